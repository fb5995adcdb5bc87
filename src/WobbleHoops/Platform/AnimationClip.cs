namespace WobbleHoops.Platform;

/// <summary>
/// A named animation: tracks of keyframes, a length in seconds, and what happens at the end (hold the last pose,
/// loop, or go on to <see cref="NextState"/>), with optional callbacks at clip times. Built once with
/// <see cref="Add"/> and <see cref="AddEvent"/>; it becomes read-only once a player holds it, and players may
/// share it (each resolves the paths below its own object).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = [];
    private readonly List<AnimationEvent> events = [];

    public AnimationClip(string name, float length, bool loop = false, string? nextState = null)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!float.IsFinite(length) || length < 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, "A clip's length is a finite number of seconds, 0 or more.");
        if (loop && length == 0f)
            throw new ArgumentException($"Looping clip '{name}' needs a length above 0.", nameof(loop));
        if (loop && nextState != null)
            throw new ArgumentException($"Looping clip '{name}' never ends, so it cannot go on to '{nextState}'.", nameof(nextState));
        Name = name;
        Length = length;
        Loop = loop;
        NextState = nextState;
    }

    /// <summary>The state name players know the clip by.</summary>
    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    /// <summary>The state played when this clip ends (it carries the time left over); null holds the last pose.</summary>
    public string? NextState { get; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    /// <summary>The events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    internal bool IsFrozen { get; private set; }

    /// <summary>Adds a track over <paramref name="property"/> of the object at <paramref name="path"/>.</summary>
    public AnimationClip Add(string path, AnimatedProperty property, params ReadOnlySpan<Keyframe> keys)
    {
        ThrowIfFrozen();
        var track = new AnimationTrack(path, property, keys);
        foreach (AnimationTrack t in tracks)
        {
            if (t.Property == property && t.Path == path)
                throw new ArgumentException($"Clip '{Name}' already animates {property} of '{path}'.", nameof(property));
        }
        tracks.Add(track);
        return this;
    }

    /// <summary>
    /// Calls <paramref name="callback"/> each time the clip's time reaches <paramref name="time"/> (each cycle of
    /// a looping clip). Events at the same time run in the order they were added.
    /// </summary>
    public AnimationClip AddEvent(float time, Action callback)
    {
        ThrowIfFrozen();
        ArgumentNullException.ThrowIfNull(callback);
        if (!float.IsFinite(time) || time < 0f || time > Length)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"An event of clip '{Name}' lies within 0..{Length}.");
        int at = events.Count;
        while (at > 0 && events[at - 1].Time > time)
            at--;
        events.Insert(at, new AnimationEvent(time, callback));
        return this;
    }

    internal void Freeze() => IsFrozen = true;

    private void ThrowIfFrozen()
    {
        if (IsFrozen)
            throw new InvalidOperationException($"Clip '{Name}' is already held by an animation player and can no longer change.");
    }
}
