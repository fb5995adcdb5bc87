namespace WobbleHoops.Content.Sounds;

/// <summary>
/// The playoff's round fanfares. Every round plays the same brass call rising through a major chord; each round
/// starts higher, climbs further, holds its chord longer and brings in more drums, until the champion's fanfare
/// with cymbal and a roaring crowd.
/// </summary>
internal static class Fanfares
{
    private const float Step = 0.12f;

    // Round 0 (the setup screen) to round 4; the champion (round 5) has its own, longer fanfare.
    private static readonly int[] roundRoots = [55, 57, 59, 60, 62];

    /// <summary>The fanfare at the start of playoff round <paramref name="round"/> (0..4).</summary>
    public static float[] Round(int round)
    {
        int root = roundRoots[round];
        int calls = 2 + round;
        float chordAt = Step * calls;
        float hold = 0.45f + 0.12f * round;
        float[] s = Voices.Silence(chordAt + hold + 1.0);
        ReadOnlySpan<int> climb = [0, 4, 7, 12, 16, 19, 24];
        for (int i = 0; i < calls; i++)
            Voices.Brass(Voices.From(s, Step * i), Midi.ToHz(root + climb[i]), Step * 0.75f, 0.4f);
        int top = root + climb[calls];
        ReadOnlySpan<int> chord = [-12, -5, 0, 4];
        foreach (int interval in chord)
            Voices.Brass(Voices.From(s, chordAt), Midi.ToHz(top + interval), hold, 0.28f);
        for (int i = 0; i < round; i++)
            Voices.Thump(Voices.From(s, chordAt - Step * (i + 1) * 0.5f), 140f, 70f, 0.15f, 0.12f);
        Voices.Thump(Voices.From(s, chordAt), 110f, 48f, 0.5f, 0.2f + 0.03f * round);
        if (round >= 3)
            Voices.Cheer(Voices.From(s, chordAt * 0.5f), 0.5f, 0.12f * (round - 1), round);
        Reverb.Apply(s, 0.55f, 0.5f, 0.25f);
        return s;
    }

    /// <summary>The champion: the round call in full, twice, to a held chord with cymbal, drum roll and crowd.</summary>
    public static float[] Champion()
    {
        float[] s = Voices.Silence(3.8);
        Voices.BrassLine(s, [55, 60, 64, 0, 60, 64, 67, 0, 64, 67, 72], [1f, 1f, 2f, 0.5f, 1f, 1f, 2f, 0.5f, 1f, 1f, 1f], Step, 0.4f);
        float chordAt = Step * 12f;
        ReadOnlySpan<int> chord = [48, 60, 64, 67, 72, 76];
        foreach (int note in chord)
            Voices.Brass(Voices.From(s, chordAt), Midi.ToHz(note), 1.3f, 0.22f);
        for (int i = 0; i < 10; i++)
            Voices.Thump(Voices.From(s, chordAt - 0.5f + 0.05f * i), 150f, 70f, 0.12f, 0.08f + 0.012f * i);
        Voices.Thump(Voices.From(s, chordAt), 100f, 42f, 0.9f, 0.35f);
        Span<float> cymbal = Voices.From(s, chordAt);
        Span<float> crash = new float[Math.Min(cymbal.Length, Synth.Samples(1.6))];
        Noise.AddWhite(crash, 1f, 451);

        // A cymbal's wash, not its hiss: the noise kept to the band around 4 kHz, its top rolled off steeply,
        // swelling in over a few hundredths of a second rather than striking.
        Biquad.Apply(crash, FilterKind.HighPass, 2500f, Biquad.ButterworthQ);
        Biquad.Apply(crash, FilterKind.LowPass, 7000f, Biquad.ButterworthQ);
        Biquad.Apply(crash, FilterKind.LowPass, 7000f, Biquad.ButterworthQ);
        Envelope.Decay(crash, 0.02f, 1.3f);
        Mix.Add(cymbal, crash, 0.8f);
        Voices.Cheer(Voices.From(s, 0.3f), 1.2f, 0.6f, 5);
        Reverb.Apply(s, 0.65f, 0.5f, 0.3f);
        return s;
    }
}
