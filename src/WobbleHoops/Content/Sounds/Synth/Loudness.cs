using System.Buffers;
using System.Runtime.CompilerServices;

namespace WobbleHoops.Content.Sounds;

/// <summary>
/// How loud a sound is heard, in LUFS (loudness units against full scale; 1 LU is 1 dB): the mean square of the
/// <see cref="KWeighting"/>-weighted signal, as broadcast meters read one channel. A full-scale 1 kHz sine reads
/// about -3 LUFS; silence reads <see cref="double.NegativeInfinity"/>.
/// </summary>
public static class Loudness
{
    /// <summary>The window of <see cref="Loudest"/>: a short sound is heard as loud as its loudest moment this long.</summary>
    public const double WindowSeconds = 0.4;

    private const double Offset = -0.691;

    private static readonly KWeighting ear = new(Synth.SampleRate);

    /// <summary>The loudness over the whole sound, as of a music loop.</summary>
    public static double Overall(ReadOnlySpan<float> samples) => Measure(samples, whole: true);

    /// <summary>
    /// The loudness of the loudest <see cref="WindowSeconds"/> anywhere in the sound, the window sliding in steps
    /// of a hundredth of a second (over the whole sound when it is shorter): how loud a one-shot effect comes across.
    /// </summary>
    public static double Loudest(ReadOnlySpan<float> samples) => Measure(samples, whole: false);

    /// <summary>The loudness of a mean square of the weighted signal.</summary>
    public static double FromMeanSquare(double meanSquare) =>
        meanSquare > 0 ? Offset + 10.0 * Math.Log10(meanSquare) : double.NegativeInfinity;

    // The largest sum of squares over any run of the window's blocks (all of them for the whole sound), as a mean.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double Measure(ReadOnlySpan<float> samples, bool whole)
    {
        if (samples.IsEmpty)
            return double.NegativeInfinity;
        int blocks = ear.BlockCount(samples.Length);
        int window = (int)Math.Round(WindowSeconds * Synth.SampleRate / ear.BlockSamples);
        double[] rented = ArrayPool<double>.Shared.Rent(blocks);
        Span<double> sums = rented.AsSpan(0, blocks);
        ear.BlockSums(samples, sums);
        double mean;
        if (whole || blocks <= window)
        {
            double total = 0;
            foreach (double sum in sums)
                total += sum;
            mean = total / samples.Length;
        }
        else
        {
            double run = 0;
            for (int b = 0; b < window; b++)
                run += sums[b];
            double largest = run;
            for (int b = window; b < blocks; b++)
            {
                run += sums[b] - sums[b - window];
                if (run > largest)
                    largest = run;
            }
            mean = largest / (window * ear.BlockSamples);
        }
        ArrayPool<double>.Shared.Return(rented);
        return FromMeanSquare(mean);
    }
}
