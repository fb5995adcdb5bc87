using WobbleHoops.Core;
using WobbleHoops.Platform;

namespace WobbleHoops.Menus;

/// <summary>
/// The two panels that can cover the court during a match: the pause menu ("GameMenu") and the panel shown
/// between quarters and at the end of the match ("GameOver"). Enabled only while one of them is up; a touch
/// beginning on one of their buttons resumes, replays, quits or starts the next quarter.
/// </summary>
public sealed class InputGameMenu : Controller
{
    private const int QuickGame = 1;
    private const int PlayOff = 2;

    public GameMaster? gm;

    /// <summary>The main camera, through which touches are hit-tested.</summary>
    public Camera? cam;

    public SceneObject? resumeBtn;
    public SceneObject? rematchBtn;
    public SpriteView? rematchBtnSR;
    public SceneObject? quitGameBtn;
    public SceneObject? nextQuarterBtnGO;
    public SceneObject? rematchBtnGO;
    public SpriteView? rematchBtnGOSR;
    public SceneObject? quitGameBtnGO;

    /// <summary>Scene data: [0] the rematch look of a quick game, [1] the look of a playoff match (no rematch).</summary>
    public Sprite?[] rematchSprite = new Sprite?[2];

    /// <summary>The last hit-test result.</summary>
    public SceneObject? hit;

    protected internal override void OnCreate()
    {
        gm = Owner.Get<GameMaster>();
        cam = Scene.MainCamera;
        resumeBtn = Scene.Find("ResumeBtn");
        rematchBtn = Scene.Find("RematchBtn");
        quitGameBtn = Scene.Find("QuitGameBtn");
        nextQuarterBtnGO = Scene.Find("NextQuarterBtnGO");
        rematchBtnGO = Scene.Find("RematchBtnGO");
        quitGameBtnGO = Scene.Find("QuitGameBtnGO");
        rematchBtnSR = rematchBtn?.Get<SpriteView>();
        rematchBtnGOSR = rematchBtnGO?.Get<SpriteView>();
    }

    /// <summary>Shows the pause menu, its rematch button dressed for the game mode.</summary>
    public void ShowMenu()
    {
        if (gm == null)
            return;
        SetActive(gm.gameMenu, true);
        DressRematch(rematchBtnSR);
    }

    public void HideMenu() => SetActive(gm?.gameMenu, false);

    /// <summary>
    /// Shows the quarter-break panel (<paramref name="gameFinished"/> false: only the next-quarter button) or
    /// the game-over panel (true: only quit and rematch).
    /// </summary>
    public void ShowGameOver(bool gameFinished)
    {
        if (gm == null)
            return;
        SetActive(gm.gameOver, true);
        SetActive(quitGameBtnGO, gameFinished);
        SetActive(rematchBtnGO, gameFinished);
        SetActive(nextQuarterBtnGO, !gameFinished);
        if (gameFinished)
            DressRematch(rematchBtnGOSR);
    }

    public void HideGameOver() => SetActive(gm?.gameOver, false);

    protected internal override void OnFrame()
    {
        if (gm == null || gm.game == null)
            return;
        ReadOnlySpan<Touch> touches = Scene.Touches.All;
        for (int t = 0; t < touches.Length; t++)
        {
            hit = Scene.HitTest(touches[t].Position);
            if (touches[t].Phase != TouchPhase.Began || hit == null)
                continue;
            if (hit == resumeBtn)
            {
                gm.game.ResumeGame();
                gm.HideCursor();
                return;
            }
            if (hit == rematchBtn || hit == rematchBtnGO)
            {
                if (gm.gameMode == QuickGame)
                {
                    gm.game.Rematch();
                    gm.HideCursor();
                    return;
                }
                if (gm.gameMode == PlayOff)
                {
                    // No rematch in a playoff: refuse, and leave the clock as it was (stopped on the pause
                    // menu, running on the game-over panel).
                    float timeScale = Time.TimeScale;
                    Time.TimeScale = 1f;
                    gm.soundMaster?.PlaySoundEffect(6);
                    Time.TimeScale = timeScale;
                }
                return;
            }
            if (hit == quitGameBtn || hit == quitGameBtnGO)
            {
                gm.game.GotoQuitToMainMenu();
                return;
            }
            if (hit == nextQuarterBtnGO)
            {
                gm.game.GotoNextQuarter();
                return;
            }
        }
    }

    private void DressRematch(SpriteView? view)
    {
        if (view == null || gm == null)
            return;
        if (gm.gameMode == QuickGame && rematchSprite[0] != null)
            view.Sprite = rematchSprite[0];
        else if (gm.gameMode == PlayOff && rematchSprite[1] != null)
            view.Sprite = rematchSprite[1];
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null)
            obj.Active = active;
    }
}
