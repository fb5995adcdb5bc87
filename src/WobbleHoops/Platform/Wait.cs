namespace WobbleHoops.Platform;

public enum WaitKind
{
    /// <summary>Resume at the next frame's sequence phase.</summary>
    NextFrame,

    /// <summary>Resume once this many seconds of scaled game time have passed.</summary>
    Seconds,

    /// <summary>Resume after this frame has been rendered.</summary>
    EndOfFrame,
}

/// <summary>What a timed sequence yields to pause itself.</summary>
public readonly record struct Wait(WaitKind Kind, float Duration)
{
    public static Wait NextFrame => new(WaitKind.NextFrame, 0f);

    public static Wait EndOfFrame => new(WaitKind.EndOfFrame, 0f);

    public static Wait Seconds(float seconds) => new(WaitKind.Seconds, seconds);
}
