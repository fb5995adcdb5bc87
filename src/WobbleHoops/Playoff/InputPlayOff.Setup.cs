using WobbleHoops.Platform;

namespace WobbleHoops.Playoff;

/// <summary>
/// The setup stage: sixteen lines filled with teams of their conference, any of them human, until the start
/// button begins the tournament. The header shows the selected first-round match: its upper line on the right,
/// its lower line on the left.
/// </summary>
public sealed partial class InputPlayOff
{
    private const ulong PlayoffStream = 0x504C41594F4646UL;

    private GameRandom? random;

    /// <summary>
    /// The bracket's draws (teams, simulated scores) come from a stream of their own, so that a tournament never
    /// changes how a seeded match plays.
    /// </summary>
    private GameRandom Random => random ??= new GameRandom(Scene.Random.Seed ^ PlayoffStream);

    /// <summary>Returns the screen and the bracket to a fresh setup, East line 0 human and the first East match selected.</summary>
    public void ResetMenu()
    {
        gameStage = 0;
        round = 0;
        SetActive(playOffMenu, true);
        SetActive(setupMenu, true);
        SetActive(round1Buttons, true);
        SetActive(reallyReset, false);
        SetActive(nextGameMenu, false);
        SetActive(finishedMenu, false);
        SetActive(round2Buttons, false);
        SetActive(round3Buttons, false);
        SetActive(round4Buttons, false);
        SetSprite(startBtnSR, poBtnSprite[0]);
        SetSprite(selectedMatchBgSR, selectedMatchBgSprite[0]);
        SetSprite(stageTitleSR, stageTitleSprite[0]);

        for (int i = 0; i < LinesPerConference; i++)
        {
            teamsWestPlayer[i] = false;
            teamsEastPlayer[i] = false;
            SetSprite(controlledWest[i], controlledBySprite[0]);
            SetSprite(controlledEast[i], controlledBySprite[0]);
        }
        for (int r = 1; r <= 4; r++)
        {
            for (int m = 0; m < MatchesIn(r); m++)
            {
                SetLabel(ScoreLabel(r, m, 0), Unplayed, Color.White);
                SetLabel(ScoreLabel(r, m, 1), Unplayed, Color.White);
                SetPlayed(r, m, false);
            }
            for (int s = 0; s < SlotsIn(r); s++)
            {
                SetColor(SlotNameView(r, false, s), Color.White);
                SetColor(SlotNameView(r, true, s), Color.White);
                if (r > 1)
                {
                    SetSprite(SlotNameView(r, false, s), noScore);
                    SetSprite(SlotNameView(r, true, s), noScore);
                }
            }
        }
        SetSprite(winnerSR, noScore);

        teamsEastPlayer[0] = true;
        SetSprite(controlledEast[0], controlledBySprite[9]);
        RandomizeTeams();
        SelectMenuMatch(4);
    }

    /// <summary>Fills all sixteen lines with distinct random teams of their conference; who controls a line stays.</summary>
    public void RandomizeTeams()
    {
        Array.Clear(allTeamsWestUsed);
        Array.Clear(allTeamsEastUsed);
        for (int i = 0; i < LinesPerConference; i++)
        {
            teamsWest[i] = DrawFree(allTeamsWest, allTeamsWestUsed);
            SetSprite(r1WestSR[i], TeamName(teamsWest[i]));
        }
        for (int i = 0; i < LinesPerConference; i++)
        {
            teamsEast[i] = DrawFree(allTeamsEast, allTeamsEastUsed);
            SetSprite(r1EastSR[i], TeamName(teamsEast[i]));
        }
        SetSelectedMatch(matchSelected);
    }

    private int DrawFree(int[] list, bool[] used)
    {
        int index;
        do
            index = Random.Range(0, list.Length);
        while (used[index]);
        used[index] = true;
        return list[index];
    }

    /// <summary>Selects a first-round match; in setup the marker moves behind it.</summary>
    public void SelectMenuMatch(int match)
    {
        matchSelected = match;
        if (gameStage == 0 && (uint)match < 8u)
        {
            SceneObject? button = match < 4 ? westBtn[match] : eastBtn[match - 4];
            PlaceMarker(button, match < 4 ? selectBgOffsetLeft : selectBgOffsetRight);
        }
        SetSelectedMatch(matchSelected);
    }

    private void PlaceMarker(SceneObject? button, System.Numerics.Vector3 offset)
    {
        // The marker keeps its own z: it draws behind the lines it marks.
        if (selectedMatchBg != null && button != null)
        {
            System.Numerics.Vector3 at = button.LocalPosition + offset;
            selectedMatchBg.LocalPosition = at with { Z = selectedMatchBg.LocalPosition.Z };
        }
    }

    /// <summary>The header shows first-round match <paramref name="m"/>: its upper line's team and controller on the right, its lower line's on the left.</summary>
    public void SetSelectedMatch(int m)
    {
        if ((uint)m >= 8u)
            return;
        bool east = m >= 4;
        int upper = 2 * (east ? m - 4 : m);
        SetSprite(headerTeamR, TeamName(SlotTeam(1, east, upper)));
        SetSprite(headerTeamL, TeamName(SlotTeam(1, east, upper + 1)));
        SetSprite(headerControlledR, ControlledSprite(east, upper));
        SetSprite(headerControlledL, ControlledSprite(east, upper + 1));
    }

    /// <summary>Toggles human control of the lower (<paramref name="player"/> true) or upper line of first-round match <paramref name="match"/>.</summary>
    public void ChangeControlledBy(bool player, int match)
    {
        if ((uint)match >= 8u)
            return;
        bool east = match >= 4;
        int line = 2 * (east ? match - 4 : match) + (player ? 1 : 0);
        bool[] flags = east ? teamsEastPlayer : teamsWestPlayer;
        flags[line] = !flags[line];
        Sprite? look = ControlledSprite(east, line);
        SetSprite((east ? controlledEast : controlledWest)[line], look);
        SetSprite(player ? headerControlledL : headerControlledR, look);
        gm?.PlaySound(flags[line] ? 5 : 6);
    }

    /// <summary>
    /// Steps the lower (<paramref name="player"/> true) or upper line of first-round match <paramref name="match"/>
    /// to the next team of its conference's list that stands on no other line, wrapping to the list's start.
    /// </summary>
    public void ChangeTeam(bool player, int match)
    {
        if ((uint)match >= 8u)
            return;
        bool east = match >= 4;
        int line = 2 * (east ? match - 4 : match) + (player ? 1 : 0);
        int[] list = east ? allTeamsEast : allTeamsWest;
        bool[] used = east ? allTeamsEastUsed : allTeamsWestUsed;
        int[] teams = east ? teamsEast : teamsWest;

        int scratch = 0;
        int p = Array.IndexOf(list, teams[line]);
        if (p >= 0)
        {
            used[p] = false;
            scratch = p + 1 < list.Length ? p + 1 : 0;
            bool freeLater = false;
            for (int q = p + 1; q < list.Length && !freeLater; q++)
                freeLater = !used[q];
            if (!freeLater)
                scratch = 0;
        }
        if (east)
            indexEast = scratch;
        else
            indexWest = scratch;

        for (int q = scratch; q < list.Length; q++)
        {
            if (used[q])
                continue;
            used[q] = true;
            teams[line] = list[q];
            break;
        }
        Sprite? name = TeamName(teams[line]);
        SetSprite((east ? r1EastSR : r1WestSR)[line], name);
        SetSprite(player ? headerTeamL : headerTeamR, name);
    }

    /// <summary>The tournament begins: round 1 is stored and opens.</summary>
    public void FinishSetup()
    {
        gameStage = 1;
        round = 1;
        SaveProgress();
        RoundStartCutscene(1);
    }
}
