using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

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
                Run<SineShape>(destination, p, step, ratio, gain);
                break;
            case Waveform.Square:
                Run<SquareShape>(destination, p, step, ratio, gain);
                break;
            case Waveform.Saw:
                Run<SawShape>(destination, p, step, ratio, gain);
                break;
            case Waveform.Triangle:
                Run<TriangleShape>(destination, p, step, ratio, gain);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(wave));
        }
    }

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

    // Up to just under half the sample rate: a phase step stays below half a cycle.
    private static float ClampFrequency(float hz) => Math.Clamp(float.IsNaN(hz) ? 0f : hz, MinFrequency, Synth.SampleRate * 0.49f);

    // A steady tone runs eight samples at a time (the phase of each lane advancing by eight steps); a glide, whose
    // step changes every sample, runs one at a time. The same path runs on every machine, so output is repeatable.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Run<TShape>(Span<float> destination, float p, float step, float ratio, float gain)
        where TShape : struct, IShape
    {
        int i = 0;
        if (ratio == 1f)
        {
            Span<Vector256<float>> blocks = MemoryMarshal.Cast<float, Vector256<float>>(destination);
            Vector256<float> phase = Vector256.Create(p) + Vector256.Create(step) * Vector256.Create(0f, 1f, 2f, 3f, 4f, 5f, 6f, 7f);
            phase -= Vector256.Floor(phase);
            Vector256<float> advance = Vector256.Create(8f * step);
            Vector256<float> dt = Vector256.Create(step);
            Vector256<float> invDt = Vector256.Create(1f / step);
            Vector256<float> g = Vector256.Create(gain);
            for (int b = 0; b < blocks.Length; b++)
            {
                blocks[b] = Vector256.FusedMultiplyAdd(g, TShape.Vector(phase, dt, invDt), blocks[b]);
                phase += advance;
                phase -= Vector256.Floor(phase);
            }
            i = blocks.Length * 8;
            p = phase.GetElement(0);
        }
        for (; i < destination.Length; i++)
        {
            destination[i] += gain * TShape.Scalar(p, step);
            p += step;
            if (p >= 1f)
                p -= 1f;
            step *= ratio;
        }
    }

    // One cycle of a waveform at phase 0..1 (dt: the phase step, for the band-limiting).
    private interface IShape
    {
        static abstract float Scalar(float p, float dt);

        static abstract Vector256<float> Vector(Vector256<float> p, Vector256<float> dt, Vector256<float> invDt);
    }

    private readonly struct SineShape : IShape
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float Scalar(float p, float dt) => Sine(p);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<float> Vector(Vector256<float> p, Vector256<float> dt, Vector256<float> invDt)
        {
            Vector256<float> quarter = Vector256.Create(0.25f);
            Vector256<float> half = Vector256.Create(0.5f);
            Vector256<float> t = p - Vector256.Floor(p + half);
            t = Vector256.ConditionalSelect(Vector256.GreaterThan(t, quarter), half - t, t);
            t = Vector256.ConditionalSelect(Vector256.LessThan(t, -quarter), -half - t, t);
            Vector256<float> x = t * Vector256.Create(MathF.Tau);
            Vector256<float> x2 = x * x;
            Vector256<float> poly = Vector256.FusedMultiplyAdd(x2, Vector256.Create(1f / 362880f), Vector256.Create(-1f / 5040f));
            poly = Vector256.FusedMultiplyAdd(x2, poly, Vector256.Create(1f / 120f));
            poly = Vector256.FusedMultiplyAdd(x2, poly, Vector256.Create(-1f / 6f));
            poly = Vector256.FusedMultiplyAdd(x2, poly, Vector256<float>.One);
            return x * poly;
        }
    }

    private readonly struct SawShape : IShape
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float Scalar(float p, float dt) => 2f * p - 1f - PolyBlep(p, dt);

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<float> Vector(Vector256<float> p, Vector256<float> dt, Vector256<float> invDt) =>
            p + p - Vector256<float>.One - PolyBlep(p, dt, invDt);
    }

    private readonly struct SquareShape : IShape
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float Scalar(float p, float dt)
        {
            float half = p + 0.5f;
            if (half >= 1f)
                half -= 1f;
            return (p < 0.5f ? 1f : -1f) + PolyBlep(p, dt) - PolyBlep(half, dt);
        }

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<float> Vector(Vector256<float> p, Vector256<float> dt, Vector256<float> invDt)
        {
            Vector256<float> halfCycle = Vector256.Create(0.5f);
            Vector256<float> half = p + halfCycle;
            half -= Vector256.Floor(half);
            Vector256<float> level = Vector256.ConditionalSelect(Vector256.LessThan(p, halfCycle), Vector256<float>.One, -Vector256<float>.One);
            return level + PolyBlep(p, dt, invDt) - PolyBlep(half, dt, invDt);
        }
    }

    private readonly struct TriangleShape : IShape
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static float Scalar(float p, float dt) => 4f * MathF.Abs(p - 0.5f) - 1f;

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public static Vector256<float> Vector(Vector256<float> p, Vector256<float> dt, Vector256<float> invDt) =>
            Vector256.Create(4f) * Vector256.Abs(p - Vector256.Create(0.5f)) - Vector256<float>.One;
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

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static Vector256<float> PolyBlep(Vector256<float> t, Vector256<float> dt, Vector256<float> invDt)
    {
        Vector256<float> one = Vector256<float>.One;
        Vector256<float> early = t * invDt;
        Vector256<float> late = (t - one) * invDt;
        Vector256<float> afterJump = early + early - early * early - one;
        Vector256<float> beforeJump = late * late + late + late + one;
        Vector256<float> result = Vector256.ConditionalSelect(Vector256.GreaterThan(t, one - dt), beforeJump, Vector256<float>.Zero);
        return Vector256.ConditionalSelect(Vector256.LessThan(t, dt), afterJump, result);
    }
}
