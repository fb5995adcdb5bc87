using WobbleHoops.Platform;

namespace WobbleHoops.Services;

/// <summary>One house break card, ready to be shown once by the scene's overlay.</summary>
public sealed class HouseAd : IFullScreenAd
{
    private readonly HouseAdOverlay overlay;
    private bool shown;
    private bool destroyed;

    internal HouseAd(HouseAdOverlay overlay)
    {
        this.overlay = overlay;
    }

    public bool CanShow => !shown && !destroyed;

    public event Action? Closed;

    public event Action? FailedToShow;

    public void Show(Action? rewardEarned)
    {
        if (!CanShow || !overlay.ShowCard(this))
        {
            if (!destroyed)
                FailedToShow?.Invoke();
            return;
        }
        shown = true;
    }

    public void Destroy() => destroyed = true;

    /// <summary>The user closed the card.</summary>
    internal void OnClosed()
    {
        if (!destroyed)
            Closed?.Invoke();
    }
}
