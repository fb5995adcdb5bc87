/*
 * Drives the game service's overlay, its views and its achievement toasts, through a headless
 * session backed by an in-memory service with a fixed clock. Started builds that host; the tests
 * then call GlobalMaster as the game would, run frames, and read the result from the overlay, from
 * the state JSON or from the scene's touches. The touches matter most: while a view is open, and
 * until the press that closed it is let go, the scene must see none. Toasts are the opposite case
 * and leave the input alone.
 */
using System.Numerics;
using System.Text.Json;
using WobbleHoops.Content;
using WobbleHoops.Core;
using WobbleHoops.Hosting.Input;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;
using WobbleHoops.Services;

namespace WobbleHoops.Tests.Hosting;

[Collection(AllocationCollection.Name)]
public class GameServiceOverlayTests
{
    /// <summary>
    /// The order matters: the scene's controllers are looked up only after Start, and the state
    /// section needs the GameMaster found there. The two frames at the end let start-up work run
    /// before a test looks at anything.
    /// </summary>
    private static HeadlessHost Started()
    {
        var service = LocalGameService.InMemory(() => new DateTimeOffset(2025, 6, 1, 12, 0, 0, TimeSpan.Zero));
        var session = new GameSession(TestScene.SessionOptions(gameService: service), GameContent.Build);
        session.Start();
        GameMaster gm = session.Scene.FindController<GameMaster>()!;
        session.StateSections.Add(new GameStateSection(gm, gm.game!));
        var host = new HeadlessHost(session);
        host.RunFrames(2);
        return host;
    }

    private static GlobalMaster Global(HeadlessHost host) => host.Scene.FindController<GlobalMaster>()!;

    /// <summary>
    /// Parses a fresh snapshot on each call, so an element kept from an earlier call does not
    /// follow later changes.
    /// </summary>
    private static JsonElement GlobalState(HeadlessHost host) =>
        JsonDocument.Parse(host.Session.StateJson()).RootElement.GetProperty("globalMaster");

    /// <summary>
    /// A touch is in its Began phase only at first and then turns Stationary, so call this right
    /// after the single frame that follows the press.
    /// </summary>
    private static bool SceneSawAPress(HeadlessHost host)
    {
        foreach (Touch t in host.Scene.Touches.All)
        {
            if (t.Phase == TouchPhase.Began)
                return true;
        }
        return false;
    }

    [Fact]
    public void The_local_profile_signs_in_at_start_and_the_state_shows_its_records()
    {
        HeadlessHost host = Started();
        // Compares the raw text, so the names, the order of the properties and the null best score
        // before any game are all pinned.
        Assert.Equal("{\"soundOn\":true,\"musicVolume\":0.25,\"signedIn\":true,\"achievements\":[],\"bestScore\":null,\"view\":\"none\"}",
            GlobalState(host).GetRawText());
        Assert.Contains("Sign in SUCCESSFUL", host.Scene.Log.Lines);

        GlobalMaster global = Global(host);
        // Unlocked as 4 then 1 but reported as [1,4], so the state sorts them. Of the scores 61,
        // 85 and 70 the highest stays, although a lower one came last.
        global.UnlockAchievement(4);
        global.UnlockAchievement(1);
        global.LeaderboardScore(1, 61);
        global.LeaderboardScore(1, 85);
        global.LeaderboardScore(1, 70);

        JsonElement state = GlobalState(host);
        Assert.Equal("[1,4]", state.GetProperty("achievements").GetRawText());
        Assert.Equal(85, state.GetProperty("bestScore").GetInt32());
    }

    public static TheoryData<string> Closers => ["escape", "pad B", "click"];

    /// <summary>
    /// Sends one edge of the closing input, so the caller decides how many frames lie between press
    /// and release. Any name other than the two listed falls through to a mouse click.
    /// </summary>
    private static void Close(HeadlessHost host, string how, bool down)
    {
        switch (how)
        {
            case "escape":
                host.Input.KeyEvent(InputKey.Escape, down);
                break;
            case "pad B":
                host.Input.PadEvent(1, PadButton.B, down);
                break;
            default:
                host.Input.SetMouse(down, new Vector2(640, 360));
                break;
        }
    }

    [Theory]
    [MemberData(nameof(Closers))]
    public void A_view_holds_the_game_s_input_back_until_it_is_closed_and_let_go(string how)
    {
        HeadlessHost host = Started();
        GameServiceOverlay overlay = host.Overlay!;
        // The finger that opens the view (a menu button's touch) is still down when it opens: it closes nothing.
        host.Pointers.Touch(0.3f, 0.3f);
        host.RunFrame();
        // Opened in the middle of a touch on purpose: three frames pass with the finger down and
        // three after the lift, and the view must outlast both.
        Global(host).ViewLeaderboard();
        host.RunFrames(3);
        host.Pointers.Lift(0.3f, 0.3f);
        host.RunFrames(3);
        Assert.Equal(ServiceView.Leaderboards, overlay.View);
        Assert.Equal("leaderboard", GlobalState(host).GetProperty("view").GetString());
        Assert.NotNull(overlay.ViewSprite);

        Close(host, how, down: true);
        host.RunFrame();
        Assert.Equal(ServiceView.None, overlay.View);
        Assert.Equal("none", GlobalState(host).GetProperty("view").GetString());

        // The closing press never reaches the game, however long it is held.
        host.RunFrames(10);
        Assert.Equal(0, host.Scene.Touches.Count);
        Close(host, how, down: false);
        // The release has to pass through frames of its own before a new press can count as the
        // game's.
        host.RunFrames(2);

        // Once let go, the game has its input back.
        host.Pointers.Touch(0.5f, 0.5f);
        host.RunFrame();
        Assert.True(SceneSawAPress(host));
    }

    [Fact]
    public void Touches_while_a_view_is_open_reach_only_the_view()
    {
        HeadlessHost host = Started();
        Global(host).ViewAchievements();
        host.RunFrame();
        Assert.Equal(ServiceView.Achievements, host.Overlay!.View);

        // This one tap is both the press that closes the view and the press the scene must not
        // receive.
        host.Tap("GameMaster");
        bool seen = false;
        // A leaked touch could be gone again after a frame or two, so every frame is sampled
        // instead of only the last.
        for (int i = 0; i < 5; i++)
        {
            host.RunFrame();
            seen |= host.Scene.Touches.Count > 0;
        }

        Assert.False(seen);
        Assert.Equal(ServiceView.None, host.Overlay.View);
    }

    [Fact]
    public void Each_first_unlock_shows_its_toast_for_two_and_a_half_seconds_one_after_the_other()
    {
        HeadlessHost host = Started();
        GameServiceOverlay overlay = host.Overlay!;
        GlobalMaster global = Global(host);
        global.UnlockAchievement(3);
        global.UnlockAchievement(4);
        // The repeated unlock of 3 must not queue a third toast; the null sprite at the end proves
        // it.
        global.UnlockAchievement(3);
        // A pause stops the game, not the toast.
        host.Scene.Time.TimeScale = 0f;

        // With ToastSeconds at 2.5 the checks fall at 1.0 s and 2.4 s (first toast), 2.6 s (second
        // toast) and 5.1 s, just after both have run out at 5.0 s.
        host.RunSeconds(1f);
        Assert.Equal("Easy Win", overlay.ToastAchievement?.Name);
        Assert.Equal(1f, overlay.ToastAlpha, 3);
        host.RunSeconds(GameServiceOverlay.ToastSeconds - 1.1f);
        Assert.Equal("Easy Win", overlay.ToastAchievement?.Name);
        host.RunSeconds(0.2f);
        Assert.Equal("Hands of Steal", overlay.ToastAchievement?.Name);
        host.RunSeconds(GameServiceOverlay.ToastSeconds);
        Assert.Null(overlay.ToastSprite);
        // Neither held back the game's input.
        host.Pointers.Touch(0.5f, 0.5f);
        host.RunFrame();
        Assert.True(SceneSawAPress(host));
    }

    [Fact]
    public void Frames_with_a_view_and_a_toast_up_allocate_nothing()
    {
        HeadlessHost host = Started();
        Global(host).UnlockAchievement(2);
        Global(host).ViewAchievements();
        // Warm-up, so that one-time work such as JIT and building the sprites is not counted.
        // Warm-up and measured frames together must end before the toast does, which the sprite
        // check below confirms.
        host.RunFrames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(60);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.NotNull(host.Overlay!.ToastSprite);
        Assert.NotNull(host.Overlay.ViewSprite);
        Assert.Equal(0, allocated);
    }
}
