using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;
using WobbleHoops.Platform;

namespace WobbleHoops.Desktop.Audio;

/// <summary>
/// A clip as a raylib music stream, decoded from an in-memory WAV as it plays. raylib reads that memory for as
/// long as the stream lives and does not copy it, so the WAV is kept in native memory owned here. That is also how
/// a start fades in: the first samples are written faded into the WAV before the stream decodes them, and the
/// recorded ones are written back once they have played, long before a looping stream comes round to them again.
/// </summary>
internal sealed unsafe class RaylibStream : IDisposable
{
    private readonly AudioClip clip;
    private byte* wav;
    private Music music;
    private int faded;

    private RaylibStream(AudioClip clip, byte* wav, Music music)
    {
        this.clip = clip;
        this.wav = wav;
        this.music = music;
    }

    /// <summary>The stream; its <see cref="Music.Looping"/> is read by every UpdateMusicStream given this copy.</summary>
    public ref Music Music => ref music;

    /// <summary>The clip's stream, or null when raylib refuses it.</summary>
    public static RaylibStream? Load(AudioClip clip)
    {
        int length = WavEncoder.EncodedLength(clip.SampleCount);
        byte* wav = (byte*)NativeMemory.Alloc((nuint)length);
        WavEncoder.Encode(clip.Samples, AudioClip.SampleRate, new Span<byte>(wav, length));
        Music music;
        fixed (byte* fileType = ".wav\0"u8)
            music = Raylib.LoadMusicStreamFromMemory((sbyte*)fileType, wav, length);
        if (!Raylib.IsMusicValid(music))
        {
            NativeMemory.Free(wav);
            return null;
        }
        music.Looping = false;
        return new RaylibStream(clip, wav, music);
    }

    /// <summary>Makes the next start from the top rise from silence over this many samples (0: none).</summary>
    public void FadeStart(int samples)
    {
        RestoreStart();
        faded = Math.Min(samples, clip.SampleCount);
        WriteStart(faded, fade: true);
    }

    /// <summary>Writes the recorded start back once the faded one has played: what has played has been decoded.</summary>
    public void RestoreStartOncePlayed()
    {
        if (faded > 0 && Raylib.GetMusicTimePlayed(music) * AudioClip.SampleRate >= faded)
            RestoreStart();
    }

    /// <summary>Writes the recorded start back (the stream stopped, or its faded start has played).</summary>
    public void RestoreStart()
    {
        WriteStart(faded, fade: false);
        faded = 0;
    }

    private void WriteStart(int samples, bool fade)
    {
        if (wav == null || samples == 0)
            return;
        ReadOnlySpan<float> recorded = clip.Samples;
        var data = new Span<byte>(wav + WavEncoder.HeaderSize, 2 * samples);
        for (int i = 0; i < samples; i++)
        {
            float x = fade ? recorded[i] * FadeIn.Gain(i, samples) : recorded[i];
            BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], WavEncoder.ToPcm16(x));
        }
    }

    public void Dispose()
    {
        if (wav == null)
            return;
        Raylib.StopMusicStream(music);
        Raylib.UnloadMusicStream(music);
        NativeMemory.Free(wav);
        wav = null;
    }
}
