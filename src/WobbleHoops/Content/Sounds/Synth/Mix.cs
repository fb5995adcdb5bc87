using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace WobbleHoops.Content.Sounds;

/// <summary>Summing, gain and level control over buffers.</summary>
public static class Mix
{
    /// <summary>Adds <paramref name="source"/> times <paramref name="gain"/> into the start of <paramref name="destination"/> (as far as both reach).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Add(Span<float> destination, ReadOnlySpan<float> source, float gain = 1f)
    {
        int n = Math.Min(destination.Length, source.Length);
        Span<Vector256<float>> d = MemoryMarshal.Cast<float, Vector256<float>>(destination[..n]);
        ReadOnlySpan<Vector256<float>> s = MemoryMarshal.Cast<float, Vector256<float>>(source[..n]);
        Vector256<float> g = Vector256.Create(gain);
        for (int b = 0; b < d.Length; b++)
            d[b] = Vector256.FusedMultiplyAdd(g, s[b], d[b]);
        for (int i = d.Length * 8; i < n; i++)
            destination[i] = MathF.FusedMultiplyAdd(gain, source[i], destination[i]);
    }

    /// <summary>Multiplies sample by sample (tremolo or ring modulation with a second buffer).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Multiply(Span<float> destination, ReadOnlySpan<float> source)
    {
        int n = Math.Min(destination.Length, source.Length);
        Span<Vector256<float>> d = MemoryMarshal.Cast<float, Vector256<float>>(destination[..n]);
        ReadOnlySpan<Vector256<float>> s = MemoryMarshal.Cast<float, Vector256<float>>(source[..n]);
        for (int b = 0; b < d.Length; b++)
            d[b] *= s[b];
        for (int i = d.Length * 8; i < n; i++)
            destination[i] *= source[i];
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Gain(Span<float> destination, float gain)
    {
        Span<Vector256<float>> d = MemoryMarshal.Cast<float, Vector256<float>>(destination);
        Vector256<float> g = Vector256.Create(gain);
        for (int b = 0; b < d.Length; b++)
            d[b] *= g;
        for (int i = d.Length * 8; i < destination.Length; i++)
            destination[i] *= gain;
    }

    /// <summary>The largest absolute sample.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Peak(ReadOnlySpan<float> source)
    {
        float peak = 0f;
        for (int i = 0; i < source.Length; i++)
            peak = Math.Max(peak, MathF.Abs(source[i]));
        return peak;
    }

    /// <summary>Root-mean-square level.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static float Rms(ReadOnlySpan<float> source)
    {
        if (source.IsEmpty)
            return 0f;
        double sum = 0;
        for (int i = 0; i < source.Length; i++)
            sum += source[i] * (double)source[i];
        return (float)Math.Sqrt(sum / source.Length);
    }

    /// <summary>Scales so the peak is <paramref name="peak"/>; silence stays silent.</summary>
    public static void Normalize(Span<float> destination, float peak = 0.9f)
    {
        float current = Peak(destination);
        if (current > 0f)
            Gain(destination, peak / current);
    }

    /// <summary>
    /// Soft limiter: samples under 80 % of <paramref name="ceiling"/> pass unchanged; louder ones bend smoothly
    /// towards the ceiling and never pass it. Cheaper and kinder than clipping.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Limit(Span<float> destination, float ceiling = 0.95f)
    {
        float knee = 0.8f * ceiling;
        float room = ceiling - knee;
        for (int i = 0; i < destination.Length; i++)
        {
            float x = destination[i];
            float a = MathF.Abs(x);
            if (a <= knee)
                continue;
            destination[i] = MathF.CopySign(knee + room * MathF.Tanh((a - knee) / room), x);
        }
    }
}
