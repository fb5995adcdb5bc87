using System.Numerics;
using WobbleHoops.Platform;
using Xunit.Abstractions;
using static WobbleHoops.Tests.Platform.PhysicsTestScene;

namespace WobbleHoops.Tests.Platform;

[Collection(AllocationCollection.Name)]
public class PhysicsAllocationTests(ITestOutputHelper output)
{
    [Fact]
    public void Steady_steps_allocate_nothing_beyond_the_engines_own()
    {
        const int Frames = 600;
        Scene scene = Create();
        AddFloor(scene);
        AddWall(scene, -4f);
        AddWall(scene, 4f);
        SceneObject areaObject = scene.CreateObject("Area");
        areaObject.Position = new Vector3(0f, 1f, 0f);
        PhysicsBody area = areaObject.Add(new PhysicsBody(PhysicsBodyType.Static));
        area.AddCircle(0.6f).IsTrigger = true;

        SceneObject crowd = scene.CreateObject("Crowd");
        PhysicsWorkout workout = crowd.Add(new PhysicsWorkout());
        for (int i = 0; i < 20; i++)
        {
            SceneObject obj = scene.CreateObject("Body" + i, crowd);
            obj.Position = new Vector3(-3f + 0.3f * i, 0.5f + 0.4f * i, 0f);
            obj.LocalScale = new Vector3(i % 3 == 0 ? -1f : 1f, 1f, 1f);
            PhysicsBody body = obj.Add(new PhysicsBody { GravityScale = 1f + i % 3, IsBullet = i == 5 });
            if (i % 2 == 0)
            {
                body.AddCircle(0.15f);
            }
            else
            {
                SceneObject top = scene.CreateObject("Top", obj);
                top.LocalPosition = new Vector3(0.05f, 0.2f, 0f);
                body.AddBox(0.3f, 0.2f);
                body.AddCircle(0.08f, owner: top);
                body.Mass = 10f;
                body.CenterOfMass = new Vector2(0f, 0.06f);
            }
            obj.Add(new PhysicsEventCounter(workout));
            workout.bodies.Add(body);
        }

        Run(scene, 300); // warm-up: buffers and pools reach their working size
        long engineBefore = scene.Physics.EngineAllocatedBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        Run(scene, Frames);
        long total = GC.GetAllocatedBytesForCurrentThread() - before;
        long engine = scene.Physics.EngineAllocatedBytes - engineBefore;

        output.WriteLine($"{Frames} steps: {total - engine} bytes ours, {engine} bytes the engine's ({engine / (double)Frames:F0} a step); " +
            $"{workout.contacts} contacts, {workout.enters} trigger enters, {workout.stays} stays, {workout.queryHits} query hits");
        Assert.True(workout.contacts > 50 && workout.enters > 5 && workout.stays > 20, "the workout kept the bodies busy");
        Assert.Equal(0, total - engine);
    }

    /// <summary>
    /// More bodies than ever before teleported in one go, between two steps (as a first catch sets a whole team's
    /// arms at their shoulders and the ball in a hand): the first sync that has that many to move, or that many
    /// pairs of neighbours to look at, must not be the time a buffer grows.
    /// </summary>
    [Theory]
    [InlineData(0.8f)] // apart: many moves, no pairs
    [InlineData(0.37f)] // neighbours' boxes overlap: a pair each
    public void A_sync_that_teleports_more_bodies_than_ever_allocates_nothing(float spacing)
    {
        const int Bodies = 24;
        Scene scene = Create();
        AddFloor(scene);
        var bodies = new SceneObject[Bodies];
        for (int i = 0; i < Bodies; i++)
            bodies[i] = AddCircle(scene, new Vector2(-9.2f + spacing * i, 0.15f), radius: 0.15f, name: "Body" + i).Owner;
        Run(scene, 120); // all at rest: until now every sync has moved a few bodies at a time

        long engineBefore = scene.Physics.EngineAllocatedBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Bodies; i++)
            bodies[i].Position += new Vector3(0f, 3f, 0f);
        Run(scene, 1);
        long ours = GC.GetAllocatedBytesForCurrentThread() - before - (scene.Physics.EngineAllocatedBytes - engineBefore);

        Assert.Equal(0, ours);
        Assert.All(bodies, b => Assert.True(b.Position.Y > 2.5f, $"{b.Name} was teleported"));
    }

    private static void AddWall(Scene scene, float x)
    {
        SceneObject obj = scene.CreateObject("Wall");
        obj.Position = new Vector3(x, 2f, 0f);
        obj.Add(new PhysicsBody(PhysicsBodyType.Static)).AddBox(0.2f, 6f);
    }
}
