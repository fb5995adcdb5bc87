using WobbleHoops.Content;
using WobbleHoops.Core;
using WobbleHoops.Platform;

namespace WobbleHoops.Hosting.Input;

/// <summary>
/// The keys screen, opened by "KeysBtn" on the settings panel: every action with its keys and pad buttons. A
/// touch (or the cursor) on an action's row makes it wait for a key: the next key or pad button pressed
/// becomes the action's one key or pad button, unless another action already uses it at the same time, which
/// is refused with a word on "KeysMessage" (the row keeps waiting). A click elsewhere stops the wait, and so
/// does the back key when it cannot be taken.
/// "KeysDefaultsBtn" brings back the keys as they came, "KeysBackBtn" goes back to the settings. Every change
/// is kept in the profile at once.
/// </summary>
public sealed class KeysScreen
{
    private const int NotWaiting = -1;

    private static readonly InputKey[] allKeys = Enum.GetValues<InputKey>();
    private static readonly PadButton[] allButtons = Enum.GetValues<PadButton>();

    private readonly Scene scene;
    private readonly InputMapper input;
    private readonly GameMaster gm;
    private readonly KeyBindings bindings;
    private readonly SceneObject? menu;
    private readonly SceneObject? settings;
    private readonly SceneObject? keysBtn;
    private readonly SceneObject? defaultsBtn;
    private readonly SceneObject? backBtn;
    private readonly TextLabel? message;
    private readonly SceneObject?[] rows = new SceneObject?[KeyBindings.ActionCount];
    private readonly Sprite?[] idleLooks = new Sprite?[KeyBindings.ActionCount];
    private readonly TextLabel?[] keyTexts = new TextLabel?[KeyBindings.ActionCount];
    private readonly TextLabel?[] padTexts = new TextLabel?[KeyBindings.ActionCount];
    private int waiting = NotWaiting;
    private int shownVersion = -1;

    public KeysScreen(Scene scene, InputMapper input, GameMaster gm, KeyBindings bindings)
    {
        this.scene = scene;
        this.input = input;
        this.gm = gm;
        this.bindings = bindings;
        menu = scene.Find("KeysMenu");
        settings = scene.Find("SettingsMenu");
        keysBtn = scene.Find("KeysBtn");
        defaultsBtn = scene.Find("KeysDefaultsBtn");
        backBtn = scene.Find("KeysBackBtn");
        message = scene.Find("KeysMessage")?.Get<TextLabel>();
        for (int a = 0; a < rows.Length && a < KeysMenuBuilder.RowCount; a++)
        {
            string name = KeysMenuBuilder.RowName(a);
            rows[a] = scene.Find(name);
            idleLooks[a] = rows[a]?.Get<SpriteView>()?.Sprite;
            if (scene.Find(name + "Name")?.Get<TextLabel>() is TextLabel label)
                label.Text = KeyNames.Of((KeyAction)a);
            keyTexts[a] = scene.Find(name + "Keys")?.Get<TextLabel>();
            padTexts[a] = scene.Find(name + "Pads")?.Get<TextLabel>();
        }
    }

    /// <summary>The action waiting for its new key, or null.</summary>
    public KeyAction? Waiting => waiting == NotWaiting ? null : (KeyAction)waiting;

    /// <summary>
    /// One frame while no match is on screen, before the input is applied. True while the screen waits for a
    /// key (and in the frame that took it): no key may then do anything else.
    /// </summary>
    public bool Update()
    {
        if (menu == null)
            return false;
        if (!menu.ActiveInHierarchy)
        {
            if (settings != null && settings.ActiveInHierarchy && BeganOn(keysBtn))
                Open();
            return false;
        }
        if (shownVersion != bindings.Version)
            ShowBindings();

        ReadOnlySpan<Touch> touches = scene.Touches.All;
        for (int t = 0; t < touches.Length; t++)
        {
            Touch touch = touches[t];
            if (touch.Phase != TouchPhase.Began)
                continue;
            if (waiting != NotWaiting)
            {
                if (!InputMapper.IsVirtualFinger(touch.FingerId))
                {
                    StopWaiting();
                    Say("No change.");
                }
                continue;
            }
            SceneObject? hit = scene.HitTest(touch.Position);
            if (hit == null)
                continue;
            if (hit == backBtn)
            {
                Close();
                return false;
            }
            if (hit == defaultsBtn)
            {
                bindings.RestoreDefaults();
                bindings.Save(scene.Prefs);
                gm.PlaySound(5);
                Say("Every key is back as it came.");
                continue;
            }
            int row = Array.IndexOf(rows, hit);
            if (row >= 0)
                StartWaiting(row);
        }
        if (waiting == NotWaiting)
            return false;
        TakeKey();
        return true;
    }

    private bool BeganOn(SceneObject? target)
    {
        if (target == null)
            return false;
        foreach (Touch touch in scene.Touches.All)
        {
            if (touch.Phase == TouchPhase.Began && scene.HitTest(touch.Position) == target)
                return true;
        }
        return false;
    }

    private void Open()
    {
        gm.PlaySound(5);
        settings!.Active = false;
        menu!.Active = true;
        gm.HideCursor();
        ShowBindings();
        Say("Pick an action, then press its new key or pad button.");
    }

    private void Close()
    {
        StopWaiting();
        gm.PlaySound(6);
        menu!.Active = false;
        if (settings != null)
            settings.Active = true;
    }

    private void StartWaiting(int row)
    {
        StopWaiting();
        waiting = row;
        gm.PlaySound(5);
        if (rows[row]?.Get<SpriteView>() is SpriteView view)
            view.Sprite = KeysMenuBuilder.Row(rows[row]!.Name, waiting: true);
        Say($"Press the new key or pad button for {KeyNames.Of((KeyAction)row)}. A click cancels.");
    }

    private void StopWaiting()
    {
        if (waiting != NotWaiting && rows[waiting]?.Get<SpriteView>() is SpriteView view && idleLooks[waiting] is Sprite idle)
            view.Sprite = idle;
        waiting = NotWaiting;
    }

    /// <summary>The first key or pad button pressed since the last frame, if any, becomes the waiting action's.</summary>
    private void TakeKey()
    {
        var action = (KeyAction)waiting;
        foreach (InputKey key in allKeys)
        {
            if (key == InputKey.None || !input.WasKeyPressed(key))
                continue;
            bool bound = bindings.TryBind(action, key, out KeyAction clash);
            if (!bound && bindings.Keys(KeyAction.Back).Contains(key))
                GiveUpWaiting();
            else
                Settle(action, KeyNames.Of(key), bound, clash);
            return;
        }
        for (int pad = 0; pad < InputMapper.MaxPads; pad++)
        {
            foreach (PadButton button in allButtons)
            {
                if (!input.WasPadPressed(pad, button))
                    continue;
                bool bound = bindings.TryBindPad(action, button, out KeyAction clash);
                if (!bound && bindings.Pads(KeyAction.Back).Contains(button))
                    GiveUpWaiting();
                else
                    Settle(action, "pad " + KeyNames.Of(button), bound, clash);
                return;
            }
        }
    }

    /// <summary>
    /// The back key or button that cannot be taken for the waiting action stops the wait instead of being refused,
    /// so a player on the keys alone is never held on a waiting row.
    /// </summary>
    private void GiveUpWaiting()
    {
        StopWaiting();
        gm.PlaySound(6);
        Say("No change.");
    }

    private void Settle(KeyAction action, string what, bool bound, KeyAction clash)
    {
        if (!bound)
        {
            gm.PlaySound(6);
            Say($"{what} already does {KeyNames.Of(clash)} at the same time: pick another.");
            return;
        }
        bindings.Save(scene.Prefs);
        StopWaiting();
        gm.PlaySound(5);
        Say($"{KeyNames.Of(action)}: {what}.");
    }

    private void ShowBindings()
    {
        shownVersion = bindings.Version;
        for (int a = 0; a < rows.Length; a++)
        {
            var action = (KeyAction)a;
            if (keyTexts[a] is TextLabel keys)
                keys.Text = KeysText(bindings.Keys(action));
            if (padTexts[a] is TextLabel pads)
                pads.Text = PadsText(action, bindings.Pads(action));
        }
    }

    private static string KeysText(ReadOnlySpan<InputKey> keys)
    {
        if (keys.Length == 0)
            return "-";
        string text = KeyNames.Of(keys[0]);
        for (int i = 1; i < keys.Length; i++)
            text += "  " + KeyNames.Of(keys[i]);
        return text;
    }

    private static string PadsText(KeyAction action, ReadOnlySpan<PadButton> buttons)
    {
        if (buttons.Length == 0)
            return "";
        int pad = KeyBindings.PadOf(action);
        string text = pad < 0 ? "PAD" : "PAD " + (pad + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (PadButton button in buttons)
            text += " " + KeyNames.Of(button);
        return text;
    }

    private void Say(string words)
    {
        if (message != null)
            message.Text = words;
    }
}
