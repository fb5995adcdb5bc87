using System.Numerics;
using WobbleHoops.Control;
using WobbleHoops.Match;
using WobbleHoops.Menus;
using WobbleHoops.Platform;
using WobbleHoops.Playoff;
using WobbleHoops.Services;
using WobbleHoops.Teams;

namespace WobbleHoops.Core;

/// <summary>
/// The hub of the game: it resolves the references between the controllers and the shared scene objects, holds
/// the shared settings, brings the game up (team data, saved preferences, the first screen) and owns the switch
/// between screens, the menu cursor, the camera shake and the choice of arena.
/// </summary>
public sealed partial class GameMaster : Controller
{
    public const int TeamCount = 30;

    /// <summary>The skill rating of every team before customisation, in team order.</summary>
    public static readonly int[] DefaultTeamSkill =
        [2, 5, 4, 3, 1, 1, 2, 6, 3, 6, 6, 4, 5, 3, 2, 3, 6, 2, 1, 1, 4, 4, 5, 1, 5, 3, 4, 6, 5, 2];

    // References, resolved at the creation step in this order.
    public GlobalMaster? globalMaster;
    public SoundMaster? soundMaster;
    public SpriteMaster? spriteMaster;
    public Game? game;
    public InputGameMenu? inputGameMenu;
    public InputPlayOff? inputPlayOff;
    public SceneObject? cam;
    public Camera? mainCam;
    public AudioSource? camMusic;
    public Camera? reflectionCam;
    public SceneObject? p1Btn;
    public SceneObject? p2Btn;
    public SceneObject? gameMenu;
    public SceneObject? gameOver;
    public SceneObject? menuBG;
    public Intro? intro;
    public InputMainMenu? inputMainMenu;
    public InputCustMenu? inputCustMenu;
    public Input0P? input0P;
    public Input1P? input1P;
    public Input2P? input2P;
    public SceneObject? introScreen;
    public SceneObject? introMainMenu;
    public SceneObject? statisticsMenu;
    public SceneObject? settingsMenu;
    public SceneObject? quickGameMenuParent;
    public SceneObject? playOffMenuParent;
    public SceneObject? custMenu;
    public SceneObject? gameScreen;
    public SceneObject? cursor;

    // Shared settings.
    public int gameMode;
    public int quarters = 4;
    public int quarterTime = 60;
    public int teamSize = 2;
    public int maxTeamSize = 4;
    public int minTeamSize = 1;
    public bool hardMode;
    public bool playerAway;
    public bool sideSwitch;
    public bool controlAll;
    public int bg;
    public int[] settings = new int[11];
    public int[] stats = new int[3];
    public int[] teamSkill = new int[TeamCount];
    public string teamCust = "";
    public string teamSkillCust = "";

    // Per-arena data, supplied with the scene.
    public SceneObject?[] bgArena = [];
    public Color[] reflectionCamColor = [];
    public SceneObject?[] bgGO = [];
    public Color[] playerBGColor = [];

    // Layout.
    public float width;
    public float height;
    public float aspectRatio;
    public float camSize;
    public Vector3 p1BtnPos;
    public Vector3 p2BtnPos;
    public Vector2 camPos = new(0f, 2f);
    public Vector3 camRot;
    public Vector3 commonPos = new(0f, 2f, 0f);

    /// <summary>The argument of the last screen transition (for the state report).</summary>
    public string currentScreen = "";

    protected internal override void OnCreate()
    {
        screenShakeRoutine = new ScreenShakeRoutine(this);
        globalMaster = Scene.Find("GlobalMaster")?.Get<GlobalMaster>();
        soundMaster = Owner.Get<SoundMaster>();
        spriteMaster = Owner.Get<SpriteMaster>();
        game = Owner.Get<Game>();
        inputGameMenu = Owner.Get<InputGameMenu>();
        inputPlayOff = Owner.Get<InputPlayOff>();
        cam = Scene.Find("Cameras");
        mainCam = cam?.Find("Main Camera")?.Get<Camera>();
        camMusic = Scene.Find("Main Camera") != null ? Scene.Audio.Music : null;
        reflectionCam = Scene.Find("Reflection Camera")?.Get<Camera>();
        p1Btn = Scene.Find("P1Btn");
        p2Btn = Scene.Find("P2Btn");
        gameMenu = Scene.Find("GameMenu");
        gameOver = Scene.Find("GameOver");
        menuBG = Scene.Find("BGMenu");
        intro = Owner.Get<Intro>();
        inputMainMenu = Owner.Get<InputMainMenu>();
        inputCustMenu = Owner.Get<InputCustMenu>();
        input0P = Owner.Get<Input0P>();
        input1P = Owner.Get<Input1P>();
        input2P = Owner.Get<Input2P>();
        introScreen = Scene.Find("Intro");
        introMainMenu = Scene.Find("IntroMainMenu");
        statisticsMenu = Scene.Find("StatisticsMenu");
        settingsMenu = Scene.Find("SettingsMenu");
        quickGameMenuParent = Scene.Find("QuickGameMenuParent");
        playOffMenuParent = Scene.Find("PlayOffMenuParent");
        custMenu = Scene.Find("CustomizationMenu");
        gameScreen = Scene.Find("Game");
        cursor = Scene.Find("Cursor");

        width = Scene.Screen.ViewWidth;
        height = Scene.Screen.ViewHeight;
        aspectRatio = width / height;
        camSize = mainCam?.OrthographicSize ?? 0f;

        (p1BtnPos, p2BtnPos) = SideButtonLayout(aspectRatio);
        if (p1Btn != null)
            p1Btn.Position = p1BtnPos;
        if (p2Btn != null)
            p2Btn.Position = p2BtnPos;
    }

    /// <summary>A window can change shape while the game runs: the layout follows it.</summary>
    protected internal override void OnFrame()
    {
        Screen screen = Scene.Screen;
        if (screen.ViewWidth != width || screen.ViewHeight != height)
            FollowScreen(screen);
    }

    /// <summary>
    /// Lays the side buttons out again for the screen's new ratio (each keeps its height, shown or parked) and
    /// moves any player buttons on show to the new edges.
    /// </summary>
    private void FollowScreen(Screen screen)
    {
        width = screen.ViewWidth;
        height = screen.ViewHeight;
        aspectRatio = width / height;
        (p1BtnPos, p2BtnPos) = SideButtonLayout(aspectRatio);
        if (p1Btn != null)
            p1Btn.Position = p1BtnPos with { Y = p1Btn.Position.Y };
        if (p2Btn != null)
            p2Btn.Position = p2BtnPos with { Y = p2Btn.Position.Y };
        HumanTouchControl? humans = game?.playerCount == 2 ? input2P : input1P;
        humans?.FollowScreen();
    }

    /// <summary>Where the side buttons go for a screen of this width-to-height ratio (strict comparisons, first match wins).</summary>
    public static (Vector3 P1, Vector3 P2) SideButtonLayout(float ratio)
    {
        (float x, float y) = ratio switch
        {
            > 1.8f => (6.5f, -1.8f),
            > 1.7f => (7f, -2.6f),
            > 1.55f => (6.2f, -2.6f),
            > 1.4f => (5.8f, -2.6f),
            _ => (5f, -2.6f),
        };
        return (new Vector3(x, y, -2f), new Vector3(-x, y, -2f));
    }

    protected internal override void OnStart()
    {
        if (spriteMaster?.blackOut != null)
            spriteMaster.blackOut.Owner.Position = commonPos;
        MoveTo(cam, commonPos);
        MoveTo(introScreen, commonPos);
        MoveTo(quickGameMenuParent, commonPos);
        MoveTo(playOffMenuParent, commonPos);
        MoveTo(custMenu, commonPos);
        MoveTo(gameScreen, Vector3.Zero);

        Array.Copy(DefaultTeamSkill, teamSkill, TeamCount);
        if (spriteMaster != null)
            teamCust = JoinTeamFaces(spriteMaster.teamPGHead, spriteMaster.teamCHead);
        teamSkillCust = Join(teamSkill);

        LoadPrefs(0);
        LoadPrefs(1);
        LoadPrefs(2);
        LoadPrefs(3);

        // The records are in: lock the teams they do not reach yet and show the menus' starting teams.
        spriteMaster?.DetermineIfTeamsAreLocked();
        spriteMaster?.CheckIfLocked(10, 0);
        spriteMaster?.CheckIfLocked(4, 1);
        spriteMaster?.CheckIfLockedCust(10);

        inputGameMenu?.HideMenu();
        inputGameMenu?.HideGameOver();
        PlaySound(16);
        ScreenTransition("Intro");
        bg = 0;
        if (camMusic != null && globalMaster != null)
            camMusic.Volume = globalMaster.musicVolume;
        if (spriteMaster?.actionText != null)
            spriteMaster.actionText.Visible = false;
        if (cursor != null)
            cursor.Active = false;
    }

    private static void MoveTo(SceneObject? obj, Vector3 position)
    {
        if (obj != null)
            obj.Position = position;
    }

    /// <summary>Switches the visible screen and the one enabled screen controller.</summary>
    public void ScreenTransition(string screenName)
    {
        if (intro != null)
            intro.Enabled = false;
        if (inputMainMenu != null)
            inputMainMenu.Enabled = false;
        if (inputCustMenu != null)
            inputCustMenu.Enabled = false;
        if (inputPlayOff != null)
            inputPlayOff.Enabled = false;
        if (game != null)
            game.Enabled = false;
        if (inputGameMenu != null)
            inputGameMenu.Enabled = false;
        if (input0P != null)
            input0P.Enabled = false;
        if (input1P != null)
            input1P.Enabled = false;
        if (input2P != null)
            input2P.Enabled = false;

        SetActive(introScreen, false);
        SetActive(quickGameMenuParent, false);
        SetActive(playOffMenuParent, false);
        SetActive(custMenu, false);
        SetActive(gameScreen, false);
        SetActive(gameMenu, false);
        SetActive(gameOver, false);
        SetActive(menuBG, true);

        switch (screenName)
        {
            case "Intro":
                spriteMaster?.blackOut?.Restart();
                SetActive(introScreen, true);
                if (intro != null)
                    intro.Enabled = true;
                spriteMaster?.RandomIntro();
                if (cam != null)
                {
                    cam.Position = new Vector3(camPos.X, camPos.Y, 0f);
                    cam.Rotation = 0f;
                }
                intro?.SetCursorWhenComingBack();
                break;
            case "QGMenu":
                spriteMaster?.blackOut?.Restart();
                SetActive(quickGameMenuParent, true);
                if (inputMainMenu != null)
                    inputMainMenu.Enabled = true;
                // Records grown since the last visit unlock their teams now.
                spriteMaster?.DetermineIfTeamsAreLocked();
                spriteMaster?.CheckIfLocked(-1, 0);
                spriteMaster?.CheckIfLocked(-1, 1);
                if (inputMainMenu != null)
                    RefreshQuickGameMenu(inputMainMenu);
                break;
            case "POMenu":
                SetActive(playOffMenuParent, true);
                if (inputPlayOff != null)
                {
                    inputPlayOff.Enabled = true;
                    inputPlayOff.LoadMenu();
                }
                break;
            case "POGameEnd":
                // Back from a playoff match: the bracket goes on from where it is.
                SetActive(playOffMenuParent, true);
                if (inputPlayOff != null)
                    inputPlayOff.Enabled = true;
                break;
            case "CustMenu":
                spriteMaster?.blackOut?.Restart();
                SetActive(custMenu, true);
                if (inputCustMenu != null)
                    inputCustMenu.Enabled = true;
                spriteMaster?.SetCustTeamSprites(-1);
                spriteMaster?.SetCustTeamRating(-1);
                // Arriving on the panel: a cursor in view waits on the back button.
                inputCustMenu?.LoadMenu();
                break;
            case "QG":
                if (IsCursorVisible())
                    HideCursor();
                spriteMaster?.blackOut?.Restart();
                SetActive(gameScreen, true);
                if (game != null)
                    game.Enabled = true;
                SetActive(menuBG, false);
                break;
        }
        currentScreen = screenName;
    }

    /// <summary>Redraws both sides of the quick game menu with the menu's current choice.</summary>
    private void RefreshQuickGameMenu(InputMainMenu menu)
    {
        if (spriteMaster == null)
            return;
        spriteMaster.SetMenuTeamSprites(-1, 0, menu.p1RoadJersey);
        spriteMaster.SetMenuTeamSprites(-1, 1, menu.p2RoadJersey);
        spriteMaster.MenuTeamInfoSwitch(0, menu.p1Team, menu.p1RoadJersey, teamSkill[menu.p1Team]);
        spriteMaster.MenuTeamInfoSwitch(1, menu.p2Team, menu.p2RoadJersey, teamSkill[menu.p2Team]);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null && obj.Active != active)
            obj.Active = active;
    }

    /// <summary>
    /// Shows the menu cursor at (x, y). It keeps its own z: z is drawing depth here, and the cursor's is in
    /// front of every menu (at z 0 it would hide behind the buttons it marks).
    /// </summary>
    public void SetCursorPosition(Vector2 position)
    {
        if (cursor == null)
            return;
        if (!cursor.Active)
            cursor.Active = true;
        cursor.Position = new Vector3(position.X, position.Y, cursor.Position.Z);
    }

    public Vector2 GetCursorPosition()
    {
        if (cursor == null)
            return Vector2.Zero;
        Vector3 p = cursor.Position;
        return new Vector2(p.X, p.Y);
    }

    public bool IsCursorVisible() => cursor != null && cursor.Active;

    public void ShowCursor()
    {
        if (cursor != null && !cursor.Active)
            cursor.Active = true;
    }

    public void HideCursor()
    {
        if (cursor != null && cursor.Active)
            cursor.Active = false;
    }

    /// <summary>
    /// Shows the side buttons for the number of human sides: 0 none, 1 the human's side, otherwise both. Two
    /// humans' buttons stand at the same height as a lone human's: one row lower would put their centres on
    /// the bottom edge, half of each pad (its word and its keys) out of view.
    /// </summary>
    public void ButtonsVisible(int bVis)
    {
        float y1, y2;
        switch (bVis)
        {
            case 0:
                y1 = -10f;
                y2 = -10f;
                break;
            case 1:
                y1 = playerAway ? -10f : -1.8f;
                y2 = playerAway ? -1.8f : -10f;
                break;
            default:
                y1 = -1.8f;
                y2 = -1.8f;
                break;
        }
        if (p1Btn != null)
            p1Btn.Position = p1BtnPos with { Y = y1 };
        if (p2Btn != null)
            p2Btn.Position = p2BtnPos with { Y = y2 };
    }

    /// <summary>Made at the creation step, so that the first dunk of a run allocates nothing either.</summary>
    private ScreenShakeRoutine? screenShakeRoutine;

    /// <summary>The camera jolts four times, 0.05 s apart, and settles (the end of a dunk).</summary>
    public void ScreenShake()
    {
        screenShakeRoutine ??= new ScreenShakeRoutine(this);
        StartSequence("ScreenShakeEnum", screenShakeRoutine.Restart());
    }

    /// <summary>The shake as steps of one reusable routine: a dunk in live play allocates nothing.</summary>
    private sealed class ScreenShakeRoutine(GameMaster gm) : Routine
    {
        private const int Jolts = 4;

        protected override int Step(int step, out Wait wait)
        {
            if (step < Jolts)
            {
                float d = step % 2 == 0 ? 0.05f : -0.05f;
                float a = step % 2 == 0 ? 0.6f : -0.6f;
                if (gm.cam != null)
                {
                    gm.cam.Position = new Vector3(gm.camPos.X, gm.camPos.Y + d, 0f);
                    gm.camRot.Z = a;
                    gm.cam.Rotation = gm.camRot.Z;
                }
                wait = Wait.Seconds(0.05f);
                return step + 1;
            }
            if (gm.cam != null)
            {
                gm.cam.Position = new Vector3(gm.camPos.X, gm.camPos.Y, 0f);
                gm.cam.Rotation = 0f;
            }
            wait = default;
            return Done;
        }
    }

    /// <summary>Shows the current arena's background and gives the reflection its colour.</summary>
    public void SetBG()
    {
        for (int i = 0; i < bgArena.Length; i++)
        {
            if (i == bg)
            {
                SetActive(bgArena[i], true);
                if (reflectionCam != null && i < reflectionCamColor.Length)
                    reflectionCam.BackgroundColor = reflectionCamColor[i];
            }
            else
            {
                SetActive(bgArena[i], false);
            }
        }
    }

    public void PlaySound(int soundType) => soundMaster?.PlaySoundEffect(soundType);

    /// <summary>A playoff match was played to its end: the fade, then its final score (side 1 first) to the bracket.</summary>
    public void PlayOffEnd(int p1Score, int p2Score)
    {
        spriteMaster?.blackOut?.Restart();
        inputPlayOff?.GameEnded(p1Score, p2Score);
    }

    /// <summary>A playoff match was left before its end: the fade, and the bracket draws the result.</summary>
    public void PlayOffAbort(int p1Score, int p2Score)
    {
        spriteMaster?.blackOut?.Restart();
        inputPlayOff?.GameAborted();
    }
}
