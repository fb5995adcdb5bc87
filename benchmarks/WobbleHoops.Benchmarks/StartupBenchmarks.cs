using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using WobbleHoops.Content;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Benchmarks;

/// <summary>
/// Start-up of the scene without a window: a game session built (every object, art, synthesised sound) and
/// started (every creation and start step), up to the title screen. "cold" is each process's first build, with
/// its compilation, as a player's start meets it; "warm" builds again in a process that already did.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "cold")]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 10, id: "warm")]
[MemoryDiagnoser]
public class StartupBenchmarks
{
    [Benchmark(Description = "scene start-up, no window")]
    public Scene Startup()
    {
        var session = new GameSession(TestScene.SessionOptions(), GameContent.Build);
        session.Start();
        return session.Scene;
    }
}
