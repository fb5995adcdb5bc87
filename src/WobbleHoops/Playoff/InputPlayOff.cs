/*
 * Looks up the playoff screen's objects by name once, then turns touches into actions on the
 * bracket. OnCreate fills the scene references and ends in ResetMenu, so the screen starts as a
 * fresh setup; LoadMenu later brings in the stored tournament and starts the opening cutscene of
 * its round. OnFrame hit-tests touches that have just begun and hands the object found to Press,
 * which chooses a handler by gameStage. Under way, the current round decides which match buttons
 * count, and TryMatch checks that a match is still open before it is selected. The shared fields
 * gameStage, round, matchSelected and frozenInput carry the state between these steps and the
 * cutscenes.
 */
using System.Numerics;
using WobbleHoops.Core;
using WobbleHoops.Platform;
using WobbleHoops.Teams;

namespace WobbleHoops.Playoff;

/// <summary>
/// The playoff: a sixteen-team bracket in two conferences of eight, filled on the setup screen, played through
/// four rounds to a champion, each match played (or watched) as an ordinary match or simulated, and kept in the
/// preferences between runs. This file holds the state, the scene lookups and the touch handling of the three
/// stages; the bracket and its stored value, the setup, the match progression and the cutscenes live beside it.
/// </summary>
public sealed partial class InputPlayOff : Controller
{
    /// <summary>Teams a West line may hold, in the order the team buttons step through them.</summary>
    public static ReadOnlySpan<int> WestTeams => [6, 7, 9, 10, 12, 13, 14, 17, 18, 20, 23, 24, 25, 26, 28];

    /// <summary>Teams an East line may hold.</summary>
    public static ReadOnlySpan<int> EastTeams => [0, 1, 2, 3, 4, 5, 8, 11, 15, 16, 19, 21, 22, 27, 29];

    /// <summary>
    /// ToArray makes an array of its own, so its order can be relied on as the index for
    /// allTeamsWestUsed. A place in this list is not a team number: place 2 holds team 9.
    /// </summary>
    public readonly int[] allTeamsWest = WestTeams.ToArray();
    public readonly int[] allTeamsEast = EastTeams.ToArray();

    public const int LinesPerConference = 8;

    /// <summary>
    /// Entry i tells whether team allTeamsWest[i] stands on a line. The length must equal that of
    /// the team list, 15, because DrawFree and ChangeTeam index both with the same place. Fifteen
    /// teams for eight lines also guarantee that DrawFree's loop finds a free one.
    /// </summary>
    public bool[] allTeamsWestUsed = new bool[15];
    public bool[] allTeamsEastUsed = new bool[15];

    // The bracket: first-round lines, then the slots each round's winners move into.
    public int[] teamsWest = new int[LinesPerConference];
    public int[] teamsEast = new int[LinesPerConference];
    /// <summary>
    /// Runs parallel to teamsWest: the flag belongs to the line and not to the team, so changing or
    /// redrawing the team leaves it alone.
    /// </summary>
    public bool[] teamsWestPlayer = new bool[LinesPerConference];
    public bool[] teamsEastPlayer = new bool[LinesPerConference];
    /// <summary>
    /// Four slots for each conference make its two second-round matches. The sizes halve with each
    /// round until the final, where one slot a side needs no array.
    /// </summary>
    public int[] r2TeamWest = new int[4];
    public int[] r2TeamEast = new int[4];
    public bool[] r2TeamWestPlayer = new bool[4];
    public bool[] r2TeamEastPlayer = new bool[4];
    public int[] r3TeamWest = new int[2];
    public int[] r3TeamEast = new int[2];
    public bool[] r3TeamWestPlayer = new bool[2];
    public bool[] r3TeamEastPlayer = new bool[2];
    public int r4TeamWest;
    public int r4TeamEast;
    public bool r4TeamWestPlayer;
    public bool r4TeamEastPlayer;
    public int winnerTeam;
    /// <summary>
    /// One flag for each match, with both conferences in the same array. The sizes 8, 4 and 2 and
    /// the single flag for the final add up to the fifteen match buttons.
    /// </summary>
    public bool[] r1MatchPlayed = new bool[8];
    public bool[] r2MatchPlayed = new bool[4];
    public bool[] r3MatchPlayed = new bool[2];
    public bool r4MatchPlayed;

    /// <summary>0 setup, 1 under way, 2 finished.</summary>
    public int gameStage;

    /// <summary>0 no tournament yet, 1..4 the round being played, 5 finished.</summary>
    public int round;

    /// <summary>
    /// In setup this is a first-round match, 0 to 7, and the header's team and control buttons act
    /// on it. SelectMenuMatch stores the number before any range check; SetSelectedMatch,
    /// ChangeTeam and ChangeControlledBy return without effect when it is out of range.
    /// </summary>
    public int matchSelected;
    public int blueTeam;
    public int redTeam;
    public bool blueTeamPlayer;
    public bool redTeamPlayer;
    /// <summary>
    /// While false, a press on the simulate button only plays a sound and starts no match.
    /// </summary>
    public bool canSim;
    /// <summary>
    /// Says how the coming match is to be run: the start button sets it to true and the simulate
    /// button to false, in both cases just before PreMatch.
    /// </summary>
    public bool playing;
    /// <summary>
    /// While true, OnFrame returns before reading any touch. Touches that begin in that time are
    /// not stored for later.
    /// </summary>
    public bool frozenInput;
    public bool loadedProgress;
    /// <summary>
    /// The place in allTeamsWest where ChangeTeam last began its search for a free team. It is 0
    /// when the search wrapped to the start or the line's team was not in the list.
    /// </summary>
    public int indexWest;
    public int indexEast;

    /// <summary>
    /// Scene references may be null when a lookup finds nothing. The touch handlers return early
    /// without a GameMaster, and the views go through helpers that skip null.
    /// </summary>
    public GameMaster? gm;
    public SpriteMaster? spriteMaster;
    public Camera? cam;

    public SceneObject? playOffMenu;
    public SceneObject? reallyReset;
    public SceneObject? setupMenu;
    public SceneObject? nextGameMenu;
    public SceneObject? finishedMenu;
    public SceneObject? brackets;
    public SceneObject? round1Buttons;
    public SceneObject? round2Buttons;
    public SceneObject? round3Buttons;
    public SceneObject? round4Buttons;
    public SceneObject?[] westBtn = new SceneObject?[4];
    public SceneObject?[] eastBtn = new SceneObject?[4];
    public SceneObject?[] r2WestBtn = new SceneObject?[2];
    public SceneObject?[] r2EastBtn = new SceneObject?[2];
    public SceneObject? r3WestBtn;
    public SceneObject? r3EastBtn;
    public SceneObject? r4Btn;
    public SceneObject? backBtn;
    public SceneObject? startBtn;
    public SceneObject? randomizeBtn;
    public SceneObject? playerBtnLeft;
    public SceneObject? playerBtnRight;
    public SceneObject? teamBtnLeft;
    public SceneObject? teamBtnRight;
    public SceneObject? simBtn;
    public SceneObject? resetBtn;
    public SceneObject? yesResetBtn;
    public SceneObject? dontResetBtn;
    public SceneObject? stageTitle;
    public SpriteView? stageTitleSR;
    public SpriteView? winnerTitleSR;
    public SpriteView? headerControlledL;
    public SpriteView? headerControlledR;
    public SpriteView? headerTeamL;
    public SpriteView? headerTeamR;
    public SceneObject? selectedMatchBg;
    public SpriteView? selectedMatchBgSR;
    public SpriteView? startBtnSR;
    public SpriteView? simBtnSR;
    public SceneObject? blackScreen;
    public SpriteView? blackScreenSR;
    public SceneObject? gameAnimGO;
    public AnimationPlayer? gameAnim;
    /// <summary>
    /// In this and the following pairs, index 0 is the blue side and index 1 the red.
    /// </summary>
    public TextLabel?[] scoreAnim = new TextLabel?[2];
    public SpriteView?[] teamAnimSR = new SpriteView?[2];
    public SpriteView?[] headAnimSR = new SpriteView?[2];
    public SpriteView?[] bodyAnimSR = new SpriteView?[2];

    // The bracket's views.
    public SpriteView?[] r1WestSR = new SpriteView?[8];
    public SpriteView?[] r1EastSR = new SpriteView?[8];
    /// <summary>
    /// Two labels for each of the eight matches of the round, hence sixteen; the later rounds'
    /// arrays follow the same rule with 8, 4 and 2.
    /// </summary>
    public TextLabel?[] r1ScoreText = new TextLabel?[16];
    public SpriteView?[] r2WestSR = new SpriteView?[4];
    public SpriteView?[] r2EastSR = new SpriteView?[4];
    public TextLabel?[] r2ScoreText = new TextLabel?[8];
    public SpriteView?[] r3WestSR = new SpriteView?[2];
    public SpriteView?[] r3EastSR = new SpriteView?[2];
    public TextLabel?[] r3ScoreText = new TextLabel?[4];
    public SpriteView? r4WestSR;
    public SpriteView? r4EastSR;
    public TextLabel?[] r4ScoreText = new TextLabel?[2];
    public SpriteView? winnerSR;
    public SpriteView?[] controlledWest = new SpriteView?[8];
    public SpriteView?[] controlledEast = new SpriteView?[8];

    /// <summary>
    /// PlaceMarker adds this to the local position of a West button, so a button at x -2, y 1 puts
    /// the marker at x -2.302, y 0.65. The z part has no effect there, because the marker keeps its
    /// own z.
    /// </summary>
    public readonly Vector3 selectBgOffsetLeft = new(-0.302f, -0.35f, 0f);
    public readonly Vector3 selectBgOffsetRight = new(0.302f, -0.35f, 0f);
    public readonly Vector3 selectBgOffset = new(0f, -0.35f, 0f);
    public readonly Vector3 selectBgOffsetFinal = new(0f, 1.25f, 0f);
    public readonly Color transparent = new(1f, 1f, 1f, 0f);
    public readonly Color semiTransparent = new(1f, 1f, 1f, 0.5f);

    /// <summary>Scene data: the start and simulate buttons' looks (0 setup start, 1 play, 2 watch, 3 simulate, 4 no simulate, 5 new tournament).</summary>
    public Sprite?[] poBtnSprite = new Sprite?[6];

    /// <summary>Scene data: 0 setup, 1..4 the rounds, 5 the champion.</summary>
    public Sprite?[] stageTitleSprite = new Sprite?[6];

    /// <summary>Scene data: the selection marker of 0 setup and round 1, 1 rounds 2 and 3, 2 the final.</summary>
    public Sprite?[] selectedMatchBgSprite = new Sprite?[3];

    /// <summary>Scene data: 0 the computer, 1 + i a human on West line i, 9 + i a human on East line i.</summary>
    public Sprite?[] controlledBySprite = new Sprite?[17];

    /// <summary>Scene data: an empty slot.</summary>
    public Sprite? noScore;

    /// <summary>The last hit-test result.</summary>
    public SceneObject? hit;

    /// <summary>Under way, the marked match's two teams ("PONextBlueName", "PONextRedName") and who plays each ("PONextBlueWho", "PONextRedWho").</summary>
    public SpriteView?[] nextTeamSR = new SpriteView?[2];

    public TextLabel?[] nextWhoText = new TextLabel?[2];

    /// <summary>
    /// Containers are looked up before the objects searched for inside them: the header sprites
    /// need their buttons, which in turn need setupMenu. With the order reversed, the ?. chains
    /// would quietly leave the children null.
    /// </summary>
    protected internal override void OnCreate()
    {
        gm = Owner.Get<GameMaster>();
        spriteMaster = Owner.Get<SpriteMaster>();
        cam = Scene.MainCamera;
        playOffMenu = Scene.Find("PlayOffMenu");
        reallyReset = Scene.Find("POReallyReset");
        setupMenu = Scene.Find("POSetupMenu");
        nextGameMenu = Scene.Find("PONextGameMenu");
        finishedMenu = Scene.Find("POFinishedMenu");
        brackets = Scene.Find("POBrackets");
        round1Buttons = Scene.Find("Round1Buttons");
        round2Buttons = Scene.Find("Round2Buttons");
        round3Buttons = Scene.Find("Round3Buttons");
        round4Buttons = Scene.Find("Round4Buttons");
        // In the first round a button's number is its match number plus one: for i = 2, MatchBtn3
        // is West match 2 and MatchBtn7 is East match 6.
        for (int i = 0; i < 4; i++)
        {
            westBtn[i] = Scene.Find(MatchButtonName(1 + i));
            eastBtn[i] = Scene.Find(MatchButtonName(5 + i));
        }
        // Second-round numbers start at 9, so match 3, the second East one, is MatchBtn12.
        for (int i = 0; i < 2; i++)
        {
            r2WestBtn[i] = Scene.Find(MatchButtonName(9 + i));
            r2EastBtn[i] = Scene.Find(MatchButtonName(11 + i));
        }
        r3WestBtn = Scene.Find(MatchButtonName(13));
        r3EastBtn = Scene.Find(MatchButtonName(14));
        r4Btn = Scene.Find(MatchButtonName(15));
        backBtn = playOffMenu?.Find("POBackBtn");
        startBtn = playOffMenu?.Find("POStartBtn");
        randomizeBtn = setupMenu?.Find("RandomizeBtn");
        playerBtnLeft = setupMenu?.Find("POPlayerBtnLeft");
        playerBtnRight = setupMenu?.Find("POPlayerBtnRight");
        teamBtnLeft = setupMenu?.Find("POTeamBtnLeft");
        teamBtnRight = setupMenu?.Find("POTeamBtnRight");
        simBtn = nextGameMenu?.Find("POSimBtn");
        resetBtn = nextGameMenu?.Find("POResetBtn");
        yesResetBtn = Scene.Find("YesReset");
        dontResetBtn = Scene.Find("DontReset");
        stageTitle = playOffMenu?.Find("StageTitle");
        stageTitleSR = stageTitle?.Get<SpriteView>();
        winnerTitleSR = stageTitle?.Find("POWinnerTitle")?.Get<SpriteView>();
        headerControlledL = playerBtnLeft?.Find("LControlledBy")?.Get<SpriteView>();
        headerControlledR = playerBtnRight?.Find("RControlledBy")?.Get<SpriteView>();
        headerTeamL = teamBtnLeft?.Find("LTeamName")?.Get<SpriteView>();
        headerTeamR = teamBtnRight?.Find("RTeamName")?.Get<SpriteView>();
        selectedMatchBg = playOffMenu?.Find("SelectedMatchBg");
        selectedMatchBgSR = selectedMatchBg?.Get<SpriteView>();
        startBtnSR = startBtn?.Get<SpriteView>();
        simBtnSR = simBtn?.Get<SpriteView>();
        blackScreen = playOffMenu?.Find("BlackScreen");
        blackScreenSR = blackScreen?.Get<SpriteView>();
        gameAnimGO = Scene.Find("POGameAnim");
        gameAnim = gameAnimGO?.Get<AnimationPlayer>();
        scoreAnim[0] = Label("POAnimBlueScore");
        scoreAnim[1] = Label("POAnimRedScore");
        teamAnimSR[0] = View("POAnimBlueName");
        teamAnimSR[1] = View("POAnimRedName");
        headAnimSR[0] = View("POBlueHead");
        headAnimSR[1] = View("PORedHead");
        bodyAnimSR[0] = View("POBlueBody");
        bodyAnimSR[1] = View("PORedBody");
        armAnimSR[0] = View("POBlueArm");
        armAnimSR[1] = View("PORedArm");
        legsAnimSR[0] = View("POBlueLegs");
        legsAnimSR[1] = View("PORedLegs");
        nextTeamSR[0] = nextGameMenu?.Find("PONextBlueName")?.Get<SpriteView>();
        nextTeamSR[1] = nextGameMenu?.Find("PONextRedName")?.Get<SpriteView>();
        nextWhoText[0] = nextGameMenu?.Find("PONextBlueWho")?.Get<TextLabel>();
        nextWhoText[1] = nextGameMenu?.Find("PONextRedWho")?.Get<TextLabel>();
        FindBracket();

        // Runs after the lookups because it writes through them: selecting match 4 places the
        // marker by eastBtn[0] and selectedMatchBg. A reference still null here would be skipped
        // without an error and its view would keep its old look.
        ResetMenu();
        loadedProgress = false;
    }

    /// <summary>"MatchBtn1".."MatchBtn15": the first round's eight, the semi-finals' four, the conference finals' two, the final.</summary>
    public static string MatchButtonName(int number) => "MatchBtn" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// Looks under the animation's root first and then in the whole scene. The fallback also
    /// applies when the root has an object of that name but it carries no SpriteView.
    /// </summary>
    private SpriteView? View(string name) => gameAnimGO?.Find(name)?.Get<SpriteView>() ?? Scene.Find(name)?.Get<SpriteView>();

    /// <summary>
    /// Falls back in the same way as View, but on a missing TextLabel.
    /// </summary>
    private TextLabel? Label(string name) => gameAnimGO?.Find(name)?.Get<TextLabel>() ?? Scene.Find(name)?.Get<TextLabel>();

    /// <summary>The playoff screen opens: the stored tournament (once a run) and the opening of its round.</summary>
    public void LoadMenu()
    {
        // Must come before the cutscene, which is chosen by round, a value that loading may
        // change. With no tournament, round is 0 and the setup opens.
        LoadProgress();
        if (blackScreen != null)
            blackScreen.Active = true;
        RoundStartCutscene(round);
    }

    /// <summary>
    /// Several touches can begin in one frame, and they are handled in order until Press returns
    /// true, input freezes or the controller is disabled. A touch that hits nothing is passed over
    /// and does not end the loop.
    /// </summary>
    protected internal override void OnFrame()
    {
        if (frozenInput || gm == null)
            return;
        ReadOnlySpan<Touch> touches = Scene.Touches.All;
        for (int t = 0; t < touches.Length; t++)
        {
            if (touches[t].Phase != TouchPhase.Began)
                continue;
            hit = Scene.HitTest(touches[t].Position);
            if (hit == null)
                continue;
            if (Press(hit))
                break;
            // A button may have started a cutscene or left the screen: the rest of the frame's touches wait.
            if (frozenInput || !Enabled)
                break;
        }
    }

    /// <summary>Acts on a touch that began on <paramref name="button"/>; true when the frame's other touches are not to be looked at.</summary>
    private bool Press(SceneObject button)
    {
        if (gm == null)
            return true;
        // Tested before the stage, so leaving works in setup, under way and after the final alike.
        // Button references that are null cannot match, since OnFrame passes on only a non-null
        // hit.
        if (button == backBtn)
        {
            gm.ScreenTransition("Intro");
            gm.PlaySound(6);
            return true;
        }
        // The same start button means three things by stage: begin the tournament, play the
        // selected match, or clear a finished tournament for a new setup.
        switch (gameStage)
        {
            case 0:
                PressInSetup(button);
                return false;
            case 1:
                return PressUnderWay(button);
            case 2:
                if (button == startBtn)
                    FullReset();
                return false;
        }
        return false;
    }

    private void PressInSetup(SceneObject button)
    {
        if (gm == null)
            return;
        if (button == startBtn)
        {
            FinishSetup();
            gm.PlaySound(5);
        }
        else if (button == randomizeBtn)
        {
            RandomizeTeams();
            gm.PlaySound(5);
        }
        else if (button == playerBtnLeft)
        {
            ChangeControlledBy(true, matchSelected);
        }
        else if (button == playerBtnRight)
        {
            ChangeControlledBy(false, matchSelected);
        }
        else if (button == teamBtnLeft)
        {
            // Unlike ChangeControlledBy, ChangeTeam makes no sound, so the caller plays it.
            ChangeTeam(true, matchSelected);
            gm.PlaySound(5);
        }
        else if (button == teamBtnRight)
        {
            ChangeTeam(false, matchSelected);
            gm.PlaySound(5);
        }
        else
        {
            // West button i is match i and East button i is match i + 4, the numbering
            // SelectMenuMatch splits again at 4.
            for (int i = 0; i < 4; i++)
            {
                if (button == westBtn[i])
                {
                    SelectMenuMatch(i);
                    gm.PlaySound(5);
                    return;
                }
                if (button == eastBtn[i])
                {
                    SelectMenuMatch(i + 4);
                    gm.PlaySound(5);
                    return;
                }
            }
        }
    }

    private bool PressUnderWay(SceneObject button)
    {
        if (gm == null)
            return true;
        if (button == startBtn)
        {
            // Set first because PreMatch takes no argument that says how the match is to be run.
            playing = true;
            PreMatch();
            gm.PlaySound(5);
        }
        else if (button == simBtn)
        {
            if (canSim)
            {
                playing = false;
                PreMatch();
                gm.PlaySound(5);
            }
            else
            {
                gm.PlaySound(6);
            }
        }
        else if (button == resetBtn)
        {
            // Only asks for confirmation: the bracket is hidden but gameStage stays 1, which is
            // why the yes and no buttons are handled in this method too.
            SetActive(playOffMenu, false);
            SetActive(reallyReset, true);
            gm.PlaySound(5);
        }
        else if (button == yesResetBtn)
        {
            SetActive(reallyReset, false);
            SetActive(playOffMenu, true);
            FullReset();
        }
        else if (button == dontResetBtn)
        {
            SetActive(reallyReset, false);
            SetActive(playOffMenu, true);
            gm.PlaySound(6);
        }
        else
        {
            return PressMatchButton(button);
        }
        return false;
    }

    /// <summary>A match button of the current round: an unplayed match is selected, a played one refused.</summary>
    private bool PressMatchButton(SceneObject button)
    {
        // Only the current round's buttons are compared, so a press on another round's button
        // falls through with no sound and no change.
        switch (round)
        {
            case 1:
                for (int i = 0; i < 4; i++)
                {
                    if (button == westBtn[i])
                        TryMatch(i);
                    else if (button == eastBtn[i])
                        TryMatch(i + 4);
                }
                return false;
            case 2:
                // Two West matches come first, so the East buttons stand for matches 2 and 3.
                for (int i = 0; i < 2; i++)
                {
                    if (button == r2WestBtn[i])
                        TryMatch(i);
                    else if (button == r2EastBtn[i])
                        TryMatch(i + 2);
                }
                return false;
            case 3:
                if (button == r3WestBtn)
                    TryMatch(0);
                else if (button == r3EastBtn)
                    TryMatch(1);
                return false;
            case 4:
                if (button != r4Btn)
                    return false;
                // The final is match 0 of its round. Its press ends the frame's touch handling,
                // while the other rounds' buttons let the next touch be looked at.
                TryMatch(0);
                return true;
        }
        return false;
    }

    private void TryMatch(int match)
    {
        if (gm == null)
            return;
        // Checked before selecting, so a refused press leaves the earlier selection as it was.
        if (MatchPlayed(round, match))
        {
            gm.PlaySound(6);
            return;
        }
        SelectMatchToPlay(match);
        gm.PlaySound(5);
    }

    /// <summary>Back to a fresh setup: the bracket, the stored tournament gone, and the setup's opening.</summary>
    private void FullReset()
    {
        // Sets round and gameStage back to 0 before the setup's opening starts. The random stream
        // is not restarted, so the new teams continue from the earlier draws and do not repeat the
        // first setup's sequence.
        ResetMenu();
        ResetProgress();
        gm?.PlaySound(5);
        RoundStartCutscene(0);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        // Writes only on a real change, so callers can set a state without first asking whether it
        // already holds.
        if (obj != null && obj.Active != active)
            obj.Active = active;
    }

    private static void SetSprite(SpriteView? view, Sprite? sprite)
    {
        // Only a missing view is skipped; a null sprite is still assigned, replacing whatever the
        // view showed.
        if (view != null)
            view.Sprite = sprite;
    }

    private static void SetColor(SpriteView? view, Color color)
    {
        if (view != null)
            view.Color = color;
    }
}
