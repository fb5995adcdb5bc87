/*
 * Exercises Backdrop, which keeps a picture of a camera's still layers and decides for each frame
 * whether that picture can be used. Begin records the layers, view, size and frame the picture is
 * drawn with, and Plan compares a later frame with that record, so a test must call Begin before
 * it can expect anything but a redraw. Gather sorts out beforehand which items may go into the
 * picture, and PictureToWorld says where it lies in the world. Fixture supplies the scene, with
 * two large layers behind a small figure.
 */
using System.Numerics;
using WobbleHoops.Desktop.Rendering;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Desktop;

/// <summary>
/// When a camera's still back layers come from its backdrop picture, and when they must be drawn again
/// (the decisions and the picture's geometry; no window needed).
/// </summary>
public class BackdropTests
{
    private const int Width = 1280, Height = 720;

    private sealed class Fixture
    {
        public Fixture()
        {
            Scene = new Scene(TestScene.Services());
            Camera = Scene.CreateObject("Cam").Add(new Camera { OrthographicSize = 4.6f, BackgroundColor = Color.FromHex("1B1F3A") });
            // A larger z is farther back, so the stands at 50 come before the boards at 48, and
            // the figure at 0 is in front of both.
            Back = Layer("Stands", Big("Stands"), 50f);
            Middle = Layer("Boards", Big("Boards"), 48f);
            Figure = Layer("Figure", new SpriteBuilder("Figure").Circle(Vector2.Zero, 0.5f, Color.White).Build(), 0f);
        }

        public Scene Scene { get; }

        public Camera Camera { get; }

        public SpriteView Back { get; }

        public SpriteView Middle { get; }

        public SpriteView Figure { get; }

        /// <summary>
        /// Computed anew on each read, so a test that moves the camera gets the new view simply by
        /// reading it again.
        /// </summary>
        public Matrix4x4 ViewProjection => Camera.WorldToCameraMatrix * Camera.ProjectionMatrix;

        /// <summary>The views as the renderer hands them over: sorted back to front.</summary>
        public DrawItem[] Items(params SpriteView[] views) =>
            views.Select((v, i) => new DrawItem(v, v.Owner.Position.Z, v.SortOrder, i)).ToArray();

        public DrawItem[] Still => Items(Back, Middle);

        /// <summary>
        /// 24 by 12 units, more than the view of about 16.4 by 9.2 units that the camera has at
        /// 1280 by 720.
        /// </summary>
        public static Sprite Big(string name) =>
            new SpriteBuilder(name).Cacheable().Rect(new Vector2(-12f, -6f), new Vector2(12f, 6f), Color.FromHex("553344")).Build();

        private SpriteView Layer(string name, Sprite sprite, float z)
        {
            SceneObject obj = Scene.CreateObject(name);
            obj.Position = new Vector3(0f, 0f, z);
            return obj.Add(new SpriteView(sprite));
        }
    }

    [Theory]
    [InlineData("nothing", "Copy")]
    [InlineData("a jolt of the camera", "Turned")]
    [InlineData("a camera gone farther than the margin", "Redraw")]
    [InlineData("a layer moved", "Redraw")]
    [InlineData("a layer tinted", "Redraw")]
    [InlineData("a layer showing another sprite", "Redraw")]
    [InlineData("a layer fewer", "Redraw")]
    [InlineData("another window size", "Redraw")]
    public void A_change_since_the_picture_was_drawn_decides_how_the_frame_shows_it(string change, string expected)
    {
        var f = new Fixture();
        var backdrop = new Backdrop();
        // The picture dates from frame 1 and Plan is asked a full RedrawInterval later, so a
        // change that needs a new picture yields Redraw and is not put off as Layers.
        backdrop.Begin(f.Still, f.ViewProjection, Width, Height, frame: 1);

        DrawItem[] still = f.Still;
        int width = Width;
        switch (change)
        {
            case "a jolt of the camera":
                // At 720 pixels for 9.2 units a unit is about 78 pixels, so this shift is about 4
                // pixels and the picture can still be shown, turned to fit.
                f.Camera.Owner.Position = new Vector3(0f, 0.05f, 0f);
                f.Camera.Owner.Rotation = 0.6f;
                break;
            case "a camera gone farther than the margin":
                // About 117 pixels sideways, more than the picture's margin can cover.
                f.Camera.Owner.Position = new Vector3(1.5f, 0f, 0f);
                break;
            case "a layer moved":
                // Less than one pixel, yet it calls for a redraw: a layer that moves has no
                // tolerance, unlike the camera, because its place is fixed within the picture.
                f.Middle.Owner.Position = new Vector3(0.01f, 0f, 48f);
                break;
            case "a layer tinted":
                f.Back.Color = Color.White.WithAlpha(0.9f);
                break;
            case "a layer showing another sprite":
                f.Middle.Sprite = Fixture.Big("Boards2");
                break;
            case "a layer fewer":
                still = f.Items(f.Back);
                break;
            case "another window size":
                // Only the size given to Plan differs; the screen and the view-projection stay as
                // they were.
                width = 1300;
                break;
        }

        Assert.Equal(Enum.Parse<BackdropUse>(expected), backdrop.Plan(still, f.ViewProjection, width, Height, frame: 1 + Backdrop.RedrawInterval));
    }

    [Fact]
    public void Changes_that_keep_coming_are_drawn_layer_by_layer_between_redraws()
    {
        var f = new Fixture();
        var backdrop = new Backdrop();
        // With no picture yet there is nothing to wait for, so the first plan is a redraw whatever
        // the frame.
        Assert.Equal(BackdropUse.Redraw, backdrop.Plan(f.Still, f.ViewProjection, Width, Height, frame: 1));
        backdrop.Begin(f.Still, f.ViewProjection, Width, Height, frame: 1);

        f.Middle.Owner.Position = new Vector3(0.5f, 0f, 48f);
        // The wait counts from the frame given to Begin, and planning does not restart it. After a
        // picture at frame 1, frame RedrawInterval is still one short, and the frame after it is
        // the first that may redraw.
        Assert.Equal(BackdropUse.Layers, backdrop.Plan(f.Still, f.ViewProjection, Width, Height, frame: 2));
        Assert.Equal(BackdropUse.Layers, backdrop.Plan(f.Still, f.ViewProjection, Width, Height, frame: Backdrop.RedrawInterval));
        Assert.Equal(BackdropUse.Redraw, backdrop.Plan(f.Still, f.ViewProjection, Width, Height, frame: 1 + Backdrop.RedrawInterval));
    }

    [Fact]
    public void Still_views_go_in_unless_a_view_drawn_before_them_overlaps_them_and_only_over_an_opaque_clear()
    {
        var f = new Fixture();
        // In draw order: the two big layers, a figure at the centre, a still badge far from it, a still badge on it,
        // a particle effect (extent unknown), and a still badge after that.
        SpriteView Badge(string name, float x)
        {
            SceneObject obj = f.Scene.CreateObject(name);
            obj.Position = new Vector3(x, 0f, -1f);
            return obj.Add(new SpriteView(new SpriteBuilder(name).Circle(Vector2.Zero, 0.3f, Color.White).Build()) { Still = true });
        }
        // The figure's radius is 0.5 and a badge's is 0.3, so they overlap when their centres are
        // less than 0.8 apart: OnFigure at 0.3 does, Apart at 4 does not. Last at -4 is clear of
        // the figure, but comes after the particle effect.
        SpriteView apart = Badge("Apart", 4f), onFigure = Badge("OnFigure", 0.3f), last = Badge("Last", -4f);
        SceneObject sparks = f.Scene.CreateObject("Sparks");
        var effect = sparks.Add(new ParticleEffect());
        DrawItem[] items = [.. f.Items(f.Back, f.Middle, f.Figure, apart, onFigure),
            new DrawItem(effect, -2f, 0, 5), new DrawItem(last, -3f, 0, 6)];
        var blockers = new List<Vector4>();
        var pixels = new Vector2(Width, Height);

        // Gather reorders the array in place: the items for the picture come first, and the return
        // value is how many there are. Last stays out because an effect of unknown extent counts
        // as overlapping whatever is drawn after it.
        int n = Backdrop.Gather(f.Camera, items, f.ViewProjection, pixels, blockers);

        Assert.Equal(["Stands", "Boards", "Apart"], items[..n].Select(i => i.View.Owner.Name));
        // The rest keep their order.
        Assert.Equal(["Figure", "OnFigure", "Sparks", "Last"], items[n..].Select(i => i.View.Owner.Name));

        f.Camera.BackgroundColor = Color.Black.WithAlpha(0.5f);
        Assert.Equal(0, Backdrop.Gather(f.Camera, items, f.ViewProjection, pixels, blockers));
        // The opaque colour is restored first, so that the missing clear is the only reason left
        // for a result of 0.
        f.Camera.BackgroundColor = Color.Black;
        f.Camera.ClearBackground = false;
        Assert.Equal(0, Backdrop.Gather(f.Camera, items, f.ViewProjection, pixels, blockers));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 360)]
    [InlineData(1920, 1080)]
    [InlineData(800, 600)]
    public void The_picture_keeps_the_views_pixels_and_reaches_the_margin_beyond_them(int width, int height)
    {
        var f = new Fixture();
        // The screen size must be set before the view-projection is read, because the camera's
        // width follows from the screen's shape.
        f.Scene.Screen.Width = width;
        f.Scene.Screen.Height = height;
        var backdrop = new Backdrop();
        backdrop.Begin(f.Still, f.ViewProjection, width, height, frame: 1);
        int margin = backdrop.Margin;

        // The picture's corners, seen through the camera, lie exactly the margin's pixels outside the view, so each
        // of its texels lands on the pixel the camera would have drawn it on.
        Matrix3x2 toWorld = backdrop.PictureToWorld();
        // Three corners are enough: the mapping is affine, so they determine the fourth.
        foreach (Vector2 corner in new[] { new Vector2(-1f, -1f), new Vector2(1f, 1f), new Vector2(-1f, 1f) })
        {
            Vector2 world = Vector2.Transform(corner, toWorld);
            Vector2 pixel = f.Camera.WorldToScreen(world);
            // Screen y runs downwards, so the picture's bottom edge lies below the view. At 1280
            // by 720 the corner (-1, -1) belongs at (-margin, 720 + margin), and (1, 1) at (1280 +
            // margin, -margin).
            var expected = new Vector2(corner.X < 0 ? -margin : width + margin, corner.Y < 0 ? height + margin : -margin);
            Assert.True(Vector2.Distance(expected, pixel) < 0.01f, $"corner {corner} at {pixel}, expected {expected}");
        }
    }
}
