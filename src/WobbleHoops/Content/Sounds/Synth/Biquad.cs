using System.Runtime.CompilerServices;

namespace WobbleHoops.Content.Sounds;

/// <summary>
/// A two-pole filter (-12 dB an octave) with resonance, on the usual audio-cookbook formulas: low-pass,
/// high-pass or band-pass at a frequency with a Q (0.707: no peak; 2..10: ringing). A value type with state:
/// keep it in a local and call <see cref="Process(Span{float})"/> on it; or use the static helpers.
/// </summary>
public struct Biquad
{
    public const float ButterworthQ = 0.70710677f;

    // A sweep refreshes its coefficients this often; in between the frequency holds.
    private const int SweepBlock = 16;

    private float b0;
    private float b1;
    private float b2;
    private float a1;
    private float a2;
    private float z1;
    private float z2;

    public static Biquad Create(FilterKind kind, float frequency, float q)
    {
        var f = default(Biquad);
        f.SetResponse(kind, frequency, q);
        return f;
    }

    /// <summary>Filters the buffer in place.</summary>
    public static void Apply(Span<float> destination, FilterKind kind, float frequency, float q)
    {
        Biquad f = Create(kind, frequency, q);
        f.Process(destination);
    }

    /// <summary>Filters in place while the frequency glides from start to end (exponentially) across the buffer.</summary>
    public static void Sweep(Span<float> destination, FilterKind kind, float startHz, float endHz, float q)
    {
        int n = destination.Length;
        Biquad f = Create(kind, startHz, q);
        float f0 = ClampFrequency(startHz);
        float ratio = ClampFrequency(endHz) / f0;
        for (int start = 0; start < n; start += SweepBlock)
        {
            if (start > 0)
                f.SetResponse(kind, f0 * MathF.Pow(ratio, start / (float)n), q);
            f.Process(destination.Slice(start, Math.Min(SweepBlock, n - start)));
        }
    }

    /// <summary>Changes the response, keeping the filter's memory (so a moving filter does not click).</summary>
    public void SetResponse(FilterKind kind, float frequency, float q)
    {
        float w = MathF.Tau * ClampFrequency(frequency) / Synth.SampleRate;
        float cos = MathF.Cos(w);
        float alpha = MathF.Sin(w) / (2f * Math.Max(q, 0.05f));
        float a0 = 1f + alpha;
        float nb0, nb1, nb2;
        switch (kind)
        {
            case FilterKind.LowPass:
                nb1 = 1f - cos;
                nb0 = nb1 * 0.5f;
                nb2 = nb0;
                break;
            case FilterKind.HighPass:
                nb1 = -(1f + cos);
                nb0 = -nb1 * 0.5f;
                nb2 = nb0;
                break;
            case FilterKind.BandPass:
                nb0 = alpha;
                nb1 = 0f;
                nb2 = -alpha;
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(kind));
        }
        b0 = nb0 / a0;
        b1 = nb1 / a0;
        b2 = nb2 / a0;
        a1 = -2f * cos / a0;
        a2 = (1f - alpha) / a0;
    }

    public float Process(float x)
    {
        float y = MathF.FusedMultiplyAdd(b0, x, z1);
        z1 = MathF.FusedMultiplyAdd(-a1, y, MathF.FusedMultiplyAdd(b1, x, z2));
        z2 = MathF.FusedMultiplyAdd(-a2, y, b2 * x);
        return y;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Process(Span<float> destination)
    {
        // Locals keep the loop in registers; fused multiply-adds shorten the feedback path.
        float c0 = b0, c1 = b1, c2 = b2, d1 = -a1, d2 = -a2, s1 = z1, s2 = z2;
        for (int i = 0; i < destination.Length; i++)
        {
            float x = destination[i];
            float y = MathF.FusedMultiplyAdd(c0, x, s1);
            s1 = MathF.FusedMultiplyAdd(d1, y, MathF.FusedMultiplyAdd(c1, x, s2));
            s2 = MathF.FusedMultiplyAdd(d2, y, c2 * x);
            destination[i] = y;
        }
        z1 = s1;
        z2 = s2;
    }

    private static float ClampFrequency(float hz) => Math.Clamp(float.IsNaN(hz) ? 1000f : hz, 10f, Synth.SampleRate * 0.49f);
}
