using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace WobbleHoops.Content.Sounds;

/// <summary>
/// The loudness meters' ear: a high shelf of about +4 dB above 2 kHz (the head) followed by a gentle high-pass
/// near 40 Hz (low notes count for less), two biquads designed afresh for any sample rate from the analogue
/// shelf and high-pass they stand for. At 48 kHz they are the broadcast meters' published K-weighting filters.
/// </summary>
public readonly record struct KWeighting
{
    private const double ShelfHz = 1681.974450955533;
    private const double ShelfGainDb = 3.999843853973347;
    private const double ShelfQ = 0.7071752369554196;
    private const double HighPassHz = 38.13547087602444;
    private const double HighPassQ = 0.5003270373238773;

    // Lanes of a vector of doubles.
    private const int Lanes = 4;

    // How long a lane's filters run on the sound before its piece begins: a tenth of a second.
    private readonly int settleSamples;

    private readonly int blockSamples;

    public KWeighting(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
        settleSamples = sampleRate / 10;
        blockSamples = sampleRate / 100;
        double k = Math.Tan(Math.PI * ShelfHz / sampleRate);
        double vh = Math.Pow(10.0, ShelfGainDb / 20.0);
        double vb = Math.Pow(vh, 0.4996667741545416);
        double a0 = 1.0 + k / ShelfQ + k * k;
        Shelf = new Coefficients(
            (vh + vb * k / ShelfQ + k * k) / a0,
            2.0 * (k * k - vh) / a0,
            (vh - vb * k / ShelfQ + k * k) / a0,
            2.0 * (k * k - 1.0) / a0,
            (1.0 - k / ShelfQ + k * k) / a0);
        k = Math.Tan(Math.PI * HighPassHz / sampleRate);
        a0 = 1.0 + k / HighPassQ + k * k;
        HighPass = new Coefficients(1.0, -2.0, 1.0, 2.0 * (k * k - 1.0) / a0, (1.0 - k / HighPassQ + k * k) / a0);
    }

    /// <summary>The first stage, the high shelf.</summary>
    public Coefficients Shelf { get; }

    /// <summary>The second stage, the high-pass.</summary>
    public Coefficients HighPass { get; }

    /// <summary>How many samples each of <see cref="BlockSums"/>' blocks adds up: a hundredth of a second.</summary>
    public int BlockSamples => blockSamples;

    /// <summary>How many blocks a sound of this many samples makes (the last may be shorter).</summary>
    public int BlockCount(int samples) => (samples + blockSamples - 1) / blockSamples;

    /// <summary>
    /// Writes the sum of the weighted signal's squares over each block of <see cref="BlockSamples"/> into
    /// <paramref name="sums"/>, one a block (<see cref="BlockCount"/> of them).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void BlockSums(ReadOnlySpan<float> source, Span<double> sums)
    {
        int blocks = BlockCount(source.Length);
        if (sums.Length < blocks)
            throw new ArgumentException("one sum a block", nameof(sums));
        int laneBlocks = (blocks + Lanes - 1) / Lanes;
        int segment = laneBlocks * blockSamples;
        if (segment < 2 * settleSamples)
        {
            Sequential(source, sums);
            return;
        }

        // The filters' feedback makes every sample wait for the one before, so a long sound is cut in four pieces
        // of whole blocks, filtered side by side, one in each lane of a vector. Each piece starts a little early,
        // from silence, and the filters settle on the sound before the piece itself begins: the high-pass pole near
        // 40 Hz forgets its start to a part in a billion within a tenth of a second, far below anything a meter shows.
        Vector256<double> sb0 = Vector256.Create(Shelf.B0), sb1 = Vector256.Create(Shelf.B1), sb2 = Vector256.Create(Shelf.B2);
        Vector256<double> sa1 = Vector256.Create(-Shelf.A1), sa2 = Vector256.Create(-Shelf.A2);
        Vector256<double> hb0 = Vector256.Create(HighPass.B0), hb1 = Vector256.Create(HighPass.B1), hb2 = Vector256.Create(HighPass.B2);
        Vector256<double> ha1 = Vector256.Create(-HighPass.A1), ha2 = Vector256.Create(-HighPass.A2);
        Vector256<double> s1 = Vector256<double>.Zero, s2 = s1, h1 = s1, h2 = s1, sum = s1;
        int last = source.Length - 1;
        int left = blockSamples;
        int block = 0;
        for (int j = -settleSamples; j < segment; j++)
        {
            int i0 = j, i1 = segment + j, i2 = 2 * segment + j, i3 = 3 * segment + j;
            var x = Vector256.Create(
                i0 >= 0 ? source[i0] : 0.0,
                source[i1],
                source[i2],
                i3 <= last ? source[i3] : 0.0);
            Vector256<double> y = Vector256.FusedMultiplyAdd(sb0, x, s1);
            s1 = Vector256.FusedMultiplyAdd(sa1, y, Vector256.FusedMultiplyAdd(sb1, x, s2));
            s2 = Vector256.FusedMultiplyAdd(sa2, y, sb2 * x);
            Vector256<double> z = Vector256.FusedMultiplyAdd(hb0, y, h1);
            h1 = Vector256.FusedMultiplyAdd(ha1, z, Vector256.FusedMultiplyAdd(hb1, y, h2));
            h2 = Vector256.FusedMultiplyAdd(ha2, z, hb2 * y);
            if (j < 0)
                continue;

            // The last piece runs on past the sound's end, where its filters only ring: that is not the sound.
            Vector256<double> zz = z * z;
            if (i3 > last)
                zz = zz.WithElement(3, 0.0);
            sum += zz;
            if (--left > 0)
                continue;
            for (int lane = 0; lane < Lanes; lane++)
            {
                int b = lane * laneBlocks + block;
                if (b < blocks)
                    sums[b] = sum.GetElement(lane);
            }
            sum = Vector256<double>.Zero;
            left = blockSamples;
            block++;
        }
    }

    // Each output's own term comes last in its fused multiply-add, so the feedback paths are one operation long.
    private void Sequential(ReadOnlySpan<float> source, Span<double> sums)
    {
        double sb0 = Shelf.B0, sb1 = Shelf.B1, sb2 = Shelf.B2, sa1 = -Shelf.A1, sa2 = -Shelf.A2;
        double hb0 = HighPass.B0, hb1 = HighPass.B1, hb2 = HighPass.B2, ha1 = -HighPass.A1, ha2 = -HighPass.A2;
        double s1 = 0, s2 = 0, h1 = 0, h2 = 0, sum = 0;
        int left = blockSamples;
        for (int i = 0; i < source.Length; i++)
        {
            double x = source[i];
            double y = Math.FusedMultiplyAdd(sb0, x, s1);
            s1 = Math.FusedMultiplyAdd(sa1, y, Math.FusedMultiplyAdd(sb1, x, s2));
            s2 = Math.FusedMultiplyAdd(sa2, y, sb2 * x);
            double z = Math.FusedMultiplyAdd(hb0, y, h1);
            h1 = Math.FusedMultiplyAdd(ha1, z, Math.FusedMultiplyAdd(hb1, y, h2));
            h2 = Math.FusedMultiplyAdd(ha2, z, hb2 * y);
            sum = Math.FusedMultiplyAdd(z, z, sum);
            if (--left == 0 || i == source.Length - 1)
            {
                sums[i / blockSamples] = sum;
                sum = 0;
                left = blockSamples;
            }
        }
    }

    /// <summary>One biquad, normalised so that a0 is 1.</summary>
    public readonly record struct Coefficients(double B0, double B1, double B2, double A1, double A2);
}
