using WobbleHoops.Control;
using WobbleHoops.Platform;

namespace WobbleHoops.Match;

/// <summary>The end of a period: quarter breaks, the change of ends, extra time and the end of the match.</summary>
public sealed partial class Game
{
    /// <summary>The end of a period: a quarter break, extra time on a level score, or the end of the match.</summary>
    public void EndGame()
    {
        tipOff = true;
        buzzerBeater = false;
        StopSequence(PossTimeCountdownName);

        if (curQuarter >= 2)
        {
            quartersPlayed += 1;
            curQuarter -= 1;
            if (gm != null && gm.sideSwitch && EndsChangeAfter(gm.quarters, quartersPlayed))
                flipSides = -1;
            ReverseGoalPositions(flipSides);
            ReverseDunkers();

            HideActionText();
            gm?.spriteMaster?.GameOverTextChange(quartersPlayed + 13);
            ShowPanel(false);
            StopInputController();

            PlaySound(quartersPlayed + 25);
            CalculateQuarterStats();
            gm?.ButtonsVisible(0);
            HidePlayersSafely();
            SetActive(menuBtn, false);
            StopAllSequences();
            adManager?.AdBreak();
            return;
        }

        if (p1Score == p2Score)
        {
            curGameTime = ExtraTimeSeconds;
            ShowActionText(7);
            PlaySound(24);
            StartSequence("GameTimeCountdown", GameTimeCountdown());
            StartTipOff(0);
            return;
        }

        bool side1Won = p1Score > p2Score;
        gameOver = true;
        HideActionText();
        gm?.spriteMaster?.GameOverTextChange(side1Won ? 1 : 2);
        ShowPanel(true);
        StopInputController();
        if (playerCount == 1)
            gm?.globalMaster?.LeaderboardScore(1, HumanSideScore());
        PlaySound(side1Won ? 13 : 14);

        CalculateStats();
        gm?.ButtonsVisible(0);
        HidePlayersSafely();
        StopAllSequences();
        SetActive(menuBtn, false);
        adManager?.AdBreak();
    }

    /// <summary>
    /// Whether the ends change after quarter <paramref name="quarterDone"/> of a match of
    /// <paramref name="quarters"/> quarters (with the side switch on): after the 1st of two, after the 2nd of
    /// three or four, never with one.
    /// </summary>
    public static bool EndsChangeAfter(int quarters, int quarterDone) =>
        (quarters == 2 && quarterDone == 1) || ((quarters == 3 || quarters == 4) && quarterDone == 2);

    private void ShowPanel(bool gameFinished)
    {
        if (gm?.inputGameMenu == null)
            return;
        gm.inputGameMenu.Enabled = true;
        gm.inputGameMenu.ShowGameOver(gameFinished);
    }

    private void StopInputController()
    {
        if (gm == null)
            return;
        if (playerCount == 2 && gm.input2P != null)
        {
            gm.input2P.ResetStates();
            gm.input2P.Enabled = false;
            gm.input2P.TogglePlayerButtons(false);
        }
        else if (playerCount == 1 && gm.input1P != null)
        {
            gm.input1P.ResetStates();
            gm.input1P.Enabled = false;
            gm.input1P.TogglePlayerButtons(false);
        }
        else if (playerCount == 0 && gm.input0P != null)
        {
            gm.input0P.ResetStates();
            gm.input0P.Enabled = false;
        }
    }
}
