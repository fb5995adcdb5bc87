using System.Diagnostics;
using WobbleHoops.Match;
using WobbleHoops.Platform;
using Xunit.Abstractions;

namespace WobbleHoops.Tests.Match;

[Collection(AllocationCollection.Name)]
public class MatchCostTests(ITestOutputHelper output)
{
    /// <summary>
    /// A 60 s quarter of two idle humans, timed against stepping the same live physics world alone for the same
    /// number of steps, in one run: a first round that only warms the code up, then seven rounds of both, one
    /// right after the other, so that a busy moment of the machine weighs on both halves of a round. The
    /// fastest match is its speed; the median of the rounds' ratios is its cost.
    /// </summary>
    [Fact]
    public void An_idle_match_runs_far_faster_than_real_time_and_costs_little_beyond_its_physics()
    {
        const int Frames = 3600; // 60 s at 60 frames a second
        const int Rounds = 7;
        double match = double.MaxValue, physicsOnly = 0;
        var ratios = new List<double>();
        long steps = 0;
        for (int round = 0; round <= Rounds; round++)
        {
            FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Quarters = 1, QuarterTime = 60 });
            long stepsBefore = m.scene.Time.PhysicsStepCount;
            Settle();
            long t0 = Stopwatch.GetTimestamp();
            m.Frames(Frames);
            double matchTime = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            steps = m.scene.Time.PhysicsStepCount - stepsBefore;

            FlowMatch world = FlowMatch.Live(new FlowMatch.Setup { Quarters = 1, QuarterTime = 60 });
            PhysicsWorld physics = world.scene.Physics;
            Settle();
            long t1 = Stopwatch.GetTimestamp();
            for (long i = 0; i < steps; i++)
                physics.Step(Time.FixedDeltaTime);
            double physicsTime = Stopwatch.GetElapsedTime(t1).TotalSeconds;
            if (round == 0)
                continue; // the code is still being compiled
            if (matchTime < match)
            {
                match = matchTime;
                physicsOnly = physicsTime;
            }
            ratios.Add(matchTime / physicsTime);
        }
        double realTime = Frames / 60.0 / match;
        ratios.Sort();
        double ratio = ratios[Rounds / 2];
        output.WriteLine($"60 s match: {match * 1000:0} ms ({realTime:0}x real time), the same {steps} physics steps alone then: {physicsOnly * 1000:0} ms; match/physics, median of {Rounds} rounds: {ratio:0.00} (from {ratios[0]:0.00} to {ratios[^1]:0.00})");

        // An optimised build must meet the targets; a debug build, whose code is not optimised, only has to stay
        // far from a gross fault.
        bool optimised = !typeof(Game).Assembly.GetCustomAttributes(false).OfType<System.Diagnostics.DebuggableAttribute>().Any(a => a.IsJITOptimizerDisabled);
        Assert.True(realTime >= (optimised ? 300 : 100), $"only {realTime:0}x real time");
        Assert.True(ratio <= (optimised ? 1.5 : 3), $"the match costs {ratio:0.00}x its physics");
    }

    /// <summary>Collects the garbage of building the scene now, so that no collection lands inside a timing.</summary>
    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
