namespace WobbleHoops.Platform;

/// <summary>
/// A value at a clip time (seconds). <paramref name="Interpolation"/> shapes the way from this key to the next.
/// </summary>
public readonly record struct Keyframe(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Linear);
