using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art;

/// <summary>The match's controls: key caps, the side buttons, the per-player buttons and the pause button.</summary>
public static class ControlArt
{
    private static readonly Color capFace = Color.FromHex("F7F1E6");
    private static readonly Color capSide = Color.FromHex("B9AFA3");

    /// <summary>A keyboard key cap with its letter, seen a little from above; about 0.5 wide.</summary>
    public static Sprite KeyCap(string label, string name = "KeyCap")
    {
        float w = MathF.Max(0.5f, 0.2f + 0.16f * label.Length);
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.035f);
        b.RoundedRect(new Vector2(0f, -0.04f), new Vector2(w, 0.5f), 0.1f, capSide);
        b.NoOutline();
        b.RoundedRect(new Vector2(0f, 0.03f), new Vector2(w - 0.1f, 0.38f), 0.08f, capFace);
        b.Text(label, new Vector2(0f, 0.03f), label.Length > 1 ? 0.2f : 0.3f, Palette.Ink, FontFace.Display);
        return b.Build();
    }
}
