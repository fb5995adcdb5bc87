/*
 * Checks what GlobalMaster asks of the game service: the sign-in at start, achievements,
 * leaderboard scores and the two views. Started builds a scene with a recording service in place
 * of the default one, and the tests compare the service's list of calls, in order, with the
 * expected text. Starting the scene already records a sign-in, so tests of later calls clear the
 * list first.
 */
using WobbleHoops.Content;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;
using WobbleHoops.Services;

namespace WobbleHoops.Tests.Services;

public class GlobalMasterTests
{
    private static (GlobalMaster Global, RecordingGameService Service, Scene Scene) Started(SignInStatus signIn = SignInStatus.Unavailable)
    {
        // The answer has to be set before the scene starts, because the sign-in happens during
        // that start.
        var service = new RecordingGameService { SignInAnswer = signIn };
        SceneServices defaults = TestScene.Services();
        var scene = new Scene(new SceneServices
        {
            Random = defaults.Random,
            Log = defaults.Log,
            Prefs = defaults.Prefs,
            Links = defaults.Links,
            AudioDevice = defaults.AudioDevice,
            GameService = service,
            Ads = defaults.Ads,
        });
        GlobalMaster global = scene.CreateObject("GlobalMaster").Add(new GlobalMaster());
        scene.Start();
        return (global, service, scene);
    }

    [Theory]
    [InlineData(SignInStatus.Success, "Sign in SUCCESSFUL")]
    [InlineData(SignInStatus.Unavailable, "Sign in FAILED: Unavailable")]
    public void The_start_signs_in_and_logs_the_outcome(SignInStatus status, string line)
    {
        (_, RecordingGameService service, Scene scene) = Started(status);
        Assert.Equal(["sign-in"], service.Calls);
        // Compares the whole log, so the start may write the outcome and nothing else.
        Assert.Equal([line], scene.Log.Lines);
        Assert.Equal(60, scene.Time.TargetFrameRate);
    }

    [Theory]
    [InlineData(1, GPGSIDs.achievement_better_late_than_never)]
    [InlineData(2, GPGSIDs.achievement_slam_dunk)]
    [InlineData(3, GPGSIDs.achievement_easy_win)]
    [InlineData(4, GPGSIDs.achievement_hands_of_steal)]
    [InlineData(5, GPGSIDs.achievement_local_hero)]
    [InlineData(6, GPGSIDs.achievement_champions)]
    [InlineData(0, null)]
    [InlineData(7, null)]
    public void An_achievement_index_reports_its_identifier_complete_even_while_signed_out(int index, string? id)
    {
        (GlobalMaster global, RecordingGameService service, _) = Started();
        // Removes the sign-in made at the start, which would otherwise stand before the expected
        // call.
        service.Calls.Clear();
        global.UnlockAchievement(index);
        // A progress of 100 reports the achievement as complete. Indexes outside 1 to 6 reach the
        // service with no call at all, as 0 and 7 show.
        Assert.Equal(id == null ? [] : [$"progress {id} 100"], service.Calls);
    }

    [Fact]
    public void Only_leaderboard_1_takes_a_score()
    {
        (GlobalMaster global, RecordingGameService service, _) = Started();
        service.Calls.Clear();
        // The index picks the leaderboard. Only the call with 1 may leave a trace; those with 2
        // and 0 are dropped without an error.
        global.LeaderboardScore(1, 85);
        global.LeaderboardScore(2, 85);
        global.LeaderboardScore(0, 85);
        Assert.Equal([$"score {GPGSIDs.leaderboard_most_points_vs_cpu} 85"], service.Calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_view_asked_for_while_signed_out_starts_a_sign_in_and_opens_at_once(bool signedIn)
    {
        (GlobalMaster global, RecordingGameService service, _) = Started();
        // Set by hand after the start, so that both rows share the same start and differ only in
        // this state.
        service.IsSignedIn = signedIn;
        service.Calls.Clear();
        global.ViewAchievements();
        global.ViewLeaderboard();
        // The view is opened without waiting for the sign-in. The service still counts as signed
        // out after the first attempt, so the second view asks again.
        string[] expected = signedIn
            ? ["achievements view", "leaderboards view"]
            : ["sign-in", "achievements view", "sign-in", "leaderboards view"];
        Assert.Equal(expected, service.Calls);
    }

    [Fact]
    public void The_shipped_game_without_a_service_logs_a_failed_sign_in()
    {
        var session = new GameSession(TestScene.SessionOptions(), GameContent.Build);
        session.Start();
        GlobalMaster global = session.Scene.FindController<GlobalMaster>()!;
        Assert.IsType<SignedOutGameService>(global.social);
        // Contains and not an exact match, because the complete game may log other lines during
        // its start.
        Assert.Contains("Sign in FAILED: Unavailable", session.Scene.Log.Lines);
    }
}
