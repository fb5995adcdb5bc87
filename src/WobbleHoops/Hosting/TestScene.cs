using WobbleHoops.Platform;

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
    };

    public static Scene Create(ulong seed = 1) => new(Services(seed));

    /// <summary>Options for a game session with silent audio, recorded links and in-memory preferences.</summary>
    public static SessionOptions SessionOptions(ulong seed = 1) => new()
    {
        Seed = seed,
        AudioDevice = new RecordingAudioDevice(),
        Links = new RecordingLinkOpener(),
        Log = new Log(),
    };
}
