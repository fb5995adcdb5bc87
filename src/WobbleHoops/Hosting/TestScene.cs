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
        Links = new NullLinkOpener(),
        AudioDevice = new NullAudioDevice(),
    };

    public static Scene Create(ulong seed = 1) => new(Services(seed));

    private sealed class NullLinkOpener : ILinkOpener
    {
        public void Open(string url)
        {
        }
    }

    private sealed class NullAudioDevice : IAudioDevice
    {
    }
}
