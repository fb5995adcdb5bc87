/*
 * Runs the game with HouseAdClient, which asks for consent in a dialog and shows its own ad card.
 * The tests tap the real buttons in a headless host and check what the player meets: the question,
 * the stored answer, the card at a break, and the time and touches held back meanwhile. Starting
 * twice on one profile folder stands for closing and reopening the game. Consent given to the
 * client's constructor skips the dialog, which the match tests use to get straight to the breaks.
 */
using WobbleHoops.Hosting;
using WobbleHoops.Platform;
using WobbleHoops.Services;
using WobbleHoops.Tests.Match;

namespace WobbleHoops.Tests.Services;

public class HouseAdsTests
{
    /// <summary>The shipped game started in the headless host on a profile folder, with the house client.</summary>
    private static HeadlessHost Start(string profile, bool? answerAhead = null) =>
        ShippedGame.Start(ShippedGame.OnProfile(profile, new HouseAdClient(answerAhead))).Host;

    /// <summary>
    /// Each call makes a new, empty folder, so no consent is stored and no start-up counted yet.
    /// </summary>
    private static string FreshProfile() => Directory.CreateTempSubdirectory("wobble-ads-").FullName;

    private static bool Showing(HeadlessHost host, string name) => host.Scene.Find(name)!.ActiveInHierarchy;

    private static HouseAdClient Client(HeadlessHost host) => (HouseAdClient)host.Scene.Ads;

    [Theory]
    [InlineData("ConsentAllowBtn", AdConsent.Allowed)]
    [InlineData("ConsentDenyBtn", AdConsent.Denied)]
    public void A_fresh_profile_is_asked_once_and_the_answer_holds_on_later_starts(string button, AdConsent answer)
    {
        string profile = FreshProfile();
        HeadlessHost first = Start(profile);
        first.RunSeconds(0.6f);
        Assert.True(Showing(first, "ConsentDialog"));
        Assert.Equal(AdConsent.Asking, Client(first).Consent);
        // Game time stands still while the question is open, so the dialog itself must not depend
        // on scaled time.
        Assert.Equal(0f, first.Scene.Time.TimeScale);

        first.Tap(button);
        first.RunFrames(2);
        Assert.False(Showing(first, "ConsentDialog"));
        Assert.Equal(answer, Client(first).Consent);
        Assert.Equal(1f, first.Scene.Time.TimeScale);
        Assert.False(first.Scene.Touches.Modal);
        Assert.Equal(answer == AdConsent.Allowed, AdManager.Instance!.IsInterstitialLoaded());

        // Same folder, new host: the consent and the start-up count can only come from what the
        // first run stored. AdManager.Instance now belongs to this later run.
        HeadlessHost later = Start(profile);
        later.RunSeconds(1f);
        Assert.False(Showing(later, "ConsentDialog"));
        Assert.Equal(answer, Client(later).Consent);
        Assert.Equal(2, AdManager.Instance!.startUps);
        Assert.Equal(answer == AdConsent.Allowed, AdManager.Instance.IsInterstitialLoaded());
    }

    [Theory]
    [InlineData(true, AdConsent.Allowed, 1)]
    [InlineData(false, AdConsent.Denied, 0)]
    public void An_answer_given_ahead_is_stored_like_the_dialogs_and_nothing_is_asked(bool allow, AdConsent answer, int stored)
    {
        string profile = FreshProfile();
        HeadlessHost host = Start(profile, answerAhead: allow);
        host.RunSeconds(1f);
        Assert.False(Showing(host, "ConsentDialog"));
        Assert.Equal(answer, Client(host).Consent);
        // The fallback of -1 tells a missing answer from a stored refusal, which is 0.
        Assert.Equal(stored, host.Scene.Prefs.GetInt(HouseAdClient.ConsentKey, -1));

        // A later start without it keeps the answer.
        HeadlessHost later = Start(profile);
        later.RunSeconds(1f);
        Assert.False(Showing(later, "ConsentDialog"));
        Assert.Equal(answer, Client(later).Consent);
    }

    [Fact]
    public void The_question_over_a_live_match_holds_its_time_and_its_touches()
    {
        FlowMatch m = FlowMatch.Started(new FlowMatch.Setup { Ads = new HouseAdClient() });
        // The finger goes down before the question appears, so this touch belongs to the match
        // when the dialog takes over.
        m.Hold(1, m.RightHalf);
        m.Seconds(0.6f);
        Assert.True(m.scene.Find("ConsentDialog")!.ActiveInHierarchy);
        double frozenAt = m.scene.Time.GameTime;
        // Frames go on running for two seconds while game time does not move.
        m.Seconds(2f);
        Assert.Equal(frozenAt, m.scene.Time.GameTime);
        // The held finger was cancelled for the match when the question came up and stays away from it.
        Assert.DoesNotContain(m.scene.Touches.All.ToArray(), t => t.FingerId == 1);
        // The held finger is lifted before the button is tapped; answering then lets game time run
        // again.
        m.Lift(1);
        m.host.Tap("ConsentDenyBtn");
        m.Seconds(0.1f);
        Assert.True(m.scene.Time.GameTime > frozenAt);
    }

    /// <summary>
    /// The first threshold is 10 seconds: 8 played are too few, 12 are enough. Without consent no
    /// card is loaded, so 12 seconds bring none either.
    /// </summary>
    [Theory]
    // answer, counted match seconds -> a card at the break
    [InlineData(false, 12f, false)]
    [InlineData(true, 8f, false)]
    [InlineData(true, 12f, true)]
    public void A_break_shows_a_card_only_with_consent_and_when_it_is_due(bool allow, float played, bool card)
    {
        FlowMatch m = FlowMatch.Started(new FlowMatch.Setup { Quarters = 2, Ads = new HouseAdClient(allow) });
        m.Seconds(played);
        m.EndPeriod();
        m.Seconds(0.1f);
        Assert.Equal(card, m.scene.Find("AdCard")!.ActiveInHierarchy);
        Assert.Equal(card, ((HouseAdClient)m.scene.Ads).CardShowing);
        Assert.Equal(card ? 0f : 1f, m.scene.Time.TimeScale);
    }

    [Fact]
    public void The_card_stops_time_blocks_the_panel_under_it_and_closes_only_after_a_second()
    {
        // Three quarters, so that the second period end below is still a quarter break and not the
        // end of the match.
        FlowMatch m = FlowMatch.Started(new FlowMatch.Setup { Quarters = 3, Ads = new HouseAdClient(true) });
        AdManager ads = m.game.adManager!;
        m.Seconds(10f);
        m.EndPeriod();
        IFullScreenAd shown = ads.interstitialAd!;
        Assert.True(((HouseAdClient)m.scene.Ads).CardShowing);
        double frozenAt = m.scene.Time.GameTime;

        // Under the card the quarter-break panel takes no touch; the close button is not ready yet.
        m.host.Tap("NextQuarterBtnGO");
        m.Seconds(0.3f);
        m.host.Tap("AdCloseBtn");
        m.Seconds(0.3f);
        // The close button was tapped after about 0.3 seconds and must have been ignored. The
        // panel being still open shows that the tap on its button did not get through the card.
        Assert.True(m.scene.Find("AdCard")!.ActiveInHierarchy);
        Assert.True(m.scene.Find("GameOver")!.ActiveInHierarchy);
        Assert.Equal(frozenAt, m.scene.Time.GameTime);

        // Brings the card to more than a second, 0.3 + 0.3 + 0.5, counted in real time because
        // game time is frozen.
        m.Seconds(0.5f);
        m.host.Tap("AdCloseBtn");
        m.Seconds(0.1f);
        Assert.False(m.scene.Find("AdCard")!.ActiveInHierarchy);
        Assert.Equal(1f, m.scene.Time.TimeScale);
        Assert.False(m.scene.Touches.Modal);
        // The close reached the manager: the next card is loaded, and the very next break shows none.
        Assert.NotSame(shown, ads.interstitialAd);
        Assert.True(ads.IsInterstitialLoaded());

        m.host.Tap("NextQuarterBtnGO");
        m.Seconds(0.2f);
        Assert.False(m.scene.Find("GameOver")!.ActiveInHierarchy);
        // 25 seconds pass the raised threshold of 20, so only the countdown of 1 left by the first
        // card can hold this one back. The break takes it to 0.
        m.Seconds(25f);
        m.EndPeriod();
        m.Seconds(0.1f);
        Assert.False(m.scene.Find("AdCard")!.ActiveInHierarchy);
        Assert.Equal(0, ads.adShowCountDown);
    }

    [Fact]
    public void The_state_report_tells_the_consent_and_whether_a_card_shows()
    {
        FlowMatch m = FlowMatch.Started(new FlowMatch.Setup { Ads = new HouseAdClient(true) });
        m.host.Session.StateSections.Add(new GameStateSection(m.gm, m.game));
        using var state = System.Text.Json.JsonDocument.Parse(m.host.Session.StateJson());
        System.Text.Json.JsonElement ads = state.RootElement.GetProperty("adManager");
        Assert.Equal("allowed", ads.GetProperty("consent").GetString());
        // Consent alone loads a card but does not show it; that takes a break that is due.
        Assert.False(ads.GetProperty("cardShowing").GetBoolean());
    }
}
