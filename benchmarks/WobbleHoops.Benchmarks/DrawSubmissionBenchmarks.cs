using BenchmarkDotNet.Attributes;
using Raylib_cs;
using WobbleHoops.Desktop.Rendering;

namespace WobbleHoops.Benchmarks;

/// <summary>
/// The draw submission of one frame: the desktop renderer drawing every camera of a live match, held still at
/// one moment of play, into a hidden 1280×720 window with no frame cap (the cameras' hooks, the draw lists
/// collected and sorted, every draw handed to raylib and the GL driver, the buffers swapped). It needs a display:
/// run it under <c>xvfb-run -a</c> where there is none.
/// </summary>
[MemoryDiagnoser]
public class DrawSubmissionBenchmarks
{
    private LiveMatch match = null!;
    private RaylibRenderer renderer = null!;

    [GlobalSetup]
    public void Setup()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.HiddenWindow);
        Raylib.InitWindow(DesktopWindow.DefaultWidth, DesktopWindow.DefaultHeight, "draw submission");
        if (!Raylib.IsWindowReady())
            throw new InvalidOperationException("no display: run the draw benchmark under xvfb-run -a");
        Raylib.SetTargetFPS(0);
        renderer = new RaylibRenderer();
        match = LiveMatch.Start();
        // The first frames make the fonts' textures and the cached pictures.
        for (int i = 0; i < 3; i++)
            match.Scene.RenderFrame(renderer);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        renderer.Dispose();
        Raylib.CloseWindow();
    }

    [Benchmark(Description = "draw submission of one match frame")]
    public void Submit() => match.Scene.RenderFrame(renderer);
}
