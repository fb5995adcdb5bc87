using WobbleHoops.Tests.Match;

namespace WobbleHoops.Tests.Control;

/// <summary>What the computer does with a ball it has just caught.</summary>
public class CpuCatchTests
{
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(0, true, 5)]
    [InlineData(1, false, 4)] // the human plays side 1
    [InlineData(1, true, 5)]
    public void After_a_catch_the_first_release_never_shoots_and_the_shot_comes_after_the_next_press(int humans, bool controlAll, int catcher)
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Humans = humans, ControlAll = controlAll, TeamSize = 2 });
        m.StopGameClock(30);
        m.GiveBall(catcher);
        if (humans == 0)
            m.input0P.ReceivedBall(catcher);
        else
            m.input1P.ReceivedBall(catcher);
        bool side1 = catcher < 4;
        int shotsBefore = side1 ? m.game.statP1Shots : m.game.statP2Shots;

        // 0.1 s later the catcher's unit lets go: no shot, the ball stays in hand.
        m.Seconds(0.15f);
        Assert.Equal(catcher, m.game.bBallPoss);
        Assert.False(m.game.jumpingP[catcher]);
        Assert.Equal(shotsBefore, side1 ? m.game.statP1Shots : m.game.statP2Shots);

        // Then it waits, presses (the holder takes off) and releases: that release shoots.
        bool pressed = false;
        for (int f = 0; f < 200 && (side1 ? m.game.statP1Shots : m.game.statP2Shots) == shotsBefore; f++)
        {
            m.Frame();
            pressed |= m.game.jumpingP[catcher];
        }
        Assert.True(pressed);
        Assert.Equal(shotsBefore + 1, side1 ? m.game.statP1Shots : m.game.statP2Shots);
    }
}
