namespace WobbleHoops.Platform;

/// <summary>
/// One of the scene's long-lived sources (<see cref="AudioSystem.Music"/>, <see cref="AudioSystem.Jump"/>). It
/// forwards every change to the device and keeps its own state so the game can read it back. Sound runs on the
/// real clock: a paused game (time scale 0) does not stop it.
/// </summary>
public sealed class AudioSource
{
    public const float MinPitch = 0.05f;
    public const float MaxPitch = 3f;

    private readonly IAudioDevice device;
    private readonly Time time;
    private AudioClip? clip;
    private float volume = 1f;
    private float pitch = 1f;
    private bool loop;
    private bool playing;

    // Where playback is in the clip: `position` seconds of the clip had played at real time `positionStamp`.
    private double position;
    private double positionStamp;

    internal AudioSource(AudioSourceId id, IAudioDevice device, Time time, float fadeInSeconds)
    {
        Id = id;
        this.device = device;
        this.time = time;
        FadeInSeconds = fadeInSeconds;
    }

    public AudioSourceId Id { get; }

    /// <summary>How long every <see cref="Play"/> takes to rise from silence (0: at once).</summary>
    public float FadeInSeconds { get; }

    /// <summary>The clip it plays. Setting a different clip stops the source.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(value, clip))
                return;
            clip = value;
            playing = false;
            device.SetClip(Id, value);
        }
    }

    /// <summary>0..1; applies at once, also while playing.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            float v = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            if (v == volume)
                return;
            volume = v;
            device.SetVolume(Id, v);
        }
    }

    /// <summary>Speed and pitch together, <see cref="MinPitch"/>..<see cref="MaxPitch"/>; 1 plays as recorded.</summary>
    public float Pitch
    {
        get => pitch;
        set
        {
            float p = float.IsNaN(value) ? 1f : Math.Clamp(value, MinPitch, MaxPitch);
            if (p == pitch)
                return;
            Rebase();
            pitch = p;
            device.SetPitch(Id, p);
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            if (value == loop)
                return;
            Rebase();
            if (clip != null && clip.Length > 0f)
                position %= clip.Length;
            loop = value;
            device.SetLooping(Id, value);
        }
    }

    /// <summary>True from <see cref="Play"/> until <see cref="Stop"/>, a new clip, or (not looping) the clip's end.</summary>
    public bool IsPlaying => playing && clip != null && (loop || PlayedSeconds() < clip.Length);

    /// <summary>
    /// Plays the clip from the start, cutting off what this source was playing, rising from silence over
    /// <see cref="FadeInSeconds"/>. No clip: nothing.
    /// </summary>
    public void Play()
    {
        if (clip == null)
            return;
        playing = true;
        position = 0;
        positionStamp = time.UnscaledTime;
        device.Play(Id, FadeInSeconds);
    }

    public void Stop()
    {
        if (!playing)
            return;
        playing = false;
        device.Stop(Id);
    }

    private double PlayedSeconds() => position + (time.UnscaledTime - positionStamp) * pitch;

    private void Rebase()
    {
        double now = time.UnscaledTime;
        position += (now - positionStamp) * pitch;
        positionStamp = now;
    }
}
