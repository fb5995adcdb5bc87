using System.Numerics;
using nkast.Aether.Physics2D.Dynamics.Joints;

namespace WobbleHoops.Platform;

/// <summary>
/// A hinge between the body of this object and a connected body: a point of each, given in its object's own
/// units, is held together, and the two turn freely about it, or within limits.
/// <para>
/// The anchors are local points of the two objects, so they move, turn, scale and mirror with their objects: a
/// flip of an object's x scale moves its anchor to the other side. The hinge angle is the connected body's
/// rotation minus this body's, in degrees, counted as the objects are drawn unmirrored; when this object is
/// mirrored the hinge and its limits mirror with the picture. Rotations that differ by whole turns are the same
/// hinge angle: whenever either object is moved or turned from outside the simulation, the hinge counts the angle
/// from the whole turn that brings it nearest the middle of the limits (nearest 0 without limits).
/// </para>
/// <para>
/// The hinge acts while both bodies take part in physics; a body switched off, or on an inactive object, leaves
/// it idle until it is back. Two jointed bodies never collide with each other. The hinge is made in the engine
/// when both bodies are in it; changes made while the world is stepping apply as soon as the step is over.
/// </para>
/// </summary>
public sealed class HingeJoint : Component
{
    private readonly PhysicsBody connected;
    private readonly Vector2? connectedAnchorGiven;
    private PhysicsBody? body;
    private RevoluteJoint? joint;
    private Vector2 connectedAnchor;
    private bool hasLimits;
    private float lowerLimit;
    private float upperLimit;
    private bool limitsDirty;
    private int bodyPose = -1;
    private int connectedPose = -1;
    private bool mirrored;
    private int turns;

    /// <param name="connectedBody">The other body; not this object's own.</param>
    /// <param name="anchor">The hinge point in this object's local units.</param>
    /// <param name="connectedAnchor">
    /// The hinge point in the connected object's local units; when null, the point of the connected object that
    /// lies where <paramref name="anchor"/> lies when the hinge is added.
    /// </param>
    public HingeJoint(PhysicsBody connectedBody, Vector2 anchor, Vector2? connectedAnchor = null)
    {
        connected = connectedBody;
        Anchor = anchor;
        connectedAnchorGiven = connectedAnchor;
    }

    /// <summary>The body of this object.</summary>
    public PhysicsBody Body => body ?? throw new InvalidOperationException("The hinge is not attached to a scene object.");

    public PhysicsBody ConnectedBody => connected;

    /// <summary>The hinge point in this object's local units.</summary>
    public Vector2 Anchor { get; }

    /// <summary>The hinge point in the connected object's local units.</summary>
    public Vector2 ConnectedAnchor => connectedAnchor;

    public bool HasLimits => hasLimits;

    /// <summary>The smallest hinge angle allowed, in degrees (see <see cref="SetLimits"/>).</summary>
    public float LowerLimit => lowerLimit;

    /// <summary>The largest hinge angle allowed, in degrees (see <see cref="SetLimits"/>).</summary>
    public float UpperLimit => upperLimit;

    /// <summary>
    /// The hinge angle now: the connected body's rotation minus this body's, in degrees, as drawn unmirrored,
    /// counted from the whole turn the hinge last chose.
    /// </summary>
    public float Angle
    {
        get
        {
            float relative = connected.Rotation - Body.Rotation - turns * 360f;
            return PhysicsConvert.IsMirrored(Owner.LocalToWorld) ? -relative : relative;
        }
    }

    /// <summary>The hinge's place among the world's hinges: the order in which the world brings them up to date.</summary>
    internal int Index { get; set; }

    /// <summary>Waiting in the world's list of hinges to bring up to date before the next step.</summary>
    internal bool Queued { get; set; }

    /// <summary>Keeps the hinge angle between <paramref name="lower"/> and <paramref name="upper"/> degrees.</summary>
    public void SetLimits(float lower, float upper)
    {
        if (!(lower <= upper))
            throw new ArgumentException($"The lower limit {lower} is above the upper limit {upper}.", nameof(lower));
        hasLimits = true;
        lowerLimit = lower;
        upperLimit = upper;
        limitsDirty = true;
        Sync();
    }

    protected internal override void OnAttached()
    {
        body = Owner.Get<PhysicsBody>() ?? throw new InvalidOperationException($"'{Owner.Name}' has no physics body for a hinge.");
        if (connected == body)
            throw new ArgumentException("A hinge needs two different bodies.");
        if (connected.World != body.World)
            throw new ArgumentException("The connected body is in another scene.");
        connectedAnchor = connectedAnchorGiven ?? connected.Owner.InverseTransformPoint(Owner.TransformPoint(Anchor));
        body.World.Register(this);
        body.AddHinge(this);
        connected.AddHinge(this);
        Sync();
    }

    /// <summary>
    /// Makes the engine's hinge once both bodies are in the engine, and after a body was moved from outside the
    /// simulation brings its anchors, mirroring and counted turn up to date with the objects.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal void Sync()
    {
        PhysicsBody? own = body;
        if (own == null || !own.InEngine || !connected.InEngine)
            return; // not attached yet, or a body not in the engine yet: it calls again when it enters
        if (own.World.IsEngineLocked)
        {
            own.World.MarkDirty(this); // brought up to date as soon as the step is over
            return;
        }

        bool created = false;
        if (joint == null)
        {
            joint = new RevoluteJoint(own.EngineBody, connected.EngineBody, default, default) { Tag = this };
            own.World.Engine.Add(joint);
            created = true;
        }

        bool moved = created || own.PoseVersion != bodyPose || connected.PoseVersion != connectedPose;
        if (moved)
        {
            bodyPose = own.PoseVersion;
            connectedPose = connected.PoseVersion;
            joint.LocalAnchorA = PhysicsConvert.ToEngine(BodyFramePoint(own.Owner, Anchor));
            joint.LocalAnchorB = PhysicsConvert.ToEngine(BodyFramePoint(connected.Owner, connectedAnchor));
            mirrored = PhysicsConvert.IsMirrored(Owner.LocalToWorld);
        }

        if (moved || limitsDirty)
        {
            // The hinge counts from the whole turn nearest the middle of its limits, mirrored as the picture is.
            float middle = hasLimits ? (lowerLimit + upperLimit) * 0.5f : 0f;
            float relative = connected.Rotation - own.Rotation;
            turns = (int)MathF.Round((relative - (mirrored ? -middle : middle)) / 360f);
            joint.ReferenceAngle = turns * 360f * PhysicsConvert.DegToRad;
            if (hasLimits)
            {
                float lower = (mirrored ? -upperLimit : lowerLimit) * PhysicsConvert.DegToRad;
                float upper = (mirrored ? -lowerLimit : upperLimit) * PhysicsConvert.DegToRad;
                joint.SetLimits(lower, upper);
            }
            joint.LimitEnabled = hasLimits;
            limitsDirty = false;
        }
    }

    /// <summary>A local point of an object in its body's frame: origin at the object, turned with it, scale and mirror applied.</summary>
    private static Vector2 BodyFramePoint(SceneObject obj, Vector2 local)
    {
        Vector3 origin = obj.Position;
        Vector2 offset = obj.TransformPoint(local) - new Vector2(origin.X, origin.Y);
        return PhysicsConvert.Rotate(offset, -obj.Rotation * PhysicsConvert.DegToRad);
    }
}
