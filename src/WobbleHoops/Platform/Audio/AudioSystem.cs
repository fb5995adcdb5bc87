using System.Numerics;

namespace WobbleHoops.Platform;

/// <summary>
/// The scene's audio: the music source, the jump source and overlapping one-shots, all played through the host's
/// <see cref="IAudioDevice"/>. Nothing here allocates while playing.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>How far to the sides a one-shot at the edge of the main camera's view is panned (0..1).</summary>
    public const float PanSpread = 0.5f;

    /// <summary>
    /// The music's fade-in each time a track starts (the first and after a change of track): a loop starts mid-wave
    /// so that it joins itself seamlessly, and out of silence that would click.
    /// </summary>
    public const float MusicFadeInSeconds = 0.02f;

    private readonly Scene scene;

    internal AudioSystem(IAudioDevice device, Scene scene)
    {
        ArgumentNullException.ThrowIfNull(device);
        Device = device;
        this.scene = scene;
        Music = new AudioSource(AudioSourceId.Music, device, scene.Time, MusicFadeInSeconds);
        Jump = new AudioSource(AudioSourceId.Jump, device, scene.Time, 0f);
    }

    public IAudioDevice Device { get; }

    public AudioSource Music { get; }

    public AudioSource Jump { get; }

    /// <summary>
    /// Plays the clip once at a world point, overlapping whatever else plays. The volume (0..1) is used as given;
    /// the point's place across the main camera's view pans it gently left or right.
    /// </summary>
    public void PlayClipAtPoint(AudioClip clip, Vector3 worldPosition, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        float v = float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
        Device.PlayOneShot(clip, v, PanAt(worldPosition));
    }

    private float PanAt(Vector3 worldPosition)
    {
        Camera? cam = scene.MainCamera;
        if (cam == null)
            return 0f;
        float x = cam.WorldToViewport(new Vector2(worldPosition.X, worldPosition.Y)).X;
        return float.IsFinite(x) ? Math.Clamp(x, -1f, 1f) * PanSpread : 0f;
    }
}
