/*
 * Checks how AnimationPlayer turns clips of keyframes into values on scene objects. Most tests
 * register clips on the player, start one by Play, a trigger or the default state, move time on,
 * then read the transforms, the current state or the scene's log. Time moves either through
 * Advance, which takes the seconds directly, or through the scene's StepFrame, where the time
 * scale also counts. Clips must be added before they are played, and event callbacks run during
 * playback and may themselves switch the state.
 */
using System.Numerics;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform;

/// <summary>
/// xUnit runs the tests of one collection one after another, so the allocation test here does not
/// overlap with others in the same collection.
/// </summary>
[Collection(AllocationCollection.Name)]
public sealed class AnimationPlayerTests
{
    /// <summary>
    /// xUnit builds a new instance for each test, so scene, player and log start fresh and the log
    /// counts below include only the test's own lines.
    /// </summary>
    private readonly Scene scene = TestScene.Create();
    private readonly SceneObject root;
    private readonly AnimationPlayer player;

    public AnimationPlayerTests()
    {
        root = scene.CreateObject("Cutscene");
        player = root.Add(new AnimationPlayer());
    }

    /// <summary>
    /// A key's interpolation governs the stretch from that key to the next, and times outside the
    /// keys hold the nearest key's value. At 1.25 the smooth step of 0.25 is 3 * 0.0625 - 2 *
    /// 0.015625 = 0.15625, so x is 10 + 10 * 0.15625 = 11.5625 and alpha is 1 - 0.5 * 0.15625 =
    /// 0.921875.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f, 1f)]
    [InlineData(0f, 0f, 1f)]
    [InlineData(0.5f, 5f, 1f)]
    [InlineData(1f, 10f, 1f)]
    [InlineData(1.25f, 11.5625f, 0.921875f)]
    [InlineData(2f, 20f, 0.5f)]
    [InlineData(3f, 20f, 0.5f)]
    public void A_track_interpolates_linearly_or_smoothly_between_keys(float at, float x, float alpha)
    {
        var track = new AnimationTrack("", AnimatedProperty.PositionX,
            [new Keyframe(0f, 0f), new Keyframe(1f, 10f, KeyInterpolation.SmoothStep), new Keyframe(2f, 20f)]);
        var fade = new AnimationTrack("", AnimatedProperty.ColorA,
            [new Keyframe(1f, 1f, KeyInterpolation.SmoothStep), new Keyframe(2f, 0.5f)]);

        Assert.Equal(x, track.Evaluate(at), 4);
        Assert.Equal(alpha, fade.Evaluate(at), 4);
    }

    [Fact]
    public void A_clip_writes_only_what_it_animates_on_its_object_and_descendants()
    {
        SceneObject logo = scene.CreateObject("Logo", root);
        SceneObject ball = scene.CreateObject("Ball", logo);
        SpriteView view = ball.Add(new SpriteView { Color = new Color(0.2f, 0.4f, 0.6f, 1f) });
        // Each component gets its own value, so a write to a neighbouring axis would show. Halfway
        // through, only position Y (2), scale X (2) and the ball's alpha (0.5) may differ from
        // what is set here.
        root.LocalPosition = new Vector3(1f, 7f, 3f);
        root.LocalScale = new Vector3(1f, 1.5f, 4f);
        ball.LocalRotation = 30f;
        player.AddClip(new AnimationClip("Show", 1f)
            .Add("", AnimatedProperty.PositionY, new Keyframe(0f, 0f), new Keyframe(1f, 4f))
            .Add("", AnimatedProperty.ScaleX, new Keyframe(0f, 1f), new Keyframe(1f, 3f))
            .Add("Logo/Ball", AnimatedProperty.ColorA, new Keyframe(0f, 0f), new Keyframe(1f, 1f)));

        player.Play("Show");
        player.Advance(0.5f);

        Assert.Equal(new Vector3(1f, 2f, 3f), root.LocalPosition);
        Assert.Equal(new Vector3(2f, 1.5f, 4f), root.LocalScale);
        Assert.Equal(30f, ball.LocalRotation);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), view.Color);
        // An empty log means that the nested path Logo/Ball was resolved.
        Assert.Empty(scene.Log.Lines);
    }

    [Fact]
    public void Looping_repeats_and_a_next_state_follows_with_the_time_left_over()
    {
        int spins = 0;
        player.AddClip(new AnimationClip("Spin", 1f, loop: true)
            .Add("", AnimatedProperty.Rotation, new Keyframe(0f, 0f), new Keyframe(1f, 360f))
            .AddEvent(0.5f, () => spins++));
        player.AddClip(new AnimationClip("Intro", 1f, nextState: "Spin"));
        player.AddClip(new AnimationClip("Once", 1f).Add("", AnimatedProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(1f, 5f)));

        player.Play("Intro");
        // Intro uses up 1 s and the remaining 0.25 s runs on in Spin, a quarter turn of 90
        // degrees. Dropping the remainder would leave the rotation at 0.
        player.Advance(1.25f);
        Assert.Equal("Spin", player.CurrentState);
        Assert.Equal(90f, root.LocalRotation, 3);

        // Spin goes from 0.25 to 2.75 s, passing its event at 0.5, 1.5 and 2.5, hence three calls
        // within one Advance. NormalizedTime is the part of the current lap, 0.75.
        player.Advance(2.5f);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.75f, player.NormalizedTime, 4);
        Assert.Equal(270f, root.LocalRotation, 3);
        Assert.Equal(3, spins);

        player.Play("Once");
        // A clip with neither loop nor next state stops at its end and holds the last pose,
        // however far the step overshoots.
        player.Advance(4f);
        Assert.False(player.IsPlaying);
        Assert.Equal("Once", player.CurrentState);
        Assert.Equal(1f, player.NormalizedTime);
        Assert.Equal(5f, root.LocalPosition.X);
    }

    [Fact]
    public void Restart_and_triggers_start_a_clip_from_its_first_pose()
    {
        player.AddClip(new AnimationClip("Swish", 0.5f).Add("", AnimatedProperty.ScaleY, new Keyframe(0f, 1f), new Keyframe(0.5f, 0.6f)));
        player.AddClip(new AnimationClip("ShowPreview", 1f).Add("", AnimatedProperty.PositionX, new Keyframe(0f, -8f), new Keyframe(1f, 0f)));
        player.AddTrigger("pre", "ShowPreview");

        player.Play("Swish");
        player.Advance(1f);
        Assert.False(player.IsPlaying);
        // No Advance follows, so Restart itself must write the first pose: scale Y returns from
        // 0.6 to 1. The trigger below does likewise with -8.
        player.Restart();
        Assert.True(player.IsPlaying);
        Assert.Equal("Swish", player.CurrentState);
        Assert.Equal(1f, root.LocalScale.Y);

        player.SetTrigger("pre");
        Assert.Equal("ShowPreview", player.CurrentState);
        Assert.Equal(-8f, root.LocalPosition.X);
        // No trigger of this name was added: the state stays as it was and one line is logged.
        player.SetTrigger("bw");
        Assert.Equal("ShowPreview", player.CurrentState);
        Assert.Single(scene.Log.Lines);
    }

    [Fact]
    public void An_event_that_plays_another_state_takes_over_at_once()
    {
        var order = new List<string>();
        player.AddClip(new AnimationClip("A", 1f)
            .AddEvent(0.25f, () =>
            {
                order.Add("A");
                player.Play("B");
            })
            .AddEvent(0.5f, () => order.Add("late")));
        player.AddClip(new AnimationClip("B", 1f).AddEvent(0f, () => order.Add("B")));

        player.Play("A");
        // The step passes both of A's events, but the first one switches to B, so "late" must not
        // run.
        player.Advance(0.75f);
        // One more small step shows that B's event at time 0 fires exactly once across both calls.
        player.Advance(0.01f);

        Assert.Equal(["A", "B"], order);
        Assert.Equal("B", player.CurrentState);
    }

    [Fact]
    public void The_default_state_starts_with_the_scene_and_a_time_scale_of_zero_freezes_it()
    {
        player.AddClip(new AnimationClip("Idle", 2f, loop: true).Add("", AnimatedProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(2f, 2f)));
        player.DefaultState = "Idle";

        // Nothing calls Play here; stepping the scene starts the default state. 30 frames are 0.5
        // s, and the track moves 1 unit a second, so X reaches 0.5.
        for (int i = 0; i < 30; i++)
            scene.StepFrame(1f / 60f);
        Assert.Equal("Idle", player.CurrentState);
        Assert.Equal(0.5f, root.LocalPosition.X, 3);

        scene.Time.TimeScale = 0f;
        for (int i = 0; i < 30; i++)
            scene.StepFrame(1f / 60f);
        Assert.Equal(0.5f, root.LocalPosition.X, 3);
    }

    [Fact]
    public void Targets_created_after_the_clip_are_found_and_missing_ones_are_logged_once()
    {
        player.AddClip(new AnimationClip("Show", 1f)
            .Add("Later", AnimatedProperty.PositionX, new Keyframe(0f, 3f))
            .Add("Nowhere", AnimatedProperty.PositionX, new Keyframe(0f, 3f)));
        SceneObject later = scene.CreateObject("Later", root);

        player.Play("Show");
        // The second Play meets the missing target again, yet the log must still hold a single
        // line.
        player.Play("Show");

        Assert.Equal(3f, later.LocalPosition.X);
        Assert.Single(scene.Log.Lines);
    }

    [Fact]
    public void Advancing_allocates_nothing()
    {
        int ticks = 0;
        scene.CreateObject("Net", root).Add(new SpriteView());
        player.AddClip(new AnimationClip("Swish", 0.3f, nextState: "Idle")
            .Add("Net", AnimatedProperty.ScaleY, new Keyframe(0f, 1f, KeyInterpolation.SmoothStep), new Keyframe(0.3f, 0.7f))
            .Add("Net", AnimatedProperty.ColorA, new Keyframe(0f, 1f), new Keyframe(0.3f, 0.5f))
            .AddEvent(0.1f, () => ticks++));
        player.AddClip(new AnimationClip("Idle", 0.2f, nextState: "Swish").Add("", AnimatedProperty.PositionX, new Keyframe(0f, 0f), new Keyframe(0.2f, 1f)));
        player.Play("Swish");
        // One second of warm-up runs the 0.5 s cycle of both clips about twice, so first-use
        // allocations fall before the measurement.
        for (int i = 0; i < 60; i++)
            player.Advance(1f / 60f);

        // The counter covers only the calling thread, so work on other threads does not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++)
            player.Advance(1f / 60f);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Ten measured seconds hold about 20 cycles, so this proves that events and state changes
        // really ran while nothing was allocated.
        Assert.True(ticks > 10);
    }
}
