using WobbleHoops.Platform;

namespace WobbleHoops.Content.Sounds;

/// <summary>
/// Every sound of the game, synthesised at start-up: the 33 effects (the list index is the sound number the
/// controllers play), the jump clip for the jump source and the two music loops (0 menu, 1 match). Each effect is
/// mastered to the loudness of its kind (<see cref="EffectRecipe"/>), both loops to one loudness a little under
/// the effects (<see cref="MusicTrack"/>).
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

        // The two loops are summed and mastered side by side, each on a core of its own.
        var joins = new Func<AudioClip>[tracks.Length];
        int part = 0;
        for (int t = 0; t < tracks.Length; t++)
        {
            MusicTrack track = tracks[t];
            int first = part;
            joins[t] = () => track.Join(clips.AsSpan(first, track.PartCount));
            part += track.PartCount;
        }
        AudioClip[] music = Synth.RenderAll(joins);
        var effects = new AudioClip[EffectCount];
        for (int i = 0; i < recipes.Length; i++)
            effects[recipes[i].Index] = clips[firstEffect + i];
        return new SoundBank(effects, effects[JumpIndex], music);
    }

    // Longest first, so the parallel render does not wait on a long one started last.
    private static EffectRecipe[] EffectRecipes() =>
    [
        new(32, "champion", EffectKind.Fanfare, Fanfares.Champion),
        new(13, "side1-wins", EffectKind.Fanfare, () => ScoreEffects.Win(1)),
        new(14, "side2-wins", EffectKind.Fanfare, () => ScoreEffects.Win(2)),
        new(9, "buzzer-beater", EffectKind.Fanfare, ScoreEffects.BuzzerBeater),
        new(23, "dunk-scores", EffectKind.Announcement, PlayEffects.DunkScores),
        new(31, "round4", EffectKind.Fanfare, () => Fanfares.Round(4)),
        new(30, "round3", EffectKind.Fanfare, () => Fanfares.Round(3)),
        new(29, "round2", EffectKind.Fanfare, () => Fanfares.Round(2)),
        new(12, "round1", EffectKind.Fanfare, () => Fanfares.Round(1)),
        new(11, "round0", EffectKind.Fanfare, () => Fanfares.Round(0)),
        new(17, "match-start", EffectKind.Announcement, ClockEffects.MatchStart),
        new(18, "three-points", EffectKind.Announcement, ScoreEffects.ThreePoints),
        new(24, "extra-time", EffectKind.Announcement, ClockEffects.ExtraTime),
        new(16, "program-start", EffectKind.Announcement, MenuEffects.ProgramStart),
        new(28, "quarter3-end", EffectKind.Announcement, () => ClockEffects.QuarterEnd(3)),
        new(27, "quarter2-end", EffectKind.Announcement, () => ClockEffects.QuarterEnd(2)),
        new(26, "quarter1-end", EffectKind.Announcement, () => ClockEffects.QuarterEnd(1)),
        new(19, "two-points", EffectKind.Announcement, ScoreEffects.TwoPoints),
        new(7, "buzzer", EffectKind.Announcement, ClockEffects.Buzzer),
        new(21, "restart-side1", EffectKind.Announcement, () => ScoreEffects.Restart(1)),
        new(22, "restart-side2", EffectKind.Announcement, () => ScoreEffects.Restart(2)),
        new(10, "dunk-approach", EffectKind.Play, PlayEffects.DunkApproach),
        new(15, "in-play", EffectKind.Announcement, PlayEffects.InPlay),
        new(4, "swish", EffectKind.Play, PlayEffects.Swish),
        new(25, "possession-out", EffectKind.Announcement, ClockEffects.PossessionOut),
        new(20, "out-of-bounds", EffectKind.Announcement, PlayEffects.OutOfBounds),
        new(3, "bounce", EffectKind.Play, PlayEffects.Bounce),
        new(0, "throw", EffectKind.Play, PlayEffects.Throw),
        new(5, "accept", EffectKind.MenuClick, MenuEffects.Accept),
        new(6, "back", EffectKind.MenuClick, MenuEffects.Back),
        new(8, "countdown", EffectKind.Announcement, ClockEffects.CountdownBeep),
        new(2, "jump", EffectKind.Play, PlayEffects.Jump),
        new(1, "grab", EffectKind.Play, PlayEffects.Grab),
    ];
}
