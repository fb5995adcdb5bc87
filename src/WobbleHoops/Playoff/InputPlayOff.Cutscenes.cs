using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Playoff;

/// <summary>
/// The three cutscenes: the opening of the screen and of every round (a title over a black cover), the two teams
/// before a match, and the score reveal after it. While one runs the screen ignores touches and keys. Each is one
/// reusable routine, so running them allocates nothing.
/// </summary>
public sealed partial class InputPlayOff
{
    public const string RoundStartName = "RoundStartCutscene";
    public const string PreMatchName = "PreMatch";
    public const string PostMatchName = "PostMatch";

    /// <summary>Where a cutscene parks the menu cursor, out of view.</summary>
    private static readonly Vector2 cursorAway = new(0f, 50f);

    private static readonly Vector3 titleAway = new(0f, 50f, 0f);
    private static readonly Vector3 titleCentre = new(0f, 0.35f, 0f);
    private static readonly Vector3 titleTop = new(0f, 4.1f, 0f);

    /// <summary>The menu cursor's place while a cutscene has moved it away.</summary>
    public Vector2 cursorPos;

    /// <summary>The eased progress of the current animation phase.</summary>
    public float t;

    /// <summary>The cutscene figures' arms and legs ("POBlueArm", "PORedArm", "POBlueLegs", "PORedLegs"), dressed to go with their heads.</summary>
    public SpriteView?[] armAnimSR = new SpriteView?[2];

    public SpriteView?[] legsAnimSR = new SpriteView?[2];

    // Made with the controller: the first cutscene of each kind (the result reveal at the end of a played match)
    // allocates nothing either.
    private readonly RoundStartRoutine roundStartRoutine;
    private readonly PreMatchRoutine preMatchRoutine;
    private readonly PostMatchRoutine postMatchRoutine;

    public InputPlayOff()
    {
        roundStartRoutine = new RoundStartRoutine(this);
        preMatchRoutine = new PreMatchRoutine(this);
        postMatchRoutine = new PostMatchRoutine(this);
    }

    private static float Ease(float timer)
    {
        float x = Math.Clamp(timer, 0f, 1f);
        return x * x * (3f - 2f * x);
    }

    /// <summary>Opens round <paramref name="r"/> (0 the setup, 5 the champion) with its title.</summary>
    public void RoundStartCutscene(int r)
    {
        roundStartRoutine.round = r;
        StopSequence(RoundStartName);
        StartSequence(RoundStartName, roundStartRoutine.Restart());
    }

    /// <summary>Shows the selected match's two teams, then starts or simulates it.</summary>
    public void PreMatch()
    {
        StopSequence(PreMatchName);
        StartSequence(PreMatchName, preMatchRoutine.Restart());
    }

    /// <summary>Reveals the score (negative: a drawn one) and records it.</summary>
    public void PostMatch(int blueScore, int redScore)
    {
        postMatchRoutine.blue = blueScore;
        postMatchRoutine.red = redScore;
        StopSequence(PostMatchName);
        StartSequence(PostMatchName, postMatchRoutine.Restart());
    }

    private void CursorAway()
    {
        if (gm == null || !gm.IsCursorVisible())
            return;
        cursorPos = gm.GetCursorPosition();
        gm.SetCursorPosition(cursorAway);
    }

    private void CursorBack()
    {
        if (gm != null && gm.IsCursorVisible())
            gm.SetCursorPosition(cursorPos);
    }

    private void SetTitle(float scale, Color color, Vector3 position)
    {
        if (stageTitle != null)
        {
            stageTitle.LocalScale = new Vector3(scale, scale, scale);
            stageTitle.LocalPosition = position with { Z = stageTitle.LocalPosition.Z };
        }
        if (stageTitleSR != null)
            stageTitleSR.Color = color;
        if (winnerTitleSR != null)
            winnerTitleSR.Color = color;
    }

    /// <summary>The title and the screen of round <paramref name="r"/>, and its first selection.</summary>
    private void OpenRound(int r)
    {
        if ((uint)r > 5u)
            return;
        SetActive(setupMenu, r == 0);
        SetActive(nextGameMenu, r is >= 1 and <= 4);
        SetActive(finishedMenu, r == 5);
        SetActive(round1Buttons, r <= 1);
        SetActive(round2Buttons, r == 2);
        SetActive(round3Buttons, r == 3);
        SetActive(round4Buttons, r == 4);
        SetSprite(stageTitleSR, stageTitleSprite[r]);
        if (r < 5)
            SetSprite(selectedMatchBgSR, selectedMatchBgSprite[r switch { 0 or 1 => 0, 2 or 3 => 1, _ => 2 }]);
        SetTitle(1.2f, transparent, titleCentre);
        if (r < 5)
        {
            SetSprite(winnerTitleSR, null);
            if (r == 0)
                SelectMenuMatch(4);
            else
                NextMatchToPlay();
        }
        else
        {
            SetSprite(winnerTitleSR, TeamName(winnerTeam));
            gameStage = 2;
            SetSprite(startBtnSR, poBtnSprite[5]);
            if (startBtn != null)
            {
                Vector3 p = startBtn.Position;
                cursorPos = new Vector2(p.X, p.Y);
            }
            SelectMatchToPlay(-1);
        }
        gm?.PlaySound(r switch { 0 => 11, 1 => 12, 2 => 29, 3 => 30, 4 => 31, _ => 32 });
    }

    /// <summary>The title fades in over the black cover, grows, then flies to the top as the screen is revealed.</summary>
    private sealed class RoundStartRoutine(InputPlayOff po) : Routine
    {
        public int round;
        private float timer;

        protected override int Step(int step, out Wait wait)
        {
            switch (step)
            {
                case 0:
                    po.CursorAway();
                    po.frozenInput = true;
                    po.SetTitle(po.stageTitle?.LocalScale.X ?? 1f, po.transparent, titleAway);
                    if (po.blackScreen != null)
                        po.blackScreen.Active = true;
                    if (po.blackScreenSR != null)
                        po.blackScreenSR.Color = Color.White;
                    SetActive(po.gameAnimGO, false);
                    po.OpenRound(round);
                    timer = 0f;
                    goto case 1;
                case 1:
                    timer += 10f * po.Time.DeltaTime;
                    po.t = Ease(timer);
                    po.SetTitle(Lerp(1.2f, 1.6f, po.t), po.transparent.Lerp(Color.White, po.t), titleCentre);
                    if (timer < 1f)
                        return Next(1, out wait);
                    timer = 0f;
                    goto case 2;
                case 2:
                    timer += po.Time.DeltaTime;
                    po.t = Ease(timer);
                    po.SetTitle(Lerp(1.6f, 1.8f, po.t), Color.White, titleCentre);
                    if (timer < 1f)
                        return Next(2, out wait);
                    timer = 0f;
                    goto case 3;
                case 3:
                    timer += 7f * po.Time.DeltaTime;
                    po.t = Ease(timer);
                    if (po.blackScreenSR != null)
                        po.blackScreenSR.Color = Color.White.Lerp(po.transparent, po.t);
                    po.SetTitle(Lerp(1.8f, 1.2f, po.t), Color.White, Vector3.Lerp(titleCentre, titleTop, po.t));
                    if (timer < 1f)
                        return Next(3, out wait);
                    if (po.blackScreen != null)
                        po.blackScreen.Active = false;
                    po.frozenInput = false;
                    po.CursorBack();
                    wait = default;
                    return Done;
            }
            wait = default;
            return Done;
        }
    }

    /// <summary>The two teams come on; then the match starts, or the simulation's reveal.</summary>
    private sealed class PreMatchRoutine(InputPlayOff po) : Routine
    {
        protected override int Step(int step, out Wait wait)
        {
            switch (step)
            {
                case 0:
                    po.CursorAway();
                    po.frozenInput = true;
                    SetActive(po.gameAnimGO, true);
                    po.DressCutscene();
                    po.gameAnim?.SetTrigger("pre");
                    SetActive(po.playOffMenu, false);
                    wait = Wait.Seconds(0.3f);
                    return 1;
                case 1:
                    po.gm?.PlaySound(1);
                    wait = Wait.Seconds(0.8f);
                    return 2;
                default:
                    po.StartSelectedMatch();
                    wait = default;
                    return Done;
            }
        }
    }

    /// <summary>The score comes up with three clicks of the ball, the fade, and the bracket takes the result.</summary>
    private sealed class PostMatchRoutine(InputPlayOff po) : Routine
    {
        public int blue;
        public int red;

        protected override int Step(int step, out Wait wait)
        {
            switch (step)
            {
                case 0:
                    if (blue < 0)
                        (blue, red) = po.DrawResult();
                    po.gameAnim?.SetTrigger("bw");
                    SetText(po.scoreAnim[0], ScoreText(blue));
                    SetText(po.scoreAnim[1], ScoreText(red));
                    wait = Wait.Seconds(0.2f);
                    return 1;
                case 1:
                    po.gm?.PlaySound(0);
                    wait = Wait.Seconds(0.2f);
                    return 2;
                case 2:
                    po.gm?.PlaySound(0);
                    wait = Wait.Seconds(0.6f);
                    return 3;
                case 3:
                    po.gm?.PlaySound(4);
                    wait = Wait.Seconds(0.4f);
                    return 4;
                case 4:
                    po.spriteMaster?.blackOut?.Restart();
                    SetActive(po.playOffMenu, true);
                    SetActive(po.gameAnimGO, false);
                    wait = Wait.Seconds(0.3f);
                    return 5;
                default:
                    po.frozenInput = false;
                    po.CursorBack();
                    po.UpdateMatch(po.matchSelected, blue, red);
                    wait = default;
                    return Done;
            }
        }
    }

    /// <summary>The cutscene's two figures wear the selected match's teams: blue in home, red in road jerseys.</summary>
    private void DressCutscene()
    {
        if (spriteMaster == null)
            return;
        SetSprite(teamAnimSR[0], spriteMaster.GetTeamName(blueTeam));
        SetSprite(teamAnimSR[1], spriteMaster.GetTeamName(redTeam));
        SetSprite(headAnimSR[0], spriteMaster.GetCenterHead(blueTeam));
        SetSprite(headAnimSR[1], spriteMaster.GetCenterHead(redTeam));
        SetSprite(bodyAnimSR[0], spriteMaster.GetTeamJersey(blueTeam, true));
        SetSprite(bodyAnimSR[1], spriteMaster.GetTeamJersey(redTeam, false));
        spriteMaster.DressCutsceneLimbs(blueTeam, armAnimSR[0], legsAnimSR[0]);
        spriteMaster.DressCutsceneLimbs(redTeam, armAnimSR[1], legsAnimSR[1]);
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    private static float Lerp(float a, float b, float x) => a + (b - a) * Math.Clamp(x, 0f, 1f);

    private static int Next(int step, out Wait wait)
    {
        wait = Wait.EndOfFrame;
        return step;
    }
}
