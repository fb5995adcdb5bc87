namespace WobbleHoops.Platform;

/// <summary>The outline of a collision shape.</summary>
public enum PhysicsShapeType
{
    Circle,
    Box,
}
