namespace WobbleHoops.Platform;

/// <summary>A collision shape of a body.</summary>
public sealed class PhysicsShape
{
}
