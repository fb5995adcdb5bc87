using System.Numerics;

namespace WobbleHoops.Platform;

public enum TouchShapeKind
{
    Box,
    Circle,
}

/// <summary>
/// Makes its object hittable by touches: a box or a circle in the object's local units (scaled and rotated
/// with it). It is not physics; the match's world never sees it.
/// </summary>
public sealed class TouchShape : Component
{
    private TouchShape(TouchShapeKind kind, Vector2 size, float radius, Vector2 offset)
    {
        Kind = kind;
        Size = size;
        Radius = radius;
        Offset = offset;
    }

    public TouchShapeKind Kind { get; }

    /// <summary>Full width and height of a box.</summary>
    public Vector2 Size { get; set; }

    public float Radius { get; set; }

    public Vector2 Offset { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>Enabled on an active object: a touch can hit it.</summary>
    public bool IsHittable => Enabled && Owner.ActiveInHierarchy;

    /// <summary>The shape's centre as a world point.</summary>
    public Vector2 Center => Owner.TransformPoint(Offset);

    public static TouchShape Box(float width, float height, Vector2 offset = default) =>
        new(TouchShapeKind.Box, new Vector2(width, height), 0f, offset);

    public static TouchShape Circle(float radius, Vector2 offset = default) =>
        new(TouchShapeKind.Circle, Vector2.Zero, radius, offset);

    public bool Contains(Vector2 worldPoint)
    {
        Vector2 local = Owner.InverseTransformPoint(worldPoint) - Offset;
        return Kind == TouchShapeKind.Box
            ? MathF.Abs(local.X) <= Size.X * 0.5f && MathF.Abs(local.Y) <= Size.Y * 0.5f
            : local.LengthSquared() <= Radius * Radius;
    }
}
