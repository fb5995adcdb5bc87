using System.Diagnostics;
using Raylib_cs;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Counts the time the main thread spends inside the graphics driver: every flush of raylib's batch and the
/// buffer swap go through here, so the frame loop can tell the program's own work from the driver's.
/// </summary>
public sealed class DriverClock
{
    /// <summary>Running total of <see cref="Stopwatch"/> ticks spent in the driver.</summary>
    public long Ticks { get; private set; }

    /// <summary>Sends the batch collected so far to the driver.</summary>
    public void Flush()
    {
        long t0 = Stopwatch.GetTimestamp();
        Rlgl.DrawRenderBatchActive();
        Ticks += Stopwatch.GetTimestamp() - t0;
    }

    /// <summary>Ends the frame: flushes, swaps the buffers, polls the devices (and waits, under a frame cap).</summary>
    public void EndDrawing()
    {
        long t0 = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        Ticks += Stopwatch.GetTimestamp() - t0;
    }
}
