using WobbleHoops.Platform;

namespace WobbleHoops.Services;

/// <summary>
/// The long-lived controller on "GlobalMaster": it carries the sound-effects flag and the music volume that
/// survive every screen, asks the host for 60 frames a second, signs in to the online game service and reports
/// the achievements and the leaderboard score there.
/// </summary>
public sealed class GlobalMaster : Controller
{
    /// <summary>Sound effects on.</summary>
    public bool soundOn = true;

    /// <summary>0.25 when the music is on, 0 when it is off.</summary>
    public float musicVolume = 0.25f;

    /// <summary>The game service's client, taken up at the start step.</summary>
    public IGameService? social;

    private static readonly Action<bool> ignoreCompletion = _ => { };

    private Action<SignInStatus>? processAuthentication;

    protected internal override void OnCreate() => Time.TargetFrameRate = 60;

    protected internal override void OnStart()
    {
        social = Scene.GameService;
        LaunchSocialPlatform();
    }

    /// <summary>Starts a sign-in; its outcome arrives in <see cref="ProcessAuthentication"/>.</summary>
    public void LaunchSocialPlatform()
    {
        processAuthentication ??= ProcessAuthentication;
        social?.SignIn(processAuthentication);
    }

    public void ProcessAuthentication(SignInStatus status) =>
        Scene.Log.Info(status == SignInStatus.Success ? "Sign in SUCCESSFUL" : $"Sign in FAILED: {status}");

    /// <summary>Reports achievement 1..6 as complete (the service ignores repeats); any other index does nothing.</summary>
    public void UnlockAchievement(int achievement)
    {
        string? id = achievement switch
        {
            1 => GPGSIDs.achievement_better_late_than_never,
            2 => GPGSIDs.achievement_slam_dunk,
            3 => GPGSIDs.achievement_easy_win,
            4 => GPGSIDs.achievement_hands_of_steal,
            5 => GPGSIDs.achievement_local_hero,
            6 => GPGSIDs.achievement_champions,
            _ => null,
        };
        if (id != null)
            social?.ReportProgress(id, 100.0, ignoreCompletion);
    }

    /// <summary>Reports a score to leaderboard 1 (most points against the computer); any other index does nothing.</summary>
    public void LeaderboardScore(int leaderboard, int v)
    {
        if (leaderboard == 1)
            social?.ReportScore(GPGSIDs.leaderboard_most_points_vs_cpu, v, ignoreCompletion);
    }

    public void ViewAchievements()
    {
        if (social == null)
            return;
        if (!social.IsSignedIn)
            LaunchSocialPlatform();
        social.ShowAchievements();
    }

    public void ViewLeaderboard()
    {
        if (social == null)
            return;
        if (!social.IsSignedIn)
            LaunchSocialPlatform();
        social.ShowLeaderboards();
    }
}
