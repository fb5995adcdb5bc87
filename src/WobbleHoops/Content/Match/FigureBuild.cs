using System.Numerics;

namespace WobbleHoops.Content.Match;

/// <summary>
/// The proportions of one match figure, in the legs' frame (origin at the legs' object, y up): where the trunk
/// and head sit, the sizes of the shapes of the legs' body, and how much the part sprites are scaled.
/// </summary>
public sealed record FigureBuild(float TrunkY, Vector2 TrunkSize, float HeadY, float ShoulderY, Vector2 BodyArtScale)
{
    /// <summary>
    /// The round base of the legs: its bottom is the soles, its centre above the centre of mass, so it rocks back
    /// up. The centre's height over the centre of mass (at 0.06 up the legs, 0.2 while a press is held) is the
    /// lever that rights a knocked player. A centre at 0.12 gave half the lever and put a held press's mass 0.08
    /// above it: a player knocked flat took seconds to rock back within the tilt its ground test reaches, and
    /// every hop it made from there laid it down again.
    /// </summary>
    public static readonly Vector2 BaseCenter = new(0f, 0.18f);

    /// <summary>The soles stay at the floor's top under a standing player's legs origin: radius minus centre is 0.3.</summary>
    public const float BaseRadius = 0.48f;

    public const float HeadRadius = 0.46f;

    /// <summary>From the shoulder to the middle of the hand, where the ball sits.</summary>
    public const float ArmLength = 1.4f;

    public const float ArmWidth = 0.24f;

    /// <summary>The arm's box runs from a little above the shoulder to beyond the hand.</summary>
    public const float ArmTop = 0.08f;

    public const float ArmBottom = ArmLength + 0.1f;

    public const float LegsArtScale = 1.15f;
    public const float HeadArtScale = 1.12f;
    public static readonly Vector2 ArmArtScale = new(1.15f, ArmLength / Art.FigureArt.ArmLength);

    /// <summary>The legs body's mass and centre of mass when standing.</summary>
    public const float Mass = 10f;

    public static readonly Vector2 CenterOfMass = new(0f, 0.06f);

    public const float StandingGravityScale = 3f;

    /// <summary>
    /// The air's brake on the legs' body. A jump at the ball always lunges at least a few metres' worth of push
    /// sideways; braked, the lunge carries the player to the ball rather than over it, and a jump shot or a
    /// dunk approach keeps its line instead of drifting far past the basket. Braked harder, the hops toward a
    /// loose ball at the other end of the court take too long to get there, and fewer dunk approaches carry the
    /// dunker to the rim (at 1.5 there were about a third fewer dunks); braked much less (1), players overshoot
    /// the ball and dunks come from everywhere.
    /// </summary>
    public const float LinearDamping = 1.25f;

    /// <summary>
    /// The brake on the legs' turning. Every jump twists the body toward the ball, a jump shot toward the ball in
    /// its own raised hand, which leans the shooter back; braked, the shooter is still nearly upright when the
    /// ball leaves the hand, and a shot from a leaning body no longer falls short or flies long as often.
    /// </summary>
    public const float AngularDamping = 8f;

    public const float ArmMass = 1.5f;

    public static readonly FigureBuild Regular = new(0.98f, new Vector2(0.7f, 1.0f), 2.0f, PlayerSlot.ArmOffset.Y, new Vector2(1.15f, 1.39f));

    /// <summary>A tall player: a longer trunk, so the higher shoulder still sits on it.</summary>
    public static readonly FigureBuild Tall = new(1.05f, new Vector2(0.7f, 1.14f), 2.15f, PlayerSlot.TallShoulderY, new Vector2(1.15f, 1.58f));

    /// <summary>Where the head sits on the trunk.</summary>
    public float HeadOnTrunk => HeadY - TrunkY;
}
