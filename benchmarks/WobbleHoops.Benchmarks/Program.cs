using BenchmarkDotNet.Running;
using WobbleHoops.Benchmarks;

// The two measuring commands come first; anything else goes to BenchmarkDotNet (--filter, --list, …).
return args.Length > 0 && args[0] == "match-cost" ? MatchCost.Run(args[1..])
    : args.Length > 0 && args[0] == "frame-allocations" ? FrameAllocations.Run(args[1..])
    : RunBenchmarks(args);

static int RunBenchmarks(string[] args)
{
    BenchmarkSwitcher.FromAssembly(typeof(LiveMatch).Assembly).Run(args);
    return 0;
}
