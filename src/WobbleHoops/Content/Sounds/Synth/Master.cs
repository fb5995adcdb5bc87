namespace WobbleHoops.Content.Sounds;

/// <summary>
/// The last step before a sound becomes a clip: it is scaled to a loudness (<see cref="Loudness"/>) and, where
/// that would lift a peak past the ceiling, the peaks are bent back under it by the soft limiter.
/// </summary>
public static class Master
{
    /// <summary>An effect: its loudest <see cref="Loudness.WindowSeconds"/> end up at <paramref name="lufs"/>.</summary>
    public static void Effect(Span<float> sound, double lufs, float ceiling) => ToLoudness(sound, lufs, ceiling, whole: false);

    /// <summary>A music loop: the whole loop ends up at <paramref name="lufs"/>. The limiter works sample by sample, so the join stays seamless.</summary>
    public static void Loop(Span<float> sound, double lufs, float ceiling) => ToLoudness(sound, lufs, ceiling, whole: true);

    private static double Measure(ReadOnlySpan<float> sound, bool whole) => whole ? Loudness.Overall(sound) : Loudness.Loudest(sound);

    private static void ToLoudness(Span<float> sound, double lufs, float ceiling, bool whole)
    {
        double measured = Measure(sound, whole);
        if (!double.IsFinite(measured))
            return;
        float gain = Gain(lufs - measured);
        if (Mix.Peak(sound) * gain <= ceiling)
        {
            Mix.Gain(sound, gain);
            return;
        }

        // Bending the peaks takes a little loudness with them: measure what it took and give it back, once.
        float[] dry = sound.ToArray();
        Mix.Gain(sound, gain);
        Mix.Limit(sound, ceiling);
        double shortfall = lufs - Measure(sound, whole);
        dry.CopyTo(sound);
        Mix.Gain(sound, gain * Gain(shortfall));
        Mix.Limit(sound, ceiling);
    }

    private static float Gain(double decibels) => (float)Math.Pow(10.0, decibels / 20.0);
}
