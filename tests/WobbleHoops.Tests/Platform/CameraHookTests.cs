/*
 * Checks the order in which a rendered frame calls a controller's camera hooks and the renderer,
 * and that a flip of the projection does not build up from frame to frame. Flipper sits on the
 * mirror camera's object and logs its hooks; Order logs the renderer's calls into a separate list,
 * so each order is asserted by itself.
 */
using System.Numerics;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform;

public class CameraHookTests
{
    private sealed class Flipper : Controller
    {
        public readonly List<string> calls = [];

        protected internal override void OnPreCull()
        {
            Camera cam = Owner.Get<Camera>()!;
            // Both matrices are rebuilt before the flip. Without that, the second frame would flip
            // the already flipped projection and undo it.
            cam.ResetWorldToCameraMatrix();
            cam.ResetProjectionMatrix();
            cam.ProjectionMatrix = Matrix4x4.CreateScale(1f, -1f, 1f) * cam.ProjectionMatrix;
            calls.Add("cull");
        }

        protected internal override void OnPreRender() => calls.Add("pre");

        protected internal override void OnPostRender() => calls.Add("post");
    }

    private sealed class Order(List<string> log) : IRenderer
    {
        public void BeginFrame(Scene scene) => log.Add("begin");

        public void RenderCamera(Scene scene, Camera camera) => log.Add("render " + camera.Owner.Name);

        public void EndFrame(Scene scene) => log.Add("end");
    }

    [Fact]
    public void Cameras_render_by_depth_with_their_hooks_around_each_and_a_rebuilt_matrix_flips_once()
    {
        Scene scene = TestScene.Create();
        var log = new List<string>();
        SceneObject mainObj = scene.CreateObject("Main");
        mainObj.Add(new Camera { Depth = 1f });
        SceneObject mirrorObj = scene.CreateObject("Mirror");
        mirrorObj.LocalPosition = new Vector3(0f, 2f, 0f);
        Camera mirror = mirrorObj.Add(new Camera { Depth = -1f, OrthographicSize = 4f });
        Flipper flipper = mirrorObj.Add(new Flipper());

        // Mirror has depth -1 and Main depth 1, so Mirror renders first although Main was created
        // first.
        scene.RenderFrame(new Order(log));
        scene.RenderFrame(new Order(log));
        Assert.Equal(["cull", "pre", "post", "cull", "pre", "post"], flipper.calls);
        Assert.Equal(["begin", "render Mirror", "render Main", "end"], log.Take(4));

        // Two frames of rebuilding and flipping leave one flip: the top of the screen shows the bottom of the view.
        Assert.Equal(2f - 4f, mirror.ScreenToWorld(Vector2.Zero).Y, 3);
        mirror.OrthographicSize = 3f;
        scene.RenderFrame(null);
        Assert.Equal(2f - 3f, mirror.ScreenToWorld(Vector2.Zero).Y, 3);

        mirror.Enabled = false;
        scene.RenderFrame(null);
        // Three frames with the camera enabled give 3 × 3 = 9 calls, the one without a renderer
        // included; the disabled frame adds none.
        Assert.Equal(9, flipper.calls.Count);
    }
}
