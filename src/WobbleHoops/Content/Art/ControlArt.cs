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

    /// <summary>Height of a key badge.</summary>
    public const float BadgeHeight = 0.46f;

    /// <summary>
    /// A small key cap worn on a button's corner, naming the key that presses it ("ENTER", "R"). Its pivot is the
    /// middle of its left end (<paramref name="side"/> 1: it grows to the right), of its right end (−1) or its
    /// centre (0), so a longer word grows away from what it is pinned beside. One letter is set larger than a word.
    /// </summary>
    public static Sprite KeyBadge(string label, string name, int side = 0)
    {
        float w = MathF.Max(BadgeHeight, 0.2f + 0.15f * label.Length);
        float x = Math.Sign(side) * w * 0.5f;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.035f);
        b.RoundedRect(new Vector2(x, -0.04f), new Vector2(w, BadgeHeight), 0.1f, capSide);
        b.NoOutline();
        b.RoundedRect(new Vector2(x, 0.02f), new Vector2(w - 0.08f, BadgeHeight - 0.12f), 0.08f, capFace);
        b.Text(label, new Vector2(x, 0.02f), label.Length > 1 ? 0.22f : 0.3f, Palette.Ink, FontFace.Display);
        return b.Build();
    }

    /// <summary>Height of a side pad's centre above its pivot: a pad placed at the bottom edge's row shows whole.</summary>
    public const float SidePadLift = 0.2f;

    /// <summary>Radius of a side pad.</summary>
    public const float SidePadRadius = 0.95f;

    /// <summary>
    /// A side's big touch pad: a translucent disc in the side's colour with a jump arrow, "JUMP" and the keys
    /// that press it on a keyboard. About 1.9 across, its centre <see cref="SidePadLift"/> above the pivot.
    /// </summary>
    public static Sprite SideButton(Color tint, string keysTop, string keysBottom, string name)
    {
        Vector2 c = new(0f, SidePadLift);
        var b = new SpriteBuilder(name).Outline(Palette.Ink.WithAlpha(0.6f), 0.05f);
        b.Circle(c, SidePadRadius, tint.WithAlpha(0.6f));
        b.NoOutline();
        b.Arc(c, 0.8f, 0f, 360f, 0.06f, Palette.White.WithAlpha(0.55f));
        b.Polygon(Palette.White.WithAlpha(0.9f), c + new Vector2(0f, 0.62f), c + new Vector2(-0.3f, 0.3f), c + new Vector2(-0.12f, 0.3f),
            c + new Vector2(-0.12f, 0.1f), c + new Vector2(0.12f, 0.1f), c + new Vector2(0.12f, 0.3f), c + new Vector2(0.3f, 0.3f));
        b.Outline(Palette.Ink, 0.03f).Text("JUMP", c + new Vector2(0f, -0.12f), 0.3f, Palette.White, FontFace.Display).NoOutline();
        b.Outline(Palette.Ink, 0.025f);
        b.Text(keysTop, c + new Vector2(0f, -0.43f), 0.17f, Palette.White, FontFace.Display);
        b.Text(keysBottom, c + new Vector2(0f, -0.62f), 0.17f, Palette.White, FontFace.Display);
        return b.Build();
    }

    /// <summary>Height of a player button's key cap above its centre: the cap shows whole above the bottom edge.</summary>
    public const float KeyCapY = 0.37f;

    /// <summary>One player's button at the bottom edge (only its upper half shows): a key cap on a coloured pad.</summary>
    public static Sprite PlayerButton(Color tint, string key, bool pressed, string name)
    {
        float dip = pressed ? -0.06f : 0f;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.04f);
        b.RoundedRect(new Vector2(0f, 0f), new Vector2(1.5f, 1.5f), 0.3f, (pressed ? tint.Shade(0.7f) : tint).WithAlpha(0.85f));
        b.NoOutline();
        b.RoundedRect(new Vector2(0f, 0.67f + dip), new Vector2(1.3f, 0.08f), 0.04f, Palette.White.WithAlpha(pressed ? 0.2f : 0.45f));
        b.Outline(Palette.Ink, 0.035f);
        b.RoundedRect(new Vector2(0f, KeyCapY + dip), new Vector2(0.62f, 0.5f), 0.1f, pressed ? capSide : capFace);
        b.NoOutline().Text(key, new Vector2(0f, KeyCapY + dip), 0.32f, Palette.Ink, FontFace.Display);
        return b.Build();
    }

    /// <summary>The pause button: a round dark pad with two bars.</summary>
    public static Sprite PauseButton()
    {
        var b = new SpriteBuilder("PauseButton").Outline(Palette.Ink, 0.04f);
        b.Circle(Vector2.Zero, 0.36f, Palette.Steel.WithAlpha(0.85f));
        b.NoOutline();
        b.RoundedRect(new Vector2(-0.09f, 0f), new Vector2(0.1f, 0.32f), 0.03f, Palette.White);
        b.RoundedRect(new Vector2(0.09f, 0f), new Vector2(0.1f, 0.32f), 0.03f, Palette.White);
        return b.Build();
    }
}
