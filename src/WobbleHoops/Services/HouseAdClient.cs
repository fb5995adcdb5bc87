using WobbleHoops.Platform;

namespace WobbleHoops.Services;

/// <summary>
/// The game's own advertising client: its breaks are "house break" cards with the game's tips and modes, shown
/// by the scene's <see cref="HouseAdOverlay"/>; nothing goes over the network and nothing is tracked. The first
/// start asks the user whether to show them; the answer is kept in the preference store and asked again never.
/// An answer given ahead (the command line's <c>--consent</c>) is stored as if the user had given it. Only
/// interstitials are served.
/// </summary>
public sealed class HouseAdClient : IAdClient
{
    /// <summary>Preference key of the stored answer: 1 allowed, 0 denied; absent: not asked yet.</summary>
    public const string ConsentKey = "adConsent";

    private readonly bool? answerAhead;
    private HouseAdOverlay? overlay;
    private Action<string?>? formDismissed;

    /// <param name="answerAhead">true or false answers the question before it is asked; null asks the user.</param>
    public HouseAdClient(bool? answerAhead = null)
    {
        this.answerAhead = answerAhead;
    }

    public AdConsent Consent { get; private set; }

    public bool CanRequestAds => Consent == AdConsent.Allowed;

    /// <summary>The game's time stands still while a card or the question covers it.</summary>
    public bool PausesGame { get; private set; }

    public bool IsInitialized { get; private set; }

    /// <summary>A break card is on screen.</summary>
    public bool CardShowing => overlay != null && overlay.CardShowing;

    /// <summary>The scene's overlay that shows the question and the cards (its creation step attaches it).</summary>
    internal void Attach(HouseAdOverlay view) => overlay = view;

    public void Configure(bool pauseWhileShowing, bool eventsOnMainThread) => PausesGame = pauseWhileShowing;

    public void UpdateConsent(bool underAgeOfConsent, Action<string?> answered)
    {
        if (overlay == null)
        {
            answered("this scene cannot show the consent question");
            return;
        }
        if (answerAhead is bool ahead)
            Store(ahead);
        else
            Consent = overlay.Scene.Prefs.GetInt(ConsentKey, -1) switch
            {
                1 => AdConsent.Allowed,
                0 => AdConsent.Denied,
                _ => AdConsent.Unknown,
            };
        answered(null);
    }

    public void ShowConsentFormIfRequired(Action<string?> dismissed)
    {
        if (Consent is AdConsent.Allowed or AdConsent.Denied)
        {
            dismissed(null);
            return;
        }
        if (overlay == null)
        {
            dismissed("this scene cannot show the consent question");
            return;
        }
        Consent = AdConsent.Asking;
        formDismissed = dismissed;
        overlay.AskConsent(this);
    }

    /// <summary>The user answered the question on screen.</summary>
    internal void Answered(bool allowed)
    {
        Store(allowed);
        Action<string?>? dismissed = formDismissed;
        formDismissed = null;
        dismissed?.Invoke(null);
    }

    private void Store(bool allowed)
    {
        Consent = allowed ? AdConsent.Allowed : AdConsent.Denied;
        overlay?.Scene.Prefs.SetInt(ConsentKey, allowed ? 1 : 0);
    }

    public void Initialize(Action completed)
    {
        IsInitialized = true;
        completed();
    }

    public void Load(AdKind kind, string unitId, Action<IFullScreenAd?, string?> answered)
    {
        if (!CanRequestAds || !IsInitialized || overlay == null)
            answered(null, "ads may not be requested");
        else if (kind != AdKind.Interstitial)
            answered(null, "house breaks come only between quarters and matches");
        else
            answered(new HouseAd(overlay), null);
    }
}
