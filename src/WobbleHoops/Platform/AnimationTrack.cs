namespace WobbleHoops.Platform;

/// <summary>
/// Keyframes of one property of one object, the object named by its path below the animated object ("" for the
/// object itself, "Logo/Ball" for a grandchild). Before the first key the track holds the first value, after the
/// last key the last value; two keys at the same time make a jump (the later one wins from that time on).
/// </summary>
public sealed class AnimationTrack
{
    private readonly Keyframe[] keys;

    public AnimationTrack(string path, AnimatedProperty property, ReadOnlySpan<Keyframe> keys)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (keys.Length == 0)
            throw new ArgumentException("A track needs at least one keyframe.", nameof(keys));
        Path = path;
        Property = property;
        this.keys = keys.ToArray();
        for (int i = 0; i < this.keys.Length; i++)
        {
            float t = this.keys[i].Time;
            if (!float.IsFinite(t) || t < 0f || (i > 0 && t < this.keys[i - 1].Time))
                throw new ArgumentException($"Keyframe times of '{path}' {property} must be finite, non-negative and in order.", nameof(keys));
        }
    }

    public string Path { get; }

    public AnimatedProperty Property { get; }

    public ReadOnlySpan<Keyframe> Keys => keys;

    /// <summary>The track's value at clip time <paramref name="time"/>.</summary>
    public float Evaluate(float time)
    {
        // The last key at or before the time (binary search: keys may hold a few dozen entries).
        int lo = 0;
        int hi = keys.Length - 1;
        if (time < keys[0].Time)
            return keys[0].Value;
        while (lo < hi)
        {
            int mid = (lo + hi + 1) >> 1;
            if (keys[mid].Time <= time)
                lo = mid;
            else
                hi = mid - 1;
        }
        if (lo == keys.Length - 1)
            return keys[lo].Value;

        Keyframe a = keys[lo];
        Keyframe b = keys[lo + 1];
        float u = (time - a.Time) / (b.Time - a.Time);
        if (a.Interpolation == KeyInterpolation.SmoothStep)
            u = u * u * (3f - 2f * u);
        return a.Value + (b.Value - a.Value) * u;
    }
}
