/*
 * Answers the gamepad poller's questions straight from raylib's current state and keeps none of
 * its own, so spotting a press or release is left to the caller, which compares one frame with the
 * next.
 */
using Raylib_cs;
using WobbleHoops.Hosting.Input;

namespace WobbleHoops.Desktop.Input;

/// <summary>The gamepads raylib finds, with its button names turned into the game's (A is the bottom face button).</summary>
internal sealed class RaylibGamepads : IGamepads
{
    public bool IsAvailable(int pad) => Raylib.IsGamepadAvailable(pad);

    /// <summary>
    /// The underscore variant returns a managed string, where the plain binding returns a raw
    /// native pointer.
    /// </summary>
    public string Name(int pad) => Raylib.GetGamepadName_(pad);

    public bool IsDown(int pad, PadButton button) => Raylib.IsGamepadButtonDown(pad, ButtonOf(button));

    /// <summary>
    /// Raylib names face buttons by position and numbers the triggers: 1 is the shoulder button, 2
    /// the trigger below it. The poller asks for every PadButton value, so one without an arm here
    /// is looked up as Unknown.
    /// </summary>
    private static GamepadButton ButtonOf(PadButton button) => button switch
    {
        PadButton.A => GamepadButton.RightFaceDown,
        PadButton.B => GamepadButton.RightFaceRight,
        PadButton.X => GamepadButton.RightFaceLeft,
        PadButton.Y => GamepadButton.RightFaceUp,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.LeftTrigger => GamepadButton.LeftTrigger2,
        PadButton.RightTrigger => GamepadButton.RightTrigger2,
        _ => GamepadButton.Unknown,
    };
}
