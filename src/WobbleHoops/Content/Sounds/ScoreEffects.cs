namespace WobbleHoops.Content.Sounds;

/// <summary>
/// The sounds of points and of the sides: baskets, restarts to a side and a side's win. Side 1 speaks in C, side 2
/// a step higher in D with one more note, so the pairs are told apart yet sound related.
/// </summary>
internal static class ScoreEffects
{
    /// <summary>Two points: a quick pair of chimes and a short cheer.</summary>
    public static float[] TwoPoints()
    {
        float[] s = Voices.Silence(1.3);
        Voices.Chime(s, Midi.ToHz(76), 0.6f, 0.45f);
        Voices.Chime(Voices.From(s, 0.09f), Midi.ToHz(79), 0.8f, 0.5f);
        Voices.Cheer(Voices.From(s, 0.05f), 0.25f, 0.4f, 7);
        return s;
    }

    /// <summary>Three points: a bright run of three chimes to the octave and a bigger cheer.</summary>
    public static float[] ThreePoints()
    {
        float[] s = Voices.Silence(1.9);
        ReadOnlySpan<int> run = [72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++)
            Voices.Chime(Voices.From(s, 0.075f * i), Midi.ToHz(run[i]), 0.7f + 0.15f * i, 0.42f);
        Voices.Cheer(Voices.From(s, 0.05f), 0.3f, 0.55f, 8);
        Reverb.Apply(s, 0.4f, 0.5f, 0.2f);
        return s;
    }

    /// <summary>A basket as the clock runs out: a brass hit over a roaring crowd and a ringing chime run.</summary>
    public static float[] BuzzerBeater()
    {
        float[] s = Voices.Silence(2.8);
        ReadOnlySpan<int> chord = [60, 64, 67, 72];
        Voices.BrassLine(s, [67, 67, 0], [0.6f, 0.6f, 0.3f], 0.2f, 0.35f);
        foreach (int note in chord)
            Voices.Brass(Voices.From(s, 0.3f), Midi.ToHz(note), 0.9f, 0.3f);
        Voices.Thump(Voices.From(s, 0.3f), 110f, 45f, 0.6f, 0.3f);
        ReadOnlySpan<int> run = [79, 84, 88, 91];
        for (int i = 0; i < run.Length; i++)
            Voices.Chime(Voices.From(s, 0.3f + 0.07f * i), Midi.ToHz(run[i]), 1f, 0.2f);
        Voices.Cheer(Voices.From(s, 0.2f), 0.6f, 0.7f, 9);
        Reverb.Apply(s, 0.6f, 0.5f, 0.25f);
        return s;
    }

    /// <summary>Play restarts with the ball going to a side: a "ding-dong" in that side's key.</summary>
    public static float[] Restart(int side)
    {
        float[] s = Voices.Silence(0.9);
        ReadOnlySpan<int> notes = side == 1 ? [72, 79] : [74, 81, 86];
        for (int i = 0; i < notes.Length; i++)
            Voices.Chime(Voices.From(s, 0.14f * i), Midi.ToHz(notes[i]), 0.8f, 0.5f);
        return s;
    }

    /// <summary>A side wins the match: a brass fanfare in that side's key over drums and a long cheer.</summary>
    public static float[] Win(int side)
    {
        float[] s = Voices.Silence(3.2);
        int root = side == 1 ? 60 : 62;
        ReadOnlySpan<int> line = side == 1 ? [55, 60, 64, 67, 0, 64, 67] : [57, 62, 66, 69, 74, 0, 69, 74];
        ReadOnlySpan<float> lengths = side == 1 ? [1f, 1f, 1f, 2f, 0.5f, 1f, 1f] : [1f, 1f, 1f, 1f, 1f, 0.5f, 1f, 1f];
        const float Step = 0.13f;
        Voices.BrassLine(s, line, lengths, Step, 0.4f);
        float total = 0f;
        foreach (float l in lengths)
            total += l * Step;
        ReadOnlySpan<int> chord = [0, 4, 7, 12];
        foreach (int interval in chord)
            Voices.Brass(Voices.From(s, total), Midi.ToHz(root + interval), 1.1f, 0.3f);
        for (int i = 0; i < 4; i++)
            Voices.Thump(Voices.From(s, total - 0.26f + 0.065f * i), 120f, 60f, 0.2f, 0.15f);
        Voices.Thump(Voices.From(s, total), 100f, 45f, 0.7f, 0.3f);
        Voices.Cheer(Voices.From(s, 0.1f), 0.8f, 0.6f, side + 1);
        Reverb.Apply(s, 0.6f, 0.5f, 0.25f);
        return s;
    }
}
