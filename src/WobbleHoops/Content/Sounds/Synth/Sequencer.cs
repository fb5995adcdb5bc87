using WobbleHoops.Platform;

namespace WobbleHoops.Content.Sounds;

/// <summary>
/// Writes a music loop: a tempo, a length in beats, and notes placed by beat. Positions are rounded from the
/// start of the loop (never accumulated), so nothing drifts. Notes may ring past the end into a tail; the tail
/// is folded back onto the start (<see cref="Loop.FoldTail"/>) so the loop repeats seamlessly.
/// </summary>
public sealed class Sequencer
{
    /// <summary>A step of <see cref="Steps"/> with no note.</summary>
    public const int Rest = -1;

    /// <summary>A step of <see cref="Steps"/> that holds the note before it one step longer.</summary>
    public const int Hold = -2;

    private readonly float[] buffer;

    public Sequencer(double bpm, double beats, double tailSeconds = 2.0)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(bpm);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(beats);
        Bpm = bpm;
        Beats = beats;
        LoopSamples = Loop.SamplesForBeats(bpm, beats);
        buffer = new float[LoopSamples + Synth.Samples(tailSeconds)];
    }

    public double Bpm { get; }

    public double Beats { get; }

    public double SamplesPerBeat => Synth.SampleRate * 60.0 / Bpm;

    public int LoopSamples { get; }

    /// <summary>Everything written so far, loop and tail, for effects over the whole mix (reverb, echo).</summary>
    public Span<float> Buffer => buffer;

    public int SampleAt(double beat) => (int)Math.Round(beat * SamplesPerBeat);

    /// <summary>Plays one note (MIDI number) from <paramref name="startBeat"/> (within the loop) for <paramref name="lengthBeats"/>.</summary>
    public void Note(Instrument instrument, int midiNote, double startBeat, double lengthBeats, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        int start = SampleAt(startBeat);
        if (start < 0 || start >= LoopSamples)
            throw new ArgumentOutOfRangeException(nameof(startBeat), startBeat, "a note must start inside the loop");
        int hold = SampleAt(startBeat + lengthBeats) - start;
        instrument.Play(buffer.AsSpan(start), Midi.ToHz(midiNote), hold, velocity);
    }

    public void Chord(Instrument instrument, ReadOnlySpan<int> midiNotes, double startBeat, double lengthBeats, float velocity = 1f)
    {
        foreach (int note in midiNotes)
            Note(instrument, note, startBeat, lengthBeats, velocity);
    }

    /// <summary>
    /// A line of equal steps from <paramref name="startBeat"/>: each entry is a MIDI note, <see cref="Rest"/> or
    /// <see cref="Hold"/>. E.g. <c>[60, Hold, 64, Rest, 67, Hold, Hold, Rest]</c> in half-beat steps.
    /// </summary>
    public void Steps(Instrument instrument, ReadOnlySpan<int> notes, double startBeat, double stepBeats, float velocity = 1f)
    {
        for (int i = 0; i < notes.Length; i++)
        {
            int note = notes[i];
            if (note < 0)
                continue;
            int length = 1;
            while (i + length < notes.Length && notes[i + length] == Hold)
                length++;
            Note(instrument, note, startBeat + i * stepBeats, length * stepBeats, velocity);
        }
    }

    /// <summary>
    /// A drum line written as text, one character a step: <c>x</c> a hit, <c>X</c> an accented hit (full
    /// velocity; plain hits at 60 %), anything else a rest. E.g. <c>"X...x...X..xx..."</c> in quarter-beat steps.
    /// Every hit is one step long at <paramref name="midiNote"/>.
    /// </summary>
    public void Rhythm(Instrument instrument, string pattern, double startBeat, double stepBeats, int midiNote = Midi.C4, float velocity = 1f)
    {
        ArgumentNullException.ThrowIfNull(pattern);
        for (int i = 0; i < pattern.Length; i++)
        {
            char c = pattern[i];
            if (c is 'x' or 'X')
                Note(instrument, midiNote, startBeat + i * stepBeats, stepBeats, c == 'X' ? velocity : velocity * 0.6f);
        }
    }

    /// <summary>The loop: exactly <see cref="LoopSamples"/> long, with the tail folded onto its start.</summary>
    public float[] RenderLoop() => Loop.FoldTail(buffer, LoopSamples);

    /// <summary>The loop as a clip (no declick ramps: its ends must meet).</summary>
    public AudioClip ToClip(string name) => Synth.ToClip(name, RenderLoop(), declick: false);
}
