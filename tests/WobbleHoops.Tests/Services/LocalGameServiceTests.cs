/*
 * Checks that LocalGameService keeps unlocked achievements and best scores in a profile folder,
 * and what it does when that storage is interrupted, unreadable or impossible to write. A typical
 * test opens a service through SignedIn, reports through Unlock and Score, then calls SignedIn
 * again on the same folder to play a restart that has only the disk to go on. The folder, the log
 * and the clock are shared by the services of one test, so dates keep advancing across a reopen
 * and log lines add up. Reports count only after the sign-in, which is why the helper does both
 * steps.
 */
using WobbleHoops.Platform;
using WobbleHoops.Services;

namespace WobbleHoops.Tests.Services;

public sealed class LocalGameServiceTests : IDisposable
{
    private static readonly DateTimeOffset start = new(2025, 3, 14, 20, 15, 0, TimeSpan.FromHours(1));

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the fresh GUID keeps cases
    /// from seeing each other's records.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wobble-games-" + Guid.NewGuid().ToString("N"));
    private readonly Log log = new();
    private DateTimeOffset now = start;

    /// <summary>
    /// A test that saves nothing may leave no folder behind, and Directory.Delete throws on a
    /// missing one, hence the check.
    /// </summary>
    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    private string FilePath => Path.Combine(folder, LocalGameService.FileName);

    /// <summary>Each reading of the clock is one minute after the last.</summary>
    private DateTimeOffset Clock()
    {
        // Advancing before returning makes the first reading start + 1 minute; the expected dates
        // below count from there.
        now = now.AddMinutes(1);
        return now;
    }

    /// <summary>
    /// Every call makes a new service that reads the folder afresh, while the clock carries on from
    /// its last reading. Pass a path in at to use another folder than the test's own.
    /// </summary>
    private LocalGameService SignedIn(string? at = null)
    {
        LocalGameService service = LocalGameService.Open(at ?? folder, log, Clock);
        service.SignIn(_ => { });
        return service;
    }

    /// <summary>
    /// Gives back the answer handed to the callback. It relies on the callback running before
    /// ReportProgress returns; a callback that never ran would read as false.
    /// </summary>
    private static bool Unlock(LocalGameService service, string id, double percent = 100.0)
    {
        bool taken = false;
        service.ReportProgress(id, percent, ok => taken = ok);
        return taken;
    }

    private static void Score(LocalGameService service, long score) =>
        service.ReportScore(GPGSIDs.leaderboard_most_points_vs_cpu, score, _ => { });

    [Fact]
    public void Unlocks_and_scores_survive_a_fresh_open_with_their_dates()
    {
        LocalGameService service = SignedIn();
        // Each of the four reports reads the clock once, so they are dated start + 1 to start + 4
        // minutes in this order.
        Unlock(service, GPGSIDs.achievement_champions);
        Unlock(service, GPGSIDs.achievement_slam_dunk);
        Score(service, 85);
        Score(service, 112);

        // The first service is neither flushed nor closed, so this holds only if each report is on
        // disk by the time it returns.
        LocalGameService reopened = SignedIn();

        Assert.Equal(start.AddMinutes(1), reopened.UnlockedAt(GPGSIDs.achievement_champions));
        Assert.Equal(start.AddMinutes(2), reopened.UnlockedAt(GPGSIDs.achievement_slam_dunk));
        Assert.False(reopened.IsUnlocked(GPGSIDs.achievement_easy_win));
        Assert.Equal([new(112, start.AddMinutes(4)), new LeaderboardEntry(85, start.AddMinutes(3))], reopened.BestScores);
        // The records file must be the folder's sole file: a leftover temporary file would fail
        // here.
        Assert.Equal([FilePath], Directory.GetFiles(folder));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_kill_between_writing_and_replacing_keeps_the_old_records()
    {
        LocalGameService service = SignedIn();
        Score(service, 40);
        // The hook runs once the new contents are in the temporary file but before that file takes
        // the place of the real one, so throwing there stops the save halfway.
        service.BeforeReplace = () => throw new SimulatedKill();

        Assert.Throws<SimulatedKill>(() => Score(service, 90));

        Assert.True(File.Exists(FilePath + ".tmp"));
        LocalGameService reopened = SignedIn();
        Assert.Equal([40L], reopened.BestScores.Select(e => e.Score));
        // Reopening also clears away the stale .tmp file, which was still there before the open.
        Assert.Equal([FilePath], Directory.GetFiles(folder));
    }

    /// <summary>
    /// The cases are JSON cut off midway, an empty file, a root that is not an object, a date that
    /// does not parse, a fractional score, and an object where the list of scores belongs.
    /// </summary>
    [Theory]
    [InlineData("{\"achievements\": {\"achievement_slam_dunk\": ")]
    [InlineData("")]
    [InlineData("[]")]
    [InlineData("{\"achievements\": {\"achievement_slam_dunk\": \"yesterday\"}}")]
    [InlineData("{\"leaderboards\": {\"leaderboard_most_points_vs_cpu\": [{\"score\": 1.5, \"date\": \"2025-01-01T00:00:00.0000000+00:00\"}]}}")]
    [InlineData("{\"leaderboards\": {\"leaderboard_most_points_vs_cpu\": {\"score\": 3}}}")]
    public void An_unreadable_file_is_moved_aside_and_the_profile_starts_empty(string contents)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, contents);

        LocalGameService service = SignedIn();

        Assert.False(service.IsUnlocked(GPGSIDs.achievement_slam_dunk));
        Assert.Empty(service.BestScores);
        string aside = Assert.Single(Directory.GetFiles(folder, LocalGameService.FileName + ".corrupt-*"));
        // The damaged contents must survive unchanged under the new name, so nothing is lost by
        // starting empty.
        Assert.Equal(contents, File.ReadAllText(aside));
        Assert.Contains("corrupt-", Assert.Single(log.Lines));

        // New records go to a good file beside the one set aside.
        Unlock(service, GPGSIDs.achievement_local_hero);
        Assert.True(SignedIn().IsUnlocked(GPGSIDs.achievement_local_hero));
    }

    [Fact]
    public void An_unwritable_folder_logs_once_and_keeps_the_records_in_memory()
    {
        // Tests run as root, so permissions stop nothing: a folder below a regular file can never be created.
        Directory.CreateDirectory(folder);
        string blocker = Path.Combine(folder, "not-a-folder");
        File.WriteAllText(blocker, "");

        LocalGameService service = SignedIn(Path.Combine(blocker, "profile"));
        Unlock(service, GPGSIDs.achievement_easy_win);
        Score(service, 20);
        Score(service, 30);

        // Three reports fail to reach the disk, yet the log holds one line.
        Assert.Single(log.Lines);
        Assert.True(service.IsUnlocked(GPGSIDs.achievement_easy_win));
        Assert.Equal(30, service.BestScore);
        Assert.False(service.IsPersisted);
    }

    [Fact]
    public void The_leaderboard_keeps_the_best_ten_and_an_equal_score_goes_below_the_older_one()
    {
        LocalGameService service = SignedIn();
        // Ten reports fill the board, with 10 in last place. The eleventh, 70, goes below the two
        // older 70s and pushes that 10 out; then 5 and the second 10 both fall short of 20.
        long[] reported = [50, 70, 30, 70, 90, 10, 20, 40, 60, 80, 70, 5, 10];
        foreach (long s in reported)
            Score(service, s);

        // Dates tell the reports apart: report k is dated start + (k + 1) minutes.
        DateTimeOffset Dated(int k) => start.AddMinutes(k + 1);
        LeaderboardEntry[] expected =
        [
            new(90, Dated(4)), new(80, Dated(9)), new(70, Dated(1)), new(70, Dated(3)), new(70, Dated(10)),
            new(60, Dated(8)), new(50, Dated(0)), new(40, Dated(7)), new(30, Dated(2)), new(20, Dated(6)),
        ];
        Assert.Equal(expected, service.BestScores);
        // The scores that miss the ten (5, and 10 below the tenth's 20) leave the saved board as it was.
        Assert.Equal(expected, SignedIn().BestScores);
    }

    [Fact]
    public void An_achievement_unlocks_once_with_its_first_date_and_one_announcement()
    {
        LocalGameService service = SignedIn();
        var announced = new List<string>();
        service.Unlocked += a => announced.Add(a.Name);

        // A partial report is accepted, so the answer is true, but it unlocks nothing.
        Assert.True(Unlock(service, GPGSIDs.achievement_slam_dunk, 50.0));
        Assert.False(service.IsUnlocked(GPGSIDs.achievement_slam_dunk));
        Assert.True(Unlock(service, GPGSIDs.achievement_slam_dunk));
        DateTimeOffset? first = service.UnlockedAt(GPGSIDs.achievement_slam_dunk);
        // Repeating a full report still answers true; the date and the single announcement checked
        // below must not change.
        Assert.True(Unlock(service, GPGSIDs.achievement_slam_dunk));
        Assert.False(Unlock(service, "achievement_unknown"));

        Assert.Equal(["Slam Dunk"], announced);
        Assert.Equal(first, service.UnlockedAt(GPGSIDs.achievement_slam_dunk));
        Assert.Equal(first, SignedIn().UnlockedAt(GPGSIDs.achievement_slam_dunk));
    }

    [Fact]
    public void Reports_before_the_sign_in_are_dropped()
    {
        LocalGameService service = LocalGameService.Open(folder, log, Clock);
        // Starts as null so that a callback that never ran fails the assertion below instead of
        // passing as false.
        bool? taken = null;
        service.ReportScore(GPGSIDs.leaderboard_most_points_vs_cpu, 85, ok => taken = ok);

        Assert.False(Unlock(service, GPGSIDs.achievement_champions));
        Assert.False(taken);
        Assert.False(service.IsSignedIn);
        Assert.Null(service.BestScore);
        Assert.False(File.Exists(FilePath));
    }

    /// <summary>
    /// A type of its own, because Assert.Throws wants the exact type: a real I/O error during the
    /// save cannot pass for the simulated one.
    /// </summary>
    private sealed class SimulatedKill : Exception;
}
