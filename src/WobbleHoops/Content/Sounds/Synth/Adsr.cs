using System.Runtime.CompilerServices;

namespace WobbleHoops.Content.Sounds;

/// <summary>
/// An attack-decay-sustain-release envelope (seconds, and the sustain level 0..1 of the peak). While the note is
/// held the level rises straight from silence to the peak over the attack, eases down to the sustain level over
/// the decay and stays there; when it is let go it eases to silence over the release.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    public int ReleaseSamples => Synth.Samples(Release);

    /// <summary>Shapes the whole buffer as one note, let go so that the release ends on the last sample.</summary>
    public void Apply(Span<float> destination, float peak = 1f) =>
        Apply(destination, Math.Max(0, destination.Length - ReleaseSamples), peak);

    /// <summary>Shapes the buffer as a note held for <paramref name="holdSamples"/>; after the release it is silent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Apply(Span<float> destination, int holdSamples, float peak = 1f)
    {
        int n = destination.Length;
        int hold = Math.Clamp(holdSamples, 0, n);
        int a = Synth.Samples(Attack);
        int d = Synth.Samples(Decay);
        int r = ReleaseSamples;
        float sustain = Math.Clamp(Sustain, 0f, 1f);

        // Attack: 0 at the first sample, the peak at sample a (where the decay begins).
        int attackEnd = Math.Min(a, hold);
        float step = a > 0 ? peak / a : 0f;
        for (int i = 0; i < attackEnd; i++)
            destination[i] *= i * step;

        // Decay: from the peak, easing (quadratically) down to the sustain level.
        int decayEnd = Math.Min(a + d, hold);
        float inv = d > 0 ? 1f / d : 0f;
        for (int i = attackEnd; i < decayEnd; i++)
        {
            float x = 1f - (i - a) * inv;
            destination[i] *= peak * (sustain + (1f - sustain) * x * x);
        }

        Mix.Gain(destination[decayEnd..hold], peak * sustain);

        // Release: from wherever the level was at the let-go, easing to exactly 0 on its last sample.
        float from = peak * LevelAt(hold, a, d, sustain);
        int end = Math.Min(n, hold + r);
        float rInv = r > 0 ? 1f / r : 0f;
        for (int i = hold; i < end; i++)
        {
            float x = 1f - (i - hold + 1) * rInv;
            destination[i] *= from * x * x;
        }
        destination[end..].Clear();
    }

    private static float LevelAt(int i, int a, int d, float sustain)
    {
        if (i < a)
            return i / (float)a;
        if (i < a + d)
        {
            float x = 1f - (i - a) / (float)d;
            return sustain + (1f - sustain) * x * x;
        }
        return sustain;
    }
}
