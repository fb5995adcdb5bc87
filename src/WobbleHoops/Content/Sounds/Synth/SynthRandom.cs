using System.Runtime.CompilerServices;

namespace WobbleHoops.Content.Sounds;

/// <summary>
/// The synthesiser's own small random source (xorshift32 over a mixed seed): the same seed gives the same
/// noise on every machine, apart from the game's random source so sounds never disturb a seeded run.
/// </summary>
public sealed class SynthRandom
{
    private uint state;

    public SynthRandom(uint seed)
    {
        state = InitialState(seed);
    }

    public uint NextUInt() => Step(ref state);

    /// <summary>0 (included) .. 1 (excluded).</summary>
    public float NextFloat() => ToUnit(Step(ref state));

    /// <summary>-1 .. 1.</summary>
    public float NextSigned() => ToSigned(Step(ref state));

    public float Range(float min, float max) => min + (max - min) * NextFloat();

    // The toolkit's inner loops keep the state in a local with these, so it stays in a register.
    internal static uint InitialState(uint seed)
    {
        uint z = seed + 0x9E3779B9u;
        z = (z ^ (z >> 16)) * 0x85EBCA6Bu;
        z = (z ^ (z >> 13)) * 0xC2B2AE35u;
        z ^= z >> 16;
        return z == 0 ? 0x6D2B79F5u : z;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static uint Step(ref uint state)
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return x;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float ToUnit(uint x) => (x >> 8) * (1f / 16777216f);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static float ToSigned(uint x) => (x >> 8) * (2f / 16777216f) - 1f;
}
