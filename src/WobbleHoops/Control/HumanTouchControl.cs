using System.Numerics;
using WobbleHoops.Core;
using WobbleHoops.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Control;

/// <summary>
/// What the touch controllers of the human sides have in common: the menu button, the two control schemes
/// (one touch holding a whole side, or one button per player with several fingers), the rows of player
/// buttons at the bottom edges, and letting go of fingers at the end of a period and at resume.
/// </summary>
public abstract class HumanTouchControl : Controller
{
    protected const int NoFinger = -1;

    public GameMaster? gm;

    /// <summary>The main camera, through which touches are hit-tested.</summary>
    public Camera? cam;

    public SceneObject? menuBtn;

    /// <summary>Scene data: the eight player buttons by button index (3 and 7 are never shown).</summary>
    public PlayerButton?[] playerButtons = new PlayerButton?[8];

    /// <summary>The finger holding each per-player button, −1 when none.</summary>
    public int[] pBtnTouches = [NoFinger, NoFinger, NoFinger, NoFinger, NoFinger, NoFinger, NoFinger, NoFinger];

    /// <summary>The finger holding side 1 (one touch per side; with one human, the human's side), −1 when none.</summary>
    public int p1BtnTouch = NoFinger;

    /// <summary>The last hit-test result.</summary>
    public SceneObject? hit;

    /// <summary>The frame in which play last resumed; touches beginning in it belong to the menu.</summary>
    private long resumeFrame = -1;

    protected internal override void OnCreate()
    {
        gm = Owner.Get<GameMaster>();
        cam = Scene.MainCamera;
        menuBtn = Scene.Find("MenuBtn");
    }

    protected internal override void OnStart() => TogglePlayerButtons(false);

    protected internal override void OnFrame()
    {
        if (gm == null || gm.game == null)
            return;
        Game game = gm.game;
        ReadOnlySpan<Touch> touches = Scene.Touches.All;
        for (int t = 0; t < touches.Length; t++)
        {
            Touch touch = touches[t];
            if (touch.Phase == TouchPhase.Began && Time.FrameCount == resumeFrame)
                continue;
            hit = Scene.HitTest(touch.Position);
            if (hit != null && hit == menuBtn)
            {
                if (touch.Phase == TouchPhase.Began)
                {
                    game.PauseGame();
                    return;
                }
                // A finger that slides onto the menu button and ends there still lets go of what it held;
                // it can never press from here, since pressing needs a touch that has just begun.
            }
            if (gm.controlAll)
                PlayerButtonsTouch(game, touch);
            else
                OneTouch(game, touch);
        }
    }

    /// <summary>One touch against the player buttons this controller considers.</summary>
    protected abstract void PlayerButtonsTouch(Game game, Touch touch);

    /// <summary>One touch in the one-touch scheme.</summary>
    protected abstract void OneTouch(Game game, Touch touch);

    /// <summary>
    /// Shows the rows of the human sides' player buttons (only with one button per player), or deactivates
    /// every player button.
    /// </summary>
    public void TogglePlayerButtons(bool tog)
    {
        if (!tog)
        {
            HidePlayerButtons();
            return;
        }
        if (gm == null || !gm.controlAll)
            return;
        ShowPlayerButtonRows();
    }

    /// <summary>Puts the rows on show back at the screen's edges after the screen changed shape.</summary>
    public void FollowScreen()
    {
        if (gm == null || !gm.controlAll)
            return;
        foreach (PlayerButton? button in playerButtons)
        {
            if (button != null && button.Owner.Active)
            {
                ShowPlayerButtonRows();
                return;
            }
        }
    }

    /// <summary>Shows the row of every human side (<see cref="ShowPlayerButtonRow"/>).</summary>
    protected abstract void ShowPlayerButtonRows();

    /// <summary>Whether a shown button is put back to its released look before it is hidden.</summary>
    protected abstract bool ReleasedLookWhenHidden { get; }

    /// <summary>A side held by <paramref name="record"/>'s finger lets go when that finger lifts or is cancelled.</summary>
    protected void ReleaseIfLifted(Game game, Touch touch, ref int record, int side)
    {
        if (touch.FingerId == record && IsLifted(touch.Phase))
        {
            record = NoFinger;
            ReleaseSide(game, side);
        }
    }

    /// <summary>
    /// A touch that has just begun on a free side holds it: the side button goes away, every player whose
    /// re-press timer has run out jumps, and the finger is recorded even if none could.
    /// </summary>
    protected void PressIfFree(Game game, Touch touch, ref int record, int side)
    {
        if (record != NoFinger || touch.Phase != TouchPhase.Began)
            return;
        if (side == 1 ? game.p1BtnVisible : game.p2BtnVisible)
            game.ToggleJumpBtn(false, side);
        int first = FirstIndex(side);
        for (int i = first; i < first + gm!.teamSize; i++)
        {
            if (game.GetBtnTimer(i) <= 0f)
                game.JumpWithPlayer(i);
        }
        record = touch.FingerId;
    }

    protected void ReleaseSide(Game game, int side)
    {
        int first = FirstIndex(side);
        for (int i = first; i < first + gm!.teamSize; i++)
            game.ResetPlayerJump(i);
    }

    /// <summary>The first button index of side 1 or side 2.</summary>
    protected int FirstIndex(int side) => side == 1 ? 0 : gm!.maxTeamSize;

    /// <summary>
    /// Player button <paramref name="i"/> against one touch: a touch beginning on a free button presses it; the
    /// finger holding it lets go when it lifts or is anywhere off the button.
    /// </summary>
    protected void PlayerButtonTouch(Game game, int i, Touch touch)
    {
        PlayerButton? button = playerButtons[i];
        if (button != null && hit != null && hit == button.tr)
        {
            if (touch.Phase == TouchPhase.Began)
            {
                if (pBtnTouches[i] == NoFinger)
                {
                    pBtnTouches[i] = touch.FingerId;
                    button.ButtonDown();
                    game.JumpWithPlayer(i);
                }
                return;
            }
            if (!IsLifted(touch.Phase))
                return;
        }
        if (pBtnTouches[i] == touch.FingerId)
        {
            pBtnTouches[i] = NoFinger;
            button?.ButtonUp();
            game.ResetPlayerJump(i);
        }
    }

    private static bool IsLifted(TouchPhase phase) => phase == TouchPhase.Ended || phase == TouchPhase.Canceled;

    private void HidePlayerButtons()
    {
        bool releasedLook = ReleasedLookWhenHidden;
        for (int i = 0; i < playerButtons.Length; i++)
        {
            PlayerButton? button = playerButtons[i];
            if (button == null)
                continue;
            if (releasedLook && button.Owner.Active)
                button.ButtonUp();
            button.Owner.Active = false;
        }
    }

    /// <summary>
    /// Shows a side's row of player buttons along the bottom: side 1's at the right edge, button 0 leftmost;
    /// side 2's at the left edge, button 4 rightmost.
    /// </summary>
    protected void ShowPlayerButtonRow(int side)
    {
        float w = gm!.camSize * gm.aspectRatio;
        float a = gm.aspectRatio * 0.5f + 1f;
        int teamSize = gm.teamSize;
        for (int k = 0; k < teamSize; k++)
        {
            float x = side == 1 ? w + a * k - a * teamSize : a * teamSize - w - a * k;
            Place(playerButtons[FirstIndex(side) + k], new Vector2(x, -2.7f));
        }
    }

    /// <summary>Shows a button at a point of the bottom row; its depth stays the scene's.</summary>
    private static void Place(PlayerButton? button, Vector2 position)
    {
        if (button == null)
            return;
        button.Owner.Active = true;
        button.Owner.Position = new Vector3(position, button.Owner.Position.Z);
    }

    /// <summary>
    /// Frees the sides and every player button and releases every player: the end of a quarter or of the
    /// match. The per-button records are freed too, so that a button held at the buzzer can be pressed again
    /// in the next quarter whatever finger presses it.
    /// </summary>
    public virtual void ResetStates()
    {
        p1BtnTouch = NoFinger;
        for (int i = 0; i < pBtnTouches.Length; i++)
        {
            if (pBtnTouches[i] != NoFinger)
                playerButtons[i]?.ButtonUp();
            pBtnTouches[i] = NoFinger;
        }
        if (gm?.game == null)
            return;
        for (int i = 0; i < 2 * gm.maxTeamSize; i++)
            gm.game.ResetPlayerJump(i);
    }

    /// <summary>
    /// Called when play resumes after a pause and when a period starts: a finger that held a side or a button
    /// and is no longer down counts as lifted now, so that the side or button is free for the next press.
    /// A finger still down keeps holding (and its button shows pressed again). A touch that begins in this
    /// frame is the one that tapped the menu, and presses nothing.
    /// </summary>
    public void ReleaseLiftedFingers()
    {
        resumeFrame = Time.FrameCount;
        if (gm?.game == null)
            return;
        Game game = gm.game;
        ReleaseLiftedSides(game);
        for (int i = 0; i < pBtnTouches.Length; i++)
        {
            if (pBtnTouches[i] == NoFinger)
                continue;
            if (IsDown(pBtnTouches[i]))
            {
                playerButtons[i]?.ButtonDown();
                continue;
            }
            pBtnTouches[i] = NoFinger;
            playerButtons[i]?.ButtonUp();
            game.ResetPlayerJump(i);
        }
    }

    /// <summary>Lets go of every side whose finger is no longer down (<see cref="ReleaseIfUp"/>).</summary>
    protected abstract void ReleaseLiftedSides(Game game);

    /// <summary>A side held by a finger that is no longer down lets go.</summary>
    protected void ReleaseIfUp(Game game, ref int record, int side)
    {
        if (record != NoFinger && !IsDown(record))
        {
            record = NoFinger;
            ReleaseSide(game, side);
        }
    }

    private bool IsDown(int fingerId)
    {
        ReadOnlySpan<Touch> touches = Scene.Touches.All;
        for (int t = 0; t < touches.Length; t++)
        {
            if (touches[t].FingerId == fingerId)
                return touches[t].Phase == TouchPhase.Moved || touches[t].Phase == TouchPhase.Stationary;
        }
        return false;
    }
}
