using WobbleHoops.Content.Art;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Match;

/// <summary>
/// One arena as the game master reads it, indexed by arena number: its backdrop root ("BGArena0".."BGArena2",
/// shown behind menus and match), its court root under the match screen ("BGGO0".."BGGO2"), the tint its light
/// gives the players and the background colour of the reflection camera (the floor's sheen).
/// </summary>
public sealed record ArenaData(string ArenaObject, string CourtObject, ArenaPalette Palette, Color PlayerColor, Color ReflectionColor, float Baseline)
{
    /// <summary>Warm (0), cool (1, the wider court), night (2).</summary>
    public static readonly IReadOnlyList<ArenaData> All =
    [
        new("BGArena0", "BGGO0", ArenaPalette.Warm, Color.FromHex("FFF4E4"), Color.FromHex("F5B46A").WithAlpha(0.12f), 7f),
        new("BGArena1", "BGGO1", ArenaPalette.Cool, Color.FromHex("EEF7FF"), Color.FromHex("BFE4F5").WithAlpha(0.12f), 8f),
        new("BGArena2", "BGGO2", ArenaPalette.Night, Color.FromHex("E2D8FF"), Color.FromHex("9A6BFF").WithAlpha(0.16f), 7f),
    ];
}
