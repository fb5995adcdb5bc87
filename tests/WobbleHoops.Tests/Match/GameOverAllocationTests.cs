using WobbleHoops.Content;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Match;
using WobbleHoops.Platform;
using WobbleHoops.Services;

namespace WobbleHoops.Tests.Match;

[Collection(AllocationCollection.Name)]
public sealed class GameOverAllocationTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "wobble-gameover-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
            Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// A short match played to its final buzzer with the saves on a profile, written in the background as the
    /// desktop writes them: after the first ten seconds no frame allocates, the final buzzer's (the lifetime
    /// records saved, the score and the unlocks reported) included, and the saves are on the disk afterwards.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "0,0,0")]
    [InlineData(1, 0, "1,")]
    [InlineData(1, 29, "30,")] // the 30th match unlocks an achievement at the buzzer, its toast shows
    [InlineData(2, 0, "1,2,")]
    public void A_match_allocates_nothing_after_its_first_seconds_the_final_buzzer_included(int humans, int matchesBefore, string records)
    {
        var log = new Log();
        var service = LocalGameService.Open(folder, log, () => DateTimeOffset.UnixEpoch, writeInBackground: true);
        var session = new GameSession(new SessionOptions
        {
            ProfileDirectory = folder,
            SavesInBackground = true,
            Seed = 2,
            AudioDevice = new RecordingAudioDevice { Muted = true },
            Links = new RecordingLinkOpener(),
            Log = log,
            GameService = service,
        }, GameContent.Build);
        session.Start();
        var host = new HeadlessHost(session);
        Scene scene = session.Scene;
        MatchLauncher.Start(scene, new MatchSetup { Humans = humans, TeamSize = 2, Quarters = 1, QuarterTime = 30 });
        Game game = scene.FindController<Game>()!;
        scene.FindController<GameMaster>()!.stats[0] = matchesBefore;
        host.RunFrames(600);
        // Two idle humans stay level into one extra time after another: side 1 leads by a basket.
        if (humans == 2)
            game.p1Score += 2;

        var allocating = new List<string>();
        for (int frame = 0; frame < 60 * 120 && !game.gameOver; frame++)
            Measure(host, allocating);
        Assert.True(game.gameOver, "the match came to its final buzzer");
        for (int frame = 0; frame < 60; frame++)
            Measure(host, allocating);

        Assert.Empty(allocating);
        scene.Prefs.Flush();
        service.Flush();
        Assert.StartsWith(records, PreferenceStore.Open(folder, new Log()).GetString(GameMaster.StatsKey));
        LocalGameService reopened = LocalGameService.Open(folder, new Log(), () => default);
        Assert.Equal(humans == 1, reopened.BestScore != null);
        Assert.Equal(matchesBefore == 29, reopened.IsUnlocked(GPGSIDs.achievement_local_hero));
        Assert.DoesNotContain(log.Lines, l => !l.StartsWith("Sign in", StringComparison.Ordinal));
    }

    private static void Measure(HeadlessHost host, List<string> allocating)
    {
        PhysicsWorld physics = host.Scene.Physics;
        long engine = physics.EngineAllocatedBytes;
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrame();
        long ours = GC.GetAllocatedBytesForCurrentThread() - before - (physics.EngineAllocatedBytes - engine);
        if (ours != 0)
            allocating.Add($"frame {host.Scene.Time.FrameCount}: {ours} B");
    }
}
