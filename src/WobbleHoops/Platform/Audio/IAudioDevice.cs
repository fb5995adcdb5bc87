namespace WobbleHoops.Platform;

/// <summary>What a host's audio output does.</summary>
public interface IAudioDevice
{
}
