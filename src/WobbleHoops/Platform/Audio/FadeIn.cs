namespace WobbleHoops.Platform;

/// <summary>
/// How a source's start rises from silence: a raised-cosine ramp a few hundredths of a second long. A music loop
/// begins mid-wave (its start has to meet its end), which played out of silence would step with a click; the ramp
/// takes the edge off and is over before it can be heard as a fade. Both hosts shape a start this way.
/// </summary>
public static class FadeIn
{
    /// <summary>The ramp's length in samples.</summary>
    public static int Samples(float seconds) =>
        float.IsFinite(seconds) && seconds > 0f ? (int)MathF.Round(seconds * AudioClip.SampleRate) : 0;

    /// <summary>The gain of sample <paramref name="index"/> of a start faded in over <paramref name="length"/> samples: 0 at the first, 1 from the end of the ramp on.</summary>
    public static float Gain(int index, int length) =>
        index >= length ? 1f : 0.5f - 0.5f * MathF.Cos(MathF.PI * index / length);
}
