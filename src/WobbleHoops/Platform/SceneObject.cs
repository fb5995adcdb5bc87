using System.Numerics;

namespace WobbleHoops.Platform;

/// <summary>
/// A named object of the scene with a transform, a parent, children, an active flag and components.
/// Positions are world units (x right, y up); rotations are degrees counter-clockwise about z; a negative
/// x scale mirrors everything below the object. Larger z is farther from the viewer.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private List<PhysicsShape>? shapes;
    private SceneObject? parent;
    private Vector3 localPosition;
    private float localRotation;
    private Vector3 localScale = Vector3.One;
    private bool active = true;
    private bool activeInHierarchy = true;
    // Invariant: an object whose world transform is out of date has every object below it out of date too.
    private bool worldDirty = true;
    // Components at or below this object that are told when their object's transform changes.
    private int transformListeners;
    private Matrix3x2 localToWorld;
    // The inverse of localToWorld, made when first asked for after a change (objects whose children are moved
    // about in world space, such as a player's root, keep theirs).
    private Matrix3x2 worldToLocal;
    private bool inverseDirty = true;
    // The local rotation that cos and sin were made for (the library's rotation is exactly (1, 0) at 0).
    private float turnedBy;
    private float cos = 1f;
    private float sin;
    private float worldRotation;
    private Vector3 lossyScale;
    private float worldZ;

    internal SceneObject(Scene scene, string name, int sceneIndex)
    {
        Scene = scene;
        Name = name;
        SceneIndex = sceneIndex;
    }

    public Scene Scene { get; }

    public string Name { get; set; }

    /// <summary>Creation order within the scene; breaks draw-order ties.</summary>
    public int SceneIndex { get; }

    /// <summary>Render layer (0..31) matched against a camera's culling mask.</summary>
    public int Layer { get; set; }

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    /// <summary>The object's own active flag.</summary>
    public bool Active
    {
        get => active;
        set => SetActive(value);
    }

    /// <summary>True when this object and every ancestor are active.</summary>
    public bool ActiveInHierarchy => activeInHierarchy;

    /// <summary>True when this object is <paramref name="ancestor"/> or lies anywhere below it.</summary>
    public bool IsUnder(SceneObject ancestor)
    {
        for (SceneObject? o = this; o != null; o = o.parent)
        {
            if (o == ancestor)
                return true;
        }
        return false;
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            if (localPosition == value)
                return; // nothing moves: no body is teleported, nothing below is recomputed
            localPosition = value;
            InvalidateWorld();
        }
    }

    /// <summary>Local rotation in degrees, not wrapped.</summary>
    public float LocalRotation
    {
        get => localRotation;
        set
        {
            if (localRotation == value)
                return; // nothing moves: no body is teleported, nothing below is recomputed
            localRotation = value;
            InvalidateWorld();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (localScale == value)
                return; // nothing moves: no body is teleported, nothing below is recomputed
            localScale = value;
            InvalidateWorld();
        }
    }

    /// <summary>World position; setting it keeps the parent and moves the object (and any body on it).</summary>
    public Vector3 Position
    {
        get
        {
            UpdateWorld();
            return new Vector3(localToWorld.Translation, worldZ);
        }
        set
        {
            if (parent == null)
            {
                LocalPosition = value;
                return;
            }
            Vector2 local = Vector2.Transform(new Vector2(value.X, value.Y), parent.WorldToLocal());
            LocalPosition = new Vector3(local, value.Z - parent.worldZ);
        }
    }

    /// <summary>World rotation in degrees: the parents' rotations plus the local one (not wrapped).</summary>
    public float Rotation
    {
        get
        {
            UpdateWorld();
            return worldRotation;
        }
        set => LocalRotation = parent == null ? value : value - parent.Rotation;
    }

    /// <summary>The world rotation brought into 0..360.</summary>
    public float RotationNormalized
    {
        get
        {
            float r = Rotation;
            if (r >= 0f && r < 360f)
                return r; // mostly so already, and the remainder is a library call
            r %= 360f;
            return r < 0f ? r + 360f : r;
        }
    }

    /// <summary>The product of the local scales from the root down to this object.</summary>
    public Vector3 LossyScale
    {
        get
        {
            UpdateWorld();
            return lossyScale;
        }
    }

    /// <summary>Local-to-world matrix (System.Numerics row-vector convention).</summary>
    public Matrix3x2 LocalToWorld
    {
        get
        {
            UpdateWorld();
            return localToWorld;
        }
    }

    /// <summary>The object's up axis in world space (unit length).</summary>
    public Vector2 Up
    {
        get
        {
            float a = Rotation * (MathF.PI / 180f);
            return new Vector2(-MathF.Sin(a), MathF.Cos(a));
        }
    }

    /// <summary>The object's right axis in world space (unit length).</summary>
    public Vector2 Right
    {
        get
        {
            float a = Rotation * (MathF.PI / 180f);
            return new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
    }

    /// <summary>
    /// Puts the object at the world point (<paramref name="x"/>, <paramref name="y"/>), keeping its world z, turned
    /// to <paramref name="rotation"/> world degrees: the same local values as setting <see cref="Position"/> and then
    /// <see cref="Rotation"/>, with the components and objects below told of the move once.
    /// </summary>
    internal void SetWorldPose(float x, float y, float rotation)
    {
        UpdateWorld();
        Vector3 position = localPosition;
        float turn = localRotation;
        if (localToWorld.M31 != x || localToWorld.M32 != y)
        {
            if (parent == null)
            {
                position = new Vector3(x, y, worldZ);
            }
            else
            {
                position = new Vector3(Vector2.Transform(new Vector2(x, y), parent.WorldToLocal()), worldZ - parent.worldZ);
            }
        }
        if (worldRotation != rotation)
            turn = parent == null ? rotation : rotation - parent.worldRotation;
        if (position == localPosition && turn == localRotation)
            return;
        localPosition = position;
        localRotation = turn;
        InvalidateWorld();
    }

    public Vector2 TransformPoint(Vector2 local) => Vector2.Transform(local, LocalToWorld);

    public Vector2 InverseTransformPoint(Vector2 world) => Vector2.Transform(world, WorldToLocal());

    private Matrix3x2 WorldToLocal()
    {
        UpdateWorld();
        if (inverseDirty)
        {
            Matrix3x2.Invert(localToWorld, out worldToLocal);
            inverseDirty = false;
        }
        return worldToLocal;
    }

    /// <summary>
    /// Moves the object under a new parent (null: a root). With <paramref name="keepWorldPose"/> the world
    /// position, rotation and scale stay as they were; otherwise the local values are kept.
    /// </summary>
    public void SetParent(SceneObject? newParent, bool keepWorldPose = true)
    {
        if (newParent == parent)
            return;
        for (SceneObject? p = newParent; p != null; p = p.parent)
        {
            if (p == this)
                throw new InvalidOperationException($"'{Name}' cannot become a child of its own descendant '{newParent!.Name}'.");
        }

        Vector3 worldPos = Position;
        float worldRot = Rotation;
        Vector3 worldScale = LossyScale;

        if (parent != null)
            parent.children.Remove(this);
        else
            Scene.RemoveRoot(this);
        CountListenersAbove(-transformListeners);
        parent = newParent;
        CountListenersAbove(transformListeners);
        if (parent != null)
            parent.children.Add(this);
        else
            Scene.AddRoot(this);

        if (keepWorldPose)
        {
            Vector3 ps = parent?.LossyScale ?? Vector3.One;
            localScale = new Vector3(Divide(worldScale.X, ps.X), Divide(worldScale.Y, ps.Y), Divide(worldScale.Z, ps.Z));
            Rotation = worldRot;
            Position = worldPos;
        }
        InvalidateWorld();
        RefreshActive();
    }

    private static float Divide(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Finds a descendant by a path of child names ("Arm/Hand"); null when any step is missing.</summary>
    public SceneObject? Find(string path)
    {
        SceneObject current = this;
        ReadOnlySpan<char> rest = path.AsSpan();
        while (rest.Length > 0)
        {
            int slash = rest.IndexOf('/');
            ReadOnlySpan<char> part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            if (part.Length == 0)
                continue;
            SceneObject? next = null;
            foreach (SceneObject child in current.children)
            {
                if (part.SequenceEqual(child.Name))
                {
                    next = child;
                    break;
                }
            }
            if (next == null)
                return null;
            current = next;
        }
        return current;
    }

    /// <summary>The first component of type T on this object, or null.</summary>
    public T? Get<T>() where T : class
    {
        foreach (Component c in components)
        {
            if (c is T t)
                return t;
        }
        return null;
    }

    /// <summary>The first component of type T on this object or its descendants (depth first), or null.</summary>
    public T? GetInChildren<T>() where T : class
    {
        T? own = Get<T>();
        if (own != null)
            return own;
        foreach (SceneObject child in children)
        {
            T? found = child.GetInChildren<T>();
            if (found != null)
                return found;
        }
        return null;
    }

    /// <summary>Adds a component and returns it.</summary>
    public T Add<T>(T component) where T : Component
    {
        components.Add(component);
        if (component.ListensToTransform)
        {
            transformListeners++;
            CountListenersAbove(1);
        }
        component.Attach(this);
        Scene.Register(component);
        return component;
    }

    /// <summary>Makes room for <paramref name="count"/> more children, so that parenting them later allocates nothing.</summary>
    public void ReserveChildren(int count) => children.EnsureCapacity(children.Count + count);

    /// <summary>A physics shape that belongs to this object: its body hears when the object turns active or inactive.</summary>
    internal void AddShape(PhysicsShape shape) => (shapes ??= []).Add(shape);

    private void SetActive(bool value)
    {
        if (active == value)
            return;
        active = value;
        RefreshActive();
    }

    private void RefreshActive()
    {
        bool now = active && (parent?.activeInHierarchy ?? true);
        if (now == activeInHierarchy)
            return;
        activeInHierarchy = now;
        foreach (Component c in components)
            c.OnActiveChanged();
        if (shapes != null)
        {
            foreach (PhysicsShape s in shapes)
                s.Body.MarkFiltersDirty();
        }
        foreach (SceneObject child in children)
            child.RefreshActive();
    }

    private void CountListenersAbove(int change)
    {
        for (SceneObject? o = parent; o != null; o = o.parent)
            o.transformListeners += change;
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void InvalidateWorld()
    {
        if (worldDirty && transformListeners == 0)
            return; // everything below is out of date already, and nothing below is to be told
        worldDirty = true;
        if (transformListeners > 0)
        {
            for (int i = 0; i < components.Count; i++)
                components[i].OnTransformChanged();
        }
        for (int i = 0; i < children.Count; i++)
            children[i].InvalidateWorld();
    }

    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveOptimization)]
    private void UpdateWorld()
    {
        if (!worldDirty)
            return;
        // Scale, then rotation, then translation, written out. The rotation's cosine and sine are kept until the
        // local rotation changes: most objects are carried along by their parents far more often than they turn.
        if (localRotation != turnedBy)
        {
            Matrix3x2 rotation = Matrix3x2.CreateRotation(localRotation * (MathF.PI / 180f));
            turnedBy = localRotation;
            cos = rotation.M11;
            sin = rotation.M12;
        }
        var local = new Matrix3x2(
            localScale.X * cos, localScale.X * sin,
            -localScale.Y * sin, localScale.Y * cos,
            localPosition.X, localPosition.Y);
        if (parent == null)
        {
            localToWorld = local;
            worldRotation = localRotation;
            lossyScale = localScale;
            worldZ = localPosition.Z;
        }
        else
        {
            parent.UpdateWorld();
            localToWorld = local * parent.localToWorld;
            worldRotation = parent.worldRotation + localRotation;
            lossyScale = parent.lossyScale * localScale;
            worldZ = parent.worldZ + localPosition.Z;
        }
        worldDirty = false;
        inverseDirty = true;
    }

    public override string ToString() => Name;
}
