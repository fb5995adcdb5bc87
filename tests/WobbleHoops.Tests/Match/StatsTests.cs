/*
 * Checks how a match's figures turn into the stat labels, the lifetime records and the reports to
 * the game service. The panel tests write the live counters straight into a Game, run the
 * calculation and read the result through Labels. The tests of records and achievements play a
 * FlowMatch, some by way of Finished, with a RecordingGameService that keeps what was reported.
 * CalculateQuarterStats moves the live counters into the end totals, so it has to run at each
 * quarter's end before CalculateStats can show the whole match.
 */
using WobbleHoops.Match;
using WobbleHoops.Services;
using WobbleHoops.Tests.Services;

namespace WobbleHoops.Tests.Match;

public class StatsTests
{
    /// <summary>
    /// Reads row by row, side 1 before side 2: possession, shots, accuracy, steals. The expected
    /// arrays rely on this order.
    /// </summary>
    private static string[] Labels(Game g) =>
    [
        g.p1StatLabels[0]!.Text, g.p2StatLabels[0]!.Text, g.p1StatLabels[1]!.Text, g.p2StatLabels[1]!.Text,
        g.p1StatLabels[2]!.Text, g.p2StatLabels[2]!.Text, g.p1StatLabels[3]!.Text, g.p2StatLabels[3]!.Text,
    ];

    /// <summary>
    /// Accuracy is conversions over shots, possession a side's share of both. The halves show the
    /// rounding: 5 of 8 is 62.5 and gives 62, while 3 of 8 is 37.5 and gives 38. Where there are no
    /// shots or no possession at all, the label is 0%.
    /// </summary>
    [Theory]
    // possession 1 and 2, shots 1 and 2, conversions 1 and 2 -> possession labels, accuracy labels
    [InlineData(5, 3, 8, 0, 7, 0, "62%", "38%", "88%", "0%")]
    [InlineData(127, 73, 200, 8, 127, 3, "64%", "36%", "64%", "38%")]
    [InlineData(1, 7, 8, 2, 3, 1, "12%", "88%", "38%", "50%")]
    [InlineData(7, 0, 4, 0, 0, 0, "100%", "0%", "0%", "0%")]
    [InlineData(0, 0, 0, 0, 0, 0, "0%", "0%", "0%", "0%")]
    public void The_quarter_panel_rounds_percentages_half_to_even(
        int poss1, int poss2, int shots1, int shots2, int conv1, int conv2,
        string possLabel1, string possLabel2, string accLabel1, string accLabel2)
    {
        Game g = new MatchRig().Game;
        (g.statP1Poss, g.statP2Poss, g.statP1Shots, g.statP2Shots) = (poss1, poss2, shots1, shots2);
        (g.statP1Conversions, g.statP2Conversions, g.statP1Steals, g.statP2Steals) = (conv1, conv2, 4, 11);

        g.CalculateQuarterStats();

        Assert.Equal([possLabel1, possLabel2, $"{shots1}", $"{shots2}", accLabel1, accLabel2, "4", "11"], Labels(g));
        Assert.Equal(
            [poss1 + poss2, poss1, poss2, shots1, shots2, conv1, conv2, 4, 11],
            [g.endTotalPossTime, g.endStatP1Poss, g.endStatP2Poss, g.endStatP1Shots, g.endStatP2Shots,
             g.endStatP1Conversions, g.endStatP2Conversions, g.endStatP1Steals, g.endStatP2Steals]);
        // The live counters must be empty after the call, or the next quarter would count them a
        // second time.
        Assert.Equal(0, g.totalPossTime + g.statP1Poss + g.statP2Poss + g.statP1Shots + g.statP2Shots
            + g.statP1Conversions + g.statP2Conversions + g.statP1Steals + g.statP2Steals);
    }

    [Fact]
    public void The_game_over_panel_shows_the_whole_match_and_then_clears_the_finished_quarters()
    {
        Game g = new MatchRig().Game;
        (g.statP1Poss, g.statP2Poss, g.statP1Shots, g.statP2Shots) = (5, 3, 4, 2);
        (g.statP1Conversions, g.statP2Conversions, g.statP1Steals, g.statP2Steals) = (2, 1, 1, 2);
        // Moves the first quarter into the end totals. The figures assigned next are the last
        // quarter, still live when CalculateStats adds the two together.
        g.CalculateQuarterStats();
        (g.statP1Poss, g.statP2Poss, g.statP1Shots, g.statP2Shots) = (3, 5, 4, 0);
        (g.statP1Conversions, g.statP2Conversions, g.statP1Steals, g.statP2Steals) = (3, 0, 1, 0);

        g.CalculateStats();

        // 8 of 16 each; 5 baskets from 8 shots is 62.5%; 1 from 2 is 50%.
        Assert.Equal(["50%", "50%", "8", "2", "62%", "50%", "2", "2"], Labels(g));
        Assert.Equal(0, g.endTotalPossTime + g.endStatP1Poss + g.endStatP2Poss + g.endStatP1Shots + g.endStatP2Shots
            + g.endStatP1Conversions + g.endStatP2Conversions + g.endStatP1Steals + g.endStatP2Steals);
    }

    /// <summary>A one-quarter match played to a win with these scores and last-quarter steals.</summary>
    private static FlowMatch Finished(int humans, int p1Score, int p2Score, bool playerAway = false,
        int p1Steals = 0, int p2Steals = 0, int matchesBefore = 0, RecordingGameService? service = null)
    {
        // With one quarter, the single EndPeriod below ends the match. Scores and steals must be
        // in place before it, since the records are taken there, and the assert on gameOver keeps
        // a test from judging a match that went on.
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup
        {
            Humans = humans, Quarters = 1, PlayerAway = playerAway, GameService = service,
        });
        m.gm.stats[0] = matchesBefore;
        m.game.p1Score = p1Score;
        m.game.p2Score = p2Score;
        m.game.statP1Steals = p1Steals;
        m.game.statP2Steals = p2Steals;
        m.EndPeriod();
        Assert.True(m.game.gameOver);
        return m;
    }

    /// <summary>
    /// The stats array holds matches played, most points and most steals. The earlier best of 3
    /// points gives way to 12 when a human plays and stays when none does, yet the preference is
    /// written in both cases.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void Lifetime_records_grow_once_per_finished_human_match_and_are_always_saved(int humans)
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Humans = humans, Quarters = 2 });
        m.gm.stats[1] = 3;
        m.game.p1Score = 12;
        m.game.p2Score = 4;
        m.EndPeriod();
        // Only the first of two quarters is over, so the match does not count yet.
        Assert.Equal(0, m.gm.stats[0]);

        m.game.GotoNextQuarter();
        m.EndPeriod();
        Assert.True(m.game.gameOver);
        int played = humans > 0 ? 1 : 0;
        int[] expected = humans > 0 ? [1, 12, 0] : [0, 3, 0];
        Assert.Equal(expected, m.gm.stats);
        Assert.Equal(string.Join(",", expected), m.scene.Prefs.GetString("Stats"));

        m.game.Rematch();
        m.game.p1Score = 2;
        m.game.p2Score = 9;
        m.EndPeriod();
        m.game.GotoNextQuarter();
        m.EndPeriod();
        Assert.Equal(2 * played, m.gm.stats[0]);
    }

    /// <summary>
    /// With playerAway the human's figures are side 2's: at 85 to 40 with steals 20 to 3, the away
    /// human records 40 points and 3 steals and earns neither achievement.
    /// </summary>
    [Theory]
    // the human plays side 2 (away) or side 1; the human side's points and steals make the records and the report
    [InlineData(false, 85, 40, 20, 3, 85, 20, true, true)]
    [InlineData(false, 40, 85, 3, 25, 40, 3, false, false)]
    [InlineData(true, 85, 40, 20, 3, 40, 3, false, false)]
    [InlineData(true, 40, 85, 3, 25, 85, 25, true, true)]
    public void Against_the_computer_the_human_sides_figures_make_the_records_the_achievements_and_the_score(
        bool playerAway, int p1Score, int p2Score, int p1Steals, int p2Steals,
        int points, int steals, bool easyWin, bool handsOfSteal)
    {
        var service = new RecordingGameService();
        FlowMatch m = Finished(1, p1Score, p2Score, playerAway, p1Steals, p2Steals, service: service);

        Assert.Equal([1, points, steals], m.gm.stats);
        Assert.Equal([$"{GPGSIDs.leaderboard_most_points_vs_cpu} {points}"], service.Scores());
        Assert.Equal(easyWin, service.Achievements().Contains(GPGSIDs.achievement_easy_win));
        Assert.Equal(handsOfSteal, service.Achievements().Contains(GPGSIDs.achievement_hands_of_steal));
    }

    /// <summary>
    /// The match just finished is included in the count, so 29 before makes 30 and reports local
    /// hero, while 28 makes 29 and does not. Two humans earn only that one, though the same figures
    /// bring a single human two more.
    /// </summary>
    [Theory]
    [InlineData(2, 29, new[] { GPGSIDs.achievement_local_hero })]
    [InlineData(2, 28, new string[0])]
    [InlineData(1, 29, new[] { GPGSIDs.achievement_local_hero, GPGSIDs.achievement_easy_win, GPGSIDs.achievement_hands_of_steal })]
    [InlineData(0, 29, new string[0])]
    public void Match_end_achievements_follow_the_human_sides(int humans, int matchesBefore, string[] reported)
    {
        var service = new RecordingGameService();
        FlowMatch m = Finished(humans, 90, 84, p1Steals: 21, p2Steals: 30, matchesBefore: matchesBefore, service: service);

        Assert.Equal(reported, service.Achievements());
        Assert.Equal(humans == 1 ? 1 : 0, service.Scores().Count);
        // Between two humans each record takes the better side: 90 points from side 1, 30 steals
        // from side 2.
        if (humans == 2)
            Assert.Equal([matchesBefore + 1, 90, 30], m.gm.stats);
    }

    /// <summary>
    /// Slot 0 belongs to side 1, slots 4 and 5 to side 2. With one human the dunk counts only from
    /// the human's side, which playerAway makes side 2.
    /// </summary>
    [Theory]
    [InlineData(2, false, 4, true)]
    [InlineData(1, false, 0, true)]
    [InlineData(1, false, 4, false)]
    [InlineData(1, true, 5, true)]
    [InlineData(0, false, 0, false)]
    public void A_completed_dunk_by_a_human_side_reports_the_slam_dunk(int humans, bool playerAway, int slot, bool reported)
    {
        var service = new RecordingGameService();
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Humans = humans, PlayerAway = playerAway, GameService = service });
        m.game.FinishDunk(slot);
        Assert.Equal(reported, service.Achievements().Contains(GPGSIDs.achievement_slam_dunk));
    }

    /// <summary>
    /// The comparison is with the whole list, so the basket must not bring another achievement
    /// along.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void A_buzzer_beater_with_a_human_controller_playing_reports_its_achievement(int humans, bool reported)
    {
        var service = new RecordingGameService();
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Humans = humans, GameService = service });
        m.game.ScorePoint(1, true, false);
        Assert.Equal(reported ? [GPGSIDs.achievement_better_late_than_never] : [], service.Achievements());
    }
}
