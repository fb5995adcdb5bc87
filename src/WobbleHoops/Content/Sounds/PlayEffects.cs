namespace WobbleHoops.Content.Sounds;

/// <summary>The sounds of play on the court: the ball, the players, the net and the referee's whistle.</summary>
internal static class PlayEffects
{
    /// <summary>The ball leaves the hands: a quick rising "fwip" of air over a soft push.</summary>
    public static float[] Throw()
    {
        float[] s = Voices.Silence(0.28);
        Voices.Whoosh(s, 500f, 2600f, 1.6f, 1f, 101);
        Envelope.Ramp(s, 1f, 0.2f);
        new Adsr(0.06f, 0.1f, 0.5f, 0.1f).Apply(s);
        Voices.Thump(s, 180f, 110f, 0.08f, 0.35f);
        return s;
    }

    /// <summary>Hands close on the ball: a short leathery slap.</summary>
    public static float[] Grab()
    {
        float[] s = Voices.Silence(0.14);
        Noise.AddWhite(s, 1f, 111);
        Biquad.Apply(s, FilterKind.BandPass, 1100f, 1.2f);
        Envelope.Decay(s, 0.001f, 0.06f);
        Voices.Thump(s, 260f, 140f, 0.09f, 0.7f);
        return s;
    }

    /// <summary>A player springs up: a soft rising "hup" that stays light when it repeats several times a second.</summary>
    public static float[] Jump()
    {
        float[] s = Voices.Silence(0.18);
        Span<float> hup = s.AsSpan(0, Synth.Samples(0.16));
        Oscillator.AddSweep(hup, Waveform.Triangle, 190f, 430f, 0.8f);
        OnePole.LowPass(hup, 1400f);
        Span<float> puff = new float[hup.Length];
        Noise.AddWhite(puff, 1f, 121);
        Biquad.Apply(puff, FilterKind.BandPass, 900f, 1f);
        Mix.Add(hup, puff, 0.25f);
        new Adsr(0.008f, 0.05f, 0.45f, 0.07f).Apply(hup);
        return s;
    }

    /// <summary>The ball hits the rim or the floor: a damped low thump with the hollow ring of the ball.</summary>
    public static float[] Bounce()
    {
        float[] s = Voices.Silence(0.3);
        Voices.Thump(s, 190f, 78f, 0.22f, 1f);
        Voices.Partial(s, 410f, 0.07f, 0.2f);
        Voices.Partial(s, 655f, 0.04f, 0.06f);
        Span<float> slap = new float[Synth.Samples(0.02)];
        Noise.AddWhite(slap, 1f, 131);
        OnePole.LowPass(slap, 1800f);
        Envelope.Decay(slap, 0.0005f, 0.012f);
        Mix.Add(s, slap, 0.35f);
        return s;
    }

    /// <summary>Through the net: filtered noise that brushes down in pitch, a swish.</summary>
    public static float[] Swish()
    {
        float[] s = Voices.Silence(0.45);
        Voices.Whoosh(s, 4200f, 1500f, 0.9f, 1f, 141);
        Span<float> cords = new float[s.Length];
        Noise.AddDust(cords, 900f, 1f, 142);
        Biquad.Apply(cords, FilterKind.BandPass, 3200f, 2f);
        Mix.Add(s, cords, 0.5f);
        new Adsr(0.035f, 0.12f, 0.45f, 0.25f).Apply(s);
        return s;
    }

    /// <summary>A player takes off for a dunk: a rising whoosh and tone, winding up.</summary>
    public static float[] DunkApproach()
    {
        float[] s = Voices.Silence(0.6);
        Voices.Whoosh(s, 300f, 3000f, 1.3f, 0.8f, 151);
        Span<float> rise = new float[s.Length];
        Oscillator.AddSweep(rise, Waveform.Triangle, 220f, 880f, 0.4f);
        Oscillator.AddSweep(rise, Waveform.Sine, 330f, 1320f, 0.2f);
        Mix.Add(s, rise);
        new Adsr(0.3f, 0.1f, 0.8f, 0.15f).Apply(s);
        return s;
    }

    /// <summary>The dunk goes down: a heavy boom, the rim rattling and the crowd roaring.</summary>
    public static float[] DunkScores()
    {
        float[] s = Voices.Silence(2.2);
        Voices.Thump(s, 130f, 42f, 0.7f, 0.45f);
        Span<float> rim = new float[Synth.Samples(0.6)];
        Voices.Partial(rim, 523f, 0.5f, 0.25f);
        Voices.Partial(rim, 1288f, 0.35f, 0.18f);
        Voices.Partial(rim, 2173f, 0.25f, 0.12f);
        Voices.Partial(rim, 3310f, 0.15f, 0.08f);
        for (int i = 0; i < rim.Length; i++)
            rim[i] *= 0.6f + 0.4f * Oscillator.Sine(i * (17f / Synth.SampleRate));
        Mix.Add(s, rim, 1.6f);
        Voices.Cheer(Voices.From(s, 0.05f), 0.35f, 0.8f, 6);
        return s;
    }

    /// <summary>The ball is put in play: one long trilled blast of the whistle.</summary>
    public static float[] InPlay()
    {
        float[] s = Voices.Silence(0.58);
        Voices.Whistle(s, 0.55f, 1f, 161);
        return s;
    }

    /// <summary>Out of bounds: two short sharp blasts.</summary>
    public static float[] OutOfBounds()
    {
        float[] s = Voices.Silence(0.42);
        Voices.Whistle(s, 0.14f, 1f, 171);
        Voices.Whistle(Voices.From(s, 0.2f), 0.2f, 1f, 172);
        return s;
    }
}
