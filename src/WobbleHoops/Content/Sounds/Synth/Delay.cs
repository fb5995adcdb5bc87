using System.Runtime.CompilerServices;

namespace WobbleHoops.Content.Sounds;

/// <summary>Echoes, in place. Leave silence at the end of the buffer for the echoes to ring into.</summary>
public static class Delay
{
    /// <summary>
    /// Repeats the sound every <paramref name="seconds"/>, each repeat <paramref name="feedback"/> (0..0.95) times
    /// the one before; the repeats are mixed in at <paramref name="wet"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Echo(Span<float> destination, float seconds, float feedback, float wet)
    {
        int d = Synth.Samples(seconds);
        if (d <= 0 || d >= destination.Length)
            return;
        float fb = Math.Clamp(feedback, 0f, 0.95f);
        Span<float> line = new float[d];
        int at = 0;
        for (int i = 0; i < destination.Length; i++)
        {
            float x = destination[i];
            float delayed = line[at];
            line[at] = MathF.FusedMultiplyAdd(fb, delayed, x);
            destination[i] = MathF.FusedMultiplyAdd(wet, delayed, x);
            if (++at == d)
                at = 0;
        }
    }
}
