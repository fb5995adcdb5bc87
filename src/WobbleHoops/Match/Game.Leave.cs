using WobbleHoops.Platform;

namespace WobbleHoops.Match;

/// <summary>Leaving a match: a rematch, or the quit back to the menus.</summary>
public sealed partial class Game
{
    /// <summary>A new match with the same teams, player count and arena, without the drop-in.</summary>
    public void Rematch()
    {
        Time.TimeScale = 1f;
        StopAllSequences();
        gameOver = false;
        SetActive(menuBtn, true);
        if (gm?.inputGameMenu != null)
        {
            gm.inputGameMenu.HideMenu();
            gm.inputGameMenu.HideGameOver();
            gm.inputGameMenu.Enabled = false;
        }
        PlaceActionText(actionTextPlayPos);
        HideActionText();
        PlaySound(5);
        ClearStatistics();
        GotoStartGame(playerCount, p1Team, p2Team, false, gm?.bg ?? 0);
    }

    /// <summary>Leaves the match for the quick game menu or the playoff's result screen.</summary>
    public void GotoQuitToMainMenu()
    {
        Time.TimeScale = 1f;
        StopAllSequences();
        StartSequence("QuitToMainMenu", quitRoutine.Restart());
    }

    /// <summary>The quit: the leaving sound, a moment, then the menus (or the bracket) and the court put back.</summary>
    private void QuitToMainMenuBegin()
    {
        SetAdCounting(false);
        PlaySound(6);
    }

    private void QuitToMainMenuEnd()
    {
        if (gm != null)
        {
            if (gm.reflectionCam != null && gm.reflectionCamColor.Length > 0)
                gm.reflectionCam.BackgroundColor = gm.reflectionCamColor[0];
            gm.soundMaster?.ChangeMusic(0);
            if (gm.gameMode == 2)
            {
                gm.ScreenTransition("POGameEnd");
                if (PlayOffMatchFinished())
                    gm.PlayOffEnd(p1Score, p2Score);
                else
                    gm.PlayOffAbort(p1Score, p2Score);
            }
            else if (gm.gameMode == 1)
                gm.ScreenTransition("QGMenu");
        }

        tipOff = true;
        ResetPositions();
        SetText(gameTimeText, ScoreText(gm?.quarterTime ?? 0));
        SetText(possTimeText, "-");
        SetActive(menuBtn, true);
        if (gm?.inputGameMenu != null)
        {
            gm.inputGameMenu.HideMenu();
            gm.inputGameMenu.HideGameOver();
        }
        PlaceActionText(actionTextPlayPos);
        StopAllSequences();
        HideActionText();
        ClearStatistics();
    }

    /// <summary>The quit as steps of one reusable routine: leaving a match allocates nothing.</summary>
    private sealed class QuitRoutine(Game g) : Routine
    {
        protected override int Step(int step, out Wait wait)
        {
            wait = Wait.Seconds(0.01f);
            if (step == 0)
            {
                g.QuitToMainMenuBegin();
                return 1;
            }
            g.QuitToMainMenuEnd();
            return Done;
        }
    }

    /// <summary>
    /// A playoff match counts as played to its end only once the game-over panel has come up; left from the
    /// pause menu or from any quarter break (the last one included) it is abandoned.
    /// </summary>
    public bool PlayOffMatchFinished() => gameOver;
}
