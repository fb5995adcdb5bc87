using System.Numerics;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using EngineBody = nkast.Aether.Physics2D.Dynamics.Body;
using EngineBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;

namespace WobbleHoops.Platform;

/// <summary>
/// A 2D rigid body on a scene object, with circle and box shapes on that object or on objects below it.
/// <para>
/// The body's pose is its object's: <see cref="Position"/> and <see cref="Rotation"/> read and write the object's
/// world pose, and moving the object (or any ancestor) teleports the body before the next step. After every step a
/// moving body writes its pose back to its object (x and y, keeping z; rotation). Angles are degrees, angular
/// velocities degrees per second; rotations are never wrapped.
/// </para>
/// <para>
/// Forces and torques act over the next physics step and are then cleared: <c>AddForce(F)</c> changes the velocity
/// by F·dt/<see cref="Mass"/>, <c>AddTorque(T)</c> (newton-metres) changes the angular velocity by T·dt/<see
/// cref="Inertia"/> radians per second, that is T·dt/I·180/π in the degrees per second that
/// <see cref="AngularVelocity"/> reports. Bodies never sleep. Speeds are capped at 100 units/s and 4500 °/s.
/// </para>
/// <para>
/// A body takes part in physics while it is <see cref="Simulated"/> and its object is active in the hierarchy;
/// otherwise it neither moves nor collides nor shows in queries, and it comes back where its object is. Changes made
/// while the world is stepping are applied as soon as the step is over.
/// </para>
/// </summary>
public sealed class PhysicsBody : Component
{
    private const float MinimumMass = 1e-4f;

    private readonly EngineBody body = new();
    private readonly List<PhysicsShape> shapes = [];
    private readonly List<HingeJoint> hinges = [];
    private PhysicsWorld? world;
    private PhysicsBodyType type;
    private bool simulated = true;
    private bool fixedRotation;
    private bool inEngine;
    private bool poseDirty = true;
    private bool shapesDirty = true;
    private bool massDirty = true;
    private bool writing;
    private bool needsRewrite;
    private float gravityScale = 1f;
    private bool hasCustomMass;
    private float customMass;
    private bool hasCustomCenter;
    private Vector2 customCenter;
    private float mass = 1f;
    private Vector2 centerOfMass;
    private float inertia;
    private Vector2 force;
    private Vector2 pointForce;
    private float pointMoment;
    private float torque;
    private int poseVersion;
    // The engine's angle as it was last put in or written back, and the object's degrees that stand for it: an angle
    // the engine did not change in a step is written back as those degrees, not as its conversion a few bits off.
    private float engineRadians;
    private float engineDegrees;

    public PhysicsBody(PhysicsBodyType type = PhysicsBodyType.Dynamic)
    {
        this.type = type;
        body.Tag = this;
        body.SleepingAllowed = false;
        if (type != PhysicsBodyType.Static)
            body.BodyType = ToEngine(type);
    }

    public PhysicsWorld World => world ?? throw new InvalidOperationException("The body is not attached to a scene object.");

    public IReadOnlyList<PhysicsShape> Shapes => shapes;

    public PhysicsBodyType BodyType
    {
        get => type;
        set
        {
            if (type == value)
                return;
            if ((type == PhysicsBodyType.Static) != (value == PhysicsBodyType.Static))
            {
                ClearForces(); // a static body's forces were never handed on, nor cleared
                world?.StaticChanged();
            }
            type = value;
            massDirty = true;
            Sync();
        }
    }

    /// <summary>Kinematic (moves only by its velocity) or dynamic. A static body ignores it.</summary>
    public bool IsKinematic
    {
        get => type == PhysicsBodyType.Kinematic;
        set
        {
            if (type != PhysicsBodyType.Static)
                BodyType = value ? PhysicsBodyType.Kinematic : PhysicsBodyType.Dynamic;
        }
    }

    /// <summary>Off: the body leaves the simulation (no motion, contacts or queries) until switched on again.</summary>
    public bool Simulated
    {
        get => simulated;
        set
        {
            if (simulated == value)
                return;
            simulated = value;
            Sync();
        }
    }

    /// <summary>Simulated and on an object that is active in the hierarchy.</summary>
    public bool IsParticipating => simulated && world != null && Owner.ActiveInHierarchy;

    /// <summary>World position of the body's object (its origin), x and y.</summary>
    public Vector2 Position
    {
        get
        {
            Vector3 p = Owner.Position;
            return new Vector2(p.X, p.Y);
        }
        set => Owner.Position = new Vector3(value, Owner.Position.Z);
    }

    /// <summary>World rotation of the body's object in degrees, counter-clockwise, not wrapped.</summary>
    public float Rotation
    {
        get => Owner.Rotation;
        set => Owner.Rotation = value;
    }

    /// <summary>Velocity of the centre of mass, units per second.</summary>
    public Vector2 Velocity
    {
        get => PhysicsConvert.ToGame(body.LinearVelocity);
        set => body.LinearVelocity = PhysicsConvert.ToEngine(value);
    }

    /// <summary>Angular velocity in degrees per second, counter-clockwise.</summary>
    public float AngularVelocity
    {
        get => body.AngularVelocity * PhysicsConvert.RadToDeg;
        set => body.AngularVelocity = value * PhysicsConvert.DegToRad;
    }

    /// <summary>
    /// The body's mass. Until it is set it follows from the shapes' densities and areas. Setting it keeps the
    /// mass spread as the shapes spread it: the inertia scales with the mass.
    /// </summary>
    public float Mass
    {
        get => mass;
        set
        {
            hasCustomMass = true;
            customMass = MathF.Max(value, MinimumMass);
            MarkMassDirty();
        }
    }

    /// <summary>
    /// Centre of mass in the body's frame (origin at the object, rotated with it, not scaled or mirrored). Until it
    /// is set it is the shapes' centroid. Setting it keeps the inertia about the centre of mass.
    /// </summary>
    public Vector2 CenterOfMass
    {
        get => centerOfMass;
        set
        {
            hasCustomCenter = true;
            customCenter = value;
            MarkMassDirty();
        }
    }

    /// <summary>The world position of the centre of mass.</summary>
    public Vector2 WorldCenterOfMass => Position + PhysicsConvert.Rotate(centerOfMass, Rotation * PhysicsConvert.DegToRad);

    /// <summary>Rotational inertia about the centre of mass (mass × units²), from the shapes and the mass.</summary>
    public float Inertia => fixedRotation ? 0f : inertia;

    /// <summary>Multiplies the world's gravity for this body (0: no gravity).</summary>
    public float GravityScale
    {
        get => gravityScale;
        set => gravityScale = value;
    }

    /// <summary>Continuous collision against other moving bodies (fast small bodies would pass through them).</summary>
    public bool IsBullet
    {
        get => body.IsBullet;
        set => body.IsBullet = value;
    }

    /// <summary>The body does not turn under forces or contacts (its angular velocity can still be set).</summary>
    public bool FixedRotation
    {
        get => fixedRotation;
        set
        {
            if (fixedRotation == value)
                return;
            fixedRotation = value;
            massDirty = true;
            Sync();
        }
    }

    /// <summary>
    /// The body that carries this one along, or null. Before each step a carried body takes its carrier's velocity
    /// at its own origin, so that the step moves it with the carrier (it keeps its own angular velocity). For a part
    /// that is set back on its carrier every frame: the engine moves it in the step as it moves everything else,
    /// and the placement after the step is a small correction. A correction of less than
    /// <see cref="CarryCorrectionLimit"/> that leaves the rotation as it was (or sets it to what it is) is not a
    /// teleport: the next step
    /// brings the body there, the velocity it takes for that step making up the difference. A larger move, a turn
    /// or a change of shapes puts it in place at once, as for any body.
    /// </summary>
    public PhysicsBody? CarriedBy { get; set; }

    /// <summary>
    /// How far (world units) a carried body's object may be from the body for the next step to close the gap: a
    /// jump's first step leaves a player's arm 0.18 behind its shoulder.
    /// </summary>
    public const float CarryCorrectionLimit = 0.25f;

    /// <summary>Relative difference of two angles in degrees that is only the rounding of converting between units.</summary>
    private const float RotationRounding = 1e-5f;

    /// <summary>Linear damping: each step the velocity is scaled by 1 − dt·damping.</summary>
    public float LinearDamping
    {
        get => body.LinearDamping;
        set => body.LinearDamping = value;
    }

    /// <summary>Angular damping: each step the angular velocity is scaled by 1 − dt·damping.</summary>
    public float AngularDamping
    {
        get => body.AngularDamping;
        set => body.AngularDamping = value;
    }

    internal EngineBody EngineBody => body;

    /// <summary>Moves with the simulation, so its pose is written back to its object after each step.</summary>
    internal bool WritesBack => inEngine && body.Enabled && type != PhysicsBodyType.Static;

    internal bool NeedsRewrite => needsRewrite;

    internal bool InEngine => inEngine;

    /// <summary>Counts the times the engine's body was put where its object is (teleports, scale changes, re-enabling).</summary>
    internal int PoseVersion => poseVersion;

    /// <summary>The body's place among the world's bodies: the order in which the world brings them up to date.</summary>
    internal int Index { get; set; }

    /// <summary>Waiting in the world's list of bodies to bring up to date before the next step.</summary>
    internal bool Queued { get; set; }

    /// <summary>A hinge on this body, or connected to it: it follows whenever this body is teleported or enters the engine.</summary>
    internal void AddHinge(HingeJoint hinge) => hinges.Add(hinge);

    /// <summary>
    /// A force in world units at the centre of mass, over the next step. Kinematic bodies and bodies not taking part
    /// drop their forces at the step; static bodies never use them.
    /// </summary>
    public void AddForce(Vector2 worldForce) => force += worldForce;

    /// <summary>A force given in the body's own frame (rotated with it), at the centre of mass, over the next step.</summary>
    public void AddRelativeForce(Vector2 localForce) =>
        force += PhysicsConvert.Rotate(localForce, Rotation * PhysicsConvert.DegToRad);

    /// <summary>A force at a world point, over the next step: it also turns the body unless aimed at its centre.</summary>
    public void AddForceAtPosition(Vector2 worldForce, Vector2 worldPoint)
    {
        pointForce += worldForce;
        pointMoment += PhysicsConvert.Cross(worldPoint, worldForce);
    }

    /// <summary>A torque in newton-metres (counter-clockwise positive) over the next step.</summary>
    public void AddTorque(float newtonMetres) => torque += newtonMetres;

    /// <summary>
    /// Adds a circle. <paramref name="radius"/> and <paramref name="offset"/> are in the units of
    /// <paramref name="owner"/> (the body's object when null; otherwise an object below it), measured where that
    /// object is now; the radius scales with the owner's largest scale.
    /// </summary>
    public PhysicsShape AddCircle(float radius, Vector2 offset = default, SceneObject? owner = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(radius);
        return AddShape(PhysicsShapeType.Circle, new Vector2(radius * 2f, radius * 2f), offset, 0f, owner);
    }

    /// <summary>
    /// Adds a box of <paramref name="width"/> × <paramref name="height"/> centred on <paramref name="offset"/>,
    /// turned by <paramref name="angle"/> degrees, all in the units of <paramref name="owner"/> (the body's object
    /// when null; otherwise an object below it), measured where that object is now.
    /// </summary>
    public PhysicsShape AddBox(float width, float height, Vector2 offset = default, float angle = 0f, SceneObject? owner = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        return AddShape(PhysicsShapeType.Box, new Vector2(width, height), offset, angle, owner);
    }

    private PhysicsShape AddShape(PhysicsShapeType kind, Vector2 localSize, Vector2 localOffset, float localAngle, SceneObject? owner)
    {
        SceneObject bodyObject = Owner;
        SceneObject shapeObject = owner ?? bodyObject;
        if (!IsAtOrBelow(shapeObject, bodyObject))
            throw new ArgumentException($"'{shapeObject.Name}' is not '{bodyObject.Name}' or below it.", nameof(owner));

        Matrix3x2 bodyMatrix = bodyObject.LocalToWorld;
        Matrix3x2 ownerMatrix = shapeObject.LocalToWorld;
        float bodyAngle = bodyObject.Rotation * PhysicsConvert.DegToRad;
        bool mirrored = PhysicsConvert.IsMirrored(bodyMatrix);

        Vector2 worldCenter = Vector2.Transform(localOffset, ownerMatrix);
        Vector2 offset = PhysicsConvert.Rotate(worldCenter - bodyMatrix.Translation, -bodyAngle);

        // The shape's own axes as the owner's transform carries them into the world.
        float a = localAngle * PhysicsConvert.DegToRad;
        Vector2 axisX = Vector2.TransformNormal(new Vector2(MathF.Cos(a), MathF.Sin(a)), ownerMatrix);
        Vector2 axisY = Vector2.TransformNormal(new Vector2(-MathF.Sin(a), MathF.Cos(a)), ownerMatrix);
        Vector2 size = kind == PhysicsShapeType.Circle
            ? localSize * MathF.Max(axisX.Length(), axisY.Length())
            : new Vector2(localSize.X * axisX.Length(), localSize.Y * axisY.Length());
        float angle = MathF.Atan2(axisX.Y, axisX.X) - bodyAngle;

        var shape = new PhysicsShape(this, shapeObject, kind, size, offset, angle, mirrored);
        shapes.Add(shape);
        shapeObject.AddShape(shape);
        shapesDirty = true;
        MarkMassDirty();
        return shape;
    }

    private static bool IsAtOrBelow(SceneObject obj, SceneObject ancestor)
    {
        for (SceneObject? o = obj; o != null; o = o.Parent)
        {
            if (o == ancestor)
                return true;
        }
        return false;
    }

    protected internal override void OnAttached()
    {
        world = Scene.Physics;
        world.Register(this);
        Sync();
    }

    protected internal override void OnTransformChanged()
    {
        if (writing)
            return;
        if (world != null && world.IsWritingBack && WritesBack)
        {
            // An ancestor was just written back: this body's own pose wins, written again once the pass is over.
            needsRewrite = true;
            world.RequestRewrite();
            return;
        }
        poseDirty = true;
        world?.MarkDirty(this);
    }

    protected internal override void OnActiveChanged() => Sync();

    /// <summary>
    /// The object of one of the shapes turned active or inactive: its filter is brought up to date with the body's
    /// next sync.
    /// </summary>
    internal void MarkFiltersDirty() => world?.MarkDirty(this);

    /// <summary>
    /// A shape was switched on or off, or changed its layer or trigger flag: brought up to date with the body's
    /// next sync (before the next step or query), with the other changes of that sync and their one contact search.
    /// </summary>
    internal void MarkShapesDirty()
    {
        shapesDirty = true;
        world?.MarkDirty(this);
    }

    internal void MarkMassDirty()
    {
        RecomputeMass();
        massDirty = true;
        Sync();
    }

    /// <summary>
    /// Brings the engine's body up to date with this one: membership, type, shapes, mirroring, collision filters,
    /// mass data, the simulated flag and the pose. Waits for the end of the step when the world is stepping.
    /// A teleport, or a shape switched on or to another layer, looks for the contacts it makes at once, unless
    /// <paramref name="deferContacts"/>: then the caller does, once for all the bodies it brings up to date, and is
    /// told so by the return value.
    /// </summary>
    internal bool Sync(bool deferContacts = false)
    {
        if (world == null)
            return false;
        if (world.IsEngineLocked)
        {
            world.MarkDirty(this); // brought up to date as soon as the step is over
            return false;
        }
        // Whatever is allocated here is the engine's: its broad phase grows its buffers and its tree the first time
        // it needs more (this layer's part of a sync allocates nothing).
        long before = GC.GetAllocatedBytesForCurrentThread();
        bool search = SyncWithEngine(deferContacts);
        world.CountEngineAllocation(GC.GetAllocatedBytesForCurrentThread() - before);
        return search;
    }

    /// <summary>
    /// <see cref="Sync"/> for the world's queue, between steps, leaving the contact search and the count of the
    /// engine's allocations to the world, once for the whole queue; true when a contact search is due.
    /// </summary>
    internal bool SyncQueued() => SyncWithEngine(deferContacts: true);

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private bool SyncWithEngine(bool deferContacts)
    {
        PhysicsWorld world = this.world!;

        if (!inEngine)
        {
            world.Engine.Add(body);
            inEngine = true;
            poseDirty = true;
            shapesDirty = true;
            massDirty = true;
            MarkHingesDirty();
        }

        EngineBodyType engineType = ToEngine(type);
        if (body.BodyType != engineType)
        {
            body.BodyType = engineType;
            massDirty = true;
        }
        if (body.FixedRotation != fixedRotation)
        {
            body.FixedRotation = fixedRotation;
            massDirty = true;
        }

        bool participate = simulated && Owner.ActiveInHierarchy;
        if (!participate && !body.Enabled)
            return false; // out of the simulation: what changed is applied when it takes part again (a held ball)

        bool teleport = poseDirty;
        bool shapesChanged = false;
        if (poseDirty || shapesDirty)
        {
            bool mirrored = PhysicsConvert.IsMirrored(Owner.LocalToWorld);
            for (int i = 0; i < shapes.Count; i++)
            {
                PhysicsShape s = shapes[i];
                if (s.IsMirrored != mirrored)
                {
                    s.SetMirrored(mirrored);
                    shapesChanged = true;
                    massDirty = true;
                }
                if (!s.Attached)
                {
                    body.Add(s.Fixture);
                    s.Attached = true;
                    world.ShapeEntered();
                    shapesChanged = true;
                    massDirty = true;
                }
            }
            shapesDirty = false;
        }

        // Filters are checked at every sync: a shape on a child object follows that object's active flag.
        bool filtersWidened = false;
        for (int i = 0; i < shapes.Count; i++)
            filtersWidened |= ApplyFilter(shapes[i]);
        filtersWidened &= participate;

        if (massDirty)
        {
            if (shapesChanged)
                RecomputeMass();
            ApplyMass();
            massDirty = false;
        }

        bool switchedOn = false;
        if (body.Enabled != participate)
        {
            body.Enabled = participate;
            // A body switched back on finds its contacts in the coming step only after a transform is set.
            switchedOn = participate;
        }

        if (!teleport && !switchedOn && !(shapesChanged && participate))
            return SearchContacts(filtersWidened, deferContacts);
        Vector3 p = Owner.Position;
        var position = new nkast.Aether.Physics2D.Common.Vector2(p.X, p.Y);
        float degrees = Owner.Rotation;
        if (!switchedOn && !shapesChanged && participate && IsCarriedCorrection(position, degrees))
        {
            poseDirty = false; // the next step brings it there
            return SearchContacts(filtersWidened, deferContacts);
        }
        float angle = degrees * PhysicsConvert.DegToRad;
        engineRadians = angle;
        engineDegrees = degrees;
        if (deferContacts)
            body.SetTransformIgnoreContacts(ref position, angle);
        else
            body.SetTransform(ref position, angle);
        body.Awake = true;
        poseDirty = false;
        poseVersion++;
        MarkHingesDirty();
        return deferContacts;
    }

    /// <summary>
    /// A shape switched on (or to another layer) without a move: the engine has only to look for the contacts it
    /// may make now, at once or with the caller's one search.
    /// </summary>
    private bool SearchContacts(bool filtersWidened, bool deferContacts)
    {
        if (!filtersWidened)
            return false;
        if (deferContacts)
            return true;
        world!.FindNewContactsNow();
        return false;
    }

    private bool IsCarriedCorrection(nkast.Aether.Physics2D.Common.Vector2 position, float degrees)
    {
        if (CarriedBy == null || type == PhysicsBodyType.Static)
            return false;
        // Untouched up to the rounding between the engine's radians and the object's degrees: a part held at an
        // angle is set to it again at every step (a resting arm), which comes back from the engine a few bits off.
        if (MathF.Abs(degrees - engineDegrees) > RotationRounding * MathF.Max(1f, MathF.Abs(degrees)))
            return false;
        nkast.Aether.Physics2D.Common.Vector2 gap = position - body.Position;
        if (gap.X * gap.X + gap.Y * gap.Y >= CarryCorrectionLimit * CarryCorrectionLimit)
            return false;
        engineDegrees = degrees; // the same angle: written back as the object has it
        return true;
    }

    private void MarkHingesDirty()
    {
        for (int i = 0; i < hinges.Count; i++)
            world!.MarkDirty(hinges[i]);
    }

    /// <summary>Brings a shape's filter up to date; true when the shape may now make contacts it could not before.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private bool ApplyFilter(PhysicsShape shape)
    {
        Fixture f = shape.Fixture;
        if (!shape.Attached)
            return false;
        var categories = (Category)(int)(1u << shape.Layer);
        var collidesWith = shape.Enabled && shape.Owner.ActiveInHierarchy
            ? (Category)(int)world!.CollisionMask(shape.Layer)
            : Category.None;
        bool widened = false;
        if (f.CollisionCategories != categories)
        {
            f.CollisionCategories = categories;
            widened = true;
        }
        if (f.CollidesWith != collidesWith)
        {
            // A shape switched off makes no new contacts: the engine drops its old ones in the next step.
            widened |= (collidesWith & ~f.CollidesWith) != Category.None;
            f.CollidesWith = collidesWith;
        }
        if (f.IsSensor != shape.IsTrigger)
        {
            f.IsSensor = shape.IsTrigger;
            widened = true;
        }
        return widened;
    }

    /// <summary>Mass data from the shapes, overridden by the mass and centre that were set.</summary>
    private void RecomputeMass()
    {
        float shapeMass = 0f;
        Vector2 weighted = Vector2.Zero;
        float originInertia = 0f;
        for (int i = 0; i < shapes.Count; i++)
        {
            Shape s = shapes[i].Fixture.Shape;
            if (s.Density <= 0f)
                continue;
            MassData md = s.MassData;
            shapeMass += md.Mass;
            weighted += md.Mass * PhysicsConvert.ToGame(md.Centroid);
            originInertia += md.Inertia;
        }
        Vector2 shapeCenter = shapeMass > 0f ? weighted / shapeMass : Vector2.Zero;
        float shapeInertia = shapeMass > 0f ? originInertia - shapeMass * shapeCenter.LengthSquared() : 0f;

        mass = hasCustomMass ? customMass : shapeMass > 0f ? shapeMass : 1f;
        centerOfMass = hasCustomCenter ? customCenter : shapeCenter;
        inertia = shapeMass > 0f ? MathF.Max(shapeInertia, 0f) * (mass / shapeMass) : 0f;
    }

    /// <summary>
    /// Writes the mass data into the engine's body. It keeps inertia about the origin and recomputes everything from
    /// the shapes whenever shapes are added or the type changes, so this runs after every such change.
    /// </summary>
    private void ApplyMass()
    {
        if (body.BodyType != EngineBodyType.Dynamic)
            return;
        body.LocalCenter = PhysicsConvert.ToEngine(centerOfMass);
        body.Mass = mass;
        if (!fixedRotation && inertia > 0f)
            body.Inertia = inertia + mass * centerOfMass.LengthSquared();
    }

    /// <summary>Hands this step's forces, torques and scaled gravity to the engine, then clears them.</summary>
    internal void ApplyForces(Vector2 gravity, float dt)
    {
        if (CarriedBy is { } carrier && type != PhysicsBodyType.Static && inEngine && body.Enabled)
            TakeCarrierVelocity(carrier.body, dt);
        if (type == PhysicsBodyType.Dynamic && inEngine && body.Enabled)
        {
            Vector2 total = force + pointForce;
            float totalTorque = torque;
            if (gravityScale == 1f)
            {
                body.IgnoreGravity = false;
            }
            else
            {
                body.IgnoreGravity = true;
                total += gravity * (body.Mass * gravityScale);
            }
            if (pointForce != Vector2.Zero)
                totalTorque += pointMoment - PhysicsConvert.Cross(PhysicsConvert.ToGame(body.WorldCenter), pointForce);
            if (total != Vector2.Zero)
                body.ApplyForce(PhysicsConvert.ToEngine(total), body.WorldCenter);
            if (totalTorque != 0f)
                body.ApplyTorque(totalTorque);
        }
        ClearForces();
    }

    private void ClearForces()
    {
        force = Vector2.Zero;
        pointForce = Vector2.Zero;
        pointMoment = 0f;
        torque = 0f;
    }

    /// <summary>The carrier's velocity where this body is, and what closes the gap to its object over the step.</summary>
    private void TakeCarrierVelocity(EngineBody carrier, float dt)
    {
        nkast.Aether.Physics2D.Common.Vector2 origin = body.Position;
        Vector3 target = Owner.Position;
        var gap = new nkast.Aether.Physics2D.Common.Vector2(target.X - origin.X, target.Y - origin.Y);
        nkast.Aether.Physics2D.Common.Vector2 carried = carrier.Enabled && carrier.BodyType != EngineBodyType.Static
            ? carrier.GetLinearVelocityFromWorldPoint(ref origin)
            : default;
        body.LinearVelocity = carried + gap * (1f / dt);
    }

    /// <summary>Writes the simulated pose to the object; this is not a teleport.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal void WriteBack()
    {
        nkast.Aether.Physics2D.Common.Vector2 p = body.Position;
        float radians = body.Rotation;
        float degrees = radians == engineRadians ? engineDegrees : radians * PhysicsConvert.RadToDeg;
        engineRadians = radians;
        engineDegrees = degrees;
        writing = true;
        try
        {
            Owner.SetWorldPose(p.X, p.Y, degrees);
        }
        finally
        {
            writing = false;
        }
        needsRewrite = false;
    }

    private static EngineBodyType ToEngine(PhysicsBodyType t) => t switch
    {
        PhysicsBodyType.Kinematic => EngineBodyType.Kinematic,
        PhysicsBodyType.Static => EngineBodyType.Static,
        _ => EngineBodyType.Dynamic,
    };
}
