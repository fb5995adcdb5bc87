using System.Text.Json;

namespace WobbleHoops.Platform;

/// <summary>
/// The persistent key-value store of integers and strings. An opened store keeps its values in one small JSON
/// object in <c>prefs.json</c> (integers as JSON numbers, strings as JSON strings, so the type of each key
/// survives) and writes it through on every change: the whole file goes to a temporary file in the same folder,
/// is flushed to the disk, then renamed over the old one, so a crash or a kill leaves either the old file or the
/// new one, never half of one. A file that cannot be read is moved aside as <c>prefs.json.corrupt-…</c> (never
/// deleted) and the store starts empty; a folder that cannot be written is logged once and the values live on in
/// memory. A file that reads but holds a key whose value is neither an integer nor a string keeps every other
/// key: only the bad one is left out, and the file is first copied aside once, so nothing is lost. A file larger
/// than <see cref="AtomicJsonFile.MaxBytes"/> is not read at all and is moved aside. Reading a key as the other
/// type returns the default. Keys and values are any text; a lone surrogate cannot be stored in a file and is
/// saved as U+FFFD. Meant for the game's one thread.
/// <para>
/// A store opened to write in the background hands each change's finished file to a thread of its own, which
/// writes it the same atomic way; <see cref="Flush"/> waits until everything handed over is on the disk, and the
/// host flushes before it exits. Texts are kept in reusable buffers and the file is put together in a reusable
/// one, so a change of a value that already has its key (or the room <see cref="Reserve"/> made for it) makes no
/// garbage on the game's thread.
/// </para>
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";


    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    // Every key that has an entry, in ordinal order, so that the same values always give the same file.
    private readonly List<string> keys = [];
    private readonly AtomicJsonFile file;
    private readonly Action<Utf8JsonWriter> writeJson;

    private PreferenceStore(string? folder, Log? log)
    {
        file = new AtomicJsonFile(folder, FileName, log, "preferences", "changes");
        writeJson = WriteJson;
    }

    /// <summary>The backing file; null for a store in memory.</summary>
    public string? FilePath => file.FilePath;

    /// <summary>True while every value is also on the disk (always false for a store in memory).</summary>
    public bool IsPersisted => file.IsPersisted;

    /// <summary>
    /// Runs after the new contents are safely in the temporary file and before it replaces the old file; a test
    /// throws from it to play a process killed at that moment.
    /// </summary>
    internal Action? BeforeReplace
    {
        get => file.BeforeReplace;
        set => file.BeforeReplace = value;
    }

    /// <summary>A store that never touches the disk.</summary>
    public static PreferenceStore InMemory() => new(null, null);

    /// <summary>
    /// Opens (creating when needed) the store in <paramref name="folder"/>. Never throws for a missing, corrupt
    /// or unwritable file or folder: it logs one line and carries on.
    /// </summary>
    public static PreferenceStore Open(string folder, Log log, bool writeInBackground = false)
    {
        var store = new PreferenceStore(Path.GetFullPath(folder), log);
        store.Load();
        if (writeInBackground)
            store.file.WriteInBackground();
        return store;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out Entry? e) && e.Present;
    }

    /// <summary>The integer under <paramref name="key"/>; the default when it is missing or holds a string.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out Entry? e) && e.Present && !e.IsText ? e.Number : defaultValue;
    }

    /// <summary>The string under <paramref name="key"/>; the default when it is missing or holds an integer.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out Entry? e) && e.Present && e.IsText ? e.Text : defaultValue;
    }

    /// <summary>Stores an integer (replacing whatever the key held) and writes the store through.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Entry e = Slot(key);
        if (e.Present && !e.IsText && e.Number == value)
            return;
        e.SetNumber(value);
        Changed();
    }

    /// <summary>Stores a string (replacing whatever the key held) and writes the store through.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Entry e = Slot(key);
        if (e.Present && e.IsText && e.Chars.SequenceEqual(value))
            return;
        e.SetText(value, value);
        Changed();
    }

    /// <summary>
    /// Stores the text in <paramref name="value"/> (replacing whatever the key held) and writes the store through.
    /// The text is copied into the key's own buffer: an unchanged text, or one that fits the room the key already
    /// has, allocates nothing.
    /// </summary>
    public void SetString(string key, ReadOnlySpan<char> value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Entry e = Slot(key);
        if (e.Present && e.IsText && e.Chars.SequenceEqual(value))
            return;
        e.SetText(value, null);
        Changed();
    }

    /// <summary>
    /// Makes room under <paramref name="key"/> for a text of up to <paramref name="length"/> characters, so that
    /// the first time a value is stored there (in the middle of play, say) allocates nothing. Stores nothing.
    /// </summary>
    public void Reserve(string key, int length)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        Slot(key).Reserve(length);
    }

    /// <summary>Removes the key (a missing key is fine) and writes the store through.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!entries.TryGetValue(key, out Entry? e) || !e.Present)
            return;
        // The entry stays, empty, with its room for the next value.
        e.Present = false;
        Changed();
    }

    /// <summary>
    /// Writes anything not yet on the disk: waits for the background writer to finish what it was handed, and
    /// retries after a write that failed (a full disk that has since made room, say). A write that threw on the
    /// background writer throws here.
    /// </summary>
    public void Flush()
    {
        file.Flush();
        if (file.Dirty)
            Save();
        file.Flush();
    }

    private Entry Slot(string key)
    {
        if (entries.TryGetValue(key, out Entry? e))
            return e;
        e = new Entry();
        entries.Add(key, e);
        keys.Insert(~keys.BinarySearch(key, StringComparer.Ordinal), key);
        return e;
    }

    /// <summary>A key read from the file (a repeated key: the last one holds).</summary>
    private void Place(string key, Entry entry)
    {
        if (!entries.ContainsKey(key))
            keys.Insert(~keys.BinarySearch(key, StringComparer.Ordinal), key);
        entries[key] = entry;
    }

    private void Changed()
    {
        file.Dirty = true;
        Save();
    }

    private void Load()
    {
        byte[]? bytes = file.Read();
        if (bytes == null)
            return;
        string? problem;
        List<string>? badKeys;
        try
        {
            if (TryParse(bytes, out problem, out badKeys))
            {
                if (badKeys != null)
                    file.CopyAside($"{string.Join(", ", badKeys)} not an integer nor a string; {(badKeys.Count == 1 ? "that key starts" : "those keys start")} from its default");
                return;
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Anything the parser throws (not only its own JsonException) means the file cannot be read.
            problem = e.Message;
        }
        entries.Clear();
        keys.Clear();
        file.SetAside(problem);
    }

    private void Save() => file.Save(writeJson);

    /// <summary>
    /// Reads the file's keys (throws when it is not JSON). False when it is JSON but not an object; a key whose
    /// value is neither an integer nor a string (an array, a fraction, a number past the integers, a lone
    /// surrogate in its text) is left out and named in <paramref name="badKeys"/>, and every other key is kept.
    /// </summary>
    private bool TryParse(byte[] bytes, out string? problem, out List<string>? badKeys)
    {
        badKeys = null;
        ReadOnlyMemory<byte> json = bytes;
        // A file saved by hand in an editor may start with a byte order mark.
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            json = json[3..];
        using JsonDocument doc = JsonDocument.Parse(json);
        if (doc.RootElement.ValueKind != JsonValueKind.Object)
        {
            problem = "not a JSON object";
            return false;
        }
        foreach (JsonProperty p in doc.RootElement.EnumerateObject())
        {
            if (!TryName(p, out string? name))
            {
                (badKeys ??= []).Add("a key that is not text");
                continue;
            }
            if (TryEntry(p.Value, out Entry? entry))
                Place(name!, entry!);
            else
                (badKeys ??= []).Add($"'{name}'");
        }
        problem = null;
        return true;
    }

    private static bool TryName(JsonProperty p, out string? name)
    {
        try
        {
            name = p.Name;
            return true;
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate in the key's name.
            name = null;
            return false;
        }
    }

    private static bool TryEntry(JsonElement value, out Entry? entry)
    {
        entry = null;
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                try
                {
                    string text = value.GetString()!;
                    entry = new Entry();
                    entry.SetText(text, text);
                    return true;
                }
                catch (InvalidOperationException)
                {
                    // A lone surrogate escape: no text holds it.
                    return false;
                }
            case JsonValueKind.Number when value.TryGetInt32(out int n):
                entry = new Entry();
                entry.SetNumber(n);
                return true;
            default:
                return false;
        }
    }

    /// <summary>The whole file: one object of every key present, in ordinal order.</summary>
    private void WriteJson(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        for (int i = 0; i < keys.Count; i++)
        {
            string key = keys[i];
            Entry e = entries[key];
            if (!e.Present)
                continue;
            if (e.IsText)
                writer.WriteString(key, e.Chars);
            else
                writer.WriteNumber(key, e.Number);
        }
        writer.WriteEndObject();
    }

    /// <summary>
    /// One key's value: an integer, or a text kept in a buffer of the key's own (and as a string once asked for),
    /// so that a new text of no more characters than the buffer holds is stored without allocating.
    /// </summary>
    private sealed class Entry
    {
        private char[] buffer = [];
        private int length;
        private string? text;

        /// <summary>False for a key deleted or only reserved: it reads as missing and is not saved.</summary>
        public bool Present { get; set; }

        public bool IsText { get; private set; }

        public int Number { get; private set; }

        public ReadOnlySpan<char> Chars => buffer.AsSpan(0, length);

        public string Text => text ??= new string(Chars);

        public void SetNumber(int value)
        {
            Present = true;
            IsText = false;
            Number = value;
        }

        /// <summary>Copies the text in; <paramref name="asString"/> is the same text as a string, when the caller has one.</summary>
        public void SetText(ReadOnlySpan<char> value, string? asString)
        {
            Reserve(value.Length);
            value.CopyTo(buffer);
            length = value.Length;
            text = asString;
            Present = true;
            IsText = true;
            Number = 0;
        }

        /// <summary>Room for a text of <paramref name="capacity"/> characters; the text held now stays.</summary>
        public void Reserve(int capacity)
        {
            if (buffer.Length >= capacity)
                return;
            char[] larger = new char[Math.Max(capacity, buffer.Length * 2)];
            Chars.CopyTo(larger);
            buffer = larger;
        }
    }
}
