/*
 * Builds one sprite per action text by looking the index up in a table of words, fill colour and
 * burst flag. The words are sized with DisplayFace before anything is drawn, because that size
 * also sets the burst, the outline and the drop. Painting runs back to front: the optional
 * two-layer burst, the ink copy of the words, then the coloured copy.
 */
using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art.Teams;

/// <summary>
/// The match's action texts by index: short bold words in the display face with a thick ink outline and a
/// hard drop, tipped a little, the big moments on a burst. Index 0 is never shown and stays empty. At most
/// <see cref="MaxWidth"/> wide, centred on the pivot.
/// </summary>
public static class ActionTextArt
{
    /// <summary>
    /// Matches the number of rows in texts, so valid indices run from 0 to 16; change both
    /// together.
    /// </summary>
    public const int Count = 17;
    public const float MaxWidth = 7f;

    private static readonly Color gold = Color.FromHex("FFD34E");
    private static readonly Color hot = Color.FromHex("FF8A2B");
    private static readonly Color cool = Color.FromHex("8FD8FF");
    private static readonly Color alarm = Color.FromHex("FF5A4A");
    private static readonly Color side1 = Color.FromHex("4F9CFF");
    private static readonly Color side2 = Color.FromHex("FF5A5A");
    private static readonly Color calm = Color.FromHex("FFF3DC");

    /// <summary>
    /// Row order is the index contract. The colours must stay declared above this table, because
    /// static fields initialise in textual order.
    /// </summary>
    private static readonly (string Text, Color Fill, bool Burst)[] texts =
    [
        ("", calm, false),
        ("OUT OF BOUNDS", calm, false),
        ("2 POINTS", gold, false),
        ("3 POINTS", hot, true),
        ("SHOT CLOCK", alarm, false),
        ("P1 BALL", side1, false),
        ("P2 BALL", side2, false),
        ("OVERTIME!", hot, true),
        ("GET READY", calm, false),
        ("P1 WINS!", side1, true),
        ("P2 WINS!", side2, true),
        ("TIP OFF!", cool, false),
        ("BUZZER BEATER!", gold, true),
        ("SLAM DUNK!", hot, true),
        ("END OF Q1", cool, false),
        ("END OF Q2", cool, false),
        ("END OF Q3", cool, false),
    ];

    /// <summary>The words of action text <paramref name="index"/> (empty for 0).</summary>
    public static string Words(int index) => texts[index].Text;

    public static Sprite Text(int index, string name)
    {
        (string words, Color fill, bool burst) = texts[index];
        if (words.Length == 0)
            return new Sprite(name);
        // OUT OF BOUNDS advances 6.951 line heights, or 6.603 at size 0.95, just over the 6.6
        // limit, so it shrinks to about 0.9495.
        float size = DisplayFace.Fit(words, 0.95f, MaxWidth - 0.4f);
        float width = DisplayFace.Width(words, size);
        const float Tilt = 4f;
        var b = new SpriteBuilder(name).Detail(200f);
        if (burst)
        {
            var star = new Vector2[40];
            for (int i = 0; i < star.Length; i++)
            {
                float a = 2f * MathF.PI * i / star.Length;
                // Even points reach the full radius and odd ones drop to about 0.8, giving 20
                // spikes from 40 points.
                float r = i % 2 == 0 ? 1f : 0.8f + 0.08f * ArtNoise.Value(i, index);
                star[i] = new Vector2(MathF.Cos(a) * (width * 0.5f + 0.45f) * r, MathF.Sin(a) * (size * 0.9f) * r);
            }
            b.Outline(Palette.Ink, 0.05f).Polygon(fill.Lerp(Palette.Ink, 0.6f), star);
            // Shrinks the same points in place for the lighter inner layer, so the dark outer
            // polygon has to be drawn first.
            for (int i = 0; i < star.Length; i++)
                star[i] *= 0.8f;
            b.NoOutline().Polygon(fill.Lerp(Palette.Ink, 0.4f), star);
        }
        float outline = size * 0.08f;
        var drop = new Vector2(size * 0.03f, -size * 0.1f);
        b.Outline(Palette.Ink, outline).TextShadow(Vector2.Zero, Color.Clear);
        b.Text(words, drop, size, Palette.Ink, FontFace.Display, TextAlign.Center, Tilt);
        b.Text(words, Vector2.Zero, size, fill, FontFace.Display, TextAlign.Center, Tilt);
        b.NoOutline();
        return b.Build();
    }
}
