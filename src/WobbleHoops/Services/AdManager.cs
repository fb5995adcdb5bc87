using WobbleHoops.Platform;

namespace WobbleHoops.Services;

/// <summary>
/// Full-screen advertising between quarters and after matches, once the user has consented: an interstitial at
/// a break once enough match time has been counted since the last one, never at the break right after one, the
/// time needed growing by 10 s per interstitial up to 90 s. Also loads and shows rewarded and app-open ads on
/// request, and counts the game's start-ups under "startUps". One manager lives for the whole run, on its own
/// object; a second one removes itself.
/// </summary>
public sealed class AdManager : Controller
{
    public const string StartUpsKey = "startUps";
    public const string TestInterstitialUnitId = "ca-app-pub-3940256099942544/1033173712";
    public const string TestRewardedUnitId = "ca-app-pub-3940256099942544/5224354917";
    public const string TestAppOpenUnitId = "ca-app-pub-3940256099942544/3419835294";

    /// <summary>The game's own interstitial unit.</summary>
    public const string ProductionInterstitialUnitId = "wobble-hoops/interstitial";

    /// <summary>The threshold stops growing once it has reached this.</summary>
    private const float MaxGrowingThreshold = 90f;

    private const float ThresholdStep = 10f;

    /// <summary>
    /// The one live manager of the program. The program is the thread that runs the engine, so that tests can run
    /// several games side by side in one process without seeing each other's manager.
    /// </summary>
    [ThreadStatic]
    private static AdManager? instance;

    public static AdManager? Instance => instance;

    /// <summary>Counted seconds needed before the next interstitial.</summary>
    public float adThreshold = 10f;

    /// <summary>Seconds counted since the last interstitial.</summary>
    public float adTimeCounter;

    /// <summary>The frame step counts time only while set.</summary>
    public bool adIsCounting;

    /// <summary>Breaks that must pass before an interstitial may show; may go negative.</summary>
    public int adShowCountDown;

    public IFullScreenAd? interstitialAd;
    public IFullScreenAd? rewardedAd;
    public IFullScreenAd? appOpenAd;

    /// <summary>Use the advertising service's public test units.</summary>
    public bool testAds;

    public string interstitialAdUnitId = "";
    public string rewardedAdUnitId = "";
    public string appOpenAdUnitId = "";

    /// <summary>Raised when a rewarded ad pays out.</summary>
    public Action? rewardedAdWatched;

    /// <summary>Raised when a rewarded ad closes or fails to show.</summary>
    public Action? rewardedAdClosed;

    /// <summary>This run's start-up count, after the increment.</summary>
    public int startUps;

    private IAdClient? client;
    private Action? loadInterstitial;
    private Action<IFullScreenAd?, string?>? interstitialLoaded;
    private Action? rewardedClosed;
    private Action<IFullScreenAd?, string?>? rewardedLoaded;
    private Action? rewardEarned;

    /// <summary>This manager was a second one and has removed itself.</summary>
    private bool removed;

    protected internal override void OnCreate()
    {
        AdManager? live = instance;
        if (live != null && live != this && live.IsLive(Scene))
        {
            // The scene's object goes out of play with its manager; the first manager goes on.
            removed = true;
            Enabled = false;
            Owner.Active = false;
            return;
        }
        instance = this;
        client = Scene.Ads;
        if (testAds)
        {
            interstitialAdUnitId = TestInterstitialUnitId;
            rewardedAdUnitId = TestRewardedUnitId;
            appOpenAdUnitId = TestAppOpenUnitId;
        }
        else
        {
            interstitialAdUnitId = ProductionInterstitialUnitId;
            rewardedAdUnitId = "";
            appOpenAdUnitId = "";
        }
    }

    private bool IsLive(Scene scene) => !removed && Owner.Scene == scene;

    protected internal override void OnStart()
    {
        if (!removed)
            client?.Configure(pauseWhileShowing: true, eventsOnMainThread: true);
    }

    protected internal override void OnFrame()
    {
        if (adIsCounting)
            adTimeCounter += Time.DeltaTime;
    }

    /// <summary>Counts the start-up, then asks for consent; once ads may be requested, initialises and loads the first interstitial.</summary>
    public void InitializeAds()
    {
        PreferenceStore prefs = Scene.Prefs;
        // A count that has reached the largest integer stays there; a negative one (never written) counts from 0.
        int before = Math.Max(prefs.GetInt(StartUpsKey, 0), 0);
        startUps = before == int.MaxValue ? before : before + 1;
        prefs.SetInt(StartUpsKey, startUps);
        prefs.Flush();
        client?.UpdateConsent(underAgeOfConsent: false, OnConsentUpdated);
    }

    private void OnConsentUpdated(string? error)
    {
        if (error == null)
            client?.ShowConsentFormIfRequired(OnConsentFormDismissed);
    }

    private void OnConsentFormDismissed(string? error)
    {
        if (error == null && client != null && client.CanRequestAds)
            client.Initialize(loadInterstitial ??= LoadInterstitialAd);
    }

    /// <summary>A break between quarters or after a match: counting stops, and an interstitial shows if one is due and ready.</summary>
    public void AdBreak()
    {
        adIsCounting = false;
        if (!ShouldShowAd())
        {
            adShowCountDown -= 1;
            return;
        }
        if (!IsInterstitialLoaded())
            return;
        interstitialAd!.Show(null);
        adTimeCounter = 0f;
        adShowCountDown = 1;
        if (adThreshold < MaxGrowingThreshold)
            adThreshold += ThresholdStep;
    }

    public void StartAdCounting() => adIsCounting = true;

    public void StopAdCounting() => adIsCounting = false;

    public void ResetAdTime()
    {
        adTimeCounter = 0f;
        adShowCountDown = 1;
    }

    public bool ShouldShowAd() => adShowCountDown <= 0 && adTimeCounter >= adThreshold;

    public bool IsInterstitialLoaded() => interstitialAd != null && interstitialAd.CanShow;

    public bool IsRewardedLoaded() => rewardedAd != null && rewardedAd.CanShow;

    /// <summary>Drops the held interstitial and requests the next one, if ads may be requested.</summary>
    public void LoadInterstitialAd()
    {
        interstitialAd?.Destroy();
        interstitialAd = null;
        if (client == null || !client.CanRequestAds)
            return;
        client.Load(AdKind.Interstitial, interstitialAdUnitId, interstitialLoaded ??= OnInterstitialLoaded);
    }

    private void OnInterstitialLoaded(IFullScreenAd? ad, string? error)
    {
        if (ad == null || error != null)
            return;
        interstitialAd = ad;
        loadInterstitial ??= LoadInterstitialAd;
        ad.Closed += loadInterstitial;
        ad.FailedToShow += loadInterstitial;
    }

    public void LoadRewardedAd()
    {
        rewardedAd?.Destroy();
        rewardedAd = null;
        if (client == null || !client.CanRequestAds)
            return;
        client.Load(AdKind.Rewarded, rewardedAdUnitId, rewardedLoaded ??= OnRewardedLoaded);
    }

    private void OnRewardedLoaded(IFullScreenAd? ad, string? error)
    {
        if (ad == null || error != null)
            return;
        rewardedAd = ad;
        rewardedClosed ??= OnRewardedClosed;
        ad.Closed += rewardedClosed;
        ad.FailedToShow += rewardedClosed;
    }

    private void OnRewardedClosed()
    {
        rewardedAdClosed?.Invoke();
        LoadRewardedAd();
    }

    /// <summary>Shows the held rewarded ad; earning its reward also restarts the interstitial interval.</summary>
    public void ShowRewardedAd()
    {
        if (IsRewardedLoaded())
            rewardedAd!.Show(rewardEarned ??= OnRewardEarned);
    }

    private void OnRewardEarned()
    {
        rewardedAdWatched?.Invoke();
        ResetAdTime();
    }

    /// <summary>Requests an app-open ad, except on the first two start-ups or without consent.</summary>
    public void LoadAppOpenAd()
    {
        appOpenAd?.Destroy();
        appOpenAd = null;
        if (startUps <= 2 || client == null || !client.CanRequestAds)
            return;
        client.Load(AdKind.AppOpen, appOpenAdUnitId, OnAppOpenLoaded);
    }

    private void OnAppOpenLoaded(IFullScreenAd? ad, string? error)
    {
        if (ad != null && error == null)
            appOpenAd = ad;
    }

    public void ShowAppOpenAd()
    {
        if (appOpenAd != null && appOpenAd.CanShow)
            appOpenAd.Show(null);
    }
}
