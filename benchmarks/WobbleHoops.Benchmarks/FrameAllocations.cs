using System.Globalization;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Match;
using WobbleHoops.Platform;
using WobbleHoops.Playoff;
using WobbleHoops.Services;

namespace WobbleHoops.Benchmarks;

/// <summary>
/// <c>frame-allocations [seed] [--team-size N] [--humans N] [--quarters N] [--quarter-time S] [--playoff]</c>:
/// plays a whole match (by default three a side, the computer on both sides, 4 × 90 s, every quarter break and
/// the change of ends) headless to its final buzzer and counts, frame by frame after a warm-up of 600 frames,
/// what our code allocated on the game's thread: everything the frame allocated less what the physics engine
/// allocated inside its own steps. Humans stay idle (two of them: side 1 is given a basket after the warm-up,
/// or the level match would never end). The saves go to a temporary profile folder, written in the
/// background as the desktop writes them, with the local game service there too. The target is 0 B in every
/// frame. The next quarter is tapped between frames, outside the count. With <c>--playoff</c> the match is the
/// first playoff match, its one human side idle, reached from the title screen through the menus; the count then
/// goes on after the final buzzer through the quit to the bracket and the cutscene that records the result.
/// </summary>
internal static class FrameAllocations
{
    private const int WarmUpFrames = 600;

    public static int Run(string[] args)
    {
        ulong seed = 1;
        var setup = new MatchSetup { Humans = 0, TeamSize = 3, Quarters = 4, QuarterTime = 90 };
        bool playoff = false;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            playoff |= arg == "--playoff";
            int Next() => int.Parse(args[++i], CultureInfo.InvariantCulture);
            setup = arg switch
            {
                "--team-size" => setup with { TeamSize = Next() },
                "--humans" => setup with { Humans = Next() },
                "--quarters" => setup with { Quarters = Next() },
                "--quarter-time" => setup with { QuarterTime = Next() },
                _ => setup,
            };
            if (!arg.StartsWith("--", StringComparison.Ordinal))
                seed = ulong.Parse(arg, CultureInfo.InvariantCulture);
        }
        if (setup.Problem() is string problem)
        {
            Console.Error.WriteLine(problem);
            return 2;
        }

        string profile = Path.Combine(Path.GetTempPath(), "wobble-frame-allocations-" + Guid.NewGuid().ToString("N"));
        try
        {
            return Measure(setup, seed, profile, playoff);
        }
        finally
        {
            Directory.Delete(profile, recursive: true);
        }
    }

    private static int Measure(MatchSetup setup, ulong seed, string profile, bool playoff)
    {
        HeadlessHost host;
        InputPlayOff? po = null;
        if (playoff)
        {
            host = LiveMatch.OpenTitle(seed, profile);
            po = StartPlayoffMatch(host, setup);
            setup = setup with { Humans = 1 };
        }
        else
        {
            host = LiveMatch.Launch(setup, seed, profile);
        }
        Scene scene = host.Scene;
        PhysicsWorld physics = scene.Physics;

        var allocating = new List<(long Frame, long Bytes)>();
        long frames = 0, total = 0;
        long warmUpEnd = scene.Time.FrameCount + WarmUpFrames;
        Game game = scene.FindController<Game>()!;
        void Frame()
        {
            // Two idle humans stay level into one extra time after another: side 1 is given a basket's lead
            // once the warm-up is over (outside the count), so the match comes to its final buzzer.
            if (setup.Humans == 2 && scene.Time.FrameCount == warmUpEnd)
                game.p1Score += 2;
            long engine = physics.EngineAllocatedBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long ours = GC.GetAllocatedBytesForCurrentThread() - before - (physics.EngineAllocatedBytes - engine);
            if (scene.Time.FrameCount > warmUpEnd)
            {
                frames++;
                total += ours;
                if (ours != 0)
                    allocating.Add((scene.Time.FrameCount, ours));
            }
        }
        bool ended = LiveMatch.PlayToTheEnd(host, Frame);
        (int p1, int p2) = (game.p1Score, game.p2Score);
        string after = "";
        if (po != null && ended)
        {
            // The game-over panel's quit, the way back to the bracket and the cutscene that records the result.
            for (int i = 0; i < 120; i++)
                Frame();
            host.Tap("QuitGameBtnGO");
            long quit = frames;
            for (int i = 0; i < 60 || (po.frozenInput && i < 1200); i++)
                Frame();
            after = string.Create(CultureInfo.InvariantCulture, $" and {frames - quit} frames from the quit to the bracket (round {po.round}, screen {scene.FindController<GameMaster>()!.currentScreen})");
        }
        scene.Prefs.Flush();
        (host.Session.Options.GameService as LocalGameService)?.Flush();

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{setup.TeamSize} a side, {setup.Humans} human sides{(po != null ? ", playoff" : "")}, seed {seed}, {p1}:{p2}; " +
            $"{frames} frames after warm-up ({(ended ? "to the final buzzer" : "cut short")}{after}): {allocating.Count} allocated, {total} B in all, " +
            $"the most {(allocating.Count > 0 ? allocating.Max(a => a.Bytes) : 0)} B; saved records: {scene.Prefs.GetString("Stats", "none")}"));
        foreach ((long frame, long bytes) in allocating)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {frame}: {bytes} B"));
        return 0;
    }

    /// <summary>
    /// From the title screen to the first playoff match: the main menu, the playoff screen, its start button to
    /// the bracket and the bracket's start button (the fresh bracket's one human line plays the selected match
    /// against the computer).
    /// </summary>
    private static InputPlayOff StartPlayoffMatch(HeadlessHost host, MatchSetup setup)
    {
        GameMaster gm = host.Scene.FindController<GameMaster>()!;
        gm.teamSize = setup.TeamSize ?? gm.teamSize;
        gm.quarters = setup.Quarters ?? gm.quarters;
        gm.quarterTime = setup.QuarterTime ?? gm.quarterTime;
        InputPlayOff po = gm.inputPlayOff!;
        host.RunFrames(2);
        host.Pointers.Touch(0.8f, 0.2f);
        host.RunFrame();
        host.Pointers.Lift(0.8f, 0.2f);
        host.RunFrame();
        host.Tap("PlayOffBtn");
        host.RunSeconds(0.2f);
        Settle(host, po);
        // The setup's start opens the bracket; the bracket's start plays the selected match.
        host.Tap("POStartBtn");
        host.RunFrames(2);
        Settle(host, po);
        host.Tap("POStartBtn");
        host.RunSeconds(1.3f);
        if (gm.currentScreen != "QG" || gm.game?.Enabled != true)
            throw new InvalidOperationException($"the playoff match did not start (screen {gm.currentScreen})");
        return po;
    }

    private static void Settle(HeadlessHost host, InputPlayOff po)
    {
        for (int i = 0; i < 600 && po.frozenInput; i++)
            host.RunFrame();
    }
}
