using Raylib_cs;
using WobbleHoops.Platform;

namespace WobbleHoops.Desktop.Audio;

/// <summary>
/// One of the device's long-lived sources: streamed (music, through a <see cref="RaylibStream"/>) or a sound of its
/// own (the jump, an alias of the uploaded clip, so one-shots of the same clip never cut it off). A streamed start
/// fades in as asked; a sound shares its samples with the one-shots of its clip, so it plays them as they are (the
/// jump's clip starts from silence itself).
/// </summary>
internal sealed class RaylibSource : IDisposable
{
    private readonly RaylibAudioDevice device;
    private readonly bool streamed;
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool looping;
    private bool playing;
    private bool held;
    private float? waitingFadeIn;
    private RaylibStream? stream;
    private Sound voice;
    private AudioClip? voiceClip;

    public RaylibSource(RaylibAudioDevice device, bool streamed)
    {
        this.device = device;
        this.streamed = streamed;
    }

    public void SetClip(AudioClip? value)
    {
        if (ReferenceEquals(value, clip))
            return;
        Stop();
        clip = value;
        stream = null;
    }

    public void Play(float fadeInSeconds)
    {
        if (clip == null || clip.SampleCount == 0)
            return;
        if (streamed)
        {
            stream ??= device.StreamFor(clip);
            if (stream == null)
                return;
            stream.FadeStart(FadeIn.Samples(fadeInSeconds));
            ref Music music = ref stream.Music;
            music.Looping = looping;
            Raylib.SetMusicVolume(music, volume);
            Raylib.SetMusicPitch(music, pitch);
            Raylib.StopMusicStream(music);   // rewinds
            Raylib.PlayMusicStream(music);
            Raylib.UpdateMusicStream(music); // fills the buffers now, not a frame late
            if (held)
                Raylib.PauseMusicStream(music);
        }
        else
        {
            if (!ReferenceEquals(voiceClip, clip))
            {
                ReleaseVoice();
                voice = Raylib.LoadSoundAlias(device.ClipFor(clip).Sound);
                voiceClip = clip;
            }
            Raylib.SetSoundVolume(voice, volume);
            Raylib.SetSoundPitch(voice, pitch);
            Raylib.PlaySound(voice);         // from the start, also when already playing
        }
        playing = true;
    }

    /// <summary>True while the source's clip plays (a stream: raylib says it is playing).</summary>
    public bool IsPlaying => playing && (!streamed || (stream != null && Raylib.IsMusicStreamPlaying(stream.Music)));

    /// <summary>Before the output opens: plays the clip (with the fade in) once it is open.</summary>
    public void PlayOnceOpen(float fadeInSeconds)
    {
        if (clip != null && clip.SampleCount > 0)
            waitingFadeIn = fadeInSeconds;
    }

    /// <summary>The output is open: starts what was asked for before it.</summary>
    public void PlayWaiting()
    {
        if (waitingFadeIn is float fadeIn)
        {
            waitingFadeIn = null;
            Play(fadeIn);
        }
    }

    public void Stop()
    {
        waitingFadeIn = null;
        if (!playing)
            return;
        playing = false;
        if (streamed && stream != null)
        {
            Raylib.StopMusicStream(stream.Music);
            stream.RestoreStart();
        }
        else if (voiceClip != null)
            Raylib.StopSound(voice);
    }

    public void SetVolume(float value)
    {
        volume = value;
        if (streamed && stream != null)
            Raylib.SetMusicVolume(stream.Music, value);
        else if (!streamed && voiceClip != null)
            Raylib.SetSoundVolume(voice, value);
    }

    public void SetPitch(float value)
    {
        pitch = value;
        if (streamed && stream != null)
            Raylib.SetMusicPitch(stream.Music, value);
        else if (!streamed && voiceClip != null)
            Raylib.SetSoundPitch(voice, value);
    }

    public void SetLooping(bool value)
    {
        looping = value;
        if (stream != null)
            stream.Music.Looping = value;
    }

    /// <summary>
    /// Holds a stream where it is (and lets it go on from there): what plays keeps its place, and a track started
    /// meanwhile waits at its start. Sounds of their own are short and are not held.
    /// </summary>
    public void Hold(bool value)
    {
        if (value == held || !streamed)
            return;
        held = value;
        if (!playing || stream == null)
            return;
        if (value)
            Raylib.PauseMusicStream(stream.Music);
        else
            Raylib.ResumeMusicStream(stream.Music);
    }

    /// <summary>Once a frame: refills a stream; restarts a looping sound that came to its end.</summary>
    public void Update()
    {
        if (!playing || held)
            return;
        if (streamed)
        {
            if (stream != null && Raylib.IsMusicStreamPlaying(stream.Music))
            {
                Raylib.UpdateMusicStream(stream.Music);
                stream.RestoreStartOncePlayed();
            }
            else
            {
                playing = false;
                stream?.RestoreStart();
            }
        }
        else if (!Raylib.IsSoundPlaying(voice))
        {
            if (looping)
                Raylib.PlaySound(voice);
            else
                playing = false;
        }
    }

    public void Dispose()
    {
        Stop();
        ReleaseVoice();
        stream = null;
    }

    private void ReleaseVoice()
    {
        if (voiceClip == null)
            return;
        Raylib.StopSound(voice);
        Raylib.UnloadSoundAlias(voice);
        voiceClip = null;
    }
}
