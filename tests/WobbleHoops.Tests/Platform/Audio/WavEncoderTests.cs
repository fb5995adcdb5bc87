/*
 * Checks WavEncoder's output byte by byte: the 44-byte RIFF header with its little-endian fields,
 * then the 16-bit samples.
 */
using System.Buffers.Binary;
using System.Text;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform.Audio;

public class WavEncoderTests
{
    [Fact]
    public void Writes_a_mono_pcm16_riff_file_with_clamped_rounded_samples()
    {
        // Covers silence, full scale both ways, a value that needs rounding, two beyond the range
        // and one that is no number.
        var clip = new AudioClip("test", [0f, 1f, -1f, 0.5f, 2f, -3f, float.NaN]);

        byte[] wav = WavEncoder.Encode(clip);

        Assert.Equal(44 + 2 * 7, wav.Length);
        Assert.Equal("RIFF", Encoding.ASCII.GetString(wav, 0, 4));
        // The RIFF size leaves out its own 8-byte preamble: 58 - 8 = 50.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(wav, 8, 8));
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(16)));
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(20)));   // PCM
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(22)));   // mono
        Assert.Equal(44100, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(24)));
        Assert.Equal(88200, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(28))); // bytes a second
        Assert.Equal(2, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(32)));   // bytes a frame
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(34)));
        Assert.Equal("data", Encoding.ASCII.GetString(wav, 36, 4));
        Assert.Equal(14, BinaryPrimitives.ReadInt32LittleEndian(wav.AsSpan(40)));
        short[] samples = Enumerable.Range(0, 7).Select(i => BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(44 + 2 * i))).ToArray();
        // Samples are clamped to -1..1 and scaled by 32767, so the lowest value is -32767, not
        // -32768. 0.5 gives 16383.5, rounded to 16384, and NaN becomes silence.
        Assert.Equal(new short[] { 0, 32767, -32767, 16384, 32767, -32767, 0 }, samples);
    }
}
