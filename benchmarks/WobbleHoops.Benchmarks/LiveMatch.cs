using WobbleHoops.Content;
using WobbleHoops.Hosting;
using WobbleHoops.Match;
using WobbleHoops.Platform;
using WobbleHoops.Services;

namespace WobbleHoops.Benchmarks;

/// <summary>
/// A computer-against-computer match of three a side in a headless session (silent audio, in-memory
/// preferences), started as the command line starts one and played into the thick of it. Its game clock is
/// wound back whenever it runs low, so the match stays in play however many frames a benchmark asks for.
/// </summary>
internal sealed class LiveMatch
{
    private LiveMatch(HeadlessHost host, Game game)
    {
        Host = host;
        Game = game;
    }

    public HeadlessHost Host { get; }

    public Scene Scene => Host.Scene;

    public Game Game { get; }

    public static LiveMatch Start(int warmUpFrames = 600, ulong seed = 1)
    {
        HeadlessHost host = Launch(new MatchSetup { Humans = 0, TeamSize = 3, Quarters = 1, QuarterTime = 900 }, seed);
        var match = new LiveMatch(host, host.Scene.FindController<Game>()!);
        for (int i = 0; i < warmUpFrames; i++)
            match.Frame();
        return match;
    }

    /// <summary>
    /// A silent headless session, started, with the match of <paramref name="setup"/> launched as the command line
    /// launches one. Its saves are kept in memory, or with a <paramref name="profile"/> folder written there in the
    /// background as the desktop writes them, next to the local game service's file.
    /// </summary>
    public static HeadlessHost Launch(MatchSetup setup, ulong seed = 1, string? profile = null)
    {
        HeadlessHost host = OpenTitle(seed, profile);
        MatchLauncher.Start(host.Scene, setup);
        return host;
    }

    /// <summary>The same session, started and left on its title screen.</summary>
    public static HeadlessHost OpenTitle(ulong seed = 1, string? profile = null)
    {
        SessionOptions options = TestScene.SessionOptions(seed);
        ((RecordingAudioDevice)options.AudioDevice).Muted = true;
        if (profile != null)
        {
            Directory.CreateDirectory(profile);
            options = new SessionOptions
            {
                ProfileDirectory = profile,
                SavesInBackground = true,
                Seed = seed,
                AudioDevice = options.AudioDevice,
                Links = options.Links,
                Log = options.Log,
                GameService = LocalGameService.Open(profile, options.Log, () => DateTimeOffset.UnixEpoch, writeInBackground: true),
            };
        }
        var session = new GameSession(options, GameContent.Build);
        session.Start();
        return new HeadlessHost(session);
    }

    /// <summary>
    /// Plays a launched match to its final buzzer, <paramref name="frame"/> running each frame, the next quarter
    /// tapped between frames at every break; false when it did not end within four quarters of three minutes.
    /// </summary>
    public static bool PlayToTheEnd(HeadlessHost host, Action frame)
    {
        Game game = host.Scene.FindController<Game>()!;
        SceneObject nextQuarter = host.Scene.Find("NextQuarterBtnGO")!;
        for (int i = 1; i < 4 * 180 * 60 && !game.gameOver; i++)
        {
            frame();
            if (nextQuarter.ActiveInHierarchy && i % 30 == 0)
                host.Tap("NextQuarterBtnGO");
        }
        return game.gameOver;
    }

    /// <summary>One headless frame: input, steps, sequences, the render pass without a renderer.</summary>
    public void Frame()
    {
        if (Game.curGameTime < 100)
            Game.curGameTime = 900;
        Host.RunFrame();
    }
}
