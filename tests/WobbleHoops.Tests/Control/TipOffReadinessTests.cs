/*
 * Checks the waits that the computer controllers Input0P (no humans) and Input1P (one human) give
 * their units when a ball is put in play. The first tests call ReadyForTipOff directly on a
 * MatchRig and read cpuWait, where direction 0 is a centre jump ball and 1 or 2 is the side that
 * gets the ball. The later ones run a whole FlowMatch to show that a start, a new quarter and a
 * restart make that call on the controller in use. Waits are first filled with a marker value, so
 * an entry still holding it was not written.
 */
using WobbleHoops.Control;
using WobbleHoops.Hosting;
using WobbleHoops.Tests.Match;

namespace WobbleHoops.Tests.Control;

/// <summary>How the computer sides get ready for a ball being put in play, and that the match tells them.</summary>
public class TipOffReadinessTests
{
    /// <summary>
    /// Lies far above the longest wait expected here, 2 seconds, so an entry that was left alone
    /// cannot be mistaken for one that was set.
    /// </summary>
    private const float Unset = 99f;

    /// <summary>Two frames of the computer's own countdown may have run by the time a test looks.</summary>
    private const float Slack = 2f * HeadlessHost.FrameTime + 1e-4f;

    private static void Fill(float[] values, float value) => Array.Fill(values, value);

    /// <summary>
    /// The columns are direction, hard mode, controlAll and the expected range. Direction 0 gives
    /// the longest waits, and controlAll shortens them in normal mode only. With the ball going to
    /// a side, hard mode gives a fixed 0.3 whichever side it is.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, 0.8f, 2.0f)]
    [InlineData(0, false, true, 0.6f, 1.6f)]
    [InlineData(0, true, false, 0.4f, 1.2f)]
    [InlineData(0, true, true, 0.4f, 1.2f)]
    [InlineData(1, false, false, 0.5f, 0.7f)]
    [InlineData(2, false, true, 0.5f, 0.7f)]
    [InlineData(1, true, false, 0.3f, 0.3f)]
    [InlineData(2, true, true, 0.3f, 0.3f)]
    public void One_human_the_computers_first_unit_waits_by_direction_hard_mode_and_scheme(
        int direction, bool hardMode, bool controlAll, float min, float max)
    {
        var rig = new MatchRig();
        Input1P cpu = rig.OneHuman;
        rig.Master.controlAll = controlAll;
        cpu.hardMode = hardMode;
        float lowest = float.MaxValue;
        float highest = float.MinValue;
        // The wait is drawn at random, so 60 draws are made to see the spread; one draw could not
        // show that both ends of the range are reached.
        for (int draw = 0; draw < 60; draw++)
        {
            Fill(cpu.cpuWait, Unset);
            Fill(cpu.cpuDur, 0.25f);
            cpu.cpuAlive = false;
            cpu.ReadyForTipOff(direction);
            Assert.True(cpu.cpuAlive);
            // The computer acts as one unit at index 0 here; the other waits and the press lengths
            // must keep their filled values.
            Assert.Equal([Unset, Unset, Unset], cpu.cpuWait[1..]);
            Assert.Equal([0.25f, 0.25f, 0.25f, 0.25f], cpu.cpuDur);
            lowest = Math.Min(lowest, cpu.cpuWait[0]);
            highest = Math.Max(highest, cpu.cpuWait[0]);
        }
        // The extremes must fall in the outer fifths of the range. For 0.8 to 2.0 the lowest draw
        // has to be within 0.8 to 1.04 and the highest within 1.76 to 2.0. When both ends are 0.3
        // the bands shrink to that one value.
        Assert.InRange(lowest, min - 1e-5f, min + (max - min) * 0.2f + 1e-5f);
        Assert.InRange(highest, max - (max - min) * 0.2f - 1e-5f, max + 1e-5f);
    }

    [Theory]
    [InlineData(false, 1, new[] { 0 }, new[] { 4 })]
    [InlineData(false, 2, new[] { 4 }, new[] { 0 })]
    [InlineData(true, 1, new[] { 0, 1 }, new[] { 4, 5 })]
    [InlineData(true, 2, new[] { 4, 5 }, new[] { 0, 1 })]
    public void No_humans_a_ball_thrown_to_a_side_lets_that_sides_units_press_a_tenth_earlier(
        bool controlAll, int direction, int[] getsBall, int[] other)
    {
        var rig = new MatchRig(teamSize: 2);
        Input0P cpu = rig.Cpu;
        rig.Master.controlAll = controlAll;
        Fill(cpu.cpuWait, Unset);
        cpu.ReadyForTipOff(direction);
        Assert.True(cpu.cpuAlive);
        for (int u = 0; u < cpu.cpuWait.Length; u++)
        {
            // Units of the side receiving the ball wait 0.2, the other side's 0.3, and the rest
            // keep the marker. With direction 2 and one unit per side, unit 4 gets 0.2 and unit 0
            // gets 0.3.
            float expected = getsBall.Contains(u) ? 0.2f : other.Contains(u) ? 0.3f : Unset;
            Assert.Equal(expected, cpu.cpuWait[u]);
        }
    }

    [Theory]
    [InlineData(false, new[] { 0, 4 })]
    [InlineData(true, new[] { 0, 1, 4, 5 })]
    public void No_humans_a_centre_jump_ball_gives_every_active_unit_a_wait_of_its_own(bool controlAll, int[] units)
    {
        var rig = new MatchRig(teamSize: 2);
        Input0P cpu = rig.Cpu;
        rig.Master.controlAll = controlAll;
        Fill(cpu.cpuWait, Unset);
        cpu.ReadyForTipOff(0);
        for (int u = 0; u < cpu.cpuWait.Length; u++)
        {
            if (units.Contains(u))
                Assert.InRange(cpu.cpuWait[u], 0.5f, 2f);
            else
                Assert.Equal(Unset, cpu.cpuWait[u]);
        }
        // Equal waits would mean one draw was shared between units, which would make both sides
        // jump together.
        Assert.Equal(units.Length, units.Select(u => cpu.cpuWait[u]).Distinct().Count());

        Fill(cpu.cpuWait, Unset);
        cpu.cpuAlive = false;
        // A direction other than 0, 1 or 2 still wakes the computer but leaves the waits as they
        // were.
        cpu.ReadyForTipOff(7);
        Assert.True(cpu.cpuAlive);
        Assert.All(cpu.cpuWait, w => Assert.Equal(Unset, w));
    }

    [Fact]
    public void A_match_start_copies_hard_mode_into_the_one_human_controller_and_a_later_quarter_does_not()
    {
        // Started stops before the controller is enabled, which leaves room to plant the marker
        // and watch the match replace it.
        FlowMatch m = FlowMatch.Started(new FlowMatch.Setup { Humans = 1, HardMode = true });
        m.input1P.cpuAlive = false;
        m.input1P.cpuWait[0] = Unset;
        m.RunUntil(() => m.input1P.Enabled, 1f);
        Assert.True(m.input1P.hardMode);
        Assert.True(m.input1P.cpuAlive);
        Assert.InRange(m.input1P.cpuWait[0], 0.4f - Slack, 1.2f);

        // The master's flag is switched off between quarters; the controller must go on with the
        // copy it took at the start of the match.
        m.gm.hardMode = false;
        m.EndPeriod();
        m.input1P.cpuAlive = false;
        m.input1P.cpuWait[0] = Unset;
        m.game.GotoNextQuarter();
        m.RunUntil(() => m.input1P.Enabled, 1f);
        Assert.True(m.input1P.hardMode);
        Assert.True(m.input1P.cpuAlive);
        Assert.InRange(m.input1P.cpuWait[0], 0.4f - Slack, 1.2f);
    }

    [Fact]
    public void A_match_without_humans_readies_both_sides_for_the_first_jump_ball()
    {
        FlowMatch m = FlowMatch.Started(new FlowMatch.Setup { Humans = 0 });
        Fill(m.input0P.cpuWait, Unset);
        m.RunUntil(() => m.input0P.Enabled, 1f);
        Assert.True(m.input0P.cpuAlive);
        Assert.InRange(m.input0P.cpuWait[0], 0.5f - Slack, 2f);
        Assert.InRange(m.input0P.cpuWait[4], 0.5f - Slack, 2f);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_restart_tells_the_enabled_computer_which_side_gets_the_ball(int humans)
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Humans = humans, HardMode = true });
        Fill(m.input0P.cpuWait, Unset);
        Fill(m.input1P.cpuWait, Unset);
        m.input0P.cpuAlive = false;
        m.input1P.cpuAlive = false;
        // Set before the sequence starts, because the wait below ends as soon as tipOff is false
        // and would otherwise return at once.
        m.game.tipOff = true;
        m.game.StartSequence("TipOff", m.game.TipOff(2));
        m.RunUntil(() => !m.game.tipOff, 4f);

        if (humans == 0)
        {
            Assert.True(m.input0P.cpuAlive);
            Assert.InRange(m.input0P.cpuWait[4], 0.2f - Slack, 0.2f);
            // Both waits have counted down over the same frames, so their difference is still 0.1
            // although each value may be slightly lower.
            Assert.Equal(0.1f, m.input0P.cpuWait[0] - m.input0P.cpuWait[4], 4);
            Assert.False(m.input1P.cpuAlive);
            Assert.Equal(Unset, m.input1P.cpuWait[0]);
        }
        else
        {
            Assert.True(m.input1P.cpuAlive);
            // With hard mode on, the computer facing one human waits 0.3 for a ball thrown to a
            // side; the idle no-human controller keeps its marker.
            Assert.InRange(m.input1P.cpuWait[0], 0.3f - Slack, 0.3f);
            Assert.False(m.input0P.cpuAlive);
            Assert.All(m.input0P.cpuWait, w => Assert.Equal(Unset, w));
        }
    }

    [Fact]
    public void The_end_of_a_quarter_without_humans_releases_every_player()
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { Humans = 0 });
        // Players of side 2 are put in the air by hand so that there is something to release,
        // whatever the computer has done so far.
        m.game.JumpWithPlayer(4);
        m.game.JumpWithPlayer(5);
        Assert.True(m.Side2Pressed);
        m.EndPeriod();
        Assert.False(m.input0P.Enabled);
        Assert.True(m.Side2Free);
    }
}
