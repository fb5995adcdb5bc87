namespace WobbleHoops.Services;

/// <summary>The six achievements in index order, with the names and descriptions the views and the toast show.</summary>
public static class AchievementList
{
    public static IReadOnlyList<AchievementInfo> All { get; } =
    [
        new(1, GPGSIDs.achievement_better_late_than_never, "Better Late Than Never", "Score a basket that beats the buzzer."),
        new(2, GPGSIDs.achievement_slam_dunk, "Slam Dunk", "Finish a dunk with one of your own players."),
        new(3, GPGSIDs.achievement_easy_win, "Easy Win", "Score 80 points or more in one match against the computer."),
        new(4, GPGSIDs.achievement_hands_of_steal, "Hands of Steal", "Make 20 steals or more in one match against the computer."),
        new(5, GPGSIDs.achievement_local_hero, "Local Hero", "Play 30 matches."),
        new(6, GPGSIDs.achievement_champions, "Champions", "Win the playoff final with a team of your own."),
    ];

    /// <summary>The title the leaderboard view shows.</summary>
    public const string LeaderboardTitle = "Most points against the computer";

    /// <summary>The achievement with this identifier; null for one the game does not have.</summary>
    public static AchievementInfo? Find(string id)
    {
        // By index: a foreach over the list's interface would make an enumerator each time (an unlock in play).
        for (int i = 0; i < All.Count; i++)
        {
            if (All[i].Id == id)
                return All[i];
        }
        return null;
    }
}
