/*
 * Plays a live match up to one of its menu panels and checks what the buttons there do. Each test
 * builds a FlowMatch with the quarters and mode it needs, reaches the pause menu by tapping
 * MenuBtn or the break and game-over panel by calling EndPeriod, then taps objects by name through
 * ScreenOf. Results are read from the game fields, the time scale, the active flags and the sounds
 * played. Each new touch within a test gets its own finger id.
 */
using WobbleHoops.Tests.Match;

namespace WobbleHoops.Tests.Menus;

public class InputGameMenuTests
{
    private const int QuickGame = 1;
    private const int PlayOff = 2;

    [Theory]
    [InlineData(false, false, false, true)]
    [InlineData(true, true, true, false)]
    public void The_panel_offers_only_next_quarter_between_quarters_and_only_quit_and_rematch_at_the_end(bool matchOver, bool quit, bool rematch, bool nextQuarter)
    {
        // With one quarter EndPeriod finishes the match, with two it only leads to the break, so
        // one setup covers both states of the panel.
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Quarters = matchOver ? 1 : 2 });
        m.game.p1Score = 2;
        m.EndPeriod();

        Assert.True(m.menu.Enabled);
        Assert.True(m.gm.gameOver!.Active);
        Assert.Equal(quit, m.menu.quitGameBtnGO!.ActiveInHierarchy);
        Assert.Equal(rematch, m.menu.rematchBtnGO!.ActiveInHierarchy);
        Assert.Equal(nextQuarter, m.menu.nextQuarterBtnGO!.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(QuickGame, 0)]
    [InlineData(PlayOff, 1)]
    public void The_rematch_buttons_wear_the_look_of_the_game_mode(int gameMode, int look)
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { GameMode = gameMode, Quarters = 1 });
        // The pause menu and the game-over panel have separate rematch buttons, so the match is
        // paused, resumed and then ended to see both. The look is the mode minus one: mode 2 takes
        // rematchSprite[1].
        m.Tap(1, m.ScreenOf("MenuBtn"));
        Assert.True(m.gm.gameMenu!.Active);
        Assert.Same(m.menu.rematchSprite[look], m.menu.rematchBtnSR!.Sprite);

        m.Tap(2, m.ScreenOf("ResumeBtn"));
        m.game.p1Score = 2;
        m.EndPeriod();
        Assert.Same(m.menu.rematchSprite[look], m.menu.rematchBtnGOSR!.Sprite);
    }

    [Fact]
    public void In_a_playoff_the_rematch_button_on_the_pause_menu_only_refuses_and_the_match_stays_paused()
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { GameMode = PlayOff });
        m.Tap(1, m.ScreenOf("MenuBtn"));
        int gameTime = m.game.curGameTime;
        // Clears the sound of the MenuBtn tap, so that the counts below belong to the rematch tap
        // alone.
        m.ClearSounds();
        m.Tap(2, m.ScreenOf("RematchBtn"));

        Assert.Equal(1, m.Played(6));
        Assert.Equal(0, m.Played(5));
        Assert.Equal(0f, m.scene.Time.TimeScale);
        Assert.True(m.gm.gameMenu!.Active);
        Assert.Equal(gameTime, m.game.curGameTime);
    }

    [Fact]
    public void In_a_playoff_the_rematch_button_on_the_game_over_panel_refuses_without_stopping_the_clock()
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { GameMode = PlayOff, Quarters = 1 });
        m.game.p2Score = 3;
        m.EndPeriod();
        m.ClearSounds();
        m.Tap(1, m.ScreenOf("RematchBtnGO"));

        Assert.Equal(1, m.Played(6));
        Assert.True(m.game.gameOver);
        // Unlike the pause menu, which holds the time scale at 0, this panel leaves it at 1 even
        // after a refusal.
        Assert.Equal(1f, m.scene.Time.TimeScale);
    }

    [Fact]
    public void A_touch_that_slides_onto_a_button_does_nothing_only_one_beginning_on_it_acts()
    {
        FlowMatch m = FlowMatch.Live();
        m.Tap(1, m.ScreenOf("MenuBtn"));
        // The finger lands near a corner and gets a frame of its own there. Without that frame the
        // touch would seem to begin on ResumeBtn.
        m.Hold(2, m.At(0.05f, 0.05f));
        m.Frame();
        m.Hold(2, m.ScreenOf("ResumeBtn"));
        m.Frames(3);
        Assert.Equal(0f, m.scene.Time.TimeScale);
        Assert.True(m.gm.gameMenu!.Active);

        m.Lift(2);
        m.Frame();
        m.Tap(3, m.ScreenOf("ResumeBtn"));
        Assert.Equal(1f, m.scene.Time.TimeScale);
        Assert.False(m.gm.gameMenu.Active);
        Assert.False(m.menu.Enabled);
        Assert.True(m.input2P.Enabled);
    }

    [Fact]
    public void The_quarter_break_button_starts_the_next_quarter_and_quit_leaves_for_the_menu()
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Quarters = 2 });
        m.EndPeriod();
        m.Tap(1, m.ScreenOf("NextQuarterBtnGO"));
        Assert.False(m.menu.Enabled);
        Assert.False(m.gm.gameOver!.Active);
        // The new quarter opens with a tip-off, which must be over within 3 seconds before the
        // pause menu is tried.
        m.RunUntil(() => !m.game.tipOff, 3f);

        m.Tap(2, m.ScreenOf("MenuBtn"));
        m.Tap(3, m.ScreenOf("QuitGameBtn"));
        m.Frames(2);
        Assert.Equal("QGMenu", m.gm.currentScreen);
        // The pause had set the time scale to 0, so leaving through quit has to put it back to 1.
        Assert.Equal(1f, m.scene.Time.TimeScale);
    }

    [Fact]
    public void The_rematch_button_of_a_quick_game_starts_a_new_match()
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Quarters = 1 });
        m.game.p1Score = 2;
        m.EndPeriod();
        m.Tap(1, m.ScreenOf("RematchBtnGO"));
        Assert.False(m.game.gameOver);
        Assert.Equal(0, m.game.p1Score);
        Assert.False(m.menu.Enabled);
    }
}
