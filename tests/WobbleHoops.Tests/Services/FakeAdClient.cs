/*
 * Stands in for an advertising service, so that tests decide what it answers and see what was
 * asked of it. AdManager calls the client, which records each load and hands out FakeAd objects;
 * the test then raises the ad's events itself. All callbacks run inside the call that takes them,
 * so no frames have to pass between a request and its result.
 */
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Services;

/// <summary>
/// An advertising client whose consent, errors and ad supply the test sets; it answers at once and keeps every
/// ad it handed out.
/// </summary>
internal sealed class FakeAdClient : IAdClient
{
    public bool CanRequestAds { get; set; } = true;

    public string? ConsentError { get; set; }

    public string? FormError { get; set; }

    /// <summary>Loads answer with an ad (true) or an error (false).</summary>
    public bool Fill { get; set; } = true;

    public bool Initialized { get; private set; }

    public bool PausesWhileShowing { get; private set; }

    public bool EventsOnMainThread { get; private set; }

    public List<(AdKind Kind, string Unit)> Requests { get; } = [];

    public List<FakeAd> Ads { get; } = [];

    public void Configure(bool pauseWhileShowing, bool eventsOnMainThread)
    {
        PausesWhileShowing = pauseWhileShowing;
        EventsOnMainThread = eventsOnMainThread;
    }

    public void UpdateConsent(bool underAgeOfConsent, Action<string?> answered)
    {
        // Fails the test if the manager ever reports a user under the age of consent.
        Assert.False(underAgeOfConsent);
        answered(ConsentError);
    }

    public void ShowConsentFormIfRequired(Action<string?> dismissed) => dismissed(FormError);

    public void Initialize(Action completed)
    {
        Initialized = true;
        completed();
    }

    public void Load(AdKind kind, string unitId, Action<IFullScreenAd?, string?> answered)
    {
        // Recorded before the fill check, so requests that get no ad are counted as well.
        Requests.Add((kind, unitId));
        if (!Fill)
        {
            answered(null, "no fill");
            return;
        }
        var ad = new FakeAd(kind);
        Ads.Add(ad);
        answered(ad, null);
    }
}

internal sealed class FakeAd(AdKind kind) : IFullScreenAd
{
    private Action? rewardEarned;

    public AdKind Kind { get; } = kind;

    public int Shown { get; private set; }

    public bool Destroyed { get; private set; }

    /// <summary>
    /// An ad can be shown once: after Show or Destroy this is false, and the manager needs a new
    /// one.
    /// </summary>
    public bool CanShow => !Destroyed && Shown == 0;

    public event Action? Closed;

    public event Action? FailedToShow;

    public void Show(Action? rewardEarned)
    {
        Shown++;
        // Kept until EarnReward, because earning the reward is a separate step that the test
        // triggers. Showing raises no event by itself.
        this.rewardEarned = rewardEarned;
    }

    public void Destroy() => Destroyed = true;

    /// <summary>
    /// Only raises the event and leaves Destroyed alone, so a destroyed ad after a close proves
    /// that the manager did it.
    /// </summary>
    public void Close() => Closed?.Invoke();

    public void FailToShow() => FailedToShow?.Invoke();

    public void EarnReward() => rewardEarned?.Invoke();
}
