namespace WobbleHoops.Platform;

/// <summary>Which <see cref="IAudioDevice"/> call an <see cref="AudioEvent"/> records.</summary>
public enum AudioEventKind
{
    OneShot,
    SetClip,
    Play,
    Stop,
    SetVolume,
    SetPitch,
    SetLooping,
    Mute,
    Unmute,
}
