using WobbleHoops.Platform;

namespace WobbleHoops.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised at start-up: the 33 effects (the list index is the sound number the
/// controllers play), the jump clip for the jump source and the two music loops (0 menu, 1 match). Effects are
/// scaled to a peak well below full scale, the ones heard most often the lowest, so several at once (each played
/// at 0.8) stay clean.
/// </summary>
public sealed class SoundBank
{
    public const int EffectCount = 33;
    public const int JumpIndex = 2;

    private SoundBank(AudioClip[] effects, AudioClip jump, AudioClip[] music)
    {
        Effects = effects;
        Jump = jump;
        Music = music;
    }

    public IReadOnlyList<AudioClip> Effects { get; }

    public AudioClip Jump { get; }

    public IReadOnlyList<AudioClip> Music { get; }

    public static SoundBank Build()
    {
        MusicTrack[] tracks = [MusicTracks.Menu, MusicTracks.Match];
        EffectRecipe[] recipes = EffectRecipes();

        // The music's parts are the longest jobs, so they go first; the effects fill in around them.
        var makers = new List<Func<AudioClip>>(recipes.Length + 12);
        foreach (MusicTrack track in tracks)
            makers.AddRange(track.PartMakers());
        int firstEffect = makers.Count;
        foreach (EffectRecipe recipe in recipes)
            makers.Add(recipe.Make);
        AudioClip[] clips = Synth.RenderAll(makers);

        var music = new AudioClip[tracks.Length];
        int part = 0;
        for (int t = 0; t < tracks.Length; t++)
        {
            music[t] = tracks[t].Join(clips.AsSpan(part, tracks[t].PartCount));
            part += tracks[t].PartCount;
        }
        var effects = new AudioClip[EffectCount];
        for (int i = 0; i < recipes.Length; i++)
            effects[recipes[i].Index] = clips[firstEffect + i];
        return new SoundBank(effects, effects[JumpIndex], music);
    }

    // Longest first, so the parallel render does not wait on a long one started last.
    private static EffectRecipe[] EffectRecipes() =>
    [
        new(32, "champion", Fanfares.Champion, 0.60f, 1.8f),
        new(13, "side1-wins", () => ScoreEffects.Win(1), 0.60f, 1.6f),
        new(14, "side2-wins", () => ScoreEffects.Win(2), 0.60f, 1.6f),
        new(9, "buzzer-beater", ScoreEffects.BuzzerBeater, 0.60f, 1.5f),
        new(23, "dunk-scores", PlayEffects.DunkScores, 0.60f, 1.8f),
        new(31, "round4", () => Fanfares.Round(4), 0.60f, 1.5f),
        new(30, "round3", () => Fanfares.Round(3), 0.60f, 1.4f),
        new(29, "round2", () => Fanfares.Round(2), 0.58f, 1.3f),
        new(12, "round1", () => Fanfares.Round(1), 0.60f, 1.3f),
        new(11, "round0", () => Fanfares.Round(0), 0.60f, 1.2f),
        new(17, "match-start", ClockEffects.MatchStart, 0.53f),
        new(18, "three-points", ScoreEffects.ThreePoints, 0.60f, 1.2f),
        new(24, "extra-time", ClockEffects.ExtraTime, 0.60f, 1.2f),
        new(16, "program-start", MenuEffects.ProgramStart, 0.51f),
        new(28, "quarter3-end", () => ClockEffects.QuarterEnd(3), 0.60f, 1.2f),
        new(27, "quarter2-end", () => ClockEffects.QuarterEnd(2), 0.54f),
        new(26, "quarter1-end", () => ClockEffects.QuarterEnd(1), 0.60f, 1.1f),
        new(19, "two-points", ScoreEffects.TwoPoints, 0.56f),
        new(7, "buzzer", ClockEffects.Buzzer, 0.60f),
        new(21, "restart-side1", () => ScoreEffects.Restart(1), 0.41f),
        new(22, "restart-side2", () => ScoreEffects.Restart(2), 0.41f),
        new(10, "dunk-approach", PlayEffects.DunkApproach, 0.37f),
        new(15, "in-play", PlayEffects.InPlay, 0.23f),
        new(4, "swish", PlayEffects.Swish, 0.36f),
        new(25, "possession-out", ClockEffects.PossessionOut, 0.23f),
        new(20, "out-of-bounds", PlayEffects.OutOfBounds, 0.21f),
        new(3, "bounce", PlayEffects.Bounce, 0.60f, 1.3f),
        new(0, "throw", PlayEffects.Throw, 0.48f),
        new(5, "accept", MenuEffects.Accept, 0.42f),
        new(6, "back", MenuEffects.Back, 0.37f),
        new(8, "countdown", ClockEffects.CountdownBeep, 0.19f),
        new(2, "jump", PlayEffects.Jump, 0.40f),
        new(1, "grab", PlayEffects.Grab, 0.60f, 1.4f),
    ];
}
