namespace WobbleHoops.Platform;

/// <summary>
/// One call a <see cref="RecordingAudioDevice"/> received. <see cref="Value"/> is the volume (one-shot,
/// set volume), the pitch, a play's fade-in in seconds, or 1/0 for looping on/off; <see cref="Pan"/> is a
/// one-shot's pan. <see cref="Frame"/>
/// counts the device's <see cref="IAudioDevice.Update"/> calls before this one, so calls of one frame share it.
/// </summary>
public readonly record struct AudioEvent(
    long Frame,
    AudioEventKind Kind,
    AudioSourceId? Source,
    AudioClip? Clip,
    float Value,
    float Pan)
{
    public string? ClipName => Clip?.Name;
}
