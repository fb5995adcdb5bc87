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
        var audio = new RaylibAudioDevice(log) { Muted = options.Mute };
        var windowSize = new TaskCompletionSource<(int Width, int Height)>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The scene, its art and its sound are made on a worker while this thread opens the window and makes the
        // graphics resources; the scene starts once the window's size is known.
        Task<GameSession> starting = Task.Run(() => Start(options, log, profile, audio, windowSize.Task));
        DesktopWindow? window = DesktopWindow.TryOpen("Wobble Hoops", out string problem, reason => WindowSystemFailed(log, reason),
            options.Width, options.Height, options.Uncapped);
        if (window == null)
        {
            windowSize.SetCanceled();
            Console.Error.WriteLine(NoWindowLine(problem));
            return Program.ExitNoDisplay;
        }
        audio.Open();
        windowSize.SetResult((window.Width, window.Height));

        try
        {
            renderer.Prepare();
            GameSession session = starting.GetAwaiter().GetResult();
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
            audio.Dispose();
            renderer.Dispose();
            window.Close();
        }
    }

    /// <summary>
    /// The worker's part of the start-up: builds the scene, starts it once the window (and the sound output,
    /// opened with it) are there, then returns the start-up's garbage to the system before the first frame draws
    /// its pictures.
    /// </summary>
    private static GameSession Start(LaunchOptions options, Log log, string? profile, RaylibAudioDevice audio, Task<(int Width, int Height)> windowSize)
    {
        GameSession session = Program.BuildSession(options, log, profile, audio, new SystemLinkOpener(log), out double buildMs);
        (int width, int height) = windowSize.GetAwaiter().GetResult();
        Program.StartSession(session, options with { Width = width, Height = height }, log, buildMs);
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return session;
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
        var pacer = new FocusPacer(scene, window, audio, log, FrameMeter.SinceProcessStart);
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
            pacer.Update(scripted: script != null, meter.Frames);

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
            if (meter.FrameDone(renderer.Driver, scene.Physics.EngineAllocatedBytes) is double first)
                log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"first frame: {first:0} ms after the process started"));
        }

        scene.Quit();
        if (meter.Summary(scene.Physics.EngineAllocatedBytes) is string summary)
            log.Info(summary);
        return Program.ExitOk;
    }
}
