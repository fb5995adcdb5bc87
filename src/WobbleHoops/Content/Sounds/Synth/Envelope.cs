using System.Runtime.CompilerServices;

namespace WobbleHoops.Content.Sounds;

/// <summary>
/// Loudness shapes, multiplied into a buffer in place. For attack-decay-sustain-release see <see cref="Adsr"/>.
/// </summary>
public static class Envelope
{
    /// <summary>-60 dB: where a decay counts as gone.</summary>
    public const float SilenceDb = -60f;

    /// <summary>
    /// A linear rise to full over <paramref name="attack"/> seconds, then an exponential fall that reaches -60 dB
    /// <paramref name="decay"/> seconds later: the shape of anything struck (a bounce, a tick, a drum).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Decay(Span<float> destination, float attack, float decay)
    {
        int a = Math.Min(Synth.Samples(attack), destination.Length);
        for (int i = 0; i < a; i++)
            destination[i] *= i / (float)a;
        float k = decay > 0f ? MathF.Pow(10f, SilenceDb / 20f / (decay * Synth.SampleRate)) : 0f;
        float g = 1f;
        for (int i = a; i < destination.Length; i++)
        {
            destination[i] *= g;
            g *= k;
        }
    }

    /// <summary>Multiplies by a straight ramp from <paramref name="from"/> at the first sample to <paramref name="to"/> at the last.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Ramp(Span<float> destination, float from, float to)
    {
        int n = destination.Length;
        if (n == 0)
            return;
        float step = n > 1 ? (to - from) / (n - 1) : 0f;
        for (int i = 0; i < n; i++)
            destination[i] *= from + step * i;
    }

    /// <summary>Rises from silence over the first <paramref name="seconds"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeIn(Span<float> destination, float seconds)
    {
        int n = Math.Min(Synth.Samples(seconds), destination.Length);
        for (int i = 0; i < n; i++)
            destination[i] *= i / (float)n;
    }

    /// <summary>Falls to silence over the last <paramref name="seconds"/>; the last sample is 0.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void FadeOut(Span<float> destination, float seconds)
    {
        int n = Math.Min(Synth.Samples(seconds), destination.Length);
        int start = destination.Length - n;
        for (int i = 0; i < n; i++)
            destination[start + i] *= (n - 1 - i) / (float)n;
    }
}
