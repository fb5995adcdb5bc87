using BenchmarkDotNet.Attributes;
using WobbleHoops.Platform;

namespace WobbleHoops.Benchmarks;

/// <summary>
/// One fixed physics step of a three-a-side match world: the engine's own step alone, against our world's step
/// (bringing changed bodies up to date, the engine's step, writing poses back, trigger stays and events) on the
/// same world. Both hand the engine the same forces first (gravity as each body's scale wants it), so that both
/// worlds move the same way. The match is played into the thick of it first; here its controllers no longer act,
/// so the bodies settle into standing and rolling, never sleeping.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmarks
{
    private PhysicsWorld physics = null!;

    [GlobalSetup]
    public void Setup() => physics = LiveMatch.Start().Scene.Physics;

    [Benchmark(Baseline = true, Description = "World.Step alone")]
    public void EngineStep()
    {
        IReadOnlyList<PhysicsBody> bodies = physics.Bodies;
        for (int i = 0; i < bodies.Count; i++)
            bodies[i].ApplyForces(physics.Gravity, Time.FixedDeltaTime);
        physics.Engine.Step(Time.FixedDeltaTime);
    }

    [Benchmark(Description = "our physics step")]
    public void OurStep() => physics.Step(Time.FixedDeltaTime);
}
