/*
 * Checks the two-human controller, where side 1 owns the right half of the screen and side 2 the
 * left, or each player has a button. Tests hold, slide and lift numbered fingers on a FlowMatch,
 * run frames, and compare the jumping players with the finger numbers the controller keeps in
 * p1BtnTouch, p2BtnTouch and pBtnTouches, where -1 means free. The rule running through them is
 * that a press needs a touch that begins on its area, and the finger that took the area holds it
 * until it lifts or leaves. Pauses, quarter ends and quitting must not leave a finger recorded
 * that is no longer down.
 */
using System.Numerics;
using WobbleHoops.Tests.Match;

namespace WobbleHoops.Tests.Control;

public class Input2PTests
{
    /// <summary>
    /// One finger per half: a touch on a half makes that side jump.
    /// </summary>
    private static FlowMatch OneTouch() => FlowMatch.Live(new FlowMatch.Setup { Humans = 2, ControlAll = false });

    private static FlowMatch PerPlayer() => FlowMatch.Live(new FlowMatch.Setup { Humans = 2, ControlAll = true });

    [Fact]
    public void A_finger_sliding_from_side_1s_half_into_side_2s_releases_side_1_at_once_and_presses_nobody()
    {
        FlowMatch m = OneTouch();
        m.Hold(1, m.RightHalf);
        m.Frame();
        Assert.True(m.Side1Pressed);
        Assert.True(m.Side2Free);

        // At 0.55 of the width the finger is still right of the middle, so the slide stays inside
        // side 1's half and the hold goes on.
        m.Hold(1, m.At(0.55f, 0.3f));
        m.Frame();
        Assert.True(m.Side1Pressed);

        m.Hold(1, m.LeftHalf);
        m.Frame();
        Assert.True(m.Side1Free);
        // The finger has arrived in side 2's half by sliding, not by a new touch, so side 2 does
        // not adopt it and both records read -1.
        Assert.True(m.Side2Free);
        Assert.Equal(-1, m.input2P.p1BtnTouch);
        Assert.Equal(-1, m.input2P.p2BtnTouch);
    }

    [Fact]
    public void Each_half_holds_one_finger_and_other_fingers_on_a_held_half_neither_press_nor_release_it()
    {
        FlowMatch m = OneTouch();
        m.Hold(1, m.RightHalf);
        m.Hold(2, m.LeftHalf);
        m.Frame();
        Assert.True(m.Side1Pressed && m.Side2Pressed);

        // The point at 0.9 of the width lies in the right half that finger 1 already holds, so
        // finger 3 must change nothing on arrival or on lifting.
        m.Hold(3, m.At(0.9f, 0.3f));
        m.Frame();
        m.Lift(3);
        m.Frame();
        Assert.True(m.Side1Pressed);
        Assert.Equal(1, m.input2P.p1BtnTouch);

        // Only the recorded finger's lift frees side 1, and side 2 stays up because finger 2 is
        // tracked separately.
        m.Lift(1);
        m.Frame();
        Assert.True(m.Side1Free);
        Assert.True(m.Side2Pressed);
    }

    [Fact]
    public void A_re_press_within_half_a_second_jumps_nobody_yet_holds_the_side_until_that_finger_lifts()
    {
        FlowMatch m = OneTouch();
        m.Tap(1, m.RightHalf);
        Assert.True(m.Side1Free);
        // The first press has started a timer for player 0; while it is above zero a new press
        // cannot make that player jump.
        Assert.True(m.game.GetBtnTimer(0) > 0f);

        m.Hold(2, m.RightHalf);
        m.Frame();
        Assert.True(m.Side1Free);
        // The early press is refused as a jump, yet finger 2 is recorded as the holder, so the
        // side is taken while nobody is in the air.
        Assert.Equal(2, m.input2P.p1BtnTouch);

        // Once the timers have run out, another finger still cannot press: the side is held by finger 2.
        m.Seconds(0.6f);
        m.Hold(3, m.At(0.9f, 0.3f));
        m.Frame();
        Assert.True(m.Side1Free);

        // Finger 3 is still down when finger 2 lifts, but the side becomes free and does not pass
        // to it, because its touch began earlier. A fresh touch by finger 4 is needed to jump.
        m.Lift(2);
        m.Frame();
        Assert.Equal(-1, m.input2P.p1BtnTouch);
        m.Lift(3);
        m.Frame();
        m.Hold(4, m.RightHalf);
        m.Frame();
        Assert.True(m.Side1Pressed);
    }

    [Fact]
    public void Per_player_buttons_two_fingers_press_two_players_and_sliding_one_off_releases_only_that_one()
    {
        FlowMatch m = PerPlayer();
        Vector2 button0 = m.ScreenOf(m.input2P.playerButtons[0]!.Owner);
        Vector2 button4 = m.ScreenOf(m.input2P.playerButtons[4]!.Owner);
        m.Hold(1, button0);
        m.Hold(2, button4);
        m.Frame();
        Assert.True(m.game.jumpingP[0]);
        Assert.True(m.game.jumpingP[4]);
        Assert.False(m.game.jumpingP[1]);

        // The slide to open court releases button 0 alone; finger 2's record at index 4 shows that
        // the buttons are tracked independently.
        m.Hold(1, m.At(0.5f, 0.3f));
        m.Frame();
        Assert.False(m.game.jumpingP[0]);
        Assert.True(m.game.jumpingP[4]);
        Assert.Equal(-1, m.input2P.pBtnTouches[0]);
        Assert.Equal(2, m.input2P.pBtnTouches[4]);

        // Sliding back onto the button does not press it again: only a touch beginning on it does.
        m.Hold(1, button0);
        m.Frame();
        Assert.False(m.game.jumpingP[0]);
    }

    [Fact]
    public void A_button_held_by_one_finger_ignores_a_second_finger_on_it()
    {
        FlowMatch m = PerPlayer();
        Vector2 button1 = m.ScreenOf(m.input2P.playerButtons[1]!.Owner);
        m.Hold(1, button1);
        m.Frame();
        // The tap is a whole press and lift by finger 2 on a button that finger 1 owns; neither
        // half of it may replace or clear the record.
        m.Tap(2, button1);
        Assert.True(m.game.jumpingP[1]);
        Assert.Equal(1, m.input2P.pBtnTouches[1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_touch_beginning_on_the_menu_button_pauses_and_never_presses_even_when_it_slides_onto_the_court(bool controlAll)
    {
        FlowMatch m = controlAll ? PerPlayer() : OneTouch();
        m.Hold(1, m.ScreenOf("MenuBtn"));
        m.Frame();
        // Game time stands still while paused, and the controller is disabled so that touches on
        // the menu cannot reach the court.
        Assert.Equal(0f, m.scene.Time.TimeScale);
        Assert.True(m.menu.Enabled);
        Assert.False(m.input2P.Enabled);

        // The match is resumed by a direct call, so finger 1 stays down the whole time and is
        // still the touch that began on the menu button.
        m.game.ResumeGame();
        m.Hold(1, controlAll ? m.ScreenOf(m.input2P.playerButtons[0]!.Owner) : m.RightHalf);
        m.Frames(2);
        Assert.True(m.Side1Free);
        Assert.Equal(-1, m.input2P.p1BtnTouch);
        Assert.Equal(-1, m.input2P.pBtnTouches[0]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_finger_lifted_while_the_match_was_paused_is_let_go_at_resume_so_the_next_press_counts(bool controlAll)
    {
        FlowMatch m = controlAll ? PerPlayer() : OneTouch();
        Vector2 side1 = controlAll ? m.ScreenOf(m.input2P.playerButtons[0]!.Owner) : m.RightHalf;
        m.Hold(1, side1);
        m.Frame();
        Assert.True(m.game.jumpingP[0]);

        // The controller misses the lift during the pause, so the resume must compare its records
        // with the fingers that are really down.
        m.LiftWhilePaused(1);
        Assert.False(m.game.jumpingP[0]);
        Assert.Equal(-1, m.input2P.p1BtnTouch);
        Assert.Equal(-1, m.input2P.pBtnTouches[0]);

        // The wait outlasts the half-second limit on pressing again, so a failed jump could only
        // come from a finger record left behind.
        m.Seconds(0.6f);
        m.Hold(4, side1);
        m.Frame();
        Assert.True(m.game.jumpingP[0]);
    }

    [Fact]
    public void A_finger_still_down_through_the_pause_keeps_its_side_held_until_it_lifts()
    {
        FlowMatch m = OneTouch();
        m.Hold(1, m.RightHalf);
        m.Frame();
        // Other fingers do the pausing and resuming, which leaves finger 1 down across both and
        // its side still held.
        m.Tap(2, m.ScreenOf("MenuBtn"));
        m.Frames(3);
        m.Tap(3, m.ScreenOf("ResumeBtn"));
        Assert.True(m.Side1Pressed);
        Assert.Equal(1, m.input2P.p1BtnTouch);

        m.Lift(1);
        m.Frame();
        Assert.True(m.Side1Free);
    }

    [Fact]
    public void A_side_held_when_the_match_was_left_from_the_pause_menu_is_free_in_the_next_match()
    {
        FlowMatch m = OneTouch();
        m.Hold(1, m.RightHalf);
        m.Frame();
        m.Tap(2, m.ScreenOf("MenuBtn"));
        // Finger 1 lifts while paused and the match is then abandoned instead of resumed, so the
        // check made on resuming does not get a chance to clear it.
        m.Lift(1);
        m.game.GotoQuitToMainMenu();
        m.Frames(3);

        m.gm.ScreenTransition("QG");
        // A new match starts in the same scene with the same controller object, so a record kept
        // from the last match would still be there to block side 1.
        m.game.GotoStartGame(2, 10, 4, false, 0);
        m.RunUntil(() => !m.game.tipOff, 3f);
        Assert.Equal(-1, m.input2P.p1BtnTouch);
        Assert.True(m.Side1Free);
        m.Hold(3, m.RightHalf);
        m.Frame();
        Assert.True(m.Side1Pressed);
    }

    [Fact]
    public void The_tap_on_resume_presses_no_side()
    {
        FlowMatch m = OneTouch();
        m.Tap(1, m.ScreenOf("MenuBtn"));
        m.Seconds(0.6f);
        // The timers of players 4 and 5 are cleared by hand so that a press wrongly made by the
        // resume tap would show as a jump and not be swallowed by the timer.
        m.game.pBtnTimer[4] = 0f;
        m.game.pBtnTimer[5] = 0f;
        m.Hold(2, m.ScreenOf("ResumeBtn"));
        m.Frame();
        Assert.Equal(1f, m.scene.Time.TimeScale);
        Assert.True(m.Side1Free && m.Side2Free);
        Assert.Equal(-1, m.input2P.p1BtnTouch);
        Assert.Equal(-1, m.input2P.p2BtnTouch);

        // The same finger held on after the tap is no press either; a new touch is.
        m.Frames(2);
        Assert.Equal(-1, m.input2P.p2BtnTouch);
        // Finger 3 begins its own touch on the left half while finger 2 is still down, and becomes
        // side 2's holder.
        m.Hold(3, m.LeftHalf);
        m.Frame();
        Assert.Equal(3, m.input2P.p2BtnTouch);
    }

    [Fact]
    public void A_held_finger_that_slides_onto_the_menu_button_and_lifts_there_lets_its_side_go()
    {
        FlowMatch m = OneTouch();
        // The start point is set off from the menu button by a fifth of the width and three tenths
        // of the height, which puts it on the court. Either side may own that point, so the check
        // accepts both.
        m.Hold(1, m.ScreenOf("MenuBtn") + new Vector2(m.scene.Screen.Width * 0.2f, -m.scene.Screen.Height * 0.3f));
        m.Frame();
        Assert.True(m.Side1Pressed || m.Side2Pressed);

        m.Hold(1, m.ScreenOf("MenuBtn"));
        m.Frame();
        m.Lift(1);
        m.Frame();
        Assert.True(m.Side1Free && m.Side2Free);
        Assert.Equal(-1, m.input2P.p1BtnTouch);
        Assert.Equal(-1, m.input2P.p2BtnTouch);
        // Time still runs at full speed: lifting on the menu button does not pause when the touch
        // began elsewhere.
        Assert.Equal(1f, m.scene.Time.TimeScale);
    }

    [Fact]
    public void Player_buttons_show_only_with_one_button_per_player_in_a_row_at_each_edge()
    {
        FlowMatch perPlayer = PerPlayer();
        var buttons = perPlayer.input2P.playerButtons;
        Assert.True(buttons[0]!.Owner.ActiveInHierarchy && buttons[1]!.Owner.ActiveInHierarchy);
        Assert.True(buttons[4]!.Owner.ActiveInHierarchy && buttons[5]!.Owner.ActiveInHierarchy);
        Assert.False(buttons[2]!.Owner.Active);
        Assert.False(buttons[6]!.Owner.Active);
        // Side 1's row runs from button 0 rightwards and side 2's from button 4 leftwards, so the
        // first player's button is the one nearer the middle on both sides.
        Assert.True(buttons[0]!.Owner.Position.X < buttons[1]!.Owner.Position.X);
        Assert.True(buttons[4]!.Owner.Position.X > buttons[5]!.Owner.Position.X);
        Assert.True(buttons[0]!.Owner.Position.X > 0f && buttons[4]!.Owner.Position.X < 0f);
        Assert.False(perPlayer.game.p1Btn!.Active);

        FlowMatch oneTouch = OneTouch();
        // An empty slot in the array counts as hidden, so the check does not depend on how many
        // buttons exist.
        foreach (var b in oneTouch.input2P.playerButtons)
            Assert.False(b?.Owner.Active ?? false);
    }

    [Fact]
    public void A_button_held_at_the_end_of_a_quarter_can_be_pressed_by_any_finger_in_the_next()
    {
        FlowMatch m = PerPlayer();
        Vector2 button0 = m.ScreenOf(m.input2P.playerButtons[0]!.Owner);
        m.Hold(1, button0);
        m.Frame();
        m.EndPeriod();
        Assert.True(m.menu.Enabled);
        // Finger 1 lifts while the controller is off between quarters; the record must be -1
        // before the next quarter starts.
        m.Lift(1);
        m.Frames(2);
        Assert.Equal(-1, m.input2P.pBtnTouches[0]);

        m.game.GotoNextQuarter();
        m.RunUntil(() => !m.game.tipOff, 5f);
        // The button is pressed with finger 7, since finger 1 pressing again could hide a record
        // that was never cleared.
        m.Hold(7, m.ScreenOf(m.input2P.playerButtons[0]!.Owner));
        m.Frame();
        Assert.Equal(7, m.input2P.pBtnTouches[0]);
    }
}
