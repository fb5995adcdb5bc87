using System.Numerics;
using Raylib_cs;
using WobbleHoops.Hosting.Input;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Desktop.Input;

/// <summary>
/// Reads the mouse, touch points, the keyboard and gamepads each frame and reports them to the input mapper.
/// Key presses are also taken from raylib's key queue, so a key pressed and released within one frame still
/// reaches the game. Gamepads are looked for every frame through raylib
/// (<see cref="GamepadPoller"/>).
/// </summary>
internal sealed class RaylibInput(Log log)
{
    private static readonly (InputKey Key, KeyboardKey Raylib)[] keyTable = BuildkeyTable();

    private readonly bool[] keyDown = new bool[keyTable.Length];
    private readonly bool[] queuedThisFrame = new bool[keyTable.Length];
    private readonly GamepadPoller gamepads = new(log, new RaylibGamepads());

    private static (InputKey, KeyboardKey)[] BuildkeyTable()
    {
        var list = new List<(InputKey, KeyboardKey)>();
        for (InputKey k = InputKey.A; k <= InputKey.Z; k++)
            list.Add((k, KeyboardKey.A + (k - InputKey.A)));
        for (InputKey k = InputKey.D0; k <= InputKey.D9; k++)
            list.Add((k, KeyboardKey.Zero + (k - InputKey.D0)));
        for (InputKey k = InputKey.F1; k <= InputKey.F12; k++)
            list.Add((k, KeyboardKey.F1 + (k - InputKey.F1)));
        list.AddRange(
        [
            (InputKey.Space, KeyboardKey.Space), (InputKey.Enter, KeyboardKey.Enter), (InputKey.Escape, KeyboardKey.Escape),
            (InputKey.Tab, KeyboardKey.Tab), (InputKey.Backspace, KeyboardKey.Backspace),
            (InputKey.Up, KeyboardKey.Up), (InputKey.Down, KeyboardKey.Down), (InputKey.Left, KeyboardKey.Left), (InputKey.Right, KeyboardKey.Right),
            (InputKey.LeftShift, KeyboardKey.LeftShift), (InputKey.RightShift, KeyboardKey.RightShift),
            (InputKey.LeftControl, KeyboardKey.LeftControl), (InputKey.RightControl, KeyboardKey.RightControl),
            (InputKey.LeftAlt, KeyboardKey.LeftAlt), (InputKey.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. list];
    }

    /// <summary>Reports this frame's device state to the mapper (call once a frame, before the frame runs).</summary>
    public void Poll(InputMapper input, float pixelScale)
    {
        Vector2 mouse = Raylib.GetMousePosition() * pixelScale;
        input.SetMouse(Raylib.IsMouseButtonDown(MouseButton.Left), mouse,
            clickedThisFrame: Raylib.IsMouseButtonPressed(MouseButton.Left));

        int touches = Raylib.GetTouchPointCount();
        for (int i = 0; i < touches; i++)
            input.AddTouchPoint(InputMapper.RealTouchFingerBase + Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i) * pixelScale);

        Array.Clear(queuedThisFrame);
        for (int pressed = Raylib.GetKeyPressed(); pressed != 0; pressed = Raylib.GetKeyPressed())
        {
            int index = IndexOf((KeyboardKey)pressed);
            if (index >= 0)
                queuedThisFrame[index] = true;
        }

        for (int i = 0; i < keyTable.Length; i++)
        {
            bool down = Raylib.IsKeyDown(keyTable[i].Raylib);
            if (down != keyDown[i])
            {
                input.KeyEvent(keyTable[i].Key, down);
                keyDown[i] = down;
            }
            else if (!down && queuedThisFrame[i])
            {
                // Pressed and released between two polls.
                input.KeyEvent(keyTable[i].Key, true);
                input.KeyEvent(keyTable[i].Key, false);
            }
        }

        gamepads.Poll(input);
    }

    private static int IndexOf(KeyboardKey key)
    {
        for (int i = 0; i < keyTable.Length; i++)
        {
            if (keyTable[i].Raylib == key)
                return i;
        }
        return -1;
    }
}
