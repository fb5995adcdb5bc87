using System.Numerics;
using WobbleHoops.Control;
using WobbleHoops.Tests.Match;

namespace WobbleHoops.Tests.Control;

/// <summary>How long the computer holds a press and waits for the next one, by who holds the ball, where and when.</summary>
public class CpuRhythmTests
{
    private const float Tiny = 1e-6f;

    /// <summary>A match without humans, one touch per side: unit 0 plays side 1, unit 4 side 2.</summary>
    private static MatchRig Rig(int bBallPoss, int clock, float ballX)
    {
        var rig = new MatchRig(teamSize: 2);
        rig.Run(1);
        rig.Master.controlAll = false;
        rig.Game.bBallPoss = bBallPoss;
        rig.Game.curGameTime = clock;
        rig.Ball.Position = new Vector3(ballX, 1f, rig.Ball.Position.Z);
        rig.Cpu.cpuAlive = true;
        return rig;
    }

    /// <summary>The lowest and highest of many draws, each made by one frame of the controller.</summary>
    private static (float Low, float High) Draws(Action arm, Func<float> frameThenRead)
    {
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 300; i++)
        {
            arm();
            float v = frameThenRead();
            low = Math.Min(low, v);
            high = Math.Max(high, v);
        }
        return (low, high);
    }

    private static void AssertSpans((float Low, float High) drawn, float min, float max)
    {
        float slack = (max - min) * 0.15f + 1e-5f;
        Assert.InRange(drawn.Low, min - 1e-5f, min + slack);
        Assert.InRange(drawn.High, max - slack, max + 1e-5f);
    }

    [Theory]
    [InlineData(0, 0, 30, 0f, 0.4f, 0.8f)]   // the first slot of side 1 holds: both sides hold long
    [InlineData(0, 4, 30, 0f, 0.4f, 0.8f)]
    [InlineData(1, 0, 30, 0f, 0.3f, 0.8f)]   // own side holds, mid-court, time left
    [InlineData(1, 0, 3, 0f, 0.2f, 0.3f)]    // own side holds, the quarter nearly over
    [InlineData(5, 4, 30, 4.5f, 0.2f, 0.3f)] // own side holds, far out
    [InlineData(5, 0, 30, 0f, 0.3f, 0.5f)]   // the other side holds
    [InlineData(-1, 4, 30, 0f, 0.3f, 0.5f)]  // loose
    public void A_press_holds_by_situation(int bBallPoss, int unit, int clock, float ballX, float min, float max)
    {
        MatchRig rig = Rig(bBallPoss, clock, ballX);
        Input0P cpu = rig.Cpu;
        var drawn = Draws(
            () => { Array.Fill(cpu.cpuWait, 9f); cpu.cpuWait[unit] = Tiny; cpu.cpuDur[unit] = 0f; },
            () => { cpu.OnFrame(); return cpu.cpuDur[unit]; });
        AssertSpans(drawn, min, max);
        Assert.True(rig.Game.jumpingP[unit] && rig.Game.jumpingP[unit + 1], "a side unit presses every player of its side");
    }

    [Theory]
    [InlineData(1, 0, 30, 0.8f, 1.5f)] // own side holds
    [InlineData(5, 4, 2, 0.8f, 1.5f)]
    [InlineData(5, 0, 30, 0.3f, 0.5f)] // the other side holds, time left
    [InlineData(5, 0, 4, 0.3f, 0.3f)]  // the other side holds, 4 s or less left
    [InlineData(-1, 4, 30, 0.3f, 0.5f)]
    public void A_release_waits_by_situation(int bBallPoss, int unit, int clock, float min, float max)
    {
        MatchRig rig = Rig(bBallPoss, clock, 0f);
        Input0P cpu = rig.Cpu;
        var drawn = Draws(
            () => { Array.Fill(cpu.cpuWait, 9f); cpu.cpuWait[unit] = 0f; cpu.cpuDur[unit] = Tiny; },
            () => { cpu.OnFrame(); return cpu.cpuWait[unit]; });
        AssertSpans(drawn, min, max);
    }

    [Theory]
    [InlineData(false, false, 0.3f, 0.5f, 0.3f, 0.5f)]
    [InlineData(true, false, 0.4f, 0.8f, 0.5f, 1.0f)] // per player, out of hard mode: a longer hold and wait
    [InlineData(true, true, 0.3f, 0.5f, 0.3f, 0.5f)]
    public void Against_a_human_per_player_units_hold_and_wait_longer_out_of_hard_mode(
        bool controlAll, bool hardMode, float holdMin, float holdMax, float waitMin, float waitMax)
    {
        MatchRig rig = Rig(-1, 30, 0f);
        rig.Master.controlAll = controlAll;
        Input1P cpu = rig.OneHuman;
        cpu.hardMode = hardMode;
        cpu.cpuAlive = true;
        AssertSpans(Draws(
            () => { Array.Fill(cpu.cpuWait, 9f); cpu.cpuWait[0] = Tiny; cpu.cpuDur[0] = 0f; },
            () => { cpu.OnFrame(); return cpu.cpuDur[0]; }), holdMin, holdMax);
        AssertSpans(Draws(
            () => { Array.Fill(cpu.cpuWait, 9f); cpu.cpuWait[0] = 0f; cpu.cpuDur[0] = Tiny; },
            () => { cpu.OnFrame(); return cpu.cpuWait[0]; }), waitMin, waitMax);
        Assert.False(rig.Game.jumpingP[0], "the human's side is never pressed by the computer");
    }

    [Theory]
    [InlineData(-1, 6f, 0.7f, true)]
    [InlineData(2, -6f, 0.7f, true)]  // a side-1 slot holds
    [InlineData(4, 6f, 0.7f, false)]  // a side-2 slot holds
    [InlineData(-1, 5.5f, 0.7f, false)]
    [InlineData(-1, 6f, 0.21f, false)] // short enough already
    public void A_long_hold_is_cut_to_a_fifth_of_a_second_near_a_basket(int bBallPoss, float ballX, float hold, bool cut)
    {
        MatchRig rig = Rig(bBallPoss, 30, ballX);
        Input0P cpu = rig.Cpu;
        Array.Fill(cpu.cpuWait, 9f);
        cpu.cpuWait[4] = 0f;
        cpu.cpuDur[4] = hold;
        cpu.OnFrame();
        Assert.Equal(cut ? 0.2f : hold - MatchRig.Step, cpu.cpuDur[4], 5);
    }

    [Theory]
    [InlineData(1, 0, 4)]
    [InlineData(2, 4, 0)]
    public void After_a_throw_to_a_side_its_players_press_a_tenth_of_a_second_before_the_others(int direction, int first, int second)
    {
        var rig = new MatchRig(teamSize: 1);
        rig.Master.controlAll = false;
        rig.Game.bBallPoss = -1;
        rig.Cpu.Enabled = true;
        rig.Cpu.ReadyForTipOff(direction);
        int firstFrame = -1, secondFrame = -1;
        for (int f = 1; f <= 30; f++)
        {
            rig.Run(1);
            if (firstFrame < 0 && rig.Game.jumpingP[first])
                firstFrame = f;
            if (secondFrame < 0 && rig.Game.jumpingP[second])
                secondFrame = f;
        }
        // 0.2 s and 0.3 s of 0.02 s frames (the last frame may be one later, by rounding of the sums).
        Assert.InRange(firstFrame, 10, 11);
        Assert.InRange(secondFrame - firstFrame, 4, 6);
    }
}
