/*
 * Draws the arena-dependent court trim: the near half of the rim, and the scoreboard with dark,
 * empty windows. The arena index picks a colour for the rim and a four-colour scheme for the
 * board, while the geometry stays the same for the three arenas. Rim builds its sprite directly;
 * Scoreboard chooses the scheme and leaves the drawing to Board, which paints from back to front.
 */
using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art.Teams;

/// <summary>
/// What changes with the arena at the court's ends and overhead: the near half of the rim (the geometry of
/// <see cref="BasketArt.RimFront"/>, around the rim's centre) and the scoreboard (the footprint of
/// <see cref="ArenaArt.Scoreboard"/>: score windows at x = ±1.16, the clock window at the centre).
/// </summary>
public static class ArenaTrimArt
{
    public const int ArenaCount = 3;

    /// <summary>
    /// One colour per arena, so its length must match ArenaCount. An index outside 0 to 2 throws in
    /// Rim, whereas Scoreboard falls back to the arena 0 scheme.
    /// </summary>
    private static readonly Color[] rimColors = [Palette.Rim, Color.FromHex("D8283A"), Color.FromHex("F2B33D")];

    private static readonly Color screen = Color.FromHex("140C14");

    public static Sprite Rim(int arena, string name)
    {
        Color color = rimColors[arena];
        const float Tilt = 0.075f;
        var pts = new Vector2[25];
        for (int i = 0; i < pts.Length; i++)
        {
            // Sweeps from 180 to 360 degrees, the lower half of a flattened ellipse: point 0 is
            // the left end, point 12 the lowest at y = -0.075, and point 24 the right end.
            float a = MathF.PI + MathF.PI * i / (pts.Length - 1);
            pts[i] = new Vector2(MathF.Cos(a) * BasketArt.RimRadius, MathF.Sin(a) * Tilt);
        }
        var shine = new Vector2[9];
        for (int i = 0; i < shine.Length; i++)
        {
            // The highlight covers 225 to 288 degrees of the same curve, raised by 0.012 and much
            // thinner, so it stays within the rim's stroke.
            float a = MathF.PI * 1.25f + MathF.PI * 0.35f * i / (shine.Length - 1);
            shine[i] = new Vector2(MathF.Cos(a) * BasketArt.RimRadius, MathF.Sin(a) * Tilt + 0.012f);
        }
        return new SpriteBuilder(name).Outline(Palette.Ink, 0.03f).Polyline(0.07f, color, true, pts)
            .NoOutline().Polyline(0.02f, color.Lerp(Palette.White, 0.55f), true, shine).Build();
    }

    public static Sprite Scoreboard(int arena, string name)
    {
        var b = new SpriteBuilder(name);
        switch (arena)
        {
            case 1:
                Board(b, body: Color.FromHex("1A2550"), frame: Color.FromHex("2F4A9A"), stripe: Color.FromHex("3FE0F0"), bulbs: Color.FromHex("FF4FA8"));
                break;
            case 2:
                Board(b, body: Color.FromHex("5A3320"), frame: Color.FromHex("8A5530"), stripe: Color.FromHex("E8463A"), bulbs: Color.FromHex("FFF0C0"));
                break;
            default:
                Board(b, body: Palette.Steel.Shade(0.55f), frame: Palette.Steel, stripe: Color.FromHex("F2B33D"), bulbs: Color.FromHex("FFD79A"));
                break;
        }
        return b.Build();
    }

    /// <summary>
    /// Later shapes cover earlier ones, so the call order matters. The two hangers start at y =
    /// 0.5, below the frame's top edge at 0.55, and the frame hides their lower ends.
    /// </summary>
    private static void Board(SpriteBuilder b, Color body, Color frame, Color stripe, Color bulbs)
    {
        b.Outline(Palette.Ink, 0.05f);
        b.Line(new Vector2(-1.6f, 0.5f), new Vector2(-1.3f, 2f), 0.05f, Palette.SteelLight);
        b.Line(new Vector2(1.6f, 0.5f), new Vector2(1.3f, 2f), 0.05f, Palette.SteelLight);
        b.RoundedRect(new Vector2(0f, 0.55f), new Vector2(1.2f, 0.3f), 0.1f, frame);
        b.RoundedRect(Vector2.Zero, new Vector2(4.4f, 1.1f), 0.22f, frame);
        b.NoOutline();
        b.RoundedRect(new Vector2(0f, -0.02f), new Vector2(4.24f, 0.94f), 0.16f, body);
        b.RoundedRect(new Vector2(0f, -0.5f), new Vector2(4.0f, 0.1f), 0.05f, stripe);
        b.RoundedRect(new Vector2(0f, 0.38f), new Vector2(4.0f, 0.12f), 0.06f, body.Shade(1.6f));
        // Fifteen bulbs at 0.28 spacing span 3.92, from x = -1.96 to 1.96, which keeps them
        // centred on the 4.0 wide strip.
        for (int i = 0; i < 15; i++)
            b.Circle(new Vector2(-1.96f + 0.28f * i, 0.38f), 0.035f, bulbs);
        // The windows reach in to x = ±0.56 and the clock's surround ends at ±0.45, leaving a gap
        // of 0.11. Resizing one means checking the other.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.RoundedRect(new Vector2(side * 1.16f, -0.04f), new Vector2(1.2f, 0.72f), 0.12f, Palette.Ink);
            b.RoundedRect(new Vector2(side * 1.16f, -0.04f), new Vector2(1.08f, 0.6f), 0.08f, screen);
            b.Circle(new Vector2(side * 2.0f, 0.1f), 0.07f, stripe);
        }
        b.RoundedRect(new Vector2(0f, -0.04f), new Vector2(0.9f, 0.5f), 0.08f, Palette.Ink);
        b.RoundedRect(new Vector2(0f, -0.04f), new Vector2(0.8f, 0.4f), 0.06f, screen);
        b.RoundedRect(new Vector2(0f, -0.38f), new Vector2(0.5f, 0.14f), 0.05f, stripe.Shade(0.8f));
    }
}
