/*
 * Checks the triangles a sprite builder makes from polygons, strokes and curves. Each test builds
 * a sprite from a table row and measures the result with independent geometry helpers: sample
 * points on a grid are counted against the triangles and compared with a plain inside test or a
 * distance to the line. Winding is asserted before the coverage checks because both the area sum
 * and the point count rely on counter-clockwise triangles. Outlined and curved shapes are checked
 * by their bounds alone.
 */
using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform;

public class SpriteTests
{
    private static readonly Color ink = Color.White;

    /// <summary>
    /// Coordinates are flat X, Y pairs. The rows cover what tends to upset a triangulation:
    /// clockwise order, deep notches, points in a straight line, repeated points and a path that
    /// winds into itself.
    /// </summary>
    public static TheoryData<string, float[]> Polygons => new()
    {
        { "square", [0, 0, 2, 0, 2, 2, 0, 2] },
        { "clockwise L", [0, 0, 0, 3, 1, 3, 1, 1, 3, 1, 3, 0] },
        { "star", Star(5, 1f, 0.4f) },
        { "comb with collinear points", [0, 0, 1, 0, 2, 0, 3, 0, 3, 1, 2.5f, 1, 2.5f, 0.3f, 2, 0.3f, 2, 1, 1, 1, 1, 0.3f, 0.5f, 0.3f, 0.5f, 1, 0, 1] },
        { "repeated points", [0, 0, 1, 0, 1, 0, 1, 1, 0.5f, 0.2f, 0, 1, 0, 0] },
        { "spiral hook", [0, 0, 4, 0, 4, 4, 1, 4, 1, 2, 2, 2, 2, 3, 3, 3, 3, 1, 0, 1] },
    };

    [Theory]
    [MemberData(nameof(Polygons))]
    public void A_polygon_is_covered_exactly_once_by_its_triangles(string name, float[] xy)
    {
        Vector2[] polygon = Points(xy);
        Sprite sprite = new SpriteBuilder(name).Polygon(ink, polygon).Build();
        ReadOnlySpan<Vector2> tris = sprite.Shapes.Single().Vertices;

        AssertCounterClockwise(tris);
        // The absolute value is needed because a clockwise polygon has a negative area. Equal
        // areas alone could hide an overlap that makes up for a gap, so the samples below check
        // each place.
        Assert.Equal(MathF.Abs(SignedArea(polygon)), TrianglesArea(tris), 3);
        foreach (Vector2 p in Grid(polygon, 0.07f))
        {
            // Near the outline, rounding could put a sample on either side, so those points prove
            // nothing and are skipped.
            if (DistanceToPolyline(p, polygon, closed: true) < 1e-3f)
                continue;
            Assert.Equal(InsidePolygon(p, polygon) ? 1 : 0, CoverCount(tris, p));
        }
    }

    public static TheoryData<string, float[], float, bool> Strokes => new()
    {
        { "straight, round ends", [0, 0, 2, 0], 0.3f, true },
        { "hairpin", [0, 0, 2, 0, 0, 0.2f], 0.25f, true },
        { "zigzag, flat ends", [0, 0, 1, 1, 2, 0, 2.2f, 1.5f, 3, -0.5f], 0.2f, false },
        { "gentle curve", [0, 0, 0.5f, 0.1f, 1, 0.25f, 1.5f, 0.45f, 2, 0.7f], 0.4f, true },
    };

    [Theory]
    [MemberData(nameof(Strokes))]
    public void A_thick_line_covers_everything_within_half_its_width_and_little_more(string name, float[] xy, float width, bool roundCaps)
    {
        Vector2[] line = Points(xy);
        Sprite sprite = new SpriteBuilder(name).Polyline(width, ink, roundCaps, line).Build();
        ReadOnlySpan<Vector2> tris = sprite.Shapes.Single().Vertices;
        float half = width * 0.5f;

        AssertCounterClockwise(tris);
        foreach (Vector2 p in Grid(line, 0.03f, margin: width))
        {
            // Round ends reach half the width past the end points, so plain distance fits them;
            // flat ends need the variant that cuts off there.
            float d = roundCaps ? DistanceToPolyline(p, line, closed: false) : DistanceToPolylineFlatEnds(p, line);
            // Points between the two limits may go either way, which leaves room for joins and
            // curves made of straight pieces. For a width of 0.3, ink is required within 0.1425
            // and forbidden beyond 0.159.
            if (d < half * 0.95f)
                Assert.True(CoverCount(tris, p) > 0, $"{name}: gap at {p}");
            else if (d > half * 1.06f)
                Assert.True(CoverCount(tris, p) == 0, $"{name}: stray ink at {p}");
        }
    }

    /// <summary>
    /// Expected values are min X, min Y, max X, max Y. The outlined circle reaches 0.5 + 0.1 from
    /// (1, 2), giving X from 0.4 to 1.6. The arc's outer edge is 1 + 0.2 / 2 = 1.1, and its outline
    /// adds 0.05 all round, past the flat ends too, hence -0.05 and 1.15.
    /// </summary>
    public static TheoryData<string, Func<SpriteBuilder, SpriteBuilder>, float[]> Bounded => new()
    {
        { "outlined circle", b => b.Outline(Color.Black, 0.1f).Circle(new Vector2(1, 2), 0.5f, ink), [0.4f, 1.4f, 1.6f, 2.6f] },
        { "ellipse turned a quarter", b => b.Ellipse(Vector2.Zero, new Vector2(1, 0.5f), ink, 90f), [-0.5f, -1, 0.5f, 1] },
        { "outlined rounded rect", b => b.Outline(Color.Black, 0.05f).RoundedRect(Vector2.Zero, new Vector2(2, 1), 0.25f, ink), [-1.05f, -0.55f, 1.05f, 0.55f] },
        { "line with round ends", b => b.Line(Vector2.Zero, new Vector2(2, 0), 0.2f, ink), [-0.1f, -0.1f, 2.1f, 0.1f] },
        { "quarter arc, flat ends", b => b.Arc(Vector2.Zero, 1f, 0f, 90f, 0.2f, ink), [0, 0, 1.1f, 1.1f] },
        { "outlined quarter arc", b => b.Outline(Color.Black, 0.05f).Arc(Vector2.Zero, 1f, 0f, 90f, 0.2f, ink), [-0.05f, -0.05f, 1.15f, 1.15f] },
        { "outlined ring", b => b.Outline(Color.Black, 0.05f).Arc(Vector2.Zero, 1f, 0f, 360f, 0.1f, ink), [-1.1f, -1.1f, 1.1f, 1.1f] },
    };

    [Theory]
    [MemberData(nameof(Bounded))]
    public void A_sprite_is_bounded_by_its_shapes_and_outlines(string name, Func<SpriteBuilder, SpriteBuilder> draw, float[] expected)
    {
        Sprite sprite = draw(new SpriteBuilder(name)).Build();

        // Curves are cut into chords no more than a fraction of a pixel inside the true edge.
        const float Tolerance = 0.004f;
        Assert.Equal(expected[0], sprite.BoundsMin.X, Tolerance);
        Assert.Equal(expected[1], sprite.BoundsMin.Y, Tolerance);
        Assert.Equal(expected[2], sprite.BoundsMax.X, Tolerance);
        Assert.Equal(expected[3], sprite.BoundsMax.Y, Tolerance);
        Assert.Equal(sprite.BoundsMax - sprite.BoundsMin, sprite.Size);
        // The pivot is the drawing origin measured from the lower bounds corner, so it is not
        // necessarily the sprite's centre.
        Assert.Equal(-sprite.BoundsMin, sprite.Pivot);
    }

    private static void AssertCounterClockwise(ReadOnlySpan<Vector2> tris)
    {
        Assert.True(tris.Length > 0 && tris.Length % 3 == 0);
        // Strictly positive, so triangles with no area are rejected along with clockwise ones.
        for (int i = 0; i < tris.Length; i += 3)
            Assert.True(Cross(tris[i + 1] - tris[i], tris[i + 2] - tris[i]) > 0f, $"triangle {i / 3} is not counter-clockwise");
    }

    private static Vector2[] Points(float[] xy)
    {
        var p = new Vector2[xy.Length / 2];
        for (int i = 0; i < p.Length; i++)
            p[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return p;
    }

    private static float[] Star(int tips, float outer, float inner)
    {
        // Each tip has an outer and an inner point of two floats, so five tips make 20 values. The
        // points are 180 / 5 = 36 degrees apart, starting with a tip at angle zero.
        var xy = new float[tips * 4];
        for (int i = 0; i < tips * 2; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = MathF.PI * i / tips;
            xy[2 * i] = r * MathF.Cos(a);
            xy[2 * i + 1] = r * MathF.Sin(a);
        }
        return xy;
    }

    /// <summary>
    /// Covers the bounding box plus a margin, so that points outside the shape are tested as well
    /// as those inside.
    /// </summary>
    private static IEnumerable<Vector2> Grid(Vector2[] points, float step, float margin = 0.3f)
    {
        Vector2 min = points.Aggregate(Vector2.Min) - new Vector2(margin);
        Vector2 max = points.Aggregate(Vector2.Max) + new Vector2(margin);
        // An irrational offset keeps the samples off the shapes' exact edges and vertices.
        for (float y = min.Y + step * 0.3819f; y < max.Y; y += step)
        {
            for (float x = min.X + step * 0.2718f; x < max.X; x += step)
                yield return new Vector2(x, y);
        }
    }

    /// <summary>
    /// Positive when b lies counter-clockwise from a, and twice the signed area of the triangle
    /// they span.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static float SignedArea(Vector2[] p)
    {
        float sum = 0f;
        // j trails i and begins at the last point, which brings in the closing edge. The 2 by 2
        // square sums to 8 and so gives 4; clockwise order would give -4.
        for (int i = 0, j = p.Length - 1; i < p.Length; j = i++)
            sum += Cross(p[j], p[i]);
        return sum * 0.5f;
    }

    private static float TrianglesArea(ReadOnlySpan<Vector2> t)
    {
        float sum = 0f;
        for (int i = 0; i < t.Length; i += 3)
            sum += Cross(t[i + 1] - t[i], t[i + 2] - t[i]) * 0.5f;
        return sum;
    }

    private static int CoverCount(ReadOnlySpan<Vector2> t, Vector2 p)
    {
        int n = 0;
        for (int i = 0; i < t.Length; i += 3)
        {
            // A point is inside when it is on the left of all three edges, which holds only for
            // counter-clockwise triangles. Edges count as inside, so a point exactly on a shared
            // edge would be counted twice.
            if (Cross(t[i + 1] - t[i], p - t[i]) >= 0f && Cross(t[i + 2] - t[i + 1], p - t[i + 1]) >= 0f && Cross(t[i] - t[i + 2], p - t[i + 2]) >= 0f)
                n++;
        }
        return n;
    }

    private static bool InsidePolygon(Vector2 p, Vector2[] poly)
    {
        bool inside = false;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++)
        {
            // Casts a ray towards positive X and flips at each crossing. An edge counts only if
            // its ends lie on different sides of the point's Y, which also skips horizontal edges
            // and so keeps the division below from being by zero.
            if ((poly[i].Y > p.Y) != (poly[j].Y > p.Y)
                && p.X < (poly[j].X - poly[i].X) * (p.Y - poly[i].Y) / (poly[j].Y - poly[i].Y) + poly[i].X)
                inside = !inside;
        }
        return inside;
    }

    private static float DistanceToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        Vector2 ab = b - a;
        // Repeated points make a segment of zero length; it is treated as a single point to avoid
        // dividing by zero. The clamp keeps the nearest point between a and b.
        float t = ab.LengthSquared() == 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + ab * t);
    }

    private static float DistanceToPolyline(Vector2 p, Vector2[] line, bool closed)
    {
        float best = float.MaxValue;
        // A closed line has one more segment, from the last point back to the first, which the
        // modulo below supplies.
        int segments = closed ? line.Length : line.Length - 1;
        for (int i = 0; i < segments; i++)
            best = MathF.Min(best, DistanceToSegment(p, line[i], line[(i + 1) % line.Length]));
        return best;
    }

    /// <summary>Distance to the polyline, treating points beyond either flat end as out of reach.</summary>
    private static float DistanceToPolylineFlatEnds(Vector2 p, Vector2[] line)
    {
        Vector2 d0 = Vector2.Normalize(line[1] - line[0]);
        Vector2 d1 = Vector2.Normalize(line[^1] - line[^2]);
        // The cut is a whole line across each end, not just the stroke's width, so test lines must
        // not bend back behind either end. The huge distance makes the caller demand no ink there.
        if (Vector2.Dot(p - line[0], d0) < 0f || Vector2.Dot(p - line[^1], d1) > 0f)
            return float.MaxValue;
        return DistanceToPolyline(p, line, closed: false);
    }
}
