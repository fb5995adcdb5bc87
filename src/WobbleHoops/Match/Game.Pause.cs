/*
 * Halts a live match and brings it back by swapping which controller takes input and by setting
 * the global time scale. PauseGame turns off the match controller that fits playerCount (two, one
 * or no humans), hides the side buttons, opens the menu and stops time. ResumeGame mirrors those
 * steps, so a change to one usually needs its counterpart in the other. Neither touches the score,
 * the possession or the running sequences.
 */
using WobbleHoops.Control;
using WobbleHoops.Platform;

namespace WobbleHoops.Match;

/// <summary>Pausing and resuming a match.</summary>
public sealed partial class Game
{
    /// <summary>Pauses the match: the menu comes up and game time stops.</summary>
    public void PauseGame()
    {
        PlaySound(6);
        SetActive(menuBtn, false);
        if (playerCount == 2)
        {
            if (gm?.input2P != null)
            {
                gm.input2P.Enabled = false;
                gm.input2P.TogglePlayerButtons(false);
            }
            // The flag is only read, not cleared, so ResumeGame can tell which buttons were meant
            // to show before the pause.
            if (p1BtnVisible)
                SetActive(p1Btn, false);
            if (p2BtnVisible)
                SetActive(p2Btn, false);
        }
        else if (playerCount == 1)
        {
            if (gm?.input1P != null)
            {
                gm.input1P.Enabled = false;
                gm.input1P.TogglePlayerButtons(false);
            }
            HumanSideButton(false);
        }
        else if (gm?.input0P != null)
        {
            gm.input0P.Enabled = false;
        }
        if (gm?.inputGameMenu != null)
        {
            gm.inputGameMenu.Enabled = true;
            gm.inputGameMenu.ShowMenu();
        }
        PlaceActionText(actionTextPausePos);
        // Sequences run in game time, so a scale of 0 freezes them where they stand;
        // OnFocusChanged also tests this value to avoid pausing twice.
        Time.TimeScale = 0f;
    }

    /// <summary>Back to the match from the pause menu, in the state it was paused in.</summary>
    public void ResumeGame()
    {
        SetActive(menuBtn, true);
        if (playerCount == 2)
        {
            if (gm?.input2P != null)
            {
                gm.input2P.Enabled = true;
                gm.input2P.TogglePlayerButtons(true);
                gm.input2P.ReleaseLiftedFingers();
            }
            if (p1BtnVisible)
                SetActive(p1Btn, true);
            if (p2BtnVisible)
                SetActive(p2Btn, true);
        }
        else if (playerCount == 1)
        {
            if (gm?.input1P != null)
            {
                gm.input1P.Enabled = true;
                gm.input1P.TogglePlayerButtons(true);
                gm.input1P.ReleaseLiftedFingers();
            }
            HumanSideButton(true);
        }
        else if (gm?.input0P != null)
        {
            gm.input0P.Enabled = true;
        }
        if (gm?.inputGameMenu != null)
        {
            gm.inputGameMenu.HideMenu();
            gm.inputGameMenu.Enabled = false;
        }
        PlaceActionText(actionTextPlayPos);
        Time.TimeScale = 1f;
        PlaySound(5);
    }

    /// <summary>Shows or hides the lone human's side button, if it is still meant to show.</summary>
    private void HumanSideButton(bool show)
    {
        // An away human plays side 2, so the button is p2Btn; GotoStartGame has already cleared
        // the other side's flag.
        if (gm != null && gm.playerAway)
        {
            if (p2BtnVisible)
                SetActive(p2Btn, show);
        }
        else if (p1BtnVisible)
        {
            SetActive(p1Btn, show);
        }
    }
}
