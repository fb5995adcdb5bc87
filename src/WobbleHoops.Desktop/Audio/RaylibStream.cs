using System.Runtime.InteropServices;
using Raylib_cs;
using WobbleHoops.Platform;

namespace WobbleHoops.Desktop.Audio;

/// <summary>
/// A clip as a raylib music stream, decoded from an in-memory WAV as it plays. raylib reads that memory for as
/// long as the stream lives and does not copy it, so the WAV is kept in native memory owned here.
/// </summary>
internal sealed unsafe class RaylibStream : IDisposable
{
    private byte* wav;
    private Music music;

    private RaylibStream(byte* wav, Music music)
    {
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
        return new RaylibStream(wav, music);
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
