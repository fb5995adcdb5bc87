using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Services;

/// <summary>A game service that answers sign-ins as told and records every call as a short line.</summary>
internal sealed class RecordingGameService : IGameService
{
    public List<string> Calls { get; } = [];

    /// <summary>What a sign-in answers; a successful one signs the user in.</summary>
    public SignInStatus SignInAnswer { get; set; } = SignInStatus.Unavailable;

    public bool IsSignedIn { get; set; }

    public void SignIn(Action<SignInStatus> done)
    {
        Calls.Add("sign-in");
        if (SignInAnswer == SignInStatus.Success)
            IsSignedIn = true;
        done(SignInAnswer);
    }

    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        Calls.Add(FormattableString.Invariant($"progress {achievementId} {percent}"));
        done(IsSignedIn);
    }

    public void ReportScore(string leaderboardId, long score, Action<bool> done)
    {
        Calls.Add(FormattableString.Invariant($"score {leaderboardId} {score}"));
        done(IsSignedIn);
    }

    public void ShowAchievements() => Calls.Add("achievements view");

    public void ShowLeaderboards() => Calls.Add("leaderboards view");

    /// <summary>The achievement identifiers reported, in order.</summary>
    public List<string> Achievements() =>
        [.. Calls.Where(c => c.StartsWith("progress ", StringComparison.Ordinal)).Select(c => c.Split(' ')[1])];

    /// <summary>The leaderboard reports, as "id score".</summary>
    public List<string> Scores() =>
        [.. Calls.Where(c => c.StartsWith("score ", StringComparison.Ordinal)).Select(c => c["score ".Length..])];
}
