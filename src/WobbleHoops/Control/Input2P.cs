using System.Numerics;
using WobbleHoops.Core;
using WobbleHoops.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Control;

/// <summary>
/// Two humans on one screen. With one touch per side a finger on the right half holds side 1 and a finger on
/// the left half holds side 2; with one button per player every player button is pressed and released by its
/// own finger. Every touch that begins on the menu button pauses the match.
/// </summary>
public sealed class Input2P : Controller
{
    private const int NoFinger = -1;

    public GameMaster? gm;

    /// <summary>The main camera, through which touches are hit-tested.</summary>
    public Camera? cam;

    public SceneObject? menuBtn;

    /// <summary>Scene data: the eight player buttons by button index (3 and 7 are never shown).</summary>
    public PlayerButton?[] playerButtons = new PlayerButton?[8];

    /// <summary>The finger holding each per-player button, −1 when none.</summary>
    public int[] pBtnTouches = [NoFinger, NoFinger, NoFinger, NoFinger, NoFinger, NoFinger, NoFinger, NoFinger];

    /// <summary>The finger holding side 1 (one touch per side), −1 when none.</summary>
    public int p1BtnTouch = NoFinger;

    /// <summary>The finger holding side 2 (one touch per side), −1 when none.</summary>
    public int p2BtnTouch = NoFinger;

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
            {
                for (int i = 0; i <= 2; i++)
                    PerPlayerButton(game, i, touch);
                for (int i = gm.maxTeamSize; i <= 3 + gm.teamSize; i++)
                    PerPlayerButton(game, i, touch);
            }
            else if (touch.Position.X > Scene.Screen.Width * 0.5f)
            {
                OneTouchSide1(game, touch);
            }
            else
            {
                OneTouchSide2(game, touch);
            }
        }
    }

    private void OneTouchSide1(Game game, Touch touch)
    {
        if (touch.FingerId == p2BtnTouch)
        {
            p2BtnTouch = NoFinger;
            ReleaseSide(game, 2);
        }
        else if (touch.FingerId == p1BtnTouch && IsLifted(touch.Phase))
        {
            p1BtnTouch = NoFinger;
            ReleaseSide(game, 1);
        }
        if (p1BtnTouch == NoFinger && touch.Phase == TouchPhase.Began)
        {
            if (game.p1BtnVisible)
                game.ToggleJumpBtn(false, 1);
            PressSide(game, 1);
            p1BtnTouch = touch.FingerId;
        }
    }

    private void OneTouchSide2(Game game, Touch touch)
    {
        if (touch.FingerId == p1BtnTouch)
        {
            p1BtnTouch = NoFinger;
            ReleaseSide(game, 1);
        }
        else if (touch.FingerId == p2BtnTouch && IsLifted(touch.Phase))
        {
            p2BtnTouch = NoFinger;
            ReleaseSide(game, 2);
        }
        if (p2BtnTouch == NoFinger && touch.Phase == TouchPhase.Began)
        {
            if (game.p2BtnVisible)
                game.ToggleJumpBtn(false, 2);
            PressSide(game, 2);
            p2BtnTouch = touch.FingerId;
        }
    }

    private void PerPlayerButton(Game game, int i, Touch touch)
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

    /// <summary>Presses every player of the side whose re-press timer has run out.</summary>
    private void PressSide(Game game, int side)
    {
        int first = side == 1 ? 0 : gm!.maxTeamSize;
        for (int i = first; i < first + gm!.teamSize; i++)
        {
            if (game.GetBtnTimer(i) <= 0f)
                game.JumpWithPlayer(i);
        }
    }

    private void ReleaseSide(Game game, int side)
    {
        int first = side == 1 ? 0 : gm!.maxTeamSize;
        for (int i = first; i < first + gm!.teamSize; i++)
            game.ResetPlayerJump(i);
    }

    private static bool IsLifted(TouchPhase phase) => phase == TouchPhase.Ended || phase == TouchPhase.Canceled;

    /// <summary>
    /// Shows (only with one button per player) or hides the player buttons: side 1's row at the right edge,
    /// button 0 leftmost; side 2's row at the left edge, button 4 rightmost.
    /// </summary>
    public void TogglePlayerButtons(bool tog)
    {
        if (!tog)
        {
            for (int i = 0; i < playerButtons.Length; i++)
            {
                PlayerButton? button = playerButtons[i];
                if (button == null)
                    continue;
                if (button.Owner.Active)
                    button.ButtonUp();
                button.Owner.Active = false;
            }
            return;
        }
        if (gm == null || !gm.controlAll)
            return;
        float w = gm.camSize * gm.aspectRatio;
        float a = gm.aspectRatio * 0.5f + 1f;
        int teamSize = gm.teamSize;
        for (int k = 0; k < teamSize; k++)
        {
            Place(playerButtons[k], new Vector2(w + a * k - a * teamSize, -2.7f));
            Place(playerButtons[gm.maxTeamSize + k], new Vector2(a * teamSize - w - a * k, -2.7f));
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
    /// Frees both sides and every player button and releases every player: the end of a quarter or of the
    /// match. The per-button records are freed too, so that a button held at the buzzer can be pressed again
    /// in the next quarter whatever finger presses it.
    /// </summary>
    public void ResetStates()
    {
        p1BtnTouch = NoFinger;
        p2BtnTouch = NoFinger;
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
    /// Called when play resumes after a pause: a finger that held a side or a button when the match paused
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
        if (p1BtnTouch != NoFinger && !IsDown(p1BtnTouch))
        {
            p1BtnTouch = NoFinger;
            ReleaseSide(game, 1);
        }
        if (p2BtnTouch != NoFinger && !IsDown(p2BtnTouch))
        {
            p2BtnTouch = NoFinger;
            ReleaseSide(game, 2);
        }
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
