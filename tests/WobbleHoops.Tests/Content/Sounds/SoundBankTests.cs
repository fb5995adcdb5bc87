using System.Diagnostics;
using WobbleHoops.Content.Sounds;
using WobbleHoops.Core;
using WobbleHoops.Platform;
using Xunit.Abstractions;

namespace WobbleHoops.Tests.Content.Sounds;

public class SoundBankTests(SoundBankFixture fixture, ITestOutputHelper output) : IClassFixture<SoundBankFixture>
{
    private readonly SoundBank bank = fixture.Bank;

    [Fact]
    public void The_bank_holds_every_effect_by_its_number_the_jump_and_two_loops_all_clean_and_below_full_scale()
    {
        output.WriteLine($"sound bank build: {fixture.BuildMilliseconds:F1} ms (first in this process)");

        Assert.Equal(33, bank.Effects.Count);
        Assert.Same(bank.Effects[2], bank.Jump);
        Assert.Equal(["music-menu", "music-match"], bank.Music.Select(m => m.Name));
        for (int i = 0; i < bank.Effects.Count; i++)
        {
            AudioClip clip = bank.Effects[i];
            Assert.StartsWith($"sfx{i:D2}-", clip.Name);
            Assert.InRange(clip.Length, 0.1f, 4.5f);
            AssertClean(clip, maxPeak: EffectRecipe.Ceiling);
            Assert.Equal(0f, clip.Samples[^1]);
        }
        Assert.Equal(33, bank.Effects.Select(e => e.Name).Distinct().Count());
        Assert.InRange(bank.Jump.Length, 0.05f, 0.25f);
        foreach (AudioClip track in bank.Music)
        {
            Assert.InRange(track.Length, 8f, 16f);
            AssertClean(track, maxPeak: MusicTrack.Ceiling);
        }
    }

    // Nothing jumps out, nothing gets lost: every effect's loudest moment lies within the few LU of the kinds'
    // targets, and the menu presses, the quietest kind, stand clear of the menu music at the game's own volumes
    // (measured against the music's loudest 400 ms, not only its average).
    [Fact]
    public void The_effects_are_evenly_loud_and_the_menu_presses_stand_clear_of_the_music()
    {
        double[] targets = [.. Enum.GetValues<EffectKind>().Select(EffectRecipe.TargetLufs)];
        double[] loudness = [.. bank.Effects.Select(e => Loudness.Loudest(e.Samples))];
        for (int i = 0; i < loudness.Length; i++)
        {
            output.WriteLine($"{bank.Effects[i].Name}: {loudness[i]:F1} LUFS");
            Assert.InRange(loudness[i], targets.Min() - 0.5, targets.Max() + 0.5);
        }
        Assert.True(loudness.Max() - loudness.Min() <= 6.0, $"the effects span {loudness.Max() - loudness.Min():F1} LU");

        double menuMusic = Loudness.Loudest(bank.Music[0].Samples) + Decibels(GameMaster.MusicOnVolume);
        foreach (int press in new[] { 5, 6 })
        {
            double heard = loudness[press] + Decibels(SoundMaster.OneShotVolume);
            Assert.True(heard >= menuMusic + 6.0, $"{bank.Effects[press].Name} {heard:F1} LUFS against the menu music's {menuMusic:F1}");
        }
    }

    [Fact]
    public void Both_music_loops_are_equally_loud()
    {
        double menu = Loudness.Overall(bank.Music[0].Samples);
        double match = Loudness.Overall(bank.Music[1].Samples);
        output.WriteLine($"menu {menu:F1} LUFS, match {match:F1} LUFS");

        Assert.Equal(MusicTrack.Lufs, menu, 0.5);
        Assert.Equal(MusicTrack.Lufs, match, 0.5);
    }

    // A sound that is still ringing when its clip ends is cut off by the last few milliseconds' fade: every clip must
    // have died away before that fade begins.
    [Fact]
    public void Every_effect_has_rung_out_before_its_last_fade()
    {
        int fade = Synth.Samples(Synth.DeclickOutSeconds);
        int before = Synth.Samples(0.01);
        foreach (AudioClip clip in bank.Effects)
        {
            double tail = Decibels(Mix.Peak(clip.Samples[^(fade + before)..^fade]));
            output.WriteLine($"{clip.Name}: {tail:F1} dBFS in the 10 ms before its last fade");
            Assert.True(tail < -45.0, $"{clip.Name} still at {tail:F1} dBFS 10 ms before its last fade");
        }
    }

    // Each sound's energy sits where its meaning puts it: a thump is low, a swish and a whistle are high.
    [Theory]
    [InlineData(3, 0f, 250f, 0.8)]        // bounce: a low thump
    [InlineData(4, 1500f, 20000f, 0.8)]   // swish: airy noise
    [InlineData(15, 1500f, 6000f, 0.8)]   // whistle blast
    [InlineData(20, 1500f, 6000f, 0.8)]   // two whistle blasts
    [InlineData(8, 500f, 2500f, 0.8)]     // countdown beep
    [InlineData(7, 100f, 4000f, 0.8)]     // buzzer: a saw chord, no hiss
    [InlineData(2, 100f, 1500f, 0.8)]     // jump: a soft low "hup"
    public void Each_sound_has_its_energy_in_the_band_of_what_it_marks(int index, float lowHz, float highHz, double share)
    {
        ReadOnlySpan<float> s = bank.Effects[index].Samples;
        float[] band = s.ToArray();
        if (lowHz > 0f)
        {
            Biquad.Apply(band, FilterKind.HighPass, lowHz, Biquad.ButterworthQ);
            Biquad.Apply(band, FilterKind.HighPass, lowHz, Biquad.ButterworthQ);
        }
        Biquad.Apply(band, FilterKind.LowPass, highHz, Biquad.ButterworthQ);
        Biquad.Apply(band, FilterKind.LowPass, highHz, Biquad.ButterworthQ);

        double inBand = Math.Pow(Mix.Rms(band) / Mix.Rms(s), 2);
        Assert.True(inBand >= share, $"{bank.Effects[index].Name}: {inBand:P0} of its energy in {lowHz}..{highHz} Hz");
    }

    // The playoff fanfares build up round by round, the quarter ends climb; the two sides never share a sound.
    [Theory]
    [InlineData(new[] { 11, 12, 29, 30, 31, 32 })]
    [InlineData(new[] { 26, 27, 28 })]
    public void Sounds_of_a_series_grow_from_one_to_the_next(int[] series)
    {
        for (int i = 1; i < series.Length; i++)
        {
            AudioClip before = bank.Effects[series[i - 1]];
            AudioClip after = bank.Effects[series[i]];
            Assert.True(after.Length > before.Length, $"{after.Name} is no longer than {before.Name}");
        }
    }

    [Theory]
    [InlineData(13, 14)]
    [InlineData(21, 22)]
    public void The_two_sides_sound_different(int side1, int side2)
    {
        ReadOnlySpan<float> a = bank.Effects[side1].Samples;
        ReadOnlySpan<float> b = bank.Effects[side2].Samples;
        int n = Math.Min(a.Length, b.Length);
        float[] difference = a[..n].ToArray();
        Mix.Add(difference, b[..n], -1f);
        Assert.True(Mix.Rms(difference) > 0.5f * Mix.Rms(a[..n]));
    }

    // Busy moments of play, each one-shot at the volume the game plays it: together they stay under full scale.
    [Theory]
    [InlineData(new[] { 3, 4, 19 }, new[] { 0.0, 0.04, 0.1 })]          // off the rim and in: two points
    [InlineData(new[] { 0, 4, 18, 3 }, new[] { 0.0, 0.5, 0.55, 0.7 })]  // a three from the corner
    [InlineData(new[] { 10, 23, 3, 4 }, new[] { 0.0, 0.5, 0.5, 0.52 })] // a dunk
    [InlineData(new[] { 4, 9, 7, 8 }, new[] { 0.0, 0.05, 0.06, 0.0 })]  // on the buzzer
    [InlineData(new[] { 4, 19, 13, 7 }, new[] { 0.0, 0.06, 0.2, 0.2 })] // the winning basket
    public void Overlapping_effects_at_game_volume_do_not_clip(int[] effects, double[] startSeconds)
    {
        const float Volume = 0.8f;
        float[] mix = Synth.Buffer(4.0);
        for (int i = 0; i < effects.Length; i++)
            Mix.Add(mix.AsSpan(Synth.Samples(startSeconds[i])), bank.Effects[effects[i]].Samples, Volume);
        Assert.True(Mix.Peak(mix) <= 1f, $"peak {Mix.Peak(mix):F2}");
    }

    [Fact]
    public void The_music_loops_join_without_a_click_and_last_a_whole_number_of_bars()
    {
        (AudioClip Track, double Bpm)[] tracks = [(bank.Music[0], MusicTracks.Menu.Bpm), (bank.Music[1], MusicTracks.Match.Bpm)];
        foreach ((AudioClip track, double bpm) in tracks)
        {
            ReadOnlySpan<float> s = track.Samples;
            double beats = track.SampleCount / (Synth.SampleRate * 60.0 / bpm);
            Assert.Equal(0, beats % 4, 1e-3);

            // The join steps no further than the music does next to it; a loop cut 10 ms short would.
            Assert.True(JoinsSmoothly(s, out string report), $"{track.Name}: {report}");
            output.WriteLine($"{track.Name}: {report}");
            Assert.False(JoinsSmoothly(s[..^Synth.Samples(0.01)], out report), $"{track.Name} cut short: {report} (else this test proves nothing)");
        }
    }

    // A loop starts mid-wave so that it joins itself, and started out of silence that is a step: a click, heard as a
    // burst of highs the music itself does not have there. Faded in as the music source fades every start, the
    // start is no brighter than the music a moment later.
    [Fact]
    public void Each_loop_starts_out_of_silence_without_a_click_once_faded_in()
    {
        int ramp = FadeIn.Samples(AudioSystem.MusicFadeInSeconds);
        int window = Synth.Samples(0.005);
        foreach (AudioClip track in bank.Music)
        {
            ReadOnlySpan<float> s = track.Samples;
            float[] cold = new float[window];
            float[] faded = new float[window];
            for (int i = 0; i < window; i++)
            {
                cold[i] = s[i];
                faded[i] = s[i] * FadeIn.Gain(i, ramp);
            }

            // The music's own highs: the same window after the ramp, with the filter settled on the music before it.
            float[] settled = s[..(ramp + window)].ToArray();
            double own = Highs(settled, settled.Length - window);
            double coldHighs = Highs(cold, 0);
            double fadedHighs = Highs(faded, 0);
            output.WriteLine($"{track.Name}: highs in the first 5 ms {Decibels(coldHighs):F1} dB cold, {Decibels(fadedHighs):F1} dB faded in; the music's own {Decibels(own):F1} dB");

            Assert.True(fadedHighs <= own, $"{track.Name}: its faded start is brighter than the music");
            Assert.True(coldHighs > 2 * own, $"{track.Name}: a cold start is no click (else this test proves nothing)");
        }
    }

    [Fact]
    public void Building_again_gives_the_same_samples()
    {
        var clock = Stopwatch.StartNew();
        SoundBank again = SoundBank.Build();
        output.WriteLine($"sound bank build, again: {clock.Elapsed.TotalMilliseconds:F1} ms");

        AudioClip[] first = [.. bank.Effects, bank.Jump, .. bank.Music];
        AudioClip[] second = [.. again.Effects, again.Jump, .. again.Music];
        for (int i = 0; i < first.Length; i++)
        {
            Assert.Equal(first[i].Name, second[i].Name);
            Assert.True(first[i].Samples.SequenceEqual(second[i].Samples), first[i].Name);
        }
    }

    private static double Decibels(double gain) => 20.0 * Math.Log10(gain);

    // The RMS above 3 kHz (a steep high-pass, started from silence) of the sound from sample `from` on.
    private static double Highs(float[] sound, int from)
    {
        float[] highs = (float[])sound.Clone();
        for (int k = 0; k < 2; k++)
            Biquad.Apply(highs, FilterKind.HighPass, 3000f, Biquad.ButterworthQ);
        return Mix.Rms(highs.AsSpan(from));
    }

    private static void AssertClean(AudioClip clip, float maxPeak)
    {
        foreach (float x in clip.Samples)
            Assert.True(float.IsFinite(x), clip.Name);
        float peak = Mix.Peak(clip.Samples);
        Assert.InRange(peak, 0.1f, maxPeak);
    }

    private static bool JoinsSmoothly(ReadOnlySpan<float> loop, out string report)
    {
        const int Around = 64;
        float largest = 0f;
        for (int i = 1; i < Around; i++)
        {
            largest = Math.Max(largest, MathF.Abs(loop[i] - loop[i - 1]));
            largest = Math.Max(largest, MathF.Abs(loop[^i] - loop[^(i + 1)]));
        }
        float join = MathF.Abs(loop[0] - loop[^1]);
        report = $"the join steps {join:F4}, the largest step beside it {largest:F4}";
        return join <= largest;
    }
}
