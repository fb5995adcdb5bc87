using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Content;

/// <summary>Sits on the ball and notes its position and velocity every step it overlaps a trigger area.</summary>
internal sealed class SensorWatch : Controller
{
    public readonly List<(SceneObject Area, Vector2 Position, Vector2 Velocity)> stays = [];

    protected internal override void OnTriggerStay(PhysicsShape other)
    {
        PhysicsBody body = Owner.Get<PhysicsBody>()!;
        stays.Add((other.Body.Owner, body.Position, body.Velocity));
    }
}
