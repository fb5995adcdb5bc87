/*
 * Checks who gets hold of the ball: loose-ball grabs, the short carry to the hand, steals and the
 * arm and button state that goes with them. A test builds its own MatchRig, sets hands, ball and
 * Game fields directly, advances the physics with Run and then reads the Game back, so no state
 * passes between tests. Setup has to come before the first Run, because a single step is enough to
 * decide a grab. The timings rest on a step of 0.02 s. Slots 0 to 2 play for side 1 and slots 4 to
 * 6 for side 2.
 */
using System.Numerics;
using WobbleHoops.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Match;

public class PossessionTests
{
    /// <summary>
    /// The same -1 stands for no grabber, no holder and no earlier possession.
    /// </summary>
    private const int None = -1;

    /// <summary>Two hands on the line y = 2 either side of a still ball at (0, 2), one physics step.</summary>
    [Theory]
    [InlineData(0, 0.5f, 4, -0.3f, 4)]
    [InlineData(0, 0.5f, 1, -0.5f, 0)]
    [InlineData(4, 0.5f, 0, -0.5f, 0)]
    [InlineData(5, 0.5f, 4, -0.5f, 4)]
    [InlineData(5, 0.9f, 1, -0.95f, None)]
    [InlineData(5, 0.89f, 1, -0.95f, 5)]
    public void The_nearest_hand_strictly_inside_0_9_takes_a_loose_ball_and_the_earlier_slot_wins_a_tie(int slotA, float xA, int slotB, float xB, int grabber)
    {
        var rig = new MatchRig();
        // The third case passes slot 4 before slot 0 at equal distance and still expects 0, so a
        // tie goes by slot number and not by the order of placing. At exactly 0.9 nobody grabs; at
        // 0.89 slot 5 does.
        rig.PlaceHandsExactly((slotA, new Vector2(xA, 2f)), (slotB, new Vector2(xB, 2f)));
        rig.PlaceBall(new Vector2(0f, 2f));

        rig.Run(1);

        Assert.Equal(grabber, rig.Game.grabberId);
        Assert.Equal(grabber != None, rig.Game.bBallBeingGrabbed);
    }

    [Theory]
    [InlineData(3.7416f, true)]
    [InlineData(3.7417f, false)]
    public void A_ball_at_speed_squared_14_or_more_is_not_grabbed_however_near(float speed, bool grabbed)
    {
        // The two speeds straddle the limit: 3.7416 squared is about 13.9996 and 3.7417 squared
        // about 14.0003. The hand is only 0.1 away, so distance cannot be what refuses the grab.
        var rig = new MatchRig();
        rig.PlaceHandsExactly((4, new Vector2(0.1f, 2f)));
        rig.PlaceBall(new Vector2(0f, 2f), new Vector2(0f, -speed));
        rig.Run(1);
        Assert.Equal(grabbed, rig.Game.bBallBeingGrabbed);
    }

    /// <summary>
    /// After the other side's possession, defenders near their own goal sensor cannot catch a ball that is not
    /// slow, and the scan of their side stops at the first of them.
    /// </summary>
    [Theory]
    // Side 1 defends the P1 basket (x +4.475) after side 2 held the ball.
    [InlineData(4, 4.0f, 0.6f, 4.2f, 4.1f, 3.4f, 4)]
    [InlineData(4, 4.0f, 0.5f, 4.2f, 4.1f, 3.4f, 1)]
    [InlineData(None, 4.0f, 0.6f, 4.2f, 4.1f, 3.4f, 1)]
    [InlineData(0, 4.0f, 0.6f, 4.2f, 4.1f, 3.4f, 1)]
    // The scan stops at the protected slot 0: slot 1, clear of the goal and nearer than slot 4, is not considered.
    [InlineData(4, 3.0f, 0.6f, 3.4f, 2.2f, 3.85f, 4)]
    // The earlier slot, far enough from the goal, stays a candidate although the protected one is nearer.
    [InlineData(4, 2.5f, 0.6f, 1.9f, 2.6f, 3.4f, 0)]
    public void Defenders_near_their_own_goal_cannot_catch_a_moving_ball(int lastRealPoss, float ballX, float speed, float firstX, float secondX, float otherSideX, int grabber)
    {
        var rig = new MatchRig();
        rig.Game.lastRealPoss = lastRealPoss;
        // In the first case the hands are 0.2, 0.1 and 0.6 from the ball, so slot 1 would win on
        // distance; protection leaves it to slot 4. At speed 0.5, or when side 2 was not the last
        // to hold the ball, slot 1 does win.
        rig.PlaceHandsExactly((0, new Vector2(firstX, 3f)), (1, new Vector2(secondX, 3f)), (4, new Vector2(otherSideX, 3f)));
        rig.PlaceBall(new Vector2(ballX, 3f), new Vector2(0f, -speed));

        rig.Run(1);

        Assert.Equal(grabber, rig.Game.grabberId);
    }

    [Fact]
    public void Side_2_defenders_are_protected_near_their_own_goal_the_same_way()
    {
        var rig = new MatchRig();
        rig.Game.lastRealPoss = 1;
        // Mirror image of the first case above: slots 4 and 5 are nearer at 0.2 and 0.1, yet slot
        // 0 catches from 0.6 away.
        rig.PlaceHandsExactly((4, new Vector2(-4.2f, 3f)), (5, new Vector2(-4.1f, 3f)), (0, new Vector2(-3.4f, 3f)));
        rig.PlaceBall(new Vector2(-4.0f, 3f), new Vector2(0f, -0.6f));
        rig.Run(1);
        Assert.Equal(0, rig.Game.grabberId);
    }

    [Fact]
    public void A_grab_carries_the_ball_to_the_hand_in_a_tenth_of_a_second_then_the_catcher_holds_it()
    {
        var rig = new MatchRig();
        Game game = rig.Game;
        // Switches side 2's rim off first, so that the later asserts can show the catch switching
        // it on again.
        game.ToggleColl(false, 2);
        rig.Cpu.Enabled = true;
        rig.PlaceHands((4, new Vector2(0.5f, 2f)));
        rig.PlaceBall(new Vector2(0f, 2f), new Vector2(1f, -2f));
        rig.TakeSounds();

        rig.Run(1);
        Assert.True(game.bBallBeingGrabbed);
        // Carried from now on: the ball keeps no flight of its own for the steal test and the defenders' lead.
        Assert.Equal(Vector2.Zero, rig.BallBody.Velocity);
        Assert.Equal(None, game.bBallPoss);
        Assert.Equal([1], rig.TakeSounds());
        Assert.Equal(0f, rig.Cpu.cpuWait[4]);
        Assert.Equal(0.1f, rig.Cpu.cpuDur[4]);
        // During the carry physics must not move or collide the ball, so both its collider and its
        // simulation are off.
        Assert.False(game.bBallColl!.Enabled);
        Assert.False(rig.BallBody.Simulated);
        Assert.Same(rig.Ball, game.bBallProp!.Parent);

        // Starts at 1 because the step that began the grab counts too. Five steps make 0.1 s and
        // the range leaves room for rounding; the limit of 20 ends the loop if the catch never
        // comes.
        int frames = 1;
        while (game.bBallPoss < 0 && frames < 20)
        {
            rig.Run(1);
            frames++;
        }
        Assert.InRange(frames, 5, 7);
        Assert.Equal(4, game.bBallPoss);
        Assert.Same(rig.Motors[4].hand, rig.Ball.Parent);
        Assert.Equal(game.bBallInvertScale, rig.Ball.LocalScale);
        Assert.Equal(Vector3.Zero, rig.Ball.LocalPosition);
        Assert.Equal(1, game.statP2Poss);
        // 3 / 15 + 0.65 gives 0.85 s in which the new holder cannot be robbed.
        Assert.Equal(3f / 15f + 0.65f, game.bBallSafeTimer, 5);
        Assert.True(game.p2Rim!.Active);
        Assert.False(game.p2CollDisabled);
        Assert.Equal(None, game.grabberId);
    }

    /// <summary>The ball is put in slot 0's hand the way a grab leaves it.</summary>
    private static void HoldBall(MatchRig rig, int slot)
    {
        // The body is taken out of the simulation before the hand-over, in the state a carry
        // leaves behind; otherwise physics would go on moving a ball that hangs on a hand.
        rig.BallBody.IsKinematic = true;
        rig.BallBody.Simulated = false;
        rig.Game.bBallColl!.Enabled = false;
        rig.BallBody.Velocity = Vector2.Zero;
        rig.Game.UpdatePossession(slot);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_steal_waits_for_the_safe_time_and_never_comes_while_the_holder_approaches_a_dunk(bool approaching)
    {
        var rig = new MatchRig();
        Game game = rig.Game;
        game.p1Skill = 6;
        HoldBall(rig, 0);
        // 6 / 15 + 0.65 is 1.05 s, or 52.5 steps. It is set after HoldBall because taking
        // possession writes a safe time of its own.
        game.bBallSafeTimer = 6f / 15f + 0.65f;
        game.shootingBBall = true;

        int stealFrame = -1;
        for (int frame = 1; frame <= 80 && stealFrame < 0; frame++)
        {
            // Renewed before every step, so the approach is still under way in all 80 of them.
            if (approaching)
            {
                rig.Motors[0].dunkApproaching = true;
                rig.Motors[0].dunkApproachTimer = 1f;
            }
            // The ball moves with its holder, so the rival hand is put back 0.3 from it each time,
            // well inside the grab distance.
            Vector3 ball = rig.Ball.Position;
            rig.Motors[4].hand!.Position = ball + new Vector3(0.3f, 0f, 0f);
            rig.Run(1);
            if (game.bBallPoss < 0)
                stealFrame = frame;
        }

        // 80 steps are 1.6 s, well past the safe time, so only the approach can have held the
        // steal off.
        if (approaching)
        {
            Assert.Equal(-1, stealFrame);
            Assert.Equal(0, game.bBallPoss);
            return;
        }
        // 1.05 s of steps, then the step that steals.
        Assert.InRange(stealFrame, 53, 54);
        Assert.Equal(4, game.grabberId);
        Assert.True(game.bBallBeingGrabbed);
        Assert.False(game.shootingBBall);
        Assert.Equal(1, game.statP2Steals);
        Assert.Equal(0, game.statP1Steals);
        // A steal goes through the same carry as a grab, and eight more steps are enough to finish
        // it.
        rig.Run(8);
        Assert.Equal(4, game.bBallPoss);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_control_all_a_change_of_holder_rearms_no_arm_and_every_jumping_player_swings_forward(bool controlAll)
    {
        var rig = new MatchRig();
        rig.Master.controlAll = controlAll;
        // Cleared first, so that an arm found rotating below was set going by the change of
        // holder.
        foreach (PlayerMotor m in rig.Motors)
            m.rotatingArm = false;

        HoldBall(rig, 0);
        // Long enough that no steal changes the holder during the 30 steps.
        rig.Game.bBallSafeTimer = 100f;
        Assert.Equal(!controlAll, rig.Motors[0].rotatingArm);
        Assert.Equal(!controlAll, rig.Motors[1].rotatingArm);
        Assert.False(rig.Motors[4].rotatingArm);

        // Slot 1 is the holder's teammate, not the holder: with controlAll its jump raises the
        // arm, without it the arm stays at rest.
        rig.Game.jumpingP[1] = true;
        rig.Run(30);
        // Slot 1 faces −x: raised is 90..190, rest about 359.9.
        float z = rig.Motors[1].arm!.RotationNormalized;
        if (controlAll)
            Assert.InRange(z, 90f, 190f);
        else
            Assert.InRange(z, 349f, 360f);
    }

    [Fact]
    public void Slots_3_and_7_are_never_driven_while_an_idle_slot_of_a_smaller_side_is()
    {
        var rig = new MatchRig();
        rig.Game.bBallSafeTimer = 100f;
        rig.Game.pBtnTimer[3] = 0.5f;
        rig.Game.pBtnTimer[7] = 0.5f;
        // Slot 2 is the comparison: five steps take 0.1 off its timer, while the timers of 3 and 7
        // must stay exactly as set.
        rig.Game.pBtnTimer[2] = 0.5f;
        rig.Game.jumpingP[3] = true;
        float armBefore = rig.Motors[3].arm!.Rotation;

        rig.Run(5);

        Assert.Equal(0.5f, rig.Game.pBtnTimer[3]);
        Assert.Equal(0.5f, rig.Game.pBtnTimer[7]);
        Assert.Equal(0.4f, rig.Game.pBtnTimer[2], 4);
        Assert.Equal(armBefore, rig.Motors[3].arm!.Rotation);
    }

    [Theory]
    [InlineData(-1, 0, true)]
    [InlineData(-1, 1, false)]
    [InlineData(2, 1, true)]
    [InlineData(3, 2, false)]
    [InlineData(4, 2, true)]
    [InlineData(4, 7, true)]
    [InlineData(4, 0, false)]
    public void Team_has_ball_reads_the_holder_side(int holder, int team, bool has)
    {
        // Team 0 asks whether the ball is loose. Holder 3 does not count for side 2, holder 4
        // does, and team 7 is answered like team 2.
        var rig = new MatchRig(match: false);
        rig.Game.bBallPoss = holder;
        Assert.Equal(has, rig.Game.TeamHasBall(team));
    }
}
