/*
 * Checks when SoundMaster lets a sound or a music track through, using a live match from
 * FlowMatch. Effects are counted in the playedSounds list and music starts in the events of the
 * recording audio device, so no sound has to be heard.
 */
using WobbleHoops.Core;
using WobbleHoops.Platform;
using WobbleHoops.Tests.Match;

namespace WobbleHoops.Tests.Core;

public class SoundMasterTests
{
    /// <summary>
    /// Counts jumps alone, since the match may add other sounds to the same list.
    /// </summary>
    private static int JumpsPlayed(SoundMaster sound)
    {
        int n = 0;
        for (int i = 0; i < sound.playedSounds.Count; i++)
        {
            if (sound.playedSounds[i] == SoundMaster.JumpSound)
                n++;
        }
        return n;
    }

    /// <summary>
    /// With one button for all players, jumps in the same frame make one jump sound and the next one plays once
    /// the 0.3 s cool-down has run out; with one button per player every jump plays (and restarts the last).
    /// </summary>
    [Theory]
    [InlineData(true, 1, 2)]
    [InlineData(false, 2, 3)]
    public void The_jump_sound_waits_out_its_cool_down_only_when_one_button_plays_all(bool controlAll, int sameFrame, int afterCoolDown)
    {
        FlowMatch m = FlowMatch.Live(new FlowMatch.Setup { ControlAll = controlAll });
        SoundMaster sound = m.gm.soundMaster!;
        sound.PlaySoundEffect(SoundMaster.JumpSound);
        sound.PlaySoundEffect(SoundMaster.JumpSound);
        Assert.Equal(sameFrame, JumpsPlayed(sound));
        // No frame has run since the jumps, so the timer still stands at its full value in both
        // modes.
        Assert.Equal(SoundMaster.JumpCoolDown, sound.jumpSoundCoolDownTimer);

        // Just longer than the 0.3 s cool-down, so the next jump counts in both modes: 1 becomes
        // 2, and 2 becomes 3.
        m.Seconds(0.31f);
        sound.PlaySoundEffect(SoundMaster.JumpSound);
        Assert.Equal(afterCoolDown, JumpsPlayed(sound));
    }

    [Fact]
    public void With_sound_effects_off_nothing_plays_not_even_the_jump()
    {
        FlowMatch m = FlowMatch.Live();
        SoundMaster sound = m.gm.soundMaster!;
        // Both counts are taken first because starting the match may already have played
        // something; only the difference matters.
        int before = sound.playedSounds.Count;
        long oneShots = ((RecordingAudioDevice)m.scene.Audio.Device).Events.CountOf(AudioEventKind.OneShot);
        sound.soundOn = false;

        sound.PlaySoundEffect(SoundMaster.JumpSound);
        sound.PlaySoundEffect(5);

        Assert.Equal(before, sound.playedSounds.Count);
        Assert.Equal(oneShots, ((RecordingAudioDevice)m.scene.Audio.Device).Events.CountOf(AudioEventKind.OneShot));
    }

    [Fact]
    public void Asking_for_the_track_that_is_playing_does_not_restart_it()
    {
        FlowMatch m = FlowMatch.Live();
        SoundMaster sound = m.gm.soundMaster!;
        sound.song[0] = new AudioClip("menu", new float[64]);
        sound.song[1] = new AudioClip("match", new float[64]);
        // Makes track 0 the current one before the plays are counted, so the first request for
        // track 1 is a real change and adds one play, and the second adds none.
        sound.ChangeMusic(0);
        var events = ((RecordingAudioDevice)m.scene.Audio.Device).Events;
        long plays = events.CountOf(AudioEventKind.Play);

        sound.ChangeMusic(1);
        sound.ChangeMusic(1);

        Assert.Equal(plays + 1, events.CountOf(AudioEventKind.Play));
        Assert.Same(sound.song[1], sound.audioSrc!.Clip);
    }
}
