using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art.Teams;

/// <summary>
/// Skill badges for ratings 1..6: a round medal, bronze up to a violet gem, with the rating in the middle and a
/// ring of six pips filled up to it. About 1.1 world units across, centred on the pivot.
/// </summary>
public static class SkillBadgeArt
{
    public const int MaxRating = 6;

    private static readonly Color[] metals =
    [
        Color.FromHex("B0703C"),
        Color.FromHex("D08A4A"),
        Color.FromHex("B8C2CC"),
        Color.FromHex("F2C14E"),
        Color.FromHex("3FC98A"),
        Color.FromHex("A66BF0"),
    ];

    public static Sprite Badge(int rating, string name)
    {
        Color metal = metals[rating - 1];
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.045f);
        // A scalloped rim behind the medal.
        var rim = new Vector2[36];
        for (int i = 0; i < rim.Length; i++)
        {
            float a = 2f * MathF.PI * i / rim.Length;
            float r = i % 2 == 0 ? 0.55f : 0.49f;
            rim[i] = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
        }
        b.Polygon(metal.Shade(0.75f), rim);
        b.Circle(Vector2.Zero, 0.44f, metal.Shade(0.85f));
        b.NoOutline();
        b.Circle(new Vector2(-0.02f, 0.03f), 0.39f, metal);
        b.Glow(new Vector2(-0.1f, 0.14f), new Vector2(0.26f, 0.2f), Palette.White.WithAlpha(0.35f), Palette.White.WithAlpha(0f));
        for (int i = 0; i < MaxRating; i++)
        {
            float a = (210f + 120f * i / (MaxRating - 1)) * MathF.PI / 180f;
            var at = new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.33f;
            bool lit = i < rating;
            b.Outline(Palette.Ink, 0.02f).Circle(at, 0.045f, lit ? Palette.LogoLight : metal.Shade(0.6f));
        }
        b.Outline(Palette.Ink, 0.045f).TextShadow(new Vector2(0.015f, -0.035f), Palette.Ink.WithAlpha(0.6f));
        b.Text(rating.ToString(System.Globalization.CultureInfo.InvariantCulture), new Vector2(0f, 0.08f), 0.62f, Palette.White, FontFace.Display);
        b.NoOutline().TextShadow(Vector2.Zero, Color.Clear);
        return b.Build();
    }
}
