using System.Numerics;
using WobbleHoops.Core;
using WobbleHoops.Hosting.Input;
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
            (host, gm) = ShippedGame.Start(TestScene.SessionOptions(seed: 5, ads: new HouseAdClient()));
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

    /// <summary>How a player works the menus: pressing a named button, going back, leaving the title screen.</summary>
    private interface IDriver
    {
        void Press(string name);

        /// <summary>Leaves a question, screen or panel by its back or no button.</summary>
        void Back(string name);

        void Continue();
    }

    private sealed class Taps(Road r) : IDriver
    {
        public void Press(string name)
        {
            r.host.Tap(name);
            r.host.RunFrames(3);
        }

        public void Back(string name) => Press(name);

        public void Continue() => Press("TapToContinue");
    }

    /// <summary>Keyboard events through the input mapper only: no pointer at all.</summary>
    private sealed class Keys(Road r) : IDriver
    {
        private void Key(InputKey key)
        {
            r.host.Input.KeyEvent(key, true);
            r.host.RunFrame();
            r.host.Input.KeyEvent(key, false);
            r.host.RunFrames(3);
        }

        /// <summary>Moves the cursor with the arrow that points most nearly at the button, then presses Enter on it.</summary>
        public void Press(string name)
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

        public void Back(string name) => Key(InputKey.Escape);

        public void Continue()
        {
            Key(InputKey.Enter);
            Assert.True(r.CursorOn("QuickGameBtn"), "the main menu opens with the cursor on its first button");
        }
    }

    [Theory]
    [InlineData("taps")]
    [InlineData("keys")]
    public void A_quick_game_is_played_from_the_title_to_the_game_over_panel_and_back_to_the_setup(string by)
    {
        var r = new Road();
        IDriver player = by == "taps" ? new Taps(r) : new Keys(r);

        r.RunUntil(() => r.Shown("ConsentDenyBtn"), 2f, "a fresh profile is asked about house breaks");
        player.Back("ConsentDenyBtn");
        Assert.False(r.Shown("ConsentDenyBtn"));
        player.Continue();
        Assert.True(r.Shown("QuickGameBtn"));

        // One quarter of 30 seconds keeps the match short.
        player.Press("SettingsBtn");
        player.Press("QuartersBtn");
        while (r.gm.quarterTime != 30)
            player.Press("QuarterTimeBtn");
        player.Back("SettingsBackBtn");
        Assert.Equal(1, r.gm.quarters);
        Assert.True(r.Shown("QuickGameBtn"));

        player.Press("QuickGameBtn");
        r.RunUntil(() => r.gm.currentScreen == "QGMenu", 1f, "the setup screen opens");
        // Team 11 is locked on a fresh profile: the start refuses it until a free team is back.
        player.Press("P1TeamDown");
        Assert.True(r.gm.inputMainMenu!.unPlayable);
        player.Press("StartGameBtn");
        Assert.Equal("QGMenu", r.gm.currentScreen);
        player.Press("P1TeamUp");
        player.Press("P1RoadJerseyBtn");
        Assert.Equal((10, true, false), (r.gm.inputMainMenu.p1Team, r.gm.inputMainMenu.p1RoadJersey, r.gm.inputMainMenu.unPlayable));
        player.Press("StartGameBtn");
        Assert.Equal("QG", r.gm.currentScreen);
        Assert.True(r.Game.Enabled);
        Assert.False(r.gm.IsCursorVisible());

        r.RunUntil(() => r.Shown("QuitGameBtnGO"), 120f, "the game-over panel shows");
        Assert.True(r.Game.gameOver);
        Assert.Equal(1, r.gm.stats[0]);
        player.Back("QuitGameBtnGO");
        r.RunUntil(() => r.gm.currentScreen == "QGMenu", 5f, "quitting leads back to the setup screen");
        Assert.Equal((10, true), (r.gm.inputMainMenu.p1Team, r.gm.inputMainMenu.p1RoadJersey));
        Assert.Equal("1,", r.host.Scene.Prefs.GetString(GameMaster.StatsKey, "")[..2]);

        // The next match starts the same way (the keys' cursor hid for the match and shows again on the first arrow).
        player.Press("StartGameBtn");
        Assert.Equal("QG", r.gm.currentScreen);
    }
}
