/*
 * Turns keys, pad buttons and actions into display words by using the enum value as an array
 * index. The key table is computed once from the enum, while the pad and action tables are written
 * out by hand.
 */
namespace WobbleHoops.Hosting.Input;

/// <summary>The short words the game draws for keys, pad buttons and actions.</summary>
public static class KeyNames
{
    private static readonly string[] keyNames = BuildKeyNames();
    private static readonly string[] padNames = ["A", "B", "X", "Y", "START", "BACK", "D-UP", "D-DOWN", "D-LEFT", "D-RIGHT", "LB", "RB", "LT", "RT"];

    /// <summary>
    /// Must follow KeyAction's order: a member inserted there without a word here shifts every
    /// later name.
    /// </summary>
    private static readonly string[] actionNames =
    [
        "SIDE 1", "SIDE 2",
        "SIDE 1 BUTTON 1", "SIDE 1 BUTTON 2", "SIDE 1 BUTTON 3",
        "SIDE 2 BUTTON 1", "SIDE 2 BUTTON 2", "SIDE 2 BUTTON 3",
        "PAUSE", "FULLSCREEN",
        "MENU UP", "MENU DOWN", "MENU LEFT", "MENU RIGHT",
        "CONFIRM", "BACK", "REMATCH", "QUIT",
    ];

    public static string Of(InputKey key) => keyNames[(int)key];

    public static string Of(PadButton button) => padNames[(int)button];

    public static string Of(KeyAction action) => actionNames[(int)action];

    private static string[] BuildKeyNames()
    {
        // The length is the count of enum values, so the values must run from 0 without gaps for
        // each index to fit.
        var names = new string[Enum.GetValues<InputKey>().Length];
        foreach (InputKey key in Enum.GetValues<InputKey>())
        {
            // Digits come from their distance to D0, so D7 gives '0' + 7, drawn as "7". Keys
            // without their own case use the enum name in capitals, such as Space as "SPACE".
            names[(int)key] = key switch
            {
                InputKey.None => "-",
                >= InputKey.D0 and <= InputKey.D9 => ((char)('0' + (key - InputKey.D0))).ToString(),
                InputKey.Escape => "ESC",
                InputKey.Backspace => "BKSP",
                InputKey.LeftShift => "L-SHIFT",
                InputKey.RightShift => "R-SHIFT",
                InputKey.LeftControl => "L-CTRL",
                InputKey.RightControl => "R-CTRL",
                InputKey.LeftAlt => "L-ALT",
                InputKey.RightAlt => "R-ALT",
                _ => key.ToString().ToUpperInvariant(),
            };
        }
        return names;
    }
}
