using WobbleHoops.Platform;

namespace WobbleHoops.Services;

/// <summary>
/// The game service of a run that has no service to sign in to: every sign-in fails as unavailable, reports are
/// dropped, and there is no view to open.
/// </summary>
public sealed class SignedOutGameService : IGameService
{
    public bool IsSignedIn => false;

    public void SignIn(Action<SignInStatus> done) => done(SignInStatus.Unavailable);

    public void ReportProgress(string achievementId, double percent, Action<bool> done) => done(false);

    public void ReportScore(string leaderboardId, long score, Action<bool> done) => done(false);

    public void ShowAchievements()
    {
    }

    public void ShowLeaderboards()
    {
    }
}
