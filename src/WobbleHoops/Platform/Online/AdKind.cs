namespace WobbleHoops.Platform;

/// <summary>The full-screen advertisement formats an advertising client loads.</summary>
public enum AdKind
{
    Interstitial,
    Rewarded,
    AppOpen,
}
