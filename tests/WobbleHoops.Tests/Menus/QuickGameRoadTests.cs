using System.Numerics;
using WobbleHoops.Content;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Match;
using WobbleHoops.Platform;
using WobbleHoops.Services;

namespace WobbleHoops.Tests.Menus;

/// <summary>
/// The whole road of a quick game on a fresh profile, from the title screen through the settings and the quick
/// game setup to a finished match and back to the setup screen, driven the way a player drives it.
/// </summary>
public class QuickGameRoadTests
{
    private sealed class Road
    {
        public readonly HeadlessHost host;
        public readonly GameMaster gm;

        public Road()
        {
            var session = new GameSession(TestScene.SessionOptions(seed: 5, ads: new HouseAdClient()), GameContent.Build);
            session.Start();
            host = new HeadlessHost(session);
            gm = session.Scene.FindController<GameMaster>()!;
            host.RunFrames(2);
        }

        public bool Shown(string name) => host.Scene.Find(name) is { ActiveInHierarchy: true };

        public Game Game => gm.game!;

        /// <summary>The menu cursor shows and stands on the named button.</summary>
        public bool CursorOn(string name) =>
            gm.IsCursorVisible() && host.Scene.Find(name)?.Get<TouchShape>() is TouchShape shape && shape.Contains(gm.GetCursorPosition());

        /// <summary>Lets game time pass until the condition holds, at most <paramref name="seconds"/>.</summary>
        public void RunUntil(Func<bool> done, float seconds, string what)
        {
            for (int i = 0; i < (int)(seconds * 60f) && !done(); i++)
                host.RunFrame();
            Assert.True(done(), what);
        }
    }

    [Fact]
    public void A_quick_game_is_played_by_taps_on_named_buttons_from_the_title_to_the_game_over_panel_and_back()
    {
        var r = new Road();
        void Tap(string name)
        {
            r.host.Tap(name);
            r.host.RunFrames(3);
        }

        r.RunUntil(() => r.Shown("ConsentDenyBtn"), 2f, "a fresh profile is asked about house breaks");
        Tap("ConsentDenyBtn");
        Tap("TapToContinue");
        Assert.True(r.Shown("QuickGameBtn"));

        // One quarter of 30 seconds keeps the match short.
        Tap("SettingsBtn");
        Tap("QuartersBtn");
        while (r.gm.quarterTime != 30)
            Tap("QuarterTimeBtn");
        Tap("SettingsBackBtn");
        Assert.Equal(1, r.gm.quarters);

        Tap("QuickGameBtn");
        r.RunUntil(() => r.gm.currentScreen == "QGMenu", 1f, "the setup screen opens");
        // Team 11 is locked on a fresh profile: the start refuses it until a free team is back.
        Tap("P1TeamDown");
        Assert.True(r.gm.inputMainMenu!.unPlayable);
        Tap("StartGameBtn");
        Assert.Equal("QGMenu", r.gm.currentScreen);
        Tap("P1TeamUp");
        Tap("P1RoadJerseyBtn");
        Assert.Equal((10, true, false), (r.gm.inputMainMenu.p1Team, r.gm.inputMainMenu.p1RoadJersey, r.gm.inputMainMenu.unPlayable));
        Tap("StartGameBtn");
        Assert.Equal("QG", r.gm.currentScreen);
        Assert.True(r.gm.input1P!.Enabled || r.Game.Enabled);

        r.RunUntil(() => r.Shown("QuitGameBtnGO"), 120f, "the game-over panel shows");
        Assert.True(r.Game.gameOver);
        Assert.Equal(1, r.gm.stats[0]);
        Tap("QuitGameBtnGO");
        r.RunUntil(() => r.gm.currentScreen == "QGMenu", 5f, "quitting leads back to the setup screen");
        Assert.Equal((10, true), (r.gm.inputMainMenu.p1Team, r.gm.inputMainMenu.p1RoadJersey));
        Assert.Equal("1,", r.host.Scene.Prefs.GetString(GameMaster.StatsKey, "")[..2]);
    }

    [Fact]
    public void The_same_road_is_driven_by_the_keyboard_alone()
    {
        var r = new Road();
        void Key(InputKey key)
        {
            r.host.Input.KeyEvent(key, true);
            r.host.RunFrame();
            r.host.Input.KeyEvent(key, false);
            r.host.RunFrames(3);
        }
        // Moves the cursor with the arrow that points most nearly at the button, then presses Enter on it.
        void Press(string name)
        {
            Vector2 target = r.host.Scene.Find(name)!.Get<TouchShape>()!.Center;
            for (int step = 0; step < 20 && !r.CursorOn(name); step++)
            {
                Vector2 d = target - r.gm.GetCursorPosition();
                Key(MathF.Abs(d.X) > MathF.Abs(d.Y) ? (d.X > 0f ? InputKey.Right : InputKey.Left) : (d.Y > 0f ? InputKey.Up : InputKey.Down));
            }
            Assert.True(r.CursorOn(name), $"the arrows reach {name}");
            Key(InputKey.Enter);
        }

        r.RunUntil(() => r.Shown("ConsentDenyBtn"), 2f, "a fresh profile is asked about house breaks");
        Key(InputKey.Escape);
        Assert.False(r.Shown("ConsentDenyBtn"));
        Key(InputKey.Enter);
        Assert.True(r.CursorOn("QuickGameBtn"), "the main menu opens with the cursor on its first button");

        Press("SettingsBtn");
        Press("QuartersBtn");
        while (r.gm.quarterTime != 30)
            Press("QuarterTimeBtn");
        Key(InputKey.Escape);
        Assert.Equal(1, r.gm.quarters);
        Assert.True(r.Shown("QuickGameBtn"));

        Press("QuickGameBtn");
        r.RunUntil(() => r.gm.currentScreen == "QGMenu", 1f, "the setup screen opens");
        Press("P1TeamDown");
        Assert.True(r.gm.inputMainMenu!.unPlayable);
        Press("StartGameBtn");
        Assert.Equal("QGMenu", r.gm.currentScreen);
        Press("P1TeamUp");
        Press("P1RoadJerseyBtn");
        Assert.Equal((10, true, false), (r.gm.inputMainMenu.p1Team, r.gm.inputMainMenu.p1RoadJersey, r.gm.inputMainMenu.unPlayable));
        Press("StartGameBtn");
        Assert.Equal("QG", r.gm.currentScreen);
        Assert.False(r.gm.IsCursorVisible());

        r.RunUntil(() => r.Shown("QuitGameBtnGO"), 120f, "the game-over panel shows");
        Assert.Equal(1, r.gm.stats[0]);
        Key(InputKey.Escape);
        r.RunUntil(() => r.gm.currentScreen == "QGMenu", 5f, "Escape on the game-over panel leads back to the setup screen");
        // The cursor hid for the match; the first arrow shows it again and the keys start the next match.
        Press("StartGameBtn");
        Assert.Equal("QG", r.gm.currentScreen);
    }
}
