using System.Numerics;
using WobbleHoops.Content.Art;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Match;

/// <summary>The ball "Bball" with its two views and trail, the holder's glow "BballProp" and the steal marker.</summary>
internal static class BallBuilder
{
    /// <summary>The ball's local scale when loose: its art circle shown at 0.8.</summary>
    public const float NormalScale = 0.8f;

    /// <summary>The ball's radius in the world.</summary>
    public const float WorldRadius = BallArt.Radius * NormalScale;

    /// <summary>
    /// The ball's mass, its air drag and the share of gravity it feels. A shot pushes the ball with 12 times its
    /// aim vector for one step, and the distance bands stretch long aims sideways; with this light ball, braked
    /// by the air, an aim without error released a little off the floor drops through the hoop from every
    /// distance on the court. The three go together: the ball falls twice as hard as the world pulls, and its
    /// mass (÷√2) and drag (×√2) are chosen so that every flight follows the path a ball of 0.34 with drag 1
    /// would fly under plain gravity, only √2 times faster: the same arcs, less waiting for them.
    /// </summary>
    public const float GravityScale = 2f;

    public const float Mass = 0.24f;

    public const float AirDrag = 1.41f;

    /// <summary>
    /// The ball's bounce. A missed shot hits the floor with one low hop and soon lies still, and a hand only takes
    /// a slow ball: a livelier ball kept bouncing out of reach of the players running after it.
    /// </summary>
    public const float Restitution = 0.2f;

    /// <summary>The steal marker's clip: it pops up from the thief's hand and fades.</summary>
    public const string StealState = "Steal";

    public static void Build(Scene scene, SceneObject game)
    {
        SceneObject ball = SceneKit.Place(scene, "Bball", game, BallArt.Ball(), CourtLayout.BallStart with { Z = SceneDepth.Ball }, RenderLayers.Reflected);
        ball.LocalScale = new Vector3(NormalScale, NormalScale, NormalScale);
        PhysicsBody body = ball.Add(new PhysicsBody());
        PhysicsShape shape = body.AddCircle(BallArt.Radius);
        shape.Layer = MatchLayers.Ball;
        shape.Restitution = Restitution;
        shape.Friction = 0.5f;
        body.Mass = Mass;
        body.IsBullet = true;
        body.AngularDamping = 0.3f;
        body.LinearDamping = AirDrag;
        body.GravityScale = GravityScale;
        SceneKit.Place(scene, "BballGlint", ball, MatchArt.BallGlint(), Vector3.Zero, RenderLayers.Reflected).Get<SpriteView>()!.SortOrder = 1;

        SceneObject trailObject = SceneKit.Group(scene, "BballParticles", ball, new Vector3(0f, 0f, 0.5f));
        trailObject.Add(new ParticleEffect(48)
        {
            EmissionPerUnit = 7f,
            Lifetime = 0.32f,
            StartSize = WorldRadius * 1.7f,
            EndSize = WorldRadius * 0.4f,
            StartColor = MatchArt.TrailHot.WithAlpha(0.45f),
            EndColor = Palette.LogoLight.WithAlpha(0f),
            VelocitySpread = new Vector2(0.3f, 0.3f),
            Drag = 2f,
        });

        SceneObject prop = SceneKit.Place(scene, "BballProp", game, MatchArt.HeldGlow(), CourtLayout.ObjectPool, RenderLayers.Reflected);
        prop.LocalScale = new Vector3(NormalScale, NormalScale, NormalScale);
        prop.Get<SpriteView>()!.SortOrder = -1;

        SceneObject markerParent = SceneKit.Group(scene, "ActionDescParent", game, CourtLayout.ObjectPool);
        SceneObject marker = SceneKit.Place(scene, "ActionDesc", markerParent, MatchArt.StealBurst(), new Vector3(0f, 0f, SceneDepth.Markers));
        AnimationPlayer pop = marker.Add(new AnimationPlayer());
        pop.AddClip(new AnimationClip(StealState, 1.0f)
            .Add("", AnimatedProperty.PositionY, new Keyframe(0f, 0.2f), new Keyframe(0.25f, 0.9f), new Keyframe(1.0f, 1.3f))
            .Add("", AnimatedProperty.ScaleX, new Keyframe(0f, 0.3f), new Keyframe(0.12f, 1.2f), new Keyframe(0.22f, 0.9f), new Keyframe(0.3f, 1f))
            .Add("", AnimatedProperty.ScaleY, new Keyframe(0f, 0.3f), new Keyframe(0.12f, 1.2f), new Keyframe(0.22f, 0.9f), new Keyframe(0.3f, 1f))
            .Add("", AnimatedProperty.ColorA, new Keyframe(0f, 0f), new Keyframe(0.06f, 1f), new Keyframe(0.7f, 1f), new Keyframe(1.0f, 0f)));
        // Current at its invisible first pose, so that restarting it shows the marker.
        pop.Play(StealState);
        pop.Stop();
    }
}
