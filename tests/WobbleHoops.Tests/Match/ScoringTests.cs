/*
 * Checks what happens when the ball meets a basket, a boundary, a player or the scenery: points,
 * stoppages, sounds and the worth of the next basket. Most tests place the ball in a fresh
 * MatchRig, run steps of 0.02 s and read the Game; the contact tests skip physics and hand a
 * made-up contact to the ball through Touch. Sounds pile up in the rig until TakeSounds empties
 * it, so tests that compare a whole list drain it before the action. lastPoss, lastShot and
 * safeFromOwnGoal together decide what a basket is worth, and are set by hand where no player
 * touches the ball.
 */
using System.Numerics;
using WobbleHoops.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Match;

public class ScoringTests
{
    /// <summary>
    /// Side 1 defends this basket on the right, so a ball falling here scores for side 2; the
    /// negative value is the P2 basket.
    /// </summary>
    private const float P1BasketX = 4.475f;

    /// <summary>A rig whose rims are off, so that a ball put over a basket drops straight through its sensor.</summary>
    private static MatchRig RimlessRig()
    {
        var rig = new MatchRig();
        rig.Scene.Find("P1Rim")!.Active = false;
        rig.Scene.Find("P2Rim")!.Active = false;
        rig.TakeSounds();
        return rig;
    }

    /// <summary>Drops the ball from y 5 and runs until play stops or 1.2 s have passed.</summary>
    private static void Drop(MatchRig rig, float x)
    {
        // Remembers the starting state because the buzzer-beater test begins with play stopped
        // already; there the score, not the flag, ends the loop.
        bool stoppedBefore = rig.Game.tipOff;
        rig.PlaceBall(new Vector2(x, 5f));
        for (int i = 0; i < 60; i++)
        {
            rig.Run(1);
            if (rig.Game.tipOff != stoppedBefore || rig.Game.p1Score + rig.Game.p2Score > 0)
                return;
        }
    }

    [Theory]
    // Side 1 scores into the P2 basket (left): its own last touch is worth the last shot's points.
    [InlineData(-P1BasketX, 0, 3, 3, 0, 1, 18)]
    [InlineData(-P1BasketX, 1, 2, 2, 0, 1, 19)]
    // The defenders touched it last: 2 points and no conversion, whatever the shot was worth.
    [InlineData(-P1BasketX, 4, 3, 2, 0, 0, 19)]
    // Side 2 scores into the P1 basket (right).
    [InlineData(P1BasketX, 5, 3, 0, 3, 1, 18)]
    [InlineData(P1BasketX, 0, 3, 0, 2, 0, 19)]
    public void A_falling_ball_through_a_goal_sensor_scores_for_the_attackers(float x, int lastPoss, int lastShot, int p1, int p2, int conversions, int sound)
    {
        MatchRig rig = RimlessRig();
        Game game = rig.Game;
        // Example: with slot 0 touching last and a shot worth 3, side 1 gets 3, one conversion and
        // sound 18. With slot 4 touching last the same shot gives 2, no conversion and sound 19.
        // The sound follows the points: slot 1 with a shot worth 2 converts and still gets 19.
        game.lastPoss = lastPoss;
        game.lastShot = lastShot;

        Drop(rig, x);

        Assert.Equal(p1, game.p1Score);
        Assert.Equal(p2, game.p2Score);
        Assert.Equal(conversions, game.statP1Conversions + game.statP2Conversions);
        Assert.True(game.tipOff);
        Assert.Equal(10f, game.bBallSafeTimer, 1);
        List<int> sounds = rig.TakeSounds();
        // Sound 3 comes from bounces and may or may not occur on the way down, so it is left out
        // of the comparison.
        Assert.Equal([4, sound], sounds.Where(s => s != 3));
        Assert.Equal(p1 > 0 ? "" + p1 : "" + p2, (p1 > 0 ? game.p1ScoreText : game.p2ScoreText)!.Text);
        // The net that moves belongs to the basket scored in, which is the other side's.
        Assert.True((p1 > 0 ? game.p2NetAnimator : game.p1NetAnimator)!.IsPlaying);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 3)]
    public void The_side_that_shot_last_cannot_score_in_its_own_basket_until_somebody_touches_the_ball(int safeFromOwnGoal, int p2)
    {
        MatchRig rig = RimlessRig();
        rig.Game.lastPoss = 4;
        rig.Game.lastShot = 3;
        // With 1 the ball drops through side 1's own basket and nothing counts; with 2 the same
        // drop gives side 2 its 3 points.
        rig.Game.safeFromOwnGoal = safeFromOwnGoal;
        Drop(rig, P1BasketX);
        Assert.Equal(p2, rig.Game.p2Score);
        Assert.Equal(0, rig.Game.p1Score);
    }

    /// <summary>Thrown up from below the sensor: only a ball that is falling with its centre above 3.4 scores.</summary>
    [Theory]
    [InlineData(3.6f, true)]
    [InlineData(3.35f, false)]
    public void A_ball_from_below_scores_only_when_it_falls_back_above_3_4(float apex, bool scores)
    {
        MatchRig rig = RimlessRig();
        rig.Game.lastPoss = 0;
        rig.BallBody.LinearDamping = 0f; // a throw to an exact apex
        // The launch speed is the root of 2gh, with h the rise from 2.2: 1.4 for an apex of 3.6
        // and 1.15 for 3.35. Damping would eat into that height, which is why it is set to zero
        // first.
        float g = 9.81f * rig.BallBody.GravityScale;
        rig.PlaceBall(new Vector2(-P1BasketX, 2.2f), new Vector2(0f, MathF.Sqrt(2f * g * (apex - 2.2f))));
        bool scoredWhileRising = false;
        bool counted = false;
        for (int i = 0; i < 60; i++)
        {
            rig.Run(1);
            // Looked at on the step the basket counts: the ball may later bounce up off the floor below the net.
            if (!counted && rig.Game.p1Score > 0)
            {
                counted = true;
                scoredWhileRising = rig.BallBody.Velocity.Y > 0f;
            }
        }
        // Also holds when nothing was scored; the next assert tells the two cases apart.
        Assert.False(scoredWhileRising);
        Assert.Equal(scores ? 2 : 0, rig.Game.p1Score);
    }

    [Fact]
    public void A_buzzer_beater_still_scores_while_play_is_stopped_and_ends_the_wait_for_the_shot()
    {
        MatchRig rig = RimlessRig();
        Game game = rig.Game;
        // Play is stopped and the shot is still awaited: the one flag would end scoring, the other
        // keeps it open for this ball.
        game.tipOff = true;
        game.buzzerBeater = true;
        game.lastPoss = 0;
        game.lastShot = 3;

        Drop(rig, -P1BasketX);

        Assert.Equal(3, game.p1Score);
        Assert.False(game.buzzerBeater);
        Assert.Contains(9, rig.TakeSounds());
    }

    [Theory]
    [InlineData(3f, 5f, true)]
    [InlineData(7.2f, 5f, false)]
    [InlineData(0f, 1.5f, false)]
    [InlineData(-4.25f, 17.31f, false)] // on the ceiling's roof, where it would wait for ever
    [InlineData(0f, 15f, true)]
    public void A_missed_buzzer_beater_is_given_up_once_the_ball_is_wide_or_low(float x, float y, bool stillWaiting)
    {
        var rig = new MatchRig();
        rig.Game.tipOff = true;
        rig.Game.buzzerBeater = true;
        // Kinematic, so gravity does not shift the ball and the step judges the very position
        // given.
        rig.BallBody.IsKinematic = true;
        rig.PlaceBall(new Vector2(x, y));
        rig.Run(1);
        Assert.Equal(stillWaiting, rig.Game.buzzerBeater);
    }

    /// <summary>
    /// 7.1 is out on arena 2 while 7.5 is still in on arena 1, so only arena 1 among these has the
    /// wider limit.
    /// </summary>
    [Theory]
    [InlineData(1, 7.5f, false)]
    [InlineData(1, -8.1f, true)]
    [InlineData(0, 6.9f, false)]
    [InlineData(0, -7.1f, true)]
    [InlineData(2, 7.1f, true)]
    public void A_loose_ball_is_out_beyond_8_on_arena_1_and_beyond_7_elsewhere(int arena, float x, bool isOut) =>
        LooseBallAt(arena, new Vector2(x, 2f), isOut);

    /// <summary>
    /// x = 2 is far inside the side limits, so height alone separates 16.6 from 15.5.
    /// </summary>
    [Theory]
    [InlineData(-4.25f, 17.31f, true)] // lying on the ceiling's roof, carried up through it in a hand
    [InlineData(2f, 16.6f, true)]
    [InlineData(2f, 15.5f, false)]
    public void A_loose_ball_above_the_ceiling_has_left_the_court(float x, float y, bool isOut) =>
        LooseBallAt(0, new Vector2(x, y), isOut);

    private static void LooseBallAt(int arena, Vector2 at, bool isOut)
    {
        var rig = new MatchRig();
        rig.Master.bg = arena;
        rig.TakeSounds();
        rig.PlaceBall(at);
        rig.Run(1);
        Assert.Equal(isOut, rig.Game.tipOff);
        if (isOut)
        {
            // The order matters to the comparison: 20 is played before 6.
            Assert.Equal([20, 6], rig.TakeSounds());
            Assert.Equal(10f, rig.Game.bBallSafeTimer, 1);
        }
    }

    /// <summary>
    /// 6.9 is out for a carrier on arena 0 and 1 alike, although a loose ball at 6.9 on arena 0 is
    /// still in play.
    /// </summary>
    [Theory]
    [InlineData(1, 6.9f, true)]
    [InlineData(0, -6.9f, true)]
    [InlineData(1, 6.7f, false)]
    public void A_carrier_is_out_beyond_6_8_on_every_arena(int arena, float x, bool isOut)
    {
        var rig = new MatchRig();
        rig.Master.bg = arena;
        PossessionTestsHold(rig, 0);
        // Keeps a steal from taking the ball off the carrier during the step.
        rig.Game.bBallSafeTimer = 100f;
        PlayerMotor holder = rig.Motors[0];
        holder.body!.Position = new Vector3(x, 0f, holder.body.Position.Z);
        rig.Run(1);
        Assert.Equal(isOut, rig.Game.tipOff);
    }

    private static void PossessionTestsHold(MatchRig rig, int slot)
    {
        // Physics lets go of the ball before UpdatePossession hands it over, so the simulation
        // does not pull it away from the hand.
        rig.BallBody.IsKinematic = true;
        rig.BallBody.Simulated = false;
        rig.Game.bBallColl!.Enabled = false;
        rig.Game.UpdatePossession(slot);
    }

    /// <summary>
    /// Calls the ball's contact handler directly, with the ball as first shape. The relative
    /// velocity is independent of the ball's own, so the loudness of a hit and the slowing of the
    /// ball can be tested apart. The other object needs a PhysicsBody with at least one shape.
    /// </summary>
    private static void Touch(MatchRig rig, SceneObject other, Vector2 relativeVelocity)
    {
        PhysicsShape ballShape = rig.Game.bBallColl!;
        PhysicsShape otherShape = other.Get<PhysicsBody>()!.Shapes[0];
        var contact = new PhysicsContact(ballShape, otherShape, rig.BallBody.Position, Vector2.UnitY, relativeVelocity);
        rig.Basketball.OnContactBegin(contact);
    }

    /// <summary>The worth of the next basket follows where the player who touched the ball stood.</summary>
    [Theory]
    [InlineData(0, 1f, 1, 3)]
    [InlineData(0, 0f, 1, 2)]
    [InlineData(0, -1f, 1, 2)]
    [InlineData(0, -1f, -1, 3)]
    [InlineData(5, -1f, 1, 3)]
    [InlineData(5, 0f, 1, 2)]
    [InlineData(5, 1f, -1, 3)]
    public void A_player_touch_takes_the_ball_and_sets_the_worth_of_the_next_basket(int slot, float x, int flipSides, int lastShot)
    {
        var rig = new MatchRig(match: false);
        Game game = rig.Game;
        // Side 1 earns 3 when x times flipSides is above zero and side 2 when it is below; zero
        // gives 2. Slot 0 at x = -1 gets 2 unflipped and 3 with flipSides -1.
        game.flipSides = flipSides;
        game.safeFromOwnGoal = 1;
        game.lastShot = 0;
        PlayerMotor m = rig.Motors[slot];
        m.body!.Position = new Vector3(x, 0f, 0f);
        // Faster than a player's touch allows: 3.2 has to come down to 2.
        rig.BallBody.Velocity = new Vector2(3.2f, 0f);
        rig.TakeSounds();

        // Even slots touch with the body and odd ones with the arm, so both count as a touch. A
        // relative speed of 10 would sound on rim or floor, but a player's touch stays silent.
        Touch(rig, slot % 2 == 0 ? m.body : m.arm!, new Vector2(0f, -10f));

        Assert.Equal(slot, game.lastPoss);
        Assert.Equal(lastShot, game.lastShot);
        Assert.Equal(0, game.safeFromOwnGoal);
        Assert.Equal(2f, rig.BallBody.Velocity.X, 4);
        Assert.Empty(rig.TakeSounds());
    }

    [Theory]
    [InlineData("P1Rim", 4.6f, true)]
    [InlineData("P1Rim", 4.4f, false)]
    [InlineData("CourtFloor", 5.4f, false)]
    [InlineData("CourtFloor", 5.5f, true)]
    public void Bounces_sound_above_speed_squared_20_on_a_rim_and_30_elsewhere(string other, float speed, bool sound)
    {
        // Squared, the speeds are 21.16 and 19.36 around the rim's 20, and 29.16 and 30.25 around
        // the floor's 30.
        var rig = new MatchRig(match: false);
        rig.Game.lastPoss = 4;
        rig.BallBody.Velocity = new Vector2(0f, 1.2f);
        rig.TakeSounds();

        Touch(rig, rig.Scene.Find(other)!, new Vector2(0f, speed));

        Assert.Equal(sound ? [3] : [], rig.TakeSounds());
        // A rim slows the ball from 1.2 to 1, the floor leaves it alone.
        Assert.Equal(other == "P1Rim" ? 1f : 1.2f, rig.BallBody.Velocity.Y, 4);
        Assert.Equal(4, rig.Game.lastPoss);
    }

    [Fact]
    public void A_shooting_side_s_rim_comes_back_at_the_ball_s_first_contact()
    {
        var rig = new MatchRig(match: false);
        rig.Game.ToggleColl(false, 1);
        Assert.False(rig.Game.p1Rim!.Active);
        // Even a contact without any speed brings the rim back.
        Touch(rig, rig.Scene.Find("CourtFloor")!, Vector2.Zero);
        Assert.True(rig.Game.p1Rim.Active);
        Assert.False(rig.Game.p1CollDisabled);
    }

    [Fact]
    public void Letting_the_ball_go_frees_it_where_it_is_and_nobody_catches_it_for_half_a_second()
    {
        var rig = new MatchRig();
        Game game = rig.Game;
        PossessionTestsHold(rig, 4);
        game.shootingBBall = true;
        rig.Run(3);
        // Taken before the release, to show that leaving the hand for the Game object does not
        // make the ball jump.
        Vector3 held = rig.Ball.Position;

        game.ResetBasketball();

        Assert.Equal(-1, game.bBallPoss);
        Assert.Same(rig.Scene.Find("Game"), rig.Ball.Parent);
        Assert.Equal(game.bBallNormalScale, rig.Ball.LocalScale);
        Assert.Equal(held.X, rig.Ball.Position.X, 4);
        Assert.True(rig.BallBody.Simulated);
        Assert.False(rig.BallBody.IsKinematic);
        Assert.True(game.bBallColl!.Enabled);
        Assert.Equal(Vector2.Zero, rig.BallBody.Velocity);
        Assert.False(game.shootingBBall);
        Assert.Equal(game.objectPool, game.bBallProp!.Position);

        // Still in the releasing hand's reach: no catch until the half second is over.
        int caught = -1;
        // Putting the ball at rest 0.2 from the hand before each step meets the conditions for a
        // grab, so only the waiting time can refuse it. Half a second is 25 steps, and the range
        // allows for rounding.
        for (int frame = 1; frame <= 40 && caught < 0; frame++)
        {
            rig.BallBody.Velocity = Vector2.Zero;
            rig.Ball.Position = rig.Motors[4].hand!.Position + new Vector3(0.2f, 0f, 0f);
            rig.Run(1);
            if (game.bBallBeingGrabbed)
                caught = frame;
        }
        Assert.InRange(caught, 25, 27);
    }
}
