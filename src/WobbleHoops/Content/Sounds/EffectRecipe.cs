using WobbleHoops.Platform;

namespace WobbleHoops.Content.Sounds;

/// <summary>
/// How one effect of the <see cref="SoundBank"/> is made: its sound number, name, kind and maker. Every effect is
/// mastered to the loudness of its kind (<see cref="TargetLufs"/>), its peaks kept under <see cref="Ceiling"/>, so
/// no effect jumps out of the mix or gets lost in it, and several at once (each played at 0.8) stay clean.
/// </summary>
internal sealed record EffectRecipe(int Index, string Name, EffectKind Kind, Func<float[]> Render)
{
    /// <summary>No effect's sample goes past this.</summary>
    public const float Ceiling = 0.6f;

    public string ClipName => $"sfx{Index:D2}-{Name}";

    /// <summary>
    /// The loudness of each kind's loudest 400 ms, LUFS: menu presses clear above the menu music, the sounds of play
    /// a little louder, what the game announces louder again and the fanfares the loudest, all within 3 LU.
    /// </summary>
    public static double TargetLufs(EffectKind kind) => kind switch
    {
        EffectKind.MenuClick => -20.5,
        EffectKind.Play => -19.5,
        EffectKind.Announcement => -18.5,
        EffectKind.Fanfare => -17.5,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    public AudioClip Make()
    {
        float[] samples = Render();
        Master.Effect(samples, TargetLufs(Kind), Ceiling);
        return Synth.ToClip(ClipName, samples);
    }
}
