namespace WobbleHoops.Platform;

/// <summary>
/// The headless host's audio device: silent, it records every call in <see cref="Events"/> so tests can read
/// what the game played (clip, volume, pitch, music changes).
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    public const int DefaultCapacity = 256;

    private bool muted;

    public RecordingAudioDevice(int capacity = DefaultCapacity)
    {
        Events = new AudioEventLog(capacity);
    }

    public AudioEventLog Events { get; }

    /// <summary><see cref="Update"/> calls so far: the frame number events are stamped with.</summary>
    public long Frame { get; private set; }

    public bool Muted
    {
        get => muted;
        set
        {
            if (value == muted)
                return;
            muted = value;
            Record(value ? AudioEventKind.Mute : AudioEventKind.Unmute, null, null, 0f);
        }
    }

    public void PlayOneShot(AudioClip clip, float volume, float pan) =>
        Events.Add(new AudioEvent(Frame, AudioEventKind.OneShot, null, clip, volume, pan));

    public void SetClip(AudioSourceId source, AudioClip? clip) => Record(AudioEventKind.SetClip, source, clip, 0f);

    public void Play(AudioSourceId source, float fadeInSeconds) => Record(AudioEventKind.Play, source, null, fadeInSeconds);

    public void Stop(AudioSourceId source) => Record(AudioEventKind.Stop, source, null, 0f);

    public void SetVolume(AudioSourceId source, float volume) => Record(AudioEventKind.SetVolume, source, null, volume);

    public void SetPitch(AudioSourceId source, float pitch) => Record(AudioEventKind.SetPitch, source, null, pitch);

    public void SetLooping(AudioSourceId source, bool looping) =>
        Record(AudioEventKind.SetLooping, source, null, looping ? 1f : 0f);

    public void Update() => Frame++;

    private void Record(AudioEventKind kind, AudioSourceId? source, AudioClip? clip, float value) =>
        Events.Add(new AudioEvent(Frame, kind, source, clip, value, 0f));
}
