using System.Diagnostics;
using System.Globalization;
using WobbleHoops.Content;
using WobbleHoops.Hosting;
using WobbleHoops.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Benchmarks;

/// <summary>
/// <c>match-cost [rounds]</c>: what a headless match costs against the physics engine's own <c>World.Step</c>
/// on the same world. Each round plays a whole three-a-side computer match (4 × 90 s) and a minute of two idle
/// humans, timing every frame and, inside the same frames, the engine's step alone, so the baseline is the very
/// world the match plays, at the same moments, under the same load. The first round only warms the code up;
/// the figures are medians over the others (default 7).
/// </summary>
internal static class MatchCost
{
    public static int Run(string[] args)
    {
        int rounds = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 7;
        var computer = new List<Round>();
        var idle = new List<Round>();
        for (int round = 0; round <= rounds; round++)
        {
            Round c = ComputerMatch();
            Round h = IdleHumans();
            if (round == 0)
                continue; // the code is still being compiled
            computer.Add(c);
            idle.Add(h);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"round {round}: computer match {c.Describe()}; idle humans {h.Describe()}"));
        }
        Report("3 against 3, computer against computer, 4 x 90 s", computer);
        Report("two idle humans, 60 s", idle);
        return 0;
    }

    private static Round ComputerMatch()
    {
        HeadlessHost host = LiveMatch.Launch(new MatchSetup { Humans = 0, TeamSize = 3, Quarters = 4, QuarterTime = 90 });
        return Measure(host.Scene, () => LiveMatch.PlayToTheEnd(host, host.RunFrame));
    }

    private static Round IdleHumans()
    {
        HeadlessHost host = LiveMatch.Launch(new MatchSetup { Humans = 2, TeamSize = 2, Quarters = 1, QuarterTime = 60 });
        Game game = host.Scene.FindController<Game>()!;
        for (int i = 0; i < 300 && game.tipOff; i++)
            host.RunFrame();
        return Measure(host.Scene, () => host.RunFrames(3600));
    }

    private static Round Measure(Scene scene, Action play)
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        PhysicsWorld physics = scene.Physics;
        physics.StepClock = Stopwatch.GetTimestamp;
        long frames = scene.Time.FrameCount;
        long started = Stopwatch.GetTimestamp();
        play();
        long total = Stopwatch.GetTimestamp() - started;
        return new Round(scene.Time.FrameCount - frames, total, physics.StepTicks, physics.EngineStepTicks);
    }

    private static void Report(string what, List<Round> rounds)
    {
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what}: median of {rounds.Count} rounds: match {Median(rounds, r => r.Match):0.000}x World.Step alone " +
            $"({rounds.Min(r => r.Match):0.000} to {rounds.Max(r => r.Match):0.000}); our physics step {Median(rounds, r => r.World):0.000}x World.Step alone; " +
            $"{Median(rounds, r => r.RealTime):0}x real time"));
    }

    private static double Median(List<Round> rounds, Func<Round, double> figure)
    {
        double[] values = rounds.Select(figure).Order().ToArray();
        return values[values.Length / 2];
    }

    /// <summary>One measured match: its frames, and in stopwatch ticks the whole, the world's steps and the engine's steps.</summary>
    private readonly record struct Round(long Frames, long Total, long WorldSteps, long EngineSteps)
    {
        public double Match => Total / (double)EngineSteps;

        public double World => WorldSteps / (double)EngineSteps;

        public double RealTime => Frames / 60.0 / (Total / (double)Stopwatch.Frequency);

        public string Describe() => string.Create(CultureInfo.InvariantCulture,
            $"{Frames / 60.0:0} s of game in {Total * 1000.0 / Stopwatch.Frequency:0} ms, {Match:0.000}x World.Step alone");
    }
}
