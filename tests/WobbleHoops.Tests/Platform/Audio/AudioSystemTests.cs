/*
 * Checks the audio system by the events it sends to a recording device and by whether its sources
 * report that they are playing. Each test builds a bare AudioTestScene, drives one-shots or the
 * jump and music sources through its Audio property, and reads the device's event log. Where time
 * matters, the scene is stepped and the device updated once per frame, because playback ends only
 * as frames pass. Settings reach the device only when they change, while every Play is sent.
 */
using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform.Audio;

[Collection(AllocationCollection.Name)]
public class AudioSystemTests
{
    /// <summary>
    /// Pan grows linearly from the centre of the view to its edge and is held at PanSpread beyond
    /// it. With an orthographic size of 5 at 1280 by 720 the half width is 5 * 16 / 9 = 8.889, so
    /// 4.444 gives half the spread and 100 is clamped.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(100f, AudioSystem.PanSpread)]
    [InlineData(-100f, -AudioSystem.PanSpread)]
    [InlineData(4.4444447f, AudioSystem.PanSpread / 2f)] // half-way to the right edge of a 16:9 view 10 units high
    public void A_one_shot_is_recorded_with_its_clip_and_volume_and_panned_by_its_place_in_view(float worldX, float expectedPan)
    {
        var t = AudioTestScene.Create();
        t.Scene.Screen.Width = 1280;
        t.Scene.Screen.Height = 720;
        t.Scene.MainCamera = t.Scene.CreateObject("Main Camera").Add(new Camera { OrthographicSize = 5f });
        AudioClip swish = AudioTestScene.Clip("swish", 0.3);

        t.Audio.PlayClipAtPoint(swish, new Vector3(worldX, 1f, -10f), 0.8f);
        // An identical one-shot in the same frame is neither merged nor dropped; the checks below
        // read this second event.
        t.Audio.PlayClipAtPoint(swish, new Vector3(worldX, 1f, -10f), 0.8f);

        Assert.Equal(2, t.Device.Events.CountOf(AudioEventKind.OneShot));
        AudioEvent e = t.Device.Events[1];
        Assert.Equal(AudioEventKind.OneShot, e.Kind);
        Assert.Equal("swish", e.ClipName);
        Assert.Equal(0.8f, e.Value);
        Assert.Equal(expectedPan, e.Pan, 1e-4f);
    }

    [Fact]
    public void Jumps_restart_the_jump_source_at_their_pitch_and_repeated_settings_are_not_resent()
    {
        var t = AudioTestScene.Create();
        AudioClip jump = AudioTestScene.Clip("jump", 0.2);
        t.Audio.Jump.Clip = jump;
        // Setting the same clip again must add no event, as must the repeated pitch of 1.08
        // further down.
        t.Audio.Jump.Clip = jump;

        t.Audio.Jump.Pitch = 0.92f;
        t.Audio.Jump.Play();
        t.Audio.Jump.Pitch = 1.08f;
        t.Audio.Jump.Play();
        t.Audio.Jump.Pitch = 1.08f;
        t.Audio.Jump.Play();

        // Ten statements on the source give six events, and their order matters: each new pitch
        // must reach the device before the Play it belongs to. Only SetClip carries the clip's
        // name.
        var calls = t.Device.Events.Select(e => (e.Kind, e.Source, e.ClipName, e.Value)).ToArray();
        Assert.Equal(
            [
                (AudioEventKind.SetClip, AudioSourceId.Jump, "jump", 0f),
                (AudioEventKind.SetPitch, AudioSourceId.Jump, null, 0.92f),
                (AudioEventKind.Play, AudioSourceId.Jump, null, 0f),
                (AudioEventKind.SetPitch, AudioSourceId.Jump, null, 1.08f),
                (AudioEventKind.Play, AudioSourceId.Jump, null, 0f),
                (AudioEventKind.Play, AudioSourceId.Jump, null, 0f),
            ],
            calls);
    }

    [Fact]
    public void Changing_the_music_clip_stops_the_track_and_setting_the_same_clip_keeps_it_playing()
    {
        var t = AudioTestScene.Create();
        AudioClip menu = AudioTestScene.Clip("menu", 8);
        AudioClip match = AudioTestScene.Clip("match", 8);
        AudioSource music = t.Audio.Music;
        music.Loop = true;
        music.Volume = 0.25f;
        music.Clip = menu;
        music.Play();
        // One second is 60 frames, which is why the later SetClip is stamped with frame 60.
        t.Run(1);

        music.Clip = menu;
        Assert.True(music.IsPlaying);

        music.Clip = match;
        Assert.False(music.IsPlaying);
        // Changing the clip leaves the source stopped, so the new track needs its own Play.
        music.Play();
        Assert.True(music.IsPlaying);
        // Two, not three: assigning the menu clip again sent nothing.
        Assert.Equal(2, t.Device.Events.CountOf(AudioEventKind.SetClip));
        Assert.True(t.Device.Events.TryGetLast(AudioEventKind.SetClip, out AudioEvent last));
        Assert.Equal("match", last.ClipName);
        Assert.Equal(60, last.Frame);
    }

    // A music loop starts mid-wave, so every start of a track rises out of silence; a jump's clip starts from
    // silence itself and plays at once.
    [Fact]
    public void Every_start_of_a_track_fades_in_and_a_jump_starts_at_once()
    {
        var t = AudioTestScene.Create();
        t.Audio.Music.Clip = AudioTestScene.Clip("menu", 8);
        t.Audio.Music.Play();
        t.Run(1);
        t.Audio.Music.Clip = AudioTestScene.Clip("match", 8);
        t.Audio.Music.Play();
        t.Audio.Jump.Clip = AudioTestScene.Clip("jump", 0.2);
        t.Audio.Jump.Play();

        // A Play event carries its fade-in length in Value: MusicFadeInSeconds for both starts of
        // the music, 0 for the jump.
        var plays = t.Device.Events.Where(e => e.Kind == AudioEventKind.Play).Select(e => (e.Source, e.Value)).ToArray();
        Assert.Equal(
            [(AudioSourceId.Music, AudioSystem.MusicFadeInSeconds), (AudioSourceId.Music, AudioSystem.MusicFadeInSeconds), (AudioSourceId.Jump, 0f)],
            plays);
    }

    /// <summary>
    /// The clip lasts 0.5 s, so it sounds for 0.5 s at pitch 1, 0.25 s at pitch 2 and 1 s at pitch
    /// 0.5. The rows sit about 0.05 s from those ends, some frames clear of rounding. The looping
    /// row runs six clip lengths and must still play.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.45, true)]
    [InlineData(1f, false, 0.55, false)]
    [InlineData(2f, false, 0.2, true)]
    [InlineData(2f, false, 0.3, false)]
    [InlineData(0.5f, false, 0.95, true)]
    [InlineData(1f, true, 3.0, true)]
    public void A_source_plays_for_its_clip_length_over_its_pitch_unless_it_loops(float pitch, bool loop, double seconds, bool playing)
    {
        var t = AudioTestScene.Create();
        AudioSource source = t.Audio.Jump;
        source.Clip = AudioTestScene.Clip("half-second", 0.5);
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();

        t.Run(seconds);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Sound_keeps_playing_while_the_game_is_paused()
    {
        var t = AudioTestScene.Create();
        AudioSource source = t.Audio.Jump;
        source.Clip = AudioTestScene.Clip("half-second", 0.5);
        // With game time frozen, the 0.5 s clip must still run out within 0.6 s, so playback has
        // to follow unscaled time.
        t.Scene.Time.TimeScale = 0f;
        source.Play();

        t.Run(0.6);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playing_allocates_nothing_once_warm()
    {
        var t = AudioTestScene.Create();
        t.Scene.MainCamera = t.Scene.CreateObject("Main Camera").Add(new Camera());
        AudioClip bounce = AudioTestScene.Clip("bounce", 0.3);
        AudioClip jump = AudioTestScene.Clip("jump", 0.2);
        AudioClip track = AudioTestScene.Clip("track", 2);
        t.Audio.Jump.Clip = jump;
        t.Audio.Music.Clip = track;

        // One frame of heavy use: the one-shot's place varies, pitch steps through 16 values from
        // 0.92 to 1.07 and volume flips between 0 and 0.25, so changed settings are sent in every
        // frame. The 2 s track is started again whenever it has ended.
        void Frame(int i)
        {
            t.Audio.PlayClipAtPoint(bounce, new Vector3(i % 7, 0f, -10f), 0.8f);
            t.Audio.Jump.Pitch = 0.92f + (i % 16) * 0.01f;
            t.Audio.Jump.Play();
            t.Audio.Music.Volume = (i & 1) * 0.25f;
            if (!t.Audio.Music.IsPlaying)
                t.Audio.Music.Play();
            t.Scene.StepFrame(1f / 60f);
            t.Device.Update();
        }

        // The warm-up lasts 5 s, long enough for the track to end and restart, so first-time costs
        // of that path are paid before measuring.
        for (int i = 0; i < 300; i++)
            Frame(i);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1000; i++)
            Frame(i);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // More events than the log can hold shows that the run also covered overwriting old
        // entries.
        Assert.True(t.Device.Events.TotalCount > t.Device.Events.Capacity);
    }
}
