/*
 * Checks the sound-building helpers by rendering short buffers and measuring the samples, with no
 * stored reference audio. Pitch is read from zero crossings, level from RMS, envelopes at chosen
 * sample positions, filter effect from the size of neighbouring steps, and loops from the step
 * across their join. Each test fills its own buffers and passes fixed seeds to the noise, so no
 * order of tests matters. Roughness serves the noise test, and Busy supplies the clips for the
 * repeatability test.
 */
using WobbleHoops.Content.Sounds;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Content;

public class SynthTests
{
    /// <summary>
    /// The expected levels are those of unit-peak shapes: 1/√2 for a sine, 1 for a square, 1/√3 for
    /// a saw or triangle.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Sine, 440f, 440f, 0.7071)]
    [InlineData(Waveform.Sine, 55f, 55f, 0.7071)]
    [InlineData(Waveform.Sine, 3520.7f, 3520.7f, 0.7071)]
    [InlineData(Waveform.Sine, 200f, 800f, 0.7071)]
    [InlineData(Waveform.Square, 440f, 440f, 1.0)]
    [InlineData(Waveform.Square, 800f, 100f, 1.0)]
    [InlineData(Waveform.Saw, 261.6f, 261.6f, 0.5774)]
    [InlineData(Waveform.Saw, 100f, 400f, 0.5774)]
    [InlineData(Waveform.Triangle, 440f, 440f, 0.5774)]
    [InlineData(Waveform.Triangle, 150f, 50f, 0.5774)]
    public void A_tone_crosses_zero_twice_a_cycle_at_its_pitch_and_has_its_shapes_level(Waveform wave, float startHz, float endHz, double rms)
    {
        float[] s = Synth.Buffer(1.0);
        // Starting a tenth of a cycle in keeps the first sample off the zero crossing, where
        // rounding could add or lose a count.
        Oscillator.AddSweep(s, wave, startHz, endHz, 1f, phase: 0.1f);

        // Cycles in one second of an exponential glide: the mean frequency (f1 - f0) / ln(f1 / f0).
        double cycles = startHz == endHz ? startHz : (endHz - startHz) / Math.Log(endHz / (double)startHz);
        int crossings = 0;
        for (int i = 1; i < s.Length; i++)
        {
            // A sample of exactly zero counts as positive, so touching zero from above is no
            // crossing. A 200 to 800 Hz glide has 600 / ln 4, about 433 cycles, so about 866
            // crossings are expected.
            if (s[i - 1] < 0f != s[i] < 0f)
                crossings++;
        }
        Assert.InRange(crossings, 2 * cycles - 2, 2 * cycles + 2);
        Assert.Equal(rms, Mix.Rms(s), 0.02);
    }

    [Theory]
    [InlineData(0.01f, 0.05f, 0.5f, 0.1f, 0.8f, 0.5f)]
    [InlineData(0f, 0.2f, 0f, 0.05f, 1f, 0.3f)]
    [InlineData(0.25f, 0.1f, 0.7f, 0.2f, 0.6f, 1.0f)]
    public void An_adsr_starts_and_ends_silent_peaks_at_its_peak_and_holds_its_sustain(
        float attack, float decay, float sustain, float release, float peak, float seconds)
    {
        // On a constant 1 the output is the envelope itself, so samples can be compared with gains
        // directly.
        float[] s = Enumerable.Repeat(1f, Synth.Samples(seconds)).ToArray();

        new Adsr(attack, decay, sustain, release).Apply(s, peak);

        // With no attack there is no rise from silence: the first sample is already at the peak.
        Assert.Equal(attack > 0 ? 0f : peak, s[0]);
        Assert.Equal(0f, s[^1]);
        Assert.Equal(peak, s.Max(), 1e-6f);
        Assert.Equal(Synth.Samples(attack), Array.IndexOf(s, s.Max()));
        // Ten samples past the decay keeps rounding of the stage lengths out of the reading. The
        // check is skipped if the release has begun by then, as the level is then already falling.
        int sustainAt = Synth.Samples(attack + decay) + 10;
        if (sustainAt < s.Length - Synth.Samples(release))
            Assert.Equal(peak * sustain, s[sustainAt], 1e-6f);
    }

    [Fact]
    public void A_decay_is_down_60_dB_after_its_decay_time()
    {
        float[] s = Enumerable.Repeat(1f, Synth.Samples(0.5)).ToArray();

        Envelope.Decay(s, 0.01f, 0.2f);

        Assert.Equal(0f, s[0]);
        // 60 dB down is a factor of 10^(-60/20) = 0.001, read at 0.01 s of attack plus 0.2 s of
        // decay.
        Assert.Equal(0.001f, s[Synth.Samples(0.21)], 0.0002f);
    }

    [Theory]
    [InlineData("one-pole low-pass", true)]
    [InlineData("biquad low-pass", true)]
    [InlineData("biquad band-pass", true)]
    [InlineData("low-pass sweep", true)]
    [InlineData("pink", true)]
    [InlineData("brown", true)]
    [InlineData("one-pole high-pass", false)]
    [InlineData("biquad high-pass", false)]
    public void Filtered_and_coloured_noise_changes_its_share_of_high_frequencies(string kind, bool duller)
    {
        float[] white = Synth.Buffer(0.5);
        // Same seed and level as the white noise filtered below, so a difference in roughness
        // comes from the filter and not from another draw.
        Noise.AddWhite(white, 0.5f, 7);
        float[] s = Synth.Buffer(0.5);
        if (kind is "pink")
            Noise.AddPink(s, 0.5f, 7);
        else if (kind is "brown")
            Noise.AddBrown(s, 0.5f, 7);
        else
            Noise.AddWhite(s, 0.5f, 7);
        // Pink and brown match no case and are measured just as generated.
        switch (kind)
        {
            case "one-pole low-pass": OnePole.LowPass(s, 1000f); break;
            case "biquad low-pass": Biquad.Apply(s, FilterKind.LowPass, 1000f, 4f); break;
            case "biquad band-pass": Biquad.Apply(s, FilterKind.BandPass, 1000f, 2f); break;
            case "low-pass sweep": OnePole.LowPassSweep(s, 4000f, 200f); break;
            case "one-pole high-pass": OnePole.HighPass(s, 8000f); break;
            case "biquad high-pass": Biquad.Apply(s, FilterKind.HighPass, 8000f, Biquad.ButterworthQ); break;
        }

        // Roughness: the mean step between neighbours against the level. White noise sits near 1.1.
        double whiteRoughness = Roughness(white);
        double roughness = Roughness(s);
        if (duller)
            Assert.True(roughness < 0.5 * whiteRoughness, $"{kind}: {roughness:F3} vs white {whiteRoughness:F3}");
        else
            Assert.True(roughness > 1.1 * whiteRoughness, $"{kind}: {roughness:F3} vs white {whiteRoughness:F3}");
        Assert.All(s, x => Assert.True(float.IsFinite(x) && MathF.Abs(x) < 1f));
    }

    [Fact]
    public void A_sound_is_the_same_every_time_one_by_one_or_side_by_side_and_its_seed_matters()
    {
        // The first two share seed 3 and the third has seed 4, so comparing the first with the
        // third shows the seed's effect. Each call renders afresh.
        Func<AudioClip>[] makers = [() => Busy("a", 3), () => Busy("b", 3), () => Busy("c", 4)];

        AudioClip[] together = Synth.RenderAll(makers);
        AudioClip[] alone = makers.Select(m => m()).ToArray();

        Assert.Equal(["a", "b", "c"], together.Select(c => c.Name));
        for (int i = 0; i < makers.Length; i++)
            Assert.True(together[i].Samples.SequenceEqual(alone[i].Samples), together[i].Name);
        Assert.False(together[0].Samples.SequenceEqual(together[2].Samples));
        // Silent clips would also compare equal, so the match must be between audible sounds.
        Assert.True(Mix.Peak(together[0].Samples) > 0.1f);
    }

    [Theory]
    [InlineData("crossfade")]
    [InlineData("fold tail")]
    public void A_loop_joins_its_end_to_its_start_without_a_click(string helper)
    {
        float[] raw;
        float[] loop;
        if (helper == "crossfade")
        {
            raw = Synth.Buffer(1.0);
            // 441.3 cycles fit in the second, so the raw end stops about 0.3 of a cycle away from
            // where the start begins.
            Oscillator.Add(raw, Waveform.Sine, 441.3f, 0.8f);
            Noise.AddPink(raw, 0.1f, 3);
            loop = Loop.Crossfade(raw, Synth.Samples(0.05));
        }
        else
        {
            // A chord held over the end of a 2-bar loop, ringing into the tail, through a reverb.
            var seq = new Sequencer(120, 8);
            var pad = Instrument.Tone(Waveform.Saw, new Adsr(0.05f, 0.2f, 0.7f, 0.6f), 0.2f, detuneCents: 12f, cutoffHz: 1500f);
            seq.Chord(pad, [57, 60, 64], 0.5, 3);
            // This chord fills beats 6 to 8 and its 0.6 s release falls past the loop's end, while
            // beat 0 starts silent: cut there, the raw buffer jumps.
            seq.Chord(pad, [55, 59, 62], 6, 2);
            Reverb.Apply(seq.Buffer, 0.6f, 0.5f, 0.3f);
            // Copied before RenderLoop runs, so the raw cut stays as it was whatever that does to
            // the buffer.
            raw = seq.Buffer[..seq.LoopSamples].ToArray();
            loop = seq.RenderLoop();
            Assert.Equal(Loop.SamplesForBeats(120, 8), loop.Length);
        }

        // The music's own largest step inside the loop is the yardstick; the join is left out of
        // it and compared afterwards.
        float largestStep = 0f;
        for (int i = 1; i < loop.Length; i++)
            largestStep = Math.Max(largestStep, MathF.Abs(loop[i] - loop[i - 1]));
        Assert.True(MathF.Abs(raw[^1] - raw[0]) > 2f * largestStep, "the raw cut clicks (else this test proves nothing)");
        Assert.True(MathF.Abs(loop[^1] - loop[0]) <= largestStep, $"join {MathF.Abs(loop[^1] - loop[0])} vs largest step {largestStep}");
    }

    /// <summary>
    /// Dividing by the RMS makes the figure independent of loudness, so filters that also lower the
    /// level compare fairly. Silence gives 0/0, NaN, which fails both of the caller's comparisons.
    /// </summary>
    private static double Roughness(float[] s)
    {
        double step = 0;
        for (int i = 1; i < s.Length; i++)
            step += Math.Abs(s[i] - s[i - 1]);
        return step / (s.Length - 1) / Mix.Rms(s);
    }

    // A bit of everything that keeps state: noise, glides, moving filters, echo, reverb, a plucked line.
    private static AudioClip Busy(string name, uint seed)
    {
        float[] s = Synth.Buffer(1.5);
        Noise.AddPink(s, 0.3f, seed);
        // The next seed gives the dust a different random sequence from the pink noise.
        Noise.AddDust(s, 30f, 0.5f, seed + 1);
        Biquad.Sweep(s, FilterKind.BandPass, 3000f, 500f, 3f);
        Oscillator.AddSweep(Synth.Slice(s, 0, 0.3), Waveform.Sine, 150f, 50f, 0.6f);
        // Four beats at 140 a minute last about 1.71 s, longer than the 1.5 s buffer the line is
        // mixed into.
        var seq = new Sequencer(140, 4, tailSeconds: 0.5);
        seq.Steps(Instrument.Pluck(0.4f, 0.6f, seed: seed), [64, 67, Sequencer.Rest, 71, Sequencer.Hold, 72], 0, 0.5);
        Mix.Add(s, seq.RenderLoop());
        Delay.Echo(s, 0.12f, 0.4f, 0.3f);
        Reverb.Apply(s, 0.5f, 0.5f, 0.3f);
        new Adsr(0.01f, 0.2f, 0.6f, 0.3f).Apply(s);
        // Normalizing comes before limiting, so the limiter works on the final level.
        Mix.Normalize(s);
        Mix.Limit(s);
        return Synth.ToClip(name, s);
    }
}
