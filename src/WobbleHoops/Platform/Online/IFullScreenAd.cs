namespace WobbleHoops.Platform;

/// <summary>One loaded full-screen advertisement of an advertising client.</summary>
public interface IFullScreenAd
{
    /// <summary>The ad is still valid and may be shown now.</summary>
    bool CanShow { get; }

    /// <summary>Shows the ad; for a rewarded ad <paramref name="rewardEarned"/> runs when the user earns the reward.</summary>
    void Show(Action? rewardEarned);

    /// <summary>Releases the ad; it raises no event afterwards.</summary>
    void Destroy();

    /// <summary>The ad was shown and the user closed it.</summary>
    event Action? Closed;

    /// <summary>The ad could not be shown.</summary>
    event Action? FailedToShow;
}
