/*
 * Opens the playoff screen on hand-built save strings and checks which state comes back. Value
 * joins the groups, Open stores the result before the screen starts, and the facts then read the
 * restored bracket from fields, labels and sprites. Valid values are followed through the first
 * round, the third round and the finished state, while the malformed ones must fall back to a new
 * tournament. The constants depend on each other: the teams expected in later rounds follow from
 * the line-up and the scores of the rounds before.
 */
using WobbleHoops.Playoff;

namespace WobbleHoops.Tests.Playoff;

/// <summary>The "Playoff" value: what a save restores, and what no save could have written.</summary>
public class StoredPlayoffTests
{
    /// <summary>
    /// Four of the nine groups: West teams, East teams, West human flags, East human flags. The
    /// flags mark West index 3 (team 10) and East index 0 (team 0), so either one can appear as a
    /// human line.
    /// </summary>
    private const string Lines = "6,7,9,10,12,13,14,17|0,1,2,3,4,5,8,11|0,0,0,1,0,0,0,0|1,0,0,0,0,0,0,0";
    private const string NoRound2 = "-1,-1,-1,-1,-1,-1,-1,-1";
    private const string NoRound3 = "-1,-1,-1,-1";
    private const string NoFinal = "-1,-1";

    // Upper side wins every first-round match but the last.
    private const string Round1Done = "50,40,51,41,52,42,53,43,54,44,55,45,56,46,40,57";
    /// <summary>
    /// Pairs follow the winners of Round1Done, West first: 6 beats 9 by 60 to 50, 14 beats 12 by 61
    /// to 50, 0 beats 2 by 62 to 52, and 11 beats 4 by 63 to 52.
    /// </summary>
    private const string Round2Done = "60,50,50,61,62,52,52,63";
    /// <summary>
    /// West champion 6 beats 14 by 70 to 60, and 11 beats 0 by 71 to 60, which leaves 6 against 11
    /// for the final.
    /// </summary>
    private const string Round3Done = "70,60,60,71";

    /// <summary>
    /// Nine groups split by '|': the round, the four of Lines, then 16, 8, 4 and 2 scores. Two
    /// scores make one match, and -1 on both sides means unplayed. Round and results are not
    /// matched up here, which lets the malformed cases contradict themselves.
    /// </summary>
    private static string Value(int round, string r1 = "-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1", string r2 = NoRound2, string r3 = NoRound3, string r4 = NoFinal, string lines = Lines) =>
        $"{round}|{lines}|{r1}|{r2}|{r3}|{r4}";

    /// <summary>
    /// The value has to be in the preferences before the screen opens, because restoring is part of
    /// opening.
    /// </summary>
    private static PlayOffScreen Open(string stored) =>
        new(beforeOpening: s => s.Scene.Prefs.SetString(InputPlayOff.PlayoffKey, stored));

    /// <summary>
    /// Each row breaks one rule and keeps the rest valid, so that a rejection points at that rule.
    /// Round 6, for example, comes with complete results, leaving only its number wrong.
    /// </summary>
    public static TheoryData<string, string> Malformed => new()
    {
        { "nonsense", "not nine groups" },
        { Value(1)[..Value(1).LastIndexOf('|')], "eight groups" },
        { Value(1, lines: "6,7,9,10,12,13,14|0,1,2,3,4,5,8,11|0,0,0,1,0,0,0,0|1,0,0,0,0,0,0,0"), "seven West teams" },
        { Value(1, r1: "x,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1"), "a word for a score" },
        { " " + Value(1), "a space before the round" },
        { Value(1, lines: "0,7,9,10,12,13,14,17|6,1,2,3,4,5,8,11|0,0,0,1,0,0,0,0|1,0,0,0,0,0,0,0"), "teams in the wrong conference" },
        { Value(1, lines: "6,7,9,10,12,13,14,17|0,1,2,3,4,5,8,0|0,0,0,1,0,0,0,0|1,0,0,0,0,0,0,0"), "an East team twice" },
        { Value(1, lines: "6,7,9,10,12,13,14,17|0,1,2,3,4,5,8,11|0,0,0,2,0,0,0,0|1,0,0,0,0,0,0,0"), "a human flag of 2" },
        { Value(6, Round1Done, Round2Done, Round3Done, "80,70"), "round 6" },
        { Value(-1), "round -1" },
        { Value(1, r2: "60,50,-1,-1,-1,-1,-1,-1"), "a semi-final result in round 1" },
        { Value(1, r1: "7,7,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1"), "a level result" },
        { Value(1, r1: "7,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1"), "a negative second score" },
        { Value(2, r1: "50,40,51,41,52,42,53,43,54,44,55,45,56,46,-1,-1"), "round 2 with a first-round match unplayed" },
        { Value(3, Round1Done, Round2Done, NoRound3, "80,70"), "a final result in round 3" },
    };

    /// <summary>
    /// The second argument only labels the row in a failure message. Rejection shows as stage 0,
    /// round 0, one "playoff:" log line and the default human on the first East line.
    /// </summary>
    [Theory]
    [MemberData(nameof(Malformed))]
    public void A_value_no_save_could_have_written_starts_a_new_tournament_whose_next_save_is_well_formed(string stored, string what)
    {
        PlayOffScreen s = Open(stored);
        Assert.True((0, 0) == (s.po.gameStage, s.po.round), what);
        Assert.Single(s.log.Lines, l => l.StartsWith("playoff:", StringComparison.Ordinal));
        Assert.Equal([true, false, false, false, false, false, false, false], s.po.teamsEastPlayer);

        s.TapAndSettle("POStartBtn");
        // Starting the tournament writes a save, and parsing it proves that nothing of the
        // rejected value was carried over: group 0 holds round 1 and group 1 the West teams now in
        // play.
        Assert.True(PlayoffRecord.TryParse(s.Stored, out int[][] groups, out string problem), problem);
        Assert.Equal(1, groups[0][0]);
        Assert.Equal(s.po.teamsWest, groups[1]);
    }

    [Fact]
    public void A_first_round_value_restores_the_lines_and_who_controls_them_with_every_score_unplayed()
    {
        PlayOffScreen s = Open(Value(1));
        Assert.Equal((1, 1), (s.po.gameStage, s.po.round));
        Assert.Equal([6, 7, 9, 10, 12, 13, 14, 17], s.po.teamsWest);
        Assert.Equal([0, 1, 2, 3, 4, 5, 8, 11], s.po.teamsEast);
        Assert.True(s.po.teamsWestPlayer[3]);
        // The sprite index depends on the conference: West index 3 shows sprite 4, East index 0
        // shows sprite 9.
        Assert.Same(s.po.controlledBySprite[4], s.View("L4/ControlledBy").Sprite);
        Assert.Same(s.po.controlledBySprite[9], s.View("R1/ControlledBy").Sprite);
        Assert.Same(s.po.spriteMaster!.GetTeamName(17), s.View("L8/TeamName").Sprite);
        Assert.All(s.po.r1ScoreText, l => Assert.Equal("-", l!.Text));
        Assert.Same(s.po.noScore, s.View("R56/TeamName").Sprite);
        Assert.Equal(4, s.po.matchSelected);
        Assert.DoesNotContain(s.log.Lines, l => l.StartsWith("playoff:", StringComparison.Ordinal));
        Assert.Equal(Value(1), s.Stored);
    }

    [Fact]
    public void A_third_round_value_fills_the_semi_and_conference_final_slots_and_selects_the_east_final()
    {
        PlayOffScreen s = Open(Value(3, Round1Done, Round2Done));
        Assert.Equal((1, 3), (s.po.gameStage, s.po.round));
        // Round 1: the upper line won all but East match 3, which its lower line (East line 7, team 11) took 40 to 57.
        Assert.Equal([6, 9, 12, 14], s.po.r2TeamWest);
        Assert.Equal([0, 2, 4, 11], s.po.r2TeamEast);
        Assert.Equal("57", s.Label("R8/TeamScore").Text);
        Assert.Equal(s.po.semiTransparent, s.Label("R7/TeamScore").Color);
        Assert.Equal(s.po.semiTransparent, s.View("R7/TeamName").Color);
        // Human control travels with the winner: team 0 won its first-round match, so its flag
        // moves to the first East slot of round 2.
        Assert.True(s.po.r2TeamEastPlayer[0]);
        Assert.Equal([6, 14], s.po.r3TeamWest);
        Assert.Equal([0, 11], s.po.r3TeamEast);
        Assert.Same(s.po.noScore, s.View("L12345678/TeamName").Sprite);
        Assert.True(s.Scene.Find("Round3Buttons")!.ActiveInHierarchy);
        Assert.False(s.Scene.Find("Round1Buttons")!.ActiveInHierarchy);
        Assert.Equal(1, s.po.matchSelected);
        // Team 0 is still human-controlled, which makes blue a player and rules out simulating
        // this match.
        Assert.Equal((0, 11), (s.po.blueTeam, s.po.redTeam));
        Assert.True(s.po.blueTeamPlayer);
        Assert.False(s.po.canSim);
    }

    [Fact]
    public void A_finished_value_crowns_the_champion_and_shows_the_finished_screen()
    {
        PlayOffScreen s = Open(Value(5, Round1Done, Round2Done, Round3Done, "70,80"));
        Assert.Equal((2, 5), (s.po.gameStage, s.po.round));
        // The East champion (team 11) took the final 80 to 70.
        Assert.Equal(11, s.po.winnerTeam);
        Assert.Same(s.po.spriteMaster!.GetTeamName(11), s.po.winnerSR!.Sprite);
        Assert.Same(s.po.spriteMaster.GetTeamName(11), s.po.winnerTitleSR!.Sprite);
        Assert.True(s.Scene.Find("POFinishedMenu")!.ActiveInHierarchy);
        Assert.Same(s.po.poBtnSprite[5], s.po.startBtnSR!.Sprite);
        Assert.Equal(25f, s.po.selectedMatchBg!.LocalPosition.Y);
        Assert.Equal(Value(5, Round1Done, Round2Done, Round3Done, "70,80"), s.Stored);
    }
}
