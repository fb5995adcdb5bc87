/*
 * Checks that per-frame match code allocates no managed memory on the calling thread. A test
 * brings a FlowMatch into play and warms up the code it measures, then compares two readings of
 * the thread's allocated bytes around repeated direct calls. Setup and first-use allocations
 * therefore fall before the first reading, and the host's own frame work stays outside the
 * measured loop.
 */
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Match;

[Collection(AllocationCollection.Name)]
public class FlowAllocationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_touch_controller_allocates_nothing_per_frame(bool controlAll)
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { ControlAll = controlAll });
        // With controlAll the finger must rest on a button's own screen point, because RightHalf
        // is chosen so that no button sits there.
        m.Hold(1, controlAll ? m.ScreenOf(m.input2P.playerButtons[0]!.Owner) : m.RightHalf);
        m.Hold(2, m.LeftHalf);
        m.Frames(3);
        AssertFramesAllocateNothing(m.input2P);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_one_human_controller_allocates_nothing_per_frame(bool controlAll)
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Humans = 1, ControlAll = controlAll, PlayerAway = true });
        m.Hold(1, controlAll ? m.ScreenOf(m.input1P.playerButtons[4]!.Owner) : m.LeftHalf);
        m.Hold(2, m.RightHalf);
        m.Frames(3);
        AssertFramesAllocateNothing(m.input1P);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_computer_controller_allocates_nothing_per_frame(bool controlAll)
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Humans = 0, ControlAll = controlAll, TeamSize = 3 });
        m.Hold(1, m.RightHalf);
        m.Frames(3);
        // An idle computer controller would also allocate nothing, so the test first makes sure
        // this one is at work.
        Assert.True(m.input0P.cpuAlive);
        AssertFramesAllocateNothing(m.input0P);
    }

    private static void AssertFramesAllocateNothing(Controller controller)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
            controller.OnFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void The_pause_menu_allocates_nothing_per_frame()
    {
        FlowMatch m = FlowMatch.Live();
        m.game.PauseGame();
        m.Hold(1, m.At(0.1f, 0.1f));
        m.Frames(3);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++)
            m.menu.OnFrame();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Clock_ticks_allocate_nothing()
    {
        FlowMatch m = FlowMatch.Live();
        m.StopGameClock(60);
        m.game.bBallSafeTimer = 10f;
        m.game.UpdatePossession(0);
        // Creating an iterator allocates, so both are made and advanced to their first wait before
        // the reading.
        IEnumerator<Wait> gameClock = m.game.GameTimeCountdown();
        IEnumerator<Wait> possClock = m.game.PossTimeCountdown();
        gameClock.MoveNext();
        possClock.MoveNext();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 2; i++)
        {
            gameClock.MoveNext();
            possClock.MoveNext();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The two measured steps take 60 to 58 and 6 to 4, which proves that the loop really
        // ticked.
        Assert.Equal("58", m.game.gameTimeText!.Text);
        Assert.Equal("4", m.game.possTimeText!.Text);
    }
}
