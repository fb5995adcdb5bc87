/*
 * Covers the playoff screen before a tournament starts: the teams drawn for the sixteen lines, who
 * controls each, stepping, shuffling, leaving and the keys. Matches 0 to 3 hold the West lines in
 * pairs and matches 4 to 7 the East ones, while match buttons count from 1. For the selected match
 * the Right buttons and header belong to its upper line and the Left ones to its lower line. Teams
 * and Humans copy the screen's arrays, so a test can compare the state before and after a press.
 */
using WobbleHoops.Hosting.Input;
using WobbleHoops.Playoff;

namespace WobbleHoops.Tests.Playoff;

public class InputPlayOffSetupTests
{
    private static int[] Teams(InputPlayOff po) => [.. po.teamsWest, .. po.teamsEast];

    private static bool[] Humans(InputPlayOff po) => [.. po.teamsWestPlayer, .. po.teamsEastPlayer];

    private static void AssertDistinctFromLists(InputPlayOff po)
    {
        Assert.Equal(8, po.teamsWest.Distinct().Count());
        Assert.Equal(8, po.teamsEast.Distinct().Count());
        Assert.All(po.teamsWest, t => Assert.Contains(t, po.allTeamsWest));
        Assert.All(po.teamsEast, t => Assert.Contains(t, po.allTeamsEast));
        // The used flags mark exactly the teams on the lines (the team buttons step by them).
        Assert.Equal(po.teamsWest.Order(), po.allTeamsWest.Where((_, i) => po.allTeamsWestUsed[i]).Order());
        Assert.Equal(po.teamsEast.Order(), po.allTeamsEast.Where((_, i) => po.allTeamsEastUsed[i]).Order());
    }

    [Fact]
    public void A_fresh_setup_has_sixteen_teams_one_human_on_east_line_0_and_the_first_east_match_selected()
    {
        var s = new PlayOffScreen();
        InputPlayOff po = s.po;
        Assert.Equal((0, 0), (po.gameStage, po.round));
        AssertDistinctFromLists(po);
        Assert.Equal([true, false, false, false, false, false, false, false], po.teamsEastPlayer);
        Assert.DoesNotContain(true, po.teamsWestPlayer);
        Assert.Equal(4, po.matchSelected);
        Assert.Same(po.spriteMaster!.GetTeamName(po.teamsEast[0]), po.headerTeamR!.Sprite);
        Assert.Same(po.spriteMaster.GetTeamName(po.teamsEast[1]), po.headerTeamL!.Sprite);
        Assert.Same(po.controlledBySprite[9], po.headerControlledR!.Sprite);
        Assert.Same(po.controlledBySprite[9], s.View("R1/ControlledBy").Sprite);
        Assert.Same(po.controlledBySprite[0], s.View("L1/ControlledBy").Sprite);
        // L12 is where the winner of the first two West lines will stand, so it shows noScore
        // until that match is played.
        Assert.Same(po.noScore, s.View("L12/TeamName").Sprite);
        Assert.Same(po.noScore, po.winnerSR!.Sprite);
        Assert.Equal("-", s.Label("R12345678/TeamScore").Text);
        Assert.True(s.Scene.Find("POSetupMenu")!.ActiveInHierarchy);
        Assert.False(s.Scene.Find("PONextGameMenu")!.ActiveInHierarchy);
        Assert.False(s.Scene.Prefs.HasKey(InputPlayOff.PlayoffKey));
    }

    [Fact]
    public void Shuffling_keeps_who_controls_each_line_and_the_selection_and_never_repeats_a_team_in_a_conference()
    {
        var s = new PlayOffScreen();
        s.TapAndSettle("MatchBtn2");
        s.Tap("POPlayerBtnLeft");
        // Copies, because a comparison with the screen's own arrays would hold whatever the
        // shuffle did to them in place.
        bool[] west = [.. s.po.teamsWestPlayer];
        bool[] east = [.. s.po.teamsEastPlayer];
        Assert.True(west[3]);
        for (int i = 0; i < 6; i++)
        {
            int[] before = Teams(s.po);
            s.Tap("RandomizeBtn");
            Assert.Equal(5, s.LastSound);
            Assert.NotEqual(before, Teams(s.po));
            AssertDistinctFromLists(s.po);
            Assert.Equal(west, s.po.teamsWestPlayer);
            Assert.Equal(east, s.po.teamsEastPlayer);
            Assert.Equal(1, s.po.matchSelected);
            Assert.Same(s.po.spriteMaster!.GetTeamName(s.po.teamsWest[2]), s.po.headerTeamR!.Sprite);
            Assert.Same(s.po.spriteMaster.GetTeamName(s.po.teamsWest[3]), s.po.headerTeamL!.Sprite);
        }
    }

    [Theory]
    [InlineData("MatchBtn5", "POTeamBtnRight", true, 0)]
    [InlineData("MatchBtn8", "POTeamBtnLeft", true, 7)]
    [InlineData("MatchBtn1", "POTeamBtnRight", false, 0)]
    [InlineData("MatchBtn3", "POTeamBtnLeft", false, 5)]
    public void Stepping_a_lines_team_walks_the_conferences_free_teams_in_list_order_and_wraps(string match, string button, bool east, int line)
    {
        var s = new PlayOffScreen();
        s.TapAndSettle(match);
        // This must be the screen's own array and not a copy, since teams[line] is read again
        // after each press.
        int[] teams = east ? s.po.teamsEast : s.po.teamsWest;
        int[] list = east ? s.po.allTeamsEast : s.po.allTeamsWest;
        int first = teams[line];
        int[] others = [.. teams.Where((_, i) => i != line)];
        // The eight teams on no other line, in list order, starting after the line's own and wrapping round.
        int[] free = [.. list.Where(t => !others.Contains(t))];
        int at = Array.IndexOf(free, first);
        // With the line's own team at place 2 of the free ones, the steps visit places 3, 4, 5, 6,
        // 7, 0, 1 and 2, so the eighth press brings it back.
        int[] expected = [.. Enumerable.Range(1, 8).Select(k => free[(at + k) % free.Length])];

        var seen = new List<int>();
        for (int press = 0; press < 8; press++)
        {
            // Both buttons walk forwards through the list; Left and Right name the line, not the
            // direction.
            s.Tap(button);
            seen.Add(teams[line]);
            Assert.Same(s.po.spriteMaster!.GetTeamName(teams[line]), (button.EndsWith("Left", StringComparison.Ordinal) ? s.po.headerTeamL : s.po.headerTeamR)!.Sprite);
            Assert.Equal(others, teams.Where((_, i) => i != line));
        }
        Assert.Equal(expected, seen);
        Assert.Equal(first, seen[^1]);
        AssertDistinctFromLists(s.po);
    }

    [Fact]
    public void A_lines_controller_toggles_human_then_computer_with_a_yes_and_a_no()
    {
        var s = new PlayOffScreen();
        s.TapAndSettle("MatchBtn4");
        s.Tap("POPlayerBtnLeft");
        Assert.True(s.po.teamsWestPlayer[7]);
        Assert.Equal(5, s.LastSound);
        Assert.Same(s.po.controlledBySprite[8], s.View("L8/ControlledBy").Sprite);
        Assert.Same(s.po.controlledBySprite[8], s.po.headerControlledL!.Sprite);
        s.Tap("POPlayerBtnLeft");
        Assert.False(s.po.teamsWestPlayer[7]);
        Assert.Equal(6, s.LastSound);
        Assert.Same(s.po.controlledBySprite[0], s.View("L8/ControlledBy").Sprite);
    }

    [Theory]
    [InlineData("RandomizeBtn")]
    [InlineData("POPlayerBtnRight")]
    [InlineData("POStartBtn")]
    [InlineData("POBackBtn")]
    public void Touches_during_the_opening_cutscene_change_nothing(string button)
    {
        var s = new PlayOffScreen();
        // PlayOffScreen has already let the opening cutscene run out, so the test leaves and comes
        // in again to catch it running.
        s.Tap("POBackBtn");
        Assert.Equal("Intro", s.gm.currentScreen);
        s.host.Tap("PlayOffBtn");
        s.host.RunSeconds(0.3f);
        Assert.True(s.po.frozenInput);
        int[] teams = Teams(s.po);
        bool[] humans = Humans(s.po);
        s.Tap(button);
        s.Key(InputKey.Escape);
        s.Key(InputKey.Enter);
        s.Settle();
        Assert.Equal("POMenu", s.gm.currentScreen);
        Assert.Equal((0, 0), (s.po.gameStage, s.po.round));
        Assert.Equal(teams, Teams(s.po));
        Assert.Equal(humans, Humans(s.po));
    }

    [Fact]
    public void Leaving_during_setup_keeps_the_choice_in_memory_and_the_selection_returns_to_the_first_east_match()
    {
        var s = new PlayOffScreen();
        s.TapAndSettle("MatchBtn2");
        s.Tap("POTeamBtnLeft");
        int[] teams = Teams(s.po);
        s.Tap("POBackBtn");
        Assert.Equal(6, s.LastSound);
        Assert.Equal("Intro", s.gm.currentScreen);
        s.Tap("PlayOffBtn");
        s.host.RunSeconds(0.2f);
        s.Settle();
        Assert.Equal(teams, Teams(s.po));
        // Match 1 was selected on leaving; the teams survive the round trip but the selection does
        // not.
        Assert.Equal(4, s.po.matchSelected);
        Assert.False(s.Scene.Prefs.HasKey(InputPlayOff.PlayoffKey));
    }

    [Fact]
    public void The_keys_reach_every_setup_control_and_escape_goes_back()
    {
        var s = new PlayOffScreen();
        // The first arrow press brings the cursor up; ArrowsTo then takes its direction from the
        // cursor's position.
        s.Key(InputKey.Down);
        Assert.True(s.gm.IsCursorVisible());
        foreach (string name in (string[])["MatchBtn1", "MatchBtn4", "MatchBtn8", "MatchBtn5", "POTeamBtnLeft", "POPlayerBtnLeft",
            "POTeamBtnRight", "POPlayerBtnRight", "RandomizeBtn", "POStartBtn", "POBackBtn"])
            s.ArrowsTo(name);
        s.ArrowsTo("MatchBtn3");
        s.Key(InputKey.Enter);
        // Escape is ignored while input is frozen, so any cutscene must finish first.
        s.Settle();
        Assert.Equal(2, s.po.matchSelected);
        s.Key(InputKey.Escape);
        Assert.Equal("Intro", s.gm.currentScreen);
    }
}
