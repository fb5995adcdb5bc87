using System.Numerics;
using WobbleHoops.Content.Match;
using WobbleHoops.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Match;

public class PlayerMotorTests
{
    private const float NoSnap = -1f;

    /// <summary>
    /// Every row of the arm drive: the angle the arm starts at, what the drive sets, and where a snap puts it.
    /// Boundaries sit on both sides of each window.
    /// </summary>
    [Theory]
    // Forward, facing +x: swing up until the arm is in 170..270.
    [InlineData(true, 1, true, 300f, 600f, true, NoSnap, false)]
    [InlineData(true, 1, true, 100f, 600f, true, NoSnap, false)]
    [InlineData(true, 1, true, 169f, 600f, true, NoSnap, false)]
    [InlineData(true, 1, true, 170f, 0f, false, NoSnap, false)]
    [InlineData(true, 1, true, 270f, 0f, false, NoSnap, false)]
    [InlineData(true, 1, false, 0.1f, 0f, false, 180.1f, false)]
    // Forward, facing −x: swing down through 0 until the arm is in 90..190.
    [InlineData(true, -1, true, 359.9f, -600f, true, NoSnap, false)]
    [InlineData(true, -1, true, 60f, -600f, true, NoSnap, false)]
    [InlineData(true, -1, true, 190f, 0f, false, NoSnap, false)]
    [InlineData(true, -1, true, 90f, 0f, false, NoSnap, false)]
    [InlineData(true, -1, false, 359.9f, 0f, false, 179.9f, false)]
    // Back, facing +x: swing down until the arm is outside 10..270; then its shape is on again.
    [InlineData(false, 1, true, 180f, -600f, true, NoSnap, false)]
    [InlineData(false, 1, true, 270f, -600f, true, NoSnap, false)]
    [InlineData(false, 1, true, 300f, 0f, false, NoSnap, true)]
    [InlineData(false, 1, true, 10f, 0f, false, NoSnap, true)]
    [InlineData(false, 1, false, 180.1f, 0f, false, 0.1f, false)]
    // Back, facing −x: swing up until the arm is outside 90..350.
    [InlineData(false, -1, true, 180f, 600f, true, NoSnap, false)]
    [InlineData(false, -1, true, 90f, 600f, true, NoSnap, false)]
    [InlineData(false, -1, true, 350f, 0f, false, NoSnap, true)]
    [InlineData(false, -1, true, 60f, 0f, false, NoSnap, true)]
    [InlineData(false, -1, false, 179.9f, 0f, false, 359.9f, false)]
    public void The_arm_drive_follows_its_table(bool forward, int dir, bool rotating, float z, float angularVelocity, bool stillRotating, float snap, bool shapeOn)
    {
        var rig = new MatchRig(match: false);
        PlayerMotor m = rig.Motors[0];
        m.dir = dir;
        m.rotatingArm = rotating;
        m.arm!.Rotation = z;
        m.rbArm!.AngularVelocity = 123f;
        m.collArm!.Enabled = false;

        m.RotateArm(forward);

        Assert.Equal(angularVelocity, m.rbArm.AngularVelocity, 0.01f);
        Assert.Equal(stillRotating, m.rotatingArm);
        Assert.Equal(snap == NoSnap ? z : snap, m.arm.RotationNormalized, 3);
        if (snap != NoSnap)
            Assert.Equal(snap, m.rot.Z);
        Assert.Equal(shapeOn, m.collArm.Enabled);
    }

    [Fact]
    public void A_press_raises_the_arm_and_a_release_lowers_it_with_the_shape_off_until_it_rests()
    {
        var rig = new MatchRig(match: false).Settled();
        PlayerMotor m = rig.Motors[4];
        var drive = rig.Scene.Find("Player4")!.Add(new ArmDriver(m));

        drive.forward = true;
        m.rotatingArm = true;
        rig.Run(25);
        Assert.InRange(m.arm!.RotationNormalized, 170f, 270f);
        Assert.False(m.rotatingArm);

        m.ResetJump();
        drive.forward = false;
        rig.Run(2);
        Assert.False(m.collArm!.Enabled);
        rig.Run(25);
        Assert.True(m.collArm.Enabled);
        Assert.Equal(0.1f, m.arm.RotationNormalized, 2);
    }

    [Fact]
    public void The_charge_refills_only_while_the_arm_is_not_driven_forward()
    {
        var rig = new MatchRig(match: false).Settled();
        PlayerMotor m = rig.Motors[4];
        var drive = rig.Scene.Find("Player4")!.Add(new ArmDriver(m));
        m.jumpForce.Y = 0f;

        drive.forward = true;
        rig.Run(10);
        Assert.Equal(0f, m.jumpForce.Y);

        drive.forward = false;
        rig.Run(10);
        // skill 6: 2800 a second.
        Assert.Equal(560f, m.jumpForce.Y, 1);
        rig.Run(30);
        Assert.InRange(m.jumpForce.Y, m.maxJumpForce.Y, m.maxJumpForce.Y + 56.01f);
    }

    [Fact]
    public void A_grounded_jump_lifts_the_hand_above_the_rim_and_an_airborne_one_adds_nothing_but_spends_the_charge()
    {
        var rig = new MatchRig(match: false).Settled();
        PlayerMotor m = rig.Motors[0];
        rig.Scene.Find("Player0")!.Add(new ArmDriver(m)).forward = true;
        Vector2 ball = new(m.body!.Position.X, 6f);

        m.Jump(false, false, ball, 0f, new Vector2(-4.475f, 3.3f));
        Assert.Equal(0f, m.jumpForce.Y);
        Assert.Equal(2f, m.rbBody!.GravityScale);

        float peak = 0f;
        float handPeak = 0f;
        for (int i = 0; i < 30; i++)
        {
            rig.Run(1);
            peak = MathF.Max(peak, m.body.Position.Y);
            handPeak = MathF.Max(handPeak, m.hand!.Position.Y);
            if (i == 10)
            {
                // Well off the floor: a second press gives no push, only the spent charge and the swing.
                m.jumpForce.Y = 1000f;
                Vector2 before = m.rbBody.Velocity;
                m.Jump(false, false, ball, 0f, new Vector2(-4.475f, 3.3f));
                Assert.False(m.IsGrounded());
                Assert.Equal(0f, m.jumpForce.Y);
                rig.Run(1);
                Assert.Equal((before.Y - 9.81f * 2f * MatchRig.Step) * (1f - MatchRig.Step * FigureBuild.LinearDamping), m.rbBody.Velocity.Y, 0.2f);
            }
        }
        // The air brakes the legs, so the jump peaks a little over a metre up; the longer arm still lifts the hand well above the rim.
        Assert.InRange(peak, 1.0f, 2.6f);
        Assert.True(handPeak > 3.6f, $"the hand reached only {handPeak}");
    }

    [Theory]
    [InlineData(0.1f, false)]
    [InlineData(0.2f, true)]
    public void A_jump_shot_is_a_dunk_approach_only_beyond_0_1_into_the_attacked_half(float x, bool approach)
    {
        var rig = new MatchRig(match: false).Settled();
        PlayerMotor m = rig.Motors[4];
        m.dir = 1;
        m.body!.Position = new Vector3(x, 0f, m.body.Position.Z);
        m.rbBody!.Velocity = Vector2.Zero;

        m.Jump(true, false, new Vector2(x, 1f), 0f, new Vector2(4.475f, 3.3f));

        Assert.Equal(approach, m.dunkApproaching);
        Assert.Equal(approach ? new Vector2(0f, 0.8f) : new Vector2(0f, 0.2f), m.rbBody.CenterOfMass);
        Assert.Equal(approach ? 20f : 10f, m.rbBody.Mass, 3);
        m.ResetJump();
        Assert.Equal(10f, m.rbBody.Mass, 3);
        Assert.Equal(3f, m.rbBody.GravityScale);
    }

    /// <summary>
    /// The horizontal push of a normal jump by an upright player: lead the ball, lean toward it, the role's bias
    /// and, behind the own basket, the push back into the court; limited to ±2800.
    /// </summary>
    [Theory]
    [InlineData(4, -1f, 2f, 0f, 0, 1145f)]
    [InlineData(4, -1f, 2f, 2f, 0, 1865f)]
    [InlineData(4, -1f, 2f, 0f, 1, 945f)]
    [InlineData(4, -1f, 2f, 0f, 2, 645f)]
    [InlineData(4, -6f, -2f, 0f, 0, 1661.25f)]
    [InlineData(4, -1f, 2f, 10f, 0, 2800f)]
    [InlineData(0, 1f, -2f, 0f, 0, -1145f)]
    public void A_normal_jump_pushes_toward_the_ball(int slot, float x, float ballX, float ballVelX, int curRole, float push)
    {
        var rig = new MatchRig(match: false).Settled();
        PlayerMotor m = rig.Motors[slot];
        m.curRole = curRole;
        m.body!.Position = new Vector3(x, m.body.Position.Y, m.body.Position.Z);
        m.body.Rotation = 0f;
        Vector2 goal = new(4.475f * m.dir, 3.3f);

        m.Jump(false, false, new Vector2(ballX, 1f), ballVelX, goal);

        Assert.Equal(push, m.vel2d.X, 0.5f);
        Assert.Equal(new Vector2(0f, 0.2f), m.rbBody!.CenterOfMass);
    }

    [Theory]
    [InlineData(2f, 1475f, 3960f, 7920f)]
    [InlineData(4f, 1475f, 1140f, 6600f)]
    public void A_dunk_approach_aims_the_legs_at_the_goal(float x, float charge, float forceX, float forceY)
    {
        var rig = new MatchRig(match: false).Settled();
        PlayerMotor m = rig.Motors[4];
        m.jumpForce.Y = charge;
        m.body!.Position = new Vector3(x, 0f, m.body.Position.Z);

        m.Jump(true, false, new Vector2(x, 1f), 0f, new Vector2(4.475f, 3.3f));

        Assert.True(m.dunkApproaching);
        Assert.Equal(forceX, m.dunkForce.X, 0.5f);
        Assert.Equal(forceY, m.dunkForce.Y, 0.5f);
        Assert.Equal(0f, m.jumpForce.Y);
        rig.Run(1);
        // Full strength (1 at a full charge) on 20 kg for one step, minus the step's gravity at scale 1.5, braked by the air.
        float drag = 1f - MatchRig.Step * FigureBuild.LinearDamping;
        Assert.Equal((forceY * MatchRig.Step / 20f - 9.81f * 1.5f * MatchRig.Step) * drag, m.rbBody!.Velocity.Y, 0.1f);
    }

    [Fact]
    public void The_dunk_approach_flag_clears_after_a_second()
    {
        var rig = new MatchRig(match: false).Settled();
        PlayerMotor m = rig.Motors[4];
        m.dunkApproaching = true;
        m.dunkApproachTimer = 1f;
        rig.Run(48);
        Assert.True(m.dunkApproaching);
        rig.Run(4);
        Assert.False(m.dunkApproaching);
    }

    [Fact]
    public void The_ground_test_looks_only_at_the_layers_of_its_mask()
    {
        var rig = new MatchRig(match: false).Settled();
        PlayerMotor m = rig.Motors[0];
        Assert.True(m.IsGrounded());
        m.layerMask = 1 << MatchLayers.Side2;
        Assert.False(m.IsGrounded());
    }

    [Fact]
    public void An_upright_player_stands_up_again_after_a_knock()
    {
        // Alone on its side of the court, so that no teammate props it up.
        var rig = new MatchRig(teamSize: 1, match: false).Settled();
        PlayerMotor m = rig.Motors[0];
        m.rbBody!.AngularVelocity = 250f;
        rig.Run(10);
        Assert.True(MathF.Abs(m.rbBody.Rotation) > 15f, "the knock did not tip the player");
        rig.Run(350); // the braked legs lean back over a few seconds
        Assert.InRange(m.rbBody.Rotation, -5f, 5f);
        Assert.InRange(m.body!.Position.Y, -0.05f, 0.1f);
    }

    /// <summary>
    /// A player knocked flat on open floor, pressing as the computer does: it is back on its feet, upright and on
    /// the ground, within 8 s. Every press it can make from a tilt lifts its centre of mass for the hold; over a
    /// base centred too low that tipped it over again, and it hopped about on its side for ten seconds and more.
    /// </summary>
    [Theory]
    [InlineData(90f)]
    [InlineData(-90f)]
    [InlineData(75f)]
    public void A_player_knocked_flat_gets_back_on_its_feet_while_pressing(float rotation)
    {
        var rig = new MatchRig(teamSize: 1, match: false).Settled();
        PlayerMotor m = rig.Motors[0];
        rig.Motors[4].HideSafely();
        Place(m, new Vector2(0f, 0.2f), rotation);

        int upAt = -1;
        for (int frame = 0; frame < 400 && upAt < 0; frame++)
        {
            if (frame % 40 == 0)
                m.Jump(false, false, new Vector2(5f, 0.3f), 0f, new Vector2(4.475f * m.dir, 3.3f));
            else if (frame % 40 == 18)
                m.ResetJump();
            rig.Run(1);
            if (MathF.Abs(m.rbBody!.Rotation % 360f) < 20f && m.IsGrounded())
                upAt = frame;
        }
        Assert.True(upAt >= 0, $"still down after 8 s, turned {m.rbBody!.Rotation:0} at {m.body!.Position}");
    }

    /// <summary>
    /// A player knocked flat with its head against a wall and an opponent standing on that head, both pressing
    /// as the computer does: the one on top pushes off the fallen body, and the one beneath, freed, is back on its
    /// feet within a few seconds. Were only the floor ground, neither could ever jump again.
    /// </summary>
    [Theory]
    [InlineData(70f)]
    [InlineData(90f)]
    public void A_player_on_a_fallen_opponents_head_by_the_wall_pushes_off_and_both_get_up(float rotation)
    {
        var rig = new MatchRig(teamSize: 1, match: false).Settled();
        PlayerMotor low = rig.Motors[0], top = rig.Motors[4];
        float a = rotation * MathF.PI / 180f;
        var up = new Vector2(-MathF.Sin(a), MathF.Cos(a));
        var legs = new Vector2(-CourtLayout.WallX + FigureBuild.HeadRadius + 2f * MathF.Abs(up.X) + 0.05f, 0.15f);
        Vector2 head = legs + up * FigureBuild.Regular.HeadY;
        Place(low, legs, rotation);
        Place(top, new Vector2(head.X, head.Y + FigureBuild.HeadRadius + 0.31f), 0f);

        bool topPushedOff = false;
        int upAt = -1;
        for (int frame = 0; frame < 250 && upAt < 0; frame++)
        {
            foreach (PlayerMotor m in new[] { low, top })
            {
                if (frame % 40 == 0)
                    m.Jump(false, false, new Vector2(0f, 0.3f), 0f, new Vector2(4.475f * m.dir, 3.3f));
                else if (frame % 40 == 18)
                    m.ResetJump();
            }
            rig.Run(1);
            topPushedOff |= top.body!.Position.Y > head.Y + 1.5f;
            if (MathF.Abs(low.rbBody!.Rotation % 360f) < 30f && low.IsGrounded())
                upAt = frame;
        }
        Assert.True(topPushedOff, "the player on top never pushed off");
        Assert.True(upAt >= 0, $"the fallen player is still down after 5 s, turned {low.rbBody!.Rotation:0}");
    }

    private static void Place(PlayerMotor m, Vector2 legs, float rotation)
    {
        m.body!.Position = new Vector3(legs, m.body.Position.Z);
        m.body.Rotation = rotation;
        m.rbBody!.Velocity = Vector2.Zero;
        m.rbBody.AngularVelocity = 0f;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void Lining_up_faces_the_player_and_parking_ignores_the_facing(int dir)
    {
        var rig = new MatchRig(match: false).Settled();
        PlayerMotor m = rig.Motors[1];
        m.rbBody!.Velocity = new Vector2(3f, 2f);
        m.body!.Rotation = 40f;

        m.ResetPosition(dir);
        Assert.Equal(new Vector3(-dir, 1f, 1f), m.body.LocalScale);
        Assert.Equal(new Vector3(-dir, 1f, 1f), m.arm!.LocalScale);
        Assert.Equal(3f * -dir, m.body.Position.X, 4);
        Assert.Equal(0f, m.body.Rotation);
        Assert.Equal(Vector2.Zero, m.rbBody.Velocity);
        Vector2 shoulder = new(3f * -dir + 0.2095f * -dir, 1.71f);
        Assert.Equal(shoulder.X, m.arm.Position.X, 4);
        Assert.Equal(shoulder.Y, m.arm.Position.Y, 4);

        m.HideSafely();
        Assert.Equal(new Vector2(3f, -10f), new Vector2(m.body.Position.X, m.body.Position.Y));
        Assert.True(m.rbBody.IsKinematic);
        rig.Run(20);
        Assert.Equal(-10f, m.body.Position.Y, 4);
        Assert.Equal(-10f + 1.71f, m.arm.Position.Y, 3);
    }

    [Theory]
    [InlineData(3, new[] { 1, 2, 0, 1 })]
    [InlineData(2, new[] { 1, 0, 1, 0 })]
    [InlineData(1, new[] { 0, 0, 0, 0 })]
    public void Changing_roles_cycles_the_start_spots(int teamSize, int[] roles)
    {
        var rig = new MatchRig(match: false);
        PlayerMotor m = rig.Motors[0];
        m.ResetRole();
        foreach (int expected in roles)
        {
            m.ChangeRole(teamSize);
            Assert.Equal(expected, m.curRole);
            Assert.Equal(1f + 2f * expected, m.gameStartPos.X);
        }
    }

    [Theory]
    [InlineData(61f, 1, 0.85f, 1.15f)]
    [InlineData(60f, 1, 0.9f, 1.1f)]
    [InlineData(30f, 1, 0.95f, 1.05f)]
    [InlineData(10f, 1, 1f, 1f)]
    [InlineData(-10f, 1, 1f, 1f)]
    [InlineData(-5f, 1, 1f, 1f)]
    [InlineData(-10.5f, 1, 1.05f, 0.95f)]
    [InlineData(-45f, 1, 1.1f, 0.9f)]
    [InlineData(-61f, 1, 1.15f, 0.85f)]
    [InlineData(-45f, -1, 0.9f, 1.1f)]
    [InlineData(45f, -1, 1.1f, 0.9f)]
    public void Body_tilt_factor(float r, int dir, float x, float y) =>
        Assert.Equal(new Vector2(x, y), PlayerMotor.TiltFactor(r, dir));

    [Theory]
    [InlineData(0.1f, 1, 0.9f, 1.1f)]
    [InlineData(40f, 1, 0.95f, 1.05f)]
    [InlineData(80f, 1, 1f, 1f)]
    [InlineData(120f, 1, 1.05f, 0.95f)]
    [InlineData(160f, 1, 1.1f, 0.9f)]
    [InlineData(240f, 1, 1.1f, 0.9f)]
    [InlineData(240.5f, 1, 0.9f, 1.1f)]
    [InlineData(180.1f, 1, 1.1f, 0.9f)]
    [InlineData(179.9f, -1, 1.1f, 0.9f)]
    [InlineData(359.9f, -1, 0.9f, 1.1f)]
    [InlineData(250f, -1, 1f, 1f)]
    [InlineData(300f, -1, 0.95f, 1.05f)]
    [InlineData(200f, -1, 1.1f, 0.9f)]
    [InlineData(220f, -1, 1.05f, 0.95f)]
    public void Arm_angle_factor(float a, int dir, float x, float y) =>
        Assert.Equal(new Vector2(x, y), PlayerMotor.ArmFactor(a, dir));

    [Fact]
    public void Shot_errors_read_the_tilt_of_a_player_that_has_rolled_right_round_as_upright()
    {
        var rig = new MatchRig(match: false);
        PlayerMotor m = rig.Motors[4];
        m.dir = 1;
        m.arm!.Rotation = 100f;
        m.body!.Rotation = 380f;
        Assert.Equal(new Vector2(0.95f, 1.05f), m.GetShotErrors());
        m.body.Rotation = -45f;
        Assert.Equal(new Vector2(1.1f, 0.9f), m.GetShotErrors());
    }

    [Fact]
    public void A_second_dunk_carries_the_rig_parts_the_first_one_let_fall()
    {
        var rig = new MatchRig(match: false).Settled();
        PlayerMotor m = rig.Motors[4];
        for (int dunk = 0; dunk < 2; dunk++)
        {
            m.Dunk();
            Assert.True(m.dunkerParent!.Active);
            Assert.False(m.body!.ActiveInHierarchy);
            Assert.All(m.dunker, d => Assert.True(d!.IsKinematic || d == m.dunker[1]));
            // Up to the rim, as the dunk path carries it: the parts ride along.
            m.dunkerParent.Position += new Vector3(0f, 3f, 0f);
            Vector3 rigPos = m.dunker[2]!.Owner.Position;
            rig.Run(10);
            Assert.Equal(rigPos.Y, m.dunker[2]!.Owner.Position.Y, 3);

            m.FinishDunk();
            Assert.False(m.dunker[2]!.IsKinematic);
            rig.Run(10);
            Assert.True(m.dunker[2]!.Owner.Position.Y < rigPos.Y - 0.1f, "the rig's legs did not fall free");

            m.ResetDunkParent();
            Assert.False(m.dunkerParent.Active);
            Assert.Same(m.parent, m.arm!.Parent);
            Assert.Same(m.parent, m.body.Parent);
            Assert.True(m.body.ActiveInHierarchy);
        }
    }

    [Fact]
    public void The_key_icon_follows_the_head_until_the_first_jump_then_fades_in_a_fifth_of_a_second()
    {
        var rig = new MatchRig(match: false).Settled();
        PlayerMotor m = rig.Motors[0];
        m.ToggleKeySprite(true);
        rig.Run(1);
        Assert.Equal(m.head!.Position.Y + 1.5f, m.controlsIcon!.Position.Y, 3);
        Assert.Equal(Color.White, m.controlsIconSr!.Color);

        m.Jump(false, false, new Vector2(0f, 5f), 0f, new Vector2(-4.475f, 3.3f));
        rig.Run(5);
        Assert.True(m.controlsVisible);
        Assert.InRange(m.controlsIconSr.Color.A, 0.4f, 0.6f);
        rig.Run(6);
        Assert.False(m.controlsVisible);
        Assert.Equal(0f, m.controlsIconSr.Color.A);

        m.ToggleKeySprite(false);
        Assert.Equal(m.transparent, m.controlsIconSr.Color);
    }

    /// <summary>Calls the arm drive every physics step, as the match does.</summary>
    private sealed class ArmDriver(PlayerMotor motor) : Controller
    {
        public bool forward;

        protected internal override void OnPhysicsStep() => motor.RotateArm(forward);
    }
}
