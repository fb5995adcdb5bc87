using System.Numerics;

namespace WobbleHoops.Platform;

/// <summary>
/// One event of a step, recorded while the world steps and delivered to both sides after it. The point, normal
/// (from a toward b) and relative velocity (b's minus a's at the point) are set for contact begins only.
/// </summary>
internal struct PhysicsEvent
{
    public PhysicsEventKind kind;
    public PhysicsShape a;
    public PhysicsShape b;
    public Vector2 point;
    public Vector2 normal;
    public Vector2 relativeVelocity;
}
