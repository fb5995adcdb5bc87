using WobbleHoops.Platform;

namespace WobbleHoops.Content.Sounds;

/// <summary>
/// How one effect of the <see cref="SoundBank"/> is made: its sound number, name, maker and peak level. A
/// <see cref="Drive"/> above 1 makes a big moment louder without a higher peak: the sound is scaled that much past
/// the peak and its loudest moments bent back under it by the soft limiter.
/// </summary>
internal sealed record EffectRecipe(int Index, string Name, Func<float[]> Render, float Peak, float Drive = 1f)
{
    public string ClipName => $"sfx{Index:D2}-{Name}";

    public AudioClip Make()
    {
        float[] samples = Render();
        Mix.Normalize(samples, Peak * Drive);
        if (Drive > 1f)
            Mix.Limit(samples, Peak);
        return Synth.ToClip(ClipName, samples);
    }
}
