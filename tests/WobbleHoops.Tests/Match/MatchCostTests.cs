using System.Diagnostics;
using WobbleHoops.Match;
using WobbleHoops.Platform;
using Xunit.Abstractions;

namespace WobbleHoops.Tests.Match;

/// <summary>
/// What a match costs beyond its physics, in one run: a first round that only warms the code up, then rounds of the
/// match, each followed by the same live physics world stepped alone for as many steps, so that a busy moment of
/// the machine weighs on both. The fastest match is its speed. Its cost is the median over the rounds of the
/// match's time against its physics: against the world stepped alone, and against the time the match's own world
/// spent stepping. A world stepped alone stands idle while the match's world is full of play, so for a busy match
/// the second figure is the one that shows what our code adds. An optimised build must reach 300x real time at no
/// more than 1.5x its physics; a debug build, whose code is not optimised, only has to stay far from a gross fault.
/// </summary>
[Collection(AllocationCollection.Name)]
public class MatchCostTests(ITestOutputHelper output)
{
    [Fact]
    public void An_idle_60_s_match_of_two_humans_runs_far_faster_than_real_time_and_costs_little_beyond_its_physics() =>
        Measure("60 s of two idle humans", new FlowMatch.Setup { Quarters = 1, QuarterTime = 60 }, rounds: 7,
            m => m.Frames(3600), againstOwnSteps: false);

    [Fact]
    public void A_4_by_90_s_match_of_three_computer_players_a_side_runs_far_faster_than_real_time_and_costs_little_beyond_its_physics() =>
        Measure("4 x 90 s, 3 against 3, computer against computer", new FlowMatch.Setup { Humans = 0, TeamSize = 3, Quarters = 4, QuarterTime = 90 }, rounds: 5,
            PlayToTheEnd, againstOwnSteps: true);

    /// <summary>
    /// Plays until the final buzzer, taking each quarter break's panel away at once. The clock stands still at
    /// every restart, a few seconds after each basket, so a quarter of 90 s may well last three minutes.
    /// </summary>
    private static void PlayToTheEnd(FlowMatch m)
    {
        for (int frame = 0; frame < 4 * 180 * 60 && !m.game.gameOver; frame++)
        {
            m.Frames(1);
            if (m.menu.Enabled && !m.game.gameOver)
                m.game.GotoNextQuarter();
        }
        Assert.True(m.game.gameOver, "the match did not end");
    }

    private void Measure(string what, FlowMatch.Setup setup, int rounds, Action<FlowMatch> play, bool againstOwnSteps)
    {
        double match = double.MaxValue, physicsOnly = 0, gameSeconds = 0;
        var ratiosAlone = new List<double>();
        var ratiosOwn = new List<double>();
        long steps = 0;
        for (int round = 0; round <= rounds; round++)
        {
            FlowMatch m = FlowMatch.Live(setup);
            long stepsBefore = m.scene.Time.PhysicsStepCount;
            long framesBefore = m.scene.Time.FrameCount;
            Settle();
            m.scene.Physics.StepClock = Stopwatch.GetTimestamp;
            long t0 = Stopwatch.GetTimestamp();
            play(m);
            double matchTime = Stopwatch.GetElapsedTime(t0).TotalSeconds;
            double ownSteps = (double)m.scene.Physics.StepTicks / Stopwatch.Frequency;
            steps = m.scene.Time.PhysicsStepCount - stepsBefore;
            double seconds = (m.scene.Time.FrameCount - framesBefore) / 60.0;

            FlowMatch world = FlowMatch.Live(setup);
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
                gameSeconds = seconds;
            }
            ratiosAlone.Add(matchTime / physicsTime);
            ratiosOwn.Add(matchTime / ownSteps);
        }
        double realTime = gameSeconds / match;
        double alone = Median(ratiosAlone), own = Median(ratiosOwn);
        output.WriteLine($"{what}: {gameSeconds:0} s of game in {match * 1000:0} ms ({realTime:0}x real time); the same {steps} physics steps alone then: {physicsOnly * 1000:0} ms. " +
            $"Match against its physics, median of {rounds} rounds: {alone:0.00}x the world stepped alone ({ratiosAlone.Min():0.00} to {ratiosAlone.Max():0.00}), {own:0.00}x its own world's steps ({ratiosOwn.Min():0.00} to {ratiosOwn.Max():0.00})");

        bool optimised = !typeof(Game).Assembly.GetCustomAttributes(false).OfType<DebuggableAttribute>().Any(a => a.IsJITOptimizerDisabled);
        double ratio = againstOwnSteps ? own : alone;
        Assert.True(realTime >= (optimised ? 300 : 100), $"only {realTime:0}x real time");
        Assert.True(ratio <= (optimised ? 1.5 : 3), $"the match costs {ratio:0.00}x its physics");
    }

    private static double Median(List<double> values)
    {
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>Collects the garbage of building the scene now, so that no collection lands inside a timing.</summary>
    private static void Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
    }
}
