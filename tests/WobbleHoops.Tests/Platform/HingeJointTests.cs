using System.Numerics;
using WobbleHoops.Platform;
using static WobbleHoops.Tests.Platform.PhysicsTestScene;

namespace WobbleHoops.Tests.Platform;

public class HingeJointTests
{
    /// <summary>
    /// A kinematic block at (0, 3) and a rod of length 1 hanging from it, turned by <c>rodRotation</c>, both under
    /// one parent and both mirrored on their own x scale when asked (as a figure that turns round is). The rod's
    /// hinge point is off its centre line, at its local (0.3, 0); the block's is computed from where the two
    /// stand: the block's local (0.6, 0).
    /// </summary>
    private sealed class Pendulum
    {
        public Pendulum(float rodRotation = 0f, bool mirrored = false)
        {
            float m = mirrored ? -1f : 1f;
            var scale = new Vector3(m, 1f, 1f);
            Scene = Create();
            Pair = Scene.CreateObject("Pair");
            SceneObject block = Scene.CreateObject("Block", Pair);
            block.LocalScale = scale;
            block.Position = new Vector3(0f, 3f, 0f);
            Block = block.Add(new PhysicsBody(PhysicsBodyType.Kinematic));
            Block.AddBox(0.2f, 0.2f);
            SceneObject rod = Scene.CreateObject("Rod", Pair);
            rod.LocalScale = scale;
            rod.Rotation = rodRotation;
            float a = rodRotation * MathF.PI / 180f;
            rod.Position = new Vector3(0.6f * m - 0.3f * m * MathF.Cos(a), 3f - 0.3f * m * MathF.Sin(a), 0f);
            Rod = rod.Add(new PhysicsBody());
            Rod.AddBox(0.2f, 1f, new Vector2(0.3f, -0.5f));
            Rod.LinearDamping = 3f; // so that a swing dies down within the test
            Hinge = rod.Add(new HingeJoint(Block, new Vector2(0.3f, 0f)));
        }

        public Scene Scene { get; }

        public SceneObject Pair { get; }

        public PhysicsBody Block { get; }

        public PhysicsBody Rod { get; }

        public HingeJoint Hinge { get; }

        public Vector2 RodAnchor => Rod.Owner.TransformPoint(Hinge.Anchor);

        public Vector2 BlockAnchor => Block.Owner.TransformPoint(Hinge.ConnectedAnchor);

        /// <summary>The middle of the rod's far end.</summary>
        public Vector2 RodEnd => Rod.Owner.TransformPoint(new Vector2(0.3f, -1f));
    }

    public enum Disturbance
    {
        None,
        MirroredMidSwing,
        BlockMirroredMidSwing,
        SwitchedOffAndBlockMoved,
        BothTeleported,
    }

    [Theory]
    [InlineData(Disturbance.None, 0.6f)]
    [InlineData(Disturbance.MirroredMidSwing, -0.6f)]
    [InlineData(Disturbance.BlockMirroredMidSwing, -0.6f)]
    [InlineData(Disturbance.SwitchedOffAndBlockMoved, 2.6f)]
    [InlineData(Disturbance.BothTeleported, 2.6f)]
    public void A_rod_hangs_from_the_hinge_point_whatever_moves_mirrors_or_switches_it_off(Disturbance disturbance, float pivotX)
    {
        var p = new Pendulum();
        Assert.True(Vector2.Distance(new Vector2(0.6f, 0f), p.Hinge.ConnectedAnchor) < 1e-5f);
        p.Rod.AddForce(new Vector2(8f, 0f)); // a swing of about 0.8 units/s
        Run(p.Scene, 20);
        Assert.True(Vector2.Distance(p.RodAnchor, p.BlockAnchor) < 0.02f, $"apart by {Vector2.Distance(p.RodAnchor, p.BlockAnchor)} mid-swing");

        switch (disturbance)
        {
            case Disturbance.MirroredMidSwing:
                p.Block.Owner.LocalScale = new Vector3(-1f, 1f, 1f);
                p.Rod.Owner.LocalScale = new Vector3(-1f, 1f, 1f);
                break;
            case Disturbance.BlockMirroredMidSwing:
                p.Block.Owner.LocalScale = new Vector3(-1f, 1f, 1f);
                break;
            case Disturbance.SwitchedOffAndBlockMoved:
                p.Pair.Active = false;
                Run(p.Scene, 10);
                p.Block.Position += new Vector2(2f, 0f);
                Run(p.Scene, 10);
                p.Pair.Active = true;
                break;
            case Disturbance.BothTeleported:
                p.Block.Position += new Vector2(2f, 0f);
                p.Rod.Position += new Vector2(2f, 0f);
                break;
        }
        Run(p.Scene, 250);

        var pivot = new Vector2(pivotX, 3f);
        Assert.True(Vector2.Distance(p.BlockAnchor, pivot) < 1e-4f, $"the block's hinge point is at {p.BlockAnchor}");
        Assert.True(Vector2.Distance(p.RodAnchor, pivot) < 0.02f, $"the rod's hinge point is at {p.RodAnchor}, not at {pivot}");
        // Settled straight down from the pivot, not fallen away.
        Assert.Equal(pivotX, p.RodEnd.X, 0.05f);
        Assert.Equal(2f, p.RodEnd.Y, 0.05f);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 0)]
    [InlineData(false, 2)]
    [InlineData(true, -1)]
    public void Limits_stop_the_swing_and_mirror_with_the_picture_whole_turns_aside(bool mirrored, int extraTurns)
    {
        // Out sideways at 90°; the limits let it fall back no further than 45°.
        float sign = mirrored ? -1f : 1f;
        var p = new Pendulum(sign * 90f + extraTurns * 360f, mirrored);
        p.Hinge.SetLimits(-90f, -45f);
        Assert.Equal(-90f, p.Hinge.Angle, 3);

        Run(p.Scene, 150);

        // Held at the limit (the engine lets a limit give by up to 2°).
        Assert.Equal(-45f, p.Hinge.Angle, 2.5f);
        Assert.Equal(sign * 45f + extraTurns * 360f, p.Rod.Rotation, 2.5f);
        Assert.True(Vector2.Distance(p.RodAnchor, p.BlockAnchor) < 0.02f);
        // The end out to the rod's side of the pivot, as the picture shows it.
        Assert.Equal(sign * MathF.Sin(45f * MathF.PI / 180f), p.RodEnd.X - p.BlockAnchor.X, 0.03f);
    }

    [Fact]
    public void A_hinge_between_two_held_bodies_does_nothing_until_one_is_let_go()
    {
        var p = new Pendulum();
        p.Rod.IsKinematic = true;
        p.Rod.Position += new Vector2(0.5f, 0.5f); // out of line: neither is pulled while both are held
        Run(p.Scene, 20);
        Assert.Equal(new Vector2(0.8f, 3.5f), p.Rod.Position);
        Assert.Equal(new Vector2(0f, 3f), p.Block.Position);

        p.Rod.IsKinematic = false;
        Run(p.Scene, 250);
        Assert.True(Vector2.Distance(p.RodAnchor, p.BlockAnchor) < 0.02f);
        Assert.Equal(2f, p.RodEnd.Y, 0.05f);
    }
}
