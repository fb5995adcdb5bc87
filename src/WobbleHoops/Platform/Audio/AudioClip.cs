namespace WobbleHoops.Platform;

/// <summary>
/// A named mono sound: 32-bit float samples in -1..1 at <see cref="SampleRate"/> Hz. Float because the clips
/// are synthesised in float and raylib takes float samples as they are; <see cref="WavEncoder"/> writes PCM16.
/// The clip keeps the array it is given (no copy); nothing may change it afterwards.
/// </summary>
public sealed class AudioClip
{
    public const int SampleRate = 44100;

    private readonly float[] samples;

    public AudioClip(string name, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        Name = name;
        this.samples = samples;
    }

    public string Name { get; }

    public ReadOnlySpan<float> Samples => samples;

    public int SampleCount => samples.Length;

    /// <summary>Length in seconds.</summary>
    public float Length => samples.Length / (float)SampleRate;

    public override string ToString() => Name;
}
