using System.Buffers;
using System.Runtime.CompilerServices;

namespace WobbleHoops.Content.Sounds;

/// <summary>
/// The sound bank's building blocks, each added into a slice of a buffer: the brass of the fanfares, the chimes of
/// the menus and scores, the referee's whistle, the crowd, the beeps and ticks. Sharing them gives the effects one
/// family sound.
/// </summary>
internal static class Voices
{
    // Long enough that no cheer hears the same stretch twice; rendered once, by whichever cheer asks first.
    private const double CrowdSeconds = 4.0;

    private static readonly Lazy<float[]> crowdBed = new(RenderCrowd, LazyThreadSafetyMode.ExecutionAndPublication);

    // The rise of anything struck, fast enough to sound instant yet free of a click.
    private const float StrikeSeconds = 0.002f;

    /// <summary>A brass note: two detuned saws and a soft sub-octave, the filter opening up as the note speaks.</summary>
    public static void Brass(Span<float> destination, float hz, float seconds, float gain)
    {
        int hold = Synth.Samples(seconds);
        const float Release = 0.12f;
        int length = Math.Min(destination.Length, hold + Synth.Samples(Release));
        if (length <= 0)
            return;
        float[] noteArray = Rent(length);
        Span<float> note = noteArray.AsSpan(0, length);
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
        Return(noteArray);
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

    /// <summary>
    /// One sine partial struck and decaying by 60 dB over <paramref name="decay"/> seconds, added straight into the
    /// buffer (a damped rotating phasor: no scratch memory, however many notes a track plays).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Partial(Span<float> destination, float hz, float decay, float gain)
    {
        int n = Math.Min(destination.Length, Synth.Samples(decay + 0.01f));
        if (n <= 0)
            return;
        double w = Math.Tau * hz / Synth.SampleRate;
        double r = Math.Pow(10.0, Envelope.SilenceDb / 20.0 / (Math.Max(decay, 0.001) * Synth.SampleRate));
        double stepRe = r * Math.Cos(w);
        double stepIm = r * Math.Sin(w);
        double re = gain;
        double im = 0.0;
        int attack = Math.Min(n, Synth.Samples(StrikeSeconds));
        for (int i = 0; i < attack; i++)
        {
            destination[i] += (float)im * (i / (float)attack);
            (re, im) = (re * stepRe - im * stepIm, re * stepIm + im * stepRe);
        }
        for (int i = attack; i < n; i++)
        {
            destination[i] += (float)im;
            (re, im) = (re * stepRe - im * stepIm, re * stepIm + im * stepRe);
        }
    }

    /// <summary>
    /// A referee's whistle: a bright tone warbled by the pea in it, with breath noise, shaped as one blast of
    /// <paramref name="seconds"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Whistle(Span<float> destination, float seconds, float gain, uint seed)
    {
        int n = Math.Min(destination.Length, Synth.Samples(seconds));
        if (n <= 0)
            return;
        float[] blastArray = Rent(n);
        Span<float> blast = blastArray.AsSpan(0, n);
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
        float[] breathArray = Rent(n);
        Span<float> breath = breathArray.AsSpan(0, n);
        Noise.AddWhite(breath, 0.5f, seed);
        Biquad.Apply(breath, FilterKind.BandPass, Pitch, 3f);
        Mix.Add(blast, breath, 0.4f);
        new Adsr(0.015f, 0.04f, 0.8f, 0.05f).Apply(blast);
        Mix.Add(destination, blast, gain);
        Return(breathArray);
        Return(blastArray);
    }

    /// <summary>
    /// A crowd cheering, swelling in over <paramref name="swell"/> and dying away by the end of the slice. Every
    /// cheer reads the same crowd recording, each from its own place in it (chosen by <paramref name="take"/>).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Cheer(Span<float> destination, float swell, float gain, int take)
    {
        int n = destination.Length;
        float[] crowd = crowdBed.Value;
        int at = Synth.Samples(0.37 * take) % crowd.Length;
        int swellSamples = Math.Min(Synth.Samples(swell), n);
        float fadeStep = n > swellSamples ? 1f / (n - swellSamples) : 0f;
        for (int i = 0; i < n; i++)
        {
            float level;
            if (i < swellSamples)
            {
                float x = i / (float)swellSamples;
                level = x * x * (3f - 2f * x);
            }
            else
            {
                float x = 1f - (i - swellSamples) * fadeStep;
                level = x * x;
            }
            destination[i] += gain * level * crowd[at];
            if (++at == crowd.Length)
                at = 0;
        }
    }

    /// <summary>A beep: a soft square (its top rounded off) at a steady pitch.</summary>
    public static void Beep(Span<float> destination, float hz, float seconds, float gain)
    {
        int n = Math.Min(destination.Length, Synth.Samples(seconds));
        if (n <= 0)
            return;
        float[] beepArray = Rent(n);
        Span<float> beep = beepArray.AsSpan(0, n);
        Oscillator.Add(beep, Waveform.Square, hz, 0.35f);
        Oscillator.Add(beep, Waveform.Sine, hz, 0.6f);
        OnePole.LowPass(beep, hz * 3f);
        new Adsr(0.004f, 0.03f, 0.8f, 0.03f).Apply(beep);
        Mix.Add(destination, beep, gain);
        Return(beepArray);
    }

    /// <summary>A very short tick, as a switch makes.</summary>
    public static void Tick(Span<float> destination, float hz, float gain, uint seed)
    {
        int n = Math.Min(destination.Length, Synth.Samples(0.025));
        if (n <= 0)
            return;
        float[] tickArray = Rent(n);
        Span<float> tick = tickArray.AsSpan(0, n);
        Noise.AddWhite(tick, 0.6f, seed);
        Biquad.Apply(tick, FilterKind.BandPass, hz, 2f);
        Oscillator.Add(tick, Waveform.Sine, hz, 0.5f);
        Envelope.Decay(tick, 0.0005f, 0.02f);
        Mix.Add(destination, tick, gain);
        Return(tickArray);
    }

    /// <summary>
    /// A drum boom: a sine that starts at <paramref name="fromHz"/> and falls quickly towards <paramref name="toHz"/>,
    /// struck and decaying by 60 dB over <paramref name="decay"/> seconds.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void Thump(Span<float> destination, float fromHz, float toHz, float decay, float gain)
    {
        int n = Math.Min(destination.Length, Synth.Samples(decay + 0.01f));
        if (n <= 0)
            return;
        float fall = MathF.Exp(-1f / (0.1f * decay * Synth.SampleRate));
        float fade = MathF.Pow(10f, Envelope.SilenceDb / 20f / (decay * Synth.SampleRate));
        int attack = Math.Min(n, Synth.Samples(StrikeSeconds));
        float excess = fromHz - toHz;
        float phase = 0f;
        float level = gain;
        for (int i = 0; i < n; i++)
        {
            float x = Oscillator.Sine(phase) * level;
            destination[i] += i < attack ? x * (i / (float)attack) : x;
            phase += (toHz + excess) / Synth.SampleRate;
            phase -= MathF.Floor(phase);
            excess *= fall;
            if (i >= attack)
                level *= fade;
        }
    }

    /// <summary>Noise through a band that glides from one frequency to another: a whoosh.</summary>
    public static void Whoosh(Span<float> destination, float fromHz, float toHz, float q, float gain, uint seed)
    {
        int n = destination.Length;
        if (n == 0)
            return;
        float[] airArray = Rent(n);
        Span<float> air = airArray.AsSpan(0, n);
        Noise.AddWhite(air, 1f, seed);
        Biquad.Sweep(air, FilterKind.BandPass, fromHz, toHz, q);
        Mix.Add(destination, air, gain);
        Return(airArray);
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

    /// <summary>
    /// A silent buffer of this length, written through once. A fresh array is memory the system has not handed
    /// out yet; if a sound's first touch is a read-and-add, every page costs a second fault that stalls all the
    /// cores rendering at start-up. Writing the zeros first takes each page in one go.
    /// </summary>
    public static float[] Silence(double seconds)
    {
        float[] buffer = Synth.Buffer(seconds);
        Array.Clear(buffer);
        return buffer;
    }

    /// <summary>The part of a buffer from <paramref name="seconds"/> on (empty past its end).</summary>
    public static Span<float> From(Span<float> buffer, float seconds) =>
        buffer[Math.Min(Synth.Samples(seconds), buffer.Length)..];

    // Scratch buffers come from the shared pool: many voices render at once on every core at start-up, and fresh
    // large arrays would queue them all on the allocator.
    private static float[] Rent(int length)
    {
        float[] array = ArrayPool<float>.Shared.Rent(length);
        Array.Clear(array, 0, length);
        return array;
    }

    private static void Return(float[] array) => ArrayPool<float>.Shared.Return(array);

    // A crowd: shaped noise in the band of voices, a slow uneven flutter (many voices rising and falling out of
    // step) and a scatter of hand claps. It loops, so a cheer may run on past its end.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] RenderCrowd()
    {
        float[] raw = Silence(CrowdSeconds + 0.1);
        Noise.AddPink(raw, 1f, 501);
        Biquad.Apply(raw, FilterKind.BandPass, 900f, 0.6f);
        float[] voicesArray = Rent(raw.Length);
        Span<float> voices = voicesArray.AsSpan(0, raw.Length);
        Noise.AddWhite(voices, 0.5f, 502);
        Biquad.Apply(voices, FilterKind.BandPass, 1100f, 2f);
        Mix.Add(raw, voices, 0.6f);
        for (int i = 0; i < raw.Length; i++)
        {
            float t = i / (float)Synth.SampleRate;
            raw[i] *= 0.85f + 0.1f * Oscillator.Sine(t * 3.1f) + 0.05f * Oscillator.Sine(t * 7.3f + 0.3f);
        }
        voices.Clear();
        Noise.AddDust(voices, 60f, 1f, 503);
        Biquad.Apply(voices, FilterKind.BandPass, 1600f, 1.5f);
        Mix.Add(raw, voices, 1.2f);
        Return(voicesArray);
        float[] crowd = Loop.Crossfade(raw, raw.Length - Synth.Samples(CrowdSeconds));
        Mix.Normalize(crowd, 1f);
        return crowd;
    }
}
