using System.Runtime.CompilerServices;

namespace WobbleHoops.Content.Sounds;

/// <summary>
/// Gentle one-pole filters (-6 dB an octave past the cutoff), in place: low-pass to dull, high-pass to thin.
/// The sweep versions glide the cutoff from start to end across the buffer.
/// </summary>
public static class OnePole
{
    // Coefficients are refreshed this often during a sweep; in between the cutoff holds.
    private const int SweepBlock = 32;

    public static void LowPass(Span<float> destination, float cutoffHz) => Run(destination, cutoffHz, cutoffHz, highPass: false);

    public static void HighPass(Span<float> destination, float cutoffHz) => Run(destination, cutoffHz, cutoffHz, highPass: true);

    public static void LowPassSweep(Span<float> destination, float startHz, float endHz) => Run(destination, startHz, endHz, highPass: false);

    public static void HighPassSweep(Span<float> destination, float startHz, float endHz) => Run(destination, startHz, endHz, highPass: true);

    private static void Run(Span<float> destination, float startHz, float endHz, bool highPass)
    {
        int n = destination.Length;
        float f0 = ClampCutoff(startHz);
        float f1 = ClampCutoff(endHz);
        float y = 0f;
        if (f0 == f1)
        {
            Filter(destination, Coefficient(f0), ref y, highPass);
            return;
        }
        for (int start = 0; start < n; start += SweepBlock)
        {
            float a = Coefficient(f0 * MathF.Pow(f1 / f0, start / (float)n));
            Filter(destination.Slice(start, Math.Min(SweepBlock, n - start)), a, ref y, highPass);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Filter(Span<float> destination, float a, ref float state, bool highPass)
    {
        // y = (1 - a)·y + a·x, with the loop-carried part in one fused multiply-add.
        float y = state;
        float b = 1f - a;
        if (highPass)
        {
            for (int i = 0; i < destination.Length; i++)
            {
                float x = destination[i];
                y = MathF.FusedMultiplyAdd(b, y, a * x);
                destination[i] = x - y;
            }
        }
        else
        {
            for (int i = 0; i < destination.Length; i++)
            {
                y = MathF.FusedMultiplyAdd(b, y, a * destination[i]);
                destination[i] = y;
            }
        }
        state = y;
    }

    private static float ClampCutoff(float hz) => Math.Clamp(float.IsNaN(hz) ? 1000f : hz, 1f, Synth.SampleRate * 0.49f);

    private static float Coefficient(float hz) => 1f - MathF.Exp(-MathF.Tau * hz / Synth.SampleRate);
}
