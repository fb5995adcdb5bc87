using System.Numerics;
using WobbleHoops.Content.Art;
using WobbleHoops.Platform;

namespace WobbleHoops.Content;

/// <summary>
/// Puts key badges on a panel's buttons: "&lt;button&gt;Key" on the top-right corner and, for a second key,
/// "&lt;button&gt;Key2" on the top-left. Whoever binds the keys may give them other words later.
/// </summary>
internal static class KeyBadges
{
    /// <summary>How far a badge sits from its button's centre, as a fraction of the button's half size.</summary>
    private static readonly Vector2 corner = new(0.86f, 0.62f);

    public static void Attach(SceneObject button, Vector2 buttonSize, string key, string? secondKey = null)
    {
        Scene scene = button.Scene;
        Vector2 at = buttonSize * 0.5f * corner;
        Place(scene, button, button.Name + "Key", key, at);
        if (secondKey != null)
            Place(scene, button, button.Name + "Key2", secondKey, at with { X = -at.X });
    }

    /// <summary>The badge's words and look, made anew (only when the keys change).</summary>
    public static Sprite Look(string name, string key) => ControlArt.KeyBadge(key, name);

    private static void Place(Scene scene, SceneObject button, string name, string key, Vector2 at) =>
        SceneKit.Place(scene, name, button, Look(name, key), new Vector3(at, -0.1f));
}
