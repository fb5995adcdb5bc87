using System.Numerics;

namespace WobbleHoops.Platform;

/// <summary>Point lists for curved outlines, with as many segments as a smooth edge needs at a given detail.</summary>
internal static class Curves
{
    /// <summary>Largest distance, in pixels, between a true curve and its straight segments.</summary>
    private const float TolerancePixels = 0.2f;

    /// <summary>Segments for a sweep of <paramref name="sweep"/> radians at radius <paramref name="radius"/>.</summary>
    public static int Segments(float radius, float sweep, float pixelsPerUnit)
    {
        float r = MathF.Abs(radius) * pixelsPerUnit;
        float sweepAbs = MathF.Abs(sweep);
        if (r <= TolerancePixels || sweepAbs <= 0f)
            return 1;
        float step = 2f * MathF.Acos(1f - TolerancePixels / r);
        int full = Math.Clamp((int)MathF.Ceiling(2f * MathF.PI / step), 12, 256);
        return Math.Max(1, (int)MathF.Ceiling(full * sweepAbs / (2f * MathF.PI)));
    }

    /// <summary>Closed ellipse outline, counter-clockwise, without repeating the first point.</summary>
    public static void Ellipse(List<Vector2> output, Vector2 center, Vector2 radii, float rotation, float pixelsPerUnit)
    {
        int n = Math.Max(12, Segments(MathF.Max(radii.X, radii.Y), 2f * MathF.PI, pixelsPerUnit));
        (float sin, float cos) = MathF.SinCos(rotation);
        for (int i = 0; i < n; i++)
        {
            (float s, float c) = MathF.SinCos(2f * MathF.PI * i / n);
            var p = new Vector2(c * radii.X, s * radii.Y);
            output.Add(center + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos));
        }
    }

    /// <summary>Closed rounded-rectangle outline, counter-clockwise, starting at the bottom-right corner.</summary>
    public static void RoundedRect(List<Vector2> output, Vector2 center, Vector2 size, float cornerRadius, float rotation, float pixelsPerUnit)
    {
        Vector2 half = size * 0.5f;
        float r = Math.Clamp(cornerRadius, 0f, MathF.Min(half.X, half.Y));
        (float sin, float cos) = MathF.SinCos(rotation);
        Vector2 inner = half - new Vector2(r);
        Span<Vector2> corners = [new(inner.X, -inner.Y), new(inner.X, inner.Y), new(-inner.X, inner.Y), new(-inner.X, -inner.Y)];
        int perCorner = r > 0f ? Segments(r, MathF.PI * 0.5f, pixelsPerUnit) : 0;
        for (int c = 0; c < 4; c++)
        {
            float start = -MathF.PI * 0.5f + c * MathF.PI * 0.5f;
            for (int i = 0; i <= perCorner; i++)
            {
                Vector2 p = corners[c];
                if (perCorner > 0)
                {
                    (float s, float co) = MathF.SinCos(start + MathF.PI * 0.5f * i / perCorner);
                    p += new Vector2(co * r, s * r);
                }
                output.Add(center + new Vector2(p.X * cos - p.Y * sin, p.X * sin + p.Y * cos));
            }
        }
    }

    /// <summary>Points along an arc from <paramref name="start"/> to <paramref name="end"/> radians, both ends included.</summary>
    public static void Arc(List<Vector2> output, Vector2 center, float radius, float start, float end, float pixelsPerUnit)
    {
        int n = Segments(radius, end - start, pixelsPerUnit);
        for (int i = 0; i <= n; i++)
        {
            (float s, float c) = MathF.SinCos(start + (end - start) * i / n);
            output.Add(center + new Vector2(c * radius, s * radius));
        }
    }

    /// <summary>Twice the signed area of a closed polygon: positive when counter-clockwise.</summary>
    public static float SignedArea2(ReadOnlySpan<Vector2> polygon)
    {
        float sum = 0f;
        for (int i = 0, j = polygon.Length - 1; i < polygon.Length; j = i++)
            sum += polygon[j].X * polygon[i].Y - polygon[i].X * polygon[j].Y;
        return sum;
    }

    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
