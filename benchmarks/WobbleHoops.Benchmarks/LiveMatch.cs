using WobbleHoops.Content;
using WobbleHoops.Hosting;
using WobbleHoops.Match;
using WobbleHoops.Platform;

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
        SessionOptions options = TestScene.SessionOptions(seed);
        ((RecordingAudioDevice)options.AudioDevice).Muted = true;
        var session = new GameSession(options, GameContent.Build);
        session.Start();
        var host = new HeadlessHost(session);
        MatchLauncher.Start(session.Scene, new MatchSetup { Humans = 0, TeamSize = 3, Quarters = 1, QuarterTime = 900 });
        Game game = session.Scene.FindController<Game>() ?? throw new InvalidOperationException("the scene has no match");
        var match = new LiveMatch(host, game);
        for (int i = 0; i < warmUpFrames; i++)
            match.Frame();
        return match;
    }

    /// <summary>One headless frame: input, steps, sequences, the render pass without a renderer.</summary>
    public void Frame()
    {
        if (Game.curGameTime < 100)
            Game.curGameTime = 900;
        Host.RunFrame();
    }
}
