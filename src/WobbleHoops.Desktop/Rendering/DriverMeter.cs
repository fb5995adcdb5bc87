using System.Diagnostics;
using Raylib_cs;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Counts what goes to the graphics driver: the CPU time the main thread spends inside it (every flush of raylib's
/// batch and the buffer swap go through here, so the frame loop can tell the program's own work from the
/// driver's) and the vertices the renderer sends.
/// </summary>
public sealed class DriverMeter
{
    /// <summary>Running total of the main thread's CPU time spent in the driver, in <see cref="Stopwatch"/> ticks.</summary>
    public long Ticks { get; private set; }

    /// <summary>Running total of vertices sent.</summary>
    public long Vertices { get; private set; }

    /// <summary>Running total of batches handed to the driver (flushes, target and shader changes).</summary>
    public long Batches { get; private set; }

    /// <summary>Counts <paramref name="count"/> more vertices sent.</summary>
    public void Sent(int count) => Vertices += count;

    /// <summary>Sends the batch collected so far to the driver.</summary>
    public void Flush()
    {
        long t0 = ThreadClock.Now();
        Batches++;
        Rlgl.DrawRenderBatchActive();
        Ticks += ThreadClock.Now() - t0;
    }

    /// <summary>Flushes, then draws into <paramref name="target"/> from here on.</summary>
    public void BeginTextureMode(RenderTexture2D target)
    {
        long t0 = ThreadClock.Now();
        Batches++;
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(target);
        Ticks += ThreadClock.Now() - t0;
    }

    /// <summary>Flushes, then draws into the window again.</summary>
    public void EndTextureMode()
    {
        long t0 = ThreadClock.Now();
        Batches++;
        Rlgl.DrawRenderBatchActive();
        Raylib.EndTextureMode();
        Ticks += ThreadClock.Now() - t0;
    }

    /// <summary>Flushes, then draws with <paramref name="shader"/> (raylib's own with the default shader).</summary>
    public void SetShader(Shader shader, bool own)
    {
        long t0 = ThreadClock.Now();
        Batches++;
        Rlgl.DrawRenderBatchActive();
        if (own)
            Raylib.BeginShaderMode(shader);
        else
            Raylib.EndShaderMode();
        Ticks += ThreadClock.Now() - t0;
    }

    /// <summary>Ends the frame: flushes, swaps the buffers, polls the devices (and waits, under a frame cap).</summary>
    public void EndDrawing()
    {
        long t0 = ThreadClock.Now();
        Raylib.EndDrawing();
        Ticks += ThreadClock.Now() - t0;
    }
}
