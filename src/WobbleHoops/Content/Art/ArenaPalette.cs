using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art;

/// <summary>The colours of one arena: its stands, lights, courtside boards and floor.</summary>
public sealed record ArenaPalette(
    Color Roof,
    Color WallHigh,
    Color WallLow,
    Color Light,
    Color CrowdFar,
    Color CrowdNear,
    Color CrowdRim,
    Color Balcony,
    Color Board,
    Color BoardStripe,
    Color Wood,
    Color WoodLight,
    Color WoodSeam,
    Color Paint,
    Color CourtLine)
{
    /// <summary>The home arena: warm golden light over maple, deep plum stands.</summary>
    public static readonly ArenaPalette Warm = new(
        Roof: Color.FromHex("170E1C"),
        WallHigh: Color.FromHex("2A1828"),
        WallLow: Color.FromHex("5A2F32"),
        Light: Color.FromHex("FFD79A"),
        CrowdFar: Color.FromHex("2C1826"),
        CrowdNear: Color.FromHex("3E2130"),
        CrowdRim: Color.FromHex("8A4E44"),
        Balcony: Color.FromHex("1E2B4A"),
        Board: Color.FromHex("243A66"),
        BoardStripe: Color.FromHex("F2B33D"),
        Wood: Color.FromHex("D7914E"),
        WoodLight: Color.FromHex("EDB273"),
        WoodSeam: Color.FromHex("A9652F"),
        Paint: Color.FromHex("B5402F"),
        CourtLine: Color.FromHex("FFF1D6"));
}
