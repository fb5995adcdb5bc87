using Raylib_cs;
using WobbleHoops.Platform;

namespace WobbleHoops.Desktop.Audio;

/// <summary>
/// A clip uploaded to raylib for one-shots: the loaded sound plus aliases sharing its samples, so that several
/// copies can play at once (playing one raylib sound again restarts it).
/// </summary>
internal sealed unsafe class RaylibClip : IDisposable
{
    private readonly Sound[] voices;
    private int next;

    private RaylibClip(Sound[] voices)
    {
        this.voices = voices;
    }

    /// <summary>The loaded sound; aliases of it share its samples.</summary>
    public Sound Sound => voices[0];

    /// <summary>Copies the clip's samples into raylib (as 32-bit float mono) and makes <paramref name="voiceCount"/> voices.</summary>
    public static RaylibClip Upload(AudioClip clip, int voiceCount)
    {
        Sound sound;
        fixed (float* data = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.SampleCount,
                SampleRate = AudioClip.SampleRate,
                SampleSize = 32,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        var voices = new Sound[Math.Max(1, voiceCount)];
        voices[0] = sound;
        for (int i = 1; i < voices.Length; i++)
            voices[i] = Raylib.LoadSoundAlias(sound);
        return new RaylibClip(voices);
    }

    /// <summary>
    /// Starts a copy at this volume and pan (-1 left .. 1 right): the first idle voice in turn from the one after
    /// the last used, or, all of them busy, that next one (cutting off its copy).
    /// </summary>
    public void PlayOneShot(float volume, float pan)
    {
        int pick = next;
        for (int k = 0; k < voices.Length; k++)
        {
            int i = (next + k) % voices.Length;
            if (!Raylib.IsSoundPlaying(voices[i]))
            {
                pick = i;
                break;
            }
        }
        next = (pick + 1) % voices.Length;
        Sound voice = voices[pick];
        Raylib.SetSoundVolume(voice, volume);
        Raylib.SetSoundPan(voice, ToRaylibPan(pan));
        Raylib.PlaySound(voice);
    }

    /// <summary>raylib 5.5 pans from 1 (left) through 0.5 (centre) to 0 (right).</summary>
    public static float ToRaylibPan(float pan) => 0.5f - 0.5f * Math.Clamp(pan, -1f, 1f);

    public void Dispose()
    {
        for (int i = voices.Length - 1; i >= 1; i--)
            Raylib.UnloadSoundAlias(voices[i]);
        Raylib.UnloadSound(voices[0]);
    }
}
