namespace WobbleHoops.Desktop;

/// <summary>The window as its focus pacing sees it: whether it has the input focus, and the frame rate it draws at.</summary>
internal interface IWindowFocus
{
    bool IsFocused { get; }

    /// <summary>Caps the frame rate (0: none).</summary>
    void SetFrameRate(int framesPerSecond);
}
