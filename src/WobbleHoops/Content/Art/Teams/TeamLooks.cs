/*
 * Builds the fixed table of team looks once, when the type is first used, turning each row's hex
 * strings into colours. A team is known only by its position here, so TeamSpriteSet.Build walks
 * the list by index to make banners, jerseys and lock pictures in matching order.
 */
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art.Teams;

/// <summary>The thirty teams' names and colours, by team index.</summary>
public static class TeamLooks
{
    /// <summary>
    /// Order is part of the contract: Build reads TeamRoster.UnlockedBy at the same index and puts
    /// the road jersey at index plus Count. Frostmere, at index 4, gets its home jersey at 4 and
    /// its road jersey at 34. Moving a row therefore gives a team another's unlock record, and
    /// adding one shifts every road jersey.
    /// </summary>
    public static readonly IReadOnlyList<TeamLook> All =
    [
        Team("PEBBLE BAY", "PUFFLINGS", "1A8F8C", "F28C28", "FFF3DC", "4"),
        Team("CINDER PEAK", "SALAMANDERS", "2B2A33", "EE4A2C", "F7B733", "13"),
        Team("MAPLE HOLLOW", "HEDGEHOGS", "2F7A3B", "E3BA80", "FFF3DC", "21"),
        Team("SALTWICK", "SQUIDS", "6A3FA8", "46D8C8", "FFFFFF", "8"),
        Team("FROSTMERE", "YETIS", "86D0F2", "1D3C78", "FFFFFF", "33"),
        Team("DUSTY GULCH", "ARMADILLOS", "B0613A", "3FB8A8", "F4DDB0", "17"),
        Team("NEON HARBOR", "JELLIES", "E8388F", "46D7F2", "FFFFFF", "9"),
        Team("IRONVALE", "ANVILS", "5B6470", "FF7A1A", "F4F1EA", "44"),
        Team("HONEYCOMB HILL", "BUMBLES", "FFC61A", "2A2420", "FFFFFF", "1"),
        Team("MOONWATER", "NIGHTJARS", "1C2858", "B9C4D8", "F3DE6B", "27"),
        Team("REDCLIFF", "CHILIS", "E0372C", "3DA34F", "FFD23F", "7"),
        Team("BOGWATER", "BULLFROGS", "6E8B2A", "D4E85A", "3A2A1A", "11"),
        Team("GLIMMERTON", "GEODES", "8C1D4C", "D6B6F2", "FFE07A", "18"),
        Team("WINDY POINT", "KITES", "3E9BE0", "F5F1E6", "F04A3C", "5"),
        Team("COBBLESTONE", "CRICKETS", "5A3B22", "8BBF3F", "FFF3DC", "30"),
        Team("TUMBLEWEED", "TORTOISES", "D9661F", "2D5A3A", "F7D9A0", "14"),
        Team("VELVET VALLEY", "LLAMAS", "A68AD8", "4A2A60", "F6EACB", "22"),
        Team("BRASSPORT", "WALRUSES", "22365F", "D2A53E", "FFFFFF", "55"),
        Team("STARFALL", "SATELLITES", "2A4FD8", "D6DCE8", "FF8A2B", "3"),
        Team("CRUMBLETON", "BISCUITS", "D9A760", "5B3421", "C8352E", "12"),
        Team("GLOWMOOR", "GHOSTS", "EEEAF6", "4B2C6E", "62D870", "0"),
        Team("CORAL KEY", "PARROTFISH", "FF7F6B", "2EC4B6", "2B3A67", "10"),
        Team("TIMBERLINE", "WOODPECKERS", "F5F1E6", "D8302F", "222222", "24"),
        Team("GLACIER BAY", "NARWHALS", "15607A", "F5F0E1", "8FE3F0", "6"),
        Team("STORMRIDGE", "RHINOS", "4A5560", "FFE14A", "FFFFFF", "40"),
        Team("BUBBLEGUM BAY", "POPPERS", "FF8CC6", "6B2FA0", "FFFFFF", "2"),
        Team("CACTUS FLATS", "GILAS", "4F9A5E", "F27DB0", "FFF3DC", "19"),
        Team("KINGSMOUTH", "LIONFISH", "F26A1B", "6A1B2A", "FFFFFF", "15"),
        Team("CLOUDBERRY", "KOALAS", "9AA3AE", "F4A6B8", "FFFFFF", "31"),
        Team("SPARKFORD", "FIREFLIES", "2A1E3F", "D6F24B", "FFFFFF", "23"),
    ];

    /// <summary>
    /// The three colours are adjacent strings, so swapping them still compiles but changes the home
    /// and road jerseys. The number stays text because it is drawn as written.
    /// </summary>
    private static TeamLook Team(string place, string nickname, string primary, string secondary, string accent, string number) =>
        new(place, nickname, Color.FromHex(primary), Color.FromHex(secondary), Color.FromHex(accent), number);
}
