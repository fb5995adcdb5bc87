/*
 * Tests when AdManager loads, shows and replaces ads, and how it counts the play time between
 * them. The Rig builds a small scene around one manager and a chosen ad client; tests then set the
 * manager's counters directly and call AdBreak, or raise ad events through FakeAd. Later tests run
 * a whole match or the shipped scene to check that the game calls the manager at the right
 * moments. A rig does not initialise advertising by itself, so tests that need consent or a loaded
 * ad call InitializeAds first. AdManager.Instance is shared between scenes, and two tests cover
 * who holds it.
 */
using WobbleHoops.Content;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;
using WobbleHoops.Services;
using WobbleHoops.Tests.Match;

namespace WobbleHoops.Tests.Services;

public class AdManagerTests
{
    private sealed class Rig
    {
        public Rig(IAdClient? ads = null, bool testAds = true, int? storedStartUps = null)
        {
            // Stays null when no client is passed, although the scene then still gets a
            // FakeAdClient. Tests that read Client must pass a FakeAdClient in.
            Client = ads as FakeAdClient;
            SceneServices defaults = TestScene.Services();
            // The ad client is handed over with the scene's services, so the defaults are copied
            // one by one and only Ads is exchanged.
            Scene = new Scene(new SceneServices
            {
                Random = defaults.Random,
                Log = defaults.Log,
                Prefs = defaults.Prefs,
                Links = defaults.Links,
                AudioDevice = defaults.AudioDevice,
                GameService = defaults.GameService,
                Ads = ads ?? new FakeAdClient(),
            });
            // Stored before the manager exists, so that it finds the count of earlier runs however
            // early it reads it.
            if (storedStartUps is int n)
                Scene.Prefs.SetInt("startUps", n);
            // testAds is set in the initialiser because the unit ids depend on it and are already
            // chosen once the scene has started.
            Ads = Scene.CreateObject("AdManager").Add(new AdManager { testAds = testAds });
            Scene.Start();
        }

        public Scene Scene { get; }

        public AdManager Ads { get; }

        public FakeAdClient? Client { get; }

        /// <summary>The start-up with consent given: the first interstitial is held.</summary>
        public static Rig WithAd()
        {
            // The fake answers consent, initialisation and loading inside the calls themselves, so
            // the ad is there as soon as InitializeAds returns.
            var rig = new Rig(new FakeAdClient());
            rig.Ads.InitializeAds();
            Assert.True(rig.Ads.IsInterstitialLoaded());
            return rig;
        }

        /// <summary>
        /// Reads the manager's current ad on each use, so after a close or a failure it gives the
        /// replacement. Keep the old ad in a variable to compare the two.
        /// </summary>
        public FakeAd Held => (FakeAd)Ads.interstitialAd!;
    }

    /// <summary>
    /// An ad is due when the counted time has reached the threshold and the countdown is 0 or less.
    /// Showing it resets the time, sets the countdown to 1 and raises a threshold below 90 by 10:
    /// 85 becomes 95, while 90 stays. A break that is not due lowers the countdown by one and keeps
    /// the time, as with 9.5 of 10 seconds. A break that is due but has no ad changes none of the
    /// three.
    /// </summary>
    [Theory]
    // threshold, countdown, counted, ad ready -> shown, threshold, countdown, counted
    [InlineData(10f, 0, 9.5f, true, false, 10f, -1, 9.5f)]
    [InlineData(10f, 0, 10f, true, true, 20f, 1, 0f)]
    [InlineData(10f, -1, 15f, true, true, 20f, 1, 0f)]
    [InlineData(20f, 1, 50f, true, false, 20f, 0, 50f)]
    [InlineData(90f, 0, 95f, true, true, 90f, 1, 0f)]
    [InlineData(85f, 0, 85f, true, true, 95f, 1, 0f)]
    [InlineData(95f, 0, 100f, true, true, 95f, 1, 0f)]
    [InlineData(10f, 0, 15f, false, false, 10f, 0, 15f)]
    public void A_break_shows_an_interstitial_only_when_it_is_due_and_ready(
        float threshold, int countDown, float counted, bool ready,
        bool shown, float newThreshold, int newCountDown, float newCounted)
    {
        Rig rig = ready ? Rig.WithAd() : new Rig(new FakeAdClient { Fill = false });
        // In the ready rows this is a second call, since WithAd has already made one. The check
        // below adds up the showings of all ads handed out, so it does not matter which of them is
        // held.
        rig.Ads.InitializeAds();
        rig.Ads.adThreshold = threshold;
        rig.Ads.adShowCountDown = countDown;
        rig.Ads.adTimeCounter = counted;
        rig.Ads.adIsCounting = true;

        rig.Ads.AdBreak();

        // Counting stops at a break whether or not an ad is shown.
        Assert.False(rig.Ads.adIsCounting);
        Assert.Equal(shown ? 1 : 0, rig.Client!.Ads.Sum(a => a.Shown));
        Assert.Equal(newThreshold, rig.Ads.adThreshold);
        Assert.Equal(newCountDown, rig.Ads.adShowCountDown);
        Assert.Equal(newCounted, rig.Ads.adTimeCounter);
    }

    [Fact]
    public void After_an_interstitial_the_next_break_shows_none_and_a_later_one_needs_the_grown_threshold()
    {
        Rig rig = Rig.WithAd();
        rig.Ads.adTimeCounter = 10f;
        // The starting threshold is 10, so 10 counted seconds are just enough. The break leaves a
        // threshold of 20 and a countdown of 1.
        rig.Ads.AdBreak();
        FakeAd first = rig.Held;
        Assert.Equal(1, first.Shown);

        // Closing the ad loads the next one.
        first.Close();
        Assert.True(first.Destroyed);
        Assert.NotSame(first, rig.Ads.interstitialAd);
        Assert.True(rig.Ads.IsInterstitialLoaded());

        // 25 seconds are past the threshold of 20, but the countdown of 1 still blocks this break
        // and drops to 0.
        rig.Ads.adTimeCounter = 25f;
        rig.Ads.AdBreak();
        Assert.Equal(0, rig.Held.Shown);
        Assert.Equal(0, rig.Ads.adShowCountDown);

        // With the countdown at 0 only the time decides: 19 is short of 20 and shows nothing, then
        // exactly 20 shows the ad and raises the threshold to 30.
        rig.Ads.adTimeCounter = 19f;
        rig.Ads.AdBreak();
        Assert.Equal(0, rig.Held.Shown);
        rig.Ads.adTimeCounter = 20f;
        rig.Ads.AdBreak();
        Assert.Equal(1, rig.Held.Shown);
        Assert.Equal(30f, rig.Ads.adThreshold);

        // An ad that cannot be shown is replaced too.
        FakeAd failed = rig.Held;
        failed.FailToShow();
        Assert.NotSame(failed, rig.Ads.interstitialAd);
        // One request at start-up, one after the close and one after the failed showing.
        Assert.Equal(3, rig.Client!.Requests.Count);
    }

    [Fact]
    public void Without_consent_no_ad_is_ever_loaded_and_breaks_only_count_down()
    {
        var rig = new Rig(new NoConsentAdClient());
        rig.Ads.InitializeAds();
        Assert.Null(rig.Ads.interstitialAd);

        // 5 seconds are below the threshold of 10, so both breaks only lower the countdown, from 0
        // to -1 and then to -2. It has no floor at zero.
        rig.Ads.adTimeCounter = 5f;
        rig.Ads.AdBreak();
        rig.Ads.AdBreak();
        Assert.Equal(-2, rig.Ads.adShowCountDown);

        // Due, but there is nothing to show: everything stays for a later break.
        rig.Ads.adTimeCounter = 100f;
        rig.Ads.AdBreak();
        Assert.Equal(-2, rig.Ads.adShowCountDown);
        Assert.Equal(100f, rig.Ads.adTimeCounter);
        Assert.Equal(10f, rig.Ads.adThreshold);
    }

    /// <summary>
    /// Consent is asked in two steps, the update and then the form. An error in either one ends the
    /// chain before the client is initialised, so no ad gets loaded.
    /// </summary>
    [Theory]
    [InlineData("network down", null, false)]
    [InlineData(null, "form failed", false)]
    [InlineData(null, null, true)]
    public void A_consent_error_stops_advertising_for_the_run(string? consentError, string? formError, bool initialised)
    {
        var client = new FakeAdClient { ConsentError = consentError, FormError = formError };
        var rig = new Rig(client);
        rig.Ads.InitializeAds();
        Assert.Equal(initialised, client.Initialized);
        Assert.Equal(initialised, rig.Ads.IsInterstitialLoaded());
        // Holds in the error rows too, so the client is configured whatever the consent steps
        // answer.
        Assert.True(client.PausesWhileShowing && client.EventsOnMainThread);
    }

    [Theory]
    [InlineData(null, 1)]
    [InlineData(4, 5)]
    public void Each_start_up_is_counted_and_stored(int? stored, int expected)
    {
        // Works without consent as well: the start-up count does not depend on ads being allowed.
        // With nothing stored it begins at 1.
        var rig = new Rig(new NoConsentAdClient(), storedStartUps: stored);
        rig.Ads.InitializeAds();
        Assert.Equal(expected, rig.Ads.startUps);
        Assert.Equal(expected, rig.Scene.Prefs.GetInt("startUps"));
    }

    [Fact]
    public void Time_counts_only_while_counting_and_not_while_the_game_is_paused()
    {
        var rig = new Rig();
        for (int i = 0; i < 60; i++)
            rig.Scene.StepFrame(1f / 60f);
        Assert.Equal(0f, rig.Ads.adTimeCounter);

        // 60 frames of 1/60 second give one counted second. The 60 frames that follow at time
        // scale 0 add nothing, although counting is still on.
        rig.Ads.StartAdCounting();
        for (int i = 0; i < 60; i++)
            rig.Scene.StepFrame(1f / 60f);
        rig.Scene.Time.TimeScale = 0f;
        for (int i = 0; i < 60; i++)
            rig.Scene.StepFrame(1f / 60f);
        // Compared to three decimals because the sum of 60 float steps need not be exactly 1.
        Assert.Equal(1f, rig.Ads.adTimeCounter, 3);

        rig.Scene.Time.TimeScale = 1f;
        rig.Ads.StopAdCounting();
        rig.Scene.StepFrame(1f / 60f);
        Assert.Equal(1f, rig.Ads.adTimeCounter, 3);
    }

    [Theory]
    [InlineData(true, AdManager.TestInterstitialUnitId, AdManager.TestRewardedUnitId, AdManager.TestAppOpenUnitId)]
    [InlineData(false, AdManager.ProductionInterstitialUnitId, "", "")]
    public void Test_builds_use_the_public_test_units(bool testAds, string interstitial, string rewarded, string appOpen)
    {
        var rig = new Rig(testAds: testAds);
        Assert.Equal(interstitial, rig.Ads.interstitialAdUnitId);
        Assert.Equal(rewarded, rig.Ads.rewardedAdUnitId);
        Assert.Equal(appOpen, rig.Ads.appOpenAdUnitId);
    }

    [Fact]
    public void A_second_manager_removes_itself_and_the_first_goes_on()
    {
        var rig = new Rig();
        SceneObject second = rig.Scene.CreateObject("AdManager");
        AdManager other = second.Add(new AdManager());
        Assert.Same(rig.Ads, AdManager.Instance);
        // The duplicate is already switched off when Add returns, before any frame has run.
        Assert.False(second.Active);

        rig.Ads.adIsCounting = true;
        // Both are set to count, so the zero below shows that the inactive object gets no updates,
        // not merely that its counting was off.
        other.adIsCounting = true;
        rig.Scene.StepFrame(0.5f);
        Assert.Equal(0.5f, rig.Ads.adTimeCounter, 3);
        Assert.Equal(0f, other.adTimeCounter);
    }

    [Fact]
    public void A_new_game_takes_over_from_the_manager_of_an_earlier_one()
    {
        var earlier = new Rig();
        var later = new Rig();
        // Each rig has its own scene. A manager in a new scene takes over Instance, while a second
        // one in the same scene gives way; neither object is switched off here.
        Assert.Same(later.Ads, AdManager.Instance);
        Assert.True(later.Ads.Owner.Active);
        Assert.True(earlier.Ads.Owner.Active);
    }

    [Fact]
    public void A_watched_rewarded_ad_restarts_the_interstitial_interval_and_a_closed_one_is_replaced()
    {
        Rig rig = Rig.WithAd();
        int watched = 0, closed = 0;
        rig.Ads.rewardedAdWatched += () => watched++;
        rig.Ads.rewardedAdClosed += () => closed++;
        rig.Ads.LoadRewardedAd();
        Assert.True(rig.Ads.IsRewardedLoaded());
        var rewarded = (FakeAd)rig.Ads.rewardedAd!;
        // The last request is the rewarded one, because WithAd has already asked for an
        // interstitial.
        Assert.Equal((AdKind.Rewarded, AdManager.TestRewardedUnitId), rig.Client!.Requests[^1]);

        rig.Ads.adTimeCounter = 50f;
        rig.Ads.ShowRewardedAd();
        // The reward callback is handed over in Show, so EarnReward does nothing if it is called
        // before the ad is shown.
        rewarded.EarnReward();
        rewarded.Close();
        Assert.Equal((1, 1), (watched, closed));
        // The same reset as after an interstitial: the time starts from 0, and a countdown of 1
        // makes the next break pass without an ad.
        Assert.Equal(0f, rig.Ads.adTimeCounter);
        Assert.Equal(1, rig.Ads.adShowCountDown);
        Assert.NotSame(rewarded, rig.Ads.rewardedAd);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, true)]
    public void App_open_ads_wait_for_the_third_start_up(int startUp, bool loads)
    {
        // InitializeAds counts the current start-up, so one less is stored: a stored 2 becomes 3,
        // the first count at which an ad loads.
        var rig = new Rig(new FakeAdClient(), storedStartUps: startUp - 1);
        rig.Ads.InitializeAds();
        rig.Ads.LoadAppOpenAd();
        Assert.Equal(loads, rig.Ads.appOpenAd != null);
        // Called in the rows without an ad too, where it must do nothing.
        rig.Ads.ShowAppOpenAd();
        Assert.Equal(loads ? 1 : 0, rig.Client!.Ads.Where(a => a.Kind == AdKind.AppOpen).Sum(a => a.Shown));
    }

    [Fact]
    public void A_match_counts_its_play_and_breaks_at_a_quarter_end_and_at_the_win_but_not_at_a_level_end()
    {
        var client = new FakeAdClient();
        FlowMatch m = FlowMatch.Started(new FlowMatch.Setup { Quarters = 2, Ads = client });
        AdManager ads = m.game.adManager!;
        // The game's start-up has initialised advertising and loaded the first interstitial.
        Assert.Equal(1, ads.startUps);
        Assert.True(ads.IsInterstitialLoaded());
        Assert.True(ads.adIsCounting);
        // 10 seconds of play reach the starting threshold of 10, so the quarter's end is due for
        // an ad.
        m.Seconds(10f);

        m.EndPeriod();
        Assert.False(ads.adIsCounting);
        Assert.Equal(1, client.Ads[0].Shown);
        Assert.Equal((20f, 1, 0f), (ads.adThreshold, ads.adShowCountDown, ads.adTimeCounter));

        m.game.GotoNextQuarter();
        Assert.True(ads.adIsCounting);
        // A level score at the end of the last quarter sets the clock to 30 and play goes on. No
        // break is taken, which shows in the countdown staying at 1 and the counting staying on.
        m.game.p1Score = m.game.p2Score = 6;
        m.EndPeriod();
        Assert.Equal(30, m.game.curGameTime);
        Assert.True(ads.adIsCounting);
        Assert.Equal(1, ads.adShowCountDown);

        // A lead now ends the match, and its break uses up the countdown, from 1 to 0, without an
        // ad. The counted time is therefore kept and not reset.
        m.game.p2Score = 8;
        m.EndPeriod();
        Assert.True(m.game.gameOver);
        Assert.False(ads.adIsCounting);
        Assert.Equal(0, ads.adShowCountDown);
        float counted = ads.adTimeCounter;
        Assert.True(counted > 0f);

        m.game.GotoQuitToMainMenu();
        m.Seconds(0.5f);
        Assert.False(ads.adIsCounting);
        Assert.Equal(counted, ads.adTimeCounter);
    }

    [Fact]
    public void The_state_report_carries_the_advertising_manager_and_the_global_master()
    {
        FlowMatch m = FlowMatch.Live();
        GameSession session = m.host.Session;
        session.StateSections.Add(new GameStateSection(m.gm, m.game));
        // A value that differs from the starting one, so the report must read the live manager.
        m.game.adManager!.adShowCountDown = -3;

        using var state = System.Text.Json.JsonDocument.Parse(session.StateJson());
        System.Text.Json.JsonElement ads = state.RootElement.GetProperty("adManager");
        Assert.True(ads.GetProperty("adIsCounting").GetBoolean());
        Assert.Equal(-3, ads.GetProperty("adShowCountDown").GetInt32());
        Assert.Equal(10, ads.GetProperty("adThreshold").GetDouble());
        Assert.Equal(0.25, state.RootElement.GetProperty("globalMaster").GetProperty("musicVolume").GetDouble());
    }

    [Fact]
    public void The_shipped_scene_has_one_manager_on_its_own_object_without_consent()
    {
        var session = new GameSession(TestScene.SessionOptions(), GameContent.Build);
        session.Start();
        AdManager ads = session.Scene.Find("AdManager")!.Get<AdManager>()!;
        Assert.Same(ads, AdManager.Instance);
        // No parent, so the manager does not depend on another object being active.
        Assert.Null(ads.Owner.Parent);
        Assert.IsType<NoConsentAdClient>(session.Scene.Ads);
        Assert.Same(ads, session.Scene.FindController<WobbleHoops.Match.Game>()!.adManager);
    }
}
