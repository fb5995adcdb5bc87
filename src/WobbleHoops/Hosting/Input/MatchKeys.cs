using WobbleHoops.Control;
using WobbleHoops.Core;
using WobbleHoops.Menus;
using WobbleHoops.Platform;

namespace WobbleHoops.Hosting.Input;

/// <summary>
/// Keeps the keyboard and gamepad bindings in step with what is on screen, from the player's
/// <see cref="KeyBindings"/>. In live play the keys press the sides (one touch per side: a point in that side's
/// half of the screen) or the player buttons (one button per player), and the pause keys the pause button (also
/// while the computer plays itself). On the pause panel and the quarter-break and game-over panel they press the
/// panel's buttons (confirm, back, rematch, quit). Over the house break question Y (gamepad A) allows and N, Escape (gamepad B) declines; on a
/// break card confirm, back and pause press its close button. Elsewhere the menu keys (<see cref="MenuKeys"/>)
/// drive the menu cursor, and the keys screen (<see cref="KeysScreen"/>) changes the bindings; the keys drawn on
/// the buttons follow them (<see cref="KeyLabels"/>).
/// </summary>
public sealed class MatchKeys
{
    private readonly Scene scene;
    private readonly InputMapper input;
    private readonly GameMaster gm;
    private readonly TouchTarget side1Half = TouchTarget.ScreenPoint(0.8f, 0.45f);
    private readonly TouchTarget side2Half = TouchTarget.ScreenPoint(0.2f, 0.45f);
    private readonly TouchTarget?[] playerButtons = new TouchTarget?[8];
    private readonly TouchTarget? menuBtn;
    private readonly TouchTarget? resumeBtn;
    private readonly TouchTarget? rematchBtn;
    private readonly TouchTarget? quitBtn;
    private readonly TouchTarget? nextQuarterBtnGO;
    private readonly TouchTarget? rematchBtnGO;
    private readonly TouchTarget? quitBtnGO;
    private readonly SceneObject? nextQuarterObject;
    private readonly TouchTarget? consentAllowBtn;
    private readonly TouchTarget? consentDenyBtn;
    private readonly TouchTarget? adCloseBtn;
    private readonly SceneObject? consentDialog;
    private readonly SceneObject? adCard;
    private readonly MenuKeys menuKeys;
    private readonly KeyLabels labels;
    private readonly KeysScreen keysScreen;
    private int boundVersion;
    private Mode mode = (Mode)(-1);
    private bool nextQuarterShown;

    private enum Mode
    {
        None,
        OneTouch,
        PerPlayer,
        Watching,
        Paused,
        Panel,
        Question,
        Card,
    }

    private MatchKeys(Scene scene, InputMapper input, GameMaster gm)
    {
        this.scene = scene;
        this.input = input;
        this.gm = gm;
        for (int i = 0; i < playerButtons.Length; i++)
            playerButtons[i] = Target("PlayerBtn" + i);
        menuBtn = Target("MenuBtn");
        resumeBtn = Target("ResumeBtn");
        rematchBtn = Target("RematchBtn");
        quitBtn = Target("QuitGameBtn");
        nextQuarterBtnGO = Target("NextQuarterBtnGO");
        rematchBtnGO = Target("RematchBtnGO");
        quitBtnGO = Target("QuitGameBtnGO");
        nextQuarterObject = scene.Find("NextQuarterBtnGO");
        consentAllowBtn = Target("ConsentAllowBtn");
        consentDenyBtn = Target("ConsentDenyBtn");
        adCloseBtn = Target("AdCloseBtn");
        consentDialog = scene.Find("ConsentDialog");
        adCard = scene.Find("AdCard");
        Bindings = KeyBindings.Load(scene.Prefs);
        menuKeys = new MenuKeys(scene, input, gm, Bindings);
        labels = new KeyLabels(scene, Bindings);
        keysScreen = new KeysScreen(scene, input, gm, Bindings);
    }

    /// <summary>Which keys do what; the keys screen changes them.</summary>
    public KeyBindings Bindings { get; }

    /// <summary>The keys screen waits for a new key: whatever is pressed now is that key, nothing else.</summary>
    public bool WaitingForKey => keysScreen.Waiting != null;

    /// <summary>The bindings for a scene with a game master; null for scenes without one (they bind their own keys).</summary>
    public static MatchKeys? For(Scene scene, InputMapper input) =>
        scene.FindController<GameMaster>() is GameMaster gm ? new MatchKeys(scene, input, gm) : null;

    private TouchTarget? Target(string name) => scene.Find(name) is SceneObject obj ? TouchTarget.Object(obj) : null;

    /// <summary>
    /// Rebinds the keys when what is on screen changed, and runs the menu keys while no match is on screen; call
    /// once a frame before the input is applied, with the frame's real duration.
    /// </summary>
    public void Update(float unscaledDelta)
    {
        Mode now = CurrentMode();
        bool nextShown = nextQuarterObject != null && nextQuarterObject.ActiveInHierarchy;
        if (now != mode || (now == Mode.Panel && nextShown != nextQuarterShown) || boundVersion != Bindings.Version)
        {
            mode = now;
            nextQuarterShown = nextShown;
            boundVersion = Bindings.Version;
            menuKeys.Suspend();
            labels.Update();
            Rebind(now, nextShown);
        }
        if (now != Mode.None)
            return;
        // While the keys screen waits for a new key, no key does anything else.
        if (keysScreen.Update())
        {
            input.ClearBindings();
            menuKeys.Suspend();
            return;
        }
        menuKeys.Update(unscaledDelta);
    }

    private void Rebind(Mode now, bool nextShown)
    {
        input.ClearBindings();
        switch (now)
        {
            case Mode.OneTouch:
                BindSides();
                Bind(KeyAction.Pause, menuBtn);
                break;
            case Mode.PerPlayer:
                BindPlayerButtons();
                Bind(KeyAction.Pause, menuBtn);
                break;
            case Mode.Watching:
                Bind(KeyAction.Pause, menuBtn);
                break;
            case Mode.Paused:
                // Later bindings win a shared key: the panel's own buttons over pause-to-resume.
                Bind(KeyAction.Pause, resumeBtn);
                Bind(KeyAction.Back, resumeBtn);
                Bind(KeyAction.Confirm, resumeBtn);
                Bind(KeyAction.Rematch, rematchBtn);
                Bind(KeyAction.Quit, quitBtn);
                break;
            case Mode.Panel:
                Bind(KeyAction.Back, quitBtnGO);
                Bind(KeyAction.Confirm, nextShown ? nextQuarterBtnGO : rematchBtnGO);
                Bind(KeyAction.Rematch, rematchBtnGO);
                Bind(KeyAction.Quit, quitBtnGO);
                break;
            case Mode.Question:
                input.Bind(InputKey.Y, consentAllowBtn);
                input.Bind(InputKey.N, consentDenyBtn);
                input.Bind(InputKey.Escape, consentDenyBtn);
                for (int pad = 0; pad < 2; pad++)
                {
                    input.BindPad(pad, PadButton.A, consentAllowBtn);
                    input.BindPad(pad, PadButton.B, consentDenyBtn);
                }
                break;
            case Mode.Card:
                Bind(KeyAction.Pause, adCloseBtn);
                Bind(KeyAction.Back, adCloseBtn);
                Bind(KeyAction.Confirm, adCloseBtn);
                break;
        }
    }

    /// <summary>
    /// Binds the action's keys to <paramref name="target"/>, and its pad buttons on the pad it listens to (an
    /// action of no side: on both players' pads).
    /// </summary>
    private void Bind(KeyAction action, TouchTarget? target)
    {
        foreach (InputKey key in Bindings.Keys(action))
            input.Bind(key, target);
        int pad = KeyBindings.PadOf(action);
        foreach (PadButton button in Bindings.Pads(action))
        {
            for (int p = 0; p < 2; p++)
            {
                if (pad < 0 || pad == p)
                    input.BindPad(p, button, target);
            }
        }
    }

    private Mode CurrentMode()
    {
        if (consentDialog != null && consentDialog.ActiveInHierarchy)
            return Mode.Question;
        if (adCard != null && adCard.ActiveInHierarchy)
            return Mode.Card;
        if (gm.inputGameMenu is InputGameMenu panel && panel.Enabled)
            return gm.gameMenu != null && gm.gameMenu.ActiveInHierarchy ? Mode.Paused : Mode.Panel;
        bool live = (gm.input2P?.Enabled ?? false) || (gm.input1P?.Enabled ?? false);
        if (!live)
            return gm.input0P is { Enabled: true } ? Mode.Watching : Mode.None;
        return gm.controlAll ? Mode.PerPlayer : Mode.OneTouch;
    }

    private void BindSides()
    {
        bool oneHuman = gm.input1P?.Enabled ?? false;
        TouchTarget first = oneHuman ? (gm.playerAway ? side2Half : side1Half) : side1Half;
        TouchTarget second = oneHuman ? first : side2Half;
        Bind(KeyAction.Side1, first);
        Bind(KeyAction.Side2, second);
    }

    private void BindPlayerButtons()
    {
        bool oneHuman = gm.input1P?.Enabled ?? false;
        for (int k = 0; k < 3; k++)
        {
            // Side 1's buttons 0, 1, 2 from the left; side 2's buttons 6, 5, 4 from the left. A lone human
            // gets both rows of keys and both pads on their own buttons, from the left.
            TouchTarget? side1 = playerButtons[k];
            TouchTarget? side2 = playerButtons[6 - k];
            if (oneHuman)
                side1 = side2 = gm.playerAway ? side2 : side1;
            Bind(KeyAction.Side1Button1 + k, side1);
            Bind(KeyAction.Side2Button1 + k, side2);
        }
    }
}
