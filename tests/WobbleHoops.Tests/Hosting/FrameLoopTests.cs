/*
 * Runs the busy scene without a window and checks two properties of the frame loop. After a
 * warm-up, the managed bytes allocated over a stretch of frames must equal what the physics engine
 * counts as its own. Runs from equal seeds must end with equal body states. Both tests build their
 * scene through BusyScene.Create and read it only once RunFrames has returned.
 */
using WobbleHoops.Hosting;
using WobbleHoops.Platform;
using Xunit.Abstractions;

namespace WobbleHoops.Tests.Hosting;

/// <summary>
/// Test classes that share an xUnit collection run one after another, never in parallel with each
/// other.
/// </summary>
[Collection(AllocationCollection.Name)]
public class FrameLoopTests(ITestOutputHelper output)
{
    [Fact]
    public void Steady_frames_allocate_nothing_beyond_the_physics_engine_itself()
    {
        HeadlessHost host = BusyScene.Create(seed: 3);
        host.Press("Sign");
        host.RunFrames(120); // warm-up: first plays, first contacts, JIT

        PhysicsWorld physics = host.Scene.Physics;
        long engineBefore = physics.EngineAllocatedBytes;
        // The counter covers the current thread only, so it sees just what RunFrames allocates on
        // the test's own thread.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(600);
        long total = GC.GetAllocatedBytesForCurrentThread() - before;
        long engine = physics.EngineAllocatedBytes - engineBefore;

        output.WriteLine($"600 frames, {host.Scene.Objects.Count} objects, {physics.Bodies.Count} bodies: " +
            $"{total} bytes allocated, of which the physics engine {engine} ({engine / 500.0:0} per step), ours {total - engine}");
        // An empty or idle scene would allocate nothing too, so this and the last assertion prove
        // that there was work to measure.
        Assert.True(host.Scene.Objects.Count >= 50);
        Assert.Equal(0, total - engine);
        BusyScene.Pusher pusher = host.Scene.FindController<BusyScene.Pusher>()!;
        Assert.True(pusher.ticks >= 40 && pusher.hits >= 600, $"the scene really ran: {pusher.ticks} ticks, {pusher.hits} hits");
    }

    [Fact]
    public void The_same_seed_gives_the_same_run()
    {
        static string Run(ulong seed)
        {
            HeadlessHost host = BusyScene.Create(seed);
            host.RunFrames(300);
            // HashCode depends on the order of its input and on a random seed per process, so
            // results compare only within one test run.
            var hash = new HashCode();
            foreach (PhysicsBody b in host.Scene.Physics.Bodies)
            {
                hash.Add(b.Position);
                hash.Add(b.Rotation);
                hash.Add(b.Velocity);
            }
            return hash.ToHashCode().ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        Assert.Equal(Run(11), Run(11));
        Assert.NotEqual(Run(11), Run(12));
    }
}
