/*
 * Keeps the service's identifiers as constants, which GlobalMaster sends with its reports and
 * AchievementList.Find matches exactly.
 */
namespace WobbleHoops.Services;

/// <summary>The online game service's identifiers of the game's achievements and its leaderboard.</summary>
public static class GPGSIDs
{
    public const string leaderboard_most_points_vs_cpu = "leaderboard_most_points_vs_cpu";
    /// <summary>
    /// Achievement index 1; AchievementList.All and GlobalMaster's achievementIds each repeat this
    /// order by hand, so both must change together.
    /// </summary>
    public const string achievement_better_late_than_never = "achievement_better_late_than_never";
    public const string achievement_slam_dunk = "achievement_slam_dunk";
    public const string achievement_easy_win = "achievement_easy_win";
    public const string achievement_hands_of_steal = "achievement_hands_of_steal";
    public const string achievement_local_hero = "achievement_local_hero";
    public const string achievement_champions = "achievement_champions";
}
