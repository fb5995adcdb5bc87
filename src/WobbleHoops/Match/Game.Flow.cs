using System.Numerics;
using WobbleHoops.Control;
using WobbleHoops.Platform;

namespace WobbleHoops.Match;

/// <summary>
/// The life of one match: setup and start, the tip-off after every stoppage, the game clock and the
/// possession clock, quarter breaks with the change of ends, extra time, the final buzzer, pause, rematch
/// and quit. Everything that spans frames runs as a timed sequence in game time, so a pause freezes it.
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

    /// <summary>The first throw-up of a match: the players stand, the ball blinks, then flies straight up.</summary>
    internal IEnumerator<Wait> StartGame()
    {
        PlaySound(17);
        yield return Wait.Seconds(0.1f);
        EnableInputController(matchStart: true);
        tipOff = true;
        yield return Wait.Seconds(1f);
        IEnumerator<Wait> throwUp = ThrowUp();
        while (throwUp.MoveNext())
            yield return throwUp.Current;
    }

    /// <summary>A later quarter's throw-up: as at the start, without the start sound and with a shorter pause.</summary>
    internal IEnumerator<Wait> NextQuarter()
    {
        yield return Wait.Seconds(0.1f);
        EnableInputController(matchStart: false);
        tipOff = true;
        yield return Wait.Seconds(0.2f);
        IEnumerator<Wait> throwUp = ThrowUp();
        while (throwUp.MoveNext())
            yield return throwUp.Current;
    }

    /// <summary>
    /// The controller for the number of humans takes over; the computer is told of the coming jump ball (and,
    /// at the start of a match, takes the game master's hard mode).
    /// </summary>
    private void EnableInputController(bool matchStart)
    {
        if (gm == null)
            return;
        if (playerCount == 2 && gm.input2P != null)
        {
            gm.input2P.Enabled = true;
            gm.input2P.TogglePlayerButtons(true);
            // Fingers the controller still holds from before (a quit or a rematch from the pause menu) and
            // that are no longer down let go now, so the first press of the new period counts.
            gm.input2P.ReleaseLiftedFingers();
        }
        else if (playerCount == 1 && gm.input1P != null)
        {
            Input1P oneHuman = gm.input1P;
            oneHuman.Enabled = true;
            oneHuman.TogglePlayerButtons(true);
            oneHuman.ReleaseLiftedFingers();
            oneHuman.cpuAlive = false;
            if (matchStart)
                oneHuman.hardMode = gm.hardMode;
            oneHuman.ReadyForTipOff(0);
        }
        else if (playerCount == 0 && gm.input0P != null)
        {
            gm.input0P.Enabled = true;
            gm.input0P.cpuAlive = false;
            gm.input0P.ReadyForTipOff(0);
        }
    }

    /// <summary>The common end of the start sequences: the blinking ball and the jump ball at the centre.</summary>
    private IEnumerator<Wait> ThrowUp()
    {
        HideActionText();
        yield return Wait.Seconds(0.2f);
        SetActive(bBall, false);
        yield return Wait.Seconds(0.2f);
        SetActive(bBall, true);
        yield return Wait.Seconds(0.2f);
        SetActive(bBall, false);
        yield return Wait.Seconds(0.2f);
        ShowActionText(11);
        PlaySound(15);
        SetActive(bBall, true);
        yield return Wait.Seconds(0.1f);
        SetActive(bBall, false);
        yield return Wait.Seconds(0.1f);
        SetActive(bBall, true);
        yield return Wait.Seconds(0.1f);
        SetActive(bBall, false);
        yield return Wait.Seconds(0.1f);
        SetActive(bBall, true);
        HideActionText();
        ReleaseBall(new Vector2(0f, 125f), 0f);
        bBallSafeTimer = 1.5f;
        PlaySound(0);
        tipOff = false;
        curPossTime = PossessionSeconds;
        lastRealPoss = -1;
        StartSequence("GameTimeCountdown", GameTimeCountdown());
    }

    private void ReleaseBall(Vector2 force, float torque)
    {
        if (rbBBall == null)
            return;
        rbBBall.IsKinematic = false;
        rbBBall.Simulated = true;
        rbBBall.AddForce(force);
        if (torque != 0f)
            rbBBall.AddTorque(torque);
    }

    /// <summary>
    /// Puts the ball back into play after a stoppage: 0 a jump ball at the centre, 1 the ball thrown toward
    /// side 1, 2 toward side 2. The caller has stopped play and shown its action text. One reusable routine,
    /// so restarts allocate nothing.
    /// </summary>
    internal Routine TipOff(int tipOffType)
    {
        tipOffRoutine ??= new TipOffRoutine(this);
        tipOffRoutine.tipOffType = tipOffType;
        return tipOffRoutine.Restart();
    }

    private TipOffRoutine? tipOffRoutine;

    private sealed class TipOffRoutine(Game g) : Routine
    {
        public int tipOffType;

        protected override int Step(int step, out Wait wait)
        {
            switch (step)
            {
                case 0:
                    g.ToggleColl(true, 1);
                    g.ToggleColl(true, 2);
                    g.ResetCenterOfMass();
                    g.tipOff = true;
                    wait = Wait.Seconds(0.1f);
                    return 1;
                case 1:
                    g.HideActionText();
                    wait = Wait.Seconds(0.1f);
                    return 2;
                case 2:
                    g.ShowActionTextView();
                    wait = Wait.Seconds(1f);
                    return 3;
                case 3:
                    g.HideActionText();
                    if (tipOffType == 2)
                    {
                        g.ShowActionText(6);
                        g.PlaySound(22);
                        wait = Wait.Seconds(0.6f);
                        return 4;
                    }
                    if (tipOffType == 1)
                    {
                        g.ShowActionText(5);
                        g.PlaySound(21);
                        wait = Wait.Seconds(0.6f);
                        return 4;
                    }
                    wait = Wait.Seconds(0.2f);
                    return 5;
                case 4:
                    g.HideActionText();
                    wait = Wait.Seconds(0.2f);
                    return 5;
                case 5:
                    g.LineUpForTipOff();
                    wait = Wait.Seconds(0.2f);
                    return 6;
                case 6:
                    SetActive(g.bBall, false);
                    wait = Wait.Seconds(0.2f);
                    return 7;
                case 7:
                    SetActive(g.bBall, true);
                    wait = Wait.Seconds(0.1f);
                    return 8;
                case 8:
                    SetActive(g.bBall, false);
                    wait = Wait.Seconds(0.1f);
                    return 9;
                default:
                    SetActive(g.bBall, true);
                    g.PutBallInPlay(tipOffType);
                    wait = default;
                    return Done;
            }
        }
    }

    /// <summary>The restart's middle: the ball back to the court, roles turned, the players lined up.</summary>
    private void LineUpForTipOff()
    {
        ResetDunkParents();
        SetText(possTimeText, "-");
        shootingBBall = false;
        UpdatePossession(-1);
        lastPoss = 0;
        lastRealPoss = -1;
        AttachBallToCourt();
        ParkBallPropAtPool();
        for (int i = 0; i < teamSize; i++)
        {
            pMotor[i]?.ChangeRole(teamSize);
            pMotor[maxTeamSize + i]?.ChangeRole(teamSize);
        }
        roleOffset++;
        if (roleOffset >= teamSize)
            roleOffset = 0;
        ResetPositions();
        WagPlayers();
        for (int i = 0; i < pMotor.Length; i++)
        {
            if (i != 3 && i != 7)
                pMotor[i]?.ToggleKeySprite(false);
        }
    }

    /// <summary>The restart's end: the ball thrown toward the side it goes to, or straight up for a jump ball.</summary>
    private void PutBallInPlay(int tipOffType)
    {
        if (bBallColl != null)
            bBallColl.Enabled = true;
        if (tipOffType == 2)
        {
            ReleaseBall(new Vector2(-35f * flipSides, 120f), -5f);
            bBallSafeTimer = 0.2f;
        }
        else if (tipOffType == 1)
        {
            ReleaseBall(new Vector2(35f * flipSides, 120f), 5f);
            bBallSafeTimer = 0.2f;
        }
        else
        {
            ReleaseBall(new Vector2(0f, 125f), 0f);
            bBallSafeTimer = 1f;
        }
        if (gm?.input0P is { Enabled: true } cpu)
            cpu.ReadyForTipOff(tipOffType);
        else if (gm?.input1P is { Enabled: true } oneHuman)
            oneHuman.ReadyForTipOff(tipOffType);
        PlaySound(0);
        tipOff = false;
    }

    /// <summary>
    /// The possession clock, started when a catch completes. A catch by the side that already had the ball
    /// continues the running count; at 0 the ball goes to the other side. One reusable routine.
    /// </summary>
    internal Routine PossTimeCountdown() => (possTimeRoutine ??= new PossTimeRoutine(this)).Restart();

    private PossTimeRoutine? possTimeRoutine;

    private sealed class PossTimeRoutine(Game g) : Routine
    {
        protected override int Step(int step, out Wait wait)
        {
            wait = Wait.Seconds(1f);
            if (step == 0)
            {
                if (g.lastRealPoss == -1 || g.IsSide1(g.lastRealPoss) != g.IsSide1(g.bBallPoss))
                {
                    g.curPossTime = PossessionSeconds;
                    g.lastRealPoss = g.bBallPoss;
                    SetText(g.possTimeText, ScoreText(g.curPossTime));
                }
                return g.curPossTime <= 0 ? Done : 1;
            }
            return g.TickPossessionClock() ? 1 : Done;
        }
    }

    /// <summary>One second of the possession clock; false when the clock has run out (or was already out).</summary>
    private bool TickPossessionClock()
    {
        if (!tipOff)
        {
            curPossTime -= 1;
            SetText(possTimeText, ScoreText(Math.Max(0, curPossTime)));
            if (bBallPoss >= 0)
            {
                if (IsSide1(bBallPoss))
                    statP1Poss += 1;
                else
                    statP2Poss += 1;
            }
            if (curGameTime > 4 && curPossTime >= 1 && curPossTime <= 3)
                PlaySound(8);
        }
        if (curPossTime == 0)
        {
            // The side that ran out of time loses the ball.
            int holder = bBallPoss >= 0 ? bBallPoss : lastRealPoss;
            int toSide = IsSide1(holder) ? 2 : 1;
            StartTipOff(toSide);
            ShowActionText(4);
            PlaySound(25);
            PlaySound(7);
            return false;
        }
        return curPossTime >= 0;
    }

    /// <summary>The game clock of the current period, ending in the buzzer.</summary>
    internal IEnumerator<Wait> GameTimeCountdown()
    {
        SetText(gameTimeText, ScoreText(curGameTime));
        if (curGameTime <= 0)
            yield break;
        yield return Wait.Seconds(1f);
        while (true)
        {
            if (!tipOff)
            {
                curGameTime -= 1;
                SetText(gameTimeText, ScoreText(Math.Max(0, curGameTime)));
                if (curGameTime >= 1 && curGameTime <= 3)
                    PlaySound(8);
            }
            if (curGameTime > 0)
            {
                yield return Wait.Seconds(1f);
                continue;
            }
            if (curGameTime < 0)
                yield break;
            break;
        }

        PlaySound(7);
        StopSequence(PossTimeCountdownName);
        tipOff = true;
        if (bBallPoss < 0 && bBall != null && bBall.Position.Y > 1f)
            buzzerBeater = true;
        yield return Wait.Seconds(1f);
        if (buzzerBeater)
        {
            while (buzzerBeater)
                yield return Wait.Seconds(1f);
            yield return Wait.Seconds(0.8f);
        }
        EndGame();
    }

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
        StartSequence("QuitToMainMenu", QuitToMainMenu());
    }

    internal IEnumerator<Wait> QuitToMainMenu()
    {
        SetAdCounting(false);
        PlaySound(6);
        yield return Wait.Seconds(0.01f);
        if (gm != null)
        {
            if (gm.reflectionCam != null && gm.reflectionCamColor.Length > 0)
                gm.reflectionCam.BackgroundColor = gm.reflectionCamColor[0];
            gm.soundMaster?.ChangeMusic(0);
            if (gm.gameMode == 2)
                gm.ScreenTransition("POGameEnd");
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

    /// <summary>
    /// A playoff match counts as played to its end only once the game-over panel has come up; left from the
    /// pause menu or from any quarter break (the last one included) it is abandoned.
    /// </summary>
    public bool PlayOffMatchFinished() => gameOver;

    private void ClearStatistics()
    {
        ResetQuarterStats();
        ResetStats();
    }

    /// <summary>Puts the team names and scores on the side of their own basket (±1), and the statistics labels.</summary>
    public void ReverseScoreboard(int howReverse)
    {
        float r = howReverse;
        SetX(p1Flag, ScoreboardPartX * r);
        SetX(p1ScoreText?.Owner, ScoreboardPartX * r);
        SetX(p2Flag, -ScoreboardPartX * r);
        SetX(p2ScoreText?.Owner, -ScoreboardPartX * r);
        if (scoreboard != null)
            scoreboard.LocalScale = new Vector3(r, 1f, 1f);
        for (int i = 0; i < p1StatLabels.Length; i++)
            SetX(p1StatLabels[i]?.Owner, StatLabelX * flipSides);
        for (int i = 0; i < p2StatLabels.Length; i++)
            SetX(p2StatLabels[i]?.Owner, -StatLabelX * flipSides);
    }

    /// <summary>Moves goal sensors, dunk points, rims and nets to their ends (±1), mirroring rims and nets.</summary>
    public void ReverseGoalPositions(int howReverse)
    {
        float r = howReverse;
        SetX(p1Goal, BasketX * r);
        p1DunkControl.X = BasketX * r;
        SetX(p1Rim, BasketX * r);
        SetX(p2Goal, -BasketX * r);
        p2DunkControl.X = -BasketX * r;
        SetX(p2Rim, -BasketX * r);
        SetScaleX(p1Rim, -r);
        SetScaleX(p2Rim, r);
        SceneObject? p1Net = p1NetAnimator?.Owner;
        SceneObject? p2Net = p2NetAnimator?.Owner;
        SetX(p1Net, NetX * r);
        SetScaleX(p1Net, -r);
        SetX(p2Net, -NetX * r);
        SetScaleX(p2Net, r);
    }

    /// <summary>Hides the slots beyond the team size on both sides.</summary>
    public void HideInactivePlayers()
    {
        for (int i = teamSize; i <= 2; i++)
            pMotor[i]?.HideSafely();
        for (int i = maxTeamSize + teamSize; i <= maxTeamSize + 2; i++)
            pMotor[i]?.HideSafely();
    }

    /// <summary>Every active player at its start spot facing the basket it attacks; the ball held still at the centre.</summary>
    public void ResetPositions()
    {
        for (int i = 0; i < teamSize; i++)
        {
            pMotor[i]?.ResetPosition(-flipSides);
            pMotor[maxTeamSize + i]?.ResetPosition(flipSides);
        }
        HoldBallAt(ballStartPos);
    }

    /// <summary>Every active player and the ball out of view.</summary>
    public void HidePlayersSafely()
    {
        for (int i = 0; i < teamSize; i++)
        {
            pMotor[i]?.HideSafely();
            pMotor[maxTeamSize + i]?.HideSafely();
        }
        HoldBallAt(ballHiddenPos);
    }

    private void HoldBallAt(Vector3 position)
    {
        if (rbBBall != null)
        {
            rbBBall.IsKinematic = true;
            rbBBall.Simulated = false;
        }
        if (bBall != null)
        {
            bBall.Position = new Vector3(position.X, position.Y, bBall.Position.Z);
            bBall.Rotation = 0f;
        }
        if (rbBBall != null)
        {
            rbBBall.Velocity = Vector2.Zero;
            rbBBall.AngularVelocity = 0f;
        }
    }

    private void ShowActionText(int index)
    {
        gm?.spriteMaster?.ActionTextSwitch(index);
        ShowActionTextView();
    }

    private void ShowActionTextView()
    {
        SpriteView? view = gm?.spriteMaster?.actionText;
        if (view != null)
            view.Visible = true;
    }

    private void HideActionText()
    {
        SpriteView? view = gm?.spriteMaster?.actionText;
        if (view != null)
            view.Visible = false;
    }

    private void PlaceActionText(Vector2 position)
    {
        SpriteView? view = gm?.spriteMaster?.actionText;
        if (view != null)
            view.Owner.Position = new Vector3(position.X, position.Y, view.Owner.Position.Z);
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null && obj.Active != active)
            obj.Active = active;
    }

    private static void SetX(SceneObject? obj, float x)
    {
        if (obj != null)
        {
            Vector3 p = obj.Position;
            obj.Position = new Vector3(x, p.Y, p.Z);
        }
    }

    private static void SetScaleX(SceneObject? obj, float x)
    {
        if (obj != null)
        {
            Vector3 s = obj.LocalScale;
            obj.LocalScale = new Vector3(x, s.Y, s.Z);
        }
    }
}
