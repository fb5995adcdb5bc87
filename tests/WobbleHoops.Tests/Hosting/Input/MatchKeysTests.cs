/*
 * Plays live matches with real key events and checks which button or panel they reach. FlowMatch
 * sets up the match, the keys go through the host's input mapper, and the outcome is read from the
 * match's input, jump and menu state.
 */
using WobbleHoops.Hosting.Input;
using WobbleHoops.Hosting;
using WobbleHoops.Tests.Match;

namespace WobbleHoops.Tests.Hosting.Input;

/// <summary>The keys of a lone human against the computer, with one button per player.</summary>
public class MatchKeysTests
{
    [Theory]
    [InlineData(false, InputKey.J, 0)]
    [InlineData(false, InputKey.A, 0)]
    [InlineData(false, InputKey.D, 2)]
    [InlineData(true, InputKey.J, 6)] // side 2's buttons read 6, 5, 4 from the left
    [InlineData(true, InputKey.L, 4)]
    [InlineData(true, InputKey.A, 6)]
    public void Both_rows_of_keys_press_the_humans_buttons_from_the_left(bool away, InputKey key, int button)
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Humans = 1, ControlAll = true, TeamSize = 3, PlayerAway = away });
        m.input1P.cpuAlive = false;
        m.Frames(2);
        m.host.Input.KeyEvent(key, down: true);
        m.Frames(2);
        Assert.Equal(m.input1P.playerButtons[button]!.Owner.Name, m.input1P.hit?.Name);
        // Jumps are indexed by player, not by button, so the button number is converted before the
        // lookup.
        Assert.True(m.game.jumpingP[m.game.GetOffsettedPlayer(button)]);
    }

    /// <summary>
    /// The number of humans runs from none to two, because the pause key must not depend on a human
    /// player's input being active.
    /// </summary>
    [Theory]
    [InlineData(0, InputKey.Escape)]
    [InlineData(0, InputKey.P)]
    [InlineData(1, InputKey.Escape)]
    [InlineData(2, InputKey.P)]
    public void The_pause_key_pauses_every_match_the_computer_against_itself_too(int humans, InputKey key)
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Humans = humans });
        m.Frames(2);
        m.host.Input.KeyEvent(key, down: true);
        m.Frames(1);
        m.host.Input.KeyEvent(key, down: false);
        // Frames go on while the match is paused: only the time scale drops to zero, so the panel
        // can still be checked after them.
        m.Frames(2);
        Assert.True(m.gm.gameMenu!.ActiveInHierarchy, "the pause panel is up");
        Assert.Equal(0f, m.scene.Time.TimeScale);
    }
}
