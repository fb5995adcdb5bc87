/*
 * Checks the title scene and the screens reached from it: main menu, settings and statistics, with
 * their buttons, sounds and stored values. Each test builds a Title, which stops on the title
 * screen, so the scene must be touched before the main menu buttons can be used. A settings tap
 * changes the live value and the settings array at once, but the store is written only on leaving
 * through back or on quitting from the settings screen. Changes of screen follow their click after
 * a short delay, so tests run extra time before checking them.
 */
using System.Numerics;
using System.Text.Json;
using WobbleHoops.Content;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Menus;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Menus;

public class IntroTests
{
    /// <summary>The shipped scene on its title screen, driven by taps on named objects.</summary>
    private sealed class Title
    {
        public readonly HeadlessHost host;
        public readonly GameMaster gm;
        public readonly Intro intro;

        public Title()
        {
            (host, gm) = ShippedGame.Start(TestScene.SessionOptions());
            intro = gm.intro!;
            host.RunFrames(2);
        }

        public Scene Scene => host.Scene;

        public int LastSound => gm.soundMaster!.playedSounds[gm.soundMaster.playedSounds.Count - 1];

        public void Tap(string name)
        {
            host.Tap(name);
            host.RunFrames(2);
        }

        public void TapAnywhere()
        {
            // Touch and lift each get their own frame, so the scene sees a press and then its end.
            host.Pointers.Touch(0.8f, 0.2f);
            host.RunFrame();
            host.Pointers.Lift(0.8f, 0.2f);
            host.RunFrame();
        }

        /// <summary>
        /// Looks at the whole chain of parents, so an object that is active inside a hidden panel
        /// does not count as shown. The name must exist in the scene.
        /// </summary>
        public bool Shown(string name) => Scene.Find(name)!.ActiveInHierarchy;

        /// <summary>The words on whichever of the chips shows (exactly one must).</summary>
        public string ShownChipText(params string[] chips)
        {
            // Fails when none or several of the chips show. The text is then taken from the
            // sprite's one text shape, and Single throws if there is not exactly one.
            string shown = Assert.Single(chips, Shown);
            return Scene.Find(shown)!.Get<SpriteView>()!.Sprite!.Shapes.Single(s => s.Kind == ShapeKind.Text).Text!.Text;
        }

        /// <summary>
        /// Returns itself, so a test can build the scene and open the settings in one expression.
        /// </summary>
        public Title OnSettings()
        {
            TapAnywhere();
            Tap("SettingsBtn");
            return this;
        }
    }

    [Fact]
    public void The_first_touch_anywhere_opens_the_main_menu_and_every_later_return_lands_there()
    {
        var t = new Title();
        Assert.Equal((Intro.TitleScreen, true), (t.intro.menu, t.intro.tapToContinue));
        Assert.True(t.Shown("TapToContinue"));
        Assert.False(t.Shown("QuickGameBtn"));
        Assert.True(t.intro.Enabled);

        t.TapAnywhere();
        Assert.Equal((Intro.MainMenu, false), (t.intro.menu, t.intro.tapToContinue));
        Assert.Equal(5, t.LastSound);
        Assert.False(t.Shown("TapToContinue"));
        Assert.True(t.Shown("QuickGameBtn"));

        t.Tap("QuickGameBtn");
        // The two frames inside Tap are not enough for the change, so the old screen is still
        // current here. Another 0.15 seconds complete it.
        Assert.Equal("Intro", t.gm.currentScreen);
        t.host.RunSeconds(0.15f);
        Assert.Equal(("QGMenu", 1), (t.gm.currentScreen, t.gm.gameMode));
        Assert.False(t.intro.Enabled);

        // Enters the screen again without a touch. With tapToContinue already false it must open
        // on the main menu and not on the title.
        t.gm.ScreenTransition("Intro");
        t.host.RunFrames(2);
        Assert.True(t.intro.Enabled);
        Assert.Equal(Intro.MainMenu, t.intro.menu);
        Assert.False(t.Shown("TapToContinue"));
        Assert.True(t.Shown("QuickGameBtn"));
    }

    [Fact]
    public void The_title_figures_wear_a_home_and_a_road_jersey_of_the_team_art()
    {
        var t = new Title();
        WobbleHoops.Teams.SpriteMaster sm = t.gm.spriteMaster!;
        SpriteView home = t.Scene.Find("IntroP1/Body")!.Get<SpriteView>()!;
        SpriteView road = t.Scene.Find("IntroP2/Body")!.Get<SpriteView>()!;
        // Home bodies take places 0 to 29 and road bodies 30 to 59. IndexOf gives -1 for a sprite
        // from elsewhere, which fails both ranges.
        Assert.InRange(Array.IndexOf(sm.bodySprites, home.Sprite), 0, 29);
        Assert.InRange(Array.IndexOf(sm.bodySprites, road.Sprite), 30, 59);
        Assert.Contains(t.Scene.Find("IntroP1/Head")!.Get<SpriteView>()!.Sprite, sm.headSprites);
        Assert.Contains(t.Scene.Find("IntroP2/Legs")!.Get<SpriteView>()!.Sprite, sm.legSprites);
    }

    [Theory]
    [InlineData("PlayOffBtn", "POMenu", 2)]
    [InlineData("CustBtn", "CustMenu", 0)]
    public void The_playoff_and_customisation_buttons_lead_to_their_screens_after_a_click(string button, string screen, int gameMode)
    {
        var t = new Title();
        t.TapAnywhere();
        t.Tap(button);
        t.host.RunSeconds(0.15f);
        Assert.Equal((screen, gameMode), (t.gm.currentScreen, t.gm.gameMode));
    }

    [Fact]
    public void Five_taps_on_quarters_from_four_give_one_two_three_four_one_and_reach_the_store_only_on_back()
    {
        Title t = new Title().OnSettings();
        // Keeps the stored text from before the taps, to prove below that no tap writes to the
        // store.
        string stored = t.Scene.Prefs.GetString(GameMaster.SettingsKey);
        Assert.Equal(4, t.gm.quarters);
        var seen = new List<int>();
        for (int i = 0; i < 5; i++)
        {
            t.Tap("QuartersBtn");
            seen.Add(t.gm.quarters);
            // Element 5 holds the quarters less one, so 4 quarters are kept as 3 and the single
            // quarter chosen last as 0.
            Assert.Equal(t.gm.quarters - 1, t.gm.settings[5]);
            for (int q = 0; q < 4; q++)
                Assert.Equal(t.gm.quarters == q + 1, t.intro.quarters[q]!.Active);
        }
        Assert.Equal([1, 2, 3, 4, 1], seen);
        Assert.Equal(stored, t.Scene.Prefs.GetString(GameMaster.SettingsKey));

        // Two more settings are changed so that the one write on back has to carry several changes
        // together.
        t.Tap("TeamSizeBtn");
        t.Tap("QuarterTimeBtn");
        Assert.Equal((3, 60), (t.gm.teamSize, t.gm.quarterTime));
        Assert.Equal(stored, t.Scene.Prefs.GetString(GameMaster.SettingsKey));

        t.Tap("SettingsBackBtn");
        Assert.Equal(string.Join(',', t.gm.settings), t.Scene.Prefs.GetString(GameMaster.SettingsKey));
        Assert.Equal("2,1,1,0,1,0,1,0,0,0,3", t.Scene.Prefs.GetString(GameMaster.SettingsKey));
        // The main menu remembers the button that led away from it, and 3 stands for the settings
        // button.
        Assert.Equal((Intro.MainMenu, 3), (t.intro.menu, t.intro.btnSelected));
    }

    [Fact]
    public void Sound_off_clicks_before_it_goes_silent_and_sound_on_clicks_once_it_is_back()
    {
        Title t = new Title().OnSettings();
        // Counts the sounds so far. Three taps follow but only two of them may add a sound.
        int played = t.gm.soundMaster!.playedSounds.Count;
        t.Tap("SoundBtn");
        // The click for switching off is logged before the sound goes, and the one for switching
        // on after it has returned, so both are heard.
        Assert.Equal(6, t.LastSound);
        Assert.False(t.gm.soundMaster.soundOn);
        Assert.False(t.gm.globalMaster!.soundOn);
        Assert.Equal(0, t.gm.settings[1]);
        Assert.True(t.Shown("SoundOff"));
        Assert.False(t.Shown("SoundOn"));

        t.Tap("QuartersBtn"); // silent now
        Assert.Equal(6, t.LastSound);

        t.Tap("SoundBtn");
        Assert.Equal(5, t.LastSound);
        Assert.True(t.gm.soundMaster.soundOn && t.gm.globalMaster.soundOn);
        Assert.Equal(played + 2, t.gm.soundMaster.playedSounds.Count);
    }

    [Theory]
    [InlineData(0.25f, 0f, 0, 6)]
    [InlineData(0.1f, 0.25f, 1, 5)]
    [InlineData(0f, 0.25f, 1, 5)]
    public void Music_at_a_tenth_or_less_counts_as_off(float before, float after, int element, int sound)
    {
        Title t = new Title().OnSettings();
        // Sets the volume alone and leaves settings[2] as it is, at 1 on a fresh profile. The last
        // two rows still end at 1, so the button goes by the volume and not by the element.
        t.gm.camMusic!.Volume = before;
        t.Tap("MusicBtn");
        Assert.Equal(after, t.gm.camMusic.Volume);
        Assert.Equal(after, t.gm.globalMaster!.musicVolume);
        Assert.Equal(element, t.gm.settings[2]);
        Assert.Equal(sound, t.LastSound);
        Assert.Equal(element == 1, t.Shown("MusicOn"));
    }

    /// <summary>
    /// Elements 3 and 7 start at 0 and element 4 at 1. So side switch is the one turned off here
    /// and plays 6, while the other two are turned on and play 5.
    /// </summary>
    [Theory]
    [InlineData("ControlsBtn", 3, "ControlAllOn", 5)]
    [InlineData("SideSwitchBtn", 4, "SideSwitchOn", 6)]
    [InlineData("DifficultyBtn", 7, "DifficultyHard", 5)]
    public void A_toggle_changes_its_live_value_its_element_and_its_indicator_at_once(string button, int element, string onIndicator, int sound)
    {
        Title t = new Title().OnSettings();
        int was = t.gm.settings[element];
        t.Tap(button);
        int now = t.gm.settings[element];
        Assert.Equal(1 - was, now);
        Assert.Equal(now == 1, t.Shown(onIndicator));
        Assert.Equal(sound, t.LastSound);
        // Picks the live field that belongs to the element, since the array and the field must
        // change together.
        bool live = element switch { 3 => t.gm.controlAll, 4 => t.gm.sideSwitch, _ => t.gm.hardMode };
        Assert.Equal(now == 1, live);
    }

    [Fact]
    public void The_controls_chip_names_the_scheme_in_play()
    {
        Title t = new Title().OnSettings();
        // The scheme is ONE TOUCH while controlAll is false and PER PLAYER while it is true.
        Assert.Equal((false, "ONE TOUCH"), (t.gm.controlAll, t.ShownChipText("ControlAllOn", "ControlAllOff")));
        t.Tap("ControlsBtn");
        Assert.Equal((true, "PER PLAYER"), (t.gm.controlAll, t.ShownChipText("ControlAllOn", "ControlAllOff")));
    }

    [Fact]
    public void The_statistics_show_the_lifetime_records_and_back_clicks_the_refusal_sound()
    {
        var t = new Title();
        // The array holds matches, most points and most steals in that order. Three different
        // numbers make a mix-up between the texts show.
        t.gm.stats[0] = 12;
        t.gm.stats[1] = 45;
        t.gm.stats[2] = 6;
        t.TapAnywhere();
        t.Tap("StatisticsBtn");
        Assert.Equal(Intro.StatisticsScreen, t.intro.menu);
        Assert.Equal(("12", "45", "6"), (t.intro.matchesPlayedText!.Text, t.intro.mostPointsText!.Text, t.intro.mostStealsText!.Text));
        Assert.False(t.Shown("QuickGameBtn"));

        t.Tap("StatisticsBackBtn");
        Assert.Equal((Intro.MainMenu, 4, 6), (t.intro.menu, t.intro.btnSelected, t.LastSound));
        Assert.False(t.Shown("StatsMostPointsText"));
    }

    [Fact]
    public void Coming_back_puts_a_visible_cursor_on_the_button_last_used_and_leaves_a_hidden_one_hidden()
    {
        Title t = new Title().OnSettings();
        // Leaving by back makes the settings button the last one used, which is where the cursor
        // is expected later.
        t.Tap("SettingsBackBtn");
        t.gm.ScreenTransition("Intro");
        Assert.False(t.gm.IsCursorVisible());

        // The same return with the cursor shown must move it onto the button. Only X and Y are
        // compared, as the cursor has no depth.
        t.gm.ShowCursor();
        t.gm.ScreenTransition("Intro");
        Vector3 settings = t.Scene.Find("SettingsBtn")!.Position;
        Assert.Equal(new Vector2(settings.X, settings.Y), t.gm.GetCursorPosition());
    }

    [Fact]
    public void The_social_buttons_open_the_studio_pages_and_the_community_button_is_out_of_view()
    {
        var t = new Title();
        t.TapAnywhere();
        t.Tap("Facebook");
        t.Tap("Twitter");
        // The test scene uses a link opener that records addresses in order. The cast fails if the
        // options supply another kind.
        var links = (RecordingLinkOpener)t.Scene.Links;
        Assert.Equal([StudioLinks.Facebook, StudioLinks.X], links.Opened);
        // CameraSize is half the height of the view, so centre minus size is its lower edge. The
        // button must lie more than 40 units below that.
        float viewBottom = GameContent.CameraRest.Y - GameContent.CameraSize;
        Assert.True(t.Scene.Find("DiscordBtn")!.Position.Y < viewBottom - 40f);
    }

    [Fact]
    public void The_state_report_carries_the_title_screen()
    {
        var t = new Title();
        t.host.Session.StateSections.Add(new GameStateSection(t.gm, t.gm.game!));
        t.TapAnywhere();
        using JsonDocument state = JsonDocument.Parse(t.host.Session.StateJson());
        JsonElement intro = state.RootElement.GetProperty("intro");
        // The touch has moved the menu from the title to the main menu, reported as 1. No button
        // has been used yet, so btnSelected is still 0.
        Assert.Equal(1, intro.GetProperty("menu").GetInt32());
        Assert.False(intro.GetProperty("tapToContinue").GetBoolean());
        Assert.Equal(0, intro.GetProperty("btnSelected").GetInt32());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Closing_the_program_on_the_settings_screen_keeps_its_changes(bool onSettingsScreen)
    {
        var t = new Title();
        t.Tap("TapToContinue");
        t.Tap("SettingsBtn");
        t.Tap("QuartersBtn");
        // Hides the panel without going through back, so the change stays unsaved and the quit
        // happens with the settings out of sight.
        if (!onSettingsScreen)
            t.gm.settingsMenu!.Active = false;
        string before = t.Scene.Prefs.GetString(GameMaster.SettingsKey, "");

        // Runs a script whose only line is quit, which closes the program in the normal way. The
        // name is just passed to Parse along with the lines.
        t.host.RunScript(ScriptRunner.Parse("close.txt", ["quit"]), null);

        string after = t.Scene.Prefs.GetString(GameMaster.SettingsKey, "");
        // The store must change in the first row, where the panel was open, and stay the same in
        // the second.
        Assert.Equal(onSettingsScreen, before != after);
        if (onSettingsScreen)
            Assert.Equal(string.Join(",", t.gm.settings), after);
    }

    [Theory]
    [InlineData("CustBtn")]
    [InlineData("PlayOffBtn")]
    [InlineData("SettingsBtn")]
    public void A_second_choice_while_the_first_screen_change_clicks_is_ignored(string second)
    {
        var t = new Title();
        t.Tap("TapToContinue");
        // Uses the host's tap with a single frame instead of the helper's two, so the second tap
        // arrives while the first change is still waiting.
        t.host.Tap("QuickGameBtn");
        t.host.RunFrame();
        t.host.Tap(second);
        // Thirty frames give a wrongly accepted second choice time to show. Only the quick game
        // menu may have opened by then.
        t.host.RunFrames(30);
        Assert.Equal("QGMenu", t.gm.currentScreen);
        Assert.True(t.gm.inputMainMenu!.Enabled);
        Assert.False(t.intro.Enabled);
    }
}
