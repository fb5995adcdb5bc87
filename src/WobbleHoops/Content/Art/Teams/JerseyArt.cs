using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art.Teams;

/// <summary>
/// The team jerseys: a tank top and the shorts below it, one sprite around the trunk's centre (the pivot of
/// <see cref="FigureArt.Body"/>), the shorts reaching down over the tops of the legs. Home in the team's primary
/// colour, road in its secondary; the other colour trims it, and the number sits on a panel on the chest.
/// </summary>
public static class JerseyArt
{
    private const float Line = 0.035f;

    public static Sprite Jersey(TeamLook team, bool road, string name)
    {
        Color body = road ? team.Secondary : team.Primary;
        Color trim = road ? team.Primary : team.Secondary;
        Color shade = body.Shade(0.82f);
        // A light jersey takes its number in the darker team colour; any other a light number in the ink outline.
        Color numberFill = Luminance(body) > 0.62f ? Darker(trim, team.Accent, body) : Lighter(team.Accent, trim, body);
        var b = new SpriteBuilder(name).Outline(Palette.Ink, Line);

        // Shorts first: the top's hem hides their waistband.
        Vector2[] shorts =
        [
            new(-0.31f, -0.24f), new(0.31f, -0.24f), new(0.33f, -0.62f), new(0.05f, -0.6f), new(0f, -0.5f), new(-0.05f, -0.6f), new(-0.33f, -0.62f),
        ];
        b.Polygon(body.Shade(0.9f), shorts);
        b.NoOutline();
        b.Polygon(body, new(-0.24f, -0.26f), new(0.28f, -0.26f), new(0.3f, -0.58f), new(0.06f, -0.56f), new(0f, -0.46f), new(-0.2f, -0.56f));
        b.Line(new Vector2(0.28f, -0.3f), new Vector2(0.3f, -0.58f), 0.05f, trim, roundCaps: false);
        b.Line(new Vector2(-0.28f, -0.3f), new Vector2(-0.3f, -0.58f), 0.05f, trim, roundCaps: false);
        b.Line(new Vector2(-0.31f, -0.585f), new Vector2(-0.06f, -0.575f), 0.03f, trim, roundCaps: false);
        b.Line(new Vector2(0.06f, -0.575f), new Vector2(0.31f, -0.585f), 0.03f, trim, roundCaps: false);

        b.Outline(Palette.Ink, Line);
        Vector2[] shirt =
        [
            new(-0.3f, -0.36f), new(0.3f, -0.36f), new(0.33f, 0.1f), new(0.26f, 0.3f), new(0.14f, 0.36f),
            new(-0.14f, 0.36f), new(-0.26f, 0.3f), new(-0.33f, 0.1f),
        ];
        b.Polygon(shade, shirt);
        b.NoOutline();
        b.Polygon(body, new(-0.24f, -0.33f), new(0.27f, -0.33f), new(0.3f, 0.1f), new(0.23f, 0.28f),
            new(0.12f, 0.33f), new(-0.12f, 0.33f), new(-0.22f, 0.27f), new(-0.26f, 0.1f));
        b.Glow(new Vector2(0.08f, 0.12f), new Vector2(0.2f, 0.16f), Palette.White.WithAlpha(0.16f), Palette.White.WithAlpha(0f));
        b.Arc(new Vector2(0f, 0.36f), 0.13f, 190f, 350f, 0.065f, trim);
        b.Arc(new Vector2(0.33f, 0.36f), 0.12f, 180f, 265f, 0.05f, trim);
        b.Arc(new Vector2(-0.33f, 0.36f), 0.12f, 275f, 360f, 0.05f, trim);
        b.Line(new Vector2(-0.285f, 0.06f), new Vector2(-0.275f, -0.33f), 0.05f, trim);
        b.Line(new Vector2(0.285f, 0.06f), new Vector2(0.275f, -0.33f), 0.05f, trim);
        b.RoundedRect(new Vector2(0f, -0.33f), new Vector2(0.62f, 0.07f), 0.03f, trim.Shade(0.85f));

        float size = DisplayFace.Fit(team.Number, 0.42f, 0.34f);
        if (Luminance(body) > 0.62f)
            b.Outline(body.Shade(0.55f), 0.012f).TextShadow(new Vector2(0.01f, -0.015f), body.Shade(0.7f));
        else
            b.Outline(Palette.Ink, 0.028f).TextShadow(new Vector2(0.012f, -0.02f), Palette.Ink.WithAlpha(0.5f));
        b.Text(team.Number, new Vector2(0.02f, -0.04f), size, numberFill, FontFace.Display);
        b.NoOutline().TextShadow(Vector2.Zero, Color.Clear);
        return b.Build();
    }

    /// <summary>Of the two candidates, the one that stands out more from <paramref name="background"/>.</summary>
    internal static Color Contrast(Color background, Color first, Color second) =>
        Distance(background, first) >= Distance(background, second) * 0.8f ? first : second;

    private static Color Darker(Color a, Color b, Color body)
    {
        Color dark = Luminance(a) <= Luminance(b) ? a : b;
        return Luminance(dark) < 0.45f ? dark : body.Shade(0.4f);
    }

    private static Color Lighter(Color accent, Color trim, Color body)
    {
        foreach (Color c in (ReadOnlySpan<Color>)[accent, trim])
        {
            if (Luminance(c) > 0.5f && MathF.Abs(Luminance(c) - Luminance(body)) > 0.2f)
                return c;
        }
        return Palette.White;
    }

    internal static float Luminance(Color c) => 0.2126f * c.R + 0.7152f * c.G + 0.0722f * c.B;

    private static float Distance(Color a, Color b)
    {
        float dr = a.R - b.R, dg = a.G - b.G, db = a.B - b.B;
        return MathF.Sqrt(dr * dr * 0.3f + dg * dg * 0.59f + db * db * 0.11f) + MathF.Abs(Luminance(a) - Luminance(b));
    }
}
