namespace WobbleHoops.Content.Art;

/// <summary>
/// Fixed pseudo-random numbers for laying out art (crowd heads, plank joints): the same every run, and apart
/// from the game's random source so that drawing never changes a match.
/// </summary>
internal static class ArtNoise
{
    /// <summary>A number in 0..1 from an index and a salt.</summary>
    public static float Value(int index, int salt)
    {
        uint h = (uint)index * 0x9E3779B1u ^ (uint)salt * 0x85EBCA77u;
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }

    /// <summary>A number in <paramref name="min"/>..<paramref name="max"/>.</summary>
    public static float Range(int index, int salt, float min, float max) => min + (max - min) * Value(index, salt);
}
