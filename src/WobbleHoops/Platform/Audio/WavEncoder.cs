/*
 * Builds the whole file in memory: the clip overload allocates an array of exactly the encoded
 * length and hands it to the span overload, which writes the header at fixed offsets and then
 * converts each sample through ToPcm16.
 */
using System.Buffers.Binary;

namespace WobbleHoops.Platform;

/// <summary>
/// Writes mono samples as a RIFF WAV file of 16-bit PCM, the form raylib streams music from. Samples are
/// clamped to -1..1; NaN becomes silence.
/// </summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    public static int EncodedLength(int sampleCount) => HeaderSize + 2 * sampleCount;

    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        byte[] bytes = new byte[EncodedLength(clip.SampleCount)];
        Encode(clip.Samples, AudioClip.SampleRate, bytes);
        return bytes;
    }

    /// <summary>Writes the file into <paramref name="destination"/> (at least <see cref="EncodedLength"/> bytes).</summary>
    public static void Encode(ReadOnlySpan<float> samples, int sampleRate, Span<byte> destination)
    {
        int dataBytes = 2 * samples.Length;
        // Checked before the first write, so a short buffer is left untouched; in a longer one,
        // bytes past the file keep their old values.
        if (destination.Length < HeaderSize + dataBytes)
            throw new ArgumentException("destination too small for the WAV file", nameof(destination));

        "RIFF"u8.CopyTo(destination);
        // This size leaves out the 8 bytes up to its own end, hence 44 - 8 = 36: 100 samples give
        // 200 data bytes and store 236.
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(destination[8..]);
        "fmt "u8.CopyTo(destination[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], 1);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], sampleRate);
        // Bytes per second: one channel of 2 bytes per sample, so it must agree with the channel,
        // block and bit-depth fields around it.
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], sampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataBytes);

        Span<byte> data = destination.Slice(HeaderSize, dataBytes);
        for (int i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(2 * i)..], ToPcm16(samples[i]));
    }

    public static short ToPcm16(float sample)
    {
        // Math.Clamp passes NaN through, so it has to be caught before the cast.
        if (float.IsNaN(sample))
            return 0;
        // Scaling by 32767 keeps +1 within a short; -1 gives -32767, so -32768 never occurs.
        float s = Math.Clamp(sample, -1f, 1f) * 32767f;
        return (short)MathF.Round(s);
    }
}
