/*
 * Checks that AudioEventLog is a ring of fixed capacity whose totals go on counting events that
 * have been overwritten.
 */
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform.Audio;

public class AudioEventLogTests
{
    [Fact]
    public void Keeps_the_newest_events_in_order_and_counts_every_one()
    {
        var log = new AudioEventLog(4);
        for (int i = 0; i < 6; i++)
            log.Add(new AudioEvent(i, i % 2 == 0 ? AudioEventKind.OneShot : AudioEventKind.Play, null, null, i, 0f));

        Assert.Equal([2L, 3L, 4L, 5L], log.Select(e => e.Frame));
        Assert.Equal(4, log.Count);
        Assert.Equal(6, log.TotalCount);
        // One-shots came at frames 0, 2 and 4; frame 0 is already overwritten but still counts.
        Assert.Equal(3, log.CountOf(AudioEventKind.OneShot));
        Assert.True(log.TryGetLast(AudioEventKind.Play, out AudioEvent lastPlay));
        Assert.Equal(5, lastPlay.Frame);
        // Indexes run over the four kept events, not the six added.
        Assert.Throws<ArgumentOutOfRangeException>(() => log[4]);
    }
}
