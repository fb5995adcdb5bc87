namespace WobbleHoops.Platform;

/// <summary>
/// An advertising client with its user-consent step. Every answer and every ad event arrives on the engine's
/// main thread. An error is a short text (null: none).
/// </summary>
public interface IAdClient
{
    /// <summary>Whether the user's consent allows ads to be requested.</summary>
    bool CanRequestAds { get; }

    /// <summary>Asks the client to pause the game while a full-screen ad covers it, and to raise every ad event on the main thread.</summary>
    void Configure(bool pauseWhileShowing, bool eventsOnMainThread);

    /// <summary>Brings the user's consent information up to date.</summary>
    void UpdateConsent(bool underAgeOfConsent, Action<string?> answered);

    /// <summary>Loads and shows the consent form if one is required; <paramref name="dismissed"/> runs once it is gone (or was not needed).</summary>
    void ShowConsentFormIfRequired(Action<string?> dismissed);

    /// <summary>Initialises the advertising service itself.</summary>
    void Initialize(Action completed);

    /// <summary>Requests an ad of <paramref name="kind"/> for the unit; the answer holds the ad or an error.</summary>
    void Load(AdKind kind, string unitId, Action<IFullScreenAd?, string?> answered);
}
