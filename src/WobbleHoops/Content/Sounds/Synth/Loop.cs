namespace WobbleHoops.Content.Sounds;

/// <summary>
/// Makes a buffer loop without a click: the last sample must lead into the first as smoothly as any two
/// neighbours inside it. Build music a whole number of beats long (<see cref="SamplesForBeats"/>) plus a tail,
/// then <see cref="FoldTail"/>; for textures with no beat (crowd, hum) use <see cref="Crossfade"/>.
/// </summary>
public static class Loop
{
    /// <summary>The sample count of a whole number of beats, the same for every track at this tempo.</summary>
    public static int SamplesForBeats(double bpm, double beats) =>
        (int)Math.Round(beats * 60.0 / bpm * Synth.SampleRate);

    /// <summary>
    /// Cuts <paramref name="rendered"/> to <paramref name="loopSamples"/> and adds everything after that
    /// (ringing notes, echoes, reverb) back onto the start, as it sounds when the loop plays again. Notes
    /// starting from silence at the loop start then continue across the join with no step.
    /// </summary>
    public static float[] FoldTail(ReadOnlySpan<float> rendered, int loopSamples)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(loopSamples, 1);
        var loop = new float[loopSamples];
        for (int start = 0; start < rendered.Length; start += loopSamples)
            Mix.Add(loop, rendered[start..]);
        return loop;
    }

    /// <summary>
    /// Returns a loop <paramref name="fadeSamples"/> shorter than <paramref name="samples"/>: its start is the
    /// original start blended (equal power) into the original end, so the loop's last sample runs on into its
    /// first exactly as the original ran on past its cut.
    /// </summary>
    public static float[] Crossfade(ReadOnlySpan<float> samples, int fadeSamples)
    {
        int fade = Math.Clamp(fadeSamples, 0, samples.Length / 2);
        int length = samples.Length - fade;
        float[] loop = samples[..length].ToArray();
        for (int i = 0; i < fade; i++)
        {
            float x = (i + 0.5f) / fade * (MathF.PI / 2f);
            loop[i] = samples[i] * MathF.Sin(x) + samples[length + i] * MathF.Cos(x);
        }
        return loop;
    }
}
