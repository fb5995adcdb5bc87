using System.Numerics;

namespace WobbleHoops.Platform;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One touch of this frame: finger id, screen position (pixels, origin top-left) and phase.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, TouchPhase Phase);
