/*
 * Cuts a polygon outline into triangles by clipping one ear at a time from a shrinking list of
 * point indices. Triangulate first cleans and orients that list; the convexity test and IsEar both
 * rely on its counter-clockwise order. A false return leaves the output list untouched, and a true
 * one has only appended to it.
 */
using System.Numerics;

namespace WobbleHoops.Platform;

/// <summary>Splits a simple polygon (convex or concave, either winding) into counter-clockwise triangles.</summary>
internal static class Triangulator
{
    /// <summary>
    /// Serves as a squared distance (points closer than about 0.0003 merge), as a bound on doubled
    /// area, and as a factor for Scale.
    /// </summary>
    private const float Epsilon = 1e-7f;

    /// <summary>
    /// Appends the triangles of <paramref name="polygon"/> to <paramref name="output"/> by ear clipping.
    /// Repeated and collinear points are allowed. Returns false when the points enclose no area.
    /// </summary>
    public static bool Triangulate(ReadOnlySpan<Vector2> polygon, List<Vector2> output)
    {
        var index = new List<int>(polygon.Length);
        for (int i = 0; i < polygon.Length; i++)
        {
            if (index.Count == 0 || Vector2.DistanceSquared(polygon[index[^1]], polygon[i]) > Epsilon)
                index.Add(i);
        }
        // An outline that repeats its first point at the end would otherwise keep a zero-length
        // closing edge.
        if (index.Count > 1 && Vector2.DistanceSquared(polygon[index[0]], polygon[index[^1]]) <= Epsilon)
            index.RemoveAt(index.Count - 1);
        if (index.Count < 3)
            return false;

        float area2 = 0f;
        // j trails i and starts at the last point, so the closing edge is counted; a
        // counter-clockwise unit square sums to 2, twice its area.
        for (int i = 0, j = index.Count - 1; i < index.Count; j = i++)
            area2 += Curves.Cross(polygon[index[j]], polygon[index[i]]);
        if (MathF.Abs(area2) <= Epsilon)
            return false;
        if (area2 < 0f)
            index.Reverse();

        int guard = 0;
        int at = 0;
        while (index.Count > 3)
        {
            int n = index.Count;
            int prev = index[(at + n - 1) % n];
            int cur = index[at % n];
            int next = index[(at + 1) % n];
            float turn = Curves.Cross(polygon[cur] - polygon[prev], polygon[next] - polygon[cur]);
            if (MathF.Abs(turn) <= Epsilon * Scale(polygon[prev], polygon[cur], polygon[next]))
            {
                // A collinear or doubled-back point adds no area: drop it.
                index.RemoveAt(at % n);
                guard = 0;
                continue;
            }
            if (turn > 0f && IsEar(polygon, index, prev, cur, next))
            {
                output.Add(polygon[prev]);
                output.Add(polygon[cur]);
                output.Add(polygon[next]);
                index.RemoveAt(at % n);
                guard = 0;
                continue;
            }
            // After a removal the position stays put and already names the following point; only a
            // rejected corner advances it. More than n rejections in a row mean a full lap found
            // no ear.
            at = (at + 1) % n;
            if (++guard > n)
            {
                // Not simple (it crosses itself): fan the rest rather than lose it.
                for (int i = 1; i + 1 < index.Count; i++)
                    AddCounterClockwise(output, polygon[index[0]], polygon[index[i]], polygon[index[i + 1]]);
                return true;
            }
        }
        AddCounterClockwise(output, polygon[index[0]], polygon[index[1]], polygon[index[2]]);
        return true;
    }

    /// <summary>
    /// A cross product grows with squared edge length, so the tolerance does too: two edges of
    /// length 10 give 200, while short edges stay at 1.
    /// </summary>
    private static float Scale(Vector2 a, Vector2 b, Vector2 c) =>
        MathF.Max(1f, (b - a).LengthSquared() + (c - b).LengthSquared());

    private static bool IsEar(ReadOnlySpan<Vector2> polygon, List<int> index, int prev, int cur, int next)
    {
        Vector2 a = polygon[prev];
        Vector2 b = polygon[cur];
        Vector2 c = polygon[next];
        foreach (int k in index)
        {
            if (k == prev || k == cur || k == next)
                continue;
            Vector2 p = polygon[k];
            // A repeated point lying on a corner must not block the ear.
            if (p == a || p == b || p == c)
                continue;
            // Points on the triangle's border count as inside.
            if (Curves.Cross(b - a, p - a) >= 0f && Curves.Cross(c - b, p - b) >= 0f && Curves.Cross(a - c, p - c) >= 0f)
                return false;
        }
        return true;
    }

    private static void AddCounterClockwise(List<Vector2> output, Vector2 a, Vector2 b, Vector2 c)
    {
        if (Curves.Cross(b - a, c - a) < 0f)
            (b, c) = (c, b);
        output.Add(a);
        output.Add(b);
        output.Add(c);
    }
}
