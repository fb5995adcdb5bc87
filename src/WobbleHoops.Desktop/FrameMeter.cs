using System.Diagnostics;
using System.Globalization;
using WobbleHoops.Desktop.Rendering;

namespace WobbleHoops.Desktop;

/// <summary>
/// Measures the frame loop for the log: frames a second over the steady frames (after a warm-up), how much CPU
/// time each frame takes of the main thread for the program's own work, that is everything but the time spent
/// inside the graphics driver (batch flushes and the buffer swap, which the renderer reports), and the process's
/// peak resident memory. Also tells how long the process took from its start to its first frame.
/// </summary>
internal sealed class FrameMeter
{
    /// <summary>Frames left out at the start: the first pictures are drawn, the JIT settles.</summary>
    public const int WarmUpFrames = 120;

    private long frames;
    private long steadyStart;
    private long driverAtSteadyStart;
    private long verticesAtSteadyStart;
    private long lastVertices;
    private long batchesAtSteadyStart;
    private long lastBatches;
    private long allocatedAtSteadyStart;
    private long engineAtSteadyStart;
    private long lastDriverTicks;
    private long lastFrameEnd;
    private long cpuAtSteadyStart;
    private long lastCpu;
    private long lastAllocated;
    private long lastEngine;

    /// <summary>Frames counted so far.</summary>
    public long Frames => frames;

    /// <summary>
    /// Counts one finished frame. <paramref name="driver"/>: what went to the driver so far;
    /// <paramref name="engineBytes"/>: the running total the physics engine allocated. Returns the milliseconds
    /// from process start when this was the first frame, else null.
    /// </summary>
    public double? FrameDone(DriverMeter driver, long engineBytes)
    {
        frames++;
        long driverTicks = driver.Ticks;
        lastDriverTicks = driverTicks;
        lastVertices = driver.Vertices;
        lastBatches = driver.Batches;
        lastFrameEnd = Stopwatch.GetTimestamp();
        lastCpu = ThreadClock.Now();
        lastAllocated = GC.GetAllocatedBytesForCurrentThread();
        lastEngine = engineBytes;
        if (frames == WarmUpFrames)
        {
            steadyStart = lastFrameEnd;
            cpuAtSteadyStart = lastCpu;
            driverAtSteadyStart = driverTicks;
            verticesAtSteadyStart = lastVertices;
            batchesAtSteadyStart = lastBatches;
            allocatedAtSteadyStart = lastAllocated;
            engineAtSteadyStart = engineBytes;
        }
        return frames == 1 ? SinceProcessStart() : null;
    }

    /// <summary>Milliseconds since the operating system started this process.</summary>
    public static double SinceProcessStart()
    {
        using Process self = Process.GetCurrentProcess();
        return (DateTime.Now - self.StartTime).TotalMilliseconds;
    }

    /// <summary>
    /// The frame loop's closing log line (null before any steady frame): frames a second, the program's own CPU
    /// milliseconds a frame and the driver's, vertices sent a frame and the batches they went in, managed bytes allocated (ours and the physics engine's), peak memory.
    /// Every figure is of the steady frames up to the end of the last one: what the program does after its loop
    /// (quitting, saving, closing the window) is not a frame.
    /// </summary>
    public string? Summary()
    {
        long steady = frames - WarmUpFrames;
        if (steady <= 0)
            return null;
        double seconds = (lastFrameEnd - steadyStart) / (double)Stopwatch.Frequency;
        double driverMs = (lastDriverTicks - driverAtSteadyStart) * 1000.0 / Stopwatch.Frequency;
        double cpuMs = (lastCpu - cpuAtSteadyStart) * 1000.0 / Stopwatch.Frequency;
        long engine = lastEngine - engineAtSteadyStart;
        long ours = lastAllocated - allocatedAtSteadyStart - engine;
        return string.Create(CultureInfo.InvariantCulture,
            $"frame loop: {steady} steady frames, {steady / seconds:0.0} fps, our CPU {(cpuMs - driverMs) / steady:0.000} ms a frame, driver {driverMs / steady:0.000} ms, {(lastVertices - verticesAtSteadyStart) / steady} vertices a frame in {(lastBatches - batchesAtSteadyStart) / (double)steady:0.#} batches; allocated {ours} bytes ({ours / (double)steady:0.#} a frame), physics engine {engine} bytes; peak resident {PeakResidentMegabytes()} MB");
    }

    /// <summary>The process's peak resident set in megabytes (VmHWM), or -1 where the system does not say.</summary>
    private static long PeakResidentMegabytes()
    {
        try
        {
            foreach (string line in File.ReadLines("/proc/self/status"))
            {
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
                    return long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), CultureInfo.InvariantCulture) / 1024;
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
        return -1;
    }
}
