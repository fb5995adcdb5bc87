namespace WobbleHoops.Platform;

/// <summary>
/// What a host's audio output does. The game talks to it only through <see cref="AudioSystem"/>; the host calls
/// <see cref="Update"/> once a frame. A new device is not muted and has both sources without a clip, stopped, at
/// volume 1, pitch 1, not looping. Volumes are 0..1; pan is -1 (left) .. 1 (right). No call may allocate once a
/// clip has been played once.
/// </summary>
public interface IAudioDevice
{
    /// <summary>Silences all output while true; calls still arrive and sources keep their state.</summary>
    bool Muted { get; set; }

    /// <summary>Plays the clip once; one-shots overlap each other and the sources.</summary>
    void PlayOneShot(AudioClip clip, float volume, float pan);

    /// <summary>Gives the source a clip (null: none). A source playing another clip stops.</summary>
    void SetClip(AudioSourceId source, AudioClip? clip);

    /// <summary>
    /// Plays the source's clip from the start, cutting off whatever it was playing. The first
    /// <paramref name="fadeInSeconds"/> rise from silence along <see cref="FadeIn"/> (0: full level at once); the
    /// ramp shapes this start only, never a looping clip's later rounds.
    /// </summary>
    void Play(AudioSourceId source, float fadeInSeconds);

    void Stop(AudioSourceId source);

    void SetVolume(AudioSourceId source, float volume);

    /// <summary>Playback speed and pitch together (1 = as recorded).</summary>
    void SetPitch(AudioSourceId source, float pitch);

    void SetLooping(AudioSourceId source, bool looping);

    /// <summary>Once a frame: streaming backends refill their buffers here.</summary>
    void Update();
}
