/*
 * Opens the quick game menu in the shipped game, then changes the window size while the menu is up
 * and checks that it adapts. The figures may shrink in narrow windows, but their soles must stay
 * at the height measured before the change. A tap at the end shows that the touch shapes moved
 * along with the drawing.
 */
using System.Numerics;
using WobbleHoops.Content.Art;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Content;

public class QuickGameLayoutTests
{
    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(2400, 1080, false)]
    [InlineData(1024, 768, true)]
    [InlineData(1000, 800, true)]
    public void The_menu_fits_the_window_and_its_figures_keep_standing_on_the_floor(int width, int height, bool shrinks)
    {
        (HeadlessHost host, GameMaster gm) = ShippedGame.Start(TestScene.SessionOptions());
        Scene scene = host.Scene;
        host.RunFrames(2);
        SceneObject figure = scene.Find("P1MenuFigure")!;
        gm.ScreenTransition("QGMenu");
        host.RunFrames(2);
        // Measured before the resize, as the reference for the floor height.
        float soles = Soles(figure);

        scene.Screen.Width = width;
        scene.Screen.Height = height;
        host.RunFrames(2);

        // The orthographic size is half the view's height, so multiplying by the aspect gives half
        // its width.
        float halfWidth = scene.MainCamera!.OrthographicSize * scene.Screen.Aspect;
        Vector3 camera = scene.MainCamera.Owner.Position;
        // A height scale below 1.2 counts as shrunk, and the wide rows must not shrink.
        Assert.Equal(shrinks, figure.LossyScale.Y < 1.2f);
        Assert.Equal(soles, Soles(figure), 3);
        foreach (string name in (string[])["P1MenuFigure", "P2MenuFigure", "P1MenuFlag", "P2MenuFlag"])
            Assert.InRange(scene.Find(name)!.Position.X - camera.X, -halfWidth + 0.6f, halfWidth - 0.6f);

        // The buttons still answer where they are drawn.
        host.Tap("P1TeamDown");
        host.RunFrames(2);
        Assert.Equal(11, gm.inputMainMenu!.p1Team);
    }

    /// <summary>
    /// The sole offset grows and shrinks with the figure's world scale, so a smaller figure keeps
    /// its soles in place only if its position moves as well.
    /// </summary>
    private static float Soles(SceneObject figure) => figure.Position.Y + FigureArt.SoleY * figure.LossyScale.Y;
}
