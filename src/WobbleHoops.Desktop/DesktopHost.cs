using System.Runtime;
using Raylib_cs;
using WobbleHoops.Desktop.Audio;
using WobbleHoops.Desktop.Input;
using WobbleHoops.Desktop.Rendering;
using WobbleHoops.Hosting.Input;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;
using WobbleHoops.Services;

namespace WobbleHoops.Desktop;

/// <summary>
/// The desktop frame loop: devices become touches, the session runs a frame and draws it, the audio device
/// streams. It holds no rule of the game.
/// </summary>
internal sealed class DesktopHost : IScriptHost
{
    private readonly RaylibRenderer renderer;
    private readonly GameServiceOverlay? overlay;
    private readonly RaylibInput devices;
    private readonly MatchKeys? keys;

    /// <summary>
    /// The host of a started session, made on the start-up's worker while the window's thread makes the graphics
    /// resources (it touches neither the window nor the graphics).
    /// </summary>
    private DesktopHost(GameSession session, RaylibRenderer renderer, Log log)
    {
        Session = session;
        this.renderer = renderer;
        Input = new InputMapper(session.Scene);
        Pointers = new ScriptedPointers(session.Scene);
        overlay = GameServiceOverlay.For(session.Scene, Input);
        renderer.Overlay = overlay;
        devices = new RaylibInput(log);
        keys = MatchKeys.For(session.Scene, Input);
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
        if (profile != null)
            RecordStartupJit(profile);
        HoldCollections();
        // The call stubs of the native functions the program calls are made on a thread of their own, before the first frame.
        Thread nativeStubs = NativeStubs.StartPreparing(typeof(DesktopHost).Assembly, typeof(Raylib).Assembly);
        // So is the framework's generic code over the game's own types, which the first frames would otherwise compile here.
        GenericInstances.StartPreparing([typeof(DesktopHost).Assembly, typeof(GameSession).Assembly], [typeof(Raylib).Assembly]);
        var audio = new RaylibAudioDevice(log) { Muted = options.Mute };
        var windowSize = new TaskCompletionSource<(int Width, int Height)>(TaskCreationOptions.RunContinuationsAsynchronously);
        var rendererMade = new TaskCompletionSource<RaylibRenderer>(TaskCreationOptions.RunContinuationsAsynchronously);
        var starting = new TaskCompletionSource<DesktopHost>(TaskCreationOptions.RunContinuationsAsynchronously);
        // The renderer (its fonts loading), the scene, its art and its sound are made on a worker while this
        // thread opens the window and makes the graphics resources; the scene starts at the size the window is
        // opened at and its first backdrop is painted on the thread pool meanwhile; the host is made once the
        // window's size is known. The worker is a thread of its own: the thread pool's start-up is then the
        // worker's, not this thread's.
        var worker = new Thread(() => StartOnWorker(options, log, profile, audio, windowSize.Task, rendererMade, starting))
        {
            IsBackground = true,
            Name = "start-up",
        };
        worker.Start();
        DesktopWindow? window = DesktopWindow.TryOpen("Wobble Hoops", out string problem, reason => WindowSystemFailed(log, reason),
            options.Width, options.Height, options.Uncapped);
        if (window == null)
        {
            windowSize.SetCanceled();
            Console.Error.WriteLine(NoWindowLine(problem));
            return Program.ExitNoDisplay;
        }
        double windowOpenMs = FrameMeter.SinceProcessStart();
        windowSize.SetResult((window.Width, window.Height));

        RaylibRenderer? renderer = null;
        PreferenceStore? prefs = null;
        LocalGameService? profileService = null;
        try
        {
            renderer = rendererMade.Task.GetAwaiter().GetResult();
            renderer.Prepare();
            DesktopHost host = starting.Task.GetAwaiter().GetResult();
            double sceneStartedMs = FrameMeter.SinceProcessStart();
            prefs = host.Session.Scene.Prefs;
            profileService = host.Session.Options.GameService as LocalGameService;
            Restore(window, prefs, options);
            nativeStubs.Join();
            int exit = host.Loop(window, script, options.Frames, audio, log, (windowOpenMs, sceneStartedMs));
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
            // The saves are written in the background: whatever is still on its way reaches the disk before the
            // program ends, on a crash too.
            prefs?.Flush();
            profileService?.Flush();
            audio.Dispose();
            renderer?.Dispose();
            window.Close();
        }
    }

    /// <summary>
    /// The worker thread: makes the renderer (its fonts start loading), then the scene and its host; hands both
    /// to the frame loop's thread, a failure too.
    /// </summary>
    private static void StartOnWorker(LaunchOptions options, Log log, string? profile, RaylibAudioDevice audio, Task<(int Width, int Height)> windowSize,
        TaskCompletionSource<RaylibRenderer> rendererMade, TaskCompletionSource<DesktopHost> starting)
    {
        RaylibRenderer renderer;
        try
        {
            renderer = new RaylibRenderer();
            rendererMade.SetResult(renderer);
        }
        catch (Exception e)
        {
            rendererMade.SetException(e);
            starting.SetException(e);
            return;
        }
        try
        {
            starting.SetResult(new DesktopHost(Start(options, log, profile, audio, renderer, windowSize), renderer, log));
        }
        catch (Exception e)
        {
            starting.SetException(e);
        }
    }

    /// <summary>
    /// The worker's part of the start-up: builds the scene, returns the building's garbage to the system, and
    /// starts the scene at the size the window opens at, without waiting for the window, so that the first
    /// frame's backdrop can be painted on other threads while the window opens. Once the window is there, the
    /// scene takes its size (which a window system may have changed). The sound output opens after the first frame.
    /// </summary>
    private static GameSession Start(LaunchOptions options, Log log, string? profile, RaylibAudioDevice audio, RaylibRenderer renderer,
        Task<(int Width, int Height)> windowSize)
    {
        GameSession session = Program.BuildSession(options, log, profile, audio, new SystemLinkOpener(log), out double buildMs);
        ReturnStartupGarbage();
        Program.StartSession(session, options, log, buildMs);
        if (!options.FirstBackdropByDriver)
            renderer.PaintBackdropsAhead(session.Scene);
        (int width, int height) = windowSize.GetAwaiter().GetResult();
        session.Scene.Screen.Width = width;
        session.Scene.Screen.Height = height;
        return session;
    }

    /// <summary>The start-up's list of compiled methods, in the profile folder.</summary>
    internal const string StartupJitFile = "start-up.jitprofile";

    /// <summary>
    /// Compiles the methods the last start-up compiled (the generic collections of the game's own types, which
    /// the ahead-of-time compilation cannot hold) on a thread of their own ahead of the threads that need them,
    /// from the list the last run left in the profile folder, and writes the list for the next start. The first
    /// start, with no list yet, compiles as usual.
    /// </summary>
    private static void RecordStartupJit(string profile)
    {
        System.Runtime.ProfileOptimization.SetProfileRoot(profile);
        System.Runtime.ProfileOptimization.StartProfile(StartupJitFile);
    }

    /// <summary>More than the start-up allocates (about 80 MB, most of it garbage once the scene is built).</summary>
    private const long StartupAllocationBudget = 256L << 20;

    /// <summary>
    /// Holds off collections while the scene is built: each would stop the building threads, and the main thread
    /// too whenever it is between two calls into the window system, to sort out a heap that is mostly garbage by
    /// the end. The building's end collects once (<see cref="ReturnStartupGarbage"/>); a start-up that allocates
    /// more than the budget is collected as usual from there on.
    /// </summary>
    private static void HoldCollections()
    {
        try
        {
            GC.TryStartNoGCRegion(StartupAllocationBudget);
        }
        catch (ArgumentOutOfRangeException)
        {
            // A heap too small for the budget: collections go on as usual.
        }
    }

    /// <summary>
    /// Collects and compacts the heap once, returning the tens of megabytes the building left behind before the
    /// first frame draws its pictures. Usually the main thread is still opening the window then, inside the
    /// window system, where a collection does not stop it.
    /// </summary>
    private static void ReturnStartupGarbage()
    {
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
        {
            try
            {
                GC.EndNoGCRegion();
            }
            catch (InvalidOperationException)
            {
                // The budget ran out just now and the region ended by itself.
            }
        }
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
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

    private int Loop(DesktopWindow window, ScriptRunner? script, int? maxFrames, RaylibAudioDevice audio, Log log, (double WindowOpen, double SceneStarted) startup)
    {
        Scene scene = Session.Scene;
        var meter = new FrameMeter();
        double firstFrameBegunMs = 0;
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
            if (meter.Frames == 0)
                firstFrameBegunMs = FrameMeter.SinceProcessStart();
            Session.Frame(dt, renderer);
            Input.EndFrame();
            audio.Update();
            script?.AfterFrame(dt);
            if (meter.FrameDone(renderer.Driver, scene.Physics.EngineAllocatedBytes) is double first)
            {
                log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"first frame: {first:0} ms after the process started"));
                log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"start-up phases: window open at {startup.WindowOpen:0} ms, scene started at {startup.SceneStarted:0} ms, first frame begun at {firstFrameBegunMs:0} ms, backdrops painted ahead: {renderer.BackdropsPaintedAhead}"));
                // The title is on screen: the sound output opens now, and what the start-up played starts.
                audio.Open();
            }
        }

        scene.Quit();
        if (meter.Summary() is string summary)
            log.Info(summary);
        return Program.ExitOk;
    }
}
