using System.Numerics;
using WobbleHoops.Content.Art;
using WobbleHoops.Platform;

namespace WobbleHoops.Content;

/// <summary>
/// Puts key badges on a panel's buttons: "&lt;button&gt;Key" on the top-right and, for a second key,
/// "&lt;button&gt;Key2" on the top-left. Each starts where the button's word ends (for a short word, at its
/// corner) and grows outward, so no key name, however long, covers the word. Whoever binds the keys may give them
/// other words later.
/// </summary>
internal static class KeyBadges
{
    /// <summary>Height of a badge's middle above its button's centre, as a fraction of the button's half height.</summary>
    private const float Rise = 0.62f;

    /// <summary>The nearest a badge's inner end comes to its button's centre, as a fraction of the button's half width.</summary>
    private const float InnerCorner = 0.6f;

    /// <summary>Room between the end of the button's word and a badge.</summary>
    private const float Gap = 0.05f;

    public static void Attach(SceneObject button, Vector2 buttonSize, string key, string? secondKey = null)
    {
        var at = new Vector2(MathF.Max(WordHalfWidth(button) + Gap, buttonSize.X * 0.5f * InnerCorner), buttonSize.Y * 0.5f * Rise);
        Place(button, button.Name + "Key", key, at);
        if (secondKey != null)
            Place(button, button.Name + "Key2", secondKey, at with { X = -at.X });
    }

    /// <summary>The badge's words and look, made anew (only when the keys change): a second key's badge grows to the left.</summary>
    public static Sprite Look(string name, string key) =>
        ControlArt.KeyBadge(key, name, name.EndsWith("Key2", StringComparison.Ordinal) ? -1 : 1);

    /// <summary>How far the button's word reaches either way from its centre.</summary>
    private static float WordHalfWidth(SceneObject button)
    {
        float half = 0f;
        if (button.Get<SpriteView>()?.Sprite is not Sprite sprite)
            return half;
        foreach (SpriteShape shape in sprite.Shapes)
        {
            if (shape.Kind == ShapeKind.Text)
                half = MathF.Max(half, MathF.Max(-shape.BoundsMin.X, shape.BoundsMax.X));
        }
        return half;
    }

    private static void Place(SceneObject button, string name, string key, Vector2 at) =>
        SceneKit.Place(button.Scene, name, button, Look(name, key), new Vector3(at, -0.1f));
}
