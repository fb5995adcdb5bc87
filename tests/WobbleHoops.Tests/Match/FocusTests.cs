namespace WobbleHoops.Tests.Match;

public class FocusTests
{
    [Fact]
    public void Losing_the_window_focus_pauses_live_play_but_not_a_paused_or_starting_match()
    {
        FlowMatch m = FlowMatch.Started();
        m.scene.SetFocus(false);
        Assert.Equal(1f, m.scene.Time.TimeScale); // the start sequence is still running: nothing to pause yet
        m.scene.SetFocus(true);

        m = FlowMatch.Live();
        m.scene.SetFocus(false);
        Assert.Equal(0f, m.scene.Time.TimeScale);
        Assert.True(m.menu.Enabled);
        Assert.True(m.gm.gameMenu!.Active);

        // Coming back and leaving again while paused changes nothing.
        m.scene.SetFocus(true);
        m.scene.SetFocus(false);
        Assert.Equal(0f, m.scene.Time.TimeScale);
        Assert.True(m.gm.gameMenu.Active);
    }
}
