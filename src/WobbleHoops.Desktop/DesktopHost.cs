using Raylib_cs;
using WobbleHoops.Desktop.Audio;
using WobbleHoops.Desktop.Input;
using WobbleHoops.Desktop.Rendering;
using WobbleHoops.Hosting.Input;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Desktop;

/// <summary>
/// The desktop frame loop: devices become touches, the session runs a frame and draws it, the audio device
/// streams. It holds no rule of the game.
/// </summary>
internal sealed class DesktopHost : IScriptHost
{
    private readonly DesktopWindow window;
    private readonly RaylibRenderer renderer;
    private readonly GameServiceOverlay? overlay;

    private DesktopHost(GameSession session, DesktopWindow window, RaylibRenderer renderer)
    {
        Session = session;
        this.window = window;
        this.renderer = renderer;
        Input = new InputMapper(session.Scene);
        Pointers = new ScriptedPointers(session.Scene);
        overlay = GameServiceOverlay.For(session.Scene, Input);
        renderer.Overlay = overlay;
    }

    public GameSession Session { get; }

    public InputMapper Input { get; }

    public ScriptedPointers Pointers { get; }

    public TextWriter Output => Console.Out;

    public TextWriter Errors => Console.Error;

    public bool TryScreenshot(string path, out string? reason)
    {
        renderer.RequestScreenshot(path);
        reason = null;
        return true;
    }

    public static int Run(LaunchOptions options, ScriptRunner? script, Log log, string? profile)
    {
        var renderer = new RaylibRenderer();
        DesktopWindow? window = DesktopWindow.TryOpen("Wobble Hoops", out string problem, reason => WindowSystemFailed(log, reason),
            options.Width, options.Height, options.Uncapped);
        if (window == null)
        {
            Console.Error.WriteLine(NoWindowLine(problem));
            return Program.ExitNoDisplay;
        }
        using var audio = new RaylibAudioDevice(log) { Muted = options.Mute };
        try
        {
            GameSession session = Program.StartSession(options with { Width = window.Width, Height = window.Height }, log, profile, audio, new SystemLinkOpener(log));
            PreferenceStore prefs = session.Scene.Prefs;
            Restore(window, prefs, options);
            var host = new DesktopHost(session, window, renderer);
            int exit = host.Loop(script, options.Frames, audio, log);
            window.Placement.Save(prefs);
            return exit;
        }
        catch (ScriptException e)
        {
            Console.Error.WriteLine(e.Message);
            return Program.ExitUsage;
        }
        finally
        {
            renderer.Dispose();
            window.Close();
        }
    }

    /// <summary>
    /// The window comes back where it was left, as big, fullscreen or not, on a monitor that exists now;
    /// --size and --fullscreen, when given, have the last word.
    /// </summary>
    private static void Restore(DesktopWindow window, PreferenceStore prefs, LaunchOptions options)
    {
        WindowPlacement placement = WindowPlacement.Load(prefs) ?? window.Placement;
        if (options.SizeGiven)
            placement = placement with { Width = options.Width, Height = options.Height, Fullscreen = false };
        window.Place(placement.ClampTo(DesktopWindow.Monitors(), DesktopWindow.MinimumWidth, DesktopWindow.MinimumHeight));
        if (options.Fullscreen && !window.IsFullscreen)
            window.ToggleFullscreen();
    }

    /// <summary>Frames a second while the window does not have the focus.</summary>
    private const int UnfocusedFrameRate = 10;

    /// <summary>The one line on stderr when no window can be opened.</summary>
    internal static string NoWindowLine(string problem) => $"wobble-hoops: cannot open a window: {problem}";

    /// <summary>
    /// The window system failed to start inside raylib, which would crash if let go on: ends the program here, as
    /// when there is no display at all.
    /// </summary>
    internal static void WindowSystemFailed(Log log, string reason)
    {
        Console.Error.WriteLine(NoWindowLine("no display: " + reason));
        Console.Error.Flush();
        log.Close();
        Environment.Exit(Program.ExitNoDisplay);
    }

    private int Loop(ScriptRunner? script, int? maxFrames, RaylibAudioDevice audio, Log log)
    {
        var devices = new RaylibInput(log);
        MatchKeys? keys = MatchKeys.For(Session.Scene, Input);
        Scene scene = Session.Scene;
        var meter = new FrameMeter();
        int targetFps = 60;
        while (!window.ShouldClose && (maxFrames == null || meter.Frames < maxFrames))
        {
            if (script != null)
            {
                script.BeforeFrame(this);
                if (script.QuitRequested)
                    break;
            }

            // Mouse and touch positions come in window units; the scene works in framebuffer pixels.
            float pixelScale = window.Width / (float)Math.Max(1, Raylib.GetScreenWidth());
            devices.Poll(Input, pixelScale);
            bool alt = Input.IsKeyDown(InputKey.LeftAlt) || Input.IsKeyDown(InputKey.RightAlt);
            bool fullscreenKey = keys != null ? keys.Bindings.WasPressed(KeyAction.Fullscreen, Input) : Input.WasKeyPressed(InputKey.F11);
            if (keys?.WaitingForKey != true && (fullscreenKey || (alt && Input.WasKeyPressed(InputKey.Enter))))
                window.ToggleFullscreen();

            window.UpdateScreen(scene.Screen);
            window.Track();
            bool focused = Raylib.IsWindowFocused();
            scene.SetFocus(focused);
            audio.HoldMusic(!focused);
            // A window in the background draws at a walking pace (a script keeps its own pace: nobody watches it).
            int wantedFps = focused || script != null ? scene.Time.TargetFrameRate : UnfocusedFrameRate;
            if (wantedFps != targetFps)
            {
                targetFps = wantedFps;
                window.SetFrameRate(targetFps);
            }

            // A script's frames are 1/60 s of game each, however fast the window draws them (a screenshot
            // takes a while): the same script plays the same way every run.
            float dt = script != null ? HeadlessHost.FrameTime : Math.Min(window.FrameTime, 0.25f);
            keys?.Update(dt);
            Pointers.Report(Input);
            if (overlay != null)
                overlay.ApplyInput(dt);
            else
                Input.Apply();
            Session.Frame(dt, renderer);
            Input.EndFrame();
            audio.Update();
            script?.AfterFrame(dt);
            if (meter.FrameDone(renderer.Driver.Ticks, scene.Physics.EngineAllocatedBytes) is double first)
                log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"first frame: {first:0} ms after the process started"));
        }

        scene.Quit();
        if (meter.Summary(scene.Physics.EngineAllocatedBytes) is string summary)
            log.Info(summary);
        return Program.ExitOk;
    }
}
