using WobbleHoops.Hosting.Input;

namespace WobbleHoops.Desktop.Input;

/// <summary>The gamepads as the desktop sees them at this moment: which are plugged in, what they are called, which buttons are held.</summary>
internal interface IGamepads
{
    /// <summary>Pad <paramref name="pad"/> (0..<see cref="InputMapper.MaxPads"/>−1) is plugged in now.</summary>
    bool IsAvailable(int pad);

    /// <summary>The name the pad gives itself (asked only when it comes).</summary>
    string Name(int pad);

    bool IsDown(int pad, PadButton button);
}
