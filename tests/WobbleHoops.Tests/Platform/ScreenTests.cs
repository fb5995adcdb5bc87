/*
 * Checks that the screen fits a centred view into windows of different shapes, and that the camera
 * maps pixels through that view rather than the whole window.
 */
using System.Numerics;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform;

public class ScreenTests
{
    /// <summary>
    /// Columns are the window size, then the view's position and size. An 800 × 1000 window is too
    /// tall, so the height becomes 800 × 3 / 4 = 600 with bars of (1000 - 600) / 2 = 200. At 3840 ×
    /// 1080 the width is held to 1080 × 2.5 = 2700, leaving 570 on each side.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]
    [InlineData(800, 1000, 0, 200, 800, 600)]
    [InlineData(1000, 1000, 0, 125, 1000, 750)]
    [InlineData(3840, 1080, 570, 0, 2700, 1080)]
    [InlineData(2560, 1080, 0, 0, 2560, 1080)]
    public void The_view_keeps_between_4_3_and_5_2_centred_in_the_window_and_touches_land_where_it_draws(int w, int h, int x, int y, int vw, int vh)
    {
        Scene scene = TestScene.Create();
        scene.Screen.MinAspect = 4f / 3f;
        scene.Screen.MaxAspect = 2.5f;
        scene.Screen.Width = w;
        scene.Screen.Height = h;
        Camera cam = scene.CreateObject("Main Camera").Add(new Camera { OrthographicSize = 4.6f });
        scene.MainCamera = cam;

        Assert.Equal((x, y, vw, vh), (scene.Screen.ViewX, scene.Screen.ViewY, scene.Screen.ViewWidth, scene.Screen.ViewHeight));
        // The view's top-left pixel is the camera's top-left corner, and back.
        Vector2 corner = new(-4.6f * vw / vh, 4.6f);
        Assert.Equal(corner.X, cam.ScreenToWorld(new Vector2(x, y)).X, 3);
        Assert.Equal(corner.Y, cam.ScreenToWorld(new Vector2(x, y)).Y, 3);
        Assert.Equal(new Vector2(x, y).X, cam.WorldToScreen(corner).X, 2);
        Assert.Equal(new Vector2(x, y).Y, cam.WorldToScreen(corner).Y, 2);
        // A touch on a bar is outside what the camera sees.
        if (y > 0)
            Assert.False(cam.Sees(cam.ScreenToWorld(new Vector2(w / 2f, y / 2f))));
    }
}
