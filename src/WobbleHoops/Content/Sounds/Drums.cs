namespace WobbleHoops.Content.Sounds;

/// <summary>
/// The music's drum kit as <see cref="Instrument"/>s (the note's pitch is ignored). Each hit of the noisy drums
/// draws fresh noise from the instrument's own seed, so repeats are alike but not identical.
/// </summary>
internal static class Drums
{
    private const float Ring = 0.45f;

    public static Instrument Kick(float gain) =>
        new(Ring, (note, frequency, hold) => Voices.Thump(note, 150f, 48f, 0.32f, gain));

    public static Instrument Snare(float gain)
    {
        uint seed = 600;
        return new Instrument(Ring, (note, frequency, hold) =>
        {
            int n = Math.Min(note.Length, Synth.Samples(0.22));
            Span<float> hit = note[..n];
            Noise.AddWhite(hit, 0.8f, seed++);
            Biquad.Apply(hit, FilterKind.BandPass, 2200f, 0.8f);
            Envelope.Decay(hit, 0.001f, 0.18f);
            Voices.Thump(hit, 240f, 180f, 0.1f, 0.6f);
            Mix.Gain(hit, gain);
        });
    }

    public static Instrument Rim(float gain) =>
        new(Ring, (note, frequency, hold) =>
        {
            Voices.Partial(note, 1750f, 0.035f, gain);
            Voices.Partial(note, 820f, 0.05f, gain * 0.6f);
        });

    /// <summary>A hat or shaker: a hiss, high-passed, gone after <paramref name="decay"/> seconds.</summary>
    public static Instrument Shaker(float gain, float decay)
    {
        uint seed = 700;
        return new Instrument(Ring, (note, frequency, hold) =>
        {
            int n = Math.Min(note.Length, Synth.Samples(decay + 0.01f));
            Span<float> hit = note[..n];
            Noise.AddWhite(hit, gain, seed++);
            Biquad.Apply(hit, FilterKind.HighPass, 6500f, Biquad.ButterworthQ);
            OnePole.LowPass(hit, 11000f);
            Envelope.Decay(hit, 0.002f, decay);
        });
    }
}
