using WobbleHoops.Control;
using WobbleHoops.Core;
using WobbleHoops.Menus;
using WobbleHoops.Platform;

namespace WobbleHoops.Hosting.Input;

/// <summary>
/// Keeps the keyboard and gamepad bindings in step with what is on screen. In live play the keys press the
/// sides (one touch per side: a point in that side's half of the screen) or the player buttons (one button per
/// player); Escape, P and Start press the pause button (also while the computer plays itself). On the pause panel and the quarter-break and game-over
/// panel they press the panel's buttons. Over the house break question Y (gamepad A) allows and N, Escape
/// (gamepad B) declines; on a break card Enter, Space, Escape and gamepad A, B or Start press its close button.
/// Elsewhere the menu keys (<see cref="MenuKeys"/>) drive the menu cursor.
/// </summary>
public sealed class MatchKeys
{
    private static readonly InputKey[] side1Keys = [InputKey.RightShift, InputKey.Enter, InputKey.L, InputKey.Up];
    private static readonly InputKey[] side2Keys = [InputKey.LeftShift, InputKey.Space, InputKey.A, InputKey.W];
    private static readonly InputKey[] side1ButtonKeys = [InputKey.J, InputKey.K, InputKey.L];
    private static readonly InputKey[] side2ButtonKeys = [InputKey.A, InputKey.S, InputKey.D];
    private static readonly PadButton[] padPlayerButtons = [PadButton.X, PadButton.Y, PadButton.B];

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
        menuKeys = new MenuKeys(scene, input, gm);
    }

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
        if (now != mode || (now == Mode.Panel && nextShown != nextQuarterShown))
        {
            mode = now;
            nextQuarterShown = nextShown;
            menuKeys.Suspend();
            Rebind(now, nextShown);
        }
        if (now == Mode.None)
            menuKeys.Update(unscaledDelta);
    }

    private void Rebind(Mode now, bool nextShown)
    {
        input.ClearBindings();
        switch (now)
        {
            case Mode.OneTouch:
                BindSides();
                BindPause(menuBtn);
                break;
            case Mode.PerPlayer:
                BindPlayerButtons();
                BindPause(menuBtn);
                break;
            case Mode.Watching:
                BindPause(menuBtn);
                break;
            case Mode.Paused:
                BindConfirm(resumeBtn);
                BindPause(resumeBtn);
                input.Bind(InputKey.R, rematchBtn);
                input.Bind(InputKey.Q, quitBtn);
                break;
            case Mode.Panel:
                BindConfirm(nextShown ? nextQuarterBtnGO : rematchBtnGO);
                input.Bind(InputKey.R, rematchBtnGO);
                input.Bind(InputKey.Q, quitBtnGO);
                input.Bind(InputKey.Escape, quitBtnGO);
                for (int pad = 0; pad < 2; pad++)
                    input.BindPad(pad, PadButton.B, quitBtnGO);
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
                BindConfirm(adCloseBtn);
                BindPause(adCloseBtn);
                for (int pad = 0; pad < 2; pad++)
                    input.BindPad(pad, PadButton.B, adCloseBtn);
                break;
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
        foreach (InputKey k in side1Keys)
            input.Bind(k, first);
        foreach (InputKey k in side2Keys)
            input.Bind(k, second);
        input.BindPad(0, PadButton.A, first);
        input.BindPad(0, PadButton.RightTrigger, first);
        input.BindPad(1, PadButton.A, second);
        input.BindPad(1, PadButton.RightTrigger, second);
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
            input.Bind(side1ButtonKeys[k], side1);
            input.Bind(side2ButtonKeys[k], side2);
            input.BindPad(0, padPlayerButtons[k], side1);
            input.BindPad(1, padPlayerButtons[k], side2);
        }
    }

    private void BindPause(TouchTarget? target)
    {
        input.Bind(InputKey.Escape, target);
        input.Bind(InputKey.P, target);
        for (int pad = 0; pad < 2; pad++)
            input.BindPad(pad, PadButton.Start, target);
    }

    private void BindConfirm(TouchTarget? target)
    {
        input.Bind(InputKey.Enter, target);
        input.Bind(InputKey.Space, target);
        for (int pad = 0; pad < 2; pad++)
            input.BindPad(pad, PadButton.A, target);
    }
}
