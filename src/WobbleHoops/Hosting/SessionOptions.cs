using WobbleHoops.Platform;

namespace WobbleHoops.Hosting;

/// <summary>How a host wants its game session set up.</summary>
public sealed class SessionOptions
{
    /// <summary>Folder for saves and the log; null keeps preferences in memory (tests).</summary>
    public string? ProfileDirectory { get; init; }

    /// <summary>
    /// The saves are written on a thread of their own instead of in the frame that makes them; the host then
    /// flushes the preferences (<see cref="PreferenceStore.Flush"/>) before it exits.
    /// </summary>
    public bool SavesInBackground { get; init; }

    public ulong Seed { get; init; } = 1;

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public required IAudioDevice AudioDevice { get; init; }

    public required ILinkOpener Links { get; init; }

    public required Log Log { get; init; }

    /// <summary>The online game service; null: a run with no service to sign in to.</summary>
    public IGameService? GameService { get; init; }

    /// <summary>The advertising client; null: one whose user has not consented.</summary>
    public IAdClient? Ads { get; init; }
}
