using System.Runtime.CompilerServices;

namespace WobbleHoops.Content.Sounds;

/// <summary>
/// A small room or hall, in place: four damped feedback combs in parallel, then two all-passes in series (the
/// classic Schroeder design). Cheap enough for whole music loops. Leave silence at the end for the tail.
/// </summary>
public static class Reverb
{
    private const int Comb0 = 1557;
    private const int Comb1 = 1617;
    private const int Comb2 = 1491;
    private const int Comb3 = 1422;
    private const int AllPass0 = 556;
    private const int AllPass1 = 225;
    private const float AllPassFeedback = 0.5f;

    /// <param name="destination">The sound; the reverb is mixed into it.</param>
    /// <param name="roomSize">0 (small, short) .. 1 (big hall, long tail).</param>
    /// <param name="damping">0 (bright tail) .. 1 (dull tail).</param>
    /// <param name="wet">How much of the reverb is mixed in (the dry sound stays as it is).</param>
    public static void Apply(Span<float> destination, float roomSize, float damping, float wet)
    {
        if (destination.IsEmpty || wet == 0f)
            return;
        float feedback = 0.7f + 0.28f * Math.Clamp(roomSize, 0f, 1f);
        float damp = Math.Clamp(damping, 0f, 1f) * 0.4f;
        Run(destination, feedback, damp, wet * 0.25f);
    }

    // One pass, every delay line a small ring of its own: the four comb loops are independent, so the processor
    // overlaps them, and nothing as long as the sound is allocated.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Run(Span<float> signal, float feedback, float damp, float gain)
    {
        Span<float> l0 = new float[Comb0];
        Span<float> l1 = new float[Comb1];
        Span<float> l2 = new float[Comb2];
        Span<float> l3 = new float[Comb3];
        Span<float> p0 = stackalloc float[AllPass0];
        Span<float> p1 = stackalloc float[AllPass1];
        p0.Clear();
        p1.Clear();
        int i0 = 0, i1 = 0, i2 = 0, i3 = 0, j0 = 0, j1 = 0;
        float d0 = 0f, d1 = 0f, d2 = 0f, d3 = 0f;
        float keep = 1f - damp;
        for (int i = 0; i < signal.Length; i++)
        {
            float x = signal[i];
            float y0 = l0[i0], y1 = l1[i1], y2 = l2[i2], y3 = l3[i3];
            d0 = MathF.FusedMultiplyAdd(d0, damp, y0 * keep);
            d1 = MathF.FusedMultiplyAdd(d1, damp, y1 * keep);
            d2 = MathF.FusedMultiplyAdd(d2, damp, y2 * keep);
            d3 = MathF.FusedMultiplyAdd(d3, damp, y3 * keep);
            l0[i0] = MathF.FusedMultiplyAdd(d0, feedback, x);
            l1[i1] = MathF.FusedMultiplyAdd(d1, feedback, x);
            l2[i2] = MathF.FusedMultiplyAdd(d2, feedback, x);
            l3[i3] = MathF.FusedMultiplyAdd(d3, feedback, x);
            if (++i0 == Comb0)
                i0 = 0;
            if (++i1 == Comb1)
                i1 = 0;
            if (++i2 == Comb2)
                i2 = 0;
            if (++i3 == Comb3)
                i3 = 0;

            float s = y0 + y1 + y2 + y3;
            float h0 = p0[j0];
            p0[j0] = MathF.FusedMultiplyAdd(h0, AllPassFeedback, s);
            s = h0 - s;
            if (++j0 == AllPass0)
                j0 = 0;
            float h1 = p1[j1];
            p1[j1] = MathF.FusedMultiplyAdd(h1, AllPassFeedback, s);
            s = h1 - s;
            if (++j1 == AllPass1)
                j1 = 0;

            signal[i] = MathF.FusedMultiplyAdd(gain, s, x);
        }
    }
}
