using WobbleHoops.Platform;

namespace WobbleHoops.Services;

/// <summary>
/// The advertising client of a run in which the user has not consented to ads: the consent step answers without
/// error but never allows ads to be requested, so no ad is ever loaded or shown.
/// </summary>
public sealed class NoConsentAdClient : IAdClient
{
    public bool CanRequestAds => false;

    public void Configure(bool pauseWhileShowing, bool eventsOnMainThread)
    {
    }

    public void UpdateConsent(bool underAgeOfConsent, Action<string?> answered) => answered(null);

    public void ShowConsentFormIfRequired(Action<string?> dismissed) => dismissed(null);

    public void Initialize(Action completed) => completed();

    public void Load(AdKind kind, string unitId, Action<IFullScreenAd?, string?> answered) =>
        answered(null, "ads may not be requested without the user's consent");
}
