using System.Diagnostics;
using WobbleHoops.Platform;
using Xunit.Abstractions;

namespace WobbleHoops.Tests.Match;

[Collection(AllocationCollection.Name)]
public class MatchCostTests(ITestOutputHelper output)
{
    /// <summary>
    /// A 60 s quarter of two idle humans, timed against stepping the same physics world alone for the same
    /// number of steps, in one run (medians of three rounds each, so that a busy machine shows in both).
    /// </summary>
    [Fact]
    public void An_idle_match_runs_far_faster_than_real_time_and_costs_little_beyond_its_physics()
    {
        const int Frames = 3600; // 60 s at 60 frames a second
        var matchTimes = new List<double>();
        var physicsTimes = new List<double>();
        long steps = 0;
        for (int round = 0; round < 3; round++)
        {
            FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Quarters = 1, QuarterTime = 60 });
            long stepsBefore = m.scene.Time.PhysicsStepCount;
            long t0 = Stopwatch.GetTimestamp();
            m.Frames(Frames);
            matchTimes.Add(Stopwatch.GetElapsedTime(t0).TotalSeconds);
            steps = m.scene.Time.PhysicsStepCount - stepsBefore;

            FlowMatch world = FlowMatch.Live(new FlowMatch.Setup { Quarters = 1, QuarterTime = 60 });
            PhysicsWorld physics = world.scene.Physics;
            long t1 = Stopwatch.GetTimestamp();
            for (long i = 0; i < steps; i++)
                physics.Step(Time.FixedDeltaTime);
            physicsTimes.Add(Stopwatch.GetElapsedTime(t1).TotalSeconds);
        }
        matchTimes.Sort();
        physicsTimes.Sort();
        double match = matchTimes[1], physicsOnly = physicsTimes[1];
        double realTime = Frames / 60.0 / match;
        double ratio = match / physicsOnly;
        output.WriteLine($"60 s match: {match * 1000:0} ms ({realTime:0}x real time); the same {steps} physics steps alone: {physicsOnly * 1000:0} ms; match/physics {ratio:0.00}");

        // Loose floors that catch a gross fault in any build; the figures themselves are what to watch.
        Assert.True(realTime >= 100, $"only {realTime:0}x real time");
        Assert.True(ratio <= 3, $"the match costs {ratio:0.00}x its physics");
    }
}
