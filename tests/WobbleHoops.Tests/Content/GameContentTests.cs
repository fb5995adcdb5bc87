/*
 * Builds the complete game content into a session and checks the art as it was placed: drawable
 * geometry, the colours of the two sides, and where the logo, rims and floor lie. Each test gets
 * its own scene from BuildScene and reads it without stepping a frame. WorldBounds turns a
 * sprite's local bounds into a world rectangle for the layout tests, and Hue reduces a colour to a
 * side number for the colour test.
 */
using System.Numerics;
using WobbleHoops.Content;
using WobbleHoops.Content.Art.Teams;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Content;

public class GameContentTests
{
    /// <summary>
    /// Takes the audio device, links and log of the test options but sets its own window size,
    /// because the view edges that the logo test compares against depend on it.
    /// </summary>
    private static Scene BuildScene(int width, int height)
    {
        SessionOptions silent = TestScene.SessionOptions();
        var session = new GameSession(new SessionOptions
        {
            AudioDevice = silent.AudioDevice,
            Links = silent.Links,
            Log = silent.Log,
            Width = width,
            Height = height,
        }, GameContent.Build);
        return session.Scene;
    }

    [Fact]
    public void Every_shipped_sprite_has_drawable_finite_geometry()
    {
        Scene scene = BuildScene(1280, 720);
        // OfType drops the nulls left by objects without a view or a sprite, and Distinct checks a
        // sprite shared by several objects once.
        var sprites = scene.Objects.Select(o => o.Get<SpriteView>()?.Sprite).OfType<Sprite>().Distinct().ToList();

        // Without this an empty list would skip the loop and let the test pass.
        Assert.NotEmpty(sprites);
        foreach (Sprite sprite in sprites)
        {
            Assert.True(sprite.Shapes.Count > 0, $"{sprite} is empty");
            foreach (SpriteShape shape in sprite.Shapes)
            {
                if (shape.Kind == ShapeKind.Text)
                    continue;
                // The vertices are read three to a triangle, so 6 pass as two triangles and 4
                // fail. The lower bound is needed because 0 is also divisible by 3.
                Assert.True(shape.Vertices.Length >= 3 && shape.Vertices.Length % 3 == 0, $"{sprite}: a {shape.Kind} with {shape.Vertices.Length} vertices");
                foreach (Vector2 v in shape.Vertices)
                    Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y), $"{sprite}: a {shape.Kind} has a vertex at {v}");
            }
        }
    }

    [Theory]
    [InlineData("P1Tag", 1)]
    [InlineData("P2Tag", 2)]
    [InlineData("P1Btn", 1)]
    [InlineData("P2Btn", 2)]
    [InlineData("PlayerBtn0", 1)]
    [InlineData("PlayerBtn4", 2)]
    [InlineData("P1StatShots", 1)]
    [InlineData("P2StatShots", 2)]
    public void Side_1_is_blue_and_side_2_red_on_every_screen_as_the_match_words_are(string name, int side)
    {
        Scene scene = BuildScene(1280, 720);
        SceneObject obj = scene.Find(name)!;
        // A label has a single colour, while a sprite yields one for each of its shapes. A label
        // wins if an object has both.
        IEnumerable<Color> colours = obj.Get<TextLabel>() is TextLabel label
            ? [label.Color]
            : obj.Get<SpriteView>()!.Sprite!.Shapes.Select(s => s.Color);
        string words = side == 1 ? "P1 BALL" : "P2 BALL";
        // Finds the action text by its words instead of a fixed index; Single throws if no entry
        // or more than one carries them.
        Sprite action = Enumerable.Range(0, ActionTextArt.Count).Select(i => (i, ActionTextArt.Words(i))).Where(t => t.Item2 == words)
            .Select(t => ActionTextArt.Text(t.i, "Probe")).Single();
        Assert.Contains(action.Shapes, s => Hue(s.Color) == side);
        Assert.Contains(colours, c => Hue(c) == side);
        // 3 - side names the other side: 1 gives 2 and 2 gives 1. Neutral colours such as white or
        // grey have hue 0 and are allowed beside the side's own.
        Assert.DoesNotContain(colours, c => Hue(c) == 3 - side);
    }

    /// <summary>1 for a clearly blue colour, 2 for a clearly red one, 0 otherwise.</summary>
    private static int Hue(Color c) => c.B - c.R > 0.3f ? 1 : c.R - c.B > 0.3f ? 2 : 0;

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_title_logo_fits_the_view_between_the_baskets_and_below_the_scoreboard(int width, int height)
    {
        Scene scene = BuildScene(width, height);
        (Vector2 logoMin, Vector2 logoMax) = WorldBounds(scene.Find("Title/Logo")!, inkOnly: true);
        Camera camera = scene.MainCamera!;
        // Screen y runs downwards and world y upwards, so the bottom left pixel (0, height) gives
        // the minimum corner and (width, 0) the maximum.
        Vector2 viewMin = camera.ScreenToWorld(new Vector2(0, height));
        Vector2 viewMax = camera.ScreenToWorld(new Vector2(width, 0));

        Assert.True(logoMin.X > viewMin.X && logoMax.X < viewMax.X && logoMin.Y > viewMin.Y && logoMax.Y < viewMax.Y,
            $"logo {logoMin}..{logoMax} leaves the view {viewMin}..{viewMax}");
        foreach (string clear in (string[])["BGMenu/Scoreboard", "BGMenu/LeftBasket/RimFront", "BGMenu/RightBasket/RimFront", "BGMenu/LeftBasket/Net", "BGMenu/RightBasket/Net"])
        {
            (Vector2 min, Vector2 max) = WorldBounds(scene.Find(clear)!);
            // Two rectangles overlap only if they do so on both axes; the strict comparisons let
            // edges touch.
            bool overlap = min.X < logoMax.X && max.X > logoMin.X && min.Y < logoMax.Y && max.Y > logoMin.Y;
            Assert.False(overlap, $"logo {logoMin}..{logoMax} overlaps {clear} {min}..{max}");
        }
    }

    [Fact]
    public void The_rims_and_the_floor_sit_where_the_match_expects_them()
    {
        Scene scene = BuildScene(1280, 720);
        foreach (string basket in (string[])["BGMenu/LeftBasket", "BGMenu/RightBasket"])
        {
            (Vector2 min, Vector2 max) = WorldBounds(scene.Find(basket + "/RimFront")!);
            // The absolute value lets one expected distance serve both baskets, which mirror each
            // other about x = 0.
            Assert.Equal(4.475f, MathF.Abs((min.X + max.X) * 0.5f), 2);
            Assert.True(min.Y > 3.35f && max.Y < 3.65f, $"{basket} rim spans y {min.Y}..{max.Y}");
        }
        (Vector2 floorMin, Vector2 floorMax) = WorldBounds(scene.Find("BGMenu/Floor")!);
        Assert.Equal(-0.3f, floorMax.Y, 2);
        Assert.True(floorMin.X < -10f && floorMax.X > 10f && floorMin.Y < -2.6f);
    }

    /// <summary>World bounds of an object's sprite; with <paramref name="inkOnly"/>, without soft glows and gradients.</summary>
    private static (Vector2 Min, Vector2 Max) WorldBounds(SceneObject obj, bool inkOnly = false)
    {
        Sprite sprite = obj.Get<SpriteView>()!.Sprite!;
        Vector2 lo = sprite.BoundsMin, hi = sprite.BoundsMax;
        if (inkOnly)
        {
            // A gradient's soft edge would widen the box beyond the visible letters. Aggregate has
            // no seed here and throws on an empty sequence, so the sprite needs at least one shape
            // of another kind.
            IEnumerable<SpriteShape> ink = sprite.Shapes.Where(s => s.Kind != ShapeKind.Gradient);
            lo = ink.Select(s => s.BoundsMin).Aggregate(Vector2.Min);
            hi = ink.Select(s => s.BoundsMax).Aggregate(Vector2.Max);
        }
        // Starts inside out, so the first corner replaces both values.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        // All four corners are transformed, since under a rotation any of them can become the
        // outermost.
        foreach (Vector2 corner in (Vector2[])[lo, hi, new(lo.X, hi.Y), new(hi.X, lo.Y)])
        {
            Vector2 p = obj.TransformPoint(corner);
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }
}
