namespace WobbleHoops.Teams;

/// <summary>The lifetime statistic that unlocks a team; its value is the index into the game master's <c>stats</c>.</summary>
public enum UnlockStat
{
    /// <summary>The team is available from the first run.</summary>
    NeverLocked = -1,
    MatchesPlayed = 0,
    MostPoints = 1,
    MostSteals = 2,
}
