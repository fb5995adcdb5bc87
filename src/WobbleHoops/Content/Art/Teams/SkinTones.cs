using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art.Teams;

/// <summary>The skin tone of each of the four skin groups; heads, arms and legs of a group share it.</summary>
public static class SkinTones
{
    public const int GroupCount = 4;

    private static readonly Color[] tones =
    [
        Color.FromHex("EDBE8C"),
        Color.FromHex("7A4A2F"),
        Color.FromHex("B9804F"),
        Color.FromHex("F8D5BA"),
    ];

    public static Color Of(int group) => tones[group];
}
