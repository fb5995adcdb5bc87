using WobbleHoops.Content.Sounds;

namespace WobbleHoops.Tests.Content.Sounds;

public class LoudnessTests
{
    // At 48 kHz the ear is the broadcast meters' filter pair, coefficient for coefficient.
    [Fact]
    public void At_48_kHz_the_weighting_is_the_published_filter_pair()
    {
        var ear = new KWeighting(48000);

        AssertClose(new(1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585), ear.Shelf);
        AssertClose(new(1.0, -2.0, 1.0, -1.99004745483398, 0.99007225036621), ear.HighPass);
    }

    // Long sounds are weighted in pieces side by side: every block's sum must be the plain filter's, also across
    // the joins of the pieces and for sounds of every length around them.
    [Theory]
    [InlineData(0.05)]
    [InlineData(0.3)]
    [InlineData(0.8)]
    [InlineData(2.0)]
    [InlineData(3.00003)]
    public void The_weighting_gives_the_plain_filters_output_at_any_length(double seconds)
    {
        float[] sound = Synth.Buffer(seconds);
        Noise.AddWhite(sound, 0.5f, 7);
        Oscillator.AddSweep(sound, Waveform.Saw, 30f, 12000f, 0.3f);
        var ear = new KWeighting(Synth.SampleRate);
        var sums = new double[ear.BlockCount(sound.Length)];

        ear.BlockSums(sound, sums);

        double[] squares = PlainSquares(ear, sound);
        for (int b = 0; b < sums.Length; b++)
        {
            double expected = squares.Skip(b * ear.BlockSamples).Take(ear.BlockSamples).Sum();
            Assert.True(Math.Abs(sums[b] - expected) <= 1e-9 * (1 + expected), $"block {b}: {sums[b]} against {expected}");
        }
    }

    // Half-scale sines of 3 s, as an independent broadcast loudness meter reads them (to its 0.1 LU).
    [Theory]
    [InlineData(25f, -20.1)]
    [InlineData(60f, -12.6)]
    [InlineData(100f, -10.9)]
    [InlineData(997f, -9.0)]
    [InlineData(3000f, -5.9)]
    [InlineData(10000f, -5.7)]
    [InlineData(16000f, -5.7)]
    public void A_steady_sine_reads_as_a_broadcast_meter_reads_it(float hz, double lufs)
    {
        float[] sine = Sine(hz, 3.0, 0.5f);

        Assert.Equal(lufs, Loudness.Overall(sine), 0.1);
        Assert.Equal(lufs, Loudness.Loudest(sine), 0.1);
    }

    [Fact]
    public void A_short_sound_is_as_loud_as_its_loudest_stretch_and_a_very_short_one_as_itself()
    {
        double steady = Loudness.Overall(Sine(997f, 1.0, 0.5f));

        // A 100 ms beep alone, and the same beep with a second of silence after it: heard alike.
        float[] beep = Sine(997f, 0.1, 0.5f);
        float[] beepThenSilence = Synth.Buffer(1.1);
        beep.CopyTo(beepThenSilence, 0);
        Assert.Equal(steady, Loudness.Loudest(beep), 0.05);
        Assert.Equal(steady - 10 * Math.Log10(Loudness.WindowSeconds / 0.1), Loudness.Loudest(beepThenSilence), 0.05);

        // A quiet second with a loud half second in the middle: the loud part decides, not the average.
        float[] swell = Sine(997f, 2.0, 0.05f);
        Mix.Gain(swell.AsSpan(Synth.Samples(0.7), Synth.Samples(0.5)), 10f);
        Assert.Equal(steady, Loudness.Loudest(swell), 0.05);
        Assert.True(Loudness.Overall(swell) < steady - 3);

        Assert.Equal(double.NegativeInfinity, Loudness.Loudest(new float[1000]));
        Assert.Equal(double.NegativeInfinity, Loudness.Overall([]));
    }

    private static float[] Sine(float hz, double seconds, float amplitude)
    {
        float[] s = Synth.Buffer(seconds);
        for (int i = 0; i < s.Length; i++)
            s[i] = amplitude * MathF.Sin(MathF.Tau * hz * i / Synth.SampleRate);
        return s;
    }

    private static double[] PlainSquares(KWeighting ear, ReadOnlySpan<float> sound)
    {
        var squares = new double[sound.Length];
        double[] stage = new double[sound.Length];
        for (int i = 0; i < sound.Length; i++)
            stage[i] = sound[i];
        foreach (KWeighting.Coefficients c in new[] { ear.Shelf, ear.HighPass })
        {
            double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
            for (int i = 0; i < stage.Length; i++)
            {
                double x = stage[i];
                double y = c.B0 * x + c.B1 * x1 + c.B2 * x2 - c.A1 * y1 - c.A2 * y2;
                (x2, x1, y2, y1) = (x1, x, y1, y);
                stage[i] = y;
            }
        }
        for (int i = 0; i < stage.Length; i++)
            squares[i] = stage[i] * stage[i];
        return squares;
    }

    private static void AssertClose(KWeighting.Coefficients expected, KWeighting.Coefficients actual)
    {
        double[] e = [expected.B0, expected.B1, expected.B2, expected.A1, expected.A2];
        double[] a = [actual.B0, actual.B1, actual.B2, actual.A1, actual.A2];
        for (int i = 0; i < e.Length; i++)
            Assert.Equal(e[i], a[i], 1e-9);
    }
}
