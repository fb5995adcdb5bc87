/*
 * Decides who holds the ball and moves it between hands. Each physics step runs the loose, dunk or
 * held branch according to bBallPoss, then drives the arms. When a branch finds a hand close
 * enough, BeginGrab opens a short grab that OnFrame animates, and CompleteGrab then names the new
 * holder through UpdatePossession and starts the possession clock. Slots below maxTeamSize are
 * side 1, the rest side 2, and −1 means nobody. While bBallBeingGrabbed is set, no new search
 * starts.
 */
using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Match;

/// <summary>Who holds the ball: grabs of a loose ball, steals, the holder's change and the arms' drive.</summary>
public sealed partial class Game
{
    /// <summary>Makes slot <paramref name="newPoss"/> the holder, or nobody (−1).</summary>
    public void UpdatePossession(int newPoss)
    {
        bBallPoss = newPoss;
        bool rearm = gm == null || !gm.controlAll;
        if (newPoss < 0)
        {
            if (bBall != null)
            {
                bBall.SetParent(gm?.gameScreen);
                bBall.LocalScale = bBallNormalScale;
            }
            if (rearm)
            {
                // A loose ball frees the arms of both sides; a held one, further down, frees only
                // the holder's side.
                RearmSide(0);
                RearmSide(maxTeamSize);
            }
            return;
        }

        // The negative case must have returned by now, because −1 would pass for side 1 in this
        // test.
        bool side1 = newPoss < maxTeamSize;
        SceneObject? hand = (uint)newPoss < (uint)pMotor.Length ? pMotor[newPoss]?.hand : null;
        if (bBall != null && hand != null)
        {
            // The ball takes its place from the hand, so scale and local position are set
            // afterwards; side 2 uses the inverted scale.
            bBall.SetParent(hand, keepWorldPose: false);
            bBall.LocalScale = side1 ? bBallNormalScale : bBallInvertScale;
            bBall.LocalPosition = Vector3.Zero;
        }
        if (rearm)
            RearmSide(side1 ? 0 : maxTeamSize);
    }

    private void RearmSide(int firstSlot)
    {
        for (int i = 0; i < teamSize; i++)
        {
            if (ActiveMotor(firstSlot + i) is PlayerMotor m)
                m.rotatingArm = true;
        }
    }

    protected internal override void OnPhysicsStep()
    {
        float dt = Time.DeltaTime;
        // The order matters: the later branches index pMotor with bBallPoss, which is only valid
        // once −1 is ruled out. A holder on the approach to a dunk gets no held step, so the ball
        // cannot be stolen then.
        if (bBallPoss < 0)
            LooseBallStep(dt);
        else if (dunking)
            DunkStep(dt);
        else if (pMotor[bBallPoss] is not PlayerMotor holder || !holder.dunkApproaching)
            HeldBallStep(dt);
        DriveArms(dt);
    }

    private void LooseBallStep(float dt)
    {
        if (bBallSafeTimer > 0f)
        {
            // The step that uses up the timer still returns, so the search begins one step later.
            bBallSafeTimer -= dt;
            return;
        }
        // A stoppage blocks grabs, except while buzzerBeater is set.
        if (bBallBeingGrabbed || (tipOff && !buzzerBeater) || bBall == null || rbBBall == null)
            return;
        // The speed stays squared, so grabVelTolerance is a squared speed too: a tolerance of 4
        // would admit speeds below 2.
        float speedSq = rbBBall.Velocity.LengthSquared();
        if (speedSq >= grabVelTolerance)
            return;

        Vector2 ball = BallPosition();
        grabberId = -1;
        handToBall = maxGrabDist;
        // handToBall carries over into the second search, so side 2 must be strictly nearer and a
        // tie goes to side 1. Each side is kept off its goal only when the other side last had the
        // ball.
        SearchSide(0, ball, speedSq, IsSide2(lastRealPoss) ? p1Goal : null);
        SearchSide(maxTeamSize, ball, speedSq, IsSide1(lastRealPoss) ? p2Goal : null);
        if (grabberId < 0)
            return;

        BeginGrab(ball);
        if (bBallColl != null)
            bBallColl.Enabled = false;
        // OnFrame places the ball by hand during the grab, so physics must let go of it first.
        rbBBall.IsKinematic = true;
        rbBBall.Simulated = false;
        // Carried from here on: a held ball has no flight of its own to report.
        rbBBall.Velocity = Vector2.Zero;
        rbBBall.AngularVelocity = 0f;
        AttachBallProp();
        PlaySound(1);
        if (gm?.input0P is { Enabled: true } cpu)
            cpu.ReceivedBall(grabberId);
        else if (gm?.input1P is { Enabled: true } oneHuman)
            oneHuman.ReceivedBall(grabberId);
    }

    private void HeldBallStep(float dt)
    {
        if (bBallSafeTimer > 0f)
        {
            bBallSafeTimer -= dt;
            return;
        }
        if (bBallBeingGrabbed || tipOff || bBall == null || rbBBall == null)
            return;
        float speedSq = rbBBall.Velocity.LengthSquared();
        if (speedSq >= grabVelTolerance)
            return;

        Vector2 ball = BallPosition();
        grabberId = -1;
        handToBall = maxGrabDist;
        // Only the side without the ball is searched, and with no protected goal.
        SearchSide(bBallPoss < maxTeamSize ? maxTeamSize : 0, ball, speedSq, null);
        if (grabberId < 0)
            return;

        shootingBBall = false;
        // The holder is dropped before the grab starts, so for the length of the grab bBallPoss is
        // −1 and LooseBallStep runs, where bBallBeingGrabbed turns it back.
        UpdatePossession(-1);
        BeginGrab(ball);
        AttachBallProp();
        PlaySound(1);
        // The old holder's clock ends here; CompleteGrab starts a new one.
        StopSequence("PossTimeCountdown");
        if (actionDescParent != null && grabberHand != null)
            actionDescParent.Position = grabberHand.Position;
        actionDesc?.Restart();
        if (grabberId < maxTeamSize)
            statP1Steals++;
        else
            statP2Steals++;
    }

    /// <summary>
    /// The grab search over one side's active slots: the nearest hand strictly inside <see cref="maxGrabDist"/>
    /// (the earlier slot on a tie) becomes <see cref="grabberId"/>. With <paramref name="protectedGoal"/> the
    /// scan stops at the first candidate whose hand is within √5 of that goal while the ball is not slow.
    /// </summary>
    private void SearchSide(int firstSlot, Vector2 ball, float speedSq, SceneObject? protectedGoal)
    {
        for (int i = 0; i < teamSize; i++)
        {
            SceneObject? hand = ActiveMotor(firstSlot + i)?.hand;
            if (hand == null)
                continue;
            Vector3 h = hand.Position;
            // A squared speed of 0.25 is a speed of 0.5. Returning keeps a grabber already found
            // in an earlier slot and leaves the later slots unsearched.
            if (protectedGoal != null && speedSq > 0.25f && Vector3.DistanceSquared(h, protectedGoal.Position) < 5f)
                return;
            float d = Vector2.Distance(new Vector2(h.X, h.Y), ball);
            if (d < handToBall)
            {
                grabberId = firstSlot + i;
                handToBall = d;
            }
        }
    }

    private void BeginGrab(Vector2 ball)
    {
        // The start point is fixed here, while the hand's position is read anew each frame.
        // grabberId must already be a valid slot.
        grabStartPos = ball;
        grabTimer = 0f;
        grabberHand = pMotor[grabberId]?.hand;
        bBallBeingGrabbed = true;
    }

    private void AttachBallProp()
    {
        if (bBallProp == null || bBall == null)
            return;
        bBallProp.SetParent(bBall, keepWorldPose: false);
        bBallProp.LocalPosition = Vector3.Zero;
        bBallProp.LocalScale = Vector3.One;
        bBallProp.LocalRotation = 0f;
    }

    /// <summary>The dunk path: the rig slides from the take-off point to the rim while the run-up fades.</summary>
    private void DunkStep(float dt)
    {
        if (dunkTimer < 1f)
        {
            // Progress runs from 0 to 1, so a dunkSpeed of 2 takes half a second. It advances even
            // without a rig, so FinishDunk is still reached, on the step after it hits 1.
            dunkTimer = MathF.Min(1f, dunkTimer + dunkSpeed * dt);
            SceneObject? rig = pMotor[bBallPoss]?.dunkerParent;
            if (rig == null)
                return;
            float t = Math.Clamp(dunkTimer, 0f, 1f);
            Vector2 onPath = dunkPos + (dunkTarget - dunkPos) * t;
            rig.Position = new Vector3(onPath, 0f);
            preDunkFadeOutTimer = MathF.Max(0f, preDunkFadeOutTimer - dunkSpeed * dt);
            // The position was just rewritten from the path, so this offset applies to the current
            // step and does not build up.
            rig.Position += preDunkVelocity * (preDunkFadeOutTimer * dt);
        }
        else
        {
            FinishDunk(bBallPoss);
        }
    }

    /// <summary>Counts the press windows down and swings every player's arm.</summary>
    private void DriveArms(float dt)
    {
        bool controlAll = gm != null && gm.controlAll;
        for (int i = 0; i < pMotor.Length; i++)
        {
            // The last slot of side 1 and the last slot of the array get neither a countdown nor
            // arm drive.
            if (i == maxTeamSize - 1 || i == pMotor.Length - 1)
                continue;
            if (pBtnTimer[i] > 0f)
                pBtnTimer[i] -= dt;
            // Both slots must lie on the same side of maxTeamSize. With a size of 4 and the ball
            // at slot 1, this is true for slot 2 and false for slot 5.
            bool teammateHolds = bBallPoss >= 0 && bBallPoss != i && (bBallPoss < maxTeamSize) == (i < maxTeamSize);
            bool rotateForward = jumpingP[i] && (controlAll || !teammateHolds);
            pMotor[i]?.RotateArm(rotateForward);
        }
    }

    protected internal override void OnFrame()
    {
        if (!bBallBeingGrabbed)
            return;
        if (grabTimer < 0.1f)
        {
            grabTimer += Time.DeltaTime;
            if (bBall != null && grabberHand != null)
            {
                Vector3 h = grabberHand.Position;
                // The slide lasts 0.1 seconds: at 0.05 the ball is halfway to wherever the hand is
                // now.
                float t = Math.Clamp(grabTimer * 10f, 0f, 1f);
                Vector2 p = grabStartPos + (new Vector2(h.X, h.Y) - grabStartPos) * t;
                bBall.Position = new Vector3(p, 0f);
            }
        }
        else if (grabberId >= 0)
        {
            CompleteGrab();
        }
    }

    private void CompleteGrab()
    {
        // The flag is cleared before UpdatePossession parents the ball to the hand, so OnFrame
        // stops moving it.
        bBallBeingGrabbed = false;
        grabTimer = 0f;
        UpdatePossession(grabberId);
        if (grabberId < maxTeamSize)
        {
            statP1Poss++;
            // Higher skill keeps the ball safe from steals for longer: skill 6 gives 6 / 15 + 0.65
            // = 1.05 seconds.
            bBallSafeTimer = p1Skill / 15f + 0.65f;
            ToggleColl(true, 1);
        }
        else
        {
            statP2Poss++;
            bBallSafeTimer = p2Skill / 15f + 0.65f;
            ToggleColl(true, 2);
        }
        StartPossTimeCountdown();
        // Cleared last, since the steps above still read it.
        grabberId = -1;
    }

    /// <summary>
    /// The caller must have checked that bBall is not null, as both ball steps do.
    /// </summary>
    private Vector2 BallPosition()
    {
        Vector3 p = bBall!.Position;
        return new Vector2(p.X, p.Y);
    }

    private bool IsSide2(int slot) => slot >= maxTeamSize;
}
