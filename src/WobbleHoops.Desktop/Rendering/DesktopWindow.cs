using Raylib_cs;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// The game's one window: 1280×720 by default, resizable down to 640×360, vsynced, 60 frames a second (uncapped
/// for measuring: no vsync, no cap). It is not multisampled: everything in it is drawn from pictures and text
/// that smooth their own edges, and multisampling would only multiply the cost of filling the window. Escape does not close it (the game uses the key); closing
/// the window does.
/// </summary>
public sealed class DesktopWindow : IWindowFocus
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    public const int MinimumWidth = 640;
    public const int MinimumHeight = 360;

    private bool open = true;

    private DesktopWindow()
    {
    }

    /// <summary>
    /// Opens the window, or returns null with a one-line <paramref name="failure"/> when there is no display to
    /// open it on (nothing is left half-open; the caller prints the line and exits). When the window system fails
    /// to start after the display check passed (a display that went away meanwhile), raylib cannot be stopped
    /// from crashing on its way: <paramref name="fatal"/> then gets the reason and must end the process, and
    /// nothing touches the window any more.
    /// </summary>
    public static DesktopWindow? TryOpen(string title, out string failure, Action<string> fatal, int width = DefaultWidth, int height = DefaultHeight, bool uncapped = false)
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            string? problem = X11Display.Problem();
            if (problem != null)
            {
                failure = problem;
                return null;
            }
        }
        RaylibLog.Install();
        ConfigFlags flags = ConfigFlags.ResizableWindow;
        Raylib.SetConfigFlags(uncapped ? flags : flags | ConfigFlags.VSyncHint);
        RaylibLog.BeginWindowOpening(fatal);
        Raylib.InitWindow(Math.Max(MinimumWidth, width), Math.Max(MinimumHeight, height), title);
        RaylibLog.EndWindowOpening();
        if (!Raylib.IsWindowReady())
        {
            failure = "no display: the window could not be opened";
            return null;
        }
        Raylib.SetWindowMinSize(MinimumWidth, MinimumHeight);
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(uncapped ? 0 : 60);
        failure = "";
        return new DesktopWindow { Uncapped = uncapped };
    }

    /// <summary>True when the window draws as fast as it can (no cap, no vsync), for measuring.</summary>
    public bool Uncapped { get; private init; }

    /// <summary>Caps the frame rate (0: none); an uncapped window stays uncapped.</summary>
    public void SetFrameRate(int framesPerSecond) => Raylib.SetTargetFPS(Uncapped ? 0 : framesPerSecond);

    /// <summary>True while the window has the input focus.</summary>
    public bool IsFocused => Raylib.IsWindowFocused();

    /// <summary>True once the player has asked to close the window (its close button, or the system's shortcut).</summary>
    public bool ShouldClose => Raylib.WindowShouldClose();

    /// <summary>Width in pixels of what is drawn (the window's framebuffer).</summary>
    public int Width => Raylib.GetRenderWidth();

    /// <summary>Height in pixels of what is drawn (the window's framebuffer).</summary>
    public int Height => Raylib.GetRenderHeight();

    /// <summary>Seconds the last frame took (raylib's measure, for the frame loop).</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>True while the window fills the screen.</summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>
    /// Writes the current render size into the scene's screen (call once a frame before stepping); a minimised
    /// window, which has no size, leaves the last one.
    /// </summary>
    public void UpdateScreen(Screen screen)
    {
        int w = Width, h = Height;
        if (w <= 0 || h <= 0)
            return;
        screen.Width = w;
        screen.Height = h;
    }

    /// <summary>Switches between the window and a borderless window covering the whole monitor.</summary>
    public void ToggleFullscreen() => Raylib.ToggleBorderlessWindowed();

    private WindowPlacement windowed = new(0, 0, DefaultWidth, DefaultHeight, false);

    /// <summary>Where the window is now: its place and size out of fullscreen, and whether it is fullscreen.</summary>
    public WindowPlacement Placement
    {
        get
        {
            if (!IsFullscreen)
                windowed = Windowed();
            return windowed with { Fullscreen = IsFullscreen };
        }
    }

    /// <summary>Notes the window's place and size while it is not fullscreen (once a frame), so that they outlive a switch to fullscreen.</summary>
    public void Track()
    {
        if (!IsFullscreen)
            windowed = Windowed();
    }

    private static WindowPlacement Windowed()
    {
        System.Numerics.Vector2 at = Raylib.GetWindowPosition();
        return new WindowPlacement((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    /// <summary>The monitors there are now.</summary>
    public static List<MonitorArea> Monitors()
    {
        var list = new List<MonitorArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            System.Numerics.Vector2 at = Raylib.GetMonitorPosition(i);
            list.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return list;
    }

    /// <summary>Puts the window where <paramref name="placement"/> says (clamp it to a monitor first).</summary>
    public void Place(WindowPlacement placement)
    {
        if (IsFullscreen)
            ToggleFullscreen();
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        windowed = placement with { Fullscreen = false };
        if (placement.Fullscreen)
            ToggleFullscreen();
    }

    /// <summary>Closes the window; safe to call twice. Dispose the renderer first.</summary>
    public void Close()
    {
        if (!open)
            return;
        open = false;
        Raylib.CloseWindow();
    }
}
