using System.Runtime.CompilerServices;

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

    public KWeighting(int sampleRate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 8000);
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

    /// <summary>Writes the weighted signal's squares, sample by sample, into <paramref name="squares"/> (as long as the source).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Squares(ReadOnlySpan<float> source, Span<double> squares)
    {
        if (squares.Length < source.Length)
            throw new ArgumentException("one square a sample", nameof(squares));
        Coefficients s = Shelf;
        Coefficients h = HighPass;
        double s1 = 0, s2 = 0, h1 = 0, h2 = 0;
        for (int i = 0; i < source.Length; i++)
        {
            double x = source[i];
            double y = s.B0 * x + s1;
            s1 = s.B1 * x - s.A1 * y + s2;
            s2 = s.B2 * x - s.A2 * y;
            double z = h.B0 * y + h1;
            h1 = h.B1 * y - h.A1 * z + h2;
            h2 = h.B2 * y - h.A2 * z;
            squares[i] = z * z;
        }
    }

    /// <summary>One biquad, normalised so that a0 is 1.</summary>
    public readonly record struct Coefficients(double B0, double B1, double B2, double A1, double A2);
}
