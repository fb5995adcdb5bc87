namespace WobbleHoops.Platform;

/// <summary>The scene's two long-lived audio sources.</summary>
public enum AudioSourceId
{
    /// <summary>The background track: streamed, usually looping.</summary>
    Music,

    /// <summary>The jump sound: short, replayed from the start with a varying pitch.</summary>
    Jump,
}
