namespace WobbleHoops.Hosting.Input;

/// <summary>Gamepad buttons the game knows (A is the bottom face button).</summary>
public enum PadButton
{
    A,
    B,
    X,
    Y,
    Start,
    Back,
    DpadUp,
    DpadDown,
    DpadLeft,
    DpadRight,
    LeftShoulder,
    RightShoulder,
    LeftTrigger,
    RightTrigger,
}
