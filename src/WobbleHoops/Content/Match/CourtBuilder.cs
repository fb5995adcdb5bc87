using System.Numerics;
using WobbleHoops.Content.Art;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Match;

/// <summary>
/// The physical court under the match screen: floor, walls and ceiling, and the two baskets with their rims,
/// backboards, goal sensors, nets and dunk controls.
/// </summary>
internal static class CourtBuilder
{
    /// <summary>The net's clip: a quick stretch and sway as the ball drops through.</summary>
    public const string SwishState = "Swish";

    public static void Build(Scene scene, SceneObject game, ArenaPalette palette)
    {
        SceneObject court = SceneKit.Group(scene, "Court", game);
        const float FloorDepth = 2f;
        SceneKit.StaticBox(scene, "CourtFloor", court, new Vector2(0f, CourtLayout.FloorTop - FloorDepth * 0.5f),
            new Vector2(40f, FloorDepth), MatchLayers.Ground, friction: 0.8f, restitution: 0f);
        foreach ((string name, float side) in (ReadOnlySpan<(string, float)>)[("LeftWall", -1f), ("RightWall", 1f)])
        {
            SceneKit.StaticBox(scene, name, court, new Vector2(side * (CourtLayout.WallX + 0.5f), 7f),
                new Vector2(1f, 20f), MatchLayers.Ground, friction: 0.2f, restitution: 0.3f);
        }
        SceneKit.StaticBox(scene, "Ceiling", court, new Vector2(0f, CourtLayout.CeilingY + 0.5f),
            new Vector2(20f, 1f), MatchLayers.Ground, friction: 0.2f, restitution: 0.3f);

        Basket(scene, game, "P1", 1f, palette);
        Basket(scene, game, "P2", -1f, palette);
    }

    /// <summary>
    /// One basket, for <paramref name="r"/> +1 on the right, −1 on the left. The rim (with its backboard), the
    /// goal sensor, the dunk control and the net are separate objects under the match root, so that the change of
    /// ends can move each of them; the rim and the net carry the x scale −r. Everything drawn hangs below the
    /// net's object.
    /// </summary>
    private static void Basket(Scene scene, SceneObject game, string prefix, float r, ArenaPalette palette)
    {
        // The rim: two small circles at the ends of the hoop. Switched off by deactivating the object.
        SceneObject rim = SceneKit.Group(scene, prefix + "Rim", game, new Vector3(r * CourtLayout.BasketX, CourtLayout.RimY, 0f));
        rim.LocalScale = new Vector3(-r, 1f, 1f);
        PhysicsBody rimBody = rim.Add(new PhysicsBody(PhysicsBodyType.Static));
        foreach (float end in (ReadOnlySpan<float>)[-1f, 1f])
        {
            PhysicsShape ring = rimBody.AddCircle(CourtLayout.RimEndRadius, new Vector2(end * CourtLayout.RimEndX, 0f));
            ring.Layer = MatchLayers.Rim;
            ring.Restitution = 0.3f;
            ring.Friction = 0.3f;
        }
        // The backboard hangs from the rim object: it goes off and on with the rim, so that a shot leaving the
        // hand behind the shooter's own basket flies over that basket's board as well as its rim. It rides with
        // the rim when the ends change. The rim's local +x points toward the court, so the board sits at −x.
        SceneObject board = SceneKit.Group(scene, prefix + "Backboard", rim,
            new Vector3(-CourtLayout.BackboardX, CourtLayout.BackboardCenterY, 0f));
        PhysicsBody boardBody = board.Add(new PhysicsBody(PhysicsBodyType.Static));
        PhysicsShape glass = boardBody.AddBox(CourtLayout.BackboardWidth, CourtLayout.BackboardHeight);
        glass.Layer = MatchLayers.Backboard;
        glass.Restitution = 0.2f;
        glass.Friction = 0.3f;
        // The top is rounded: a ball that lands on the board rolls off rather than resting up there out of reach.
        PhysicsShape top = boardBody.AddCircle(CourtLayout.BackboardWidth * 0.5f, new Vector2(0f, CourtLayout.BackboardHeight * 0.5f));
        top.Layer = MatchLayers.Backboard;
        top.Restitution = glass.Restitution;
        top.Friction = glass.Friction;

        SceneObject goal = SceneKit.Group(scene, prefix + "GoalControl", game,
            new Vector3(r * CourtLayout.GoalSensor.X, CourtLayout.GoalSensor.Y, 0f));
        PhysicsBody goalBody = goal.Add(new PhysicsBody(PhysicsBodyType.Static));
        PhysicsShape sensor = goalBody.AddCircle(CourtLayout.GoalSensorRadius);
        sensor.IsTrigger = true;
        sensor.Layer = MatchLayers.GoalSensor;

        SceneKit.Group(scene, prefix + "DunkControl", game, new Vector3(r * CourtLayout.DunkControl.X, CourtLayout.DunkControl.Y, 0f));

        // The net's object carries the whole drawing; "Hoop" below it turns the right-hand art the right way.
        SceneObject net = SceneKit.Group(scene, prefix + "BasketGO", game, new Vector3(r * CourtLayout.NetX, CourtLayout.RimY, 0f));
        net.LocalScale = new Vector3(-r, 1f, 1f);
        SceneObject hoop = SceneKit.Group(scene, "Hoop", net);
        hoop.LocalScale = new Vector3(-1f, 1f, 1f);
        int layer = RenderLayers.Reflected;
        // The stands, the scoreboard and its banners never move in play: the renderer may keep them in one picture.
        SceneKit.Place(scene, "Stand", hoop, BasketArt.Stand(palette, CourtLayout.FloorTop - CourtLayout.RimY), new Vector3(0f, 0f, SceneDepth.BasketStand), layer)
            .Get<SpriteView>()!.Still = true;
        SceneKit.Place(scene, "RimBack", hoop, BasketArt.RimBack(), new Vector3(0f, 0f, SceneDepth.RimBack), layer);
        SceneKit.Place(scene, "Net", hoop, BasketArt.Net(), new Vector3(0f, 0f, SceneDepth.Net), layer);
        SceneKit.Place(scene, prefix + "RimGO", hoop, BasketArt.RimFront(), new Vector3(0f, 0f, SceneDepth.RimFront), layer);

        AnimationPlayer swish = net.Add(new AnimationPlayer());
        swish.AddClip(new AnimationClip(SwishState, 0.7f)
            .Add("Hoop/Net", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.1f, 1.35f), new Keyframe(0.28f, 0.88f),
                new Keyframe(0.45f, 1.08f), new Keyframe(0.7f, 1f))
            .Add("Hoop/Net", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(0.1f, 0.78f), new Keyframe(0.28f, 1.07f),
                new Keyframe(0.45f, 0.96f), new Keyframe(0.7f, 1f))
            .Add("Hoop/Net", AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(0.15f, 4f), new Keyframe(0.35f, -3f),
                new Keyframe(0.55f, 1.5f), new Keyframe(0.7f, 0f)));
        // Make it the current state at rest, so that restarting the animation plays the swish.
        swish.Play(SwishState);
        swish.Stop();
    }
}
