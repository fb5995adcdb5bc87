namespace WobbleHoops.Platform;

/// <summary>How a track's value travels from one keyframe to the next.</summary>
public enum KeyInterpolation
{
    /// <summary>At a constant rate.</summary>
    Linear,

    /// <summary>Easing in and out: t² · (3 − 2t).</summary>
    SmoothStep,
}
