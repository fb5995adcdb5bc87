using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform;

[Collection(AllocationCollection.Name)]
public sealed class PreferenceStoreAllocationTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wobble-prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The saves made in play: a text changed to another of no more characters than its key has room for, and
    /// one set to what it already holds. Written in the background, neither makes garbage on the game's thread,
    /// and what reaches the disk is the last value.
    /// </summary>
    [Fact]
    public void Saving_a_changed_text_in_the_background_allocates_nothing_on_the_games_thread()
    {
        var log = new Log();
        PreferenceStore store = PreferenceStore.Open(folder, log, writeInBackground: true);
        store.SetString("Settings", "2,1,1,0,1,3,0,0,0,0,2");
        store.Reserve("Stats", 36);
        char[] text = new char[36];
        int writes = 0;
        store.BeforeReplace = () => writes++;
        Save(store, text, 1);
        store.Flush();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int matches = 2; matches <= 1000; matches++)
            Save(store, text, matches);
        Save(store, text, 1000); // unchanged
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        store.Flush();

        Assert.Equal(0, bytes);
        Assert.InRange(writes, 2, 1000);
        Assert.True(store.IsPersisted);
        Assert.Equal("1000,85,999", PreferenceStore.Open(folder, log).GetString("Stats"));
        Assert.Empty(log.Lines);

        int written = writes;
        Save(store, text, 1000);
        store.Flush();
        Assert.Equal(written, writes);
    }

    private static void Save(PreferenceStore store, char[] text, int matches)
    {
        Span<char> t = text;
        matches.TryFormat(t, out int n);
        t[n++] = ',';
        85.TryFormat(t[n..], out int m);
        n += m;
        t[n++] = ',';
        (matches - 1).TryFormat(t[n..], out m);
        n += m;
        store.SetString("Stats", t[..n]);
    }
}
