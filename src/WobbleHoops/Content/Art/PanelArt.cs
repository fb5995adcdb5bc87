using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art;

/// <summary>The pause and game-over panels, their buttons, the menu cursor, the fade overlay and placeholder texts.</summary>
public static class PanelArt
{
    public static readonly Color PanelFace = Color.FromHex("241A33");
    public static readonly Color Go = Color.FromHex("3BB273");
    public static readonly Color Warm = Color.FromHex("F29B38");
    public static readonly Color Stop = Color.FromHex("D9473B");
    public static readonly Color Off = Color.FromHex("6C6774");

    /// <summary>A dark rounded panel with a bright rim and a title tab.</summary>
    public static Sprite Panel(string title, Vector2 size, string name)
    {
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.06f);
        b.RoundedRect(new Vector2(0.08f, -0.1f), size, 0.35f, Color.Black.WithAlpha(0.35f));
        b.RoundedRect(Vector2.Zero, size, 0.35f, PanelFace.WithAlpha(0.94f));
        b.NoOutline();
        b.RoundedRect(new Vector2(0f, size.Y * 0.5f - 0.12f), new Vector2(size.X - 0.4f, 0.06f), 0.03f, Palette.LogoLight.WithAlpha(0.5f));
        b.Outline(Palette.Ink, 0.05f);
        b.RoundedRect(new Vector2(0f, size.Y * 0.5f), new Vector2(0.36f * title.Length + 0.8f, 0.62f), 0.2f, Palette.LogoHot);
        b.Text(title, new Vector2(0f, size.Y * 0.5f), 0.4f, Palette.White, FontFace.Display);
        return b.Build();
    }

    /// <summary>A wide pill button with a word on it; <paramref name="dim"/> greys it out.</summary>
    public static Sprite Button(string text, Color color, string name, bool dim = false)
    {
        Color face = dim ? Off : color;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.05f);
        b.RoundedRect(new Vector2(0f, -0.06f), new Vector2(2.6f, 0.72f), 0.36f, face.Shade(0.7f));
        b.RoundedRect(new Vector2(0f, 0f), new Vector2(2.6f, 0.66f), 0.33f, face);
        b.NoOutline();
        b.RoundedRect(new Vector2(0f, 0.17f), new Vector2(2.2f, 0.12f), 0.06f, Palette.White.WithAlpha(0.25f));
        b.Outline(Palette.Ink, 0.035f).Text(text, new Vector2(0f, 0f), 0.34f, dim ? Palette.Cream.WithAlpha(0.6f) : Palette.White, FontFace.Display);
        if (dim)
            b.NoOutline().Line(new Vector2(-1.05f, -0.2f), new Vector2(1.05f, 0.2f), 0.06f, Palette.Cream.WithAlpha(0.5f));
        return b.Build();
    }

    /// <summary>The menu cursor: a chunky pointing arrow, its tip at the object's origin.</summary>
    public static Sprite Cursor()
    {
        var b = new SpriteBuilder("Cursor").Outline(Palette.Ink, 0.05f);
        b.Polygon(Palette.LogoLight, new Vector2(0f, 0f), new Vector2(-0.08f, -0.62f), new Vector2(0.08f, -0.47f),
            new Vector2(0.2f, -0.72f), new Vector2(0.31f, -0.66f), new Vector2(0.19f, -0.42f), new Vector2(0.42f, -0.38f));
        return b.Build();
    }

    /// <summary>The fade overlay: a black sheet larger than any view.</summary>
    public static Sprite BlackSheet()
    {
        var b = new SpriteBuilder("BlackSheet");
        b.Rect(new Vector2(-20f, -10f), new Vector2(20f, 10f), Color.Black);
        return b.Build();
    }

    /// <summary>A big announcement word with an outline and a shadow (until the team art brings the real set).</summary>
    public static Sprite ActionWord(string text, Color color, string name)
    {
        var b = new SpriteBuilder(name).TextShadow(new Vector2(0.06f, -0.08f), Color.Black.WithAlpha(0.45f)).Outline(Palette.Ink, 0.09f);
        b.Text(text, Vector2.Zero, 0.8f, color, FontFace.Display);
        return b.Build();
    }

    /// <summary>A side's name banner on the scoreboard (until the team art brings the team names).</summary>
    public static Sprite Banner(string text, Color color, string name)
    {
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.04f);
        b.RoundedRect(Vector2.Zero, new Vector2(1.5f, 0.36f), 0.08f, color);
        b.NoOutline().Text(text, new Vector2(0f, 0f), 0.24f, Palette.White, FontFace.Display);
        return b.Build();
    }
}
