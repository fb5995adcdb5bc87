using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;
using Vector2 = System.Numerics.Vector2;

namespace WobbleHoops.Platform;

/// <summary>
/// The scene's 2D physics world: gravity, the layer matrix, the bodies, queries, and the fixed step with its events.
/// <para>
/// One step: bring the bodies that changed since the last step up to date (teleports, flags, shapes), hand the
/// queued forces and scaled gravity to the engine, step it, write the moved bodies' poses back to their objects,
/// then deliver the step's events to the enabled controllers on the objects involved: <c>OnContactBegin</c> when
/// two solid shapes first touch, <c>OnTriggerEnter</c> when a shape first overlaps a trigger area and
/// <c>OnTriggerStay</c> in every step while it does (the first included). Each event goes to the shape's object
/// and, when that is a different object, the body's object, on both sides. Whatever a controller changes in an
/// event takes effect before the next step: body flags and mass at once, moves (teleports) and shapes switched on,
/// off or to another layer with the next step or query, which bring every body that changed up to date in the order
/// the bodies were made.
/// </para>
/// <para>
/// Layers are 0..31; a layer mask has bit i set for layer i. Queries see the shapes that collide (enabled, owner
/// active, body simulated and active) on the layers of the mask, trigger areas only when asked.
/// </para>
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Rays longer than this are cut to it.</summary>
    public const float MaxRayDistance = 10000f;

    private const int MaxRewritePasses = 16;

    // Entries a shape may take in the broad phase's move buffer between two contact searches: switched on, moved
    // and touched by a filter change in one sync, and moved again by the step before its own search.
    private const int MovesPerShape = 4;

    // Pairs a moved shape may bring to one contact search: its fat box meets a few others (its neighbours in the
    // same figure, the floor, a body close by), each pair found from both sides when both moved.
    private const int PairsPerShape = 8;

    private static readonly Func<PhysicsBody, int> bodyIndex = static b => b.Index;
    private static readonly Func<HingeJoint, int> hingeIndex = static h => h.Index;

    private readonly World engine;
    private readonly List<PhysicsBody> bodies = [];
    // The bodies that are not static, in the order they were made: the ones a step hands forces to and writes back.
    private readonly List<PhysicsBody> movers = [];
    private bool moversChanged;
    private readonly List<HingeJoint> hinges = [];
    private readonly List<PhysicsBody> dirtyBodies = [];
    private readonly List<HingeJoint> dirtyHinges = [];
    private readonly uint[] layerMasks = new uint[32];
    private readonly QueryReportFixtureDelegate overlapCircleCallback;
    private readonly QueryReportFixtureDelegate overlapPointCallback;
    private readonly RayCastReportFixtureDelegate raycastCallback;
    private PhysicsEvent[] events = new PhysicsEvent[64];
    private int eventCount;
    private int shapesInEngine;
    private long callbackAllocatedBytes;
    private bool writingBack;
    private bool rewriteRequested;

    // Query state, set before each query and read by the cached callbacks.
    private int queryMask;
    private bool queryTriggers;
    private AetherVector2 queryPoint;
    private float queryRadius;
    private PhysicsShape[] queryHits = new PhysicsShape[16];
    private int queryHitCount;
    private int queryHitLimit;
    private PhysicsShape? rayShape;
    private AetherVector2 rayPoint;
    private AetherVector2 rayNormal;
    private float rayFraction;

    internal PhysicsWorld(Scene scene)
    {
        _ = scene;
        Array.Fill(layerMasks, uint.MaxValue);
        engine = new World(new AetherVector2(0f, -9.81f));
        engine.ContactManager.BeginContact = OnBeginContact;
        overlapCircleCallback = OnOverlapCircle;
        overlapPointCallback = OnOverlapPoint;
        raycastCallback = OnRaycast;
    }

    /// <summary>World gravity in units/s²; default (0, −9.81).</summary>
    public Vector2 Gravity
    {
        get => PhysicsConvert.ToGame(engine.Gravity);
        set => engine.Gravity = PhysicsConvert.ToEngine(value);
    }

    public IReadOnlyList<PhysicsBody> Bodies => bodies;

    /// <summary>
    /// Bytes the physics engine itself allocated inside its steps, the contact searches this layer asks of it and
    /// the bodies it brings up to date between steps, summed so far (measured around them on this thread, minus what
    /// this layer's own callbacks allocated there: the engine grows its pool of contacts, its buffers and its tree
    /// wherever it first needs more). A test can take it from the total to see what everything else allocated.
    /// </summary>
    public long EngineAllocatedBytes { get; private set; }

    internal World Engine => engine;

    internal bool IsEngineLocked => engine.IsLocked;

    internal bool IsWritingBack => writingBack;

    /// <summary>Whether shapes on layers <paramref name="a"/> and <paramref name="b"/> collide (default: all do).</summary>
    public bool GetLayerCollision(int a, int b)
    {
        CheckLayer(a);
        CheckLayer(b);
        return (layerMasks[a] & (1u << b)) != 0;
    }

    /// <summary>Lets layers <paramref name="a"/> and <paramref name="b"/> collide or not; existing shapes follow.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        CheckLayer(a);
        CheckLayer(b);
        if (collide)
        {
            layerMasks[a] |= 1u << b;
            layerMasks[b] |= 1u << a;
        }
        else
        {
            layerMasks[a] &= ~(1u << b);
            layerMasks[b] &= ~(1u << a);
        }
        for (int i = 0; i < bodies.Count; i++)
            MarkDirty(bodies[i]);
        SyncAll();
    }

    internal uint CollisionMask(int layer) => layerMasks[layer];

    /// <summary>The engine's search for the new contacts of moved shapes, which its teleport runs each time.</summary>
    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Method, Name = "FindNewContacts")]
    private static extern void FindNewContacts(ContactManager manager);

    /// <summary>Bytes the engine allocated while this layer brought a body up to date.</summary>
    internal void CountEngineAllocation(long bytes) => EngineAllocatedBytes += bytes;

    /// <summary>The engine's search for the new contacts of moved or re-filtered shapes, now.</summary>
    internal void FindNewContactsNow()
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        FindNewContacts(engine.ContactManager);
        EngineAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
    }

    /// <summary>The broad phase's buffer of proxies that moved since its last contact search, and its capacity.</summary>
    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "_moveBuffer")]
    private static extern ref int[] MoveBuffer(DynamicTreeBroadPhase<FixtureProxy> broadPhase);

    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "_moveCapacity")]
    private static extern ref int MoveCapacity(DynamicTreeBroadPhase<FixtureProxy> broadPhase);

    /// <summary>
    /// The broad phase's buffer of the pairs one contact search finds (of a type the engine keeps to itself, so
    /// reached by reflection; only when a shape enters), and its capacity.
    /// </summary>
    private static readonly System.Reflection.FieldInfo pairBufferField =
        typeof(DynamicTreeBroadPhase<FixtureProxy>).GetField("_pairBuffer", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)
        ?? throw new MissingFieldException("the physics engine's broad phase has no pair buffer");

    [System.Runtime.CompilerServices.UnsafeAccessor(System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = "_pairCapacity")]
    private static extern ref int PairCapacity(DynamicTreeBroadPhase<FixtureProxy> broadPhase);

    private static void CheckLayer(int layer)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
    }

    // The queues have room for every body and hinge, so that a step in which many change allocates nothing.
    internal void Register(PhysicsBody body)
    {
        body.Index = bodies.Count;
        bodies.Add(body);
        dirtyBodies.EnsureCapacity(bodies.Count);
        movers.EnsureCapacity(bodies.Count);
        moversChanged = true;
    }

    /// <summary>
    /// A shape entered the engine. The broad phase buffers a shape's proxy whenever it is switched on, leaves its
    /// fat box or has its filter changed, until the next contact search, and one sync searches once for all its
    /// teleports; the search collects the pairs it finds in a second buffer. Both get room for every shape now,
    /// instead of doubling in the middle of play the first time more shapes than ever move in one sync or meet
    /// in one search.
    /// </summary>
    internal void ShapeEntered()
    {
        shapesInEngine++;
        var broadPhase = (DynamicTreeBroadPhase<FixtureProxy>)engine.ContactManager.BroadPhase;
        ref int[] moves = ref MoveBuffer(broadPhase);
        moves = (int[])Reserve(moves, MovesPerShape * shapesInEngine);
        MoveCapacity(broadPhase) = moves.Length;
        var pairs = (Array)pairBufferField.GetValue(broadPhase)!;
        Array larger = Reserve(pairs, PairsPerShape * shapesInEngine);
        if (larger != pairs)
            pairBufferField.SetValue(broadPhase, larger);
        PairCapacity(broadPhase) = larger.Length;
    }

    /// <summary><paramref name="buffer"/> when it holds <paramref name="wanted"/> entries, else a larger copy of it.</summary>
    private static Array Reserve(Array buffer, int wanted)
    {
        if (buffer.Length >= wanted)
            return buffer;
        var larger = Array.CreateInstance(buffer.GetType().GetElementType()!, Math.Max(wanted, buffer.Length * 2));
        Array.Copy(buffer, larger, buffer.Length);
        return larger;
    }

    internal void Register(HingeJoint hinge)
    {
        hinge.Index = hinges.Count;
        hinges.Add(hinge);
        dirtyHinges.EnsureCapacity(hinges.Count);
    }

    /// <summary>A body became static or stopped being so.</summary>
    internal void StaticChanged() => moversChanged = true;

    private void RefreshMovers()
    {
        if (!moversChanged)
            return;
        moversChanged = false;
        movers.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            if (bodies[i].BodyType != PhysicsBodyType.Static)
                movers.Add(bodies[i]);
        }
    }

    /// <summary>Queues a body to be brought up to date before the next step (or query).</summary>
    internal void MarkDirty(PhysicsBody body)
    {
        if (body.Queued)
            return;
        body.Queued = true;
        dirtyBodies.Add(body);
    }

    /// <summary>Queues a hinge to be brought up to date after the bodies, before the next step (or query).</summary>
    internal void MarkDirty(HingeJoint hinge)
    {
        if (hinge.Queued)
            return;
        hinge.Queued = true;
        dirtyHinges.Add(hinge);
    }

    internal void RequestRewrite() => rewriteRequested = true;

    /// <summary>
    /// A timestamp source a host or test may hand in to measure the world's own work in each step (bringing the
    /// bodies up to date, the engine's step, writing the poses back), without the controllers' handling of the
    /// step's events. Null: not measured.
    /// </summary>
    public Func<long>? StepClock { get; set; }

    /// <summary>The time the steps took, in <see cref="StepClock"/> ticks, summed over every step measured.</summary>
    public long StepTicks { get; private set; }

    /// <summary>
    /// The part of <see cref="StepTicks"/> the physics engine's own step took: what is left is this layer's work of
    /// bringing the bodies up to date and writing their poses back.
    /// </summary>
    public long EngineStepTicks { get; private set; }

    /// <summary>Advances the world by one fixed step and delivers its events.</summary>
    internal void Step(float dt)
    {
        long started = StepClock?.Invoke() ?? 0;
        SyncAll();
        Vector2 gravity = Gravity;
        RefreshMovers();
        for (int i = 0; i < movers.Count; i++)
            movers[i].ApplyForces(gravity, dt);

        callbackAllocatedBytes = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long engineStarted = StepClock?.Invoke() ?? 0;
        engine.Step(dt);
        if (StepClock != null)
            EngineStepTicks += StepClock() - engineStarted;
        EngineAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before - callbackAllocatedBytes;

        WriteBackPoses();
        RecordTriggerStays();
        if (StepClock != null)
            StepTicks += StepClock() - started;
        try
        {
            DeliverEvents();
        }
        finally
        {
            eventCount = 0;
        }
    }

    /// <summary>
    /// Brings the bodies that changed since the last sync up to date with their objects and flags, then the hinges
    /// whose bodies moved, each in the order they were made.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    internal void SyncAll()
    {
        if (engine.IsLocked)
            return; // mid-step: every body is brought up to date as soon as the step is over
        if (dirtyBodies.Count > 0)
        {
            SortByIndex(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(dirtyBodies), bodyIndex);
            // What is allocated here is the engine's (this layer's queue has room for every body): its broad phase
            // grows its buffers the first time it needs more.
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool searchContacts = false;
            for (int i = 0; i < dirtyBodies.Count; i++)
            {
                PhysicsBody b = dirtyBodies[i];
                b.Queued = false;
                searchContacts |= b.SyncQueued();
            }
            dirtyBodies.Clear();
            // One search for the contacts the teleports and switched shapes made, instead of one for each: each of
            // those searches sorts the broad phase's pairs anew.
            if (searchContacts)
                FindNewContacts(engine.ContactManager);
            EngineAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        if (dirtyHinges.Count > 0)
        {
            SortByIndex(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(dirtyHinges), hingeIndex);
            for (int i = 0; i < dirtyHinges.Count; i++)
            {
                HingeJoint h = dirtyHinges[i];
                h.Queued = false;
                h.Sync();
            }
            dirtyHinges.Clear();
        }
    }

    // An insertion sort: the queues are short and nearly in order already (the arms are placed in slot order), and
    // unlike the library's sort it allocates nothing even the first time it meets a type.
    private static void SortByIndex<T>(Span<T> queue, Func<T, int> index)
    {
        for (int i = 1; i < queue.Length; i++)
        {
            T key = queue[i];
            int j = i - 1;
            while (j >= 0 && index(queue[j]) > index(key))
            {
                queue[j + 1] = queue[j];
                j--;
            }
            queue[j + 1] = key;
        }
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void WriteBackPoses()
    {
        writingBack = true;
        try
        {
            rewriteRequested = false;
            for (int i = 0; i < movers.Count; i++)
            {
                PhysicsBody b = movers[i];
                if (b.WritesBack)
                    b.WriteBack();
            }
            // A body below another moving body was carried along when its ancestor was written: write it again.
            for (int pass = 0; rewriteRequested && pass < MaxRewritePasses; pass++)
            {
                rewriteRequested = false;
                for (int i = 0; i < movers.Count; i++)
                {
                    PhysicsBody b = movers[i];
                    if (b.NeedsRewrite)
                        b.WriteBack();
                }
            }
        }
        finally
        {
            writingBack = false;
        }
    }

    // Runs inside the engine's step (the world is locked): only record.
    private bool OnBeginContact(Contact contact)
    {
        Fixture fa = contact.FixtureA;
        Fixture fb = contact.FixtureB;
        if (fa.Tag is PhysicsShape a && fb.Tag is PhysicsShape b)
        {
            if (fa.IsSensor || fb.IsSensor)
            {
                Record(PhysicsEventKind.TriggerEnter, a, b, default, default, default);
            }
            else
            {
                contact.GetWorldManifold(out AetherVector2 normal, out FixedArray2<AetherVector2> points);
                AetherVector2 point = contact.Manifold.PointCount > 1 ? (points[0] + points[1]) * 0.5f : points[0];
                AetherVector2 va = fa.Body.GetLinearVelocityFromWorldPoint(ref point);
                AetherVector2 vb = fb.Body.GetLinearVelocityFromWorldPoint(ref point);
                Record(PhysicsEventKind.ContactBegin, a, b, PhysicsConvert.ToGame(point), PhysicsConvert.ToGame(normal), PhysicsConvert.ToGame(vb - va));
            }
        }
        // Never refuse a contact: a refused sensor contact would stop reporting.
        return true;
    }

    /// <summary>Trigger overlaps that last: there is no engine event for them, so walk the touching contacts.</summary>
    private void RecordTriggerStays()
    {
        ContactListHead head = engine.ContactList;
        for (Contact c = head.Next; c != head; c = c.Next)
        {
            if (!c.IsTouching)
                continue;
            Fixture fa = c.FixtureA;
            Fixture fb = c.FixtureB;
            if (!fa.IsSensor && !fb.IsSensor)
                continue;
            if (fa.Tag is PhysicsShape a && fb.Tag is PhysicsShape b && a.IsColliding && b.IsColliding)
                Record(PhysicsEventKind.TriggerStay, a, b, default, default, default);
        }
    }

    private void Record(PhysicsEventKind kind, PhysicsShape a, PhysicsShape b, Vector2 point, Vector2 normal, Vector2 relativeVelocity)
    {
        if (eventCount == events.Length)
        {
            // The only thing this layer allocates inside the engine's step: it is not the engine's.
            long before = GC.GetAllocatedBytesForCurrentThread();
            Array.Resize(ref events, events.Length * 2);
            if (engine.IsLocked)
                callbackAllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        ref PhysicsEvent e = ref events[eventCount++];
        e.kind = kind;
        e.a = a;
        e.b = b;
        e.point = point;
        e.normal = normal;
        e.relativeVelocity = relativeVelocity;
    }

    private void DeliverEvents()
    {
        for (int i = 0; i < eventCount; i++)
        {
            PhysicsEvent e = events[i];
            switch (e.kind)
            {
                case PhysicsEventKind.ContactBegin:
                    DeliverContact(e.a, new PhysicsContact(e.a, e.b, e.point, e.normal, e.relativeVelocity));
                    DeliverContact(e.b, new PhysicsContact(e.b, e.a, e.point, -e.normal, -e.relativeVelocity));
                    break;
                default:
                    bool enter = e.kind == PhysicsEventKind.TriggerEnter;
                    DeliverTrigger(e.a, e.b, enter);
                    DeliverTrigger(e.b, e.a, enter);
                    break;
            }
        }
    }

    private static void DeliverContact(PhysicsShape shape, in PhysicsContact contact)
    {
        SendContact(shape.Owner, contact);
        SceneObject bodyObject = shape.Body.Owner;
        if (bodyObject != shape.Owner)
            SendContact(bodyObject, contact);
    }

    private static void SendContact(SceneObject target, in PhysicsContact contact)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Controller c && c.IsActiveAndEnabled)
                c.OnContactBegin(contact);
        }
    }

    private static void DeliverTrigger(PhysicsShape shape, PhysicsShape other, bool enter)
    {
        SendTrigger(shape.Owner, other, enter);
        SceneObject bodyObject = shape.Body.Owner;
        if (bodyObject != shape.Owner)
            SendTrigger(bodyObject, other, enter);
    }

    private static void SendTrigger(SceneObject target, PhysicsShape other, bool enter)
    {
        IReadOnlyList<Component> components = target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Controller c || !c.IsActiveAndEnabled)
                continue;
            if (enter)
                c.OnTriggerEnter(other);
            else
                c.OnTriggerStay(other);
        }
    }

    /// <summary>The first shape that overlaps the circle, or null.</summary>
    public PhysicsShape? OverlapCircle(Vector2 center, float radius, int layerMask, bool includeTriggers = false)
    {
        int count = QueryCircle(center, radius, layerMask, includeTriggers, 1);
        return count > 0 ? queryHits[0] : null;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the shapes that overlap the circle (as many as fit) and returns how
    /// many it wrote.
    /// </summary>
    public int OverlapCircleAll(Vector2 center, float radius, int layerMask, Span<PhysicsShape> results, bool includeTriggers = false)
    {
        if (results.Length == 0)
            return 0;
        if (queryHits.Length < results.Length)
            queryHits = new PhysicsShape[results.Length];
        int count = QueryCircle(center, radius, layerMask, includeTriggers, results.Length);
        queryHits.AsSpan(0, count).CopyTo(results);
        return count;
    }

    /// <summary>A shape that contains the point, or null (the query a zero-length ray stands for).</summary>
    public PhysicsShape? OverlapPoint(Vector2 point, int layerMask, bool includeTriggers = false)
    {
        SyncAll();
        return QueryPoint(point, layerMask, includeTriggers);
    }

    /// <summary>
    /// The nearest shape along the ray from <paramref name="origin"/> in <paramref name="direction"/> up to
    /// <paramref name="distance"/>. A shape that contains the origin is hit at distance 0; so a ray of length 0 is
    /// a point test.
    /// </summary>
    public RaycastHit Raycast(Vector2 origin, Vector2 direction, float distance, int layerMask, bool includeTriggers = false)
    {
        SyncAll();
        float length = direction.Length();
        Vector2 dir = length > 0f ? direction / length : Vector2.Zero;
        PhysicsShape? inside = QueryPoint(origin, layerMask, includeTriggers);
        if (inside != null)
            return new RaycastHit(inside, origin, -dir, 0f, 0f);
        if (!(distance > 0f) || length == 0f)
            return default;

        float reach = MathF.Min(distance, MaxRayDistance);
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        rayShape = null;
        rayFraction = float.MaxValue;
        engine.RayCast(raycastCallback, PhysicsConvert.ToEngine(origin), PhysicsConvert.ToEngine(origin + dir * reach));
        PhysicsShape? hit = rayShape;
        rayShape = null;
        return hit == null
            ? default
            : new RaycastHit(hit, PhysicsConvert.ToGame(rayPoint), PhysicsConvert.ToGame(rayNormal), rayFraction * reach, rayFraction * reach / distance);
    }

    private int QueryCircle(Vector2 center, float radius, int layerMask, bool includeTriggers, int limit)
    {
        SyncAll();
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        queryPoint = PhysicsConvert.ToEngine(center);
        queryRadius = radius;
        queryHitCount = 0;
        queryHitLimit = limit;
        var aabb = new AABB(new AetherVector2(center.X - radius, center.Y - radius), new AetherVector2(center.X + radius, center.Y + radius));
        engine.QueryAABB(overlapCircleCallback, ref aabb);
        return queryHitCount;
    }

    private PhysicsShape? QueryPoint(Vector2 point, int layerMask, bool includeTriggers)
    {
        queryMask = layerMask;
        queryTriggers = includeTriggers;
        queryPoint = PhysicsConvert.ToEngine(point);
        queryHitCount = 0;
        queryHitLimit = 1;
        var aabb = new AABB(new AetherVector2(point.X - Settings.Epsilon, point.Y - Settings.Epsilon), new AetherVector2(point.X + Settings.Epsilon, point.Y + Settings.Epsilon));
        engine.QueryAABB(overlapPointCallback, ref aabb);
        return queryHitCount > 0 ? queryHits[0] : null;
    }

    private bool Accepts(PhysicsShape shape) =>
        (queryMask & (1 << shape.Layer)) != 0 && (queryTriggers || !shape.IsTrigger) && shape.IsColliding;

    private bool AddHit(PhysicsShape shape)
    {
        queryHits[queryHitCount++] = shape;
        return queryHitCount < queryHitLimit;
    }

    private bool OnOverlapCircle(Fixture fixture)
    {
        if (fixture.Tag is not PhysicsShape shape || !Accepts(shape) || !CircleOverlaps(fixture))
            return true;
        return AddHit(shape);
    }

    private bool OnOverlapPoint(Fixture fixture)
    {
        if (fixture.Tag is not PhysicsShape shape || !Accepts(shape) || !fixture.TestPoint(ref queryPoint))
            return true;
        return AddHit(shape);
    }

    private float OnRaycast(Fixture fixture, AetherVector2 point, AetherVector2 normal, float fraction)
    {
        if (fixture.Tag is not PhysicsShape shape || !Accepts(shape))
            return -1f;
        if (fraction < rayFraction)
        {
            rayShape = shape;
            rayPoint = point;
            rayNormal = normal;
            rayFraction = fraction;
        }
        return fraction;
    }

    /// <summary>
    /// Exact test of the query circle against a fixture, without the engine's general overlap test (which allocates).
    /// </summary>
    private bool CircleOverlaps(Fixture fixture)
    {
        fixture.Body.GetTransform(out Transform xf);
        AetherVector2 c = Transform.Divide(ref queryPoint, ref xf);
        switch (fixture.Shape)
        {
            case CircleShape circle:
            {
                float r = circle.Radius + queryRadius;
                AetherVector2 d = c - circle.Position;
                return d.X * d.X + d.Y * d.Y < r * r;
            }
            case PolygonShape polygon:
                return PolygonOverlapsCircle(polygon, c, queryRadius + polygon.Radius);
            default:
                return false;
        }
    }

    private static bool PolygonOverlapsCircle(PolygonShape polygon, AetherVector2 c, float r)
    {
        Vertices vertices = polygon.Vertices;
        Vertices normals = polygon.Normals;
        int count = vertices.Count;
        float best = float.MinValue;
        int face = 0;
        for (int i = 0; i < count; i++)
        {
            float s = Dot(normals[i], c - vertices[i]);
            if (s >= r)
                return false;
            if (s > best)
            {
                best = s;
                face = i;
            }
        }
        if (best <= 0f)
            return true; // the centre is inside
        AetherVector2 v1 = vertices[face];
        AetherVector2 v2 = vertices[face + 1 < count ? face + 1 : 0];
        if (Dot(c - v1, v2 - v1) <= 0f)
            return LengthSquared(c - v1) < r * r;
        if (Dot(c - v2, v1 - v2) <= 0f)
            return LengthSquared(c - v2) < r * r;
        return true;
    }

    private static float Dot(AetherVector2 a, AetherVector2 b) => a.X * b.X + a.Y * b.Y;

    private static float LengthSquared(AetherVector2 a) => a.X * a.X + a.Y * a.Y;
}
