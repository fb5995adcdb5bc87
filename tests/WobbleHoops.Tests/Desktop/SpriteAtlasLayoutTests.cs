/*
 * Checks the two halves of the sprite atlas by arithmetic alone. ShelfPacker is filled with seeded
 * random rectangles, and each placement is compared with those accepted before it. SpriteAtlas is
 * asked for pixel densities and pixels per unit, and the answers are held to ranges worked out
 * here. The tests share no state, so they can run in any order.
 */
using System.Numerics;
using WobbleHoops.Desktop.Rendering;

namespace WobbleHoops.Tests.Desktop;

/// <summary>How the sprite atlas places its pictures and how fine it draws them (no window needed).</summary>
public class SpriteAtlasLayoutTests
{
    [Theory]
    [InlineData(256, 7, 40)]
    [InlineData(512, 3, 200)]
    [InlineData(1024, 11, 90)]
    public void Packed_rectangles_stay_inside_the_page_never_overlap_and_fill_it_until_it_refuses(int size, int seed, int largest)
    {
        var packer = new ShelfPacker(size);
        var random = new Random(seed);
        // Holds just the accepted rectangles, since a refused one takes no room and must not count
        // as an overlap or as used area.
        var placed = new List<(int X, int Y, int W, int H)>();
        int refusals = 0;
        // The 20 refusals are counted in total, not in a row: a smaller picture may still fit
        // after a large one is refused.
        while (refusals < 20)
        {
            int w = random.Next(1, largest), h = random.Next(1, largest);
            if (!packer.TryPlace(w, h, out int x, out int y))
            {
                refusals++;
                continue;
            }
            Assert.True(x >= 0 && y >= 0 && x + w <= size && y + h <= size, $"{w}x{h} at {x},{y} leaves the page");
            // Edges that touch pass: a rectangle at x 10 that is 5 wide ends where one at x 15
            // begins.
            foreach ((int ox, int oy, int ow, int oh) in placed)
                Assert.False(x < ox + ow && ox < x + w && y < oy + oh && oy < y + h, $"{w}x{h} at {x},{y} overlaps {ow}x{oh} at {ox},{oy}");
            placed.Add((x, y, w, h));
        }
        long area = placed.Sum(r => (long)r.W * r.H);
        Assert.True(area > size * (long)size / 3, $"only {area} of {size * size} texels used before the page refused");

        packer.Clear();
        Assert.True(packer.TryPlace(size, size, out int cx, out int cy) && (cx, cy) == (0, 0), "a cleared page takes a picture as large as itself");
        Assert.False(packer.TryPlace(1, 1, out _, out _), "a full page takes nothing more");
    }

    [Fact]
    public void A_growing_sprite_is_drawn_again_only_a_few_times_and_always_at_least_twice_as_fine_as_shown()
    {
        // A sprite scaling up from a tenth to its full size, one frame at a time: each new step of detail is a redraw.
        var densities = new HashSet<float>();
        for (float ppu = 8f; ppu <= 80f; ppu += 0.25f)
        {
            float density = SpriteAtlas.DensityFor(ppu);
            Assert.InRange(density, ppu * SpriteAtlas.Supersample, ppu * SpriteAtlas.Supersample * 1.2f);
            densities.Add(density);
        }
        // Steps 1.2 apart cover the tenfold range in about 13 values, so 15 leaves little slack,
        // while a single density for every size fails too.
        Assert.InRange(densities.Count, 2, 15);
    }

    [Theory]
    [InlineData(1f, 0f, 100f)]
    [InlineData(2f, 0f, 200f)]
    [InlineData(-1f, 0f, 100f)]
    [InlineData(1f, 45f, 100f)]
    public void Pixels_per_unit_follow_the_object_scale_whatever_its_mirroring_or_turn(float scale, float degrees, float expected)
    {
        // A camera showing 12.8 × 7.2 units on a 1280 × 720 target: 100 pixels a unit.
        Matrix4x4 viewProjection = Matrix4x4.CreateOrthographic(12.8f, 7.2f, -1f, 1f);
        // Only x takes the sign, so -1 mirrors the sprite and must still give 100. The scale comes
        // first, before the turn and the move.
        Matrix3x2 toWorld = Matrix3x2.CreateScale(scale, MathF.Abs(scale)) * Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(3f, -1f);
        float ppu = SpriteAtlas.PixelsPerUnit(toWorld, viewProjection, new Vector2(1280f, 720f));
        Assert.Equal(expected, ppu, 0.01f);
    }
}
