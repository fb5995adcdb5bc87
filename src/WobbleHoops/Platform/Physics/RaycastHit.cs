using System.Numerics;

namespace WobbleHoops.Platform;

/// <summary>The nearest shape a ray met, or no hit (<see cref="Hit"/> false, <see cref="Shape"/> null).</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(PhysicsShape shape, Vector2 point, Vector2 normal, float distance, float fraction)
    {
        Shape = shape;
        Point = point;
        Normal = normal;
        Distance = distance;
        Fraction = fraction;
    }

    public bool Hit => Shape != null;

    public PhysicsShape? Shape { get; }

    public PhysicsBody? Body => Shape?.Body;

    /// <summary>Where the ray entered the shape; the ray's origin when it started inside.</summary>
    public Vector2 Point { get; }

    /// <summary>The surface normal at <see cref="Point"/>; the reversed ray direction when it started inside.</summary>
    public Vector2 Normal { get; }

    /// <summary>Distance from the origin to <see cref="Point"/>.</summary>
    public float Distance { get; }

    /// <summary><see cref="Distance"/> as a fraction of the ray's length.</summary>
    public float Fraction { get; }
}
