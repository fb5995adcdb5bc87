namespace WobbleHoops.Content.Art;

/// <summary>The pictures of the main menu's round buttons.</summary>
public enum IconKind
{
    Achievements,
    Leaderboard,
    Facebook,
    X,
    Discord,
}
