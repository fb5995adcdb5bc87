namespace WobbleHoops.Content.Sounds;

/// <summary>
/// The two music loops. Both are a whole number of bars with the tail folded back onto the start, so they repeat
/// without a seam; both sit under the effects (they play at a quarter of full volume) and keep their top end soft
/// so hours of play do not tire the ear.
/// </summary>
internal static class MusicTracks
{
    /// <summary>
    /// The menu: a calm four-bar groove in F major at 84 beats a minute (Fmaj7, Dm7, Bbmaj7, C), a soft pad under
    /// a mallet arpeggio, a round bass and brushed drums.
    /// </summary>
    public static readonly MusicTrack Menu = new("music-menu", 84, 16, 3.0, [MenuPad, MenuKeys, MenuRhythm]);

    /// <summary>
    /// The match: a lively eight-bar groove in C major at 122 beats a minute (C Am F G, C Am Dm G), bouncing bass,
    /// off-beat stabs, a tune that calls and answers, and a full drum kit.
    /// </summary>
    public static readonly MusicTrack Match = new("music-match", 122, 32, 2.0, [MatchPad, MatchLead, MatchRhythm, MatchStabs]);

    private const int R = Sequencer.Rest;
    private const int H = Sequencer.Hold;

    private static readonly int[][] menuChords = [[53, 57, 60, 64], [50, 53, 57, 60], [46, 50, 53, 57], [48, 52, 55, 57]];
    private static readonly int[] menuRoots = [41, 38, 34, 36];
    private static readonly int[][] matchChords =
        [[60, 64, 67], [60, 64, 69], [60, 65, 69], [59, 62, 67], [60, 64, 67], [60, 64, 69], [62, 65, 69], [59, 62, 65]];
    private static readonly int[] matchRoots = [36, 33, 29, 31, 36, 33, 38, 31];

    private static void MenuPad(Sequencer seq)
    {
        var pad = Instrument.Tone(Waveform.Triangle, new Adsr(0.6f, 0.8f, 0.7f, 1.2f), 0.11f, detuneCents: 9f, cutoffHz: 1500f);
        for (int bar = 0; bar < 4; bar++)
            seq.Chord(pad, menuChords[bar], bar * 4, 3.9);
        Reverb.Apply(seq.Buffer, 0.75f, 0.6f, 0.45f);
    }

    private static void MenuKeys(Sequencer seq)
    {
        var keys = Mallets(0.9f, 0.22f);
        int[][] arps =
        [
            [R, 69, 72, 76, R, 72, 69, H],
            [R, 69, 74, 77, R, 74, 72, H],
            [R, 70, 74, 77, 81, H, 77, H],
            [R, 67, 72, 76, 74, H, 72, H],
        ];
        for (int bar = 0; bar < 4; bar++)
            seq.Steps(keys, arps[bar], bar * 4, 0.5, 0.8f);
        Reverb.Apply(seq.Buffer, 0.75f, 0.6f, 0.45f);
    }

    // Bass and drums, dry: a room on them would only blur the groove.
    private static void MenuRhythm(Sequencer seq)
    {
        var bass = Instrument.Tone(Waveform.Triangle, new Adsr(0.01f, 0.3f, 0.6f, 0.25f), 0.2f, cutoffHz: 500f);
        var kick = Drums.Kick(0.3f);
        var rim = Drums.Rim(0.12f);
        var shaker = Drums.Shaker(0.05f, 0.05f);
        for (int bar = 0; bar < 4; bar++)
        {
            double at = bar * 4;
            int root = menuRoots[bar];
            seq.Note(bass, root, at, 1.5);
            seq.Note(bass, root + 7, at + 2.5, 0.5, 0.7f);
            seq.Note(bass, root + 12, at + 3, 0.9, 0.8f);
            seq.Rhythm(kick, "X.......x.......", at, 0.25);
            seq.Rhythm(rim, "....X.......X...", at, 0.25);
            seq.Rhythm(shaker, "x.xXx.xXx.xXx.xX", at, 0.25);
        }
    }

    // The chords: a soft pad held through each bar, in a room.
    private static void MatchPad(Sequencer seq)
    {
        var pad = Instrument.Tone(Waveform.Saw, new Adsr(0.3f, 0.5f, 0.6f, 0.6f), 0.05f, detuneCents: 14f, cutoffHz: 1100f);
        for (int bar = 0; bar < 8; bar++)
            seq.Chord(pad, matchChords[bar], bar * 4, 3.8, 0.7f);
        Reverb.Apply(seq.Buffer, 0.5f, 0.5f, 0.3f);
    }

    // Plucked chords on the off-beats, short and dry so they bounce.
    private static void MatchStabs(Sequencer seq)
    {
        var stab = Instrument.Pluck(0.2f, 0.35f, brightness: 0.35f, seed: 21);
        for (int bar = 0; bar < 8; bar++)
        {
            for (int beat = 0; beat < 4; beat++)
                seq.Chord(stab, matchChords[bar], bar * 4 + beat + 0.5, 0.25, 0.8f);
        }

        // The plucks start with a burst of hiss; dulled here, they stay crisp without the sizzle.
        OnePole.LowPass(seq.Buffer, 3500f);
    }

    // Call (bars 1-2, 5-6) and answer (bars 3-4, 7-8): short phrases with room between them.
    private static void MatchLead(Sequencer seq)
    {
        var lead = Mallets(0.5f, 0.3f);
        seq.Steps(lead, [76, R, 79, H, 76, 74, 72, H, R, R, 74, 76, 72, H, H, R], 0, 0.5, 0.8f);
        seq.Steps(lead, [77, R, 76, 74, 72, H, 71, H, 72, R, 74, H, H, H, R, R], 8, 0.5, 0.7f);
        seq.Steps(lead, [76, R, 79, H, 81, 79, 76, H, R, R, 77, 76, 74, H, H, R], 16, 0.5, 0.8f);
        seq.Steps(lead, [77, R, 76, 74, 72, H, 74, H, 71, R, 74, H, 79, H, R, R], 24, 0.5, 0.7f);
        Reverb.Apply(seq.Buffer, 0.5f, 0.5f, 0.3f);
    }

    // Bass and drums, dry.
    private static void MatchRhythm(Sequencer seq)
    {
        var bass = Instrument.Tone(Waveform.Square, new Adsr(0.005f, 0.12f, 0.5f, 0.06f), 0.14f, cutoffHz: 700f);
        var kick = Drums.Kick(0.4f);
        var snare = Drums.Snare(0.35f);
        var hat = Drums.Shaker(0.07f, 0.03f);
        for (int bar = 0; bar < 8; bar++)
        {
            double at = bar * 4;
            int root = matchRoots[bar];
            seq.Steps(bass, [root, R, root + 12, root, R, root, root + 12, R], at, 0.5, 0.9f);
            seq.Rhythm(kick, "X.....x.X.......", at, 0.25);
            seq.Rhythm(snare, bar == 7 ? "....X.......X.xx" : "....X.......X...", at, 0.25);
            seq.Rhythm(hat, "x.X.x.X.x.X.x.Xx", at, 0.25);
        }
    }

    // A mallet keyboard voice: warm, a little bell on top, dying away like a struck bar.
    private static Instrument Mallets(float decay, float gain) =>
        new(0.3f, (note, frequency, hold) =>
        {
            Voices.Partial(note, frequency, decay, gain);
            Voices.Partial(note, frequency * 2f, decay * 0.4f, gain * 0.25f);
            Voices.Partial(note, frequency * 3.93f, decay * 0.1f, gain * 0.12f);
            if (hold < note.Length)
                Envelope.FadeOut(note[hold..], 0.3f);
        });
}
