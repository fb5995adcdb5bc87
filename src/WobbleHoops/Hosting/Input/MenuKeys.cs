using System.Numerics;
using WobbleHoops.Core;
using WobbleHoops.Platform;

namespace WobbleHoops.Hosting.Input;

/// <summary>
/// The keys on the menu screens, where no pointer is needed, as the player bound them. The move keys (the arrow
/// keys and the d-pad as they come) move the menu cursor to the nearest button in their direction on the screen
/// in view (and show it), repeating while held at the pace of a held menu arrow. The confirm keys (Enter, Space,
/// gamepad A) touch the button under the cursor for as long as they are held; with the cursor hidden they first
/// show it on the screen's first button, and on the title prompt they touch the prompt. The back keys (Escape,
/// gamepad B) touch the screen's back button. The first click or touch hides
/// the cursor again. A key counts only from a press made on a menu screen: one still held from the match, or
/// from a screen it has since left, touches nothing until it is let go.
/// <see cref="MatchKeys"/> runs it while nothing of a match is on screen.
/// </summary>
public sealed class MenuKeys
{
    /// <summary>The menu screens by their root object, first match wins, with the back button each one has.</summary>
    private static readonly (string Root, string? Back)[] screenTable =
    [
        ("IntroMainMenu", null),
        ("KeysMenu", "KeysBackBtn"),
        ("SettingsMenu", "SettingsBackBtn"),
        ("StatisticsMenu", "StatisticsBackBtn"),
        ("QuickGameMenuParent", "QGBackBtn"),
        ("CustConfirmParent", "CustNoBtn"),
        ("CustMenu", "CustBackBtn"),
        // The playoff's reset question stands in for its screen; its back is the "no".
        ("POReallyReset", "DontReset"),
        ("PlayOffMenuParent", "POBackBtn"),
    ];

    /// <summary>The title screen's prompt: while it shows, any touch goes on.</summary>
    private const string PromptName = "TapToContinue";

    private const int NoScreen = -1;

    /// <summary>The moves in the order up, down, left, right, with the way each goes.</summary>
    private static readonly (KeyAction Action, Vector2 Direction)[] arrows =
    [
        (KeyAction.MenuUp, Vector2.UnitY),
        (KeyAction.MenuDown, -Vector2.UnitY),
        (KeyAction.MenuLeft, -Vector2.UnitX),
        (KeyAction.MenuRight, Vector2.UnitX),
    ];

    /// <summary>The actions that press a button of the screen (its cursor's, its back button).</summary>
    private static readonly KeyAction[] pressActions = [KeyAction.Confirm, KeyAction.Back];

    private static readonly int keyCount = Enum.GetValues<InputKey>().Length;
    private static readonly int buttonCount = Enum.GetValues<PadButton>().Length;

    private readonly Scene scene;
    private readonly InputMapper input;
    private readonly GameMaster gm;
    private readonly SceneObject?[] roots = new SceneObject?[screenTable.Length];
    private readonly TouchTarget?[] backs = new TouchTarget?[screenTable.Length];
    private readonly SceneObject? prompt;
    private readonly TouchTarget? promptTarget;
    private readonly TouchTarget? cursorTarget;
    private readonly KeyBindings bindings;
    private readonly HoldRepeat[] repeats = new HoldRepeat[arrows.Length];
    // By key, and by pad and button: whether it touches its target (see Arm).
    private readonly bool[] keyArmed = new bool[keyCount];
    private readonly bool[] padArmed = new bool[InputMapper.MaxPads * buttonCount];
    private Vector2[] buttons;
    private int screen = NoScreen;
    private bool bound;
    private bool showOnNextScreen;

    internal MenuKeys(Scene scene, InputMapper input, GameMaster gm, KeyBindings bindings)
    {
        this.scene = scene;
        this.input = input;
        this.gm = gm;
        this.bindings = bindings;
        for (int i = 0; i < screenTable.Length; i++)
        {
            roots[i] = scene.Find(screenTable[i].Root);
            if (screenTable[i].Back is string back && scene.Find(back) is SceneObject backBtn)
                backs[i] = TouchTarget.Object(backBtn);
        }
        prompt = scene.Find(PromptName);
        if (prompt != null)
            promptTarget = TouchTarget.Object(prompt);
        if (gm.cursor != null)
            cursorTarget = TouchTarget.Object(gm.cursor);
        for (int i = 0; i < repeats.Length; i++)
            repeats[i] = new HoldRepeat();
        buttons = new Vector2[Math.Max(16, scene.TouchShapes.Count)];
    }

    private int PromptScreen => roots.Length;

    /// <summary>One frame, before the input is applied: follows the screen in view and moves or binds.</summary>
    internal void Update(float unscaledDelta)
    {
        if (input.Blocked)
            return;
        int now = ScreenInView();
        if (now != NoScreen && ScreenFrozen())
        {
            // A cutscene runs: the keys neither move the cursor nor touch anything until it is over.
            if (bound)
                Unbind();
            Suspend();
            return;
        }
        if (now == NoScreen)
        {
            // A cursor the keys cannot move would only mark a stale spot.
            gm.HideCursor();
            if (bound)
                Unbind();
            Suspend();
            return;
        }
        if (PointerBegan())
            gm.HideCursor();
        if (now != screen)
        {
            screen = now;
            Arrive();
        }
        for (int d = 0; d < arrows.Length; d++)
        {
            bool pressed = Any(arrows[d].Action, pressed: true);
            bool down = Any(arrows[d].Action, pressed: false);
            // The title prompt has no buttons to walk.
            if (repeats[d].Tick(pressed, down, unscaledDelta) && screen != PromptScreen)
                Step(arrows[d].Direction);
        }
        BindConfirm();
        BindBack();
        bound = true;
    }

    /// <summary>Off the menus (the match's keys have the bindings): forget the screen and every press.</summary>
    internal void Suspend()
    {
        foreach (HoldRepeat repeat in repeats)
            repeat.Cancel();
        screen = NoScreen;
        bound = false;
        showOnNextScreen = false;
        Array.Clear(keyArmed);
        Array.Clear(padArmed);
    }

    private int ScreenInView()
    {
        if (prompt != null && prompt.ActiveInHierarchy)
            return PromptScreen;
        for (int i = 0; i < roots.Length; i++)
        {
            if (roots[i] is SceneObject root && root.ActiveInHierarchy)
                return i;
        }
        return NoScreen;
    }

    /// <summary>The screen in view ignores its input for now (the playoff's cutscenes).</summary>
    private bool ScreenFrozen() => gm.inputPlayOff is { Enabled: true, frozenInput: true };

    /// <summary>A mouse button, a touch point or a scripted touch went down in the last frame.</summary>
    private bool PointerBegan()
    {
        foreach (Touch t in scene.Touches.All)
        {
            if (t.Phase == TouchPhase.Began && !InputMapper.IsVirtualFinger(t.FingerId))
                return true;
        }
        return false;
    }

    /// <summary>
    /// A new screen: a cursor that shows but is on none of its buttons goes to the first one (and hides on a
    /// screen without buttons).
    /// </summary>
    private void Arrive()
    {
        if (screen == PromptScreen)
            return;
        bool show = showOnNextScreen;
        showOnNextScreen = false;
        if ((gm.IsCursorVisible() ? !OnAButton(gm.GetCursorPosition()) : show) && !ShowOnFirst())
            gm.HideCursor();
    }

    private void Step(Vector2 direction)
    {
        if (!gm.IsCursorVisible())
        {
            ShowOnFirst();
            return;
        }
        int count = CollectButtons();
        int next = DirectionalPick.Nearest(buttons.AsSpan(0, count), gm.GetCursorPosition(), direction);
        if (next >= 0)
            gm.SetCursorPosition(buttons[next]);
    }

    /// <summary>Shows the cursor on the screen's first button; false when the screen has none.</summary>
    private bool ShowOnFirst()
    {
        int count = CollectButtons();
        int first = DirectionalPick.First(buttons.AsSpan(0, count));
        if (first < 0)
            return false;
        gm.SetCursorPosition(buttons[first]);
        return true;
    }

    /// <summary>The centres of the buttons of the screen in view: hittable shapes below its root, inside the camera's view.</summary>
    private int CollectButtons()
    {
        Camera? cam = scene.MainCamera;
        SceneObject? root = roots[screen];
        if (cam == null || root == null)
            return 0;
        IReadOnlyList<TouchShape> shapes = scene.TouchShapes;
        if (shapes.Count > buttons.Length)
            buttons = new Vector2[shapes.Count];
        int count = 0;
        for (int i = 0; i < shapes.Count; i++)
        {
            TouchShape shape = shapes[i];
            if (!shape.IsHittable || !shape.Owner.IsUnder(root))
                continue;
            Vector2 centre = shape.Center;
            if (cam.Sees(centre))
                buttons[count++] = centre;
        }
        return count;
    }

    private bool OnAButton(Vector2 point)
    {
        SceneObject? root = roots[screen];
        IReadOnlyList<TouchShape> shapes = scene.TouchShapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            TouchShape shape = shapes[i];
            if (root != null && shape.IsHittable && shape.Owner.IsUnder(root) && shape.Contains(point))
                return true;
        }
        return false;
    }

    private void BindConfirm()
    {
        bool onPrompt = screen == PromptScreen;
        TouchTarget? target = onPrompt ? promptTarget : cursorTarget;
        // With Alt the keys belong to the window (Alt+Enter: fullscreen).
        bool alt = input.IsKeyDown(InputKey.LeftAlt) || input.IsKeyDown(InputKey.RightAlt);
        // A press with the cursor hidden only brings it up (for every key pressed in this frame).
        bool swallow = !onPrompt && !gm.IsCursorVisible() && AnyConfirmPressed(alt);
        if (swallow)
            ShowOnFirst();
        bool tapped = false;
        foreach (InputKey key in bindings.Keys(KeyAction.Confirm))
        {
            bool pressed = input.WasKeyPressed(key) && !alt;
            ref bool armed = ref keyArmed[(int)key];
            armed = Arm(armed, pressed && !swallow, input.IsKeyDown(key) && !swallow, target);
            tapped |= pressed && armed;
            input.Bind(key, armed ? target : null);
        }
        for (int pad = 0; pad < InputMapper.MaxPads; pad++)
        {
            foreach (PadButton button in bindings.Pads(KeyAction.Confirm))
            {
                bool pressed = input.WasPadPressed(pad, button);
                ref bool armed = ref padArmed[pad * buttonCount + (int)button];
                armed = Arm(armed, pressed && !swallow, input.IsPadDown(pad, button) && !swallow, target);
                tapped |= pressed && armed;
                input.BindPad(pad, button, armed ? target : null);
            }
        }
        // Whoever goes on from the title by key finds the cursor waiting on the main menu.
        if (onPrompt && tapped)
            showOnNextScreen = true;
    }

    private void BindBack()
    {
        TouchTarget? target = screen == PromptScreen ? null : backs[screen];
        foreach (InputKey key in bindings.Keys(KeyAction.Back))
        {
            ref bool armed = ref keyArmed[(int)key];
            armed = Arm(armed, input.WasKeyPressed(key), input.IsKeyDown(key), target);
            input.Bind(key, armed ? target : null);
        }
        for (int pad = 0; pad < InputMapper.MaxPads; pad++)
        {
            foreach (PadButton button in bindings.Pads(KeyAction.Back))
            {
                ref bool armed = ref padArmed[pad * buttonCount + (int)button];
                armed = Arm(armed, input.WasPadPressed(pad, button), input.IsPadDown(pad, button), target);
                input.BindPad(pad, button, armed ? target : null);
            }
        }
    }

    /// <summary>
    /// Whether a key touches its target this frame: from a press while the target is there, for as long as the
    /// key stays down and the target stays there.
    /// </summary>
    private bool Arm(bool armed, bool pressed, bool down, TouchTarget? target)
    {
        if (!pressed && !(armed && down))
            return false;
        return target != null && target.TryGetScreenPosition(scene, out _);
    }

    private bool AnyConfirmPressed(bool alt)
    {
        foreach (InputKey key in bindings.Keys(KeyAction.Confirm))
        {
            if (input.WasKeyPressed(key) && !alt)
                return true;
        }
        return AnyPad(KeyAction.Confirm, pressed: true);
    }

    /// <summary>One of the action's keys or pad buttons (on any pad) went down since the last frame, or is held.</summary>
    private bool Any(KeyAction action, bool pressed)
    {
        foreach (InputKey key in bindings.Keys(action))
        {
            if (pressed ? input.WasKeyPressed(key) : input.IsKeyDown(key))
                return true;
        }
        return AnyPad(action, pressed);
    }

    private bool AnyPad(KeyAction action, bool pressed)
    {
        foreach (PadButton button in bindings.Pads(action))
        {
            for (int pad = 0; pad < InputMapper.MaxPads; pad++)
            {
                if (pressed ? input.WasPadPressed(pad, button) : input.IsPadDown(pad, button))
                    return true;
            }
        }
        return false;
    }

    private void Unbind()
    {
        foreach (KeyAction action in pressActions)
        {
            foreach (InputKey key in bindings.Keys(action))
                input.Bind(key, null);
            foreach (PadButton button in bindings.Pads(action))
            {
                for (int pad = 0; pad < InputMapper.MaxPads; pad++)
                    input.BindPad(pad, button, null);
            }
        }
    }
}
