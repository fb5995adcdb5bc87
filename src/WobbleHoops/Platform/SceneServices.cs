/*
 * Carries a scene's outside dependencies in one object: each property is required and init-only,
 * so leaving one out fails to compile and none can be reassigned later.
 */
namespace WobbleHoops.Platform;

/// <summary>The services a host hands to a new scene.</summary>
public sealed class SceneServices
{
    public required GameRandom Random { get; init; }

    public required Log Log { get; init; }

    public required PreferenceStore Prefs { get; init; }

    public required ILinkOpener Links { get; init; }

    public required IAudioDevice AudioDevice { get; init; }

    public required IGameService GameService { get; init; }

    public required IAdClient Ads { get; init; }
}
