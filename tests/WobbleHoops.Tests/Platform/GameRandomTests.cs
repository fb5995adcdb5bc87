/*
 * Checks the bounds of GameRandom's integer and float draws over many samples, and that its
 * sequence depends on the seed alone.
 */
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform;

public class GameRandomTests
{
    [Fact]
    public void Integer_draws_exclude_the_top_and_float_draws_reach_both_ends()
    {
        var random = new GameRandom(42);
        var ints = new HashSet<int>();
        float lo = float.MaxValue, hi = float.MinValue;
        for (int i = 0; i < 200_000; i++)
        {
            ints.Add(random.Range(-2, 3));
            float f = random.Range(1f, 2f);
            lo = Math.Min(lo, f);
            hi = Math.Max(hi, f);
        }
        Assert.Equal([-2, -1, 0, 1, 2], ints.Order());
        Assert.InRange(lo, 1f, 1.0001f);
        Assert.InRange(hi, 1.9999f, 2f);
        // An empty range returns its bound instead of failing.
        Assert.Equal(5, random.Range(5, 5));
    }

    [Fact]
    public void The_same_seed_repeats_the_same_draws()
    {
        var a = new GameRandom(7);
        var b = new GameRandom(7);
        var c = new GameRandom(8);
        // Stored in an array, because a lazy query enumerated a second time would draw later
        // values from the generator.
        uint[] first = [.. Enumerable.Range(0, 16).Select(_ => a.NextUInt())];
        Assert.Equal(first, Enumerable.Range(0, 16).Select(_ => b.NextUInt()));
        Assert.NotEqual(first, Enumerable.Range(0, 16).Select(_ => c.NextUInt()));
    }
}
