/*
 * Tests sequences, which are iterators that a controller starts by name and that yield waits.
 * Small controllers record what their iterators do, and the tests drive the scene by hand:
 * StepFrame advances time and resumes timed waits, then RenderFrame completes the frame and
 * releases the end-of-frame ones. The scene is started before any sequence, and the records are
 * compared with the frame or game time at which each wait should end.
 */
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform;

public class SequenceTests
{
    private sealed class Host : Controller
    {
        public readonly List<string> events = [];

        /// <summary>
        /// Notes the game time at each resume, so the events show both how many waits ended and
        /// when. With a count of 2 it leaves three events, the last one after the final wait.
        /// </summary>
        public IEnumerator<Wait> Countdown(string tag, float step, int count)
        {
            for (int i = 0; i < count; i++)
            {
                events.Add($"{tag}{i}@{Time.GameTime:0.00}");
                yield return Wait.Seconds(step);
            }
            events.Add($"{tag}done@{Time.GameTime:0.00}");
        }

        public IEnumerator<Wait> DisableMe()
        {
            events.Add("before");
            // Switches its own controller off before the wait, so "after" can appear only if the
            // wait outlives the disabling.
            Enabled = false;
            yield return Wait.Seconds(0.1f);
            events.Add("after");
        }

        public IEnumerator<Wait> AtEndOfFrame()
        {
            yield return Wait.EndOfFrame;
            events.Add("end-of-frame");
        }
    }

    /// <summary>Waits <paramref name="step"/> seconds <paramref name="count"/> times, noting the frame of each end.</summary>
    private sealed class Ticker : Controller
    {
        public readonly List<long> ends = [];

        public IEnumerator<Wait> Tick(float step, int count)
        {
            for (int i = 0; i < count; i++)
            {
                yield return Wait.Seconds(step);
                // Records the frame number rather than the time, so results can be compared as
                // whole numbers without float tolerance.
                ends.Add(Time.FrameCount);
            }
        }
    }

    [Theory]
    [InlineData(30)]
    [InlineData(50)]
    [InlineData(60)]
    [InlineData(144)]
    public void A_wait_ends_on_the_first_frame_whose_game_time_reaches_it(int fps)
    {
        // A restart's chain of tenths, the possession clock's seconds, and waits that fall between frames.
        foreach ((float step, int count) in new[] { (0.1f, 26), (1f, 6), (0.25f, 8), (0.3f, 5), (2.6f, 1) })
        {
            Scene scene = TestScene.Create();
            Ticker ticker = scene.CreateObject("Ticker").Add(new Ticker());
            scene.Start();
            ticker.StartSequence("Tick", ticker.Tick(step, count));
            // The limit of 20 game seconds is well above the longest chain, six waits of one
            // second, and stops the loop if a wait never ends.
            for (int frame = 0; frame < 20 * fps && ticker.ends.Count < count; frame++)
            {
                scene.StepFrame(1f / fps);
                scene.RenderFrame(null);
            }

            // Each wait starts on the frame the last one ended and lasts the fewest whole frames that reach it.
            long framesPerWait = (long)Math.Ceiling((decimal)step * fps - 0.000001m);
            long[] expected = [.. Enumerable.Range(1, count).Select(k => k * framesPerWait)];
            Assert.True(expected.SequenceEqual(ticker.ends), $"{fps} fps, {count} waits of {step} s: ended on frames {string.Join(",", ticker.ends)}");
        }
    }

    /// <summary>Stops the time in its frame step of frame <see cref="stopAt"/>, as a pause button does.</summary>
    private sealed class Pauser : Controller
    {
        public long stopAt;

        protected internal override void OnFrame()
        {
            if (Time.FrameCount == stopAt)
                Time.TimeScale = 0f;
        }
    }

    /// <summary>
    /// The wait of 0.1 s at 60 fps falls due on frame 6, the very frame in which the pauser sets
    /// the time scale to zero. It must stay pending through the remaining paused frames.
    /// </summary>
    [Fact]
    public void A_wait_due_in_the_frame_that_stops_the_time_waits_for_the_time_to_run_again()
    {
        Scene scene = TestScene.Create();
        Ticker ticker = scene.CreateObject("Ticker").Add(new Ticker());
        Pauser pauser = scene.CreateObject("Pauser").Add(new Pauser { stopAt = 6 });
        scene.Start();
        ticker.StartSequence("Tick", ticker.Tick(0.1f, 1));
        for (int frame = 0; frame < 20; frame++)
        {
            scene.StepFrame(1f / 60f);
            scene.RenderFrame(null);
        }
        Assert.Empty(ticker.ends);
        scene.Time.TimeScale = 1f;
        scene.StepFrame(1f / 60f);
        // Frames are counted during the pause too, so after 20 steps the first one with time
        // running is number 21.
        Assert.Equal([21L], ticker.ends);
    }

    private static (Scene scene, Host host) Build()
    {
        Scene scene = TestScene.Create();
        Host host = scene.CreateObject("Host").Add(new Host());
        scene.Start();
        return (scene, host);
    }

    private static void Run(Scene scene, float seconds, float frame = 0.1f)
    {
        // Rounded because a float quotient may land just below the whole number, where a plain
        // cast would drop a frame.
        int n = (int)Math.Round(seconds / frame);
        for (int i = 0; i < n; i++)
        {
            scene.StepFrame(frame);
            scene.RenderFrame(null);
        }
    }

    [Fact]
    public void Waits_count_game_time_and_freeze_at_time_scale_zero()
    {
        (Scene scene, Host host) = Build();
        host.StartSequence("Count", host.Countdown("c", 0.5f, 2));
        Assert.Equal(["c0@0.00"], host.events); // runs to its first wait at once

        Run(scene, 0.4f);
        Assert.Single(host.events);
        Run(scene, 0.1f);
        Assert.Equal("c1@0.50", host.events[1]);

        scene.Time.TimeScale = 0f;
        // Thirty frames are stepped here, but none of them may add to the wait in progress.
        Run(scene, 3f);
        Assert.Equal(2, host.events.Count);

        scene.Time.TimeScale = 1f;
        Run(scene, 0.5f);
        // The second wait began at 0.50 and needs another 0.5 s of game time; the three paused
        // seconds leave no trace. Once the iterator has run out, its name no longer counts as
        // running.
        Assert.Equal("cdone@1.00", host.events[2]);
        Assert.False(host.IsSequenceRunning("Count"));
    }

    [Fact]
    public void Stop_by_name_stops_only_that_name_and_stop_all_stops_the_rest()
    {
        (Scene scene, Host host) = Build();
        host.StartSequence("A", host.Countdown("a", 0.1f, 100));
        host.StartSequence("B", host.Countdown("b", 0.1f, 100));
        Run(scene, 0.2f);
        host.StopSequence("A");
        // Taken after the stop, so the later comparison shows that no further step of A ran while
        // B went on.
        int aCount = host.events.Count(e => e.StartsWith('a'));
        Run(scene, 0.3f);
        Assert.Equal(aCount, host.events.Count(e => e.StartsWith('a')));
        Assert.True(host.IsSequenceRunning("B"));

        host.StopAllSequences();
        int total = host.events.Count;
        Run(scene, 0.3f);
        Assert.Equal(total, host.events.Count);
        Assert.Equal(0, scene.Sequences.Count);
    }

    [Fact]
    public void A_sequence_survives_its_controller_being_disabled()
    {
        (Scene scene, Host host) = Build();
        host.StartSequence("Quit", host.DisableMe());
        // No frame has been stepped yet, so this also shows that the part before the first wait
        // runs inside StartSequence.
        Assert.False(host.Enabled);
        Run(scene, 0.2f);
        Assert.Equal(["before", "after"], host.events);
    }

    [Fact]
    public void End_of_frame_waits_resume_after_rendering()
    {
        (Scene scene, Host host) = Build();
        host.StartSequence("Eof", host.AtEndOfFrame());
        scene.StepFrame(0.1f);
        // The step alone must not resume this wait; only the render call below does.
        Assert.Empty(host.events);
        scene.RenderFrame(null);
        Assert.Equal(["end-of-frame"], host.events);
    }
}
