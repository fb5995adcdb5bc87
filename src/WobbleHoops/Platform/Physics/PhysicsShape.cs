using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Vector2 = System.Numerics.Vector2;

namespace WobbleHoops.Platform;

/// <summary>
/// A collision shape (circle or box) of a <see cref="PhysicsBody"/>. It belongs to a scene object (its
/// <see cref="Owner"/>, the body's object or one below it) and sits rigidly on the body where that object was when
/// the shape was made. A shape collides while it is <see cref="Enabled"/> and its owner is active in the hierarchy;
/// a disabled shape keeps its share of the body's mass. A trigger shape (<see cref="IsTrigger"/>) reports overlaps
/// instead of pushing things apart. Sizes are world units, fixed when the shape is made.
/// </summary>
public sealed class PhysicsShape
{
    /// <summary>Friction of a new shape (contacts use the square root of the two shapes' product).</summary>
    public const float DefaultFriction = 0.4f;

    /// <summary>Density of a new shape (mass per square unit) when the body's mass is not set.</summary>
    public const float DefaultDensity = 1f;

    private readonly Fixture fixture;
    // A box's geometry both ways round, made once, so that a flip copies it instead of building a polygon anew.
    private readonly PolygonShape? unmirroredBox;
    private readonly PolygonShape? mirroredBox;
    private readonly Vector2 unmirroredOffset;
    private readonly float unmirroredAngle;
    private bool mirrored;
    private bool enabled = true;
    private bool isTrigger;
    private int layer;

    internal PhysicsShape(PhysicsBody body, SceneObject owner, PhysicsShapeType type, Vector2 size, Vector2 offset, float angle, bool mirrored)
    {
        Body = body;
        Owner = owner;
        Type = type;
        Size = size;
        this.mirrored = mirrored;
        // Keep the geometry as it would be on an unmirrored body, so that a flip only has to mirror it again.
        unmirroredOffset = mirrored ? new Vector2(-offset.X, offset.Y) : offset;
        unmirroredAngle = mirrored ? -angle : angle;

        Shape shape;
        if (type == PhysicsShapeType.Circle)
        {
            shape = new CircleShape(size.X * 0.5f, DefaultDensity) { Position = PhysicsConvert.ToEngine(offset) };
        }
        else
        {
            shape = new PolygonShape(BoxVertices(size, offset, angle), DefaultDensity);
            Vector2 mirroredOffset = new(-unmirroredOffset.X, unmirroredOffset.Y);
            unmirroredBox = new PolygonShape(BoxVertices(size, unmirroredOffset, unmirroredAngle), DefaultDensity);
            mirroredBox = new PolygonShape(BoxVertices(size, mirroredOffset, -unmirroredAngle), DefaultDensity);
        }
        fixture = new Fixture(shape)
        {
            Tag = this,
            Friction = DefaultFriction,
            Restitution = 0f,
        };
    }

    /// <summary>The body this shape belongs to.</summary>
    public PhysicsBody Body { get; }

    /// <summary>The scene object the shape belongs to: the body's object or one below it.</summary>
    public SceneObject Owner { get; }

    public PhysicsShapeType Type { get; }

    /// <summary>World size: a box's width and height, a circle's diameter twice.</summary>
    public Vector2 Size { get; }

    /// <summary>A circle's radius in world units; 0 for a box.</summary>
    public float Radius => Type == PhysicsShapeType.Circle ? Size.X * 0.5f : 0f;

    /// <summary>The shape's centre in the body's frame (origin at the body's object, no scale), mirroring applied.</summary>
    public Vector2 Offset => mirrored ? new Vector2(-unmirroredOffset.X, unmirroredOffset.Y) : unmirroredOffset;

    /// <summary>A box's angle in the body's frame, in degrees, mirroring applied.</summary>
    public float Angle => AngleRadians * PhysicsConvert.RadToDeg;

    /// <summary>The shape's centre in the world now.</summary>
    public Vector2 Center => Body.Position + PhysicsConvert.Rotate(Offset, Body.Rotation * PhysicsConvert.DegToRad);

    /// <summary>Collision on or off. Off keeps the shape's mass; it takes effect before the next step.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
                return; // the arms are switched on again at every step they rest: nothing to bring up to date
            enabled = value;
            Body.MarkShapesDirty();
        }
    }

    /// <summary>A trigger area reports enter and stay events and does not push anything.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value)
                return;
            isTrigger = value;
            Body.MarkShapesDirty();
        }
    }

    /// <summary>Physics layer 0..31, matched against the world's layer matrix and the queries' layer masks.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(value, 31);
            if (layer == value)
                return;
            layer = value;
            Body.MarkShapesDirty();
        }
    }

    /// <summary>Friction coefficient; contacts that already touch keep the value they started with.</summary>
    public float Friction
    {
        get => fixture.Friction;
        set => fixture.Friction = value;
    }

    /// <summary>Bounciness 0..1 (contacts use the larger of the two); nothing bounces below 1 unit/s.</summary>
    public float Restitution
    {
        get => fixture.Restitution;
        set => fixture.Restitution = value;
    }

    /// <summary>
    /// Mass per square unit. It decides the body's mass until the body's mass is set, and after that how the
    /// mass is spread (the body's inertia).
    /// </summary>
    public float Density
    {
        get => fixture.Shape.Density;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegative(value);
            fixture.Shape.Density = value;
            if (unmirroredBox != null && mirroredBox != null)
            {
                unmirroredBox.Density = value;
                mirroredBox.Density = value;
            }
            Body.MarkMassDirty();
        }
    }

    /// <summary>True when the shape takes part in contacts, triggers and queries right now.</summary>
    public bool IsColliding => enabled && Owner.ActiveInHierarchy && Body.IsParticipating;

    internal Fixture Fixture => fixture;

    internal bool Attached { get; set; }

    internal bool IsMirrored => mirrored;

    private float AngleRadians => mirrored ? -unmirroredAngle : unmirroredAngle;

    /// <summary>
    /// Mirrors the shape's geometry about the body's up axis, in place (so its contacts survive) and without
    /// allocating: a box takes the vertices, normals and mass data of its prepared twin.
    /// </summary>
    internal void SetMirrored(bool value)
    {
        if (mirrored == value)
            return;
        mirrored = value;
        Vector2 offset = Offset;
        if (fixture.Shape is CircleShape circle)
            circle.Position = PhysicsConvert.ToEngine(offset);
        else if (fixture.Shape is PolygonShape polygon)
            CopyGeometry(value ? mirroredBox! : unmirroredBox!, polygon);
    }

    private static void CopyGeometry(PolygonShape from, PolygonShape to)
    {
        Vertices vertices = to.Vertices, normals = to.Normals;
        for (int i = 0; i < vertices.Count; i++)
        {
            vertices[i] = from.Vertices[i];
            normals[i] = from.Normals[i];
        }
        to.MassData = from.MassData;
    }

    private static Vertices BoxVertices(Vector2 size, Vector2 offset, float angle) =>
        PolygonTools.CreateRectangle(size.X * 0.5f, size.Y * 0.5f, PhysicsConvert.ToEngine(offset), angle);

    public override string ToString() => Owner.Name;
}
