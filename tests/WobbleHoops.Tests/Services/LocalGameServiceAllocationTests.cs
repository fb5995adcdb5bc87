using WobbleHoops.Platform;
using WobbleHoops.Services;

namespace WobbleHoops.Tests.Services;

[Collection(AllocationCollection.Name)]
public sealed class LocalGameServiceAllocationTests : IDisposable
{
    private static readonly Action<bool> ignore = _ => { };

    private readonly string folder = Path.Combine(Path.GetTempPath(), "wobble-games-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The reports of a final buzzer: a score that makes the best ten and an achievement unlocked. Written in the
    /// background, they make no garbage on the game's thread, and a fresh open finds them with their dates.
    /// </summary>
    [Fact]
    public void Reports_written_in_the_background_allocate_nothing_on_the_games_thread()
    {
        var log = new Log();
        var date = new DateTimeOffset(2025, 3, 14, 20, 15, 0, TimeSpan.FromHours(1));
        LocalGameService service = LocalGameService.Open(folder, log, () => date, writeInBackground: true);
        service.SignIn(_ => { });
        // The first report of each kind in the process runs code for the first time, which costs the runtime a
        // little (once); what is measured is every report after it.
        service.ReportScore(GPGSIDs.leaderboard_most_points_vs_cpu, 40, ignore);
        service.ReportProgress(GPGSIDs.achievement_slam_dunk, 100.0, ignore);
        service.Flush();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int score = 41; score < 60; score++)
            service.ReportScore(GPGSIDs.leaderboard_most_points_vs_cpu, score, ignore);
        long scoresBytes = GC.GetAllocatedBytesForCurrentThread() - before;
        service.ReportProgress(GPGSIDs.achievement_easy_win, 100.0, ignore);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, scoresBytes);
        service.Flush();

        Assert.Equal(0, bytes);
        Assert.True(service.IsPersisted);
        LocalGameService reopened = LocalGameService.Open(folder, log, () => default);
        Assert.Equal(59, reopened.BestScore);
        Assert.Equal(LocalGameService.LeaderboardSize, reopened.BestScores.Count);
        Assert.Equal(date, reopened.UnlockedAt(GPGSIDs.achievement_easy_win));
        Assert.Empty(log.Lines);
    }
}
