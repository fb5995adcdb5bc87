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

    /// <summary>The coastal arena: cool daylight, teal stands, pale ash floor.</summary>
    public static readonly ArenaPalette Cool = new(
        Roof: Color.FromHex("0C1A22"),
        WallHigh: Color.FromHex("14303A"),
        WallLow: Color.FromHex("2A5560"),
        Light: Color.FromHex("D8F1FF"),
        CrowdFar: Color.FromHex("15303A"),
        CrowdNear: Color.FromHex("1E4350"),
        CrowdRim: Color.FromHex("5B8E96"),
        Balcony: Color.FromHex("3A2A4E"),
        Board: Color.FromHex("1F6F74"),
        BoardStripe: Color.FromHex("F4F0E4"),
        Wood: Color.FromHex("D9B98A"),
        WoodLight: Color.FromHex("EBD3A8"),
        WoodSeam: Color.FromHex("AE8A5C"),
        Paint: Color.FromHex("2E7F9A"),
        CourtLine: Color.FromHex("FFFFFF"));

    /// <summary>The night arena: dark violet hall, neon magenta trim, deep walnut floor.</summary>
    public static readonly ArenaPalette Night = new(
        Roof: Color.FromHex("07050F"),
        WallHigh: Color.FromHex("120C26"),
        WallLow: Color.FromHex("251A45"),
        Light: Color.FromHex("B9A4FF"),
        CrowdFar: Color.FromHex("120C24"),
        CrowdNear: Color.FromHex("1C1436"),
        CrowdRim: Color.FromHex("6B4FB0"),
        Balcony: Color.FromHex("2B0F3A"),
        Board: Color.FromHex("1A1233"),
        BoardStripe: Color.FromHex("FF4FB8"),
        Wood: Color.FromHex("9A5E36"),
        WoodLight: Color.FromHex("B87646"),
        WoodSeam: Color.FromHex("6E3E22"),
        Paint: Color.FromHex("5A2C8C"),
        CourtLine: Color.FromHex("F6E9FF"));
}
