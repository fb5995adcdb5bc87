using System.Diagnostics;
using WobbleHoops.Match;
using Xunit.Abstractions;

namespace WobbleHoops.Tests.Match;

/// <summary>
/// A coarse guard against a gross fault in the speed of a match (an accidental quadratic loop, a search in
/// every step): a headless match runs at least 100x real time, in a debug build too, taking the fastest of a
/// few rounds so that a busy moment of the machine does not fail it. The real figures, against the physics
/// engine's own step, are measured by the benchmarks (see the README), not here.
/// </summary>
[Collection(AllocationCollection.Name)]
public class MatchCostTests(ITestOutputHelper output)
{
    private const double GuardRealTime = 100;

    [Fact]
    public void An_idle_60_s_match_of_two_humans_runs_at_least_100x_real_time() =>
        Guard("60 s of two idle humans", new FlowMatch.Setup { Quarters = 1, QuarterTime = 60 }, rounds: 3, m => m.Frames(3600));

    [Fact]
    public void A_4_by_90_s_match_of_three_computer_players_a_side_runs_at_least_100x_real_time() =>
        Guard("4 x 90 s, 3 against 3, computer against computer", new FlowMatch.Setup { Humans = 0, TeamSize = 3, Quarters = 4, QuarterTime = 90 }, rounds: 2,
            PlayToTheEnd);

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

    private void Guard(string what, FlowMatch.Setup setup, int rounds, Action<FlowMatch> play)
    {
        double best = 0;
        for (int round = 0; round < rounds && best < GuardRealTime; round++)
        {
            FlowMatch m = FlowMatch.Live(setup);
            long frames = m.scene.Time.FrameCount;
            long started = Stopwatch.GetTimestamp();
            play(m);
            double seconds = Stopwatch.GetElapsedTime(started).TotalSeconds;
            double realTime = (m.scene.Time.FrameCount - frames) / 60.0 / seconds;
            output.WriteLine($"{what}, round {round + 1}: {realTime:0}x real time");
            best = Math.Max(best, realTime);
        }
        Assert.True(best >= GuardRealTime, $"only {best:0}x real time");
    }
}
