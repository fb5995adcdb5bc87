using Raylib_cs;
using WobbleHoops.Platform;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Confines drawing to the screen's view: a window of another shape than the game takes keeps bars at its
/// edges, which stay as the frame's first clear left them.
/// </summary>
internal static class ScreenView
{
    public static bool HasBars(Screen screen) => screen.ViewWidth != screen.Width || screen.ViewHeight != screen.Height;

    /// <summary>From here on, draw (and clear) only inside the view.</summary>
    public static void Enter(Screen screen)
    {
        Rlgl.DrawRenderBatchActive();
        // GL counts rows from the bottom of the framebuffer.
        int bottom = screen.Height - screen.ViewY - screen.ViewHeight;
        Rlgl.Viewport(screen.ViewX, bottom, screen.ViewWidth, screen.ViewHeight);
        Rlgl.Scissor(screen.ViewX, bottom, screen.ViewWidth, screen.ViewHeight);
        Rlgl.EnableScissorTest();
    }

    /// <summary>Back to the whole framebuffer.</summary>
    public static void Leave(Screen screen)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, screen.Width, screen.Height);
    }
}
