/*
 * Exercises a particle effect attached to a moving ball: how many particles it emits, how they
 * age, move and die, and that it does so without allocating. The constructor builds a new scene,
 * ball and trail for each test case, and each test sets only the trail properties it needs. Run
 * moves the ball and steps the scene at 60 frames a second, while the allocation test calls
 * Advance on the trail directly.
 */
using System.Numerics;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, which keeps this class
/// apart from the physics allocation tests.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class ParticleEffectTests
{
    private const float Frame = 1f / 60f;

    private readonly Scene scene = TestScene.Create();
    private readonly SceneObject ball;
    private readonly ParticleEffect trail;

    public ParticleEffectTests()
    {
        ball = scene.CreateObject("Ball");
        // A lifetime of 10 s outlasts the counting tests, so no particle dies while they count.
        trail = ball.Add(new ParticleEffect(capacity: 256) { Lifetime = 10f });
    }

    private void Run(int frames, Vector2 stepPerFrame = default)
    {
        for (int i = 0; i < frames; i++)
        {
            // The ball moves before the step, so the effect sees the new position in the same
            // frame.
            ball.LocalPosition += new Vector3(stepPerFrame, 0f);
            scene.StepFrame(Frame);
        }
    }

    [Theory]
    [InlineData(30f, 0f, 0f, 30)] // one second at 30 a second
    [InlineData(0f, 5f, 0.03125f, 9)] // 59 moves after the first frame: 1.84 units at 5 a unit
    [InlineData(30f, 5f, 0.03125f, 39)]
    [InlineData(0f, 5f, 0f, 0)] // standing still leaves no trail
    [InlineData(0f, 5f, 4f, 0)] // jumps leave no trail either
    public void Emission_follows_time_and_distance(float perSecond, float perUnit, float stepX, int expected)
    {
        trail.EmissionRate = perSecond;
        trail.EmissionPerUnit = perUnit;
        trail.Play();

        Run(60, new Vector2(stepX, 0f));

        Assert.Equal(expected, trail.Count);
    }

    [Fact]
    public void A_trail_is_spaced_evenly_along_the_path()
    {
        trail.EmissionPerUnit = 3f;
        trail.Play();

        // 0.1 a frame over 39 moves: a particle every third of a unit, wherever the frames fall.
        Run(40, new Vector2(0.06f, 0.08f));

        // 39 moves of 0.1 make 3.9 units; at 3 a unit that is 11.7, so 11 whole particles.
        Assert.Equal(11, trail.Count);
        for (int i = 1; i < trail.Count; i++)
            Assert.Equal(1f / 3f, Vector2.Distance(trail.GetParticle(i - 1).Position, trail.GetParticle(i).Position), 4);
    }

    [Fact]
    public void Particles_fade_over_their_life_and_die_after_it()
    {
        trail.Lifetime = 0.5f;
        trail.StartSize = 0.4f;
        trail.EndSize = 0f;
        trail.StartColor = new Color(1f, 1f, 1f, 1f);
        trail.EndColor = new Color(1f, 0f, 0f, 0f);
        trail.Color = new Color(0.5f, 1f, 1f, 1f);
        trail.Emit(3);

        // 15 frames are 0.25 s, half the life: size goes from 0.4 to 0.2. Red stays 1 along the
        // fade and is halved by the tint, while green and alpha are halved by the fade.
        Run(15);
        Particle p = trail.GetParticle(0);
        Assert.Equal(0.2f, p.Size, 4);
        Assert.Equal(0.5f, p.Color.R, 4);
        Assert.Equal(0.5f, p.Color.G, 4);
        Assert.Equal(0.5f, p.Color.A, 4);

        trail.EmissionRate = 60f;
        trail.Play();
        Run(60);
        trail.Stop();
        // 60 a second with a life of 0.5 s keeps about 30 alive; one may be on the edge of dying.
        Assert.InRange(trail.Count, 29, 30);
        // 31 frames are 0.517 s, just past the life of the youngest particle.
        Run(31);
        Assert.Equal(0, trail.Count);
    }

    [Fact]
    public void Velocity_spread_gravity_and_drag_move_particles_on_their_own()
    {
        trail.StartVelocity = new Vector2(2f, 0f);
        trail.VelocitySpread = new Vector2(0f, 1f);
        trail.GravityFactor = 1f;
        trail.Emit(20);
        // With a drag of 50 a speed of 2 dies out within about 2 / 50 = 0.04 units, against 2
        // units without drag.
        ParticleEffect still = scene.CreateObject("Still").Add(new ParticleEffect { Lifetime = 10f, StartVelocity = new Vector2(2f, 0f), Drag = 50f });
        still.Emit(1);

        Run(60);

        float[] heights = new float[trail.Count];
        for (int i = 0; i < trail.Count; i++)
        {
            Particle p = trail.GetParticle(i);
            Assert.Equal(2f, p.Position.X, 3);
            heights[i] = p.Position.Y;
        }
        // A fall of about g/2 in a second (a little more in 60 steps), spread by up to a unit either way.
        Assert.All(heights, y => Assert.InRange(y, -4.99f - 1.01f, -4.99f + 1.01f));
        Assert.True(heights.Max() - heights.Min() > 0.5f);
        Assert.InRange(still.GetParticle(0).Position.X, 0f, 0.05f);
    }

    [Fact]
    public void An_inactive_object_emits_nothing_and_a_full_pool_drops_the_oldest()
    {
        trail.EmissionRate = 60f;
        trail.Play();
        ball.Active = false;
        Run(30);
        // Even an explicit Emit adds nothing while the object is inactive.
        trail.Emit(5);
        Assert.Equal(0, trail.Count);

        ball.Active = true;
        trail.Stop();
        trail.Emit(trail.Capacity);
        ball.LocalPosition = new Vector3(1f, 0f, 0f);
        trail.Emit(1);
        Assert.Equal(trail.Capacity, trail.Count);
        // Particles are indexed from oldest to youngest, so the one emitted at the new position is
        // last, and the count stays at the capacity.
        Assert.Equal(new Vector2(1f, 0f), trail.GetParticle(trail.Capacity - 1).Position);
    }

    [Fact]
    public void Advancing_and_reading_particles_allocates_nothing()
    {
        trail.Lifetime = 0.4f;
        trail.EmissionRate = 120f;
        trail.EmissionPerUnit = 10f;
        trail.VelocitySpread = new Vector2(0.5f, 0.5f);
        trail.GravityFactor = 0.5f;
        trail.Drag = 1f;
        trail.Play();
        float sum = 0f;
        void Frames(int n)
        {
            for (int i = 0; i < n; i++)
            {
                ball.LocalPosition = new Vector3(MathF.Sin(i * 0.05f) * 3f, 1f, 0f);
                // Advancing the effect alone keeps the scene's own work out of the measurement.
                trail.Advance(Frame);
                for (int j = 0; j < trail.Count; j++)
                    sum += trail.GetParticle(j).Size;
            }
        }
        // Two seconds of warm-up, five lifetimes, bring the trail to its steady size before
        // measuring.
        Frames(120);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(sum > 0f);
    }
}
