using System.Globalization;
using System.Text.Json;
using WobbleHoops.Platform;

namespace WobbleHoops.Services;

/// <summary>
/// The game service of a desktop: the player's local profile. Sign-in always succeeds; the six achievements and
/// the points leaderboard (its best ten scores with their dates) are kept in <c>games.json</c> in the profile
/// folder. Every change is written through atomically (a temporary file in the same folder, flushed to the disk,
/// then renamed over the old one). A file that cannot be read is moved aside as <c>games.json.corrupt-…</c>
/// (never deleted) and the profile starts empty; a folder that cannot be written is logged once and the values
/// live on in memory. Reports made before the sign-in are dropped, as a real service drops them. The views are
/// not drawn here: <see cref="View"/> says which one is open, and whoever shows it closes it. Opened to write in
/// the background, the file is put together in a reusable buffer and written on a thread of its own (the game's
/// thread makes no garbage for a report at the final buzzer); <see cref="Flush"/> waits for it.
/// </summary>
public sealed class LocalGameService : IGameService
{
    public const string FileName = "games.json";

    /// <summary>How many scores a leaderboard keeps.</summary>
    public const int LeaderboardSize = 10;

    // A date as "O" writes it: 2024-01-02T03:04:05.0000000+01:00.
    private const int DateChars = 40;

    // Room for every achievement of the game from the start: the first unlock (in the middle of a match) adds to
    // it without growing it.
    private readonly Dictionary<string, DateTimeOffset> unlocked = new(AchievementList.All.Count, StringComparer.Ordinal);
    private readonly List<LeaderboardEntry> scores = new(LeaderboardSize + 1);
    private readonly Func<DateTimeOffset> clock;
    private readonly AtomicJsonFile file;
    private readonly Action<Utf8JsonWriter> writeJson;

    private LocalGameService(string? folder, Log? log, Func<DateTimeOffset> clock)
    {
        file = new AtomicJsonFile(folder, FileName, log, "game service", "achievements and scores");
        this.clock = clock;
        writeJson = WriteJson;
    }

    /// <summary>A profile that never touches the disk.</summary>
    public static LocalGameService InMemory(Func<DateTimeOffset> clock) => new(null, null, clock);

    /// <summary>
    /// Opens (creating when needed) the profile's file in <paramref name="folder"/>; <paramref name="clock"/> dates
    /// the unlocks and the scores. Never throws for a missing, corrupt or unwritable file or folder.
    /// </summary>
    public static LocalGameService Open(string folder, Log log, Func<DateTimeOffset> clock, bool writeInBackground = false)
    {
        var service = new LocalGameService(Path.GetFullPath(folder), log, clock);
        service.Load();
        if (writeInBackground)
        {
            service.file.WriteInBackground();
            // Put the file together once now, unsaved: the first report (at a final buzzer) then finds the
            // writer's path run once already, which costs the runtime a little garbage the first time.
            service.file.Compose(service.writeJson);
        }
        return service;
    }

    /// <summary>The backing file; null for a profile in memory.</summary>
    public string? FilePath => file.FilePath;

    /// <summary>True while every value is also on the disk (always false in memory).</summary>
    public bool IsPersisted => file.IsPersisted;

    /// <summary>Waits until everything reported is on the disk (a write that threw in the background throws here).</summary>
    public void Flush() => file.Flush();

    /// <summary>Runs between writing the temporary file and renaming it; a test throws from it to play a kill.</summary>
    internal Action? BeforeReplace
    {
        get => file.BeforeReplace;
        set => file.BeforeReplace = value;
    }

    public bool IsSignedIn { get; private set; }

    /// <summary>The view the game asked for and nobody has closed yet.</summary>
    public ServiceView View { get; private set; }

    /// <summary>The best scores of the points leaderboard, best first (ties: the earlier one first).</summary>
    public IReadOnlyList<LeaderboardEntry> BestScores => scores;

    /// <summary>The best score so far; null while the leaderboard is empty.</summary>
    public long? BestScore => scores.Count == 0 ? null : scores[0].Score;

    /// <summary>Raised when an achievement is unlocked for the first time (never for a repeat).</summary>
    public event Action<AchievementInfo>? Unlocked;

    public bool IsUnlocked(string achievementId) => unlocked.ContainsKey(achievementId);

    /// <summary>When the achievement was unlocked; null while it is locked.</summary>
    public DateTimeOffset? UnlockedAt(string achievementId) =>
        unlocked.TryGetValue(achievementId, out DateTimeOffset at) ? at : null;

    public void SignIn(Action<SignInStatus> done)
    {
        IsSignedIn = true;
        done(SignInStatus.Success);
    }

    /// <summary>Progress of 100 percent unlocks an achievement of the game; a repeat changes nothing.</summary>
    public void ReportProgress(string achievementId, double percent, Action<bool> done)
    {
        AchievementInfo? info = AchievementList.Find(achievementId);
        if (!IsSignedIn || info == null)
        {
            done(false);
            return;
        }
        if (percent >= 100.0 && !unlocked.ContainsKey(achievementId))
        {
            unlocked[achievementId] = clock();
            file.Dirty = true;
            Save();
            Unlocked?.Invoke(info);
        }
        done(true);
    }

    /// <summary>A score that makes the best ten takes its place (below any equal score already there).</summary>
    public void ReportScore(string leaderboardId, long score, Action<bool> done)
    {
        if (!IsSignedIn || leaderboardId != GPGSIDs.leaderboard_most_points_vs_cpu)
        {
            done(false);
            return;
        }
        int place = scores.Count;
        while (place > 0 && scores[place - 1].Score < score)
            place--;
        if (place < LeaderboardSize)
        {
            scores.Insert(place, new LeaderboardEntry(score, clock()));
            if (scores.Count > LeaderboardSize)
                scores.RemoveAt(LeaderboardSize);
            file.Dirty = true;
            Save();
        }
        done(true);
    }

    public void ShowAchievements() => View = ServiceView.Achievements;

    public void ShowLeaderboards() => View = ServiceView.Leaderboards;

    public void CloseView() => View = ServiceView.None;

    private void Load()
    {
        byte[]? bytes = file.Read();
        if (bytes == null)
            return;
        string? problem;
        try
        {
            if (TryParse(bytes, out problem))
                return;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // Anything the parser throws (a lone surrogate in a text throws InvalidOperationException, not a
            // JsonException) means the file cannot be read.
            problem = e.Message;
        }
        unlocked.Clear();
        scores.Clear();
        file.SetAside(problem);
    }

    private void Save() => file.Save(writeJson);

    /// <summary>Reads the records; false (with the problem) when they are not in the game's shape; throws when the file is not JSON.</summary>
    private bool TryParse(byte[] bytes, out string? problem)
    {
        ReadOnlyMemory<byte> json = bytes;
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]))
            json = json[3..];
        using JsonDocument doc = JsonDocument.Parse(json);
        JsonElement root = doc.RootElement;
        if (root.ValueKind != JsonValueKind.Object)
        {
            problem = "not a JSON object";
            return false;
        }
        if (root.TryGetProperty("achievements", out JsonElement achievements))
        {
            if (achievements.ValueKind != JsonValueKind.Object)
            {
                problem = "achievements is not an object";
                return false;
            }
            foreach (JsonProperty p in achievements.EnumerateObject())
            {
                if (!TryDate(p.Value, out DateTimeOffset at))
                {
                    problem = $"achievement '{p.Name}' has no date";
                    return false;
                }
                unlocked[p.Name] = at;
            }
        }
        if (root.TryGetProperty("leaderboards", out JsonElement boards))
        {
            if (boards.ValueKind != JsonValueKind.Object)
            {
                problem = "leaderboards is not an object";
                return false;
            }
            if (boards.TryGetProperty(GPGSIDs.leaderboard_most_points_vs_cpu, out JsonElement list))
            {
                if (list.ValueKind != JsonValueKind.Array)
                {
                    problem = "the leaderboard is not a list";
                    return false;
                }
                foreach (JsonElement e in list.EnumerateArray())
                {
                    if (e.ValueKind != JsonValueKind.Object || !e.TryGetProperty("score", out JsonElement s)
                        || s.ValueKind != JsonValueKind.Number || !s.TryGetInt64(out long score)
                        || !e.TryGetProperty("date", out JsonElement d) || !TryDate(d, out DateTimeOffset date))
                    {
                        problem = "a leaderboard entry is not a score with a date";
                        return false;
                    }
                    scores.Add(new LeaderboardEntry(score, date));
                }
                // A file edited by hand keeps its best ten in the game's own order.
                LeaderboardEntry[] sorted = [.. scores.OrderByDescending(x => x.Score).ThenBy(x => x.Date)];
                scores.Clear();
                scores.AddRange(sorted.Take(LeaderboardSize));
            }
        }
        problem = null;
        return true;
    }

    private static bool TryDate(JsonElement e, out DateTimeOffset date)
    {
        date = default;
        return e.ValueKind == JsonValueKind.String
            && DateTimeOffset.TryParseExact(e.GetString(), "O", CultureInfo.InvariantCulture, DateTimeStyles.None, out date);
    }

    /// <summary>The whole file: the unlocks with their dates, then the leaderboard's scores.</summary>
    private void WriteJson(Utf8JsonWriter writer)
    {
        Span<char> date = stackalloc char[DateChars];
        writer.WriteStartObject();
        writer.WriteStartObject("achievements");
        // In the game's own order, then any the game does not know, so the same records always give the same file.
        IReadOnlyList<AchievementInfo> known = AchievementList.All;
        int unknown = unlocked.Count;
        for (int i = 0; i < known.Count; i++)
        {
            AchievementInfo a = known[i];
            if (unlocked.TryGetValue(a.Id, out DateTimeOffset at))
            {
                writer.WriteString(a.Id, Date(at, date));
                unknown--;
            }
        }
        if (unknown > 0)
        {
            foreach (KeyValuePair<string, DateTimeOffset> kv in unlocked.OrderBy(kv => kv.Key, StringComparer.Ordinal))
            {
                if (AchievementList.Find(kv.Key) == null)
                    writer.WriteString(kv.Key, Date(kv.Value, date));
            }
        }
        writer.WriteEndObject();
        writer.WriteStartObject("leaderboards");
        writer.WriteStartArray(GPGSIDs.leaderboard_most_points_vs_cpu);
        foreach (LeaderboardEntry e in scores)
        {
            writer.WriteStartObject();
            writer.WriteNumber("score", e.Score);
            writer.WriteString("date", Date(e.Date, date));
            writer.WriteEndObject();
        }
        writer.WriteEndArray();
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    private static ReadOnlySpan<char> Date(DateTimeOffset at, Span<char> into)
    {
        at.TryFormat(into, out int written, "O", CultureInfo.InvariantCulture);
        return into[..written];
    }
}
