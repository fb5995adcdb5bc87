using Raylib_cs;
using WobbleHoops.Platform;

namespace WobbleHoops.Desktop.Audio;

/// <summary>
/// The desktop's audio output on raylib. Clips are uploaded the first time they play; one-shots overlap through
/// a few voices per clip; the music streams from an in-memory WAV and needs <see cref="Update"/> every frame.
/// Without an output device everything plays silently (logged once). Nothing allocates managed memory once
/// each clip has played once. Use from one thread at a time (the start-up's worker builds the scene with it, then
/// hands it to the frame loop). The output opens after the window has shown its first frame: what the game plays
/// before that (the title's music, its first sounds) waits and starts once the output is open.
/// </summary>
public sealed class RaylibAudioDevice : IAudioDevice, IMusicHold, IDisposable
{
    public const int DefaultVoicesPerClip = 4;

    private readonly int voicesPerClip;
    private readonly Dictionary<AudioClip, RaylibClip> clips = [];
    private readonly Dictionary<AudioClip, RaylibStream?> streams = [];
    private readonly RaylibSource music;
    private readonly RaylibSource jump;
    private bool ready;
    private bool opened;
    private bool muted;

    /// <summary>More one-shots than the start-up plays before the output opens; any beyond are dropped.</summary>
    private const int WaitingCapacity = 8;

    private readonly WaitingOneShot[] waiting = new WaitingOneShot[WaitingCapacity];
    private int waitingCount;

    private readonly Log log;

    /// <summary>
    /// A device that plays nothing until <see cref="Open"/> (the clips given to its sources are kept).
    /// <paramref name="voicesPerClip"/>: how many copies of one clip may overlap.
    /// </summary>
    public RaylibAudioDevice(Log log, int voicesPerClip = DefaultVoicesPerClip)
    {
        ArgumentNullException.ThrowIfNull(log);
        this.log = log;
        this.voicesPerClip = Math.Max(1, voicesPerClip);
        music = new RaylibSource(this, streamed: true);
        jump = new RaylibSource(this, streamed: false);
    }

    /// <summary>
    /// Opens the default output and starts what was asked for before it (the sources' tracks, the one-shots). Call
    /// it on the thread that opens the window, after the window: the sound system's start-up may talk to the
    /// display too, and the two must not do so at once. The desktop opens it once the first frame is on screen,
    /// so that the window shows the title sooner.
    /// </summary>
    public void Open()
    {
        if (opened)
            return;
        opened = true;
        AlsaErrors.Silence();
        // raylib's own warning about a missing device would be a second line for the same news.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        ready = Raylib.IsAudioDeviceReady();
        if (!ready)
            log.Info("audio: no output device; the game plays silently");
        else if (muted)
            Raylib.SetMasterVolume(0f);
        if (ready)
        {
            music.PlayWaiting();
            jump.PlayWaiting();
            for (int i = 0; i < waitingCount; i++)
                PlayOneShot(waiting[i].Clip, waiting[i].Volume, waiting[i].Pan);
            log.Info($"audio: output open; {waitingCount} {(waitingCount == 1 ? "sound" : "sounds")} that waited for it started, {(music.IsPlaying ? "the music playing" : "no music")}");
        }
        Array.Clear(waiting, 0, waitingCount);
        waitingCount = 0;
    }

    /// <summary>True until <see cref="Open"/>: what is asked for meanwhile waits for the output.</summary>
    private bool Waiting => !opened;

    /// <summary>
    /// False when there is no output (before <see cref="Open"/>, or after <see cref="Dispose"/>). Before the
    /// output opens, the sources keep what they are told and one-shots wait; without an output, or after it is
    /// closed, every call but a source's clip is a no-op.
    /// </summary>
    public bool IsReady => ready;

    public bool Muted
    {
        get => muted;
        set
        {
            muted = value;
            if (ready)
                Raylib.SetMasterVolume(value ? 0f : 1f);
        }
    }

    /// <summary>Holds the music where it is while set (the window has lost the focus), and lets it go on after.</summary>
    public void HoldMusic(bool held)
    {
        if (ready || Waiting)
            music.Hold(held);
    }

    public void PlayOneShot(AudioClip clip, float volume, float pan)
    {
        if (muted || clip.SampleCount == 0)
            return;
        if (ready)
            ClipFor(clip).PlayOneShot(volume, pan);
        else if (Waiting && waitingCount < WaitingCapacity)
            waiting[waitingCount++] = new WaitingOneShot(clip, volume, pan);
    }

    public void SetClip(AudioSourceId source, AudioClip? clip) => SourceOf(source).SetClip(clip);

    public void Play(AudioSourceId source, float fadeInSeconds)
    {
        if (ready)
            SourceOf(source).Play(fadeInSeconds);
        else if (Waiting)
            SourceOf(source).PlayOnceOpen(fadeInSeconds);
    }

    public void Stop(AudioSourceId source)
    {
        if (ready || Waiting)
            SourceOf(source).Stop();
    }

    public void SetVolume(AudioSourceId source, float volume)
    {
        if (ready || Waiting)
            SourceOf(source).SetVolume(volume);
    }

    public void SetPitch(AudioSourceId source, float pitch)
    {
        if (ready || Waiting)
            SourceOf(source).SetPitch(pitch);
    }

    public void SetLooping(AudioSourceId source, bool looping)
    {
        if (ready || Waiting)
            SourceOf(source).SetLooping(looping);
    }

    public void Update()
    {
        if (!ready)
            return;
        music.Update();
        jump.Update();
    }

    /// <summary>Stops everything, frees every sound and stream, and closes the output.</summary>
    public void Dispose()
    {
        if (!ready)
            return;
        ready = false;
        music.Dispose();
        jump.Dispose();
        foreach (RaylibClip clip in clips.Values)
            clip.Dispose();
        clips.Clear();
        foreach (RaylibStream? stream in streams.Values)
            stream?.Dispose();
        streams.Clear();
        Raylib.CloseAudioDevice();
    }

    internal RaylibClip ClipFor(AudioClip clip)
    {
        if (!clips.TryGetValue(clip, out RaylibClip? uploaded))
        {
            uploaded = RaylibClip.Upload(clip, voicesPerClip);
            clips.Add(clip, uploaded);
        }
        return uploaded;
    }

    internal RaylibStream? StreamFor(AudioClip clip)
    {
        if (!streams.TryGetValue(clip, out RaylibStream? stream))
        {
            stream = RaylibStream.Load(clip);
            streams.Add(clip, stream);
        }
        return stream;
    }

    private RaylibSource SourceOf(AudioSourceId source) => source == AudioSourceId.Music ? music : jump;
}
