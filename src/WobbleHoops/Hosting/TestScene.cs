using WobbleHoops.Platform;
using WobbleHoops.Services;

namespace WobbleHoops.Hosting;

/// <summary>Builds bare scenes with silent, in-memory services (tests, benchmarks, tools).</summary>
public static class TestScene
{
    public static SceneServices Services(ulong seed = 1) => new()
    {
        Random = new GameRandom(seed),
        Log = new Log(),
        Prefs = PreferenceStore.InMemory(),
        Links = new RecordingLinkOpener(),
        AudioDevice = new RecordingAudioDevice(),
        GameService = new SignedOutGameService(),
        Ads = new NoConsentAdClient(),
    };

    public static Scene Create(ulong seed = 1) => new(Services(seed));

    /// <summary>
    /// Options for a game session with silent audio, recorded links and in-memory preferences, and the given
    /// online clients (null: the signed-out game service, the advertising client without consent).
    /// </summary>
    public static SessionOptions SessionOptions(ulong seed = 1, IGameService? gameService = null, IAdClient? ads = null) => new()
    {
        Seed = seed,
        AudioDevice = new RecordingAudioDevice(),
        Links = new RecordingLinkOpener(),
        Log = new Log(),
        GameService = gameService,
        Ads = ads,
    };
}
