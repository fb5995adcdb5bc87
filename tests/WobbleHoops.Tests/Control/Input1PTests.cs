/*
 * Checks how the one-human controller turns touches into presses on the human's side, with that
 * side being 1 or 2 and with either control scheme. A test builds a FlowMatch, places or lifts
 * numbered fingers, runs frames so the controller can read them, then asserts on jumping players,
 * recorded finger numbers and button sprites. A touch has no effect on the asserted state until a
 * frame has run, so Hold or Lift is followed by Frame. Where the computer could disturb the
 * result, its side is switched off and reset before the first touch.
 */
using System.Numerics;
using WobbleHoops.Control;
using WobbleHoops.Tests.Match;

namespace WobbleHoops.Tests.Control;

public class Input1PTests
{
    /// <summary>
    /// Builds a match that is already in play. With controlAll false a touch anywhere presses the
    /// human's side; with it true each player has a button of its own.
    /// </summary>
    private static FlowMatch OneHuman(bool controlAll, bool playerAway = false, bool hardMode = false) =>
        FlowMatch.Live(new FlowMatch.Setup { Humans = 1, ControlAll = controlAll, PlayerAway = playerAway, HardMode = hardMode });

    /// <summary>
    /// The human is side 2 when playing away and side 1 otherwise, so these helpers pick the
    /// matching flag and let one test body serve both cases.
    /// </summary>
    private static bool HumanPressed(FlowMatch m, bool playerAway) => playerAway ? m.Side2Pressed : m.Side1Pressed;

    private static bool HumanFree(FlowMatch m, bool playerAway) => playerAway ? m.Side2Free : m.Side1Free;

    private static bool ComputerFree(FlowMatch m, bool playerAway) => playerAway ? m.Side1Free : m.Side2Free;

    private static PlayerButton Button(FlowMatch m, int index) => m.input1P.playerButtons[index]!;

    /// <summary>
    /// The sprite at index 1 is the pressed look, so comparing the shown sprite with it reveals
    /// what the player sees, apart from the recorded touch.
    /// </summary>
    private static bool LooksPressed(PlayerButton b) => b.sr!.Sprite == b.sprites[1];

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void One_touch_the_whole_screen_holds_the_humans_side_with_one_finger_until_that_finger_lifts(bool playerAway)
    {
        // The computer is stopped before the reset; in the other order it could press again
        // between the reset and the assertions about its free side.
        FlowMatch m = OneHuman(controlAll: false, playerAway);
        m.input1P.cpuAlive = false; // the computer sits still: its side must stay free of the human's touches
        m.input1P.ResetStates();
        Assert.True(playerAway ? m.game.p2BtnVisible : m.game.p1BtnVisible);

        // The half that would be the computer's with two humans presses the human's side too.
        m.Hold(1, playerAway ? m.RightHalf : m.LeftHalf);
        m.Frame();
        Assert.True(HumanPressed(m, playerAway));
        Assert.True(ComputerFree(m, playerAway));
        // p1BtnTouch holds the number of the finger that has the human's side, even when the human
        // is side 2; -1 means no finger.
        Assert.Equal(1, m.input1P.p1BtnTouch);
        Assert.False(playerAway ? m.game.p2BtnVisible : m.game.p1BtnVisible);

        // A second finger neither presses nor releases; the first may slide anywhere and keeps holding.
        m.Hold(2, playerAway ? m.LeftHalf : m.RightHalf);
        // A frame runs after each change, so finger 2's arrival and its lift are both seen by the
        // controller and neither may disturb finger 1.
        m.Frame();
        m.Lift(2);
        m.Frame();
        m.Hold(1, playerAway ? m.LeftHalf : m.RightHalf);
        m.Frame();
        Assert.True(HumanPressed(m, playerAway));
        Assert.Equal(1, m.input1P.p1BtnTouch);

        m.Lift(1);
        m.Frame();
        Assert.True(HumanFree(m, playerAway));
        Assert.Equal(-1, m.input1P.p1BtnTouch);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Per_player_buttons_of_the_human_press_with_several_fingers_and_the_other_sides_buttons_are_ignored(bool playerAway)
    {
        FlowMatch m = OneHuman(controlAll: true, playerAway);
        m.input1P.cpuAlive = false; // the computer sits still: its buttons must stay free of the human's touches
        m.input1P.ResetStates();
        // Side 1's players start at index 0 and side 2's at index 4, so an away human uses buttons
        // 4 and 5 while the computer's row starts at 0.
        int human = playerAway ? 4 : 0;
        int computer = playerAway ? 0 : 4;
        Vector2 first = m.ScreenOf(Button(m, human).Owner);
        Vector2 second = m.ScreenOf(Button(m, human + 1).Owner);
        // The computer's row is brought on screen (the two-human controller shows both rows) to be touched.
        m.input2P.TogglePlayerButtons(true);
        Vector2 computers = m.ScreenOf(Button(m, computer).Owner);

        m.Hold(1, first);
        m.Hold(2, second);
        // Finger 3 lands on the computer's button in the same frame as the two valid presses; its
        // entry in pBtnTouches must stay -1.
        m.Hold(3, computers);
        m.Frame();
        Assert.True(HumanPressed(m, playerAway));
        Assert.True(ComputerFree(m, playerAway));
        Assert.Equal(1, m.input1P.pBtnTouches[human]);
        Assert.Equal(2, m.input1P.pBtnTouches[human + 1]);
        Assert.Equal(-1, m.input1P.pBtnTouches[computer]);
        Assert.True(LooksPressed(Button(m, human)));

        // Finger 1 slides off its button without lifting. That frees its own player and button
        // look, while finger 2 keeps the neighbour in the air.
        m.Hold(1, m.At(0.5f, 0.3f));
        m.Frame();
        Assert.False(m.game.jumpingP[human]);
        Assert.True(m.game.jumpingP[human + 1]);
        Assert.False(LooksPressed(Button(m, human)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Only_the_humans_row_of_player_buttons_shows_at_its_own_edge_and_a_pause_hides_it(bool playerAway)
    {
        FlowMatch m = OneHuman(controlAll: true, playerAway);
        m.input1P.cpuAlive = false; // the computer sits still: its buttons must stay free of the human's touches
        m.input1P.ResetStates();
        int human = playerAway ? 4 : 0;
        int computer = playerAway ? 0 : 4;
        PlayerButton near = Button(m, human);
        PlayerButton far = Button(m, human + 1);
        Assert.True(near.Owner.ActiveInHierarchy && far.Owner.ActiveInHierarchy);
        // The third button of the human's row is inactive here, so the row is exactly as long as
        // the two buttons checked above.
        Assert.False(Button(m, human + 2).Owner.Active);
        Assert.False(Button(m, computer).Owner.Active || Button(m, computer + 1).Owner.Active);
        // Side 1's row at the right edge with button 0 leftmost; side 2's at the left edge with button 4 rightmost.
        float sign = playerAway ? -1f : 1f;
        // Multiplying by the sign mirrors side 2 onto side 1's layout. With button 4 at -5 and
        // button 5 at -7, the products are 5 and (-7 + 5) * -1 = 2, both positive as required.
        Assert.True(near.Owner.Position.X * sign > 0f);
        Assert.True((far.Owner.Position.X - near.Owner.Position.X) * sign > 0f);

        m.Tap(9, m.ScreenOf("MenuBtn"));
        foreach (PlayerButton? b in m.input1P.playerButtons)
            Assert.False(b!.Owner.Active);
        m.Tap(8, m.ScreenOf("ResumeBtn"));
        Assert.True(near.Owner.ActiveInHierarchy && far.Owner.ActiveInHierarchy);
        Assert.False(Button(m, computer).Owner.Active);

        // With one touch for the whole side there is nothing to aim at, so a match in that scheme
        // must show no player button.
        FlowMatch oneTouch = OneHuman(controlAll: false, playerAway);
        foreach (PlayerButton? b in oneTouch.input1P.playerButtons)
            Assert.False(b!.Owner.Active);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_finger_lifted_while_the_match_was_paused_is_let_go_at_resume_so_the_next_press_counts(bool controlAll, bool playerAway)
    {
        FlowMatch m = OneHuman(controlAll, playerAway);
        int human = playerAway ? 4 : 0;
        Vector2 press = controlAll ? m.ScreenOf(Button(m, human).Owner) : m.At(0.5f, 0.3f);
        m.Hold(1, press);
        m.Frame();
        Assert.True(m.game.jumpingP[human]);

        // The lift happens while the controller is not reading touches, so resuming has to notice
        // that finger 1 is gone; otherwise its number would keep blocking later presses.
        m.LiftWhilePaused(1);
        Assert.True(m.input1P.Enabled);
        Assert.False(m.game.jumpingP[human]);
        Assert.Equal(-1, m.input1P.p1BtnTouch);
        Assert.Equal(-1, m.input1P.pBtnTouches[human]);
        Assert.False(LooksPressed(Button(m, human)));

        // A press within half a second of the last one does not jump, so 0.6 seconds pass before
        // the new finger tries.
        m.Seconds(0.6f);
        m.Hold(4, press);
        m.Frame();
        Assert.True(m.game.jumpingP[human]);
    }

    [Fact]
    public void A_button_still_held_through_the_pause_shows_pressed_again_and_keeps_its_player_up()
    {
        FlowMatch m = OneHuman(controlAll: true);
        m.Hold(1, m.ScreenOf(Button(m, 0).Owner));
        m.Frame();
        // Fingers 2 and 3 work the menu so that finger 1 never leaves the button; its number must
        // still be recorded after the resume.
        m.Tap(2, m.ScreenOf("MenuBtn"));
        m.Tap(3, m.ScreenOf("ResumeBtn"));
        Assert.True(m.game.jumpingP[0]);
        Assert.Equal(1, m.input1P.pBtnTouches[0]);
        Assert.True(LooksPressed(Button(m, 0)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_end_of_a_quarter_lets_the_human_go_and_hides_the_buttons_and_the_next_quarter_brings_them_back(bool controlAll)
    {
        FlowMatch m = OneHuman(controlAll);
        m.Hold(1, controlAll ? m.ScreenOf(Button(m, 0).Owner) : m.RightHalf);
        m.Frame();
        Assert.True(m.game.jumpingP[0]);

        // Ending the period disables the controller, which must clear both kinds of finger record
        // and drop the player although finger 1 is still down.
        m.EndPeriod();
        Assert.True(m.menu.Enabled);
        Assert.False(m.input1P.Enabled);
        Assert.False(m.game.jumpingP[0]);
        Assert.Equal(-1, m.input1P.p1BtnTouch);
        Assert.Equal(-1, m.input1P.pBtnTouches[0]);
        foreach (PlayerButton? b in m.input1P.playerButtons)
            Assert.False(b!.Owner.Active);

        m.Lift(1);
        m.game.GotoNextQuarter();
        // Play counts as running again once tipOff is false; the wait is limited to 5 seconds of
        // game time.
        m.RunUntil(() => !m.game.tipOff, 5f);
        Assert.True(m.input1P.Enabled);
        // The buttons come back in the per-player scheme and stay hidden in the other, hence the
        // comparison with controlAll itself.
        Assert.Equal(controlAll, Button(m, 0).Owner.ActiveInHierarchy);
        // A finger with another number presses, which would fail if finger 1 were still recorded
        // from the quarter before.
        m.Hold(7, controlAll ? m.ScreenOf(Button(m, 0).Owner) : m.RightHalf);
        m.Frame();
        Assert.True(m.game.jumpingP[0]);
    }
}
