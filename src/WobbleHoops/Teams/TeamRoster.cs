using System.Collections.Immutable;

namespace WobbleHoops.Teams;

/// <summary>
/// The thirty teams' default data: the point guard's and the centre's head index, the skill rating 1..6, the
/// statistic that unlocks the team and the value it must reach. A reset of the customisation restores the
/// faces and ratings from here; the tables are read-only, callers take copies.
/// </summary>
public static class TeamRoster
{
    public const int TeamCount = 30;

    private static readonly int[] pgHeads =
    [
        21, 2, 9, 4, 16, 11, 28, 12, 9, 19,
        15, 7, 9, 5, 7, 27, 17, 21, 3, 9,
        5, 19, 19, 21, 19, 21, 20, 9, 4, 3,
    ];

    private static readonly int[] centreHeads =
    [
        19, 19, 2, 27, 29, 22, 24, 27, 24, 23,
        6, 10, 16, 14, 11, 10, 11, 11, 21, 4,
        27, 27, 10, 10, 28, 10, 16, 3, 17, 7,
    ];

    private static readonly int[] skills =
    [
        2, 5, 4, 3, 1, 1, 2, 6, 3, 6,
        6, 4, 5, 3, 2, 3, 6, 2, 1, 1,
        4, 4, 5, 1, 5, 3, 4, 6, 5, 2,
    ];

    /// <summary>The teams each statistic unlocks, in the order they unlock.</summary>
    private static readonly int[] matchesPlayedTeams = [0, 5, 8, 11, 14, 26, 28];
    private static readonly int[] mostPointsTeams = [1, 6, 12, 20, 27];
    private static readonly int[] mostStealsTeams = [9, 15, 24];

    /// <summary>Matches a player must have played to unlock each team of <see cref="matchesPlayedTeams"/>, in the same order.</summary>
    public static readonly ImmutableArray<int> MatchesPlayedThresholds = [1, 3, 5, 8, 12, 16, 20];

    /// <summary>
    /// Points to score in one match for each team of <see cref="mostPointsTeams"/>: the records that old saves
    /// are raised to, easiest first.
    /// </summary>
    public static readonly ImmutableArray<int> MostPointsThresholds = [30, 45, 60, 70, 80];

    /// <summary>Steals in one match for each team of <see cref="mostStealsTeams"/>, as old saves are raised to them.</summary>
    public static readonly ImmutableArray<int> MostStealsThresholds = [6, 12, 20];

    private static readonly UnlockStat[] unlockedBy = new UnlockStat[TeamCount];
    private static readonly int[] thresholds = new int[TeamCount];

    static TeamRoster()
    {
        Array.Fill(unlockedBy, UnlockStat.NeverLocked);
        Group(UnlockStat.MatchesPlayed, matchesPlayedTeams, MatchesPlayedThresholds);
        Group(UnlockStat.MostPoints, mostPointsTeams, MostPointsThresholds);
        Group(UnlockStat.MostSteals, mostStealsTeams, MostStealsThresholds);
    }

    public static ReadOnlySpan<int> DefaultPGHeads => pgHeads;

    public static ReadOnlySpan<int> DefaultCentreHeads => centreHeads;

    /// <summary>The skill ratings the game master writes into <c>teamSkill</c> at its start step.</summary>
    public static ReadOnlySpan<int> DefaultSkills => skills;

    public static ReadOnlySpan<UnlockStat> UnlockedBy => unlockedBy;

    /// <summary>The unlock threshold of each lockable team, 0 for the teams that are never locked.</summary>
    public static ReadOnlySpan<int> UnlockThresholds => thresholds;

    private static void Group(UnlockStat stat, int[] teams, ImmutableArray<int> values)
    {
        for (int i = 0; i < teams.Length; i++)
        {
            unlockedBy[teams[i]] = stat;
            thresholds[teams[i]] = values[i];
        }
    }
}
