namespace WobbleHoops.Tests.Playoff;

[Collection(AllocationCollection.Name)]
public class PlayoffAllocationTests
{
    [Fact]
    public void Simulating_matches_and_their_cutscenes_allocate_nothing_the_save_of_each_result_included()
    {
        var s = new PlayOffScreen();
        s.AllComputer();
        s.TapAndSettle("POStartBtn");
        // Warm up: one whole simulation (the reveal's animations resolve their targets the first time).
        s.Simulate();

        long bytes = 0;
        int frames = 0;
        // The rest of the first round, then the second round's opening and its first match.
        for (int match = 0; match < 8; match++)
        {
            s.host.Tap("POSimBtn");
            s.host.RunFrame();
            Assert.True(s.po.frozenInput);
            string stored = s.Stored;
            while (s.po.frozenInput)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                s.host.RunFrame();
                bytes += GC.GetAllocatedBytesForCurrentThread() - before;
                frames++;
            }
            Assert.NotEqual(stored, s.Stored);
        }
        Assert.Equal(2, s.po.round);
        Assert.True(frames > 8 * 150, $"{frames} frames measured");
        Assert.Equal(0, bytes);
    }
}
