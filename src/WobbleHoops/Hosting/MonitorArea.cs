namespace WobbleHoops.Hosting;

/// <summary>A monitor's area on the desktop, in window units.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height);
