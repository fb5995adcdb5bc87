using System.Numerics;

namespace WobbleHoops.Platform;

/// <summary>
/// Two solid shapes that began to touch in the last physics step, seen from one side: <see cref="Shape"/> on
/// <see cref="Body"/> is this side, <see cref="OtherShape"/> on <see cref="OtherBody"/> the one it touched.
/// </summary>
public readonly struct PhysicsContact
{
    internal PhysicsContact(PhysicsShape shape, PhysicsShape otherShape, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        Shape = shape;
        OtherShape = otherShape;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    /// <summary>This side's shape.</summary>
    public PhysicsShape Shape { get; }

    /// <summary>This side's body.</summary>
    public PhysicsBody Body => Shape.Body;

    /// <summary>The shape that was touched.</summary>
    public PhysicsShape OtherShape { get; }

    /// <summary>The body that was touched.</summary>
    public PhysicsBody OtherBody => OtherShape.Body;

    /// <summary>The touched object: the other body's scene object (not the object of the touched shape).</summary>
    public SceneObject OtherObject => OtherShape.Body.Owner;

    /// <summary>The contact point in world units (the middle of the two points of a face contact).</summary>
    public Vector2 Point { get; }

    /// <summary>Unit normal of the contact, pointing from this side toward the other.</summary>
    public Vector2 Normal { get; }

    /// <summary>
    /// Velocity of the other body relative to this one at the contact point, taken before the step resolved the
    /// impact (so it is the speed of the hit, not what is left after it).
    /// </summary>
    public Vector2 RelativeVelocity { get; }
}
