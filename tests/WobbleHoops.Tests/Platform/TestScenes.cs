using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform;

/// <summary>Bare scenes for engine tests: seeded chance, an in-memory store, recorded links, silent audio.</summary>
internal static class TestScenes
{
    public static Scene Create(ulong seed = 1) => new(new SceneServices
    {
        Random = new GameRandom(seed),
        Log = new Log(),
        Prefs = PreferenceStore.InMemory(),
        Links = new RecordingLinkOpener(),
        AudioDevice = new SilentAudioDevice(),
    });

    private sealed class SilentAudioDevice : IAudioDevice;
}
