using System.Globalization;
using System.Text;
using WobbleHoops.Platform;

namespace WobbleHoops.Hosting.Input;

/// <summary>
/// Which keys and pad buttons do what. Each action has its keys and its pad buttons; side 1's actions listen to
/// pad 1, side 2's to pad 2, the others to every pad. Two actions that work at the same time (both sides'
/// presses, the menu moves, the panel buttons; the fullscreen key works everywhere) may not share a key, nor a
/// pad button on the same pad: such a binding is refused. Kept in the profile under "Keys": one group an action
/// in <see cref="KeyAction"/> order, separated by "|", each "keys;pad buttons" as comma-separated numbers.
/// </summary>
public sealed class KeyBindings
{
    public const string PrefKey = "Keys";

    public static readonly int ActionCount = Enum.GetValues<KeyAction>().Length;

    private const int OneTouch = 1, PerPlayer = 2, Menus = 4, Panels = 8, Everywhere = OneTouch | PerPlayer | Menus | Panels;

    /// <summary>The screens on which each action works at the same time as others (by action).</summary>
    private static readonly int[] groups =
    [
        OneTouch, OneTouch,
        PerPlayer, PerPlayer, PerPlayer, PerPlayer, PerPlayer, PerPlayer,
        OneTouch | PerPlayer, Everywhere,
        Menus, Menus, Menus, Menus,
        Menus | Panels, Menus | Panels, Panels, Panels,
    ];

    private static readonly InputKey[][] defaultKeys =
    [
        [InputKey.RightShift, InputKey.Enter, InputKey.L, InputKey.Up],
        [InputKey.LeftShift, InputKey.Space, InputKey.A, InputKey.W],
        [InputKey.J], [InputKey.K], [InputKey.L],
        [InputKey.A], [InputKey.S], [InputKey.D],
        [InputKey.Escape, InputKey.P],
        [InputKey.F11],
        [InputKey.Up], [InputKey.Down], [InputKey.Left], [InputKey.Right],
        [InputKey.Enter, InputKey.Space],
        [InputKey.Escape],
        [InputKey.R],
        [InputKey.Q],
    ];

    private static readonly PadButton[][] defaultPads =
    [
        [PadButton.A, PadButton.RightTrigger],
        [PadButton.A, PadButton.RightTrigger],
        [PadButton.X], [PadButton.Y], [PadButton.B],
        [PadButton.X], [PadButton.Y], [PadButton.B],
        [PadButton.Start],
        [],
        [PadButton.DpadUp], [PadButton.DpadDown], [PadButton.DpadLeft], [PadButton.DpadRight],
        [PadButton.A],
        [PadButton.B],
        [],
        [],
    ];

    private readonly InputKey[][] keys = new InputKey[ActionCount][];
    private readonly PadButton[][] pads = new PadButton[ActionCount][];

    public KeyBindings() => RestoreDefaults();

    /// <summary>Counts every change, so that whoever draws the keys knows when to draw them again.</summary>
    public int Version { get; private set; }

    public ReadOnlySpan<InputKey> Keys(KeyAction action) => keys[(int)action];

    public ReadOnlySpan<PadButton> Pads(KeyAction action) => pads[(int)action];

    /// <summary>The pad (0, 1) an action listens to; −1: every pad.</summary>
    public static int PadOf(KeyAction action) => action switch
    {
        KeyAction.Side1 or KeyAction.Side1Button1 or KeyAction.Side1Button2 or KeyAction.Side1Button3 => 0,
        KeyAction.Side2 or KeyAction.Side2Button1 or KeyAction.Side2Button2 or KeyAction.Side2Button3 => 1,
        _ => -1,
    };

    public void RestoreDefaults()
    {
        for (int a = 0; a < ActionCount; a++)
        {
            keys[a] = [.. defaultKeys[a]];
            pads[a] = [.. defaultPads[a]];
        }
        Version++;
    }

    /// <summary>Whether one of the action's keys went down since the last frame.</summary>
    public bool WasPressed(KeyAction action, InputMapper input)
    {
        foreach (InputKey key in keys[(int)action])
        {
            if (input.WasKeyPressed(key))
                return true;
        }
        return false;
    }

    /// <summary>
    /// Makes <paramref name="key"/> the action's one key; refused (false) with the action that already uses it
    /// at the same time in <paramref name="clash"/>.
    /// </summary>
    public bool TryBind(KeyAction action, InputKey key, out KeyAction clash)
    {
        for (int other = 0; other < ActionCount; other++)
        {
            if (other != (int)action && Overlap(action, (KeyAction)other) && Array.IndexOf(keys[other], key) >= 0)
            {
                clash = (KeyAction)other;
                return false;
            }
        }
        clash = action;
        keys[(int)action] = [key];
        Version++;
        return true;
    }

    /// <summary>Makes <paramref name="button"/> the action's one pad button, refused like <see cref="TryBind"/>.</summary>
    public bool TryBindPad(KeyAction action, PadButton button, out KeyAction clash)
    {
        int pad = PadOf(action);
        for (int other = 0; other < ActionCount; other++)
        {
            int otherPad = PadOf((KeyAction)other);
            bool samePad = pad < 0 || otherPad < 0 || pad == otherPad;
            if (other != (int)action && samePad && Overlap(action, (KeyAction)other) && Array.IndexOf(pads[other], button) >= 0)
            {
                clash = (KeyAction)other;
                return false;
            }
        }
        clash = action;
        pads[(int)action] = [button];
        Version++;
        return true;
    }

    private static bool Overlap(KeyAction a, KeyAction b) => (groups[(int)a] & groups[(int)b]) != 0;

    public void Save(PreferenceStore prefs)
    {
        var text = new StringBuilder();
        for (int a = 0; a < ActionCount; a++)
        {
            if (a > 0)
                text.Append('|');
            AppendNumbers(text, keys[a]);
            text.Append(';');
            AppendNumbers(text, pads[a]);
        }
        prefs.SetString(PrefKey, text.ToString());
    }

    private static void AppendNumbers<T>(StringBuilder text, T[] values)
        where T : struct, Enum
    {
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0)
                text.Append(',');
            text.Append(Convert.ToInt32(values[i], CultureInfo.InvariantCulture).ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// The bindings kept in <paramref name="prefs"/>; an action whose group is missing or cannot be read keeps
    /// its defaults, and so does every action when the kept ones would clash.
    /// </summary>
    public static KeyBindings Load(PreferenceStore prefs)
    {
        var bindings = new KeyBindings();
        string kept = prefs.GetString(PrefKey);
        if (kept.Length == 0)
            return bindings;
        string[] groupsText = kept.Split('|');
        for (int a = 0; a < ActionCount && a < groupsText.Length; a++)
        {
            string[] halves = groupsText[a].Split(';');
            if (halves.Length == 2 && TryNumbers(halves[0], out InputKey[] k) && TryNumbers(halves[1], out PadButton[] p))
            {
                bindings.keys[a] = k;
                bindings.pads[a] = p;
            }
        }
        if (bindings.HasClash())
            bindings.RestoreDefaults();
        return bindings;
    }

    private bool HasClash()
    {
        for (int a = 0; a < ActionCount; a++)
        {
            for (int b = a + 1; b < ActionCount; b++)
            {
                if (!Overlap((KeyAction)a, (KeyAction)b))
                    continue;
                foreach (InputKey key in keys[a])
                {
                    if (Array.IndexOf(keys[b], key) >= 0)
                        return true;
                }
                int pa = PadOf((KeyAction)a), pb = PadOf((KeyAction)b);
                if (pa >= 0 && pb >= 0 && pa != pb)
                    continue;
                foreach (PadButton button in pads[a])
                {
                    if (Array.IndexOf(pads[b], button) >= 0)
                        return true;
                }
            }
        }
        return false;
    }

    private static bool TryNumbers<T>(string text, out T[] values)
        where T : struct, Enum
    {
        values = [];
        if (text.Length == 0)
            return true;
        string[] parts = text.Split(',');
        var list = new T[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out int n) || !Enum.IsDefined(typeof(T), n))
                return false;
            list[i] = (T)Enum.ToObject(typeof(T), n);
        }
        values = list;
        return true;
    }
}
