using System.Globalization;
using WobbleHoops.Content;
using WobbleHoops.Hosting;
using WobbleHoops.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Benchmarks;

/// <summary>
/// <c>frame-allocations [seed]</c>: plays a whole three-a-side computer match (4 × 90 s, every quarter break
/// and the change of ends) headless and counts, frame by frame after a warm-up of 600 frames, what our code
/// allocated: everything the frame allocated on this thread less what the physics engine allocated inside its
/// own steps. The target is 0 B in every frame. The next quarter is tapped between frames, outside the count.
/// </summary>
internal static class FrameAllocations
{
    private const int WarmUpFrames = 600;

    public static int Run(string[] args)
    {
        ulong seed = args.Length > 0 ? ulong.Parse(args[0], CultureInfo.InvariantCulture) : 1;
        HeadlessHost host = LiveMatch.Launch(new MatchSetup { Humans = 0, TeamSize = 3, Quarters = 4, QuarterTime = 90 }, seed);
        Scene scene = host.Scene;
        PhysicsWorld physics = scene.Physics;

        var allocating = new List<(long Frame, long Bytes)>();
        long frames = 0, total = 0;
        bool ended = LiveMatch.PlayToTheEnd(host, () =>
        {
            long engine = physics.EngineAllocatedBytes;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrame();
            long ours = GC.GetAllocatedBytesForCurrentThread() - before - (physics.EngineAllocatedBytes - engine);
            if (scene.Time.FrameCount > WarmUpFrames)
            {
                frames++;
                total += ours;
                if (ours != 0)
                    allocating.Add((scene.Time.FrameCount, ours));
            }
        });

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{frames} frames after warm-up ({(ended ? "to the final buzzer" : "cut short")}): {allocating.Count} allocated, {total} B in all, " +
            $"the most {(allocating.Count > 0 ? allocating.Max(a => a.Bytes) : 0)} B"));
        foreach ((long frame, long bytes) in allocating)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  frame {frame}: {bytes} B"));
        return 0;
    }
}
