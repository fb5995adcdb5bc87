using System.Runtime.CompilerServices;
using System.Runtime.ExceptionServices;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Sounds;

/// <summary>
/// The sample rate, time-to-samples conversions and the last step of every sound: turning a buffer into an
/// <see cref="AudioClip"/>. All toolkit functions work on spans of float samples (mono, -1..1, 44 100 Hz) and add
/// into or change a buffer in place, so a sound is built by writing parts into slices of one array.
/// </summary>
public static class Synth
{
    public const int SampleRate = AudioClip.SampleRate;

    /// <summary>Start ramp that <see cref="ToClip"/> applies against a click.</summary>
    public const float DeclickInSeconds = 0.0005f;

    /// <summary>End ramp that <see cref="ToClip"/> applies so every clip ends in silence.</summary>
    public const float DeclickOutSeconds = 0.003f;

    public static int Samples(double seconds) => seconds <= 0 ? 0 : (int)Math.Round(seconds * SampleRate);

    public static double Seconds(int samples) => samples / (double)SampleRate;

    /// <summary>A silent buffer of this length.</summary>
    public static float[] Buffer(double seconds) => new float[Samples(seconds)];

    /// <summary>The part of <paramref name="buffer"/> from <paramref name="startSeconds"/> on, at most this long (cut at the end).</summary>
    public static Span<float> Slice(float[] buffer, double startSeconds, double lengthSeconds)
    {
        int start = Math.Min(Samples(startSeconds), buffer.Length);
        int length = Math.Min(Samples(lengthSeconds), buffer.Length - start);
        return buffer.AsSpan(start, length);
    }

    /// <summary>
    /// Wraps the buffer (kept, not copied) as a clip after making it safe to play: non-finite samples become 0,
    /// the rest is clamped to -1..1, and unless <paramref name="declick"/> is false (loops, whose ends must meet) a
    /// very short ramp fades the start in and the end out.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static AudioClip ToClip(string name, float[] samples, bool declick = true)
    {
        ArgumentNullException.ThrowIfNull(samples);
        for (int i = 0; i < samples.Length; i++)
        {
            float s = samples[i];
            samples[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        if (declick)
        {
            Envelope.FadeIn(samples, DeclickInSeconds);
            Envelope.FadeOut(samples, DeclickOutSeconds);
        }
        return new AudioClip(name, samples);
    }

    /// <summary>
    /// Runs independent sound makers side by side on the machine's cores and returns their clips in the given
    /// order. The output is the same as running them one by one, provided each maker works only on its own buffers
    /// and instruments (an <see cref="Instrument"/> is not shared between makers). List the longest first.
    /// </summary>
    public static AudioClip[] RenderAll(IReadOnlyList<Func<AudioClip>> makers)
    {
        ArgumentNullException.ThrowIfNull(makers);
        var clips = new AudioClip[makers.Count];
        int next = -1;
        Exception? failure = null;

        // Every worker, the caller included, takes the next maker in the list until none is left.
        void Work()
        {
            int i;
            while ((i = Interlocked.Increment(ref next)) < clips.Length)
            {
                try
                {
                    clips[i] = makers[i]();
                }
                catch (Exception e)
                {
                    Interlocked.CompareExchange(ref failure, e, null);
                }
            }
        }

        int helpers = Math.Min(Environment.ProcessorCount, clips.Length) - 1;
        using (var done = new CountdownEvent(Math.Max(helpers, 0)))
        {
            for (int h = 0; h < helpers; h++)
            {
                ThreadPool.UnsafeQueueUserWorkItem(_ =>
                {
                    Work();
                    done.Signal();
                }, null);
            }
            Work();
            done.Wait();
        }
        if (failure != null)
            ExceptionDispatchInfo.Throw(failure);
        return clips;
    }
}
