/*
 * Pins down what a scene calls in one StepFrame: the due physics steps, then the frame steps, then
 * the running sequences, with controllers in the order they were added. The controllers write
 * tagged entries to a shared log, which the tests clear between phases so that each assertion sees
 * one phase only. The last two tests read the physics step count instead, to check how frame time
 * turns into fixed steps of 0.02 s.
 */
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform;

public class ControllerStepTests
{
    private class Recorder : Controller
    {
        private readonly List<string> log;
        private readonly string tag;

        public Recorder(List<string> log, string tag)
        {
            this.log = log;
            this.tag = tag;
        }

        protected internal override void OnCreate() => log.Add(tag + ".create");

        protected internal override void OnStart() => log.Add(tag + ".start");

        protected internal override void OnFrame() => log.Add(tag + ".frame");

        protected internal override void OnPhysicsStep() => log.Add(tag + ".physics");

        /// <summary>
        /// Never ends by itself: each resume logs once and then waits for the next frame.
        /// </summary>
        public IEnumerator<Wait> Tick()
        {
            while (true)
            {
                log.Add(tag + ".seq");
                yield return Wait.NextFrame;
            }
        }
    }

    /// <summary>Takes every step from the class it derives from.</summary>
    private sealed class Heir(List<string> log, string tag) : Recorder(log, tag);

    private sealed class FrameOnly(List<string> log, string tag) : Controller
    {
        protected internal override void OnFrame() => log.Add(tag + ".frame");
    }

    private sealed class PhysicsOnly(List<string> log, string tag) : Controller
    {
        protected internal override void OnPhysicsStep() => log.Add(tag + ".physics");
    }

    private sealed class Idle : Controller;

    [Fact]
    public void Steps_inherited_or_own_run_in_controller_order_among_controllers_that_lack_them()
    {
        var log = new List<string>();
        Scene scene = TestScene.Create();
        SceneObject obj = scene.CreateObject("GameMaster");
        obj.Add(new FrameOnly(log, "f"));
        obj.Add(new Idle());
        obj.Add(new Heir(log, "h"));
        obj.Add(new PhysicsOnly(log, "p"));
        scene.Start();
        // Drops the create and start entries, so those in the expected list can only come from the
        // late controller.
        log.Clear();

        scene.StepFrame(0.02f);
        // One added once the scene runs takes its steps from the next frame, after the others.
        obj.Add(new Heir(log, "late"));
        scene.StepFrame(0.02f);

        Assert.Equal(
            ["h.physics", "p.physics", "f.frame", "h.frame",
             "late.create", "late.start", "h.physics", "p.physics", "late.physics", "f.frame", "h.frame", "late.frame"],
            log);
    }

    [Fact]
    public void Steps_run_in_the_engine_order_and_skip_disabled_controllers()
    {
        var log = new List<string>();
        Scene scene = TestScene.Create();
        SceneObject obj = scene.CreateObject("GameMaster");
        Recorder a = obj.Add(new Recorder(log, "a"));
        // Disabled from the outset, yet b still gets its create and start calls; only the repeated
        // steps are withheld.
        Recorder b = obj.Add(new Recorder(log, "b") { Enabled = false });

        scene.Start();
        Assert.Equal(["a.create", "b.create", "a.start", "b.start"], log);

        log.Clear();
        // Starting a sequence runs it up to its first yield at once, hence an entry before any
        // frame is stepped.
        a.StartSequence("Tick", a.Tick());
        Assert.Equal(["a.seq"], log);

        log.Clear();
        scene.StepFrame(0.045f); // two physics steps, remainder carried
        Assert.Equal(["a.physics", "a.physics", "a.frame", "a.seq"], log);

        log.Clear();
        b.Enabled = true;
        scene.StepFrame(0.0151f); // 0.005 + 0.0151 ≥ 0.02: one step
        Assert.Equal(["a.physics", "b.physics", "a.frame", "b.frame", "a.seq"], log);

        log.Clear();
        // An inactive object stops the physics and frame steps of its controllers, but a sequence
        // already started runs on.
        obj.Active = false;
        scene.StepFrame(0.02f);
        Assert.Equal(["a.seq"], log);
    }

    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.019f, 0)]
    [InlineData(0.1f, 5)]
    [InlineData(1.5f, 5)] // a stall: the backlog beyond five steps is dropped
    public void Physics_steps_per_frame_are_capped(float frame, int expectedSteps)
    {
        Scene scene = TestScene.Create();
        scene.StepFrame(frame);
        Assert.Equal(expectedSteps, scene.Time.PhysicsStepCount);
        // A frame of zero length would still work off kept time. After 1.5 s, which is 75 steps'
        // worth, the count staying at 5 shows that the other 70 are gone.
        scene.StepFrame(0f);
        Assert.Equal(expectedSteps, scene.Time.PhysicsStepCount);
    }

    [Fact]
    public void Sixty_frames_a_second_give_fifty_physics_steps_a_second()
    {
        Scene scene = TestScene.Create();
        for (int i = 0; i < 600; i++)
            scene.StepFrame(1f / 60f);
        // 600 frames make 10 s, or 500 steps; rounding in the summed floats may leave the last
        // step just short.
        Assert.InRange(scene.Time.PhysicsStepCount, 499, 500);
    }
}
