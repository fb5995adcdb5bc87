using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art;

/// <summary>
/// The basket on the right-hand end (the left one is the same sprites mirrored), every piece drawn around the
/// rim's centre: the stand with its pole, arm and backboard, the rim in two halves (the far half behind the
/// ball, the near half in front of it) and the net hanging between them.
/// </summary>
public static class BasketArt
{
    /// <summary>Half the rim's width.</summary>
    public const float RimRadius = 0.45f;

    /// <summary>Half the rim's apparent height: it is seen a little from above.</summary>
    private const float RimTilt = 0.075f;

    private const float RimThickness = 0.07f;

    /// <summary>How far the net hangs below the rim.</summary>
    public const float NetLength = 0.7f;

    /// <summary>The stand, the arm and the backboard; <paramref name="floorY"/> is the floor's top relative to the rim.</summary>
    public static Sprite Stand(ArenaPalette p, float floorY)
    {
        var b = new SpriteBuilder("BasketStand").Outline(Palette.Ink, 0.04f);
        const float PoleX = 1.9f;
        b.Line(new Vector2(PoleX, floorY + 0.4f), new Vector2(PoleX, 0.95f), 0.22f, Palette.Steel, roundCaps: false);
        b.NoOutline().Line(new Vector2(PoleX - 0.05f, floorY + 0.4f), new Vector2(PoleX - 0.05f, 0.9f), 0.05f, Palette.SteelLight, roundCaps: false);
        b.Outline(Palette.Ink, 0.04f);
        b.Polyline(0.12f, Palette.Steel, true, new Vector2(PoleX, 0.85f), new Vector2(0.72f, 0.85f));
        b.Polyline(0.08f, Palette.Steel, true, new Vector2(PoleX, 0.15f), new Vector2(0.76f, 0.62f));
        b.RoundedRect(new Vector2(PoleX, floorY + 0.36f), new Vector2(0.9f, 0.72f), 0.16f, p.Board);
        b.NoOutline().RoundedRect(new Vector2(PoleX, floorY + 0.46f), new Vector2(0.9f, 0.1f), 0.02f, p.BoardStripe);
        b.Outline(Palette.Ink, 0.04f);

        // The backboard, seen almost edge on: a white-framed slab of glass.
        b.RoundedRect(new Vector2(0.64f, 0.6f), new Vector2(0.2f, 1.8f), 0.05f, Palette.White);
        b.NoOutline();
        b.RoundedRect(new Vector2(0.61f, 0.6f), new Vector2(0.08f, 1.62f), 0.03f, Palette.Glass);
        b.RoundedRect(new Vector2(0.64f, 0.32f), new Vector2(0.2f, 0.36f), 0.02f, Palette.Rim);
        b.Outline(Palette.Ink, 0.03f);
        b.Rect(new Vector2(RimRadius - 0.02f, -0.06f), new Vector2(0.56f, 0.05f), Palette.Steel);
        return b.Build();
    }

    /// <summary>The far half of the rim (drawn behind the ball).</summary>
    public static Sprite RimBack() => RimHalf("RimBack", 0f, MathF.PI, Palette.RimShade);

    /// <summary>The near half of the rim (drawn in front of the ball and the net).</summary>
    public static Sprite RimFront() => RimHalf("RimFront", MathF.PI, 2f * MathF.PI, Palette.Rim);

    private static Sprite RimHalf(string name, float from, float to, Color color)
    {
        var pts = new Vector2[25];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = from + (to - from) * i / (pts.Length - 1);
            pts[i] = new Vector2(MathF.Cos(a) * RimRadius, MathF.Sin(a) * RimTilt);
        }
        return new SpriteBuilder(name).Outline(Palette.Ink, 0.03f).Polyline(RimThickness, color, true, pts).Build();
    }

    /// <summary>The net: a tapering diamond mesh from the rim down, cords running diagonally both ways.</summary>
    public static Sprite Net()
    {
        var b = new SpriteBuilder("Net").Outline(Palette.Ink.WithAlpha(0.55f), 0.012f);
        const int Rows = 6;
        const int Columns = 6;
        // Knot (c, r): every other row sits half a mesh over, so that the cords cross in diamonds.
        static Vector2 Knot(float c, int r)
        {
            float t = r / (float)Rows;
            float half = RimRadius * (1f - 0.42f * t) - 0.02f;
            float u = Math.Clamp((c + (r % 2 == 0 ? 0f : 0.5f)) / Columns, 0f, 1f);
            float y = -NetLength * t + (r == 0 ? -RimTilt * 0.5f : 0f);
            return new Vector2(-half + 2f * half * u, y + 0.03f * MathF.Sin(u * MathF.PI));
        }
        var cord = new List<Vector2>();
        for (int start = -Rows; start <= Columns + Rows; start++)
        {
            foreach (int dir in (ReadOnlySpan<int>)[-1, 1])
            {
                // Follow one cord down the mesh, one knot a row, drifting a column every second row.
                cord.Clear();
                for (int r = 0; r <= Rows; r++)
                {
                    float c = start + dir * (r / 2) + (dir < 0 && r % 2 == 1 ? -1 : 0);
                    if (c < 0 || c > Columns || (r % 2 == 1 && c > Columns - 1))
                    {
                        if (cord.Count > 0)
                            break;
                        continue;
                    }
                    cord.Add(Knot(c, r));
                }
                if (cord.Count >= 2)
                    b.Polyline(0.03f, Palette.Net, true, [.. cord]);
            }
        }
        var hem = new Vector2[Columns + 1];
        for (int c = 0; c <= Columns; c++)
            hem[c] = Knot(c, Rows);
        b.Polyline(0.035f, Palette.Net, true, hem);
        return b.Build();
    }
}
