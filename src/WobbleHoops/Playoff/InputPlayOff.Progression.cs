using WobbleHoops.Platform;

namespace WobbleHoops.Playoff;

/// <summary>
/// The tournament under way: each round offers its matches East and West in turn, a match with a human side is
/// played, one of two computer teams may be watched or simulated, and every result moves the winner on and is
/// stored. The final's blue side is the East champion.
/// </summary>
public sealed partial class InputPlayOff
{
    private static readonly int[][] matchOrder = [[4, 0, 5, 1, 6, 2, 7, 3], [2, 0, 3, 1], [1, 0], [0]];

    /// <summary>The order in which round <paramref name="r"/>'s matches are offered.</summary>
    public static ReadOnlySpan<int> MatchOrder(int r) => r is >= 1 and <= 4 ? matchOrder[r - 1] : [];

    /// <summary>Selects the first unplayed match of the round in its order, or closes the round and opens the next.</summary>
    public void NextMatchToPlay()
    {
        if (round < 1 || round > 4)
            return;
        foreach (int match in MatchOrder(round))
        {
            if (!MatchPlayed(round, match))
            {
                SelectMatchToPlay(match);
                return;
            }
        }
        round++;
        if (round == 5)
            SelectMatchToPlay(-1);
        RoundStartCutscene(round);
    }

    /// <summary>Selects match <paramref name="match"/> of the current round (negative: none) and prepares its two sides.</summary>
    public void SelectMatchToPlay(int match)
    {
        if (match < 0)
        {
            if (selectedMatchBg != null)
                selectedMatchBg.LocalPosition = new System.Numerics.Vector3(0f, 25f, selectedMatchBg.LocalPosition.Z);
            return;
        }
        matchSelected = match;
        if (gameStage != 1)
            return;
        switch (round)
        {
            case 1:
                PlaceMarker(match < 4 ? westBtn[match] : eastBtn[match - 4], match < 4 ? selectBgOffsetLeft : selectBgOffsetRight);
                break;
            case 2:
                PlaceMarker(match < 2 ? r2WestBtn[match] : r2EastBtn[match - 2], selectBgOffset);
                break;
            case 3:
                PlaceMarker(match == 0 ? r3WestBtn : r3EastBtn, selectBgOffset);
                break;
            case 4:
                PlaceMarker(r4Btn, selectBgOffsetFinal);
                break;
            default:
                return;
        }
        // Blue is the upper side; in the final, the East champion.
        (bool blueEast, int blueSlot) = MatchSide(round, match, round == 4 ? 1 : 0);
        (bool redEast, int redSlot) = MatchSide(round, match, round == 4 ? 0 : 1);
        blueTeam = SlotTeam(round, blueEast, blueSlot);
        blueTeamPlayer = SlotHuman(round, blueEast, blueSlot);
        redTeam = SlotTeam(round, redEast, redSlot);
        redTeamPlayer = SlotHuman(round, redEast, redSlot);
        SetSprite(nextTeamSR[0], TeamName(blueTeam));
        SetSprite(nextTeamSR[1], TeamName(redTeam));
        SetWho(nextWhoText[0], blueTeamPlayer);
        SetWho(nextWhoText[1], redTeamPlayer);
        if (blueTeamPlayer || redTeamPlayer)
        {
            SetSprite(startBtnSR, poBtnSprite[1]);
            SetSprite(simBtnSR, poBtnSprite[4]);
            canSim = false;
        }
        else
        {
            SetSprite(startBtnSR, poBtnSprite[2]);
            SetSprite(simBtnSR, poBtnSprite[3]);
            canSim = true;
        }
    }

    private static void SetWho(TextLabel? label, bool human)
    {
        if (label != null)
            label.Text = human ? "PLAYER" : "COMPUTER";
    }

    /// <summary>The pre-match cutscene is over: the selected match starts as an ordinary match, or is simulated.</summary>
    private void StartSelectedMatch()
    {
        if (!playing)
        {
            PostMatch(-1, -1);
            return;
        }
        if (gm == null)
            return;
        gm.ScreenTransition("QG");
        spriteMaster?.TeamSwitch(0, blueTeam, false);
        spriteMaster?.TeamSwitch(1, redTeam, true);
        gm.SetBG();
        gm.playerAway = redTeamPlayer && !blueTeamPlayer;
        int humans = (blueTeamPlayer ? 1 : 0) + (redTeamPlayer ? 1 : 0);
        // The match is played in the arena on show.
        gm.game?.GotoStartGame(humans, blueTeam, redTeam, false, gm.bg);
        gm.soundMaster?.ChangeMusic(1);
    }

    /// <summary>A played match came to its end: its score is revealed and recorded.</summary>
    public void GameEnded(int blueScore, int redScore)
    {
        SetActive(gameAnimGO, true);
        PostMatch(blueScore, redScore);
    }

    /// <summary>A played match was left before its end: the result is drawn as for a simulation, every human side scoring 0.</summary>
    public void GameAborted()
    {
        SetActive(gameAnimGO, true);
        PostMatch(-1, -1);
    }

    /// <summary>A simulated result for the selected match, by the settings' match length; a human side scores 0.</summary>
    internal (int Blue, int Red) DrawResult()
    {
        int a = Random.Range(15, 20);
        int quarterTime = gm?.quarterTime ?? 60;
        int quarters = gm?.quarters ?? 4;
        int b = quarterTime >= 90 ? 3 : quarterTime >= 60 ? 2 : 1;
        if (quarters is >= 2 and <= 4)
            b *= quarters;
        int blue = Random.Range(-2 * b, 3 * b) + a * b / 2;
        int red = Random.Range(-2 * b, 3 * b) + a * b / 2;
        if (blueTeamPlayer)
            blue = 0;
        if (redTeamPlayer)
            red = 0;
        else if (red > 0 && red == blue)
            blue = red + 1;
        return (blue, red);
    }

    /// <summary>Enters the result of match <paramref name="match"/> of the current round, moves the tournament on and stores it.</summary>
    public void UpdateMatch(int match, int blueScore, int redScore)
    {
        if (blueScore < 1 && redScore < 1)
            return;
        if (round is >= 1 and <= 3)
        {
            RecordResult(round, match, ScoreText(blueScore), ScoreText(redScore), blueScore > redScore ? 0 : 1);
        }
        else if (round == 4)
        {
            // Blue is the East (the lower label), red the West.
            RecordResult(4, 0, ScoreText(redScore), ScoreText(blueScore), blueScore > redScore ? 1 : 0);
            bool humanChampion = blueScore > redScore ? r4TeamEastPlayer : r4TeamWestPlayer;
            if (humanChampion)
                gm?.globalMaster?.UnlockAchievement(6);
        }
        NextMatchToPlay();
        SaveProgress();
    }
}
