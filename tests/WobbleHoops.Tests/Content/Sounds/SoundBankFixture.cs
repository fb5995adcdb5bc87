using System.Diagnostics;
using WobbleHoops.Content.Sounds;

namespace WobbleHoops.Tests.Content.Sounds;

/// <summary>One bank for all the sound bank tests, built once and timed.</summary>
public sealed class SoundBankFixture
{
    public SoundBankFixture()
    {
        var clock = Stopwatch.StartNew();
        Bank = SoundBank.Build();
        BuildMilliseconds = clock.Elapsed.TotalMilliseconds;
    }

    public SoundBank Bank { get; }

    /// <summary>The first build in this test process: cold unless another test built sounds before.</summary>
    public double BuildMilliseconds { get; }
}
