using System.Numerics;
using WobbleHoops.Core;
using WobbleHoops.Platform;

namespace WobbleHoops.Hosting.Input;

/// <summary>
/// The keys on the menu screens, where no pointer is needed. The arrow keys and the d-pad move the menu cursor
/// to the nearest button in their direction on the screen in view (and show it), repeating while held at the
/// pace of a held menu arrow. Enter, Space and gamepad A touch the button under the cursor for as long as they
/// are held; with the cursor hidden they first show it on the screen's first button, and on the title prompt
/// they touch the prompt. Escape and gamepad B touch the screen's back button. The first click or touch hides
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

    private static readonly InputKey[] confirmKeys = [InputKey.Enter, InputKey.Space];

    private static readonly (InputKey Key, PadButton Pad, Vector2 Direction)[] arrows =
    [
        (InputKey.Up, PadButton.DpadUp, Vector2.UnitY),
        (InputKey.Down, PadButton.DpadDown, -Vector2.UnitY),
        (InputKey.Left, PadButton.DpadLeft, -Vector2.UnitX),
        (InputKey.Right, PadButton.DpadRight, Vector2.UnitX),
    ];

    private readonly Scene scene;
    private readonly InputMapper input;
    private readonly GameMaster gm;
    private readonly SceneObject?[] roots = new SceneObject?[screenTable.Length];
    private readonly TouchTarget?[] backs = new TouchTarget?[screenTable.Length];
    private readonly SceneObject? prompt;
    private readonly TouchTarget? promptTarget;
    private readonly TouchTarget? cursorTarget;
    private readonly HoldRepeat[] repeats = new HoldRepeat[arrows.Length];
    private readonly bool[] confirmKeyArmed = new bool[confirmKeys.Length];
    private readonly bool[] confirmPadArmed = new bool[InputMapper.MaxPads];
    private readonly bool[] backPadArmed = new bool[InputMapper.MaxPads];
    private bool backKeyArmed;
    private Vector2[] buttons;
    private int screen = NoScreen;
    private bool bound;
    private bool showOnNextScreen;

    internal MenuKeys(Scene scene, InputMapper input, GameMaster gm)
    {
        this.scene = scene;
        this.input = input;
        this.gm = gm;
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
            bool pressed = input.WasKeyPressed(arrows[d].Key) || AnyPad(arrows[d].Pad, pressed: true);
            bool down = input.IsKeyDown(arrows[d].Key) || AnyPad(arrows[d].Pad, pressed: false);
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
        Array.Clear(confirmKeyArmed);
        Array.Clear(confirmPadArmed);
        Array.Clear(backPadArmed);
        backKeyArmed = false;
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
        for (int k = 0; k < confirmKeys.Length; k++)
        {
            InputKey key = confirmKeys[k];
            bool pressed = input.WasKeyPressed(key) && !alt;
            confirmKeyArmed[k] = Arm(confirmKeyArmed[k], pressed && !swallow, input.IsKeyDown(key) && !swallow, target);
            tapped |= pressed && confirmKeyArmed[k];
            input.Bind(key, confirmKeyArmed[k] ? target : null);
        }
        for (int pad = 0; pad < InputMapper.MaxPads; pad++)
        {
            bool pressed = input.WasPadPressed(pad, PadButton.A);
            confirmPadArmed[pad] = Arm(confirmPadArmed[pad], pressed && !swallow, input.IsPadDown(pad, PadButton.A) && !swallow, target);
            tapped |= pressed && confirmPadArmed[pad];
            input.BindPad(pad, PadButton.A, confirmPadArmed[pad] ? target : null);
        }
        // Whoever goes on from the title by key finds the cursor waiting on the main menu.
        if (onPrompt && tapped)
            showOnNextScreen = true;
    }

    private void BindBack()
    {
        TouchTarget? target = screen == PromptScreen ? null : backs[screen];
        backKeyArmed = Arm(backKeyArmed, input.WasKeyPressed(InputKey.Escape), input.IsKeyDown(InputKey.Escape), target);
        input.Bind(InputKey.Escape, backKeyArmed ? target : null);
        for (int pad = 0; pad < InputMapper.MaxPads; pad++)
        {
            backPadArmed[pad] = Arm(backPadArmed[pad], input.WasPadPressed(pad, PadButton.B), input.IsPadDown(pad, PadButton.B), target);
            input.BindPad(pad, PadButton.B, backPadArmed[pad] ? target : null);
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
        foreach (InputKey key in confirmKeys)
        {
            if (input.WasKeyPressed(key) && !alt)
                return true;
        }
        return AnyPad(PadButton.A, pressed: true);
    }

    private bool AnyPad(PadButton button, bool pressed)
    {
        for (int pad = 0; pad < InputMapper.MaxPads; pad++)
        {
            if (pressed ? input.WasPadPressed(pad, button) : input.IsPadDown(pad, button))
                return true;
        }
        return false;
    }

    private void Unbind()
    {
        foreach (InputKey key in confirmKeys)
            input.Bind(key, null);
        input.Bind(InputKey.Escape, null);
        for (int pad = 0; pad < InputMapper.MaxPads; pad++)
        {
            input.BindPad(pad, PadButton.A, null);
            input.BindPad(pad, PadButton.B, null);
        }
    }
}
