using System.Numerics;
using WobbleHoops.Content.Match;
using WobbleHoops.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Match;

public class ActionsTests
{
    [Theory]
    [InlineData(0, 2, 1, 0, 0)]
    [InlineData(1, 2, 1, 0, 1)]
    [InlineData(0, 2, -1, 0, 1)]
    [InlineData(0, 2, -1, 1, 0)]
    [InlineData(1, 2, -1, 0, 0)]
    [InlineData(0, 3, -1, 0, 2)]
    [InlineData(1, 3, -1, 0, 1)]
    [InlineData(2, 3, -1, 0, 0)]
    [InlineData(0, 3, 1, 1, 2)]
    [InlineData(2, 3, 1, 2, 0)]
    [InlineData(0, 1, -1, 0, 0)]
    [InlineData(4, 3, 1, 1, 6)]
    [InlineData(5, 2, -1, 0, 4)]
    [InlineData(6, 3, -1, 2, 5)]
    public void A_button_controls_the_slot_at_its_start_spot(int button, int teamSize, int flipSides, int roleOffset, int slot)
    {
        var rig = new MatchRig(teamSize: teamSize, match: false);
        rig.Game.flipSides = flipSides;
        rig.Game.roleOffset = roleOffset;
        Assert.Equal(slot, rig.Game.GetOffsettedPlayer(button));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(3)]
    [InlineData(-1)]
    public void Buttons_beyond_the_team_size_are_ignored(int button)
    {
        var rig = new MatchRig(teamSize: 2, match: false);
        rig.Sound.jumpSoundCoolDownTimer = 0f;
        rig.Game.JumpWithPlayer(button);
        rig.Game.ResetPlayerJump(button);
        Assert.All(rig.Game.jumpingP, Assert.False);
        Assert.All(rig.Game.pBtnTimer, t => Assert.Equal(0f, t));
        Assert.Equal(0f, rig.Sound.jumpSoundCoolDownTimer);
    }

    private static void HoldBall(MatchRig rig, int slot)
    {
        rig.BallBody.IsKinematic = true;
        rig.BallBody.Simulated = false;
        rig.Game.bBallColl!.Enabled = false;
        rig.Game.UpdatePossession(slot);
        rig.Game.bBallSafeTimer = 100f;
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_team_mate_of_the_holder_only_arms_its_press_window_unless_one_button_plays_all(bool controlAll, bool jumps)
    {
        var rig = new MatchRig().Settled();
        rig.Master.controlAll = controlAll;
        HoldBall(rig, 0);
        PlayerMotor mate = rig.Motors[1];
        float charge = mate.jumpForce.Y;

        rig.Game.JumpWithPlayer(1);

        Assert.True(rig.Game.jumpingP[1]);
        Assert.Equal(0.5f, rig.Game.pBtnTimer[1]);
        Assert.Equal(0.3f, rig.Sound.jumpSoundCoolDownTimer);
        Assert.Equal(jumps ? 2f : 3f, mate.rbBody!.GravityScale);
        Assert.Equal(jumps ? 0f : charge, mate.jumpForce.Y);
        Assert.False(rig.Game.shootingBBall);
    }

    [Theory]
    [InlineData(true, 5f)]
    [InlineData(false, 3.5f)]
    public void A_defender_reaches_further_for_a_held_ball_than_a_player_for_a_loose_one(bool held, float reach)
    {
        var rig = new MatchRig().Settled();
        if (held)
            HoldBall(rig, 0);
        else
            rig.PlaceBall(new Vector2(rig.Motors[4].body!.Position.X + 1f, 3f));
        rig.Game.JumpWithPlayer(4);
        Assert.Equal(reach, rig.Motors[4].distance);
    }

    [Fact]
    public void The_holder_s_first_press_makes_it_a_shooter_and_its_jump_a_jump_shot()
    {
        var rig = new MatchRig().Settled();
        HoldBall(rig, 4);
        rig.Game.ResetPlayerJump(4);
        Assert.Equal(4, rig.Game.bBallPoss);

        rig.Game.JumpWithPlayer(4);
        Assert.True(rig.Game.shootingBBall);
        // A jump shot from the own half: centre of mass 0.2, not a dunk approach.
        Assert.Equal(new Vector2(0f, 0.2f), rig.Motors[4].rbBody!.CenterOfMass);
        Assert.False(rig.Motors[4].dunkApproaching);
    }

    [Theory]
    [InlineData(0.5f, 0.8f, 1.06f)]
    [InlineData(1f, 0.9f, 1.04f)]
    [InlineData(2.99f, 1f, 1.02f)]
    [InlineData(3f, 1.08f, 0.98f)]
    [InlineData(4.5f, 1.16f, 0.96f)]
    [InlineData(7f, 1.40f, 0.90f)]
    [InlineData(9.99f, 1.56f, 0.86f)]
    [InlineData(10f, 1.64f, 0.84f)]
    public void Shot_distance_bands(float dx, float x, float y) =>
        Assert.Equal(new Vector2(x, y), Game.DistanceFactor(dx));

    /// <summary>
    /// A shot by an upright holder with its arm raised and no spread (a skill so high that the draw is 1): the
    /// force is the arc through the attacked goal, scaled by the errors and 12.
    /// </summary>
    [Fact]
    public void A_shot_pushes_the_ball_along_the_arc_toward_the_attacked_basket()
    {
        var rig = new MatchRig().Settled();
        Game game = rig.Game;
        game.p1Skill = 100_000_000;
        HoldBall(rig, 0);
        game.bBallSafeTimer = 0f;
        PlayerMotor m = rig.Motors[0];
        m.arm!.Rotation = 179.9f;
        m.body!.Rotation = 0f;
        game.shootingBBall = true;
        rig.TakeSounds();
        Vector2 from = new(rig.Ball.Position.X, rig.Ball.Position.Y);
        Vector2 goal = new(game.p2Goal!.Position.X, game.p2Goal.Position.Y);

        game.ResetPlayerJump(0);

        float dx = MathF.Abs(goal.X - from.X);
        float arc = dx + (20f - dx) / 5f;
        Vector2 errors = PlayerMotor.ArmFactor(179.9f, -1) * Game.DistanceFactor(dx);
        Vector2 expected = new(-arc * errors.X * 12f, (goal.Y - from.Y + 1.5f * arc) * errors.Y * 12f);
        Assert.Equal(expected.X, game.shootingDir.X, 3);
        Assert.Equal(expected.Y, game.shootingDir.Y, 3);
        Assert.Equal(-1, game.bBallPoss);
        Assert.Equal(1, game.statP1Shots);
        Assert.Equal(1, game.safeFromOwnGoal);
        Assert.True(game.p1CollDisabled);
        Assert.False(game.p1Rim!.Active);
        Assert.Equal(0, game.lastPoss);
        Assert.Equal(3, game.lastShot);
        Assert.Equal([0], rig.TakeSounds());
        Assert.True(game.bBallParticles!.IsEmitting);

        rig.Run(1);
        float drag = 1f - MatchRig.Step * BallBuilder.AirDrag;
        Assert.Equal(expected.X * MatchRig.Step / BallBuilder.Mass * drag, rig.BallBody.Velocity.X, 0.2f);
        Assert.True(rig.BallBody.Velocity.Y > 5f);
    }

    [Fact]
    public void A_release_while_play_is_stopped_drops_the_ball_without_a_shot()
    {
        var rig = new MatchRig().Settled();
        Game game = rig.Game;
        HoldBall(rig, 4);
        // The arm up, so that the ball is clear of the floor.
        rig.Motors[4].arm!.Rotation = 180.1f;
        game.tipOff = true;
        game.shootingBBall = true;

        game.ResetPlayerJump(4);

        Assert.Equal(-1, game.bBallPoss);
        Assert.Equal(0, game.statP2Shots);
        rig.Run(1);
        // The push of 50 for one step, less one step of the ball's gravity, braked by the air.
        float up = (50f / BallBuilder.Mass - 9.81f * BallBuilder.GravityScale) * MatchRig.Step * (1f - MatchRig.Step * BallBuilder.AirDrag);
        Assert.Equal(up, rig.BallBody.Velocity.Y, 0.2f);
        Assert.Equal(0f, rig.BallBody.Velocity.X, 2);
    }

    [Theory]
    [InlineData(3f, 3f, 6f, 4f, 4.6f, 3.6f, true, 5.4f, 4.44f)]
    [InlineData(4f, 3f, 6f, 4f, 4.9f, 3.4f, true, 7f, 4.48f)]
    [InlineData(4.5f, 3f, 6f, 4f, 5f, 3.3f, true, 7f, 4.65f)]
    [InlineData(2f, 3f, 0f, 0f, 4.3f, 3.85f, false, 0f, 0f)]
    public void The_dunk_prediction_finds_when_and_where_the_flight_meets_the_rim(float sx, float sy, float vx, float vy, float ex, float ey, bool hit, float speed, float targetX)
    {
        var rig = new MatchRig(match: false);
        bool found = rig.Game.PredictDunkTrajectory(new Vector2(sx, sy), new Vector2(ex, ey), new Vector2(vx, vy));
        Assert.Equal(hit, found);
        if (!hit)
            return;
        Assert.Equal(speed, rig.Game.dunkSpeed, 4);
        Assert.Equal(targetX, rig.Game.dunkTarget.X, 2);
        Assert.Equal(3.65f, rig.Game.dunkTarget.Y);
    }

    /// <summary>Side 2's holder flies at the P1 rim in a dunk approach and releases within reach.</summary>
    private static MatchRig DunkingRig()
    {
        var rig = new MatchRig().Settled();
        StartDunk(rig, 4);
        return rig;
    }

    /// <summary>
    /// The slot's player holds the ball and flies at the rim it attacks in a dunk approach (side 2 at +x, side 1
    /// at −x, as in the first half), its arm swung two thirds of the way up in front, and releases within reach.
    /// </summary>
    private static void StartDunk(MatchRig rig, int slot)
    {
        Game game = rig.Game;
        PlayerMotor m = rig.Motors[slot];
        int toward = m.dir;
        HoldBall(rig, slot);
        m.body!.Position = new Vector3(3.3f * toward, 1.25f, 0f);
        m.body.Rotation = 0f;
        m.rbBody!.Velocity = new Vector2(3f * toward, 0.5f);
        m.dunkApproaching = true;
        m.dunkApproachTimer = 1f;
        m.arm!.Rotation = 180f - 30f * toward;
        m.PlaceArmAtShoulder();
        game.shootingBBall = true;
        rig.TakeSounds();
        game.ResetPlayerJump(slot);
    }

    /// <summary>
    /// The holder presses and lets go at the first moment its flight would carry the ball to the rim (or after
    /// 0.6 s): a take-off close to the attacked basket flies at the rim and dunks; from the own half the same
    /// press is a jump shot and the release an ordinary shot.
    /// </summary>
    [Theory]
    [InlineData(1f, true)]
    [InlineData(2.6f, true)]
    [InlineData(3.8f, true)]
    [InlineData(-1.5f, false)]
    [InlineData(-3f, false)]
    public void A_take_off_close_to_the_attacked_rim_dunks_and_one_from_the_own_half_shoots(float x, bool dunks)
    {
        var rig = new MatchRig(teamSize: 1).Settled();
        Game game = rig.Game;
        PlayerMotor m = rig.Motors[4]; // side 2 attacks the basket at +x in the first half
        rig.Motors[0].HideSafely();
        m.body!.Position = new Vector3(x, 0f, 0f);
        m.body.Rotation = 0f;
        m.rbBody!.Velocity = Vector2.Zero;
        rig.Run(3);
        HoldBall(rig, 4);
        game.bBallSafeTimer = 0f;
        game.tipOff = false;

        game.JumpWithPlayer(4);
        Assert.True(game.shootingBBall);
        Assert.Equal(dunks, m.dunkApproaching);
        Vector2 rim = game.p1DunkControl;
        for (int frame = 0; frame < 36; frame++)
        {
            rig.Run(1);
            var ball = new Vector2(rig.Ball.Position.X, rig.Ball.Position.Y);
            if (Vector2.DistanceSquared(ball, rim) < 3f && game.PredictDunkTrajectory(ball, rim, m.rbBody.Velocity))
                break;
        }
        game.ResetPlayerJump(4);

        Assert.Equal(dunks, game.dunking);
        Assert.Equal(dunks ? 4 : -1, game.bBallPoss);
        Assert.Equal(1, game.statP2Shots);
        if (dunks)
        {
            rig.Run(40);
            Assert.Equal(2, game.p2Score);
        }
    }

    [Fact]
    public void A_dunk_carries_the_ball_to_the_rim_scores_and_lets_the_ball_drop()
    {
        MatchRig rig = DunkingRig();
        Game game = rig.Game;
        Assert.True(game.dunking);
        Assert.Equal(7f, game.dunkSpeed);
        Assert.Equal(4.3f, game.dunkTarget.X);
        Assert.True(rig.Motors[4].dunkerParent!.Active);
        Assert.Same(rig.Motors[4].dunkerParent, rig.Ball.Parent);
        Assert.Equal(0, game.statP2Shots - 1);

        int frames = 0;
        while (game.dunking && frames < 30)
        {
            rig.Run(1);
            frames++;
        }
        Assert.InRange(frames, 8, 9);
        Assert.Equal(2, game.p2Score);
        Assert.Contains(23, rig.TakeSounds());
        Assert.Equal(-1, game.bBallPoss);
        Assert.True(rig.BallBody.Simulated);
        Assert.False(rig.Motors[4].dunker[2]!.IsKinematic);
        rig.Run(30);
        Assert.True(rig.Ball.Position.Y < 3f, "the ball did not drop through the rim");
    }

    /// <summary>
    /// A second after the dunk the rig hangs from the rim by its hand: the arm below the hand, the legs below the
    /// arm at the shoulder, all within an arm's length and a figure's shoulder height of the hand, well off the
    /// floor and upright; and so again at a second dunk after the restart hid the rig. Side 2 faces +x (its rig
    /// mirrored by the facing), side 1 faces −x.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(0)]
    public void After_a_dunk_the_figure_hangs_from_the_rim_by_its_hand_and_does_so_again_next_time(int slot)
    {
        var rig = new MatchRig().Settled();
        Game game = rig.Game;
        game.ReverseDunkers();
        PlayerMotor m = rig.Motors[slot];
        SceneObject arm = m.dunker[0]!.Owner, hand = m.dunker[1]!.Owner, legs = m.dunker[2]!.Owner;
        Assert.Equal(-PlayerSlot.All[slot].StartDir, legs.LocalScale.X);
        var shoulderOnLegs = new Vector2(m.armOffset.X, m.armOffset.Y);
        float reach = FigureBuild.ArmLength + shoulderOnLegs.Y;

        for (int dunk = 0; dunk < 2; dunk++)
        {
            StartDunk(rig, slot);
            Assert.True(game.dunking, $"dunk {dunk} did not start");
            for (int frames = 0; game.dunking && frames < 30; frames++)
                rig.Run(1);
            Assert.False(game.dunking);
            Vector2 rim = XY(hand.Position);
            rig.Run(50);

            Assert.Equal(rim, XY(hand.Position)); // the hand keeps its hold
            Vector2 shoulder = XY(arm.Position), legsAt = XY(legs.Position);
            Assert.True(Vector2.Distance(arm.TransformPoint(new Vector2(0f, -FigureBuild.ArmLength)), rim) < 0.05f, "the arm came off the hand");
            Assert.True(Vector2.Distance(legs.TransformPoint(shoulderOnLegs), shoulder) < 0.05f, "the legs came off the shoulder");
            Assert.True(shoulder.Y < rim.Y - 0.8f * FigureBuild.ArmLength, $"dunk {dunk}: shoulder at {shoulder}, hand at {rim}");
            Assert.InRange(Vector2.Distance(legsAt, rim), 0.9f * reach, reach + 0.1f);
            Assert.True(legsAt.Y < shoulder.Y - 1f && legsAt.Y > 0.5f, $"dunk {dunk}: legs at {legsAt}, shoulder at {shoulder}");
            float tilt = MathF.Min(legs.RotationNormalized, 360f - legs.RotationNormalized);
            Assert.True(tilt < 45f, $"dunk {dunk}: legs tilted by {tilt}°");

            game.ResetDunkParents();
            Assert.False(m.dunkerParent!.Active);
            Assert.True(m.body!.ActiveInHierarchy);
            game.tipOff = false;
        }
    }

    private static Vector2 XY(Vector3 v) => new(v.X, v.Y);

    [Fact]
    public void A_dunk_finished_as_the_clock_runs_out_counts_once()
    {
        MatchRig rig = DunkingRig();
        rig.Game.tipOff = true;
        rig.Game.buzzerBeater = true;
        rig.Run(60);
        Assert.Equal(2, rig.Game.p2Score);
        Assert.False(rig.Game.buzzerBeater);
    }
}
