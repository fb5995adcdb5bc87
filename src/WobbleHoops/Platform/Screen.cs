namespace WobbleHoops.Platform;

/// <summary>The size of the window (or headless frame) in pixels.</summary>
public sealed class Screen
{
    public int Width { get; set; } = 1280;

    public int Height { get; set; } = 720;

    public float Aspect => Width / (float)Math.Max(1, Height);
}
