namespace WobbleHoops.Content.Sounds;

/// <summary>
/// The sound bank's building blocks, each added into a slice of a buffer: the brass of the fanfares, the chimes of
/// the menus and scores, the referee's whistle, the crowd, the beeps and ticks. Sharing them gives the effects one
/// family sound.
/// </summary>
internal static class Voices
{
    /// <summary>A brass note: two detuned saws and a soft sub-octave, the filter opening up as the note speaks.</summary>
    public static void Brass(Span<float> destination, float hz, float seconds, float gain)
    {
        int hold = Synth.Samples(seconds);
        const float Release = 0.12f;
        int length = Math.Min(destination.Length, hold + Synth.Samples(Release));
        if (length <= 0)
            return;
        Span<float> note = new float[length];
        Oscillator.Add(note, Waveform.Saw, Midi.Detune(hz, -7f), 0.5f);
        Oscillator.Add(note, Waveform.Saw, Midi.Detune(hz, 7f), 0.5f, 0.31f);
        Oscillator.Add(note, Waveform.Sine, hz * 0.5f, 0.25f);

        // The "blat" of a horn: the low-pass opens quickly after the attack and settles.
        float bright = Math.Min(hz * 7f, 6000f);
        int speak = Math.Min(Synth.Samples(0.05), length);
        Biquad filter = Biquad.Create(FilterKind.LowPass, hz * 2f, 1.2f);
        filter.Process(note[..speak]);
        filter.SetResponse(FilterKind.LowPass, bright, 0.9f);
        filter.Process(note[speak..]);
        OnePole.LowPass(note, bright);
        new Adsr(0.02f, 0.12f, 0.75f, Release).Apply(note, Math.Min(hold, length));
        Mix.Add(destination, note, gain);
    }

    /// <summary>A bell-like chime: a few slightly stretched partials, the high ones dying first.</summary>
    public static void Chime(Span<float> destination, float hz, float decay, float gain)
    {
        Partial(destination, hz, decay, gain);
        Partial(destination, hz * 2.01f, decay * 0.55f, gain * 0.45f);
        Partial(destination, hz * 3.02f, decay * 0.3f, gain * 0.2f);
        Partial(destination, hz * 4.17f, decay * 0.18f, gain * 0.12f);
    }

    /// <summary>A wooden mallet note (marimba): a fundamental with a quick fourth partial for the knock.</summary>
    public static void Mallet(Span<float> destination, float hz, float decay, float gain)
    {
        Partial(destination, hz, decay, gain);
        Partial(destination, hz * 3.93f, decay * 0.15f, gain * 0.35f);
        Partial(destination, hz * 9.2f, 0.012f, gain * 0.15f);
    }

    /// <summary>One sine partial struck and decaying by 60 dB over <paramref name="decay"/> seconds.</summary>
    public static void Partial(Span<float> destination, float hz, float decay, float gain)
    {
        int n = Math.Min(destination.Length, Synth.Samples(decay + 0.01f));
        if (n <= 0)
            return;
        Span<float> part = new float[n];
        Oscillator.Add(part, Waveform.Sine, hz, 1f);
        Envelope.Decay(part, 0.002f, decay);
        Mix.Add(destination, part, gain);
    }

    /// <summary>
    /// A referee's whistle: a bright tone warbled by the pea in it, with breath noise, shaped as one blast of
    /// <paramref name="seconds"/>.
    /// </summary>
    public static void Whistle(Span<float> destination, float seconds, float gain, uint seed)
    {
        int n = Math.Min(destination.Length, Synth.Samples(seconds));
        if (n <= 0)
            return;
        Span<float> blast = new float[n];
        const float Pitch = 2900f;
        const float Warble = 38f;
        float phase = 0f;
        float warblePhase = 0f;
        for (int i = 0; i < n; i++)
        {
            float wobble = Oscillator.Sine(warblePhase);
            float hz = Pitch * (1f + 0.035f * wobble);
            blast[i] = Oscillator.Sine(phase) * (0.75f + 0.25f * wobble);
            phase += hz / Synth.SampleRate;
            phase -= MathF.Floor(phase);
            warblePhase += Warble / Synth.SampleRate;
        }
        Span<float> breath = new float[n];
        Noise.AddWhite(breath, 0.5f, seed);
        Biquad.Apply(breath, FilterKind.BandPass, Pitch, 3f);
        Mix.Add(blast, breath, 0.4f);
        new Adsr(0.015f, 0.04f, 0.8f, 0.05f).Apply(blast);
        Mix.Add(destination, blast, gain);
    }

    /// <summary>
    /// A crowd cheering: shaped noise in the band of voices, with a slow flutter and a scatter of hand claps,
    /// swelling in over <paramref name="swell"/> and dying away by the end of the slice.
    /// </summary>
    public static void Cheer(Span<float> destination, float swell, float gain, uint seed)
    {
        int n = destination.Length;
        if (n == 0)
            return;
        Span<float> crowd = new float[n];
        Noise.AddPink(crowd, 1f, seed);
        Biquad.Apply(crowd, FilterKind.BandPass, 900f, 0.6f);
        Span<float> voices = new float[n];
        Noise.AddWhite(voices, 0.5f, seed + 1);
        Biquad.Sweep(voices, FilterKind.BandPass, 700f, 1400f, 2.5f);
        Mix.Add(crowd, voices, 0.6f);

        // Many voices rise and fall out of step: a slow, uneven flutter.
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)Synth.SampleRate;
            crowd[i] *= 0.85f + 0.1f * Oscillator.Sine(t * 3.1f) + 0.05f * Oscillator.Sine(t * 7.3f + 0.3f);
        }

        Span<float> claps = new float[n];
        Noise.AddDust(claps, 60f, 1f, seed + 2);
        Biquad.Apply(claps, FilterKind.BandPass, 1600f, 1.5f);
        Mix.Add(crowd, claps, 1.2f);

        int swellSamples = Math.Min(Synth.Samples(swell), n);
        for (int i = 0; i < swellSamples; i++)
        {
            float x = i / (float)swellSamples;
            crowd[i] *= x * x * (3f - 2f * x);
        }
        Envelope.Ramp(crowd[swellSamples..], 1f, 0f);
        Envelope.Ramp(crowd[swellSamples..], 1f, 0f);
        Mix.Normalize(crowd, 1f);
        Mix.Add(destination, crowd, gain);
    }

    /// <summary>A beep: a soft square (its top rounded off) at a steady pitch.</summary>
    public static void Beep(Span<float> destination, float hz, float seconds, float gain)
    {
        int n = Math.Min(destination.Length, Synth.Samples(seconds));
        if (n <= 0)
            return;
        Span<float> beep = new float[n];
        Oscillator.Add(beep, Waveform.Square, hz, 0.35f);
        Oscillator.Add(beep, Waveform.Sine, hz, 0.6f);
        OnePole.LowPass(beep, hz * 3f);
        new Adsr(0.004f, 0.03f, 0.8f, 0.03f).Apply(beep);
        Mix.Add(destination, beep, gain);
    }

    /// <summary>A very short tick, as a switch makes.</summary>
    public static void Tick(Span<float> destination, float hz, float gain, uint seed)
    {
        int n = Math.Min(destination.Length, Synth.Samples(0.025));
        if (n <= 0)
            return;
        Span<float> tick = new float[n];
        Noise.AddWhite(tick, 0.6f, seed);
        Biquad.Apply(tick, FilterKind.BandPass, hz, 2f);
        Oscillator.Add(tick, Waveform.Sine, hz, 0.5f);
        Envelope.Decay(tick, 0.0005f, 0.02f);
        Mix.Add(destination, tick, gain);
    }

    /// <summary>
    /// A drum boom: a sine that starts at <paramref name="fromHz"/> and falls quickly towards <paramref name="toHz"/>,
    /// struck and decaying by 60 dB over <paramref name="decay"/> seconds.
    /// </summary>
    public static void Thump(Span<float> destination, float fromHz, float toHz, float decay, float gain)
    {
        int n = Math.Min(destination.Length, Synth.Samples(decay + 0.01f));
        if (n <= 0)
            return;
        Span<float> boom = new float[n];
        float fall = MathF.Exp(-1f / (0.1f * decay * Synth.SampleRate));
        float excess = fromHz - toHz;
        float phase = 0f;
        for (int i = 0; i < n; i++)
        {
            boom[i] = Oscillator.Sine(phase);
            phase += (toHz + excess) / Synth.SampleRate;
            phase -= MathF.Floor(phase);
            excess *= fall;
        }
        Envelope.Decay(boom, 0.002f, decay);
        Mix.Add(destination, boom, gain);
    }

    /// <summary>Noise through a band that glides from one frequency to another: a whoosh.</summary>
    public static void Whoosh(Span<float> destination, float fromHz, float toHz, float q, float gain, uint seed)
    {
        int n = destination.Length;
        if (n == 0)
            return;
        Span<float> air = new float[n];
        Noise.AddWhite(air, 1f, seed);
        Biquad.Sweep(air, FilterKind.BandPass, fromHz, toHz, q);
        Mix.Add(destination, air, gain);
    }

    /// <summary>
    /// Plays a line of brass notes (MIDI numbers, 0 a rest), note i lasting <c>lengths[i]</c> steps of
    /// <paramref name="step"/> seconds (the lengths repeat when shorter than the line).
    /// </summary>
    public static void BrassLine(Span<float> destination, ReadOnlySpan<int> notes, ReadOnlySpan<float> lengths, float step, float gain)
    {
        float at = 0f;
        for (int i = 0; i < notes.Length; i++)
        {
            float length = lengths[i % lengths.Length] * step;
            if (notes[i] > 0)
                Brass(From(destination, at), Midi.ToHz(notes[i]), length * 0.92f, gain);
            at += length;
        }
    }

    /// <summary>The part of a buffer from <paramref name="seconds"/> on (empty past its end).</summary>
    public static Span<float> From(Span<float> buffer, float seconds) =>
        buffer[Math.Min(Synth.Samples(seconds), buffer.Length)..];
}
