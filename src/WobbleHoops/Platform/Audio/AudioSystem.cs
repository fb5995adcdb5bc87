namespace WobbleHoops.Platform;

/// <summary>The scene's audio: music source, jump source, one-shots.</summary>
public sealed class AudioSystem
{
    internal AudioSystem(IAudioDevice device, Scene scene)
    {
        Device = device;
        _ = scene;
    }

    public IAudioDevice Device { get; }
}
