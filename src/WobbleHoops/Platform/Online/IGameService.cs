namespace WobbleHoops.Platform;

/// <summary>
/// The online game service: sign-in, achievement progress, leaderboard scores and the service's own views.
/// The client keeps the sign-in state; a report made while signed out is the client's to drop.
/// </summary>
public interface IGameService
{
    bool IsSignedIn { get; }

    /// <summary>Starts a sign-in; <paramref name="done"/> gets the outcome when it is known.</summary>
    void SignIn(Action<SignInStatus> done);

    /// <summary>Reports an achievement's progress in percent; <paramref name="done"/> says whether it was taken.</summary>
    void ReportProgress(string achievementId, double percent, Action<bool> done);

    /// <summary>Reports a score to a leaderboard; <paramref name="done"/> says whether it was taken.</summary>
    void ReportScore(string leaderboardId, long score, Action<bool> done);

    void ShowAchievements();

    /// <summary>Shows the view of every leaderboard.</summary>
    void ShowLeaderboards();
}
