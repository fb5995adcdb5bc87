using System.Numerics;

namespace WobbleHoops.Platform;

/// <summary>
/// A small emitter of round particles in world space (a trail behind a moving object): particles are born at the
/// object's position, a number per second and a number per world unit the object moves, then fly on their own
/// with a start velocity and a random spread, gravity and drag, growing or shrinking and changing colour until
/// their lifetime ends. The pool has a fixed capacity; when it is full the oldest particle makes room. Nothing is
/// emitted while the object is inactive, and the scaled frame time drives everything, so a time scale of 0
/// freezes it. A move longer than <see cref="TeleportDistance"/> in one frame is a jump, not a path: it leaves no
/// trail.
/// </summary>
public sealed class ParticleEffect : Renderable, IFrameAnimated
{
    /// <summary>The downward pull that a <see cref="GravityFactor"/> of 1 gives, in world units per second².</summary>
    public const float StandardGravity = 9.81f;

    // A ring in emission order: the oldest particle at head. All share one lifetime, so they die in that order.
    private readonly Vector2[] positions;
    private readonly Vector2[] velocities;
    private readonly float[] ages;
    private int head;
    private int count;
    private float timeCarry;
    private float distanceCarry;
    private Vector2 lastPosition;
    private bool hasLastPosition;
    private bool emitting;

    public ParticleEffect(int capacity = 64)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(capacity);
        positions = new Vector2[capacity];
        velocities = new Vector2[capacity];
        ages = new float[capacity];
    }

    public int Capacity => positions.Length;

    /// <summary>Live particles; index them with <see cref="GetParticle"/>.</summary>
    public int Count => count;

    /// <summary>True between <see cref="Play"/> and <see cref="Stop"/>.</summary>
    public bool IsEmitting => emitting;

    /// <summary>Particles born per second while emitting.</summary>
    public float EmissionRate { get; set; }

    /// <summary>Particles born per world unit the object moves while emitting, spaced evenly along its path.</summary>
    public float EmissionPerUnit { get; set; }

    /// <summary>A move in one frame longer than this (world units) emits nothing.</summary>
    public float TeleportDistance { get; set; } = 3f;

    /// <summary>Seconds a particle lives.</summary>
    public float Lifetime { get; set; } = 0.5f;

    /// <summary>Diameter at birth and at the end of life, world units.</summary>
    public float StartSize { get; set; } = 0.2f;

    public float EndSize { get; set; }

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>World velocity at birth.</summary>
    public Vector2 StartVelocity { get; set; }

    /// <summary>Up to this much is added to each component of the start velocity, either way, at random.</summary>
    public Vector2 VelocitySpread { get; set; }

    /// <summary>Multiple of <see cref="StandardGravity"/> pulling particles down (0: none).</summary>
    public float GravityFactor { get; set; }

    /// <summary>Velocity lost per second, as a rate: speed falls by e^(−drag·t).</summary>
    public float Drag { get; set; }

    /// <summary>Starts emitting (already-live particles carry on either way).</summary>
    public void Play()
    {
        if (emitting)
            return;
        emitting = true;
        timeCarry = 0f;
        distanceCarry = 0f;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => emitting = false;

    /// <summary>Removes every live particle at once.</summary>
    public void Clear()
    {
        head = 0;
        count = 0;
    }

    /// <summary>Emits <paramref name="n"/> particles at the object's position now (none while it is inactive).</summary>
    public void Emit(int n)
    {
        if (n <= 0 || !Owner.ActiveInHierarchy)
            return;
        Vector3 p = Owner.Position;
        for (int i = 0; i < n; i++)
            Spawn(new Vector2(p.X, p.Y));
    }

    /// <summary>Particle <paramref name="index"/> of <see cref="Count"/>, the oldest first.</summary>
    public Particle GetParticle(int index)
    {
        if ((uint)index >= (uint)count)
            throw new ArgumentOutOfRangeException(nameof(index));
        int slot = (head + index) % positions.Length;
        float life = Lifetime > 0f ? Math.Clamp(ages[slot] / Lifetime, 0f, 1f) : 1f;
        float size = StartSize + (EndSize - StartSize) * life;
        return new Particle(positions[slot], size, StartColor.Lerp(EndColor, life) * Color);
    }

    /// <summary>Ages and moves the live particles, drops the dead, and emits what this frame's time and motion call for.</summary>
    public void Advance(float deltaTime)
    {
        if (!(deltaTime > 0f))
            return;
        Simulate(deltaTime);

        if (!Owner.ActiveInHierarchy)
        {
            hasLastPosition = false;
            return;
        }
        Vector3 p3 = Owner.Position;
        var position = new Vector2(p3.X, p3.Y);
        Vector2 from = hasLastPosition ? lastPosition : position;
        lastPosition = position;
        hasLastPosition = true;
        if (!emitting)
            return;

        timeCarry += EmissionRate * deltaTime;
        int byTime = (int)timeCarry;
        timeCarry -= byTime;
        for (int i = 0; i < byTime; i++)
            Spawn(position);

        float distance = Vector2.Distance(from, position);
        if (distance > TeleportDistance)
        {
            distanceCarry = 0f;
            return;
        }
        if (EmissionPerUnit <= 0f || distance <= 0f)
            return;
        float before = distanceCarry;
        distanceCarry += distance * EmissionPerUnit;
        int byDistance = (int)distanceCarry;
        distanceCarry -= byDistance;
        // The k-th particle is born where the carried count reached k, so a trail is evenly spaced across frames.
        float spacing = 1f / (EmissionPerUnit * distance);
        for (int k = 1; k <= byDistance; k++)
            Spawn(Vector2.Lerp(from, position, Math.Clamp((k - before) * spacing, 0f, 1f)));
    }

    private void Simulate(float dt)
    {
        float damping = Drag > 0f ? MathF.Exp(-Drag * dt) : 1f;
        var pull = new Vector2(0f, -StandardGravity * GravityFactor * dt);
        int capacity = positions.Length;
        for (int i = 0; i < count; i++)
        {
            int slot = (head + i) % capacity;
            ages[slot] += dt;
            Vector2 v = velocities[slot] * damping + pull;
            velocities[slot] = v;
            positions[slot] += v * dt;
        }
        while (count > 0 && ages[head] >= Lifetime)
        {
            head = (head + 1) % capacity;
            count--;
        }
    }

    private void Spawn(Vector2 position)
    {
        if (Lifetime <= 0f)
            return;
        int capacity = positions.Length;
        if (count == capacity)
        {
            head = (head + 1) % capacity;
            count--;
        }
        int slot = (head + count) % capacity;
        count++;
        positions[slot] = position;
        ages[slot] = 0f;
        Vector2 v = StartVelocity;
        Vector2 spread = VelocitySpread;
        GameRandom random = Scene.Random;
        if (spread.X > 0f)
            v.X += random.Range(-spread.X, spread.X);
        if (spread.Y > 0f)
            v.Y += random.Range(-spread.Y, spread.Y);
        velocities[slot] = v;
    }
}
