using System.Numerics;
using WobbleHoops.Content.Art;

namespace WobbleHoops.Content.Match;

/// <summary>
/// Where the pieces of the court stand. The "P1" basket is the one on the right (+x) before the change of ends;
/// everything here is given for it, and the "P2" basket mirrors it through x = 0.
/// </summary>
public static class CourtLayout
{
    /// <summary>Top of the floor's collider and of its art: a standing player's legs origin is at y 0.</summary>
    public const float FloorTop = ArenaArt.FloorTop;

    /// <summary>Inner face of the two walls.</summary>
    public const float WallX = 8.6f;

    /// <summary>Underside of the ceiling: far above any shot.</summary>
    public const float CeilingY = 16f;

    /// <summary>x of the rims, goal sensors and dunk controls of the right-hand basket.</summary>
    public const float BasketX = 4.475f;

    /// <summary>x of the right-hand net.</summary>
    public const float NetX = 4.477f;

    /// <summary>Height of the rim's centre line.</summary>
    public const float RimY = 3.525f;

    /// <summary>The hoop's colliders sit at its two ends, this far either side of its centre.</summary>
    public const float RimEndX = BasketArt.RimRadius + 0.01f;

    public const float RimEndRadius = 0.05f;

    /// <summary>
    /// The goal sensor's centre, just below the rim's centre: a ball dropping through the hoop overlaps it from
    /// about y 3.85 (its bottom level with the rim) down to 2.75, so its centre passes y 3.4 inside it.
    /// </summary>
    public static readonly Vector2 GoalSensor = new(BasketX, 3.3f);

    public const float GoalSensorRadius = 0.25f;

    /// <summary>
    /// The point a dunker's hand must be flying at for the release to dunk: just above the rim and a little in
    /// front of it. Set higher (3.85), fewer dunk approaches passed within reach of it: with three a side about
    /// 1.3 dunks a four-quarter match of 60 s instead of 1.5.
    /// </summary>
    public static readonly Vector2 DunkControl = new(BasketX - 0.15f, 3.6f);

    /// <summary>The backboard's face, relative to the rim's centre (away from the court).</summary>
    public const float BackboardX = 0.64f;

    public const float BackboardCenterY = 0.6f;
    public const float BackboardHeight = 1.8f;
    public const float BackboardWidth = 0.14f;

    /// <summary>Where the ball is put in play.</summary>
    public static readonly Vector3 BallStart = new(0f, 5.425f, 0f);

    /// <summary>Where objects out of play are parked.</summary>
    public static readonly Vector3 ObjectPool = new(0f, -50f, 0f);

    /// <summary>The scoreboard's centre (it hangs over centre court).</summary>
    public static readonly Vector3 Scoreboard = new(0f, 5.95f, 0f);
}
