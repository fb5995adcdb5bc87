using System.Numerics;

namespace WobbleHoops.Platform;

/// <summary>
/// Turns a polyline into the triangles of a thick line of a given width, centred on it: mitred where the line
/// bends gently, rounded where it turns sharply, with round or flat ends. Meant for opaque strokes: where
/// the pieces overlap a translucent colour shows darker.
/// </summary>
internal static class Stroker
{
    /// <summary>Bends sharper than this (between segment directions) get a round join instead of a mitre.</summary>
    private static readonly float sharpCos = MathF.Cos(35f * MathF.PI / 180f);

    /// <summary>
    /// Appends the stroke of <paramref name="input"/> to <paramref name="output"/>. An open line's ends are square
    /// to its first and last segments, or to <paramref name="startTangent"/> and <paramref name="endTangent"/> when
    /// given (a curve cut into chords ends square to the curve, not to its last chord).
    /// </summary>
    public static void Stroke(ReadOnlySpan<Vector2> input, bool closed, float width, bool roundCaps, float pixelsPerUnit, List<Vector2> output,
        Vector2 startTangent = default, Vector2 endTangent = default)
    {
        float hw = width * 0.5f;
        if (hw <= 0f || input.Length == 0)
            return;
        var points = new List<Vector2>(input.Length);
        foreach (Vector2 p in input)
        {
            if (points.Count == 0 || Vector2.DistanceSquared(points[^1], p) > 1e-10f)
                points.Add(p);
        }
        if (closed && points.Count > 2 && Vector2.DistanceSquared(points[0], points[^1]) <= 1e-10f)
            points.RemoveAt(points.Count - 1);
        int n = points.Count;
        if (n == 1)
        {
            if (roundCaps)
                Wedge(output, points[0], 0f, 2f * MathF.PI, hw, pixelsPerUnit);
            return;
        }
        if (n == 2)
            closed = false;

        int segments = closed ? n : n - 1;
        var dirs = new Vector2[segments];
        for (int i = 0; i < segments; i++)
            dirs[i] = Vector2.Normalize(points[(i + 1) % n] - points[i]);

        // For every point: the left and right edge points where the incoming segment ends and where the
        // outgoing one starts (the same pair at a mitre).
        var inLeft = new Vector2[n];
        var inRight = new Vector2[n];
        var outLeft = new Vector2[n];
        var outRight = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 p = points[i];
            bool hasIn = closed || i > 0;
            bool hasOut = closed || i < n - 1;
            Vector2 dIn = hasIn ? dirs[(i + segments - 1) % segments] : dirs[0];
            Vector2 dOut = hasOut ? dirs[i % segments] : dIn;
            if (!hasIn)
                dIn = dOut;
            Vector2 nIn = Normal(dIn);
            Vector2 nOut = Normal(dOut);
            if (!hasIn || !hasOut)
            {
                Vector2 tangent = hasIn ? endTangent : startTangent;
                Vector2 nEnd = tangent != Vector2.Zero ? Normal(Vector2.Normalize(tangent)) : hasIn ? nIn : nOut;
                inLeft[i] = outLeft[i] = p + nEnd * hw;
                inRight[i] = outRight[i] = p - nEnd * hw;
                if (roundCaps)
                {
                    // Half a disc beyond the end, from one edge round the tip to the other.
                    float a = MathF.Atan2(nEnd.Y, nEnd.X);
                    if (hasIn)
                        Wedge(output, p, a - MathF.PI, a, hw, pixelsPerUnit);
                    else
                        Wedge(output, p, a, a + MathF.PI, hw, pixelsPerUnit);
                }
                continue;
            }
            float cos = Vector2.Dot(dIn, dOut);
            if (cos >= sharpCos)
            {
                Vector2 m = Vector2.Normalize(nIn + nOut);
                Vector2 miter = m * (hw / MathF.Max(0.2f, Vector2.Dot(m, nIn)));
                inLeft[i] = outLeft[i] = p + miter;
                inRight[i] = outRight[i] = p - miter;
                continue;
            }
            inLeft[i] = p + nIn * hw;
            inRight[i] = p - nIn * hw;
            outLeft[i] = p + nOut * hw;
            outRight[i] = p - nOut * hw;
            float turn = Curves.Cross(dIn, dOut);
            if (turn >= 0f)
            {
                // Turning left: the gap opens on the right side.
                float from = MathF.Atan2(-nIn.Y, -nIn.X);
                float to = MathF.Atan2(-nOut.Y, -nOut.X);
                Wedge(output, p, from, Unwrap(from, to, clockwise: false), hw, pixelsPerUnit);
            }
            else
            {
                float from = MathF.Atan2(nIn.Y, nIn.X);
                float to = MathF.Atan2(nOut.Y, nOut.X);
                Wedge(output, p, from, Unwrap(from, to, clockwise: true), hw, pixelsPerUnit);
            }
        }

        for (int s = 0; s < segments; s++)
        {
            int a = s;
            int b = (s + 1) % n;
            AddTriangle(output, outRight[a], inRight[b], inLeft[b]);
            AddTriangle(output, outRight[a], inLeft[b], outLeft[a]);
        }
    }

    private static Vector2 Normal(Vector2 d) => new(-d.Y, d.X);

    /// <summary>The end angle moved by whole turns so that the sweep from <paramref name="from"/> goes the short way.</summary>
    private static float Unwrap(float from, float to, bool clockwise)
    {
        if (clockwise)
        {
            while (to > from)
                to -= 2f * MathF.PI;
            while (to < from - 2f * MathF.PI)
                to += 2f * MathF.PI;
        }
        else
        {
            while (to < from)
                to += 2f * MathF.PI;
            while (to > from + 2f * MathF.PI)
                to -= 2f * MathF.PI;
        }
        return to;
    }

    /// <summary>A pie slice of radius <paramref name="r"/> round <paramref name="c"/> between two angles.</summary>
    private static void Wedge(List<Vector2> output, Vector2 c, float from, float to, float r, float pixelsPerUnit)
    {
        int n = Curves.Segments(r, to - from, pixelsPerUnit);
        Vector2 prev = c + new Vector2(MathF.Cos(from), MathF.Sin(from)) * r;
        for (int i = 1; i <= n; i++)
        {
            float a = from + (to - from) * i / n;
            Vector2 p = c + new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            AddTriangle(output, c, prev, p);
            prev = p;
        }
    }

    private static void AddTriangle(List<Vector2> output, Vector2 a, Vector2 b, Vector2 c)
    {
        float cross = Curves.Cross(b - a, c - a);
        if (MathF.Abs(cross) < 1e-12f)
            return;
        if (cross < 0f)
            (b, c) = (c, b);
        output.Add(a);
        output.Add(b);
        output.Add(c);
    }
}
