using System.Runtime.CompilerServices;

namespace WobbleHoops.Content.Sounds;

/// <summary>
/// Noises added into a buffer, each from its own seeded <see cref="SynthRandom"/>: white (hiss, every frequency
/// alike), pink (softer, like rain or a crowd), brown (a rumble), and dust (sparse random clicks, like claps).
/// White, pink and brown all peak at about the gain; pink and brown, whose power is low in the spectrum, then
/// measure about 35 % of white's RMS.
/// </summary>
public static class Noise
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddWhite(Span<float> destination, float gain, uint seed)
    {
        uint state = SynthRandom.InitialState(seed);
        for (int i = 0; i < destination.Length; i++)
            destination[i] += gain * SynthRandom.ToSigned(SynthRandom.Step(ref state));
    }

    /// <summary>Pink noise (-3 dB an octave) from three leaky integrators of white noise.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddPink(Span<float> destination, float gain, uint seed)
    {
        uint state = SynthRandom.InitialState(seed);
        float b0 = 0f, b1 = 0f, b2 = 0f;
        float g = gain * 0.126f;
        for (int i = 0; i < destination.Length; i++)
        {
            float w = SynthRandom.ToSigned(SynthRandom.Step(ref state));
            b0 = MathF.FusedMultiplyAdd(0.99765f, b0, w * 0.0990460f);
            b1 = MathF.FusedMultiplyAdd(0.96300f, b1, w * 0.2965164f);
            b2 = MathF.FusedMultiplyAdd(0.57000f, b2, w * 1.0526913f);
            destination[i] += g * (b0 + b1 + b2 + w * 0.1848f);
        }
    }

    /// <summary>Brown noise (-6 dB an octave): white noise integrated with a slight leak so it stays centred.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddBrown(Span<float> destination, float gain, uint seed)
    {
        uint state = SynthRandom.InitialState(seed);
        float b = 0f;
        float g = gain * 3.5f;
        for (int i = 0; i < destination.Length; i++)
        {
            b = MathF.FusedMultiplyAdd(b, 1f / 1.02f, SynthRandom.ToSigned(SynthRandom.Step(ref state)) * (0.02f / 1.02f));
            destination[i] += g * b;
        }
    }

    /// <summary>
    /// Adds about <paramref name="perSecond"/> single-sample clicks a second at random places, each of a random
    /// height up to <paramref name="gain"/> and a random sign. Filter or ring them afterwards to taste.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void AddDust(Span<float> destination, float perSecond, float gain, uint seed)
    {
        uint state = SynthRandom.InitialState(seed);
        float chance = perSecond / Synth.SampleRate;
        for (int i = 0; i < destination.Length; i++)
        {
            if (SynthRandom.ToUnit(SynthRandom.Step(ref state)) < chance)
                destination[i] += gain * SynthRandom.ToSigned(SynthRandom.Step(ref state));
        }
    }
}
