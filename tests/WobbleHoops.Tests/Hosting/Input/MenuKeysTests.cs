/*
 * Tests moving through the menus by keyboard and gamepad, from the title screen to settings,
 * statistics and the game service's views. MenuRig starts the shipped scene and sends named keys
 * frame by frame; the tests then ask which button lies under the cursor and which screen is open.
 * The cursor is a position in the scene, so the button is found with the same hit test that
 * touches use. A confirm key acts as a virtual finger on that button, which is why holding it must
 * not press twice. Other tests cover the game service view, a live match and allocations per
 * frame.
 */
using System.Numerics;
using WobbleHoops.Core;
using WobbleHoops.Hosting.Input;
using WobbleHoops.Hosting;
using WobbleHoops.Menus;
using WobbleHoops.Platform;
using WobbleHoops.Services;
using WobbleHoops.Tests.Match;

namespace WobbleHoops.Tests.Hosting.Input;

[Collection(AllocationCollection.Name)]
public class MenuKeysTests
{
    /// <summary>The shipped scene on its title screen, driven by keys and pads through the real mapper.</summary>
    private sealed class MenuRig
    {
        public readonly HeadlessHost host;
        public readonly GameMaster gm;
        public readonly Intro intro;

        /// <summary>
        /// Stops on the title screen, so most tests send one Enter first to reach the main menu.
        /// Without a service argument the session options get null.
        /// </summary>
        public MenuRig(IGameService? service = null)
        {
            (host, gm) = ShippedGame.Start(TestScene.SessionOptions(gameService: service));
            intro = gm.intro!;
            host.RunFrames(2);
        }

        public Scene Scene => host.Scene;

        /// <summary>The name of the button under the cursor; null while the cursor is hidden.</summary>
        public string? UnderCursor =>
            gm.IsCursorVisible() ? Scene.HitTest(Scene.MainCamera!.WorldToScreen(gm.GetCursorPosition()))?.Name : null;

        /// <summary>
        /// The rest of a name after "Pad" is parsed as the button, so "PadDpadUp" gives DpadUp on
        /// pad 1. A misspelt name throws, so it cannot pass as a key without effect.
        /// </summary>
        public void Down(string key, bool down)
        {
            if (key.StartsWith("Pad", StringComparison.Ordinal))
                host.Input.PadEvent(1, Enum.Parse<PadButton>(key[3..]), down);
            else
                host.Input.KeyEvent(Enum.Parse<InputKey>(key), down);
        }

        /// <summary>Each key (or gamepad button: "PadA", "PadDpadUp"…) pressed for a frame and let go for a frame, in turn.</summary>
        public MenuRig Keys(string keys)
        {
            // Empty entries are dropped, so the empty route in the theory below sends nothing.
            foreach (string key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                Down(key, true);
                host.RunFrame();
                Down(key, false);
                host.RunFrame();
            }
            return this;
        }

        /// <summary>
        /// Takes fractions of the screen's size, so a click does not depend on the resolution.
        /// </summary>
        public void Click(float fx, float fy)
        {
            var at = new Vector2(fx * Scene.Screen.Width, fy * Scene.Screen.Height);
            host.Input.SetMouse(true, at);
            host.RunFrame();
            host.Input.SetMouse(false, at);
            host.RunFrame();
        }
    }

    [Fact]
    public void Enter_on_the_title_opens_the_main_menu_with_the_cursor_on_its_first_button_and_a_held_key_does_no_more()
    {
        var m = new MenuRig();
        Assert.Null(m.UnderCursor);

        // The key stays down for a whole second after the menu has opened beneath it. The game
        // mode is still 0, so the hold did not also tap the first button.
        m.Down("Enter", true);
        m.host.RunSeconds(1f);
        Assert.Equal((Intro.MainMenu, 0), (m.intro.menu, m.gm.gameMode));
        Assert.Equal("QuickGameBtn", m.UnderCursor);
        m.Down("Enter", false);
        m.host.RunFrame();

        // A fresh press of the same key does tap it, which shows that the hold was ignored and not
        // the button.
        m.Keys("Enter");
        m.host.RunSeconds(0.15f);
        Assert.Equal(("QGMenu", 1), (m.gm.currentScreen, m.gm.gameMode));
    }

    [Theory]
    [InlineData("", "QuickGameBtn", Intro.MainMenu)]
    [InlineData("Down Down", "CustBtn", Intro.MainMenu)]
    [InlineData("Down Up Up", "QuickGameBtn", Intro.MainMenu)] // nothing above the top button: stay
    [InlineData("Down Down Down Down Right Right Right", "Twitter", Intro.MainMenu)] // the parked community button is out of view
    [InlineData("Down Down Down Down Left Left", "AchievementsBtn", Intro.MainMenu)]
    [InlineData("Down Down Down Enter", "TeamSizeBtn", Intro.SettingsScreen)]
    [InlineData("Down Down Down Enter Right Down", "SideSwitchBtn", Intro.SettingsScreen)]
    [InlineData("Down Down Down Enter Down Down Down Down", "SettingsBackBtn", Intro.SettingsScreen)]
    [InlineData("Down Down Down Down Space", "StatisticsBackBtn", Intro.StatisticsScreen)]
    [InlineData("PadDpadDown PadDpadDown PadDpadDown PadA PadDpadRight", "DifficultyBtn", Intro.SettingsScreen)]
    public void Arrows_walk_the_buttons_of_the_screen_in_view_and_Enter_or_Space_taps_the_one_under_the_cursor(string keys, string expected, int menu)
    {
        // The first Enter leaves the title; the route then starts on QuickGameBtn. "Down Down Down
        // Enter", for example, goes to the settings button and opens its screen with the cursor on
        // TeamSizeBtn.
        MenuRig m = new MenuRig().Keys("Enter").Keys(keys);
        Assert.Equal(expected, m.UnderCursor);
        Assert.Equal(menu, m.intro.menu);
        // Without this check a cursor in the right place but drawn beneath the button would pass.
        Assert.True(DrawOrder.Compare(m.gm.cursor!, m.Scene.Find(expected)!) > 0, "the cursor hides behind its button");
    }

    [Theory]
    [InlineData("Down Down Down", "SettingsBtn", "Escape")]
    [InlineData("Down Down Down Down", "StatisticsBtn", "Escape")]
    [InlineData("Down Down Down Down", "StatisticsBtn", "PadB")]
    public void Escape_or_pad_B_taps_the_back_button_and_the_cursor_comes_back_to_the_button_that_opened_the_screen(string route, string button, string back)
    {
        MenuRig m = new MenuRig().Keys("Enter").Keys(route).Keys("Enter");
        Assert.NotEqual(Intro.MainMenu, m.intro.menu);

        m.Keys(back);
        Assert.Equal(Intro.MainMenu, m.intro.menu);
        Assert.Equal(button, m.UnderCursor);

        m.Keys(back); // the main menu has no back button
        Assert.Equal(("Intro", Intro.MainMenu), (m.gm.currentScreen, m.intro.menu));
        Assert.Equal(button, m.UnderCursor);
    }

    [Fact]
    public void Escape_from_the_settings_stores_them_like_the_back_button()
    {
        // The route enters the settings, moves two buttons down to SoundBtn and taps it, which
        // sets settings[1] to 0. Escape must then store that change.
        MenuRig m = new MenuRig().Keys("Enter Down Down Down Enter Down Down Enter");
        Assert.Equal(0, m.gm.settings[1]);
        m.Keys("Escape");
        // The stored form is the settings joined by commas, so the comparison covers every value
        // and not just the changed one.
        Assert.Equal(string.Join(',', m.gm.settings), m.Scene.Prefs.GetString(GameMaster.SettingsKey));
    }

    [Theory]
    [InlineData("Down")]
    [InlineData("Enter")]
    [InlineData("PadA")]
    public void A_click_hides_the_cursor_and_the_next_key_only_brings_it_back_on_the_first_button(string key)
    {
        MenuRig m = new MenuRig().Keys("Enter Down");
        Assert.Equal("PlayOffBtn", m.UnderCursor);

        // The cursor was moved to the second button first, so its return to the first one shows
        // that the old place is forgotten.
        m.Click(0.5f, 0.04f);
        Assert.False(m.gm.IsCursorVisible());

        m.Keys(key);
        m.host.RunSeconds(0.2f);
        Assert.Equal("QuickGameBtn", m.UnderCursor);
        // Even a confirm key only brings the cursor back: the screen and the game mode are
        // unchanged, so nothing was tapped.
        Assert.Equal(("Intro", 0), (m.gm.currentScreen, m.gm.gameMode));
    }

    [Fact]
    public void Alt_and_Enter_is_the_windows_and_presses_nothing()
    {
        MenuRig m = new MenuRig().Keys("Enter");
        // Alt has to be down before Enter arrives and is let go only afterwards.
        m.Down("LeftAlt", true);
        m.Keys("Enter");
        m.Down("LeftAlt", false);
        m.host.RunSeconds(0.2f);
        Assert.Equal(("Intro", "QuickGameBtn"), (m.gm.currentScreen, m.UnderCursor));
    }

    [Fact]
    public void A_screen_the_keys_do_not_reach_hides_the_cursor()
    {
        MenuRig m = new MenuRig().Keys("Enter");
        Assert.True(m.gm.IsCursorVisible());
        // A screen name without buttons for the keys to walk. The keys sent afterwards must not
        // bring the cursor back either.
        m.gm.ScreenTransition("Elsewhere");
        m.host.RunFrame();
        Assert.False(m.gm.IsCursorVisible());
        m.Keys("Down Enter");
        Assert.False(m.gm.IsCursorVisible());
    }

    [Theory]
    [InlineData("Enter")]
    [InlineData("PadA")]
    public void A_held_confirm_key_is_one_touch_held_on_the_button(string key)
    {
        MenuRig m = new MenuRig().Keys("Enter Down Down Down Enter");
        Assert.Equal(("TeamSizeBtn", 2), (m.UnderCursor, m.gm.teamSize));

        m.Down(key, true);
        m.host.RunSeconds(1f);
        // One second of holding changes the team size once, from 2 to 3; a repeating confirm would
        // have moved it further.
        Assert.Equal(3, m.gm.teamSize);
        // The virtual-finger filter leaves out mouse and real touches, and Single fails if the
        // hold has produced a second finger.
        Touch held = Assert.Single(m.Scene.Touches.All.ToArray(), t => InputMapper.IsVirtualFinger(t.FingerId));
        Assert.Equal(TouchPhase.Stationary, held.Phase);
        Assert.Equal("TeamSizeBtn", m.Scene.HitTest(held.Position)?.Name);

        m.Down(key, false);
        m.host.RunFrames(2);
        Assert.Empty(m.Scene.Touches.All.ToArray());
    }

    [Fact]
    public void A_held_arrow_steps_again_after_the_first_wait()
    {
        MenuRig m = new MenuRig().Keys("Enter Down Down Down Enter");
        m.Down("Down", true);
        // The press itself steps at once, from TeamSizeBtn to ControlsBtn.
        m.host.RunFrame();
        Assert.Equal("ControlsBtn", m.UnderCursor);
        // 0.28 s is still short of the first wait of 0.3 s; the 0.06 s added next goes past it and
        // gives one step.
        m.host.RunSeconds(0.28f);
        Assert.Equal("ControlsBtn", m.UnderCursor);
        m.host.RunSeconds(0.06f);
        Assert.Equal("SoundBtn", m.UnderCursor);
        // Half a second covers the shorter waits of 0.25 s and 0.2 s, so two more steps reach the
        // back button, the last one down.
        m.host.RunSeconds(0.5f);
        Assert.Equal("SettingsBackBtn", m.UnderCursor);
    }

    [Fact]
    public void The_game_service_view_takes_the_keys_while_open_and_Escape_closes_only_it()
    {
        var service = LocalGameService.InMemory(() => new DateTimeOffset(2025, 6, 1, 12, 0, 0, TimeSpan.Zero));
        // Four steps down reach StatisticsBtn, and Left goes to LeaderboardsBtn, whose tap opens
        // the view.
        MenuRig m = new MenuRig(service).Keys("Enter Down Down Down Down Left Enter");
        Assert.Equal(ServiceView.Leaderboards, service.View);

        // The arrows go to the view while it is open, so the cursor behind it must not move.
        m.Keys("Right Up");
        Assert.Equal("LeaderboardsBtn", m.UnderCursor);
        m.Keys("Escape");
        Assert.Equal(ServiceView.None, service.View);
        Assert.Equal(("LeaderboardsBtn", Intro.MainMenu), (m.UnderCursor, m.intro.menu));

        // With the view closed, the same key moves the cursor again.
        m.Keys("Right");
        Assert.Equal("StatisticsBtn", m.UnderCursor);
    }

    [Fact]
    public void In_a_live_match_the_keys_play_and_leave_the_cursor_hidden()
    {
        FlowMatch match = FlowMatch.Live();
        match.host.Input.KeyEvent(InputKey.Down, true);
        // In a menu these two keys would move the cursor and tap. Here Enter must instead hold
        // side 1 with its own key finger.
        match.host.Input.KeyEvent(InputKey.Enter, true);
        match.Frames(30);
        Assert.False(match.gm.IsCursorVisible());
        Assert.Equal(InputMapper.KeyFingerBase + (int)InputKey.Enter, match.input2P.p1BtnTouch);
    }

    [Fact]
    public void Menu_navigation_allocates_nothing_per_frame()
    {
        // Up and down the settings, with Enter held on whatever button the cursor is on.
        MenuRig m = new MenuRig().Keys("Enter Down Down Down Enter");
        // Enter is never let go, so the frames measured include a held confirm touch as well as
        // the cursor's moves.
        m.Down("Enter", true);
        void Walk(int frames)
        {
            for (int f = 0; f < frames; f++)
            {
                // A cycle lasts 80 frames: 40 for Down, then 40 for Up. Each key is held for 30
                // frames and released for 10, so both single and repeated steps occur.
                bool down = f / 40 % 2 == 0;
                m.host.Input.KeyEvent(down ? InputKey.Down : InputKey.Up, f % 40 < 30);
                m.host.RunFrame();
            }
        }
        // One whole cycle as warm-up, so that each kind of step has run once before counting
        // starts. The 240 measured frames are three more cycles.
        Walk(80);

        long before = GC.GetAllocatedBytesForCurrentThread();
        Walk(240);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Confirms that the walk stayed in the settings; leaving them would have measured some
        // other screen.
        Assert.Equal(Intro.SettingsScreen, m.intro.menu);
    }
}
