using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art;

/// <summary>
/// The quick game menu's own pictures: the arrows beside the team lists, the jersey toggle, the start button
/// (ready or refused), the padlock, the player choice (human or computer on each side) and one card per arena.
/// </summary>
public static class QuickGameArt
{
    public static readonly Vector2 ArrowSize = new(1.2f, 0.62f);
    public static readonly Vector2 ToggleSize = new(2.1f, 0.72f);
    public static readonly Vector2 StartSize = new(3.3f, 1.05f);
    public static readonly Vector2 ChoiceSize = new(3.4f, 1.3f);

    private const float Line = 0.05f;

    private static readonly Color arrowFace = Color.FromHex("3F4A5E");
    private static readonly Color homeFace = Color.FromHex("F4EBDD");
    private static readonly Color roadFace = Color.FromHex("2B2440");
    private static readonly Color screen = Color.FromHex("7FD6FF");

    /// <summary>A rounded key with a chevron pointing up or down.</summary>
    public static Sprite Arrow(bool up, string name)
    {
        Vector2 size = ArrowSize;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, Line);
        b.RoundedRect(new Vector2(0f, -0.06f), size, 0.26f, arrowFace.Shade(0.6f));
        b.RoundedRect(Vector2.Zero, size, 0.26f, arrowFace);
        b.NoOutline().RoundedRect(new Vector2(0f, 0.17f), new Vector2(size.X - 0.3f, 0.09f), 0.045f, Palette.White.WithAlpha(0.18f));
        float d = up ? 1f : -1f;
        b.Outline(Palette.Ink, 0.035f).Polyline(0.13f, Palette.LogoLight, true,
            new Vector2(-0.24f, -0.1f * d), new Vector2(0f, 0.13f * d), new Vector2(0.24f, -0.1f * d));
        return b.Build();
    }

    /// <summary>The jersey toggle: a small tank top and the word, light for home, dark for road.</summary>
    public static Sprite Jersey(bool road, string name)
    {
        Vector2 size = ToggleSize;
        Color face = road ? roadFace : homeFace;
        Color ink = road ? Palette.Cream : Palette.Ink;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, Line);
        b.RoundedRect(new Vector2(0f, -0.06f), size, size.Y * 0.5f, face.Shade(0.6f));
        b.RoundedRect(Vector2.Zero, size, size.Y * 0.5f, face);
        var top = new Vector2(-0.62f, 0f);
        Color shirt = road ? Color.FromHex("5B4C8C") : Palette.White;
        b.Outline(Palette.Ink, 0.03f).Polygon(shirt,
            top + new Vector2(-0.17f, -0.22f), top + new Vector2(0.17f, -0.22f), top + new Vector2(0.19f, 0.06f),
            top + new Vector2(0.13f, 0.2f), top + new Vector2(0.06f, 0.22f), top + new Vector2(0f, 0.14f),
            top + new Vector2(-0.06f, 0.22f), top + new Vector2(-0.13f, 0.2f), top + new Vector2(-0.19f, 0.06f));
        b.NoOutline().Line(top + new Vector2(-0.15f, -0.14f), top + new Vector2(0.15f, -0.14f), 0.04f, road ? Palette.LogoLight : Palette.Rim, roundCaps: false);
        if (road)
            b.Outline(Palette.Ink, 0.03f);
        b.Text(road ? "ROAD" : "HOME", new Vector2(0.22f, 0f), 0.34f, ink, FontFace.Display);
        return b.Build();
    }

    /// <summary>The start button: green and ready, or grey with a padlock while a chosen team is locked.</summary>
    public static Sprite Start(bool locked, string name)
    {
        Vector2 size = StartSize;
        Color face = locked ? PanelArt.Off : PanelArt.Go;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.06f);
        b.RoundedRect(new Vector2(0f, -0.09f), size, size.Y * 0.5f, face.Shade(0.6f));
        b.RoundedRect(Vector2.Zero, size, size.Y * 0.5f, face);
        b.NoOutline().RoundedRect(new Vector2(0f, size.Y * 0.26f), new Vector2(size.X - 0.6f, 0.14f), 0.07f, Palette.White.WithAlpha(locked ? 0.12f : 0.28f));
        if (locked)
        {
            b.Include(Padlock("StartPadlock"), new Vector2(-1.02f, 0f), 0.85f);
            b.Outline(Palette.Ink, 0.045f).Text("LOCKED", new Vector2(0.25f, 0f), 0.44f, Palette.Cream.WithAlpha(0.75f), FontFace.Display);
        }
        else
        {
            b.Outline(Palette.Ink, 0.055f).TextShadow(new Vector2(0.02f, -0.05f), Palette.Ink.WithAlpha(0.6f));
            b.Text("PLAY!", Vector2.Zero, 0.56f, Palette.White, FontFace.Display);
        }
        return b.Build();
    }

    /// <summary>A padlock about 0.5 by 0.6 world units, centred on the pivot.</summary>
    public static Sprite Padlock(string name)
    {
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.045f);
        b.Arc(new Vector2(0f, 0.06f), 0.16f, 0f, 180f, 0.08f, Palette.SteelLight);
        b.Line(new Vector2(-0.16f, 0.06f), new Vector2(-0.16f, -0.02f), 0.08f, Palette.SteelLight, roundCaps: false);
        b.Line(new Vector2(0.16f, 0.06f), new Vector2(0.16f, -0.02f), 0.08f, Palette.SteelLight, roundCaps: false);
        b.RoundedRect(new Vector2(0f, -0.14f), new Vector2(0.5f, 0.38f), 0.07f, Palette.LogoLight);
        b.NoOutline().RoundedRect(new Vector2(0f, -0.04f), new Vector2(0.42f, 0.06f), 0.03f, Palette.White.WithAlpha(0.4f));
        b.Circle(new Vector2(0f, -0.12f), 0.055f, Palette.Ink);
        b.Line(new Vector2(0f, -0.14f), new Vector2(0f, -0.24f), 0.04f, Palette.Ink);
        return b.Build();
    }

    /// <summary>
    /// The player choice, as the court lies in the match: side 2's player on the left, side 1's on the right,
    /// each a person in its side's colour when a human plays it or a computer screen when the game does.
    /// </summary>
    public static Sprite PlayerChoice(bool side2Human, bool side1Human, Color side2, Color side1, string name)
    {
        Vector2 size = ChoiceSize;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, Line);
        b.RoundedRect(new Vector2(0f, -0.07f), size, 0.3f, MenuArt.RowFace.Shade(0.6f));
        b.RoundedRect(Vector2.Zero, size, 0.3f, MenuArt.RowFace);
        b.NoOutline().RoundedRect(new Vector2(0f, size.Y * 0.36f), new Vector2(size.X - 0.5f, 0.08f), 0.04f, Palette.White.WithAlpha(0.12f));
        Slot(b, new Vector2(-1.05f, 0.1f), side2Human, side2, "P2");
        Slot(b, new Vector2(1.05f, 0.1f), side1Human, side1, "P1");
        b.Outline(Palette.Ink, 0.04f).Text("VS", new Vector2(0f, 0.05f), 0.36f, Palette.LogoLight, FontFace.Display);
        return b.Build();
    }

    private static void Slot(SpriteBuilder b, Vector2 at, bool human, Color side, string tag)
    {
        b.Outline(Palette.Ink, 0.04f);
        if (human)
        {
            // Head and shoulders in the side's colour.
            b.RoundedRect(at + new Vector2(0f, -0.2f), new Vector2(0.62f, 0.34f), 0.16f, side);
            b.Circle(at + new Vector2(0f, 0.14f), 0.19f, Palette.SkinMedium);
        }
        else
        {
            // A monitor on its foot, the side's colour round its screen.
            b.Rect(at + new Vector2(-0.07f, -0.3f), at + new Vector2(0.07f, -0.14f), Palette.SteelLight);
            b.RoundedRect(at + new Vector2(0f, -0.31f), new Vector2(0.36f, 0.07f), 0.03f, Palette.SteelLight);
            b.RoundedRect(at + new Vector2(0f, 0.05f), new Vector2(0.66f, 0.44f), 0.06f, side);
            b.NoOutline().RoundedRect(at + new Vector2(0f, 0.06f), new Vector2(0.52f, 0.31f), 0.04f, Palette.Ink);
            b.Text("CPU", at + new Vector2(0f, 0.06f), 0.17f, screen, FontFace.Display);
            b.Outline(Palette.Ink, 0.04f);
        }
        b.Text(tag, at + new Vector2(0f, -0.48f), 0.24f, human ? Palette.White : Palette.Cream.WithAlpha(0.7f), FontFace.Display);
    }

    /// <summary>An arena's card: its stands, courtside boards and wooden floor in small, with the arena's name.</summary>
    public static Sprite Arena(ArenaPalette p, string title, string name)
    {
        Vector2 size = ChoiceSize;
        float hx = size.X * 0.5f - 0.08f;
        float hy = size.Y * 0.5f - 0.08f;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, Line);
        b.RoundedRect(new Vector2(0f, -0.07f), size, 0.3f, p.Roof.Shade(0.8f));
        b.RoundedRect(Vector2.Zero, size, 0.3f, p.Roof);
        b.NoOutline();
        b.VerticalGradient(new Vector2(-hx + 0.12f, -0.05f), new Vector2(hx - 0.12f, hy - 0.04f), p.WallLow, p.WallHigh);
        // Rows of the crowd as soft dots, the lights above them.
        for (int row = 0; row < 2; row++)
        {
            for (int i = 0; i < 12; i++)
            {
                float x = -hx + 0.3f + i * (2f * hx - 0.6f) / 11f + row * 0.1f;
                b.Circle(new Vector2(x, 0.12f + row * 0.17f), 0.075f, row == 0 ? p.CrowdNear : p.CrowdFar);
            }
        }
        b.Glow(new Vector2(-0.9f, hy - 0.1f), new Vector2(0.5f, 0.25f), p.Light.WithAlpha(0.6f), p.Light.WithAlpha(0f));
        b.Glow(new Vector2(0.9f, hy - 0.1f), new Vector2(0.5f, 0.25f), p.Light.WithAlpha(0.6f), p.Light.WithAlpha(0f));
        b.Rect(new Vector2(-hx + 0.02f, -0.14f), new Vector2(hx - 0.02f, -0.04f), p.Board);
        b.Rect(new Vector2(-hx + 0.02f, -0.1f), new Vector2(hx - 0.02f, -0.08f), p.BoardStripe);
        b.VerticalGradient(new Vector2(-hx + 0.08f, -hy + 0.06f), new Vector2(hx - 0.08f, -0.14f), p.Wood, p.WoodLight);
        b.Rect(new Vector2(-hx + 0.08f, -hy + 0.06f), new Vector2(-hx + 0.6f, -0.14f), p.Paint);
        b.Rect(new Vector2(hx - 0.6f, -hy + 0.06f), new Vector2(hx - 0.08f, -0.14f), p.Paint);
        b.Line(new Vector2(0f, -hy + 0.06f), new Vector2(0f, -0.14f), 0.03f, p.CourtLine, roundCaps: false);
        b.Outline(Palette.Ink, 0.045f).TextShadow(new Vector2(0.015f, -0.035f), Palette.Ink.WithAlpha(0.6f));
        b.Text(title, new Vector2(0f, -0.34f), 0.3f, Palette.White, FontFace.Display);
        return b.Build();
    }

    /// <summary>A side's caption over its team list: "P1" or "P2" on a tab in the side's colour.</summary>
    public static Sprite SideTag(string text, Color side, string name)
    {
        var b = new SpriteBuilder(name).Outline(Palette.Ink, Line);
        b.RoundedRect(new Vector2(0f, -0.05f), new Vector2(1.3f, 0.62f), 0.22f, side.Shade(0.6f));
        b.RoundedRect(Vector2.Zero, new Vector2(1.3f, 0.62f), 0.22f, side);
        b.Outline(Palette.Ink, 0.04f).Text(text, Vector2.Zero, 0.4f, Palette.White, FontFace.Display);
        return b.Build();
    }
}
