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

    // Made with the controller, as the identifiers by achievement index 1..6 and the leaderboard's: the first
    // report, in the middle of a match, then makes nothing (not even the texts, which the runtime makes where
    // code first uses them).
    private readonly Action<bool> ignoreCompletion = _ => { };

    private readonly string?[] achievementIds =
    [
        null,
        GPGSIDs.achievement_better_late_than_never,
        GPGSIDs.achievement_slam_dunk,
        GPGSIDs.achievement_easy_win,
        GPGSIDs.achievement_hands_of_steal,
        GPGSIDs.achievement_local_hero,
        GPGSIDs.achievement_champions,
    ];

    private readonly string leaderboardId = GPGSIDs.leaderboard_most_points_vs_cpu;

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
        string? id = (uint)achievement < (uint)achievementIds.Length ? achievementIds[achievement] : null;
        if (id != null)
            social?.ReportProgress(id, 100.0, ignoreCompletion);
    }

    /// <summary>Reports a score to leaderboard 1 (most points against the computer); any other index does nothing.</summary>
    public void LeaderboardScore(int leaderboard, int v)
    {
        if (leaderboard == 1)
            social?.ReportScore(leaderboardId, v, ignoreCompletion);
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
