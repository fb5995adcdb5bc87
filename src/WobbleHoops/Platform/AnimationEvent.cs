namespace WobbleHoops.Platform;

/// <summary>A callback an animation clip makes when its time passes <paramref name="Time"/> (seconds).</summary>
public readonly record struct AnimationEvent(float Time, Action Callback);
