/*
 * Plays matches in the headless host and checks how they run: clocks, restarts, change of ends,
 * breaks, extra time, pausing, rematches and leaving. Tests start from FlowMatch.Live, with the
 * ball in play, or from Started, before the throw-up, then force a situation by setting Game
 * fields or calling helpers such as GiveBall and EndPeriod, and let frames pass. While tipOff is
 * true, play is stopped. Waits such as 2.05 seconds run slightly past a whole second, so that the
 * tick due on it has happened before the check.
 */
using WobbleHoops.Match;

namespace WobbleHoops.Tests.Match;

public class FlowTests
{
    [Theory]
    [InlineData(30, 3)]
    [InlineData(5, 3)]
    [InlineData(4, 0)]
    [InlineData(2, 0)]
    public void The_possession_clock_beeps_at_3_2_1_only_with_more_than_4_seconds_of_game_time(int gameTime, int beeps)
    {
        FlowMatch m = FlowMatch.Live();
        // A frozen game clock keeps the compared value constant through the whole possession: at 5
        // the three beeps sound, at 4 none do.
        m.StopGameClock(gameTime);
        m.ClearSounds();
        m.GiveBall(0);
        // This outlasts the six-second count, but is short enough that the restart has not yet put
        // the ball back in play.
        m.Seconds(6.5f);

        Assert.Equal(beeps, m.Played(8));
        Assert.Equal(0, m.game.curPossTime);
        Assert.True(m.game.tipOff);
    }

    /// <summary>
    /// Slot 0 belongs to side 1, so its violation gives restart type 2, toward side 2; slot 4 gives
    /// type 1. The message sprite for the restart is 4 plus the type: 6 or 5.
    /// </summary>
    [Theory]
    [InlineData(0, 2, 6)]
    [InlineData(4, 1, 5)]
    public void A_side_that_runs_out_of_possession_time_loses_the_ball_to_the_other_side(int holder, int restartType, int restartText)
    {
        FlowMatch m = FlowMatch.Live();
        m.GiveBall(holder);
        m.Seconds(6.05f);
        Assert.True(m.game.tipOff);
        Assert.True(m.gm.spriteMaster!.actionText!.Visible);
        Assert.Same(m.gm.spriteMaster.actionTextSprites[4], m.gm.spriteMaster.actionText.Sprite);
        Assert.Equal(1, m.Played(25));

        // Two messages follow each other while play is stopped: first sprite 4 for the violation,
        // then the one naming the restart. Only after that does the throw end tipOff.
        m.RunUntil(() => m.gm.spriteMaster.actionText.Sprite == m.gm.spriteMaster.actionTextSprites[restartText], 2f);
        m.RunUntil(() => !m.game.tipOff, 3f);
        m.Frames(3);
        // Type 2 throws toward side 2's end (−x while the ends are unchanged), type 1 toward side 1's.
        float vx = m.game.rbBBall!.Velocity.X;
        Assert.True(restartType == 2 ? vx < -0.5f : vx > 0.5f, $"the ball flies at vx {vx}");
        Assert.Equal(-1, m.game.lastRealPoss);
    }

    [Theory]
    [InlineData(1, -1f)]
    [InlineData(2, 1f)]
    public void After_a_basket_the_ball_is_thrown_to_the_side_that_conceded_2_6_seconds_later(int scoringTeam, float direction)
    {
        FlowMatch m = FlowMatch.Live();
        m.game.ScorePoint(scoringTeam, false, false);
        Assert.True(m.game.tipOff);
        Assert.True(m.gm.spriteMaster!.actionText!.Visible);

        // The two waits bracket the restart: play is still stopped at 2.5 seconds and running at
        // 2.65.
        m.Seconds(2.5f);
        Assert.True(m.game.tipOff);
        m.Seconds(0.15f);
        Assert.False(m.game.tipOff);
        m.Frames(2);
        Assert.Equal(direction, MathF.Sign(m.game.rbBBall!.Velocity.X));
        Assert.Equal(0, m.game.lastPoss);
        // The role offset shifts which slot a button controls, so a restart after a basket also
        // changes the players' start spots.
        Assert.Equal(1, m.game.roleOffset);
    }

    [Fact]
    public void A_catch_by_the_holding_side_continues_the_count_and_a_catch_by_the_other_side_restarts_it()
    {
        FlowMatch m = FlowMatch.Live();
        m.GiveBall(0);
        m.Seconds(2.05f);
        Assert.Equal(4, m.game.curPossTime);

        // The running count is ended before GiveBall starts another under the same name. The
        // remaining time survives in curPossTime, which is why slot 1 can go on from 4.
        m.game.StopSequence("PossTimeCountdown");
        m.GiveBall(1);
        Assert.Equal(4, m.game.curPossTime);
        // Slot 1 holds the ball now, yet lastRealPoss still names slot 0: a catch within the same
        // side does not replace it. The catch by slot 4 does, and sets the count back to 6.
        Assert.Equal(0, m.game.lastRealPoss);

        m.game.StopSequence("PossTimeCountdown");
        m.GiveBall(4);
        Assert.Equal(6, m.game.curPossTime);
        Assert.Equal(4, m.game.lastRealPoss);
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, -1)]
    [InlineData(3, 1, 1)]
    [InlineData(3, 2, -1)]
    [InlineData(4, 1, 1)]
    [InlineData(4, 2, -1)]
    [InlineData(4, 3, -1)]
    public void The_ends_change_once_after_the_quarter_the_match_length_gives(int quarters, int quartersDone, int flipSides)
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Quarters = quarters, SideSwitch = true });
        // An uneven score lets the last quarter end the match; a level one would lead to extra
        // time.
        m.game.p1Score = 2;
        for (int q = 0; q < quartersDone; q++)
        {
            // EndPeriod leaves the match in the break, so each later period has to be started
            // first.
            if (q > 0)
                m.game.GotoNextQuarter();
            m.EndPeriod();
        }

        Assert.Equal(flipSides, m.game.flipSides);
        // The baskets follow the ends: side 1's own basket is at +x before the change, at −x after it.
        Assert.Equal(4.475f * flipSides, m.game.p1Goal!.Position.X, 3);
        Assert.Equal(-4.475f * flipSides, m.game.p2Goal!.Position.X, 3);
        // The flags are checked after the next quarter has begun, so a match that is already over
        // has none to check.
        if (quartersDone < quarters)
        {
            m.game.GotoNextQuarter();
            Assert.Equal(1.16f * flipSides, m.game.p1Flag!.Position.X, 3);
            Assert.Equal(-1.16f * flipSides, m.game.p2Flag!.Position.X, 3);
        }
    }

    [Fact]
    public void Without_the_side_switch_the_ends_never_change()
    {
        // With two quarters the ends would change after the first, so only the switched-off option
        // can keep flipSides at 1 here.
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Quarters = 2, SideSwitch = false });
        m.EndPeriod();
        Assert.Equal(1, m.game.flipSides);
    }

    [Fact]
    public void A_quarter_break_shows_the_panel_stops_the_players_and_counts_the_quarter()
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Quarters = 4 });
        m.EndPeriod();
        Assert.Equal(1, m.game.quartersPlayed);
        // curQuarter counts down the quarters left, 4 to 3, while quartersPlayed counts up.
        Assert.Equal(3, m.game.curQuarter);
        Assert.False(m.game.gameOver);
        Assert.True(m.menu.Enabled);
        Assert.True(m.gm.gameOver!.Active);
        Assert.False(m.input2P.Enabled);
        Assert.False(m.game.menuBtn!.Active);
        Assert.Equal(1, m.Played(26));

        m.game.GotoNextQuarter();
        Assert.False(m.menu.Enabled);
        Assert.False(m.gm.gameOver.Active);
        Assert.Equal("2", m.game.quarterText!.Text);
        Assert.Equal(m.gm.quarterTime, m.game.curGameTime);
        // The new quarter has its full time at once, but the controller comes back only when the
        // ball is in play.
        m.RunUntil(() => !m.game.tipOff, 3f);
        Assert.True(m.input2P.Enabled);
    }

    [Fact]
    public void A_level_score_after_the_last_quarter_gives_30_seconds_of_extra_time_from_a_centre_jump_ball_until_a_side_leads()
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Quarters = 1 });
        m.game.p1Score = 4;
        m.game.p2Score = 4;
        m.EndPeriod();

        // EndPeriod returns about a second after the buzzer, when the level 4:4 has already put 30
        // seconds on the clock instead of opening the panel.
        Assert.Equal(30, m.game.curGameTime);
        Assert.False(m.game.gameOver);
        Assert.False(m.menu.Enabled);
        Assert.True(m.input2P.Enabled);
        Assert.Equal(1, m.Played(24));
        Assert.Same(m.gm.spriteMaster!.actionTextSprites[7], m.gm.spriteMaster.actionText!.Sprite);
        m.RunUntil(() => !m.game.tipOff, 3f);
        m.Frames(3);
        // A jump ball favours no side: it goes straight up, without the sideways speed of a throw
        // to one end.
        Assert.Equal(0f, m.game.rbBBall!.Velocity.X, 3);
        Assert.True(m.game.rbBBall.Velocity.Y > 0f);

        // Still level at the end of extra time: another 30 seconds.
        m.EndPeriod();
        Assert.Equal(30, m.game.curGameTime);
        Assert.False(m.game.gameOver);

        // At 6:4 a side leads, so the same buzzer that twice gave more time now ends the match.
        m.game.p2Score = 6;
        m.EndPeriod();
        Assert.True(m.game.gameOver);
        Assert.True(m.gm.gameOver!.Active);
        Assert.Equal(1, m.Played(14));
    }

    [Fact]
    public void The_game_clock_counts_down_beeps_at_3_2_1_and_sounds_the_buzzer()
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Quarters = 2 });
        m.game.curGameTime = 5;
        m.ClearSounds();
        m.game.bBallSafeTimer = 10f;
        // Possession is set directly because GiveBall would also start the possession clock, which
        // beeps with the same sound 8.
        m.game.UpdatePossession(0);
        m.Seconds(4.05f);
        Assert.Equal(1, m.game.curGameTime);
        Assert.Equal("1", m.game.gameTimeText!.Text);
        Assert.Equal(3, m.Played(8));
        m.Seconds(1.05f);
        Assert.Equal(0, m.game.curGameTime);
        Assert.Equal(1, m.Played(7));
        Assert.True(m.game.tipOff);
        // The buzzer only stops play; what follows the period is decided about a second later,
        // when the menu comes on.
        Assert.False(m.menu.Enabled);
        m.Seconds(1.05f);
        Assert.True(m.menu.Enabled);
    }

    [Fact]
    public void Pausing_during_a_restart_freezes_it_and_resuming_continues_where_it_stopped()
    {
        FlowMatch m = FlowMatch.Live();
        m.game.tipOff = true;
        m.game.StartSequence("TipOff", m.game.TipOff(1));
        m.Seconds(0.5f);
        m.game.PauseGame();
        var ball = m.game.bBall!.Position;
        m.Seconds(5f);
        Assert.True(m.game.tipOff);
        Assert.Equal(ball, m.game.bBall.Position);

        m.game.ResumeGame();
        // Match time is now 2 seconds, half a second before the pause and 1.5 after it, and the
        // next wait makes it 2.7. Had the 5 paused seconds counted, the restart would be over
        // already.
        m.Seconds(1.5f);
        Assert.True(m.game.tipOff);
        m.Seconds(0.7f);
        Assert.False(m.game.tipOff);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void The_controller_for_the_number_of_humans_plays_from_the_throw_up_and_rests_while_paused(int humans)
    {
        FlowMatch m = FlowMatch.Started(new FlowMatch.Setup { Humans = humans });
        // No controller runs before the throw-up, so nobody can act during the opening.
        Assert.Equal([false, false, false], Playing(m));
        m.RunUntil(() => !m.game.tipOff, 3f);
        bool[] expected = [humans == 0, humans == 1, humans == 2];
        Assert.Equal(expected, Playing(m));

        m.game.PauseGame();
        Assert.Equal([false, false, false], Playing(m));
        Assert.True(m.menu.Enabled);
        m.game.ResumeGame();
        Assert.Equal(expected, Playing(m));
        Assert.False(m.menu.Enabled);

        m.EndPeriod();
        Assert.Equal([false, false, false], Playing(m));
    }

    /// <summary>
    /// The order matters: the index of each entry is the number of humans that its controller
    /// serves.
    /// </summary>
    private static bool[] Playing(FlowMatch m) => [m.gm.input0P!.Enabled, m.gm.input1P!.Enabled, m.input2P.Enabled];

    [Fact]
    public void The_clocks_stand_still_while_paused()
    {
        FlowMatch m = FlowMatch.Live();
        m.GiveBall(0);
        int gameTime = m.game.curGameTime;
        m.game.PauseGame();
        // Ten seconds would use up the six-second possession and cost slot 0 the ball if the clock
        // ran on.
        m.Seconds(10f);
        Assert.Equal(gameTime, m.game.curGameTime);
        Assert.Equal(6, m.game.curPossTime);
        Assert.Equal(0, m.game.bBallPoss);
    }

    [Fact]
    public void A_rematch_restarts_the_same_teams_player_count_and_arena_without_the_drop_in_and_with_clear_statistics()
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Quarters = 1, Arena = 0 });
        // These values differ from a fresh match, so that the zeros below show a real reset; the
        // lead also makes the single quarter end the game.
        m.game.p1Score = 9;
        m.game.statP1Shots = 5;
        m.game.endStatP2Steals = 3;
        m.EndPeriod();
        Assert.True(m.game.gameOver);

        m.game.Rematch();
        Assert.False(m.game.gameOver);
        Assert.False(m.game.centerFall);
        Assert.Equal(2, m.game.playerCount);
        Assert.Equal(10, m.game.p1Team);
        Assert.Equal(4, m.game.p2Team);
        Assert.Equal(0, m.game.p1Score);
        Assert.Equal(0, m.game.statP1Shots);
        Assert.Equal(0, m.game.endStatP2Steals);
        Assert.Equal("0", m.game.p1ScoreText!.Text);
        Assert.False(m.menu.Enabled);
        Assert.False(m.gm.gameOver!.Active);
        Assert.Equal(1f, m.scene.Time.TimeScale);
        m.RunUntil(() => !m.game.tipOff, 3f);
        Assert.True(m.input2P.Enabled);
    }

    [Fact]
    public void A_rematch_from_the_pause_menu_starts_the_clock_again()
    {
        FlowMatch m = FlowMatch.Live();
        m.game.PauseGame();
        m.game.Rematch();
        // Pausing sets the time scale to 0. If the rematch left it there, the throw-up below would
        // never come.
        Assert.Equal(1f, m.scene.Time.TimeScale);
        Assert.Equal(m.gm.quarterTime, m.game.curGameTime);
        m.RunUntil(() => !m.game.tipOff, 3f);
        m.Seconds(2.05f);
        Assert.Equal(m.gm.quarterTime - 2, m.game.curGameTime);
    }

    [Theory]
    [InlineData("pause", false)]
    [InlineData("first break", false)]
    [InlineData("last break", false)]
    [InlineData("game over", true)]
    public void A_playoff_match_counts_as_finished_only_when_left_from_the_game_over_panel(string where, bool finished)
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { GameMode = 2, Quarters = 4 });
        m.game.p1Score = 2;
        // The number of periods played out: 3 of 4 stops at the last break with a quarter to go, 4
        // reaches the game over panel, and 0 pauses during play.
        int breaks = where switch { "first break" => 1, "last break" => 3, "game over" => 4, _ => 0 };
        for (int q = 0; q < breaks; q++)
        {
            if (q > 0)
                m.game.GotoNextQuarter();
            m.EndPeriod();
        }
        if (breaks == 0)
            m.game.PauseGame();

        Assert.Equal(finished, m.game.PlayOffMatchFinished());
        m.game.GotoQuitToMainMenu();
        m.Frames(3);
        // The screen is the same in all four cases, so only PlayOffMatchFinished, asked before
        // leaving, tells a finished match from an abandoned one.
        Assert.Equal("POGameEnd", m.gm.currentScreen);
        Assert.Equal(1f, m.scene.Time.TimeScale);
        Assert.False(m.game.Enabled);
    }

    [Fact]
    public void Quitting_a_quick_game_goes_back_to_its_menu_with_the_clock_running()
    {
        FlowMatch m = FlowMatch.Live();
        m.game.PauseGame();
        m.game.GotoQuitToMainMenu();
        // Leaving runs as a sequence, so it needs a few frames, and it has to get through although
        // the match was paused.
        m.Frames(3);
        Assert.Equal("QGMenu", m.gm.currentScreen);
        Assert.Equal(1f, m.scene.Time.TimeScale);
        Assert.True(m.game.tipOff);
        Assert.Equal("-", m.game.possTimeText!.Text);
        Assert.False(m.game.IsSequenceRunning("GameTimeCountdown"));
        Assert.False(m.game.IsSequenceRunning("QuitToMainMenu"));
    }

    [Fact]
    public void The_match_start_throws_the_ball_up_straight_after_about_2_3_seconds()
    {
        // Started is used because Live would return only after the throw. The checks at 2.2 and
        // 2.4 seconds enclose it.
        FlowMatch m = FlowMatch.Started();
        Assert.True(m.game.tipOff);
        m.Seconds(2.2f);
        Assert.True(m.game.tipOff);
        m.Seconds(0.2f);
        Assert.False(m.game.tipOff);
        Assert.Equal(6, m.game.curPossTime);
        m.Frames(2);
        Assert.Equal(0f, m.game.rbBBall!.Velocity.X, 3);
        Assert.True(m.game.rbBBall.Velocity.Y > 0f);
    }

    /// <summary>
    /// The rule is true for one quarter of a match, not for all later ones: after the 2nd of four
    /// but not the 3rd, so the ends do not change back. A single quarter has no change.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(2, 1, true)]
    [InlineData(2, 2, false)]
    [InlineData(3, 1, false)]
    [InlineData(3, 2, true)]
    [InlineData(4, 2, true)]
    [InlineData(4, 3, false)]
    public void Ends_change_after_the_1st_of_two_quarters_or_the_2nd_of_three_or_four(int quarters, int quarterDone, bool change) =>
        Assert.Equal(change, Game.EndsChangeAfter(quarters, quarterDone));
}
