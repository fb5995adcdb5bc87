using System.Numerics;
using WobbleHoops.Content.Art;
using WobbleHoops.Desktop.Rendering;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Desktop;

/// <summary>Which cells of a picture are drawn: never one that holds a drawn texel, and few for a sparse drawing (no window needed).</summary>
public class PictureCellsTests
{
    private const float Reach = 0.02f;

    public static TheoryData<string> Sprites => ["stand", "head", "ball", "net", "diagonal"];

    private static Sprite Make(string name) => name switch
    {
        "stand" => BasketArt.Stand(ArenaPalette.Warm, -3.9f),
        "head" => new SpriteBuilder("Head").Circle(Vector2.Zero, 0.5f, Color.White).Build(),
        "ball" => BallArt.Ball(),
        "net" => BasketArt.Net(),
        _ => new SpriteBuilder("Diagonal").Line(new Vector2(-2f, -2f), new Vector2(2f, 2f), 0.1f, Color.White).Build(),
    };

    [Theory]
    [MemberData(nameof(Sprites))]
    public void Every_point_a_shape_covers_lies_in_a_cell_that_is_drawn(string name)
    {
        Sprite sprite = Make(name);
        Vector2 min = sprite.BoundsMin - new Vector2(0.05f), max = sprite.BoundsMax + new Vector2(0.05f);
        ulong cells = PictureCells.Of(sprite, min, max, Reach);
        Vector2 cell = (max - min) / PictureCells.Side;
        foreach (SpriteShape shape in sprite.Shapes)
        {
            ReadOnlySpan<Vector2> v = shape.Vertices;
            for (int t = 0; t + 2 < v.Length; t += 3)
            {
                // Points spread over the triangle, corners and edges included.
                for (int i = 0; i <= 6; i++)
                {
                    for (int j = 0; i + j <= 6; j++)
                    {
                        Vector2 p = v[t] + (v[t + 1] - v[t]) * (i / 6f) + (v[t + 2] - v[t]) * (j / 6f);
                        int x = Math.Clamp((int)((p.X - min.X) / cell.X), 0, PictureCells.Side - 1);
                        int y = Math.Clamp((int)((p.Y - min.Y) / cell.Y), 0, PictureCells.Side - 1);
                        Assert.True((cells & (1UL << (y * PictureCells.Side + x))) != 0, $"{name}: {p} lies in cell ({x}, {y}), which is left out");
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData("stand", 0.6)]
    [InlineData("diagonal", 0.4)]
    public void A_sparse_drawing_leaves_out_its_empty_cells(string name, double mostDrawn)
    {
        Sprite sprite = Make(name);
        ulong cells = PictureCells.Of(sprite, sprite.BoundsMin, sprite.BoundsMax, Reach);
        int drawn = System.Numerics.BitOperations.PopCount(cells);
        Assert.True(drawn <= mostDrawn * PictureCells.Side * PictureCells.Side, $"{name} draws {drawn} of {PictureCells.Side * PictureCells.Side} cells");
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, true)] // the box holds the triangle's right angle
    [InlineData(0.8f, 0.8f, 1f, 1f, false)] // beyond the long edge, though inside the triangle's box
    [InlineData(0.45f, 0.45f, 0.6f, 0.6f, true)] // across the long edge
    [InlineData(-1f, -1f, -0.1f, 2f, false)] // beside it
    [InlineData(0.1f, 0.1f, 0.2f, 0.2f, true)] // wholly inside the triangle
    [InlineData(-1f, -1f, 2f, 2f, true)] // round the whole triangle
    public void A_box_overlaps_a_triangle_only_where_they_share_area(float x0, float y0, float x1, float y1, bool expected)
    {
        Assert.Equal(expected, PictureCells.Overlaps(new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 1f), new Vector2(x0, y0), new Vector2(x1, y1)));
        // The triangle's corners in the other order give the same answer.
        Assert.Equal(expected, PictureCells.Overlaps(new Vector2(0f, 1f), new Vector2(1f, 0f), new Vector2(0f, 0f), new Vector2(x0, y0), new Vector2(x1, y1)));
    }
}
