using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Platform.Audio;

/// <summary>A bare scene (no content) whose audio goes to a <see cref="RecordingAudioDevice"/>.</summary>
internal sealed class AudioTestScene
{
    private AudioTestScene()
    {
        SceneServices services = TestScene.Services();
        Device = (RecordingAudioDevice)services.AudioDevice;
        Scene = new Scene(services);
    }

    public Scene Scene { get; }

    public RecordingAudioDevice Device { get; }

    public AudioSystem Audio => Scene.Audio;

    public static AudioTestScene Create() => new();

    /// <summary>Steps frames of 1/60 s for about this long, calling the device's update each frame as a host does.</summary>
    public void Run(double seconds)
    {
        int frames = (int)Math.Round(seconds * 60);
        for (int i = 0; i < frames; i++)
        {
            Scene.StepFrame(1f / 60f);
            Device.Update();
        }
    }

    public static AudioClip Clip(string name, double seconds) => new(name, new float[(int)(seconds * AudioClip.SampleRate)]);
}
