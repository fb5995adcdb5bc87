using WobbleHoops.Platform;

namespace WobbleHoops.Content.Sounds;

/// <summary>How one effect of the <see cref="SoundBank"/> is made: its sound number, name, maker and peak level.</summary>
internal sealed record EffectRecipe(int Index, string Name, Func<float[]> Render, float Peak)
{
    public string ClipName => $"sfx{Index:D2}-{Name}";

    public AudioClip Make()
    {
        float[] samples = Render();
        Mix.Normalize(samples, Peak);
        return Synth.ToClip(ClipName, samples);
    }
}
