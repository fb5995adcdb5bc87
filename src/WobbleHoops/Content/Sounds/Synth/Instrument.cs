namespace WobbleHoops.Content.Sounds;

/// <summary>
/// Something a <see cref="Sequencer"/> plays notes on: a <see cref="NoteRenderer"/> and how long a note rings
/// after it is let go. Each note is rendered on its own, then added into the music at its velocity.
/// </summary>
public sealed class Instrument
{
    private readonly NoteRenderer render;
    private float[] scratch = [];

    public Instrument(float releaseSeconds, NoteRenderer render)
    {
        ArgumentNullException.ThrowIfNull(render);
        ReleaseSeconds = Math.Max(0f, releaseSeconds);
        this.render = render;
    }

    public float ReleaseSeconds { get; }

    /// <summary>
    /// An oscillator voice: <paramref name="wave"/> at the note's pitch (plus a second one
    /// <paramref name="detuneCents"/> apart when not 0), shaped by <paramref name="envelope"/> and, when
    /// <paramref name="cutoffHz"/> is above 0, softened by a low-pass there.
    /// </summary>
    public static Instrument Tone(Waveform wave, Adsr envelope, float gain, float detuneCents = 0f, float cutoffHz = 0f) =>
        new(envelope.Release, (note, frequency, hold) =>
        {
            if (detuneCents == 0f)
            {
                Oscillator.Add(note, wave, frequency, gain);
            }
            else
            {
                Oscillator.Add(note, wave, Midi.Detune(frequency, -detuneCents * 0.5f), gain * 0.5f);
                Oscillator.Add(note, wave, Midi.Detune(frequency, detuneCents * 0.5f), gain * 0.5f, 0.37f);
            }
            if (cutoffHz > 0f)
                OnePole.LowPass(note, cutoffHz);
            envelope.Apply(note, hold);
        });

    /// <summary>
    /// A plucked string (Karplus-Strong: a burst of noise circulating through a short damped delay), ringing down
    /// by 60 dB over <paramref name="decaySeconds"/>. <paramref name="brightness"/> 0 (dull) .. 1 (bright).
    /// </summary>
    public static Instrument Pluck(float gain, float decaySeconds, float brightness = 0.5f, uint seed = 1)
    {
        var random = new SynthRandom(seed);
        float keep = 0.5f + 0.5f * Math.Clamp(brightness, 0f, 1f);
        const float ReleaseSeconds = 0.05f;
        return new Instrument(ReleaseSeconds, (note, frequency, hold) =>
        {
            int period = Math.Clamp((int)MathF.Round(Synth.SampleRate / Math.Max(frequency, 20f) - 0.5f), 2, 4096);
            Span<float> line = stackalloc float[period];
            for (int i = 0; i < period; i++)
                line[i] = random.NextSigned();
            float loss = MathF.Pow(10f, Envelope.SilenceDb / 20f * period / (Math.Max(decaySeconds, 0.01f) * Synth.SampleRate));
            int at = 0;
            for (int i = 0; i < note.Length; i++)
            {
                int next = at + 1 == period ? 0 : at + 1;
                float y = line[at];
                note[i] = gain * y;
                line[at] = loss * (keep * y + (1f - keep) * line[next]);
                at = next;
            }
            if (hold < note.Length)
                Envelope.FadeOut(note[hold..], ReleaseSeconds);
        });
    }

    /// <summary>Adds one note into <paramref name="destination"/> from its start, scaled by <paramref name="velocity"/>.</summary>
    public void Play(Span<float> destination, float frequency, int holdSamples, float velocity)
    {
        int hold = Math.Clamp(holdSamples, 0, destination.Length);
        int length = Math.Min(destination.Length, hold + Synth.Samples(ReleaseSeconds));
        if (length == 0)
            return;
        if (scratch.Length < length)
            scratch = new float[length];
        Span<float> note = scratch.AsSpan(0, length);
        note.Clear();
        render(note, frequency, hold);
        Mix.Add(destination, note, velocity);
    }
}
