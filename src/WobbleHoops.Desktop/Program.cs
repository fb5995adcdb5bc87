/*
 * Turns the command line into one kind of run, tested in this order: match simulation, soak, empty
 * window, headless script, desktop window. The first two return before any log or profile folder
 * is set up; the others share one log, closed on the way out. A game session takes two steps,
 * BuildSession and then StartSession on its result, with the build time handed from the first to
 * the second so that one log line covers both.
 */
using System.Diagnostics;
using WobbleHoops.Content;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;
using WobbleHoops.Services;

namespace WobbleHoops.Desktop;

public static class Program
{
    public const int ExitOk = 0;
    public const int ExitUsage = 2;
    public const int ExitNoDisplay = 3;

    public static int Main(string[] args)
    {
        // A null result ends the run at once with the exit code the parser set.
        LaunchOptions? options = CommandLine.Parse(args, Console.Out, Console.Error, out int exitCode);
        if (options == null)
            return exitCode;

        if (options.Simulate is SimulationRequest simulate)
        {
            // Without a given seed the clock's ticks stand in, so two such runs start from
            // different seeds; pass a seed to repeat one.
            MatchSimulation.Run(simulate.Setup, simulate.RandomTeams, options.Seed ?? (ulong)DateTime.UtcNow.Ticks, simulate.Matches, Console.Out, simulate.MatchSeed);
            return ExitOk;
        }

        if (options.Soak is int soakMatches)
            return Soak.Run(soakMatches, options.Seed ?? (ulong)DateTime.UtcNow.Ticks, Console.Out, Console.Error);

        // Loaded ahead of the log and the profile folder, so a script that fails to load ends the
        // run with ExitUsage before either is touched. Stays null when no script was asked for.
        ScriptRunner? script = null;
        if (options.Script != null)
        {
            try
            {
                script = ScriptRunner.Load(options.Script);
            }
            catch (ScriptException e)
            {
                Console.Error.WriteLine(e.Message);
                return ExitUsage;
            }
        }

        var log = new Log(Console.Error);
        string? profile = options.Profile ?? ProfileFolder.Default();
        // Null here means one thing only: there is a folder and it can be written. Both other
        // cases are non-null, and the hosts below then get a null profile, which keeps settings in
        // memory.
        string? profileProblem = profile == null ? "" : ProfileFolder.CheckWritable(profile);
        if (profile == null)
            log.Info("no profile folder: neither XDG_CONFIG_HOME nor HOME names an existing absolute folder (--profile DIR gives one); settings are kept in memory for this run");
        else if (profileProblem != null)
            log.Info($"profile folder {profile} cannot be written ({profileProblem}); settings are kept in memory for this run");
        else
            log.OpenFile(Path.Combine(profile, "wobble-hoops.log"));

        // The finally closes the log whether a host returns its exit code or throws.
        try
        {
            if (options.EmptyWindow)
                return EmptyWindowHost.Run(options, log);
            return options.Headless
                ? RunHeadless(options, script, log, profileProblem == null ? profile : null)
                : DesktopHost.Run(options, script, log, profileProblem == null ? profile : null);
        }
        finally
        {
            log.Close();
        }
    }

    private static int RunHeadless(LaunchOptions options, ScriptRunner? script, Log log, string? profile)
    {
        var audio = new RecordingAudioDevice { Muted = options.Mute };
        GameSession session = BuildSession(options, log, profile, audio, new RecordingLinkOpener(), out double buildMs);
        StartSession(session, options, log, buildMs);
        var host = new HeadlessHost(session, Console.Out, Console.Error);
        return host.RunScript(script, options.Frames);
    }

    /// <summary>The dates of unlocked achievements and leaderboard scores: the computer's local time.</summary>
    private static DateTimeOffset Clock() => DateTimeOffset.Now;

    /// <summary>Builds the scene with its art and sound (touches no window, so it may run on any thread).</summary>
    internal static GameSession BuildSession(LaunchOptions options, Log log, string? profile, IAudioDevice audio, ILinkOpener links, out double milliseconds)
    {
        long t0 = Stopwatch.GetTimestamp();
        // The initialiser runs before the constructor, so opening the game service counts towards
        // the build time. A headless run turns background writing off for both the session's saves
        // and the game service.
        var session = new GameSession(
            new SessionOptions
            {
                ProfileDirectory = profile,
                SavesInBackground = !options.Headless,
                Seed = options.Seed ?? (ulong)DateTime.UtcNow.Ticks,
                Width = options.Width,
                Height = options.Height,
                AudioDevice = audio,
                Links = links,
                Log = log,
                GameService = profile == null
                    ? LocalGameService.InMemory(Clock)
                    : LocalGameService.Open(profile, log, Clock, writeInBackground: !options.Headless),
                Ads = new HouseAdClient(options.Consent),
            },
            GameContent.Build);
        milliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        return session;
    }

    /// <summary>
    /// Runs the start steps on a screen of the size in <paramref name="options"/> and logs how long the start-up
    /// took, <paramref name="buildMs"/> of building included.
    /// </summary>
    internal static void StartSession(GameSession session, LaunchOptions options, Log log, double buildMs)
    {
        long t0 = Stopwatch.GetTimestamp();
        // The size is set before Start, so the start steps already see the requested screen.
        session.Scene.Screen.Width = options.Width;
        session.Scene.Screen.Height = options.Height;
        session.Start();
        // Looked up only after Start; with no GameMaster, or one without a game, no state section
        // is added.
        GameMaster? gm = session.Scene.FindController<GameMaster>();
        if (gm?.game != null)
            session.StateSections.Add(new GameStateSection(gm, gm.game));
        if (options.Match != null)
            MatchLauncher.Start(session.Scene, options.Match);
        // Adds the two measured spans and leaves out any wait between them: 400 ms of building and
        // 149.6 ms here are logged as 550 ms.
        double ms = buildMs + Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        log.Info(string.Create(System.Globalization.CultureInfo.InvariantCulture, $"start-up: scene, art and sound ready in {ms:0} ms"));
    }
}
