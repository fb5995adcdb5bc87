using System.Diagnostics;
using System.Runtime.InteropServices;

namespace WobbleHoops.Desktop;

/// <summary>
/// The CPU time the calling thread has used, in <see cref="Stopwatch"/> ticks: on a busy machine a thread also
/// waits its turn, which wall time would count as work. Where the system has no per-thread clock it falls back
/// to wall time.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID on Linux

    private static readonly bool available = OperatingSystem.IsLinux();

    public static long Now()
    {
        if (available && clock_gettime(ThreadCpuTime, out TimeSpec t) == 0)
            return (long)((t.seconds * 1_000_000_000L + t.nanoseconds) * (Stopwatch.Frequency / 1e9));
        return Stopwatch.GetTimestamp();
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
