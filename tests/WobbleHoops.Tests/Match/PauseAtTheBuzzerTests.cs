using WobbleHoops.Hosting;

namespace WobbleHoops.Tests.Match;

/// <summary>
/// The pause button pressed in the very frame a period ends: the end of the period waits for the pause to be
/// over, so the match never stands at time scale 0 with no pause panel to resume it.
/// </summary>
public class PauseAtTheBuzzerTests
{
    [Theory]
    [InlineData(0)] // the frame the quarter-break panel comes
    [InlineData(-1)]
    [InlineData(1)]
    public void Pausing_as_the_quarter_ends_never_freezes_the_match(int offset)
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Humans = 2, Quarters = 2 });
        m.game.curGameTime = 2;
        m.RunUntil(() => m.game.curGameTime == 0, 5f);
        // The quarter ends one second of frames after the clock reads 0; the pause touch begins in the frame after a tap.
        int framesToEnd = (int)MathF.Round(1f / HeadlessHost.FrameTime);
        m.Frames(framesToEnd - 1 + offset);
        m.host.Tap("MenuBtn");
        m.Frame();

        // Whatever came first, pause or break: take whatever way on the screen offers until the next quarter plays.
        for (int step = 0; step < 600 && m.game.tipOff | !m.input2P.Enabled; step++)
        {
            if (m.scene.Time.TimeScale == 0f)
                Assert.True(m.gm.gameMenu!.ActiveInHierarchy, $"step {step}: time stands still with no pause panel");
            string? next = m.gm.gameMenu!.ActiveInHierarchy ? "ResumeBtn"
                : m.scene.Find("NextQuarterBtnGO") is { ActiveInHierarchy: true } ? "NextQuarterBtnGO" : null;
            if (next != null && step % 10 == 0)
                m.host.Tap(next);
            m.Frame();
        }
        Assert.Equal(1, m.game.quartersPlayed);
        Assert.False(m.game.tipOff);
        Assert.True(m.input2P.Enabled);
        Assert.Equal(1f, m.scene.Time.TimeScale);
    }
}
