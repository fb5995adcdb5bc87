namespace WobbleHoops.Hosting;

/// <summary>
/// A match asked for on the command line: how many humans play, the two teams and the match settings that
/// override the saved ones for this run. Null settings keep what the player saved.
/// </summary>
public sealed record MatchSetup
{
    public const int TeamCount = 30;
    public const int ArenaCount = 3;

    /// <summary>Human sides: 0 the computer plays both, 1 one human against the computer, 2 two humans.</summary>
    public int Humans { get; init; } = 2;

    public int Team1 { get; init; } = 10;

    public int Team2 { get; init; } = 4;

    public int? TeamSize { get; init; }

    public int? Quarters { get; init; }

    public int? QuarterTime { get; init; }

    public int Arena { get; init; }

    public bool ControlAll { get; init; }

    /// <summary>With one human, the human plays side 2.</summary>
    public bool Away { get; init; }

    /// <summary>Null when the setup is playable, else what is wrong with it.</summary>
    public string? Problem()
    {
        if (Humans is < 0 or > 2)
            return "--match takes 0, 1 or 2 (the number of human sides)";
        if (Team1 is < 0 or >= TeamCount || Team2 is < 0 or >= TeamCount)
            return $"--teams takes two team numbers 0..{TeamCount - 1}, e.g. 10,4";
        if (TeamSize is < 1 or > 3)
            return "--team-size takes 1, 2 or 3";
        if (Quarters is < 1 or > 4)
            return "--quarters takes 1..4";
        if (QuarterTime is not (null or 30 or 60 or 90))
            return "--quarter-time takes 30, 60 or 90 (seconds)";
        if (Arena is < 0 or >= ArenaCount)
            return $"--arena takes 0..{ArenaCount - 1}";
        return null;
    }
}
