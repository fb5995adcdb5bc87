/*
 * Walks through the game's screens at several window shapes and checks that buttons, panels and
 * figures lie inside the main camera's view. The nested Game class starts the shipped game at a
 * given size, taps buttons by name as a player would, and holds the assertions; every corner is
 * carried to world space and put to the camera. The tests follow the menus in order, so each tap
 * depends on the screen the previous one left open. The match tests skip the menus and begin
 * through MatchLauncher.
 */
using System.Numerics;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Content;

/// <summary>Every screen shows all of itself at every window shape: what the main camera sees, screen by screen.</summary>
public class ScreenShapeTests
{
    /// <summary>
    /// Runs from a window taller than wide, 800 by 1000, to a very wide one, 3840 by 1080, as the
    /// layout can fail at either end.
    /// </summary>
    public static TheoryData<int, int> Shapes => new() { { 640, 360 }, { 800, 1000 }, { 1000, 1000 }, { 1280, 720 }, { 2560, 1080 }, { 3840, 1080 } };

    private sealed class Game
    {
        public readonly HeadlessHost host;
        public readonly GameMaster gm;

        public Game(int width, int height)
        {
            SessionOptions silent = TestScene.SessionOptions();
            (host, gm) = ShippedGame.Start(new SessionOptions
            {
                AudioDevice = silent.AudioDevice,
                Links = silent.Links,
                Log = silent.Log,
                Width = width,
                Height = height,
            });
            host.RunFrames(2);
        }

        public Scene Scene => host.Scene;

        public Camera Cam => Scene.MainCamera!;

        /// <summary>
        /// Runs twelve frames after the tap, so that the screen it opens is up before the next
        /// check or tap.
        /// </summary>
        public void Tap(string name)
        {
            host.Tap(name);
            host.RunFrames(12);
        }

        /// <summary>Each corner of what is drawn of <paramref name="name"/> (and of its touch shape) lies in the view.</summary>
        public void AssertWhole(string name)
        {
            SceneObject obj = Scene.Find(name) ?? throw new InvalidOperationException($"no {name}");
            // Being in view is not enough: an object hidden by itself or by a parent fails here,
            // before its corners are looked at.
            Assert.True(obj.ActiveInHierarchy, $"{name} is not on show");
            if (obj.Get<SpriteView>()?.Sprite is Sprite sprite)
                AssertCorners(name, obj, sprite.BoundsMin, sprite.BoundsMax);
            // For a label only the origin is checked, as both corners are zero; text running out
            // of the view from there would not be noticed.
            if (obj.Get<TextLabel>() != null)
                AssertCorners(name, obj, Vector2.Zero, Vector2.Zero);
            if (obj.Get<TouchShape>() is TouchShape shape)
            {
                // A box reaches half its size from its offset; other shapes use their radius on
                // both axes, which gives the square around the circle.
                Vector2 half = shape.Kind == TouchShapeKind.Box ? shape.Size * 0.5f : new Vector2(shape.Radius);
                AssertCorners(name, obj, shape.Offset - half, shape.Offset + half);
            }
        }

        private void AssertCorners(string name, SceneObject obj, Vector2 min, Vector2 max)
        {
            // Builds all four corners from the two extremes and transforms each, so the position,
            // scale and rotation of the object and its parents count.
            foreach (Vector2 corner in (Vector2[])[min, max, new(min.X, max.Y), new(max.X, min.Y)])
            {
                Vector2 world = obj.TransformPoint(corner);
                Assert.True(Cam.Sees(world), $"{name}: its corner {world} is out of the view ({Scene.Screen.Width}x{Scene.Screen.Height})");
            }
        }

        /// <summary>Every button that can be touched under <paramref name="root"/> shows whole.</summary>
        public void AssertButtonsWhole(string root, params string[] besides)
        {
            SceneObject under = Scene.Find(root)!;
            // Takes only the shapes that can be hit at this moment, so the result depends on which
            // panel is open. Names in besides are left out.
            var names = Scene.TouchShapes.Where(s => s.IsHittable && s.Owner.IsUnder(under)).Select(s => s.Owner.Name).Except(besides).ToList();
            // Guards against a screen that never opened, where an empty list would otherwise pass.
            Assert.NotEmpty(names);
            foreach (string name in names)
                AssertWhole(name);
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_title_the_settings_the_keys_the_statistics_and_the_quick_game_setup_show_every_button_whole(int width, int height)
    {
        // One game serves the whole walk. The back buttons are part of it: settings and statistics
        // must be closed again before the main menu's next button can be tapped.
        var g = new Game(width, height);
        g.AssertWhole("TapToContinue");
        g.AssertWhole("Logo");
        g.Tap("TapToContinue");
        // The community button is parked out of view on purpose.
        g.AssertButtonsWhole("IntroMainMenu", "DiscordBtn");

        g.Tap("SettingsBtn");
        g.AssertWhole("SettingsPanel");
        g.AssertButtonsWhole("SettingsMenu");
        // These chips are named one by one, so each must be on show and not merely whole if it
        // happens to be touchable.
        foreach (string chip in (string[])["ControlAllOff", "SoundOn", "MusicOn", "DifficultyEasy", "SideSwitchOn", "Quarters4", "QuarterTime30", "TeamSize2"])
            g.AssertWhole(chip);

        g.Tap("KeysBtn");
        g.AssertWhole("KeysPanel");
        g.AssertButtonsWhole("KeysMenu");
        g.Tap("KeysBackBtn");

        g.Tap("SettingsBackBtn");
        g.Tap("StatisticsBtn");
        g.AssertButtonsWhole("StatisticsMenu");
        foreach (string figure in (string[])["StatsMatchesPlayedText", "StatsMostPointsText", "StatsMostStealsText"])
            g.AssertWhole(figure);
        g.Tap("StatisticsBackBtn");
        g.Tap("QuickGameBtn");
        g.AssertButtonsWhole("QuickGameMenuParent");
        foreach (string part in (string[])["P1Tag", "P2Tag", "QGTitle", "P1MenuFigure", "P2MenuFigure"])
            g.AssertWhole(part);
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_playoff_and_the_team_editor_and_their_questions_show_every_button_whole(int width, int height)
    {
        var g = new Game(width, height);
        g.Tap("TapToContinue");
        g.Tap("PlayOffBtn");
        // The playoff screen gets two more seconds beyond the tap's twelve frames before its
        // buttons are judged.
        g.host.RunSeconds(2f);
        g.AssertButtonsWhole("PlayOffMenuParent");
        // A tournament under way asks before it is thrown away.
        g.Tap("POStartBtn");
        // Starting the tournament is given six seconds, after which the buttons then on offer are
        // checked anew.
        g.host.RunSeconds(6f);
        g.AssertButtonsWhole("PlayOffMenuParent");
        g.Tap("POResetBtn");
        g.AssertWhole("POResetPanel");
        g.AssertButtonsWhole("POReallyReset");
        // Declines the question, so the tournament is kept and the panel is closed before leaving.
        g.Tap("DontReset");

        // Goes back through the game master directly instead of by a button, then runs two frames
        // for the change to take effect.
        g.gm.ScreenTransition("Intro");
        g.host.RunFrames(2);
        g.Tap("CustBtn");
        g.AssertButtonsWhole("CustomizationMenu");
        g.Tap("CustResetBtn");
        // The same menu is checked a second time because the reset question changes which buttons
        // can be touched.
        g.AssertButtonsWhole("CustomizationMenu");
        g.AssertWhole("CustYesResetBtn");
        g.AssertWhole("CustNoBtn");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_two_human_match_shows_both_hoops_both_jump_buttons_and_its_pause_panel(int width, int height)
    {
        var g = new Game(width, height);
        // Two human players are asked for because the test expects the jump buttons of both sides
        // on show.
        MatchLauncher.Start(g.Scene, new MatchSetup { Humans = 2 });
        g.host.RunSeconds(3f);
        foreach (string part in (string[])["P1Btn", "P2Btn", "MenuBtn", "P1RimGO", "P2RimGO", "P1ScoreText", "P2ScoreText", "GameTimeText", "PossTimeText"])
            g.AssertWhole(part);
        // The hoops are checked by their position alone; the rims above are the parts that must
        // show whole.
        foreach (string hoop in (string[])["P1BasketGO", "P2BasketGO"])
            Assert.True(g.Cam.Sees(new Vector2(g.Scene.Find(hoop)!.Position.X, g.Scene.Find(hoop)!.Position.Y)), hoop);

        g.Tap("MenuBtn");
        g.AssertWhole("GameMenuPanel");
        g.AssertButtonsWhole("GameMenu");
    }

    [Theory]
    [InlineData(640, 360)]
    [InlineData(1000, 1000)]
    [InlineData(2560, 1080)]
    public void With_a_button_per_player_each_key_cap_shows_at_the_bottom_edge(int width, int height)
    {
        var g = new Game(width, height);
        // The team size is given to the game master as well as to the setup; keep the two equal
        // when changing it.
        g.gm.teamSize = 3;
        MatchLauncher.Start(g.Scene, new MatchSetup { Humans = 2, ControlAll = true, TeamSize = 3 });
        g.host.RunSeconds(3f);
        // With three players a side the fourth slot of each, 3 and 7, is left out, so side one has
        // 0 to 2 and side two 4 to 6.
        foreach (int i in (int[])[0, 1, 2, 4, 5, 6])
        {
            SceneObject button = g.Scene.Find("PlayerBtn" + i)!;
            Assert.True(button.ActiveInHierarchy);
            // Only the upper half of a player button is meant to show: its key cap and its top edge.
            foreach (Vector2 local in (Vector2[])[new(-0.75f, 0.75f), new(0.75f, 0.75f), new(-0.31f, 0.12f), new(0.31f, 0.12f)])
                Assert.True(g.Cam.Sees(button.TransformPoint(local)), $"PlayerBtn{i} at {local}");
        }
    }

    [Fact]
    public void A_window_that_changes_shape_mid_match_moves_the_buttons_to_its_new_edges()
    {
        var g = new Game(1280, 720);
        MatchLauncher.Start(g.Scene, new MatchSetup { Humans = 2, ControlAll = true, TeamSize = 3 });
        g.host.RunSeconds(3f);
        // The size changes while the match runs, and the two frames that follow let the layout
        // react before anything is measured.
        g.Scene.Screen.Width = 1000;
        g.Scene.Screen.Height = 1000;
        g.host.RunFrames(2);
        // Checks the upper right corner of the outer buttons of each side.
        foreach (int i in (int[])[0, 2, 4, 6])
            Assert.True(g.Cam.Sees(g.Scene.Find("PlayerBtn" + i)!.TransformPoint(new Vector2(0.75f, 0.75f))), $"PlayerBtn{i}");

        g.Scene.Screen.Width = 800;
        g.Scene.Screen.Height = 1000;
        g.host.RunFrames(2);
        // 800 by 1000 is a ratio of 0.8, yet 4/3 is expected, so aspectRatio does not simply
        // follow the window when it is this narrow.
        Assert.Equal(4f / 3f, g.gm.aspectRatio, 2);
        // This time the upper left corner is checked, so between them the two sizes cover both
        // ends of a button's top edge.
        foreach (int i in (int[])[0, 2, 4, 6])
            Assert.True(g.Cam.Sees(g.Scene.Find("PlayerBtn" + i)!.TransformPoint(new Vector2(-0.75f, 0.75f))), $"PlayerBtn{i}");
    }
}
