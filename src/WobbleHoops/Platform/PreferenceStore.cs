using System.Text.Encodings.Web;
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
/// </summary>
public sealed class PreferenceStore
{
    public const string FileName = "prefs.json";

    private static readonly JsonWriterOptions writerOptions = new()
    {
        Indented = true,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private readonly AtomicJsonFile file;

    private PreferenceStore(string? folder, Log? log) =>
        file = new AtomicJsonFile(folder, FileName, log, "preferences", "changes");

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
    public static PreferenceStore Open(string folder, Log log)
    {
        var store = new PreferenceStore(Path.GetFullPath(folder), log);
        store.Load();
        return store;
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.ContainsKey(key);
    }

    /// <summary>The integer under <paramref name="key"/>; the default when it is missing or holds a string.</summary>
    public int GetInt(string key, int defaultValue = 0)
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out Entry e) && e.Text == null ? e.Number : defaultValue;
    }

    /// <summary>The string under <paramref name="key"/>; the default when it is missing or holds an integer.</summary>
    public string GetString(string key, string defaultValue = "")
    {
        ArgumentNullException.ThrowIfNull(key);
        return entries.TryGetValue(key, out Entry e) && e.Text != null ? e.Text : defaultValue;
    }

    /// <summary>Stores an integer (replacing whatever the key held) and writes the store through.</summary>
    public void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Put(key, new Entry(value, null));
    }

    /// <summary>Stores a string (replacing whatever the key held) and writes the store through.</summary>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Put(key, new Entry(0, value));
    }

    /// <summary>Removes the key (a missing key is fine) and writes the store through.</summary>
    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!entries.Remove(key))
            return;
        file.Dirty = true;
        Save();
    }

    /// <summary>
    /// Writes anything not yet on the disk. Every change is already written through, so this only retries
    /// after a write that failed (a full disk that has since made room, say).
    /// </summary>
    public void Flush()
    {
        if (file.Dirty)
            Save();
    }

    private void Put(string key, Entry entry)
    {
        if (entries.TryGetValue(key, out Entry old) && old == entry)
            return;
        entries[key] = entry;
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
            if (TryParse(bytes, entries, out problem, out badKeys))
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
        file.SetAside(problem);
    }

    private void Save() => file.Save(WriteJson);

    /// <summary>
    /// Reads the file's keys (throws when it is not JSON). False when it is JSON but not an object; a key whose
    /// value is neither an integer nor a string (an array, a fraction, a number past the integers, a lone
    /// surrogate in its text) is left out and named in <paramref name="badKeys"/>, and every other key is kept.
    /// </summary>
    private static bool TryParse(byte[] bytes, Dictionary<string, Entry> into, out string? problem, out List<string>? badKeys)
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
            if (TryEntry(p.Value, out Entry entry))
                into[name!] = entry;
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

    private static bool TryEntry(JsonElement value, out Entry entry)
    {
        entry = default;
        switch (value.ValueKind)
        {
            case JsonValueKind.String:
                try
                {
                    entry = new Entry(0, value.GetString()!);
                    return true;
                }
                catch (InvalidOperationException)
                {
                    // A lone surrogate escape: no text holds it.
                    return false;
                }
            case JsonValueKind.Number when value.TryGetInt32(out int n):
                entry = new Entry(n, null);
                return true;
            default:
                return false;
        }
    }

    private void WriteJson(Stream stream)
    {
        // Keys in ordinal order so that the same values always give the same file.
        var keys = new string[entries.Count];
        entries.Keys.CopyTo(keys, 0);
        Array.Sort(keys, StringComparer.Ordinal);
        using var writer = new Utf8JsonWriter(stream, writerOptions);
        writer.WriteStartObject();
        foreach (string key in keys)
        {
            Entry e = entries[key];
            if (e.Text != null)
                writer.WriteString(key, e.Text);
            else
                writer.WriteNumber(key, e.Number);
        }
        writer.WriteEndObject();
    }

    /// <summary>One stored value: an integer when <see cref="Text"/> is null, else a string.</summary>
    private readonly record struct Entry(int Number, string? Text);
}
