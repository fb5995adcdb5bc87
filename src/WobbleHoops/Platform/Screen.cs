namespace WobbleHoops.Platform;

/// <summary>
/// The size of the window (or headless frame) in pixels, and the part of it that the cameras draw into: all of
/// it, unless the window is narrower than <see cref="MinAspect"/> (or wider than <see cref="MaxAspect"/>), in
/// which case the view keeps that ratio, centred, with bars above and below (or left and right).
/// </summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    /// <summary>The narrowest width-to-height ratio the view takes; 0: no limit.</summary>
    public float MinAspect { get; set; }

    /// <summary>The widest width-to-height ratio the view takes; 0: no limit.</summary>
    public float MaxAspect { get; set; }

    /// <summary>Width over height of the view (what the cameras draw), not of the whole window.</summary>
    public float Aspect => ViewWidth / (float)Math.Max(1, ViewHeight);

    /// <summary>Width of the view in pixels.</summary>
    public int ViewWidth
    {
        get
        {
            int w = Math.Max(1, Width), h = Math.Max(1, Height);
            return MaxAspect > 0f && w > h * MaxAspect ? Math.Max(1, (int)MathF.Round(h * MaxAspect)) : w;
        }
    }

    /// <summary>Height of the view in pixels.</summary>
    public int ViewHeight
    {
        get
        {
            int w = Math.Max(1, Width), h = Math.Max(1, Height);
            return MinAspect > 0f && w < h * MinAspect ? Math.Max(1, (int)MathF.Round(w / MinAspect)) : h;
        }
    }

    /// <summary>Left edge of the view in pixels from the window's left.</summary>
    public int ViewX => (Math.Max(1, Width) - ViewWidth) / 2;

    /// <summary>Top edge of the view in pixels from the window's top.</summary>
    public int ViewY => (Math.Max(1, Height) - ViewHeight) / 2;
}
