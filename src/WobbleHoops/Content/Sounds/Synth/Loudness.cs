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
    public static double Overall(ReadOnlySpan<float> samples) => Measure(samples, samples.Length);

    /// <summary>
    /// The loudness of the loudest <see cref="WindowSeconds"/> anywhere in the sound (over the whole sound when it
    /// is shorter): how loud a one-shot effect comes across.
    /// </summary>
    public static double Loudest(ReadOnlySpan<float> samples) => Measure(samples, Synth.Samples(WindowSeconds));

    /// <summary>The loudness of a mean square of the weighted signal.</summary>
    public static double FromMeanSquare(double meanSquare) =>
        meanSquare > 0 ? Offset + 10.0 * Math.Log10(meanSquare) : double.NegativeInfinity;

    // The largest sum of squares of any window of this many samples, found by sliding it one sample at a time.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double Measure(ReadOnlySpan<float> samples, int window)
    {
        if (samples.IsEmpty)
            return double.NegativeInfinity;
        int n = Math.Min(window, samples.Length);
        double[] rented = ArrayPool<double>.Shared.Rent(samples.Length);
        Span<double> squares = rented.AsSpan(0, samples.Length);
        ear.Squares(samples, squares);
        double sum = 0;
        for (int i = 0; i < n; i++)
            sum += squares[i];
        double largest = sum;
        for (int i = n; i < squares.Length; i++)
        {
            sum += squares[i] - squares[i - n];
            if (sum > largest)
                largest = sum;
        }
        ArrayPool<double>.Shared.Return(rented);
        return FromMeanSquare(largest / n);
    }
}
