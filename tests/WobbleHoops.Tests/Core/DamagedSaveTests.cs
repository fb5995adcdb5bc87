/*
 * Feeds the game damaged save files and checks that it still starts, plays and writes saves that
 * read back well. Each case writes one bad file into a fresh profile folder and opens a session on
 * it, then checks the live values before and after a scripted walk through the menus and a short
 * match. Last, the folder is opened again with a new log, which must stay empty, and the stored
 * values are checked too. The order matters: the stored checks rely on the settings and start-up
 * count having been written by the session.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;
using WobbleHoops.Services;
using WobbleHoops.Teams;

namespace WobbleHoops.Tests.Core;

/// <summary>
/// A profile folder whose saves were damaged (by hand, a disk, another program): the game starts, is played from
/// the title through the settings and a few seconds of a quick game back to the setup screen, and every live value
/// is in its range and the saves it writes read back well.
/// </summary>
public sealed class DamagedSaveTests : IDisposable
{
    /// <summary>
    /// The random part gives each test instance its own folder. The test framework makes a new
    /// instance per case, so no case sees another's saves.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wobble-damaged-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The folder is created by the test body, so it may not exist if the body failed before
        // that.
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Builds the comma-separated form the saves use: Repeat(999, 3) gives "999,999,999".
    /// </summary>
    private static string Repeat(int value, int count) => string.Join(",", Enumerable.Repeat(value, count));

    /// <summary>A prefs.json holding one key with the given JSON value next to good records that must survive it.</summary>
    private static string WithGoodStats(string key, string jsonValue) => $"{{\"Stats\": \"7,85,25\", \"{key}\": {jsonValue}}}";

    /// <summary>
    /// Each row is a case name, the file to write and its whole contents. The name appears in
    /// failure messages and also decides whether the good record is checked afterwards.
    /// </summary>
    public static TheoryData<string, string, string> Cases()
    {
        var random = new byte[4096];
        // A fixed starting number makes the noise identical in each run, so a failure can be
        // repeated.
        uint x = 7;
        for (int i = 0; i < random.Length; i++)
        {
            // The product wraps at 32 bits. The first step gives 7 * 1664525 + 1013904223 =
            // 1025555898, whose top byte is 61. The top byte is taken because the low bits of such
            // a generator repeat after short cycles.
            x = x * 1664525 + 1013904223;
            random[i] = (byte)(x >> 24);
        }
        // The noise goes through Latin-1, which maps each byte to one character, so the contents
        // stay a string like the other rows. The oversized rows are valid JSON padded with
        // 1,100,000 characters, so their size is the only thing wrong with them.
        var cases = new TheoryData<string, string, string>
        {
            // Lone surrogates in a text, a key's name and a date.
            { "settings-surrogate", "prefs.json", "{\"Settings\": \"\\ud800\"}" },
            { "stats-surrogate", "prefs.json", "{\"Stats\": \"\\udfff,1,2\", \"Settings\": \"2,1,1,0,1,0,0,0,0,0,1\"}" },
            { "key-surrogate", "prefs.json", "{\"\\ud800\": 1, \"Stats\": \"7,85,25\"}" },
            { "games-surrogate", "games.json", "{\"achievements\": {\"x\": \"\\ud800\"}}" },
            // Faces outside the face list, ratings outside 1..6.
            { "faces-999", "prefs.json", WithGoodStats("TeamCust", $"\"{Repeat(999, 60)}\"") },
            { "faces-negative", "prefs.json", WithGoodStats("TeamCust", $"\"{Repeat(-1, 60)}\"") },
            { "faces-huge", "prefs.json", WithGoodStats("TeamCust", $"\"{Repeat(int.MaxValue, 60)}\"") },
            { "faces-few", "prefs.json", WithGoodStats("TeamCust", "\"3,999\"") },
            { "faces-many", "prefs.json", WithGoodStats("TeamCust", $"\"{Repeat(2, 75)}\"") },
            { "faces-words", "prefs.json", WithGoodStats("TeamCust", "\"a,b,c\"") },
            { "skills-0", "prefs.json", WithGoodStats("TeamSkillCust", $"\"{Repeat(0, 30)}\"") },
            { "skills-9", "prefs.json", WithGoodStats("TeamSkillCust", $"\"{Repeat(9, 30)}\"") },
            { "skills-99", "prefs.json", WithGoodStats("TeamSkillCust", $"\"{Repeat(99, 30)}\"") },
            { "skills-beyond-integers", "prefs.json", WithGoodStats("TeamSkillCust", $"\"{Repeat(6, 29)},99999999999\"") },
            // Settings fields out of range, one by one and all at once.
            { "team-size-9", "prefs.json", WithGoodStats("Settings", "\"2,1,1,0,1,3,0,0,0,0,9\"") },
            { "team-size-0", "prefs.json", WithGoodStats("Settings", "\"2,1,1,0,1,3,0,0,0,0,0\"") },
            { "team-size-negative", "prefs.json", WithGoodStats("Settings", "\"2,1,1,0,1,3,0,0,0,0,-2\"") },
            { "settings-all-out", "prefs.json", WithGoodStats("Settings", "\"77,9,-9,5,5,12,7,3,-4,99999,2147483647\"") },
            { "settings-format-negative", "prefs.json", WithGoodStats("Settings", "\"-1,1,1,0,1,-3,-1,-1,0,0,3\"") },
            { "settings-two-fields", "prefs.json", WithGoodStats("Settings", "\"2,0\"") },
            { "settings-number", "prefs.json", WithGoodStats("Settings", "2") },
            { "settings-null", "prefs.json", WithGoodStats("Settings", "null") },
            // Records: negative, huge, in the wrong shape.
            { "stats-negative", "prefs.json", "{\"Stats\": \"-5,-1,-2147483648\"}" },
            { "stats-huge", "prefs.json", $"{{\"Stats\": \"{Repeat(int.MaxValue, 3)}\"}}" },
            { "stats-array", "prefs.json", "{\"Stats\": [1, 2, 3], \"Settings\": \"2,1,1,0,1,0,0,0,0,0,1\"}" },
            { "stats-object", "prefs.json", "{\"Stats\": {\"a\": 1}, \"Settings\": \"2,1,1,0,1,0,0,0,0,0,1\"}" },
            { "stats-empty", "prefs.json", "{\"Stats\": \"\"}" },
            // The start-up count: beyond the integers, a fraction, negative, at the top, text.
            { "startups-huge", "prefs.json", WithGoodStats("startUps", "1e20") },
            { "startups-past-int", "prefs.json", WithGoodStats("startUps", "3000000000") },
            { "startups-fraction", "prefs.json", WithGoodStats("startUps", "2.5") },
            { "startups-negative", "prefs.json", WithGoodStats("startUps", "-7") },
            { "startups-top", "prefs.json", WithGoodStats("startUps", "2147483647") },
            { "startups-text", "prefs.json", WithGoodStats("startUps", "\"many\"") },
            // Whole files that do not read.
            { "prefs-truncated", "prefs.json", "{\"Stats\": \"1,2" },
            { "prefs-array", "prefs.json", "[1, 2, 3]" },
            { "prefs-random", "prefs.json", Encoding.Latin1.GetString(random) },
            { "prefs-oversized", "prefs.json", $"{{\"Stats\": \"7,85,25\", \"Pad\": \"{new string('x', 1_100_000)}\"}}" },
            { "games-truncated", "games.json", "{\"achievements\": {" },
            { "games-random", "games.json", Encoding.Latin1.GetString(random) },
            { "games-oversized", "games.json", $"{{\"achievements\": {{}}, \"pad\": \"{new string('x', 1_100_000)}\"}}" },
            { "games-negative-score", "games.json", "{\"leaderboards\": {\"" + GPGSIDs.leaderboard_most_points_vs_cpu + "\": [{\"score\": -5, \"date\": \"2024-01-01T00:00:00.0000000+00:00\"}]}}" },
        };
        return cases;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_damaged_save_starts_a_game_that_plays_and_saves_well(string name, string file, string contents)
    {
        // The damaged file has to be in place before the service and the session open the folder,
        // since both read their saves from it.
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, file), contents, new UTF8Encoding(false));
        var log = new Log();
        // A fixed clock keeps the dates the service may write the same from run to run.
        LocalGameService service = LocalGameService.Open(folder, log, () => new DateTimeOffset(2024, 5, 6, 7, 8, 9, TimeSpan.Zero));
        SessionOptions options = TestScene.SessionOptions(seed: 3, gameService: service);
        // The test options supply the seed, audio and links, but the session must use this folder
        // and this log, so a second set is built around them.
        var session = new GameSession(new SessionOptions
        {
            ProfileDirectory = folder,
            Seed = options.Seed,
            AudioDevice = options.AudioDevice,
            Links = options.Links,
            Log = log,
            GameService = service,
        }, WobbleHoops.Content.GameContent.Build);
        session.Start();
        var host = new HeadlessHost(session);
        GameMaster gm = session.Scene.FindController<GameMaster>()!;

        // Checked before any input, to prove that loading alone brings the bad values into range
        // and that no later screen is needed to repair them.
        AssertLiveValuesInRange(gm, name);
        WalkIntoAMatchAndBack(host, gm);
        // Repeated after the walk, because menus and a match also write these values.
        AssertLiveValuesInRange(gm, name);

        // What the game wrote reads back without a word of complaint, every value in range.
        var reread = new Log();
        // Opens the files afresh from disk with an empty log, so any complaint found below
        // concerns what the game wrote and not the damage planted at the start.
        PreferenceStore prefs = PreferenceStore.Open(folder, reread);
        // The service itself is not needed; opening it makes it read its file and report problems
        // to the same log.
        LocalGameService.Open(folder, reread, () => DateTimeOffset.UnixEpoch);
        Assert.Empty(reread.Lines);
        // The number of faces comes from the running game, so the upper limit follows the sprite
        // list if faces are added.
        AssertStoredValuesInRange(prefs, gm.spriteMaster!.headSprites.Length);

        // One bad key costs only itself: the good records beside it are still there.
        if (file == "prefs.json" && contents.Contains("\"Stats\": \"7,85,25\"", StringComparison.Ordinal) && !name.StartsWith("prefs-", StringComparison.Ordinal))
            Assert.Equal("7,85,25", prefs.GetString(GameMaster.StatsKey, ""));
    }

    /// <summary>
    /// Taps through title, settings, quick game and pause menu by button name. Frames run after
    /// each tap so that the next screen is up before its button is looked for.
    /// </summary>
    private static void WalkIntoAMatchAndBack(HeadlessHost host, GameMaster gm)
    {
        host.RunFrames(2);
        host.Tap("TapToContinue");
        host.RunFrames(3);
        host.Tap("SettingsBtn");
        host.RunFrames(3);
        host.Tap("SettingsBackBtn");
        host.RunFrames(3);
        host.Tap("QuickGameBtn");
        host.RunFrames(30);
        // Confirms the setup screen was reached before starting; a failure here points at the
        // menus and not at the match.
        Assert.Equal("QGMenu", gm.currentScreen);
        host.Tap("StartGameBtn");
        host.RunFrames(3);
        Assert.Equal("QG", gm.currentScreen);
        // Three seconds of play let the loaded team size, faces and ratings be used for real and
        // not just be stored.
        host.RunSeconds(3f);
        Assert.InRange(gm.game!.teamSize, 1, 3);
        host.Tap("MenuBtn");
        host.RunFrames(3);
        host.Tap("QuitGameBtn");
        // Leaving a match gets longer than a menu change, since the game has to travel from the
        // match back to the setup screen.
        host.RunSeconds(3f);
        Assert.Equal("QGMenu", gm.currentScreen);
    }

    /// <summary>
    /// Checks the values in memory after loading. The name is added to the record message so that a
    /// failing number can be traced to its case.
    /// </summary>
    private static void AssertLiveValuesInRange(GameMaster gm, string name)
    {
        Assert.All(gm.stats, v => Assert.True(v >= 0, $"{name}: record {v}"));
        Assert.InRange(gm.teamSize, 1, 3);
        Assert.InRange(gm.quarters, 1, 4);
        Assert.Contains(gm.quarterTime, new[] { 30, 60, 90 });
        // Whatever format number the damaged file carried, the array in memory must carry the
        // current one.
        Assert.Equal(GameMaster.CurrentSettingsFormat, gm.settings[0]);
        Assert.InRange(gm.settings[5], 0, 3);
        Assert.InRange(gm.settings[6], 0, 2);
        Assert.InRange(gm.settings[7], 0, 1);
        // The team size is held both in its own field and in settings[10]; the two must agree. For
        // the case that stores 9 there, both must have come back to the same number from 1 to 3.
        Assert.Equal(gm.teamSize, gm.settings[10]);
        Assert.All(gm.teamSkill, v => Assert.InRange(v, GameMaster.MinSkill, GameMaster.MaxSkill));
        SpriteMaster sprites = gm.spriteMaster!;
        int faces = sprites.headSprites.Length;
        // Faces are indexes into headSprites, so the last valid one is the count minus 1; a stored
        // 999 or -1 left unchanged would read outside the array.
        Assert.All(sprites.teamPGHead.Concat(sprites.teamCHead), h => Assert.InRange(h, 0, faces - 1));
        // The upper bound is the largest int, so the real test is the lower one: the count is at
        // least 1 after a start, and a stored 2147483647 must not wrap round to a negative number.
        Assert.InRange(gm.Scene.FindController<AdManager>()!.startUps, 1, int.MaxValue);
    }

    private static void AssertStoredValuesInRange(PreferenceStore prefs, int faces)
    {
        // Splitting an empty text gives one empty part, which int.Parse rejects with an exception.
        // Reading a missing key this way therefore fails the test, and keys that may be absent are
        // guarded by HasKey.
        int[] Ints(string key) => prefs.GetString(key, "").Split(',').Select(t => int.Parse(t, CultureInfo.InvariantCulture)).ToArray();

        // The records are written at the first decided match; a bad one that was left out is simply absent.
        if (prefs.HasKey(GameMaster.StatsKey))
        {
            int[] stats = Ints(GameMaster.StatsKey);
            Assert.Equal(3, stats.Length);
            Assert.All(stats, v => Assert.True(v >= 0));
        }
        // Read without a guard on purpose of the check: the settings must have been saved by now,
        // whatever state they were in at the start.
        int[] settings = Ints(GameMaster.SettingsKey);
        Assert.Equal(11, settings.Length);
        // A format number such as 77 or -1 from the damaged file must have been replaced on disk
        // as well as in memory.
        Assert.Equal(GameMaster.CurrentSettingsFormat, settings[0]);
        Assert.InRange(settings[5], 0, 3);
        Assert.InRange(settings[10], 1, 3);
        // Custom faces and ratings may never have been written, so they are checked where present.
        if (prefs.HasKey(GameMaster.TeamCustKey))
            Assert.All(Ints(GameMaster.TeamCustKey), h => Assert.InRange(h, 0, faces - 1));
        if (prefs.HasKey(GameMaster.TeamSkillCustKey))
            Assert.All(Ints(GameMaster.TeamSkillCustKey), v => Assert.InRange(v, 1, 6));
        // A missing key reads as 0, which is below the range, so this also proves that the
        // start-up count was stored.
        Assert.InRange(prefs.GetInt(AdManager.StartUpsKey, 0), 1, int.MaxValue);
    }
}
