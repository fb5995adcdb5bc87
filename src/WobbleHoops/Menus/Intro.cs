/*
 * Runs the front screens as a small state machine: the field menu names the current screen, and
 * OnFrame sends each new touch to that screen's handler. Choices that leave for another part of
 * the game start a short sequence that clicks, waits and then changes the screen, and touches are
 * ignored while one runs. Settings taps write both the game master's live fields and its settings
 * array, then ShowSettings redraws the indicators. btnSelected remembers a button for the menu
 * cursor and must be set before SetCursorWhenComingBack reads it.
 */
using System.Globalization;
using System.Numerics;
using WobbleHoops.Core;
using WobbleHoops.Platform;
using WobbleHoops.Services;

namespace WobbleHoops.Menus;

/// <summary>
/// The title screen and the three screens behind it: the main menu, the settings and the lifetime statistics.
/// The title waits for one touch anywhere; from then on the main menu is the entry screen. Settings change the
/// game master's live values at once and are stored together when the settings screen is left.
/// </summary>
public sealed class Intro : Controller
{
    public const int TitleScreen = 0;
    public const int MainMenu = 1;
    public const int SettingsScreen = 2;
    public const int StatisticsScreen = 3;

    /// <summary>
    /// Values for gm.gameMode, set when the matching main-menu button is tapped.
    /// </summary>
    private const int QuickGame = 1;
    private const int PlayOff = 2;
    /// <summary>
    /// The music button tells on from off by the live volume, so this must stay above
    /// MusicOffBelow. Otherwise a tap could not recognise playing music and would never switch it
    /// off.
    /// </summary>
    private const float MusicOnVolume = 0.25f;
    private const float MusicOffBelow = 0.1f;

    /// <summary>Parked out of play.</summary>
    private static readonly Vector3 outOfView = new(0f, -50f, 0f);

    /// <summary>
    /// Holds one of the four screen constants. The default 0 is the title screen.
    /// </summary>
    public int menu;
    /// <summary>
    /// The title reacts to touches only while this is true: OnStart sets it and BackToIntroMainMenu
    /// clears it.
    /// </summary>
    public bool tapToContinue;
    /// <summary>
    /// Its meaning depends on the screen. On the main menu 0 to 4 stand for the buttons listed in
    /// SetCursorWhenComingBack; on the settings screen 1 to 8 stand for the settings buttons, and 0
    /// means none was tapped yet.
    /// </summary>
    public int btnSelected;

    public GameMaster? gm;
    public Camera? cam;
    public SceneObject? hit;

    public SceneObject? quickGameBtn;
    public SceneObject? playOffBtn;
    public SceneObject? custBtn;
    public SceneObject? settingsBtn;
    public SceneObject? settingsBackBtn;
    public SceneObject? statisticsBtn;
    public SceneObject? statisticsBackBtn;
    public SceneObject? achievementsBtn;
    public SceneObject? leaderboardsBtn;
    public SceneObject? facebookBtn;
    public SceneObject? twitterBtn;
    public SceneObject? discordBtn;
    public SceneObject? teamSizeBtn;
    public SceneObject? controlsBtn;
    public SceneObject? soundBtn;
    public SceneObject? musicBtn;
    public SceneObject? difficultyBtn;
    public SceneObject? sideSwitchBtn;
    public SceneObject? quartersBtn;
    public SceneObject? quarterTimeBtn;

    public SceneObject? soundOn;
    public SceneObject? soundOff;
    public SceneObject? musicOn;
    public SceneObject? musicOff;
    public SceneObject? sideSwitchOn;
    public SceneObject? sideSwitchOff;
    public SceneObject? difficultyEasy;
    public SceneObject? difficultyHard;
    public SceneObject? controlAllOn;
    public SceneObject? controlAllOff;

    /// <summary>Scene data: element i stands for i + 1 quarters.</summary>
    public SceneObject?[] quarters = new SceneObject?[4];

    /// <summary>Scene data: element i stands for quarter-length choice i (30, 60, 90 s).</summary>
    public SceneObject?[] quarterTime = new SceneObject?[3];

    /// <summary>Scene data: element i stands for i + 1 players a side.</summary>
    public SceneObject?[] teamSize = new SceneObject?[3];

    public TextLabel? matchesPlayedText;
    public TextLabel? mostPointsText;
    public TextLabel? mostStealsText;

    public SceneObject? tapToContinueIntro;

    protected internal override void OnCreate()
    {
        // The names must match the scene's objects exactly, and some differ in style from their
        // fields, such as "Facebook" for facebookBtn. The quarters, quarterTime and teamSize
        // arrays are not looked up here because they come as scene data.
        gm = Owner.Get<GameMaster>();
        cam = Scene.MainCamera;

        quickGameBtn = Scene.Find("QuickGameBtn");
        playOffBtn = Scene.Find("PlayOffBtn");
        custBtn = Scene.Find("CustBtn");
        settingsBtn = Scene.Find("SettingsBtn");
        settingsBackBtn = Scene.Find("SettingsBackBtn");
        statisticsBtn = Scene.Find("StatisticsBtn");
        statisticsBackBtn = Scene.Find("StatisticsBackBtn");
        achievementsBtn = Scene.Find("AchievementsBtn");
        leaderboardsBtn = Scene.Find("LeaderboardsBtn");
        facebookBtn = Scene.Find("Facebook");
        twitterBtn = Scene.Find("Twitter");
        discordBtn = Scene.Find("DiscordBtn");
        teamSizeBtn = Scene.Find("TeamSizeBtn");
        controlsBtn = Scene.Find("ControlsBtn");
        soundBtn = Scene.Find("SoundBtn");
        musicBtn = Scene.Find("MusicBtn");
        difficultyBtn = Scene.Find("DifficultyBtn");
        sideSwitchBtn = Scene.Find("SideSwitchBtn");
        quartersBtn = Scene.Find("QuartersBtn");
        quarterTimeBtn = Scene.Find("QuarterTimeBtn");

        soundOn = Scene.Find("SoundOn");
        soundOff = Scene.Find("SoundOff");
        musicOn = Scene.Find("MusicOn");
        musicOff = Scene.Find("MusicOff");
        sideSwitchOn = Scene.Find("SideSwitchOn");
        sideSwitchOff = Scene.Find("SideSwitchOff");
        difficultyEasy = Scene.Find("DifficultyEasy");
        difficultyHard = Scene.Find("DifficultyHard");
        controlAllOn = Scene.Find("ControlAllOn");
        controlAllOff = Scene.Find("ControlAllOff");

        matchesPlayedText = Scene.Find("StatsMatchesPlayedText")?.Get<TextLabel>();
        mostPointsText = Scene.Find("StatsMostPointsText")?.Get<TextLabel>();
        mostStealsText = Scene.Find("StatsMostStealsText")?.Get<TextLabel>();

        tapToContinueIntro = Scene.Find("TapToContinue");
    }

    protected internal override void OnStart()
    {
        // Hides one half of each indicator pair as a starting picture only. The stored values are
        // not consulted here; ShowSettings puts the right halves on when the settings screen
        // opens.
        SetActive(soundOff, false);
        SetActive(musicOff, false);
        SetActive(sideSwitchOn, false);
        SetActive(difficultyHard, false);
        SetActive(controlAllOff, false);
        SetActive(gm?.statisticsMenu, false);
        SetActive(gm?.settingsMenu, false);
        SetActive(gm?.introMainMenu, false);
        tapToContinue = true;
        AdManager.Instance?.InitializeAds();
        if (discordBtn != null)
            discordBtn.Position = outOfView;
    }

    protected internal override void OnFrame()
    {
        // The click of a button that leaves for another screen is playing: a second choice would make a second
        // screen change a moment later, whatever screen the player has reached by then.
        if (gm == null || LeavingForAnotherScreen())
            return;
        ReadOnlySpan<Touch> touches = Scene.Touches.All;
        for (int t = 0; t < touches.Length; t++)
        {
            hit = Scene.HitTest(touches[t].Position);
            // Only the moment a finger goes down counts, so a resting finger cannot press a button
            // again on each frame.
            if (touches[t].Phase != TouchPhase.Began)
                continue;
            // The screen is read anew for each touch, so a second finger that lands in the same
            // frame is handled by the screen the first one has just opened.
            switch (menu)
            {
                case TitleScreen:
                    // hit is not looked at here, which is what lets a touch on empty space pass
                    // the title.
                    if (tapToContinue)
                    {
                        Sound(5);
                        BackToIntroMainMenu();
                        btnSelected = 0;
                    }
                    break;
                case MainMenu:
                    TapMainMenu();
                    break;
                case SettingsScreen:
                    TapSettingsScreen();
                    break;
                case StatisticsScreen:
                    // The null check keeps a touch on nothing from matching a back button that was
                    // not found.
                    if (hit != null && hit == statisticsBackBtn)
                    {
                        Sound(6);
                        BackToIntroMainMenu();
                        // Set before the cursor call, which reads it: 4 is the statistics button.
                        btnSelected = 4;
                        SetCursorWhenComingBack();
                    }
                    break;
            }
        }
    }

    private void TapMainMenu()
    {
        // As on the other screens, an empty hit must stop here, or it would equal the first button
        // that is missing from the scene.
        if (hit == null || gm == null)
            return;
        if (hit == quickGameBtn)
        {
            // Written before the sequence starts, so the mode is in place when the screen changes
            // a moment later.
            gm.gameMode = QuickGame;
            btnSelected = 0;
            // The sequence must be started under this name, because LeavingForAnotherScreen asks
            // for it by the same name to block further touches.
            StartSequence(nameof(ToQuickSPGameMenu), ToQuickSPGameMenu());
        }
        else if (hit == playOffBtn)
        {
            btnSelected = 1;
            gm.gameMode = PlayOff;
            StartSequence(nameof(ToPlayOffMenu), ToPlayOffMenu());
        }
        else if (hit == custBtn)
        {
            btnSelected = 2;
            StartSequence(nameof(ToCustMenu), ToCustMenu());
        }
        else if (hit == settingsBtn)
        {
            ToSettingsMenu();
            btnSelected = 0;
        }
        else if (hit == statisticsBtn)
        {
            ToStatisticsMenu();
            btnSelected = 0;
        }
        else if (hit == discordBtn)
        {
            // The links and the achievement and leaderboard views start no sequence and leave menu
            // unchanged, so this screen goes on taking touches.
            Sound(5);
            Scene.Links.Open(StudioLinks.Discord);
        }
        else if (hit == achievementsBtn)
        {
            Sound(5);
            gm.globalMaster?.ViewAchievements();
        }
        else if (hit == leaderboardsBtn)
        {
            Sound(5);
            gm.globalMaster?.ViewLeaderboard();
        }
        else if (hit == facebookBtn)
        {
            Sound(5);
            Scene.Links.Open(StudioLinks.Facebook);
        }
        else if (hit == twitterBtn)
        {
            Sound(5);
            Scene.Links.Open(StudioLinks.X);
        }
    }

    private void TapSettingsScreen()
    {
        if (hit == null || gm == null)
            return;
        // The numbers passed on are the case labels in TapSettingsButton, so both lists have to
        // change together.
        if (hit == teamSizeBtn)
            TapSetting(0);
        else if (hit == controlsBtn)
            TapSetting(1);
        else if (hit == soundBtn)
            TapSetting(2);
        else if (hit == musicBtn)
            TapSetting(3);
        else if (hit == difficultyBtn)
            TapSetting(4);
        else if (hit == sideSwitchBtn)
            TapSetting(5);
        else if (hit == quartersBtn)
            TapSetting(6);
        else if (hit == quarterTimeBtn)
            TapSetting(7);
        else if (hit == settingsBackBtn)
        {
            Sound(5);
            // The settings taps changed only values in memory; this call stores them.
            gm.SavePrefs(2);
            BackToIntroMainMenu();
            // Replaces the settings-button number with 3, the settings button of the main menu, so
            // that the cursor lands there.
            btnSelected = 3;
            SetCursorWhenComingBack();
        }
    }

    /// <summary>Closing the program on the settings screen keeps its changes, as leaving the screen does.</summary>
    protected internal override void OnQuit()
    {
        // On other screens there is nothing left to store, since the back button has already done
        // it. A missing game master or menu object simply fails the pattern.
        if (gm?.settingsMenu is { ActiveInHierarchy: true })
            gm.SavePrefs(2);
    }

    /// <summary>A settings button: the change, then the button the cursor comes back to (1..8).</summary>
    private void TapSetting(int button)
    {
        TapSettingsButton(button);
        // For example, the sound button is number 2 and is remembered as 3, which keeps 0 free for
        // no button.
        btnSelected = button + 1;
    }

    /// <summary>Shows the main menu and leaves the title prompt behind for good.</summary>
    public void BackToIntroMainMenu()
    {
        menu = MainMenu;
        gm?.spriteMaster?.blackOut?.Restart();
        SetActive(gm?.introMainMenu, true);
        // Both sub-screens are hidden without asking which one was open, so the title, settings
        // and statistics screens can share this method.
        SetActive(gm?.statisticsMenu, false);
        SetActive(gm?.settingsMenu, false);
        SetActive(tapToContinueIntro, false);
        tapToContinue = false;
    }

    /// <summary>
    /// Puts a visible menu cursor back on the main-menu button last used; a hidden one stays hidden. The game
    /// master calls it on every return to this screen, and the settings and statistics screens when they go
    /// back to the main menu (else a cursor would be left where their back button was).
    /// </summary>
    public void SetCursorWhenComingBack()
    {
        if (gm == null || !gm.IsCursorVisible())
            return;
        // Callers must first put a main-menu number into btnSelected, since 1 to 4 left over from
        // the settings screen would pick the wrong button here. Other numbers leave the cursor
        // where it is.
        SceneObject? button = btnSelected switch
        {
            0 => quickGameBtn,
            1 => playOffBtn,
            2 => custBtn,
            3 => settingsBtn,
            4 => statisticsBtn,
            _ => null,
        };
        if (button == null)
            return;
        Vector3 p = button.Position;
        gm.SetCursorPosition(new Vector2(p.X, p.Y));
    }

    /// <summary>
    /// A sequence counts as running through its wait, so this covers the time between the tap and
    /// the screen change. A new sequence of this kind must be added here too.
    /// </summary>
    private bool LeavingForAnotherScreen() =>
        IsSequenceRunning(nameof(ToQuickSPGameMenu)) || IsSequenceRunning(nameof(ToPlayOffMenu)) || IsSequenceRunning(nameof(ToCustMenu));

    private IEnumerator<Wait> ToQuickSPGameMenu()
    {
        Sound(5);
        // The pause lets the click be heard before the screen changes.
        yield return Wait.Seconds(0.1f);
        gm?.ScreenTransition("QGMenu");
    }

    private IEnumerator<Wait> ToPlayOffMenu()
    {
        Sound(5);
        yield return Wait.Seconds(0.1f);
        gm?.ScreenTransition("POMenu");
    }

    private IEnumerator<Wait> ToCustMenu()
    {
        Sound(5);
        // Unlike the other two ways out, this one is reached without a change to gm.gameMode.
        yield return Wait.Seconds(0.1f);
        gm?.ScreenTransition("CustMenu");
    }

    private void ToSettingsMenu()
    {
        menu = SettingsScreen;
        Sound(5);
        gm?.spriteMaster?.blackOut?.Restart();
        SetActive(gm?.settingsMenu, true);
        SetActive(gm?.introMainMenu, false);
        // Needed on each opening, because the indicators may still show the starting picture from
        // OnStart.
        ShowSettings();
    }

    /// <summary>Every settings indicator from the current values.</summary>
    private void ShowSettings()
    {
        if (gm == null)
            return;
        int[] s = gm.settings;
        ShowPair(soundOn, soundOff, s[1] == 1);
        ShowPair(musicOn, musicOff, s[2] == 1);
        ShowPair(controlAllOn, controlAllOff, s[3] == 1);
        ShowPair(sideSwitchOn, sideSwitchOff, s[4] == 1);
        // Hard takes the place of "on" in this pair, so a value of 1 shows it and any other value
        // shows easy.
        ShowPair(difficultyHard, difficultyEasy, s[7] == 1);
        // Compares with the live count, not with s[5], which holds the count less one: four
        // quarters light element 3.
        for (int i = 0; i < quarters.Length; i++)
            SetActive(quarters[i], gm.quarters == i + 1);
        for (int i = 0; i < quarterTime.Length; i++)
            SetActive(quarterTime[i], s[6] == i);
        // The team size is stored as the number itself, so a size of 1 lights element 0. The
        // quarter length above is stored as the element's index.
        for (int i = 0; i < teamSize.Length; i++)
            SetActive(teamSize[i], s[10] == i + 1);
    }

    /// <summary>Changes one setting in the live fields and the settings array at once; nothing is stored yet.</summary>
    private void TapSettingsButton(int button)
    {
        if (gm == null)
            return;
        int[] s = gm.settings;
        switch (button)
        {
            case 0:
                // Goes 1, 2, 3, 1. Testing with >= also brings a value that is too large back to
                // 1.
                gm.teamSize = gm.teamSize >= 3 ? 1 : gm.teamSize + 1;
                s[10] = gm.teamSize;
                Sound(5);
                break;
            case 1:
                gm.controlAll = !gm.controlAll;
                s[3] = gm.controlAll ? 1 : 0;
                Sound(gm.controlAll ? 5 : 6);
                break;
            case 2:
                // The live flag decides if there is a sound master, else the stored value does: ==
                // binds tighter than ??, so the fallback is the whole comparison s[1] == 1.
                if (gm.soundMaster?.soundOn ?? s[1] == 1)
                {
                    s[1] = 0;
                    // The click is asked for before the flags go off, and in the other branch
                    // after they go on, so both times it is requested while sound is on.
                    Sound(6);
                    SetSoundFlags(false);
                }
                else
                {
                    s[1] = 1;
                    SetSoundFlags(true);
                    Sound(5);
                }
                break;
            case 3:
                // Goes by the volume actually set on the music, not by s[2]. Missing music counts
                // as off and takes the other branch.
                if (gm.camMusic != null && gm.camMusic.Volume > MusicOffBelow)
                {
                    s[2] = 0;
                    SetMusicVolume(0f);
                    Sound(6);
                }
                else
                {
                    s[2] = 1;
                    SetMusicVolume(MusicOnVolume);
                    Sound(5);
                }
                break;
            case 4:
                gm.hardMode = !gm.hardMode;
                s[7] = gm.hardMode ? 1 : 0;
                Sound(5);
                break;
            case 5:
                gm.sideSwitch = !gm.sideSwitch;
                s[4] = gm.sideSwitch ? 1 : 0;
                Sound(gm.sideSwitch ? 5 : 6);
                break;
            case 6:
                gm.quarters = gm.quarters >= 4 ? 1 : gm.quarters + 1;
                // The live field counts from 1 and the stored value from 0: going from 4 quarters
                // to 1 stores 0.
                s[5] = gm.quarters - 1;
                Sound(5);
                break;
            case 7:
                s[6] = s[6] >= 2 ? 0 : s[6] + 1;
                // Turns the choice into seconds: 0 gives 30, 1 gives 60 and 2 gives 90.
                gm.quarterTime = 30 * s[6] + 30;
                Sound(5);
                break;
        }
        // Redraws every indicator from the new values, so no case has to update its own.
        ShowSettings();
    }

    private void SetSoundFlags(bool on)
    {
        // The flag lives in two places that must agree, and each is checked by itself so that one
        // missing holder does not keep the other from changing.
        if (gm?.soundMaster != null)
            gm.soundMaster.soundOn = on;
        if (gm?.globalMaster != null)
            gm.globalMaster.soundOn = on;
    }

    private void SetMusicVolume(float volume)
    {
        // The global master keeps the chosen volume and camMusic gets it as its live volume, which
        // the next tap on the music button reads back.
        if (gm?.globalMaster != null)
            gm.globalMaster.musicVolume = volume;
        if (gm?.camMusic != null)
            gm.camMusic.Volume = volume;
    }

    private void ToStatisticsMenu()
    {
        menu = StatisticsScreen;
        Sound(5);
        gm?.spriteMaster?.blackOut?.Restart();
        SetActive(gm?.statisticsMenu, true);
        SetActive(gm?.introMainMenu, false);
        if (gm == null)
            return;
        // The labels are filled on each opening, so they show the totals as they stand at that
        // moment.
        SetText(matchesPlayedText, gm.stats[0]);
        SetText(mostPointsText, gm.stats[1]);
        SetText(mostStealsText, gm.stats[2]);
    }

    private static void SetText(TextLabel? label, int value)
    {
        if (label != null)
            label.Text = value.ToString(CultureInfo.InvariantCulture);
    }

    private void Sound(int index) => gm?.PlaySound(index);

    private static void ShowPair(SceneObject? on, SceneObject? off, bool isOn)
    {
        // Both halves are set from one flag, so exactly one of them is active when both exist.
        SetActive(on, isOn);
        SetActive(off, !isOn);
    }

    private static void SetActive(SceneObject? obj, bool active)
    {
        // Ignores objects that were not found and writes only on a real change, so callers can set
        // a state without checking the present one.
        if (obj != null && obj.Active != active)
            obj.Active = active;
    }
}
