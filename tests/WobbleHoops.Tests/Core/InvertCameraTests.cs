/*
 * Renders a camera that carries an InvertCamera and checks that the frame flips its view
 * vertically, starting each time from the camera's current position and zoom.
 */
using System.Numerics;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Core;

public class InvertCameraTests
{
    [Fact]
    public void The_reflection_is_the_ordinary_view_mirrored_and_is_rebuilt_once_a_frame()
    {
        Scene scene = TestScene.Create();
        SceneObject obj = scene.CreateObject("Reflection Camera");
        obj.LocalPosition = new Vector3(0f, -1f, 0f);
        Camera cam = obj.Add(new Camera { OrthographicSize = 2f, TargetTexture = new RenderTexture("floor", 400, 200) });
        obj.Add(new InvertCamera());
        scene.Start();

        // The target is 200 pixels high for 4 units, so the point 1 unit above the camera lies at
        // 50 before the flip and at 150 after it.
        Vector2 plain = cam.WorldToScreen(new Vector2(1f, 0f));
        scene.RenderFrame(null);
        Vector2 mirrored = cam.WorldToScreen(new Vector2(1f, 0f));
        Assert.Equal(plain.X, mirrored.X, 3);
        Assert.Equal(200f - plain.Y, mirrored.Y, 3);

        // Moved and zoomed between frames: the next frame flips the new view once.
        obj.LocalPosition = new Vector3(0f, -0.5f, 0f);
        cam.OrthographicSize = 1f;
        scene.RenderFrame(null);
        // Nothing moves before this second frame; flipping the already flipped view would give 50
        // instead of 150.
        scene.RenderFrame(null);
        Vector2 p = cam.WorldToScreen(new Vector2(0f, 0f));
        Assert.Equal(150f, p.Y, 3); // 0.5 above the centre of a 1-unit half-height view, mirrored
        Assert.False(scene.Graphics.InvertCulling);
    }
}
