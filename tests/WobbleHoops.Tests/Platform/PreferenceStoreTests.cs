/*
 * Exercises the preference store against a real folder on disk. The tests mostly follow one path:
 * open a store, set values, then open a second store on the same folder, which can know only what
 * reached the disk. Others plant a damaged file before opening, or block the write, and then check
 * the values, the copies set aside and the log lines. The folder and log fields are shared by the
 * helpers and belong to one test case, since xUnit builds a new instance for each. Several tests
 * run with background writing off and on, where Flush is the point at which the write must be
 * done.
 */
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform;

public sealed class PreferenceStoreTests : IDisposable
{
    /// <summary>
    /// The random part keeps test cases that run side by side out of each other's files. Nothing
    /// creates the folder here: tests that plant a file make it themselves, while the others leave
    /// that to the store.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wobble-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    private string PrefsPath => Path.Combine(folder, PreferenceStore.FileName);

    /// <summary>
    /// Throws if the folder does not exist, so it is of use only after a test or the store has
    /// created it.
    /// </summary>
    private string[] CorruptFiles() => Directory.GetFiles(folder, PreferenceStore.FileName + ".corrupt-*");

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Values_survive_a_fresh_open_with_their_types(bool background)
    {
        // Quotes, a slash, a non-ASCII letter, a newline, a surrogate pair and a trailing space
        // must all come back from the JSON key unchanged.
        string oddKey = "Team \"Cust\"/é\n😀 ";
        string large = new('7', 200_000);
        PreferenceStore store = PreferenceStore.Open(folder, log, background);
        store.SetInt("startUps", -12);
        store.SetString("Stats", "3,45,12");
        store.SetString("Digits", "42");
        store.SetString(oddKey, large);
        store.SetInt("Gone", 5);
        store.DeleteKey("Gone");
        // Reserving must not create the key: below, neither store has it and its name does not
        // appear in the file text.
        store.Reserve("Room", 40);
        // The slice takes four characters from index 2 of "1,22,333", which is "22,3". The string
        // set next is equal to it, so both overloads must agree on the stored value.
        store.SetString("Span", "1,22,333".AsSpan(2, 4));
        store.SetString("Span", "22,3");
        store.Flush();

        PreferenceStore reopened = PreferenceStore.Open(folder, log);

        Assert.Equal(-12, reopened.GetInt("startUps", 0));
        Assert.Equal("3,45,12", reopened.GetString("Stats", ""));
        Assert.Equal(large, reopened.GetString(oddKey, ""));
        Assert.False(reopened.HasKey("Gone"));
        Assert.Equal(9, reopened.GetInt("Gone", 9));
        Assert.False(store.HasKey("Room") || reopened.HasKey("Room"));
        Assert.DoesNotContain("Room", File.ReadAllText(PrefsPath));
        Assert.Equal(("22,3", "22,3"), (store.GetString("Span"), reopened.GetString("Span")));
        // A key read as the other type gives the default: a string of digits stays a string.
        Assert.Equal(-1, reopened.GetInt("Digits", -1));
        Assert.Equal("none", reopened.GetString("startUps", "none"));
        Assert.Empty(log.Lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_kill_between_writing_and_replacing_keeps_the_old_value(bool background)
    {
        PreferenceStore store = PreferenceStore.Open(folder, log, background);
        store.SetString("Stats", "1,2,3");
        store.Flush();
        bool tempWritten = false;
        // Hooked in only after the first Flush, so "1,2,3" is already in the real file when the
        // next write is cut off.
        store.BeforeReplace = () =>
        {
            // Proves that the new content was on disk under the temporary name before the replace;
            // a hook called too early would leave this false.
            tempWritten = File.Exists(PrefsPath + ".tmp");
            throw new SimulatedKill();
        };

        // Written in the background, the kill reaches the game's thread when it waits for the write.
        Assert.Throws<SimulatedKill>(() =>
        {
            store.SetString("Stats", "9,9,9");
            store.Flush();
        });

        Assert.True(tempWritten);
        PreferenceStore reopened = PreferenceStore.Open(folder, log);
        Assert.Equal("1,2,3", reopened.GetString("Stats", ""));
        // No temporary file may be left once the folder has been opened again, nor any corrupt
        // copy, because the real file was never damaged.
        Assert.Equal([PrefsPath], Directory.GetFiles(folder));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The cases are a file cut off inside a string, an empty file, valid JSON whose root is not an
    /// object, and a file cut off after half a surrogate pair. In the first and last, "Stats" comes
    /// before the damage, yet the store must not keep a half-read result.
    /// </summary>
    [Theory]
    [InlineData("{\"Stats\": \"1,2")]
    [InlineData("")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"Stats\": \"1,2\", \"Settings\": \"\\ud800")]
    public void An_unreadable_file_is_moved_aside_and_the_store_starts_empty(string contents)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(PrefsPath, contents);

        PreferenceStore store = PreferenceStore.Open(folder, log);

        Assert.False(store.HasKey("Stats") || store.HasKey("Settings"));
        string aside = Assert.Single(CorruptFiles());
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Contains("corrupt-", Assert.Single(log.Lines));

        // The store goes on writing a good file next to the one set aside.
        store.SetInt("startUps", 1);
        // No Flush comes before this second open, so it passes only if SetInt has put the value on
        // disk by the time it returns.
        Assert.Equal(1, PreferenceStore.Open(folder, log).GetInt("startUps", 0));
        Assert.Single(CorruptFiles());
    }

    /// <summary>
    /// Each case is valid JSON around a value the store cannot hold: a fraction, null, an array, an
    /// object, a boolean, a number above int's maximum of 2147483647, and a string with half a
    /// surrogate pair.
    /// </summary>
    [Theory]
    [InlineData("1.5")]
    [InlineData("null")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"a\": 1}")]
    [InlineData("true")]
    [InlineData("3000000000")]
    [InlineData("\"\\ud800\"")]
    public void A_bad_key_costs_only_itself_and_the_file_is_copied_aside_once(string badValue)
    {
        Directory.CreateDirectory(folder);
        // The doubled braces are literal ones. The bad value stands under two keys with good keys
        // before, between and after the checks' reach, so reading must carry on past each bad
        // entry to get to "Games".
        string contents = $"{{\"Stats\": \"3,45,12\", \"startUps\": {badValue}, \"Settings\": {badValue}, \"Games\": 4}}";
        File.WriteAllText(PrefsPath, contents);

        PreferenceStore store = PreferenceStore.Open(folder, log);

        Assert.Equal(("3,45,12", 4), (store.GetString("Stats", ""), store.GetInt("Games", 0)));
        Assert.False(store.HasKey("startUps") || store.HasKey("Settings"));
        string aside = Assert.Single(CorruptFiles());
        Assert.Equal(contents, File.ReadAllText(aside));
        // Both bad keys are named in one line, in file order, rather than one line for each.
        Assert.Contains("'startUps', 'Settings'", Assert.Single(log.Lines));

        // The next save writes the good keys without the bad ones; no second copy is made.
        store.SetInt("startUps", 1);
        PreferenceStore reopened = PreferenceStore.Open(folder, log);
        Assert.Equal(("3,45,12", 4, 1), (reopened.GetString("Stats", ""), reopened.GetInt("Games", 0), reopened.GetInt("startUps", 0)));
        Assert.Single(CorruptFiles());
        Assert.Single(log.Lines);
    }

    [Fact]
    public void A_file_past_the_size_bound_is_moved_aside_unread()
    {
        Directory.CreateDirectory(folder);
        // The padding alone is as long as the limit, so the JSON around it pushes the file over.
        // The text is otherwise valid, which leaves size as the only ground for rejecting it.
        File.WriteAllText(PrefsPath, $"{{\"Stats\": \"1,2,3\", \"Pad\": \"{new string('x', (int)AtomicJsonFile.MaxBytes)}\"}}");

        PreferenceStore store = PreferenceStore.Open(folder, log);

        Assert.False(store.HasKey("Stats"));
        Assert.Single(CorruptFiles());
        Assert.Contains("larger than", Assert.Single(log.Lines));
    }

    [Fact]
    public void A_second_corrupt_file_with_the_same_stamp_does_not_replace_the_first()
    {
        Directory.CreateDirectory(folder);
        var stamp = new DateTime(2024, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        string[] contents = ["first", "second"];
        foreach (string text in contents)
        {
            File.WriteAllText(PrefsPath, text);
            // Set after the write, which would otherwise renew the time. The name of the file set
            // aside carries this UTC time, so both rounds ask for the same name.
            File.SetLastWriteTimeUtc(PrefsPath, stamp);
            _ = PreferenceStore.Open(folder, log);
        }

        string first = PrefsPath + ".corrupt-20240102-030405";
        Assert.Equal("first", File.ReadAllText(first));
        // The clash is settled with a "-1" suffix, so the earlier file keeps both its name and its
        // content.
        Assert.Equal("second", File.ReadAllText(first + "-1"));
    }

    [Fact]
    public void An_unwritable_folder_logs_once_and_keeps_values_in_memory()
    {
        // Tests run as root, so permissions stop nothing: a folder below a regular file can never be created.
        Directory.CreateDirectory(folder);
        string blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");

        PreferenceStore store = PreferenceStore.Open(Path.Combine(blocker, "profile"), log);
        store.SetInt("startUps", 1);
        store.SetInt("startUps", 2);
        store.SetString("Stats", "0,0,0");
        store.DeleteKey("Stats");
        store.Flush();

        // Four changes and a Flush all meet the same obstacle, yet only one line is logged.
        Assert.Single(log.Lines);
        Assert.Equal(2, store.GetInt("startUps", 0));
        Assert.False(store.IsPersisted);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failed_write_keeps_the_new_value_in_memory_and_a_flush_saves_it_later(bool background)
    {
        PreferenceStore store = PreferenceStore.Open(folder, log, background);
        store.SetInt("startUps", 1);
        store.Flush();
        // A directory where the temporary file goes makes the next write fail.
        Directory.CreateDirectory(PrefsPath + ".tmp");

        store.SetInt("startUps", 2);
        store.SetInt("startUps", 3);
        store.Flush();

        Assert.False(store.IsPersisted);
        Assert.Single(log.Lines);
        Assert.Equal(3, store.GetInt("startUps", 0));
        // Opened with its own log, so that whatever this reader reports cannot disturb the count
        // kept for the store under test. The disk still holds 1 because neither later write got
        // through.
        Assert.Equal(1, PreferenceStore.Open(folder, new Log()).GetInt("startUps", 0));

        Directory.Delete(PrefsPath + ".tmp");
        // No value is set between the failure and this call, so Flush must remember that unsaved
        // changes remain and try again.
        store.Flush();

        Assert.True(store.IsPersisted);
        Assert.Equal(3, PreferenceStore.Open(folder, new Log()).GetInt("startUps", 0));
    }

    /// <summary>
    /// A private type, because Assert.Throws wants an exact match: a genuine I/O failure cannot
    /// pass for the simulated kill.
    /// </summary>
    private sealed class SimulatedKill : Exception;
}
