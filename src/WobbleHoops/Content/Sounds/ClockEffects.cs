namespace WobbleHoops.Content.Sounds;

/// <summary>The sounds of the clocks and the breaks in a match: beeps, the buzzer, quarter ends, extra time.</summary>
internal static class ClockEffects
{
    /// <summary>One of the last seconds ticking away: a short clear beep.</summary>
    public static float[] CountdownBeep()
    {
        float[] s = Voices.Silence(0.16);
        Voices.Beep(s, 988f, 0.14f, 1f);
        return s;
    }

    /// <summary>The clock reaches zero: the arena buzzer, a low detuned saw chord.</summary>
    public static float[] Buzzer()
    {
        float[] s = Voices.Silence(1.03);
        ReadOnlySpan<float> chord = [185f, 220f, 277f];
        foreach (float hz in chord)
        {
            Oscillator.Add(s, Waveform.Saw, Midi.Detune(hz, -14f), 0.3f);
            Oscillator.Add(s, Waveform.Saw, Midi.Detune(hz, 11f), 0.3f, 0.43f);
        }
        Oscillator.Add(s, Waveform.Square, 92.5f, 0.15f);
        Biquad.Apply(s, FilterKind.LowPass, 2400f, 1.1f);
        var blast = new Adsr(0.01f, 0.05f, 0.9f, 0.08f);
        blast.Apply(s, Synth.Samples(1.0) - blast.ReleaseSamples);
        return s;
    }

    /// <summary>The possession clock ran out (the buzzer follows): a falling two-note "uh-oh".</summary>
    public static float[] PossessionOut()
    {
        float[] s = Voices.Silence(0.45);
        Voices.Beep(s, Midi.ToHz(76), 0.14f, 0.8f);
        Voices.Beep(Voices.From(s, 0.17f), Midi.ToHz(71), 0.26f, 0.8f);
        return s;
    }

    /// <summary>
    /// The end of quarter 1, 2 or 3: a brass call that climbs a step and gains a note each quarter, closing on a
    /// held chord.
    /// </summary>
    public static float[] QuarterEnd(int quarter)
    {
        int root = 60 + 2 * (quarter - 1);
        int calls = quarter;
        const float Step = 0.13f;
        float[] s = Voices.Silence(0.3 + Step * calls + 1.2);
        for (int i = 0; i < calls; i++)
            Voices.Brass(Voices.From(s, Step * i), Midi.ToHz(root + 7), Step * 0.7f, 0.5f);
        float chordAt = Step * calls + 0.05f;
        ReadOnlySpan<int> chord = [0, 4, 7, 12];
        foreach (int interval in chord)
            Voices.Brass(Voices.From(s, chordAt), Midi.ToHz(root + interval), 0.6f, 0.35f);
        Reverb.Apply(s, 0.5f, 0.5f, 0.25f);
        return s;
    }

    /// <summary>The score is level and extra time follows: three rising stabs with a drum under each, suspense.</summary>
    public static float[] ExtraTime()
    {
        float[] s = Voices.Silence(2.5);
        ReadOnlySpan<int> roots = [57, 58, 59];
        for (int i = 0; i < roots.Length; i++)
        {
            Span<float> at = Voices.From(s, 0.32f * i);
            float hold = i == roots.Length - 1 ? 0.8f : 0.18f;
            Voices.Brass(at, Midi.ToHz(roots[i]), hold, 0.4f);
            Voices.Brass(at, Midi.ToHz(roots[i] + 3), hold, 0.3f);
            Voices.Brass(at, Midi.ToHz(roots[i] + 7), hold, 0.3f);
            Voices.Thump(at, 120f, 50f, 0.35f, 0.25f);
        }
        Reverb.Apply(s, 0.6f, 0.5f, 0.25f);
        return s;
    }

    /// <summary>A match is about to start: a drum roll under a rising horn call and a crowd stirring.</summary>
    public static float[] MatchStart()
    {
        float[] s = Voices.Silence(2.0);
        for (int i = 0; i < 12; i++)
        {
            float at = 0.07f * i;
            Voices.Thump(Voices.From(s, at), 140f, 70f, 0.15f, 0.1f + 0.015f * i);
        }
        Voices.BrassLine(Voices.From(s, 0.1f), [60, 64, 67, 72], [1f, 1f, 1f, 5f], 0.16f, 0.45f);
        Voices.Cheer(Voices.From(s, 0.4f), 0.7f, 0.3f, 1);
        Reverb.Apply(s, 0.5f, 0.5f, 0.2f);
        return s;
    }
}
