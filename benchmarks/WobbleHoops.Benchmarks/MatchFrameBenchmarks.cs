using BenchmarkDotNet.Attributes;

namespace WobbleHoops.Benchmarks;

/// <summary>
/// One headless frame of a live three-a-side computer match: input, the controllers' physics steps and the
/// world's steps (one or none at 60 frames a second), the frame steps, sequences, animations, and the render
/// pass without a renderer (the cameras' hooks). The draw list itself is built by the desktop renderer: see
/// <see cref="DrawSubmissionBenchmarks"/>.
/// </summary>
[MemoryDiagnoser]
public class MatchFrameBenchmarks
{
    private LiveMatch match = null!;

    [GlobalSetup]
    public void Setup() => match = LiveMatch.Start();

    [Benchmark(Description = "headless match frame")]
    public void Frame() => match.Frame();
}
