using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Match;

/// <summary>
/// The life of one match: setup and start, the tip-off after every stoppage, the game clock and the
/// possession clock, quarter breaks with the change of ends, extra time, the final buzzer, pause, rematch
/// and quit. Everything that spans frames runs as a timed sequence in game time, so a pause freezes it.
/// This file sets a match or a quarter up; each sequence family has a file of its own beside it.
/// </summary>
public sealed partial class Game
{
    private const int PossessionSeconds = 6;
    private const int ExtraTimeSeconds = 30;
    private const float ScoreboardPartX = 1.16f;
    private const float StatLabelX = 2.8f;
    private const float BasketX = 4.475f;
    private const float NetX = 4.477f;
    private const string PossTimeCountdownName = "PossTimeCountdown";

    private static readonly Vector3 ballStartPos = new(0f, 5.425f, 0f);
    private static readonly Vector3 ballHiddenPos = new(0f, -10f, 0f);
    /// <summary>Where the pause button sits during play (its depth stays the scene's).</summary>
    private static readonly Vector2 menuBtnPos = new(0f, -2f);
    private static readonly Vector2 actionTextPlayPos = new(0f, 5.95f);
    private static readonly Vector2 actionTextPausePos = new(0f, -5f);

    partial void StartTipOff(int tipOffType) => StartSequence("TipOff", TipOff(tipOffType));

    partial void StartPossTimeCountdown() => StartSequence(PossTimeCountdownName, PossTimeCountdown());

    partial void SwitchActionText(int actTxtSprite) => ShowActionText(actTxtSprite);

    partial void TwoHumansPlay(ref bool plays) => plays |= gm?.input2P != null && gm.input2P.Enabled;

    /// <summary>Sets up and starts a match; the caller has shown the match screen and dressed both sides.</summary>
    public void GotoStartGame(int pCount, int team1, int team2, bool centerFall, int bgClr)
    {
        StopAllSequences();
        // Play is stopped from here until the start sequence throws the ball up.
        tipOff = true;

        p2Team = team2;
        playerCount = pCount;
        p1Team = team1;
        this.centerFall = centerFall;

        if (gm != null)
        {
            if (gm.reflectionCam != null && bgClr < gm.reflectionCamColor.Length)
                gm.reflectionCam.BackgroundColor = gm.reflectionCamColor[bgClr];
            if (bgClr < gm.playerBGColor.Length)
                gm.spriteMaster?.ColorPlayers(gm.playerBGColor[bgClr]);
            gm.spriteMaster?.SetRims(bgClr);
            for (int i = 0; i < gm.bgGO.Length; i++)
                SetActive(gm.bgGO[i], i == bgClr);
            teamSize = gm.teamSize;
        }
        jumpingP1 = false;
        jumpingP2 = false;
        quartersPlayed = 0;
        flipSides = 1;

        ReverseScoreboard(1);
        ReverseGoalPositions(1);
        ReverseDunkers();
        HideInactivePlayers();

        curQuarter = gm?.quarters ?? 1;
        curGameTime = gm?.quarterTime ?? 0;
        SetText(quarterText, ScoreText(1));
        SetText(gameTimeText, ScoreText(curGameTime));

        gameOver = false;
        for (int i = 0; i < teamSize; i++)
        {
            pMotor[i]?.ResetRole();
            pMotor[maxTeamSize + i]?.ResetRole();
        }
        roleOffset = 0;
        PrepareCourt();

        ShowActionText(8);

        p1Score = 0;
        p2Score = 0;
        SetText(p1ScoreText, ScoreText(0));
        SetText(p2ScoreText, ScoreText(0));

        if (playerCount == 2)
        {
            ToggleJumpBtn(true, 1);
            ToggleJumpBtn(true, 2);
            gm?.ButtonsVisible(2);
        }
        else if (playerCount == 1)
        {
            if (gm != null && gm.playerAway)
            {
                SetActive(p1Btn, false);
                p1BtnVisible = false;
                ToggleJumpBtn(true, 2);
            }
            else
            {
                ToggleJumpBtn(true, 1);
                SetActive(p2Btn, false);
                p2BtnVisible = false;
            }
            gm?.ButtonsVisible(1);
        }
        else
        {
            SetActive(p1Btn, false);
            SetActive(p2Btn, false);
            p1BtnVisible = false;
            p2BtnVisible = false;
            gm?.ButtonsVisible(0);
        }

        if (gm != null)
        {
            if (gm.gameMode == 2)
            {
                p1Skill = 6;
                p2Skill = 6;
            }
            else if (gm.gameMode == 1)
            {
                p1Skill = gm.teamSkill[p1Team];
                p2Skill = gm.teamSkill[p2Team];
            }
        }

        PrepareBallAndPlayers();
        if (centerFall)
            CenterFall();
        Launch("StartGame", StartGame());
    }

    /// <summary>Starts the next quarter after a quarter break.</summary>
    public void GotoNextQuarter()
    {
        PlaySound(5);
        ReverseScoreboard(flipSides);
        SetActive(menuBtn, true);
        if (gm?.inputGameMenu != null)
        {
            gm.inputGameMenu.HideMenu();
            gm.inputGameMenu.HideGameOver();
            gm.inputGameMenu.Enabled = false;
        }
        PlaceActionText(actionTextPlayPos);
        HideActionText();

        curGameTime = gm?.quarterTime ?? 0;
        SetText(quarterText, ScoreText(quartersPlayed + 1));
        SetText(gameTimeText, ScoreText(curGameTime));

        gameOver = false;
        PrepareCourt();
        HideActionText();

        gm?.ButtonsVisible(playerCount);

        PrepareBallAndPlayers();
        Launch("NextQuarter", NextQuarter());
    }

    /// <summary>The pause button in its place, the key icons hidden, the music up, and the period's start sequence running.</summary>
    private void Launch(string name, IEnumerator<Wait> start)
    {
        if (menuBtn != null)
            menuBtn.Position = new Vector3(menuBtnPos, menuBtn.Position.Z);
        ShowKeyIcons();
        RaiseMusic();
        StartSequence(name, start);
        SetAdCounting(true);
    }

    /// <summary>The court between periods: dunk rigs, steal marker, possession label, pause button, rims, bodies.</summary>
    private void PrepareCourt()
    {
        ResetDunkParents();
        buzzerBeater = false;
        if (actionDescParent != null)
            actionDescParent.Position = objectPool;
        SetText(possTimeText, "-");
        SetActive(menuBtn, true);
        ToggleColl(true, 1);
        ToggleColl(true, 2);
        ResetCenterOfMass();
    }

    /// <summary>The ball back on the court, loose and still, the prop parked; players at their start spots.</summary>
    private void PrepareBallAndPlayers()
    {
        shootingBBall = false;
        UpdatePossession(-1);
        AttachBallToCourt();
        ParkBallPropAtPool();
        ResetPositions();
        WagPlayers();
    }

    private void AttachBallToCourt()
    {
        if (bBall == null)
            return;
        bBall.SetParent(gm?.gameScreen, keepWorldPose: true);
        bBall.LocalScale = bBallNormalScale;
        if (bBallColl != null)
            bBallColl.Enabled = true;
    }

    private void SetAdCounting(bool counting)
    {
        if (adManager != null)
            adManager.adIsCounting = counting;
    }

    private void RaiseMusic()
    {
        if (gm?.camMusic != null && gm.globalMaster != null
            && gm.camMusic.Volume < 0.1f && gm.globalMaster.musicVolume > 0.1f)
            gm.camMusic.Volume = gm.globalMaster.musicVolume;
    }
}
