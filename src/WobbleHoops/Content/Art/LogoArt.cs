using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art;

/// <summary>
/// The title logo: "WOBBLE" over a bigger "HOOPS" in the display face, every letter tipped and lifted a little
/// as if it were wobbling, thick ink outlines, a hard drop under each line, and the basketball standing in for
/// the O of WOBBLE. Centred on its pivot, about 5.4 by 3.2 world units.
/// </summary>
public static class LogoArt
{
    /// <summary>Advance widths of the display face's capitals, in line heights.</summary>
    private static float Advance(char c) => c switch
    {
        'W' => 0.887f,
        'O' => 0.678f,
        'B' => 0.557f,
        'L' => 0.437f,
        'E' => 0.477f,
        'H' => 0.647f,
        'P' => 0.530f,
        'S' => 0.461f,
        _ => 0.55f,
    };

    /// <summary>Capital height of the display face, in line heights.</summary>
    private const float CapHeight = 0.608f;

    public static Sprite Logo()
    {
        var b = new SpriteBuilder("Logo").Detail(220f);
        b.Glow(new Vector2(0f, -0.1f), new Vector2(4.2f, 2.3f), Palette.LogoLight.WithAlpha(0.22f), Palette.LogoLight.WithAlpha(0f));
        Word(b, "WOBBLE", new Vector2(0f, 0.72f), 1.3f, Palette.LogoLight, ballAt: 1, salt: 1);
        Word(b, "HOOPS", new Vector2(0.1f, -0.74f), 1.75f, Palette.LogoHot, ballAt: -1, salt: 2);
        return b.Build();
    }

    private static void Word(SpriteBuilder b, string word, Vector2 center, float size, Color color, int ballAt, int salt)
    {
        const float Tracking = 0.015f;
        float width = 0f;
        foreach (char c in word)
            width += (Advance(c) + Tracking) * size;
        width -= Tracking * size;

        float outline = size * 0.075f;
        var drop = new Vector2(size * 0.02f, -size * 0.085f);
        // The hard drop first for the whole word, so that no letter's drop covers its neighbour.
        for (int pass = 0; pass < 2; pass++)
        {
            float x = center.X - width * 0.5f;
            for (int i = 0; i < word.Length; i++)
            {
                float advance = Advance(word[i]) * size;
                float tilt = (i % 2 == 0 ? -1f : 1f) * ArtNoise.Range(i, salt, 3f, 7f);
                float lift = MathF.Sin(i * 1.3f + salt) * size * 0.05f;
                var at = new Vector2(x + advance * 0.5f, center.Y + lift);
                if (i == ballAt)
                {
                    float radius = CapHeight * size * 0.56f;
                    if (pass == 0)
                        b.NoOutline().Circle(at + drop, radius + outline, Palette.Ink);
                    else
                        b.Include(BallArt.Ball(radius, "LogoBall"), at, 1f, -18f);
                }
                else if (pass == 0)
                {
                    b.Outline(Palette.Ink, outline).TextShadow(Vector2.Zero, Color.Clear)
                        .Text(word[i].ToString(), at + drop, size, Palette.Ink, FontFace.Display, TextAlign.Center, tilt);
                }
                else
                {
                    b.Outline(Palette.Ink, outline).TextShadow(Vector2.Zero, Color.Clear)
                        .Text(word[i].ToString(), at, size, color, FontFace.Display, TextAlign.Center, tilt);
                }
                x += advance + Tracking * size;
            }
        }
        b.NoOutline().TextShadow(Vector2.Zero, Color.Clear);
    }
}
