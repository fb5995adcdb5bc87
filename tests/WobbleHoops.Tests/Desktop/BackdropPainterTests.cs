/*
 * Paints sprites through BackdropPainter and reads the resulting bytes, so coverage, blending and
 * orientation are checked without a graphics driver. PixelsOf makes one world unit one pixel,
 * which lets each test give its shapes in pixel coordinates. Paint wraps a single sprite as a
 * layer over opaque black and copies the pixels out, and Red picks one channel from that copy. The
 * last test covers the input for which the painter returns null instead of a picture.
 */
using System.Numerics;
using WobbleHoops.Desktop.Rendering;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Desktop;

/// <summary>The backdrop picture painted on the CPU: where its pixels land, how shapes cover and blend them.</summary>
public class BackdropPainterTests
{
    /// <summary>World units are the picture's pixels, from its bottom-left corner.</summary>
    private static Matrix4x4 PixelsOf(int width, int height) => Matrix4x4.CreateOrthographicOffCenter(0f, width, 0f, height, -1f, 1f);

    private static byte[] Paint(int width, int height, Sprite sprite, Color? tint = null)
    {
        using BackdropPixels painted = BackdropPainter.Paint([new BackdropPainter.Layer(sprite, Matrix3x2.Identity, tint ?? Color.White)], PixelsOf(width, height), width, height, Color.Black)
            ?? throw new InvalidOperationException("nothing painted");
        // The painted pixels are disposed on return, so the bytes are copied into an array of
        // their own first.
        return painted.Span.ToArray();
    }

    /// <summary>
    /// Rows follow one another without padding, four bytes a pixel with red first; blue is at
    /// offset 2 and alpha at 3.
    /// </summary>
    private static byte Red(byte[] pixels, int width, int x, int row) => pixels[(row * width + x) * 4];

    [Fact]
    public void A_pixel_takes_the_share_of_its_samples_a_shape_covers_and_row_0_is_the_bottom()
    {
        // White over the top row only, from x 2.4 to 5.6: pixels 2 and 5 hold one of their two sample columns.
        Sprite bar = new SpriteBuilder("Bar").Rect(new Vector2(2.4f, 3f), new Vector2(5.6f, 4f), Color.White).Build();

        byte[] pixels = Paint(8, 4, bar);

        // Half coverage of white over black is 127.5, which comes out as 128. The bar spans y 3 to
        // 4, and that is row 3 because rows count up from the bottom.
        Assert.Equal([0, 0, 128, 255, 255, 128, 0, 0], Enumerable.Range(0, 8).Select(x => (int)Red(pixels, 8, x, row: 3)));
        for (int row = 0; row < 3; row++)
            Assert.All(Enumerable.Range(0, 8), x => Assert.Equal(0, Red(pixels, 8, x, row)));
        // Alpha is 255 in all 32 pixels, those the bar covers in part and those it misses
        // included.
        Assert.All(Enumerable.Range(0, 32), i => Assert.Equal(255, pixels[i * 4 + 3]));
    }

    [Theory]
    [InlineData("a rectangle, half transparent")]
    [InlineData("a disc (a fan of thin triangles), tinted half transparent")]
    [InlineData("a polygon, half transparent")]
    public void Triangles_that_meet_along_an_edge_blend_each_pixel_once_and_leave_no_gap(string shape)
    {
        const int Side = 32;
        // Half transparency makes both mistakes visible: over black one blend gives 128, a second
        // on the same pixel about 191, and a gap leaves 0. The disc gets it from the layer's tint,
        // the other two shapes from their own colour.
        Color half = Color.White.WithAlpha(0.5f);
        (Sprite sprite, Color tint, Func<float, float, bool> wellInside) = shape switch
        {
            "a rectangle, half transparent" => (new SpriteBuilder("R").Rect(new Vector2(4f), new Vector2(28f), half).Build(), Color.White,
                (Func<float, float, bool>)((x, y) => x > 5 && x < 27 && y > 5 && y < 27)),
            "a polygon, half transparent" => (new SpriteBuilder("P").Polygon(half, new(4f, 4f), new(28f, 6f), new(26f, 28f), new(16f, 20f), new(5f, 27f)).Build(), Color.White,
                (x, y) => x > 8 && x < 20 && y > 8 && y < 18),
            _ => (new SpriteBuilder("D").Detail(40f).Circle(new Vector2(16f), 12f, Color.White).Build(), half,
                (x, y) => (x - 16) * (x - 16) + (y - 16) * (y - 16) < 10 * 10),
        };

        byte[] pixels = Paint(Side, Side, sprite, tint);

        for (int row = 0; row < Side; row++)
        {
            for (int x = 0; x < Side; x++)
            {
                byte red = Red(pixels, Side, x, row);
                // Half of white over black is 128: more is a pixel blended twice, less inside a gap.
                Assert.True(red <= 128, $"{shape}: pixel ({x}, {row}) is {red}, blended more than once");
                // The lower limit applies only well inside the shape, tested at the pixel's
                // centre, because pixels on the outline are partly covered and rightly darker. For
                // the polygon the region ends at y 18, below the notch at (16, 20).
                if (wellInside(x + 0.5f, row + 0.5f))
                    Assert.True(red == 128, $"{shape}: pixel ({x}, {row}) is {red}, a gap between triangles");
            }
        }
    }

    [Fact]
    public void A_gradient_runs_from_its_bottom_colour_to_its_top_colour()
    {
        Sprite sky = new SpriteBuilder("Sky").VerticalGradient(Vector2.Zero, new Vector2(4f, 64f), Color.FromHex("FF0000"), Color.FromHex("0000FF")).Build();

        byte[] pixels = Paint(4, 64, sky);

        // Reads column 1 from the bottom row upwards, so red should start near 255 and blue should
        // end there.
        int[] red = Enumerable.Range(0, 64).Select(row => (int)Red(pixels, 4, 1, row)).ToArray();
        int[] blue = Enumerable.Range(0, 64).Select(row => (int)pixels[(row * 4 + 1) * 4 + 2]).ToArray();
        Assert.InRange(red[0], 250, 255);
        Assert.InRange(blue[63], 250, 255);
        // Equality with a sorted copy means the values never rise on the way up; equal neighbours
        // are allowed.
        Assert.Equal(red.OrderByDescending(v => v), red);
        Assert.Equal(blue.OrderBy(v => v), blue);
    }

    [Fact]
    public void Text_and_a_perspective_view_are_left_to_the_driver()
    {
        // The sign also has a rectangle that could be painted, so a single text is enough to rule
        // the whole sprite out.
        Sprite sign = new SpriteBuilder("Sign").Rect(Vector2.Zero, Vector2.One, Color.White).Text("HOME", Vector2.Zero, 1f, Color.White).Build();
        Sprite plain = new SpriteBuilder("Plain").Rect(Vector2.Zero, Vector2.One, Color.White).Build();
        Matrix4x4 perspective = Matrix4x4.CreatePerspectiveFieldOfView(1f, 1f, 0.1f, 10f) * Matrix4x4.CreateTranslation(0f, 0f, -2f);

        Assert.False(BackdropPainter.CanPaint(sign));
        Assert.True(BackdropPainter.CanPaint(plain));
        Assert.Null(BackdropPainter.Paint([new BackdropPainter.Layer(sign, Matrix3x2.Identity, Color.White)], PixelsOf(8, 8), 8, 8, Color.Black));
        // The plain sprite passes CanPaint, so here it is the perspective view alone that makes
        // Paint return null.
        Assert.Null(BackdropPainter.Paint([new BackdropPainter.Layer(plain, Matrix3x2.Identity, Color.White)], perspective, 8, 8, Color.Black));
    }
}
