using System.Numerics;
using WobbleHoops.Content.Art;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Match;

/// <summary>
/// The eight players, in slot order under the match root. Each one:
/// <code>
/// PlayerN                 the player's own root (the motor sits here)
///   Legs                  the main body: round base, with the trunk and head as shapes of the same body
///     LegsArt             view (legs)
///     Body                trunk
///       BodyArt           view (jersey)
///       Head
///         HeadArt         view (head)
///     P1PGBody …          on the point guards and centres: marks the body the push controller looks for
///   Arm                   its own body, no gravity, placed at the shoulder, carried by the legs in each step
///     ArmArt              view (arm)
///     Hand                the far end: the ball is held here
///   DunkerParent          the dunk rig, hidden until a dunk
///     ArmDunk, HandDunk, LegsDunk (with Body/Head and the same views); the arm hinged to the hand, the legs to the arm
///   DunkParent            holds the player's own arm and legs, hidden, during a dunk
///   ControlsIcon          the key cap above the head
/// </code>
/// The art objects mirror the right-facing part sprites, so that a part with local x scale +1 faces −x, the
/// way a player attacking toward −x stands; the motor's (−dir, 1, 1) turns them round.
/// </summary>
internal static class PlayerBuilder
{
    /// <summary>
    /// How far the rig's arm may turn about the hand that holds the rim, in degrees from where it was when the
    /// dunk took hold: back toward the front, and on up and over. A dunk can take hold with the arm anywhere from
    /// well in front to straight up, and from each of those it must be able to come to hang straight down.
    /// </summary>
    private const float WristSwingBack = -45f;

    private const float WristSwingOver = 120f;

    /// <summary>The rig's shoulder angle range (arm against legs): a little behind the head to well forward of it.</summary>
    private const float ShoulderBehindHead = 150f;

    private const float ShoulderReachingForward = 230f;

    private static readonly string[][] keyLabels = [["J", "K", "L", ""], ["D", "S", "A", ""]];

    public static SceneObject[] Build(Scene scene, SceneObject game)
    {
        var roots = new SceneObject[PlayerSlot.All.Count];
        foreach (PlayerSlot slot in PlayerSlot.All)
            roots[slot.Index] = BuildPlayer(scene, game, slot, DefaultLook(slot));
        return roots;
    }

    /// <summary>Until the team art dresses them: side 1 in red, side 2 in blue, three different faces a side.</summary>
    public static FigureLook DefaultLook(PlayerSlot slot)
    {
        bool home = slot.SideIndex == 0;
        Color jersey = home ? Color.FromHex("E23B3B") : Color.FromHex("2E78D6");
        Color trim = home ? Color.FromHex("FFD34E") : Palette.White;
        string number = (home ? (ReadOnlySpan<string>)["7", "23", "11", "0"] : ["3", "32", "14", "0"])[slot.Role];
        return slot.Figure switch
        {
            FigureKind.PointGuard => new FigureLook(home ? Palette.SkinMedium : Palette.SkinLight, home ? Palette.HairDark : Palette.HairBlond, HairStyle.Short, jersey, trim, number),
            FigureKind.Centre => new FigureLook(Palette.SkinDark, Palette.HairDark, home ? HairStyle.Headband : HairStyle.Bald, jersey, trim, number),
            _ => new FigureLook(home ? Palette.SkinLight : Palette.SkinMedium, Palette.HairBrown, HairStyle.Curly, jersey, trim, number),
        };
    }

    private static SceneObject BuildPlayer(Scene scene, SceneObject game, PlayerSlot slot, FigureLook look)
    {
        FigureBuild build = slot.Tall ? FigureBuild.Tall : FigureBuild.Regular;
        int sideLayer = MatchLayers.SideLayer(slot.SideIndex);
        SceneObject root = SceneKit.Group(scene, slot.Name, game, new Vector3(0f, 0f, SceneDepth.Figures));

        // Everything is built unmirrored at the origin, then stood at the start spot.
        SceneObject legs = Figure(scene, "Legs", root, build, look, sideLayer, out PhysicsBody legsBody);
        legsBody.Mass = FigureBuild.Mass;
        legsBody.CenterOfMass = FigureBuild.CenterOfMass;
        legsBody.GravityScale = FigureBuild.StandingGravityScale;
        legsBody.AngularDamping = FigureBuild.AngularDamping;
        legsBody.LinearDamping = FigureBuild.LinearDamping;
        if (slot.PushBodyName != null)
            SceneKit.Group(scene, slot.PushBodyName, legs);

        SceneObject arm = Arm(scene, "Arm", root, look, MatchLayers.Arm, PhysicsBodyType.Dynamic);
        // The motor puts the arm back at the shoulder every frame; carried by the legs, it is already there (or
        // nearly) when it does, instead of a step's motion behind: that placement is then a small correction,
        // not a jump the physics engine has to take the arm out of its broad phase and put it back in for.
        arm.Get<PhysicsBody>()!.CarriedBy = legsBody;
        // The ball sits in the hand while it is held: room for it now, so that the first catch allocates nothing.
        SceneKit.Group(scene, "Hand", arm, new Vector3(0f, -FigureBuild.ArmLength, 0f)).ReserveChildren(1);

        // The rig's legs are made first so that its arm draws in front of them, as on the player.
        SceneObject rig = SceneKit.Group(scene, "DunkerParent", root);
        SceneObject legsDunkObject = Figure(scene, "LegsDunk", rig, build, look, MatchLayers.DunkRig, out PhysicsBody legsDunk);
        SceneObject armDunk = Arm(scene, "ArmDunk", rig, look, MatchLayers.DunkRig, PhysicsBodyType.Kinematic);
        SceneObject handDunk = SceneKit.Group(scene, "HandDunk", rig);
        PhysicsBody handBody = handDunk.Add(new PhysicsBody(PhysicsBodyType.Kinematic));
        handBody.AddCircle(0.14f).Layer = MatchLayers.DunkRig;
        handBody.GravityScale = 0f;
        legsDunk.IsKinematic = true;
        // Heavier than a player, so the push at the end of a dunk swings the legs out rather than throwing them.
        legsDunk.Mass = FigureBuild.Mass * 2f;
        legsDunk.CenterOfMass = FigureBuild.CenterOfMass;
        legsDunk.GravityScale = 2f;
        HingeRig(armDunk, legsDunkObject, handBody, build);
        rig.Active = false;

        // A dunk hangs the player's arm and legs here: room for them now, so that the first dunk allocates nothing.
        SceneKit.Group(scene, "DunkParent", root).ReserveChildren(2);

        string key = keyLabels[slot.SideIndex][slot.Role];
        SceneObject icon = SceneKit.Place(scene, "ControlsIcon", root, ControlArt.KeyCap(key.Length > 0 ? key : "?", "KeyIcon" + slot.Index),
            new Vector3(0f, build.HeadY + 1.5f, SceneDepth.Markers - SceneDepth.Figures));
        icon.Get<SpriteView>()!.Color = Palette.White.WithAlpha(0f);

        StandAtStart(slot, legs, arm, build);
        if (slot.Figure == FigureKind.Spare)
        {
            legsBody.IsKinematic = true;
            legs.Position = new Vector3(slot.ParkedAt, SceneDepth.Figures);
            PlaceArm(arm, legs, build.ShoulderY, slot.StartDir);
        }
        return root;
    }

    /// <summary>
    /// Once a dunk ends, the rig hangs from the rim by its hand: the arm turns about the hand where "Hand" sits on
    /// a player's arm, and the legs hang from the arm's top at the shoulder, where a player's arm is placed. The
    /// hinge angles read as on a figure facing −x (the rig mirrors them when it faces +x): 0 at the hand is the
    /// arm as it was when the dunk took hold of the rim, more is the arm turned further up and over; 180 at the
    /// shoulder is the arm straight above the head, more is the arm reaching forward. The limits let the figure
    /// swing but never wheel round the rim or its own shoulder.
    /// </summary>
    private static void HingeRig(SceneObject armDunk, SceneObject legsDunk, PhysicsBody handBody, FigureBuild build)
    {
        HingeJoint wrist = armDunk.Add(new HingeJoint(handBody, new Vector2(0f, -FigureBuild.ArmLength), Vector2.Zero));
        wrist.SetLimits(WristSwingBack, WristSwingOver);
        HingeJoint shoulder = legsDunk.Add(new HingeJoint(armDunk.Get<PhysicsBody>()!, new Vector2(PlayerSlot.ArmOffset.X, build.ShoulderY), Vector2.Zero));
        shoulder.SetLimits(ShoulderBehindHead, ShoulderReachingForward);
    }

    /// <summary>The legs at the slot's start spot, facing the basket the slot attacks, the arm hanging at the shoulder.</summary>
    private static void StandAtStart(PlayerSlot slot, SceneObject legs, SceneObject arm, FigureBuild build)
    {
        int dir = slot.StartDir;
        var mirror = new Vector3(-dir, 1f, 1f);
        legs.LocalScale = mirror;
        legs.LocalPosition = new Vector3(PlayerSlot.RoleStartX[slot.Role] * -dir, slot.StartY * -dir, 0f);
        arm.LocalScale = mirror;
        PlaceArm(arm, legs, build.ShoulderY, dir);
    }

    private static void PlaceArm(SceneObject arm, SceneObject legs, float shoulderY, int dir)
    {
        Vector3 p = legs.Position;
        Vector2 shoulder = new Vector2(p.X, p.Y) + legs.Up * shoulderY + legs.Right * (PlayerSlot.ArmOffset.X * -dir);
        arm.Position = new Vector3(shoulder, p.Z);
        arm.Rotation = dir >= 0 ? 0.1f : 359.9f;
    }

    /// <summary>Legs with trunk and head: one body, three shapes, three views.</summary>
    private static SceneObject Figure(Scene scene, string name, SceneObject parent, FigureBuild build, FigureLook look, int layer, out PhysicsBody body)
    {
        SceneObject legs = SceneKit.Group(scene, name, parent);
        body = legs.Add(new PhysicsBody());
        ArtView(scene, "LegsArt", legs, FigureArt.Legs(look), new Vector2(FigureBuild.LegsArtScale));
        SceneObject trunk = SceneKit.Group(scene, "Body", legs, new Vector3(0f, build.TrunkY, 0f));
        ArtView(scene, "BodyArt", trunk, FigureArt.Body(look), build.BodyArtScale);
        SceneObject head = SceneKit.Group(scene, "Head", trunk, new Vector3(0f, build.HeadOnTrunk, 0f));
        ArtView(scene, "HeadArt", head, FigureArt.Head(look), new Vector2(FigureBuild.HeadArtScale));

        PhysicsShape baseShape = body.AddCircle(FigureBuild.BaseRadius, FigureBuild.BaseCenter);
        PhysicsShape trunkShape = body.AddBox(build.TrunkSize.X, build.TrunkSize.Y, owner: trunk);
        PhysicsShape headShape = body.AddCircle(FigureBuild.HeadRadius, owner: head);
        foreach (PhysicsShape s in (ReadOnlySpan<PhysicsShape>)[baseShape, trunkShape, headShape])
        {
            s.Layer = layer;
            s.Friction = 0.6f;
            s.Restitution = 0.1f;
        }
        return legs;
    }

    /// <summary>An arm: a box from the shoulder (its object's origin) down past the hand.</summary>
    private static SceneObject Arm(Scene scene, string name, SceneObject parent, FigureLook look, int layer, PhysicsBodyType type)
    {
        SceneObject arm = SceneKit.Group(scene, name, parent);
        PhysicsBody body = arm.Add(new PhysicsBody(type));
        float length = FigureBuild.ArmTop + FigureBuild.ArmBottom;
        PhysicsShape box = body.AddBox(FigureBuild.ArmWidth, length, new Vector2(0f, (FigureBuild.ArmTop - FigureBuild.ArmBottom) * 0.5f));
        box.Layer = layer;
        box.Friction = 0.5f;
        box.Restitution = 0.2f;
        body.Mass = FigureBuild.ArmMass;
        body.CenterOfMass = Vector2.Zero;
        body.GravityScale = layer == MatchLayers.DunkRig ? 2f : 0f;
        ArtView(scene, "ArmArt", arm, FigureArt.Arm(look), FigureBuild.ArmArtScale);
        return arm;
    }

    private static void ArtView(Scene scene, string name, SceneObject parent, Sprite sprite, Vector2 scale)
    {
        SceneObject art = SceneKit.Place(scene, name, parent, sprite, Vector3.Zero, RenderLayers.Reflected);
        art.LocalScale = new Vector3(-scale.X, scale.Y, 1f);
    }
}
