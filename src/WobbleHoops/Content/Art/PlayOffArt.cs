using System.Globalization;
using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art;

/// <summary>
/// The playoff screens' own pictures: the stage titles, the bracket's cards and connectors, who controls a line,
/// the selection marker, the stage buttons, the trophy, the empty slot and the match cutscene's band.
/// </summary>
public static class PlayOffArt
{
    public static readonly Color West = Color.FromHex("F29B38");
    public static readonly Color East = Color.FromHex("2BB3A3");
    public static readonly Color CardFace = Color.FromHex("241A33");
    public static readonly Color Gold = Color.FromHex("F2C230");

    public static readonly Vector2 StageButtonSize = new(2.9f, 0.78f);
    public const float IconRadius = 0.24f;

    private static readonly Color computerFace = Color.FromHex("3F4A5E");
    private static readonly Color screen = Color.FromHex("7FD6FF");

    /// <summary>A stage's title: a bright plate with the words, as the other screens' titles.</summary>
    public static Sprite Title(string text, Color plate, string name)
    {
        float width = 0.25f * text.Length + 0.9f;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.05f);
        b.RoundedRect(new Vector2(0f, -0.05f), new Vector2(width, 0.6f), 0.22f, plate.Shade(0.6f));
        b.RoundedRect(Vector2.Zero, new Vector2(width, 0.6f), 0.22f, plate);
        b.NoOutline().RoundedRect(new Vector2(0f, 0.17f), new Vector2(width - 0.45f, 0.07f), 0.035f, Palette.White.WithAlpha(0.25f));
        b.Outline(Palette.Ink, 0.045f).TextShadow(new Vector2(0.02f, -0.04f), Palette.Ink.WithAlpha(0.5f));
        b.Text(text, Vector2.Zero, 0.34f, Palette.White, FontFace.Display);
        return b.Build();
    }

    /// <summary>A match's card: a dark plate behind its two lines, in its conference's colour along the edge.</summary>
    public static Sprite Card(Vector2 size, Color edge, string name)
    {
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.04f);
        b.RoundedRect(Vector2.Zero, size, 0.16f, CardFace.WithAlpha(0.82f));
        b.NoOutline();
        b.RoundedRect(new Vector2(0f, size.Y * 0.5f - 0.06f), new Vector2(size.X - 0.3f, 0.05f), 0.025f, edge.WithAlpha(0.8f));
        b.Line(new Vector2(-size.X * 0.5f + 0.15f, 0f), new Vector2(size.X * 0.5f - 0.15f, 0f), 0.02f, Palette.White.WithAlpha(0.12f));
        return b.Build();
    }

    /// <summary>
    /// The connectors of one conference's half of the bracket: from the centre of each card across to the column
    /// of the card it feeds, then up or down into it (drawn behind the cards, so only the stretches between show).
    /// </summary>
    public static Sprite Connectors(ReadOnlySpan<(Vector2 From, Vector2 To)> joins, Color color, string name)
    {
        var b = new SpriteBuilder(name);
        foreach ((Vector2 from, Vector2 to) in joins)
            b.Polyline(0.07f, color, true, from, new Vector2(to.X, from.Y), to);
        return b.Build();
    }

    /// <summary>Who controls a line: <paramref name="line"/> −1 the computer, else the human of that line of the conference.</summary>
    public static Sprite ControlledBy(int line, bool east, string name)
    {
        float r = IconRadius;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.04f);
        if (line < 0)
        {
            b.Circle(Vector2.Zero, r, computerFace);
            b.RoundedRect(new Vector2(0f, 0.03f), new Vector2(0.3f, 0.21f), 0.04f, Palette.SteelLight);
            b.NoOutline().RoundedRect(new Vector2(0f, 0.035f), new Vector2(0.23f, 0.14f), 0.03f, Palette.Ink);
            b.Text("CPU", new Vector2(0f, 0.035f), 0.085f, screen, FontFace.Display);
            b.Rect(new Vector2(-0.03f, -0.13f), new Vector2(0.03f, -0.07f), Palette.SteelLight);
            b.Rect(new Vector2(-0.08f, -0.15f), new Vector2(0.08f, -0.12f), Palette.SteelLight);
            return b.Build();
        }
        Color face = east ? East : West;
        b.Circle(Vector2.Zero, r, face);
        b.NoOutline().Ellipse(new Vector2(0f, r * 0.5f), new Vector2(r * 0.6f, r * 0.2f), Palette.White.WithAlpha(0.25f));
        // Head and shoulders, the line's number on the chest.
        b.Outline(Palette.Ink, 0.03f);
        b.RoundedRect(new Vector2(0f, -0.1f), new Vector2(0.3f, 0.16f), 0.08f, Palette.White);
        b.Circle(new Vector2(0f, 0.08f), 0.085f, Palette.SkinMedium);
        b.Outline(Palette.Ink, 0.025f).Text((line + 1).ToString(CultureInfo.InvariantCulture), new Vector2(0f, -0.11f), 0.13f, face.Shade(0.7f), FontFace.Display);
        return b.Build();
    }

    /// <summary>The glowing frame behind the selected match's card.</summary>
    public static Sprite Marker(Vector2 size, string name)
    {
        var b = new SpriteBuilder(name);
        b.Glow(Vector2.Zero, size * 0.62f, Palette.LogoLight.WithAlpha(0.55f), Palette.LogoLight.WithAlpha(0f));
        b.Outline(Palette.LogoLight, 0.07f).RoundedRect(Vector2.Zero, size, 0.2f, Palette.LogoLight.WithAlpha(0.12f));
        return b.Build();
    }

    /// <summary>A stage button: a pill in its colour with a word on it; <paramref name="dim"/> greys it out and strikes it.</summary>
    public static Sprite StageButton(string text, Color color, string name, bool dim = false)
    {
        Vector2 size = StageButtonSize;
        Color face = dim ? PanelArt.Off : color;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.055f);
        b.RoundedRect(new Vector2(0f, -0.07f), size, size.Y * 0.5f, face.Shade(0.6f));
        b.RoundedRect(Vector2.Zero, size, size.Y * 0.5f, face);
        b.NoOutline().RoundedRect(new Vector2(0f, size.Y * 0.25f), new Vector2(size.X - 0.5f, 0.11f), 0.055f, Palette.White.WithAlpha(dim ? 0.1f : 0.26f));
        b.Outline(Palette.Ink, 0.04f).Text(text, Vector2.Zero, 0.36f, dim ? Palette.Cream.WithAlpha(0.6f) : Palette.White, FontFace.Display);
        if (dim)
            b.NoOutline().Line(new Vector2(-1.1f, -0.2f), new Vector2(1.1f, 0.2f), 0.06f, Palette.Cream.WithAlpha(0.5f));
        return b.Build();
    }

    /// <summary>A header button around a team's name or a controller icon, with a small arrow saying it changes.</summary>
    public static Sprite HeaderPlate(Vector2 size, string name)
    {
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.045f);
        b.RoundedRect(new Vector2(0f, -0.05f), size, 0.2f, MenuArt.RowFace.Shade(0.6f));
        b.RoundedRect(Vector2.Zero, size, 0.2f, MenuArt.RowFace);
        b.NoOutline().RoundedRect(new Vector2(0f, size.Y * 0.5f - 0.1f), new Vector2(size.X - 0.3f, 0.05f), 0.025f, Palette.White.WithAlpha(0.14f));
        float x = size.X * 0.5f - 0.13f;
        float y = -size.Y * 0.5f + 0.13f;
        b.Polygon(Palette.LogoLight, new Vector2(x - 0.1f, y - 0.06f), new Vector2(x, y), new Vector2(x - 0.1f, y + 0.06f));
        return b.Build();
    }

    /// <summary>The cup on its plinth, the champion's name below it.</summary>
    public static Sprite Trophy(string name)
    {
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.05f);
        b.Glow(new Vector2(0f, 0.1f), new Vector2(0.9f, 0.7f), Gold.WithAlpha(0.35f), Gold.WithAlpha(0f));
        b.Arc(new Vector2(-0.36f, 0.22f), 0.17f, 90f, 270f, 0.07f, Gold.Shade(0.8f));
        b.Arc(new Vector2(0.36f, 0.22f), 0.17f, -90f, 90f, 0.07f, Gold.Shade(0.8f));
        b.Polygon(Gold, new Vector2(-0.38f, 0.45f), new Vector2(0.38f, 0.45f), new Vector2(0.28f, 0.05f), new Vector2(0.1f, -0.08f),
            new Vector2(-0.1f, -0.08f), new Vector2(-0.28f, 0.05f));
        b.Rect(new Vector2(-0.06f, -0.25f), new Vector2(0.06f, -0.08f), Gold.Shade(0.85f));
        b.RoundedRect(new Vector2(0f, -0.32f), new Vector2(0.5f, 0.14f), 0.04f, Gold.Shade(0.75f));
        b.RoundedRect(new Vector2(0f, -0.45f), new Vector2(0.7f, 0.16f), 0.04f, Color.FromHex("5A3A22"));
        b.NoOutline().Ellipse(new Vector2(-0.14f, 0.28f), new Vector2(0.06f, 0.13f), Palette.White.WithAlpha(0.45f));
        b.Outline(Palette.Ink, 0.03f).Circle(new Vector2(0f, 0.24f), 0.09f, Palette.Cream);
        return b.Build();
    }

    /// <summary>An empty slot: a dashed plate the size of a team's name.</summary>
    public static Sprite EmptySlot(string name)
    {
        var b = new SpriteBuilder(name);
        b.RoundedRect(Vector2.Zero, new Vector2(3f, 0.92f), 0.12f, Palette.Ink.WithAlpha(0.45f));
        for (int i = 0; i < 9; i++)
        {
            float x = -1.3f + i * 0.325f;
            b.Line(new Vector2(x, 0.4f), new Vector2(x + 0.16f, 0.4f), 0.05f, Palette.Cream.WithAlpha(0.3f), roundCaps: false);
            b.Line(new Vector2(x, -0.4f), new Vector2(x + 0.16f, -0.4f), 0.05f, Palette.Cream.WithAlpha(0.3f), roundCaps: false);
        }
        b.Text("?", Vector2.Zero, 0.5f, Palette.Cream.WithAlpha(0.35f), FontFace.Display);
        return b.Build();
    }
}
