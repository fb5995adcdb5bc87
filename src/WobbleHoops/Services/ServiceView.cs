namespace WobbleHoops.Services;

/// <summary>Which of the game service's own views is open.</summary>
public enum ServiceView
{
    None,
    Achievements,
    Leaderboards,
}
