using System.Numerics;

namespace WobbleHoops.Platform;

/// <summary>
/// Picks among points laid out on a plane (world units, y up) the way a cursor moved by arrow keys would:
/// the nearest one in a direction, or the first one in reading order.
/// </summary>
public static class DirectionalPick
{
    /// <summary>How much an offset across the direction counts against a point, per unit, next to one unit along it.</summary>
    public const float AcrossWeight = 2f;

    /// <summary>Points whose heights differ by less than this read as one row.</summary>
    public const float RowTolerance = 0.25f;

    private const float MinAlong = 1e-4f;

    /// <summary>
    /// The index of the point nearest to <paramref name="from"/> in <paramref name="direction"/> (a unit
    /// vector): of the points that lie ahead (a positive offset along the direction), the one whose distance
    /// along plus <see cref="AcrossWeight"/> times the distance across is smallest; the earlier one on a tie.
    /// −1 when none lies ahead.
    /// </summary>
    public static int Nearest(ReadOnlySpan<Vector2> points, Vector2 from, Vector2 direction)
    {
        int best = -1;
        float bestCost = float.PositiveInfinity;
        for (int i = 0; i < points.Length; i++)
        {
            Vector2 offset = points[i] - from;
            float along = Vector2.Dot(offset, direction);
            if (along < MinAlong)
                continue;
            float across = MathF.Abs(offset.X * direction.Y - offset.Y * direction.X);
            float cost = along + AcrossWeight * across;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = i;
            }
        }
        return best;
    }

    /// <summary>The index of the first point in reading order: the leftmost of the top row; −1 for no points.</summary>
    public static int First(ReadOnlySpan<Vector2> points)
    {
        float top = float.NegativeInfinity;
        for (int i = 0; i < points.Length; i++)
            top = MathF.Max(top, points[i].Y);
        int best = -1;
        for (int i = 0; i < points.Length; i++)
        {
            if (points[i].Y > top - RowTolerance && (best < 0 || points[i].X < points[best].X))
                best = i;
        }
        return best;
    }
}
