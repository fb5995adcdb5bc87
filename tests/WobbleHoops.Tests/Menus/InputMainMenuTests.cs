/*
 * Exercises the quick game menu of the shipped scene: the choice of teams, jerseys, players and
 * arena, and how start hands it to the match. Every test builds a QuickGame, which starts the
 * host, touches the title away and opens the menu, so each begins with team 10 against team 4,
 * side two in its road jersey, one player and arena 0. Input goes through named taps, held presses
 * or raw pointers, and frames must run before an effect can be read. Checks compare the menu's
 * fields with the sprites, sounds, match values and state report that follow from them.
 */
using System.Numerics;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Menus;
using WobbleHoops.Platform;
using WobbleHoops.Teams;
using WobbleHoops.Tests.Services;

namespace WobbleHoops.Tests.Menus;

public class InputMainMenuTests
{
    /// <summary>The shipped scene on a fresh profile (every lockable team locked), opened on the quick game menu.</summary>
    private sealed class QuickGame
    {
        public readonly HeadlessHost host;
        public readonly GameMaster gm;
        public readonly InputMainMenu menu;
        public readonly SpriteMaster sm;

        public QuickGame(IGameService? service = null)
        {
            (host, gm) = ShippedGame.Start(TestScene.SessionOptions(gameService: service));
            menu = gm.inputMainMenu!;
            sm = gm.spriteMaster!;
            host.RunFrames(2);
            // The title screen has to be touched away before QuickGameBtn can be used. Touch and
            // lift each get a frame, so that both are seen.
            host.Pointers.Touch(0.8f, 0.2f);
            host.RunFrame();
            host.Pointers.Lift(0.8f, 0.2f);
            host.RunFrame();
            Tap("QuickGameBtn");
            // The screen changes a moment after the click, not in the frames that Tap runs, so the
            // wait is needed before the check.
            host.RunSeconds(0.5f);
            Assert.Equal("QGMenu", gm.currentScreen);
        }

        public Scene Scene => host.Scene;

        /// <summary>
        /// Needs at least one logged sound, which the taps of the constructor provide.
        /// </summary>
        public int LastSound => gm.soundMaster!.playedSounds[^1];

        public void Tap(string name)
        {
            host.Tap(name);
            host.RunFrames(2);
        }

        /// <summary>A second finger of its own on the named object, a little off its centre.</summary>
        public (float X, float Y) SecondFingerOn(string name)
        {
            // Shifts 0.2 world units to the right, then divides the pixel position by the screen
            // size, because Pointers.Touch takes fractions of the screen.
            Vector3 p = Scene.Find(name)!.Position;
            Vector2 screen = Scene.MainCamera!.WorldToScreen(new Vector2(p.X + 0.2f, p.Y));
            return (screen.X / Scene.Screen.Width, screen.Y / Scene.Screen.Height);
        }

        public SpriteView View(string name) => Scene.Find(name)!.Get<SpriteView>()!;
    }

    /// <summary>
    /// Up lowers the team number and Down raises it, wrapping at both ends: Up from 0 gives 29, and
    /// Down from 29 gives 0.
    /// </summary>
    [Theory]
    [InlineData("P1TeamUp", 0, 29)]
    [InlineData("P1TeamDown", 29, 0)]
    [InlineData("P2TeamUp", 0, 29)]
    [InlineData("P2TeamDown", 29, 0)]
    [InlineData("P1TeamDown", 10, 11)]
    [InlineData("P2TeamUp", 4, 3)]
    public void The_arrows_step_the_team_round_the_thirty_and_show_it(string arrow, int from, int to)
    {
        var q = new QuickGame();
        int side = arrow.StartsWith("P1", StringComparison.Ordinal) ? 0 : 1;
        // Sets the starting team directly in the field, so the pictures checked below must come
        // from the one arrow tap.
        if (side == 0)
            q.menu.p1Team = from;
        else
            q.menu.p2Team = from;
        q.Tap(arrow);
        Assert.Equal(to, side == 0 ? q.menu.p1Team : q.menu.p2Team);
        Assert.Equal(to, side == 0 ? q.sm.p1Team : q.sm.p2Team);
        Assert.Same(q.sm.flagSprites[to], q.sm.menuFlag[side]!.Sprite);
        // The slot at index 2 of the row of teams carries the flag of the chosen team.
        Assert.Same(q.sm.flagSprites[to], (side == 0 ? q.sm.p1Teams : q.sm.p2Teams)[2]!.Sprite);
        // Skill counts from 1 and the sprites from 0, so skill 1 shows skillSprites[0].
        Assert.Same(q.sm.skillSprites[q.gm.teamSkill[to] - 1], q.sm.skill[side]!.Sprite);
        // The head is looked up through teamCHead, so its sprite number need not equal the team
        // number.
        Assert.Same(q.sm.headSprites[q.sm.teamCHead[to]], q.sm.menuHead[side]!.Sprite);
        Assert.Equal(5, q.LastSound);
    }

    [Fact]
    public void A_held_arrow_blocks_its_opposite_on_the_same_side_only_and_a_second_finger_takes_it_over()
    {
        var q = new QuickGame();
        // A press steps the team at once, 10 to 9, and the finger then stays down for the rest of
        // the test until Release.
        q.host.Press("P1TeamUp");
        q.host.RunFrames(2);
        Assert.Equal(9, q.menu.p1Team);
        int holder = q.menu.p1TeamUpFingerID;
        // A finger id of -1 means that nothing holds the arrow.
        Assert.NotEqual(-1, holder);

        // While Up is held, Down on the same side neither steps the team nor records its finger.
        // Side two is independent and goes from 4 to 5.
        q.Tap("P1TeamDown");
        Assert.Equal((9, -1), (q.menu.p1Team, q.menu.p1TeamDownFingerID));
        q.Tap("P2TeamDown");
        Assert.Equal(5, q.menu.p2Team);

        // The wait must be under way but not run out: a repeat here would move the team off 9 and
        // spoil the 8 expected after the takeover.
        q.host.RunSeconds(0.2f);
        Assert.True(q.menu.p1TeamUpTimer > 0.1f);
        (float x, float y) = q.SecondFingerOn("P1TeamUp");
        q.host.Pointers.Touch(x, y);
        q.host.RunFrame();
        // The second finger counts as a new press: it steps 9 to 8, clears the timer and puts the
        // wait back to 0.3.
        Assert.NotEqual(holder, q.menu.p1TeamUpFingerID);
        Assert.Equal((8, 0f, 0.3f), (q.menu.p1Team, q.menu.p1TeamUpTimer, q.menu.p1TeamUpTarget));

        // The first finger no longer counts: lifting it leaves the second one holding.
        q.host.Release("P1TeamUp");
        q.host.RunFrame();
        Assert.NotEqual(-1, q.menu.p1TeamUpFingerID);
        q.host.Pointers.Lift(x, y);
        q.host.RunFrame();
        Assert.Equal(-1, q.menu.p1TeamUpFingerID);
    }

    /// <summary>Presses the arrow and returns the frame time that ran between one step and the next, step frames left out.</summary>
    private static List<float> HoldGaps(QuickGame q, string arrow, int steps)
    {
        var gaps = new List<float>();
        q.host.Press(arrow);
        // The step made by the press itself falls in this frame, before counting starts, so the
        // list holds only the waits between repeats.
        q.host.RunFrame();
        int team = q.menu.p1Team;
        int frames = 0;
        // Only a step adds a gap, so the loop relies on the arrow repeating for as long as it is
        // held. With 18 quiet frames before a step, the gap is 18 times FrameTime.
        while (gaps.Count < steps)
        {
            q.host.RunFrame();
            if (q.menu.p1Team != team)
            {
                gaps.Add(frames * HeadlessHost.FrameTime);
                team = q.menu.p1Team;
                frames = 0;
            }
            else
            {
                frames++;
            }
        }
        // Lifts the finger and runs a frame, so that the next call begins with a fresh press.
        q.host.Release(arrow);
        q.host.RunFrame();
        return gaps;
    }

    [Fact]
    public void Holding_an_arrow_repeats_after_ever_shorter_waits_down_to_a_steady_rate_and_a_new_press_starts_over()
    {
        var q = new QuickGame();
        // Each wait is 0.05 shorter than the last until it reaches 0.15, where it stays.
        float[] waits = [0.3f, 0.25f, 0.2f, 0.15f, 0.15f, 0.15f];
        List<float> gaps = HoldGaps(q, "P1TeamDown", waits.Length);
        // A wait can end only on a whole frame, so a gap may run over by up to one FrameTime but
        // must not fall short. The 1e-4 allows for float rounding.
        for (int i = 0; i < waits.Length; i++)
            Assert.InRange(gaps[i], waits[i] - 1e-4f, waits[i] + HeadlessHost.FrameTime + 1e-4f);
        // The release frees the finger but leaves the shortened wait in place. The next press sets
        // it back to 0.3, as the second measurement shows.
        Assert.Equal(0.15f, q.menu.p1TeamDownTarget);
        Assert.Equal(-1, q.menu.p1TeamDownFingerID);

        List<float> again = HoldGaps(q, "P1TeamDown", 1);
        Assert.InRange(again[0], 0.3f - 1e-4f, 0.3f + HeadlessHost.FrameTime + 1e-4f);
    }

    [Fact]
    public void A_finger_no_longer_over_its_arrow_stops_the_clock_until_the_arrow_is_under_it_again()
    {
        var q = new QuickGame();
        SceneObject arrow = q.Scene.Find("P1TeamDown")!;
        (float x, float y) = q.SecondFingerOn("P1TeamDown");
        // Touches a fixed point of the screen, so the arrow can be moved away while the finger
        // itself stays still.
        q.host.Pointers.Touch(x, y);
        q.host.RunFrames(10);
        float timer = q.menu.p1TeamDownTimer;
        Assert.Equal(11, q.menu.p1Team);
        Assert.True(timer > 0f);

        Vector3 home = arrow.LocalPosition;
        // Takes the arrow 20 units down from under the finger. Team and timer must both freeze, so
        // time spent off the arrow does not count towards the wait.
        arrow.LocalPosition = home + new Vector3(0f, -20f, 0f);
        q.host.RunFrames(60);
        Assert.Equal((11, timer), (q.menu.p1Team, q.menu.p1TeamDownTimer));

        arrow.LocalPosition = home;
        // The timer goes on from where it stopped. Together with 0.4 seconds it passes the first
        // wait of 0.3 but not the next one of 0.25, so there is exactly one step, 11 to 12.
        q.host.RunSeconds(0.4f);
        Assert.Equal(12, q.menu.p1Team);
        q.host.Pointers.Lift(x, y);
        q.host.RunFrame();
    }

    /// <summary>
    /// One tap of Down takes side two from 4 to 5 or side one from 10 to 11, both locked on a fresh
    /// profile. Either side alone is enough to block the start.
    /// </summary>
    [Theory]
    [InlineData("P2TeamDown", 1)] // team 5 waits for matches played
    [InlineData("P1TeamDown", 0)] // team 11 too
    public void A_locked_team_refuses_the_start_until_its_side_steps_to_an_available_team(string arrow, int side)
    {
        var q = new QuickGame();
        // Button sprite 4 is the look of a start that is allowed, and 5 that of one that is
        // refused.
        Assert.Same(q.sm.buttonSprites[4], q.View("StartGameBtn").Sprite);
        q.Tap(arrow);
        Assert.True(q.menu.unPlayable);
        Assert.Same(q.sm.buttonSprites[5], q.View("StartGameBtn").Sprite);
        Assert.True(q.sm.menuLockText[side]!.Owner.ActiveInHierarchy);
        Assert.False(q.sm.menuLockText[1 - side]!.Owner.ActiveInHierarchy);

        q.Tap("StartGameBtn");
        Assert.Equal(("QGMenu", 6), (q.gm.currentScreen, q.LastSound));
        Assert.False(q.gm.game!.Enabled);

        // The opposite arrow leads back to the starting team, which is available, so the block
        // must lift without any other action.
        q.Tap(arrow.Replace("Down", "Up", StringComparison.Ordinal));
        Assert.False(q.menu.unPlayable);
        Assert.Same(q.sm.buttonSprites[4], q.View("StartGameBtn").Sprite);
        q.Tap("StartGameBtn");
        Assert.Equal("QG", q.gm.currentScreen);
    }

    [Fact]
    public void The_player_button_cycles_side_one_both_side_two_computer_and_back_showing_each_choice()
    {
        var q = new QuickGame();
        InputMainMenu m = q.menu;
        // Starts on one player at side one. A count of 1 occurs twice in the cycle and only
        // playerAway tells the two apart: sprite 1 for side one, sprite 3 for side two.
        Assert.Same(m.playerCountSprite[1], q.View("PlayerCountBtn").Sprite);
        (int Count, bool Away, int Sprite)[] cycle = [(2, false, 2), (1, true, 3), (0, false, 0), (1, false, 1)];
        foreach ((int count, bool away, int sprite) in cycle)
        {
            q.Tap("PlayerCountBtn");
            Assert.Equal((count, away, 5), (m.playerCount, m.playerAway, q.LastSound));
            Assert.Same(m.playerCountSprite[sprite], q.View("PlayerCountBtn").Sprite);
        }
    }

    [Fact]
    public void The_arena_button_cycles_through_the_three_arenas()
    {
        var q = new QuickGame();
        Assert.Equal(3, q.menu.bgBtnSprite.Length);
        // The menu opens on arena 0, so three taps visit 1 and 2 and then wrap back to 0.
        foreach (int bg in (int[])[1, 2, 0])
        {
            q.Tap("BGBtn");
            Assert.Equal(bg, q.gm.bg);
            Assert.Same(q.menu.bgBtnSprite[bg], q.View("BGBtn").Sprite);
            Assert.Equal(5, q.LastSound);
        }
    }

    [Theory]
    [InlineData(1, false, 2)]
    [InlineData(1, true, 1)]
    [InlineData(2, false, 0)]
    [InlineData(0, false, 1)]
    public void Start_hands_the_choice_to_the_match(int playerCount, bool playerAway, int bg)
    {
        var q = new QuickGame();
        // Taps until the wanted pair comes up, which works because the button passes through all
        // four choices. The row with 1 and false needs no tap.
        while (q.menu.playerCount != playerCount || q.menu.playerAway != playerAway)
            q.Tap("PlayerCountBtn");
        while (q.gm.bg != bg)
            q.Tap("BGBtn");
        q.Tap("P1RoadJerseyBtn");
        q.Tap("P2TeamUp");
        // Side one was switched to its road jersey by the tap, while side two wears one from the
        // start. Its team went from 4 to 3.
        Assert.Equal((3, true, true), (q.menu.p2Team, q.menu.p1RoadJersey, q.menu.p2RoadJersey));
        // Road bodies lie RoadJerseyOffset places after the home bodies, in the same order of
        // teams.
        Assert.Same(q.sm.bodySprites[10 + SpriteMaster.RoadJerseyOffset], q.sm.menuBody[0]!.Sprite);

        // Remembers the length of the sound log, so that only sounds made from the start tap
        // onwards are searched.
        int before = q.gm.soundMaster!.playedSounds.Count;
        q.Tap("StartGameBtn");
        Assert.Equal("QG", q.gm.currentScreen);
        Assert.True(q.gm.game!.Enabled);
        Assert.False(q.menu.Enabled);
        Assert.Equal((10, 3, playerCount), (q.gm.game.p1Team, q.gm.game.p2Team, q.gm.game.playerCount));
        Assert.Equal(playerAway, q.gm.playerAway);
        Assert.Same(q.sm.flagSprites[10], q.sm.flag[0]!.Sprite);
        Assert.Same(q.sm.flagSprites[3], q.sm.flag[1]!.Sprite);
        Assert.Same(q.sm.bodySprites[10 + SpriteMaster.RoadJerseyOffset], q.sm.fBody[0]!.Sprite);
        Assert.Same(q.sm.bodySprites[3 + SpriteMaster.RoadJerseyOffset], q.sm.fBody[1]!.Sprite);
        for (int a = 0; a < q.gm.bgArena.Length; a++)
            Assert.Equal(a == bg, q.gm.bgArena[a]!.Active);
        var afterStart = new List<int>();
        for (int i = before; i < q.gm.soundMaster.playedSounds.Count; i++)
            afterStart.Add(q.gm.soundMaster.playedSounds[i]);
        // The click is looked for anywhere in the new sounds, since it need not be the last one
        // once the match has begun.
        Assert.Contains(5, afterStart);
        Assert.Same(q.gm.soundMaster.song[1], q.gm.soundMaster.audioSrc!.Clip);
    }

    [Fact]
    public void Back_returns_to_the_main_menu_and_the_choice_is_still_there_on_the_next_visit()
    {
        var q = new QuickGame();
        // Two steps go from 10 to 12, passing 11. The jersey tap then turns side two's road jersey
        // off.
        q.Tap("P1TeamDown");
        q.Tap("P1TeamDown");
        q.Tap("P2RoadJerseyBtn");
        q.Tap("PlayerCountBtn");
        q.Tap("BGBtn");
        q.Tap("QGBackBtn");
        Assert.Equal(("Intro", 6), (q.gm.currentScreen, q.LastSound));
        Assert.False(q.menu.Enabled);
        Assert.True(q.gm.intro!.Enabled);

        q.Tap("QuickGameBtn");
        q.host.RunSeconds(0.5f);
        Assert.Equal("QGMenu", q.gm.currentScreen);
        Assert.True(q.menu.Enabled);
        // Five of these values differ from the defaults or were left alone on purpose: team 4 and
        // side one's home jersey are untouched, the other four must survive the trip.
        Assert.Equal((12, 4, false, false, 2, 1), (q.menu.p1Team, q.menu.p2Team, q.menu.p1RoadJersey, q.menu.p2RoadJersey, q.menu.playerCount, q.gm.bg));
        Assert.Same(q.sm.flagSprites[12], q.sm.menuFlag[0]!.Sprite);
        Assert.Same(q.sm.bodySprites[4], q.sm.menuBody[1]!.Sprite);
        // Team 12 is locked too, so the block on starting must hold on the second visit as well.
        Assert.True(q.menu.unPlayable);
    }

    [Fact]
    public void The_leaderboard_button_clicks_and_opens_the_game_service_view()
    {
        // Sign-in is set to succeed, so the view can open. Only the last call is checked, which
        // leaves room for a sign-in before it.
        var service = new RecordingGameService { SignInAnswer = SignInStatus.Success };
        var q = new QuickGame(service);
        q.Tap("Leaderboards2Btn");
        Assert.Equal(5, q.LastSound);
        Assert.Equal("leaderboards view", service.Calls[^1]);
    }

    [Fact]
    public void The_state_report_carries_the_choice_under_the_controller_field_names()
    {
        var q = new QuickGame();
        q.Tap("P2TeamDown");
        q.Tap("BGBtn");
        q.host.Session.StateSections.Add(new GameStateSection(q.gm, q.gm.game!));
        System.Text.Json.JsonElement menu = System.Text.Json.JsonDocument.Parse(q.host.Session.StateJson()).RootElement.GetProperty("inputMainMenu");
        // Only side two was stepped, to team 5. That team is locked, which is why unPlayable is
        // expected to be true below.
        Assert.Equal(10, menu.GetProperty("p1Team").GetInt32());
        Assert.Equal(5, menu.GetProperty("p2Team").GetInt32());
        Assert.False(menu.GetProperty("p1RoadJersey").GetBoolean());
        Assert.True(menu.GetProperty("p2RoadJersey").GetBoolean());
        Assert.Equal(1, menu.GetProperty("playerCount").GetInt32());
        Assert.False(menu.GetProperty("playerAway").GetBoolean());
        Assert.True(menu.GetProperty("unPlayable").GetBoolean());
        // The arena is kept by GameMaster, yet the report lists it among the menu's own values.
        Assert.Equal(1, menu.GetProperty("bg").GetInt32());
    }
}
