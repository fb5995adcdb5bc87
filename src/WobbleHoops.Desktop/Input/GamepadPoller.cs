using WobbleHoops.Hosting.Input;
using WobbleHoops.Platform;

namespace WobbleHoops.Desktop.Input;

/// <summary>
/// Looks at every gamepad every frame, so a pad plugged in while the game runs plays at once and a pad pulled out
/// lets go of every button it held (a side it held stops jumping); each pad comes and goes with a line in the log.
/// </summary>
internal sealed class GamepadPoller(Log log, IGamepads pads)
{
    private static readonly PadButton[] buttons = Enum.GetValues<PadButton>();

    private readonly bool[,] down = new bool[InputMapper.MaxPads, buttons.Length];
    private readonly bool[] present = new bool[InputMapper.MaxPads];

    /// <summary>Reports what changed on the pads since the last call to the mapper (once a frame, before the frame runs).</summary>
    public void Poll(InputMapper input)
    {
        for (int pad = 0; pad < InputMapper.MaxPads; pad++)
        {
            bool available = pads.IsAvailable(pad);
            if (available != present[pad])
            {
                present[pad] = available;
                int number = pad + 1;
                log.Info(available ? $"gamepad {number} connected: {pads.Name(pad)}" : $"gamepad {number} disconnected");
            }
            for (int b = 0; b < buttons.Length; b++)
            {
                bool held = available && pads.IsDown(pad, buttons[b]);
                if (held != down[pad, b])
                {
                    input.PadEvent(pad, buttons[b], held);
                    down[pad, b] = held;
                }
            }
        }
    }
}
