using System.Runtime.CompilerServices;

namespace WobbleHoops.Content.Sounds;

/// <summary>Tones added into a buffer: steady or gliding in pitch, in any <see cref="Waveform"/>.</summary>
public static class Oscillator
{
    public const float MinFrequency = 0.01f;

    /// <summary>Adds a steady tone. <paramref name="phase"/> is the starting point in the cycle, 0..1.</summary>
    public static void Add(Span<float> destination, Waveform wave, float frequency, float gain, float phase = 0f) =>
        AddSweep(destination, wave, frequency, frequency, gain, phase);

    /// <summary>
    /// Adds a tone whose pitch glides from <paramref name="startHz"/> at the first sample to
    /// <paramref name="endHz"/> at the last, in equal musical steps (exponentially), as a drum or a falling
    /// whistle does.
    /// </summary>
    public static void AddSweep(Span<float> destination, Waveform wave, float startHz, float endHz, float gain, float phase = 0f)
    {
        int n = destination.Length;
        if (n == 0 || gain == 0f)
            return;
        float f0 = ClampFrequency(startHz);
        float f1 = ClampFrequency(endHz);
        float step = f0 / Synth.SampleRate;
        float ratio = n > 1 && f0 != f1 ? (float)Math.Pow(f1 / (double)f0, 1.0 / (n - 1)) : 1f;
        float p = phase - MathF.Floor(phase);

        switch (wave)
        {
            case Waveform.Sine:
                AddSine(destination, p, step, ratio, gain);
                break;
            case Waveform.Square:
                AddSquare(destination, p, step, ratio, gain);
                break;
            case Waveform.Saw:
                AddSaw(destination, p, step, ratio, gain);
                break;
            case Waveform.Triangle:
                AddTriangle(destination, p, step, ratio, gain);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(wave));
        }
    }

    // Up to just under half the sample rate: a phase step stays below half a cycle.
    private static float ClampFrequency(float hz) => Math.Clamp(float.IsNaN(hz) ? 0f : hz, MinFrequency, Synth.SampleRate * 0.49f);

    /// <summary>sin(2π·phase) for any phase, to about 4e-6: a polynomial, several times faster than MathF.Sin.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sine(float phase)
    {
        float t = phase - MathF.Floor(phase + 0.5f);
        if (t > 0.25f)
            t = 0.5f - t;
        else if (t < -0.25f)
            t = -0.5f - t;
        float x = t * MathF.Tau;
        float x2 = x * x;
        return x * (1f + x2 * (-1f / 6f + x2 * (1f / 120f + x2 * (-1f / 5040f + x2 * (1f / 362880f)))));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddSine(Span<float> destination, float p, float step, float ratio, float gain)
    {
        for (int i = 0; i < destination.Length; i++)
        {
            destination[i] += gain * Sine(p);
            p += step;
            if (p >= 1f)
                p -= 1f;
            step *= ratio;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddSquare(Span<float> destination, float p, float step, float ratio, float gain)
    {
        for (int i = 0; i < destination.Length; i++)
        {
            float half = p + 0.5f;
            if (half >= 1f)
                half -= 1f;
            float s = (p < 0.5f ? 1f : -1f) + PolyBlep(p, step) - PolyBlep(half, step);
            destination[i] += gain * s;
            p += step;
            if (p >= 1f)
                p -= 1f;
            step *= ratio;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddSaw(Span<float> destination, float p, float step, float ratio, float gain)
    {
        for (int i = 0; i < destination.Length; i++)
        {
            destination[i] += gain * (2f * p - 1f - PolyBlep(p, step));
            p += step;
            if (p >= 1f)
                p -= 1f;
            step *= ratio;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void AddTriangle(Span<float> destination, float p, float step, float ratio, float gain)
    {
        for (int i = 0; i < destination.Length; i++)
        {
            destination[i] += gain * (4f * MathF.Abs(p - 0.5f) - 1f);
            p += step;
            if (p >= 1f)
                p -= 1f;
            step *= ratio;
        }
    }

    // Smooths the jump of a saw or square across one sample either side of it, which removes most aliasing.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }
}
