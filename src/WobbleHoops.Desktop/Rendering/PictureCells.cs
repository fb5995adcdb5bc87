using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Which cells of a <see cref="Side"/> × <see cref="Side"/> grid over a sprite's picture hold anything: a picture is
/// drawn cell by cell when most of its rectangle is empty (a pole with an arm, a long thin limb), so the
/// rasteriser does not blend rows of transparent texels. A cell is left out only when no texel a sample inside it
/// could reach was drawn, so the picture looks exactly the same.
/// </summary>
internal static class PictureCells
{
    public const int Side = 8;

    /// <summary>Every cell: the picture is drawn as one quad.</summary>
    public const ulong All = ulong.MaxValue;

    /// <summary>Pictures with at least this many cells in use are drawn whole (a few empty cells save less than their vertices cost).</summary>
    private const int WholeFrom = 48;

    /// <summary>
    /// The cells of the rectangle <paramref name="min"/>..<paramref name="max"/> (the picture's, in sprite units) that
    /// <paramref name="sprite"/>'s shapes reach, each shape grown by <paramref name="reach"/> units (the edge texels
    /// and what bilinear sampling reads beyond them); <see cref="All"/> when most of them are.
    /// </summary>
    public static ulong Of(Sprite sprite, Vector2 min, Vector2 max, float reach)
    {
        Vector2 size = max - min;
        if (!(size.X > 0f && size.Y > 0f))
            return All;
        var scale = new Vector2(Side / size.X, Side / size.Y);
        ulong cells = 0;
        IReadOnlyList<SpriteShape> shapes = sprite.Shapes;
        for (int s = 0; s < shapes.Count; s++)
        {
            SpriteShape shape = shapes[s];
            // Text is laid out when it is drawn: its extent is not known here.
            if (shape.Text != null)
                return All;
            ReadOnlySpan<Vector2> v = shape.Vertices;
            for (int t = 0; t + 2 < v.Length; t += 3)
            {
                // The cells the triangle's box meets, each kept only if the triangle itself comes within reach of it
                // (a long diagonal stroke meets few of the cells its box does).
                Vector2 lo = Vector2.Min(v[t], Vector2.Min(v[t + 1], v[t + 2])) - new Vector2(reach);
                Vector2 hi = Vector2.Max(v[t], Vector2.Max(v[t + 1], v[t + 2])) + new Vector2(reach);
                int x0 = Cell((lo.X - min.X) * scale.X), x1 = Cell((hi.X - min.X) * scale.X);
                int y0 = Cell((lo.Y - min.Y) * scale.Y), y1 = Cell((hi.Y - min.Y) * scale.Y);
                for (int y = y0; y <= y1; y++)
                {
                    for (int x = x0; x <= x1; x++)
                    {
                        Vector2 cellMin = min + new Vector2(x, y) / scale - new Vector2(reach);
                        Vector2 cellMax = min + new Vector2(x + 1, y + 1) / scale + new Vector2(reach);
                        if (Overlaps(v[t], v[t + 1], v[t + 2], cellMin, cellMax))
                            cells |= 1UL << (y * Side + x);
                    }
                }
            }
        }
        return System.Numerics.BitOperations.PopCount(cells) >= WholeFrom ? All : cells;
    }

    /// <summary>Whether triangle a, b, c and the box <paramref name="boxMin"/>..<paramref name="boxMax"/> overlap (separating axes: the box's two and the triangle's three).</summary>
    internal static bool Overlaps(Vector2 a, Vector2 b, Vector2 c, Vector2 boxMin, Vector2 boxMax)
    {
        if (MathF.Max(a.X, MathF.Max(b.X, c.X)) < boxMin.X || MathF.Min(a.X, MathF.Min(b.X, c.X)) > boxMax.X
            || MathF.Max(a.Y, MathF.Max(b.Y, c.Y)) < boxMin.Y || MathF.Min(a.Y, MathF.Min(b.Y, c.Y)) > boxMax.Y)
            return false;
        return !Separates(a, b, c, boxMin, boxMax) && !Separates(b, c, a, boxMin, boxMax) && !Separates(c, a, b, boxMin, boxMax);
    }

    /// <summary>Whether the line through edge p–q has the box wholly on the side away from the triangle's third corner r.</summary>
    private static bool Separates(Vector2 p, Vector2 q, Vector2 r, Vector2 boxMin, Vector2 boxMax)
    {
        var normal = new Vector2(q.Y - p.Y, p.X - q.X);
        float side = Vector2.Dot(normal, r - p);
        if (side == 0f)
            return false;
        // The box corner farthest toward the triangle along the normal.
        var toward = new Vector2(normal.X * side > 0f ? boxMax.X : boxMin.X, normal.Y * side > 0f ? boxMax.Y : boxMin.Y);
        return Vector2.Dot(normal, toward - p) * side < 0f;
    }

    private static int Cell(float at) => Math.Clamp((int)MathF.Floor(at), 0, Side - 1);
}
