using WobbleHoops.Platform;

namespace WobbleHoops.Content.Sounds;

/// <summary>
/// A music loop written as parts (stems) that render side by side: each part writes its notes (and its own
/// reverb) on a fresh <see cref="Sequencer"/> of the track's tempo and length and folds its tail back onto its
/// start, so the loop repeats seamlessly; <see cref="Join"/> sums the parts. Everything here is linear, so the sum
/// is what one sequencer playing the whole track would have made. The finished loop is mastered to <see cref="Lufs"/>.
/// </summary>
internal sealed class MusicTrack
{
    /// <summary>Every loop's loudness over its whole length, LUFS: the tracks sound equally loud.</summary>
    public const double Lufs = -20.0;

    /// <summary>No loop's sample goes past this.</summary>
    public const float Ceiling = 0.95f;

    private readonly Action<Sequencer>[] parts;

    public MusicTrack(string name, double bpm, double beats, double tailSeconds, Action<Sequencer>[] parts)
    {
        Name = name;
        Bpm = bpm;
        Beats = beats;
        TailSeconds = tailSeconds;
        this.parts = parts;
    }

    public string Name { get; }

    public double Bpm { get; }

    public double Beats { get; }

    public double TailSeconds { get; }

    public int PartCount => parts.Length;

    public int LoopSamples => Loop.SamplesForBeats(Bpm, Beats);

    /// <summary>One maker a part, for <see cref="Synth.RenderAll"/>; each returns the part's loop, its tail folded in.</summary>
    public Func<AudioClip>[] PartMakers()
    {
        var makers = new Func<AudioClip>[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            Action<Sequencer> part = parts[i];
            string partName = $"{Name}-part{i}";
            makers[i] = () =>
            {
                var seq = new Sequencer(Bpm, Beats, TailSeconds);
                seq.Buffer.Clear();
                part(seq);
                return new AudioClip(partName, Fold(seq.Buffer));
            };
        }
        return makers;
    }

    /// <summary>Sums the rendered parts into the finished loop.</summary>
    public AudioClip Join(ReadOnlySpan<AudioClip> rendered)
    {
        var loop = new float[LoopSamples];
        Array.Clear(loop);
        foreach (AudioClip part in rendered)
            Mix.Add(loop, part.Samples);
        Master.Loop(loop, Lufs, Ceiling);
        return Synth.ToClip(Name, loop, declick: false);
    }

    // The loop with everything after it added back onto its start (as Loop.FoldTail does). The loop's memory is
    // written before it is read, for the reason given at Voices.Silence; so is the sequencer's, above.
    private float[] Fold(ReadOnlySpan<float> rendered)
    {
        var loop = new float[LoopSamples];
        Array.Clear(loop);
        for (int start = 0; start < rendered.Length; start += loop.Length)
            Mix.Add(loop, rendered[start..]);
        return loop;
    }
}
