/*
 * Drives the customisation screen of the shipped game by taps and keys and checks its faces,
 * skills, locks, dialogs and storage, and the matches played with the edited teams. Most tests
 * build a Cust, which starts a headless game and opens the screen on team 10, then compare the
 * arrays in SpriteMaster and GameMaster with the labels and sprites on show. Edits change those
 * arrays at once, the stored preferences change only on a confirmed save, and a confirmed discard
 * brings the stored values back. Tests therefore copy the arrays before they edit further.
 */
using System.Numerics;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Hosting.Input;
using WobbleHoops.Menus;
using WobbleHoops.Platform;
using WobbleHoops.Teams;

namespace WobbleHoops.Tests.Menus;

public class InputCustMenuTests
{
    /// <summary>The shipped game (fresh or on a profile folder) opened on the customisation screen by taps.</summary>
    private sealed class Cust
    {
        public readonly HeadlessHost host;
        public readonly GameMaster gm;
        public readonly InputCustMenu menu;
        public readonly SpriteMaster sm;

        /// <summary>
        /// Two instances on the same profile folder share the stored teams, which is how the
        /// restart test works.
        /// </summary>
        public Cust(string? profile = null)
        {
            (host, gm) = ShippedGame.Start(ShippedGame.OnProfile(profile));
            menu = gm.inputCustMenu!;
            sm = gm.spriteMaster!;
            host.RunFrames(2);
            Tap("TapToContinue");
            Open();
        }

        public Scene Scene => host.Scene;

        /// <summary>
        /// The tests expect 5 after an accepted step or a Yes, and 6 after a refused edit, a No or
        /// Escape. It throws if no sound has been played yet.
        /// </summary>
        public int LastSound => gm.soundMaster!.playedSounds[^1];

        public string Stored(string key) => Scene.Prefs.GetString(key, "(none)");

        /// <summary>From the main menu to the customisation screen.</summary>
        public void Open()
        {
            // The wait gives the change of screen time to finish before the assert reads it.
            Tap("CustBtn");
            host.RunSeconds(0.3f);
            Assert.Equal("CustMenu", gm.currentScreen);
        }

        /// <summary>
        /// The two frames let the tap take effect before the next read. The test of the held arrow
        /// has to count them as holding time.
        /// </summary>
        public void Tap(string name)
        {
            host.Tap(name);
            host.RunFrames(2);
        }

        public void Taps(params string[] names)
        {
            foreach (string name in names)
                Tap(name);
        }

        public bool Shown(string name) => Scene.Find(name) is { ActiveInHierarchy: true };

        public string Label(string name) => Scene.Find(name)!.Get<TextLabel>()!.Text;

        /// <summary>Steps the screen's team with the down arrow until it shows <paramref name="team"/>.</summary>
        public void GoTo(int team)
        {
            // Down raises the team by one and wraps from 29 to 0, so any team from 0 to 29 is
            // reached. A number outside that range would loop for ever.
            while (menu.team != team)
                Tap("CustTeamDown");
        }
    }

    private static string Join(IEnumerable<int> values) => string.Join(",", values);

    /// <summary>
    /// The face is set to n - 2, so the first tap gives n - 1, shown as n because the labels count
    /// from 1, and the second gives 0, shown as 1. Player 0 uses the PG heads, player 1 the centre
    /// heads.
    /// </summary>
    [Theory]
    [InlineData("CustPGBtn", 0)]
    [InlineData("CustCBtn", 1)]
    public void A_face_steps_forward_and_the_last_face_wraps_round_to_the_first(string button, int player)
    {
        var c = new Cust();
        int n = c.sm.headSprites.Length;
        int[] heads = player == 0 ? c.sm.teamPGHead : c.sm.teamCHead;
        string label = player == 0 ? "CustPGCurFace" : "CustCCurFace";
        Assert.Equal(n.ToString(), c.Label(player == 0 ? "CustPGMaxFace" : "CustCMaxFace"));
        heads[10] = n - 2;

        c.Tap(button);
        Assert.Equal((n - 1, n.ToString(), 5), (heads[10], c.Label(label), c.LastSound));
        c.Tap(button);
        Assert.Equal((0, "1"), (heads[10], c.Label(label)));
        SpriteView head = c.sm.custPlayerSprites[2 + player]!;
        Assert.Same(c.sm.headSprites[0], head.Sprite);
        // Arms and legs follow the new face's skin.
        Assert.Same(c.sm.armSprites[c.sm.SkinGroup(0)], c.sm.custPlayerSprites[4 + player]!.Sprite);
    }

    [Theory]
    [InlineData(6, 1)]
    [InlineData(1, 2)]
    [InlineData(5, 6)]
    public void The_skill_steps_up_and_six_wraps_round_to_one(int from, int to)
    {
        var c = new Cust();
        c.gm.teamSkill[10] = from;
        c.Tap("CustSkillBtn");
        Assert.Equal((to, 5), (c.gm.teamSkill[10], c.LastSound));
        // Skills count from 1 and their sprites from 0, so skill 2 shows sprite 1.
        Assert.Same(c.sm.skillSprites[to - 1], c.sm.custSkillBtnSr!.Sprite);
    }

    [Fact]
    public void A_locked_team_is_shown_with_its_lock_and_refuses_every_edit_while_the_arrows_and_the_dialogs_work()
    {
        var c = new Cust();
        c.Tap("CustTeamDown");
        Assert.True(c.sm.teamLocked[11], "team 11 is locked on a fresh profile");
        Assert.True(c.Shown("CustLock") && c.Shown("CustLockText") && c.Shown("CustLockReason"));
        Assert.Equal(c.sm.MissingForUnlock(11).ToString(), c.Label("CustLockText"));
        // The joined text is a snapshot. A reference to the arrays would only compare them with
        // themselves after the taps.
        string before = Join(c.sm.teamPGHead) + Join(c.sm.teamCHead) + Join(c.gm.teamSkill);

        foreach (string edit in (string[])["CustPGBtn", "CustCBtn", "CustSkillBtn"])
        {
            c.Tap(edit);
            Assert.Equal(6, c.LastSound);
        }
        Assert.Equal(before, Join(c.sm.teamPGHead) + Join(c.sm.teamCHead) + Join(c.gm.teamSkill));

        // The menu field is 1 for the save question, 2 for discard and 3 for reset, and No sets it
        // back to 0. The lock stops edits but not these dialogs.
        foreach ((string button, int dialog) in (ReadOnlySpan<(string, int)>)[("CustSaveBtn", 1), ("CustBackBtn", 2), ("CustResetBtn", 3)])
        {
            c.Tap(button);
            Assert.Equal(dialog, c.menu.menu);
            c.Tap("CustNoBtn");
            Assert.Equal((0, 6), (c.menu.menu, c.LastSound));
        }
        c.Tap("CustTeamDown");
        Assert.Equal(12, c.menu.team);
        Assert.False(c.sm.teamLocked[10]);
        // Two steps up from 12 lead back to team 10, which is unlocked, so the lock must disappear
        // again.
        c.Taps("CustTeamUp", "CustTeamUp");
        Assert.False(c.Shown("CustLock") || c.Shown("CustLockText"));
    }

    [Fact]
    public void Each_dialog_shows_only_its_question_and_hides_the_panel_until_no_closes_it()
    {
        var c = new Cust();
        string[] questions = ["CustReallySave", "CustDiscardChanges", "CustResetAllTeams"];
        Assert.False(c.Shown("CustConfirmParent"));
        for (int type = 0; type < questions.Length; type++)
        {
            // ConfirmAction counts the questions from 0, while the menu field keeps 0 for no
            // dialog: type 2 leaves it at 3.
            c.menu.ConfirmAction(type);
            Assert.Equal(type + 1, c.menu.menu);
            Assert.False(c.Shown("CustMenu"));
            for (int q = 0; q < questions.Length; q++)
                Assert.Equal(q == type, c.Shown(questions[q]));
            // A tap where the panel's buttons were does nothing while the dialog is up.
            c.Tap("CustTeamUp");
            Assert.Equal((10, type + 1), (c.menu.team, c.menu.menu));
            c.Tap("CustNoBtn");
            Assert.True(c.Shown("CustMenu"));
            Assert.False(c.Shown("CustConfirmParent") || c.Shown(questions[type]));
        }
    }

    [Fact]
    public void Discarding_brings_back_the_stored_faces_and_skills_of_every_team_edited_since_the_last_save()
    {
        var c = new Cust();
        // A first edit is saved so that the stored teams differ from the defaults. A discard that
        // fell back to the defaults would then fail the comparison below.
        c.Taps("CustPGBtn", "CustSaveBtn", "CustYesSaveBtn");
        Assert.Equal(("Intro", 5), (c.gm.currentScreen, c.LastSound));
        string faces = c.Stored(GameMaster.TeamCustKey), skills = c.Stored(GameMaster.TeamSkillCustKey);
        int[] savedPG = [.. c.sm.teamPGHead], savedC = [.. c.sm.teamCHead], savedSkill = [.. c.gm.teamSkill];

        c.Open();
        c.Taps("CustPGBtn", "CustCBtn", "CustSkillBtn", "CustTeamDown", "CustTeamDown", "CustCBtn", "CustSkillBtn");
        // Proves that the edits took hold; without it the checks after the discard could pass with
        // nothing to undo.
        Assert.NotEqual(savedC, c.sm.teamCHead);
        c.Taps("CustBackBtn", "CustYesDiscardBtn");

        Assert.Equal(("Intro", 5), (c.gm.currentScreen, c.LastSound));
        Assert.Equal(savedPG, c.sm.teamPGHead);
        Assert.Equal(savedC, c.sm.teamCHead);
        Assert.Equal(savedSkill, c.gm.teamSkill);
        Assert.Equal((faces, skills), (c.Stored(GameMaster.TeamCustKey), c.Stored(GameMaster.TeamSkillCustKey)));
        // The next visit opens on the team last viewed, drawn from the restored values.
        c.Open();
        Assert.Equal((12, 12), (c.menu.team, c.sm.custTeam));
        Assert.Equal((savedC[12] + 1).ToString(), c.Label("CustCCurFace"));
        Assert.Same(c.sm.skillSprites[savedSkill[12] - 1], c.sm.custSkillBtnSr!.Sprite);
    }

    /// <summary>
    /// Reset changes only the arrays in memory. That is why the stored strings stay equal after it,
    /// why a discard can still return to the saved edits, and why the defaults reach the
    /// preferences only with the second save.
    /// </summary>
    [Fact]
    public void A_reset_stores_nothing_a_discard_after_it_restores_the_stored_teams_and_a_save_after_it_stores_the_defaults()
    {
        var c = new Cust();
        c.Taps("CustPGBtn", "CustSkillBtn", "CustSaveBtn", "CustYesSaveBtn");
        string faces = c.Stored(GameMaster.TeamCustKey), skills = c.Stored(GameMaster.TeamSkillCustKey);
        int[] savedPG = [.. c.sm.teamPGHead], savedSkill = [.. c.gm.teamSkill];

        c.Open();
        c.Taps("CustResetBtn", "CustYesResetBtn");
        Assert.Equal(("CustMenu", 0, 5), (c.gm.currentScreen, c.menu.menu, c.LastSound));
        Assert.Equal(Join(TeamRoster.DefaultPGHeads.ToArray()), Join(c.sm.teamPGHead));
        Assert.Equal(Join(GameMaster.DefaultTeamSkill), Join(c.gm.teamSkill));
        // The screen redraws the team on show from the defaults.
        Assert.Equal((TeamRoster.DefaultPGHeads[10] + 1).ToString(), c.Label("CustPGCurFace"));
        Assert.Same(c.sm.skillSprites[GameMaster.DefaultTeamSkill[10] - 1], c.sm.custSkillBtnSr!.Sprite);
        Assert.Equal((faces, skills), (c.Stored(GameMaster.TeamCustKey), c.Stored(GameMaster.TeamSkillCustKey)));

        c.Taps("CustBackBtn", "CustYesDiscardBtn");
        Assert.Equal(savedPG, c.sm.teamPGHead);
        Assert.Equal(savedSkill, c.gm.teamSkill);

        c.Open();
        c.Taps("CustResetBtn", "CustYesResetBtn", "CustSaveBtn", "CustYesSaveBtn");
        // One key holds both face lists as a single comma-separated row, the PG heads first and
        // the centre heads after them.
        string defaults = Join([.. TeamRoster.DefaultPGHeads.ToArray(), .. TeamRoster.DefaultCentreHeads.ToArray()]);
        Assert.Equal(defaults, c.Stored(GameMaster.TeamCustKey));
        Assert.Equal(Join(GameMaster.DefaultTeamSkill), c.Stored(GameMaster.TeamSkillCustKey));
    }

    /// <summary>
    /// The second Cust on the same folder plays the part of the restart. The first one taps the PG
    /// button on team 12 and never saves, so the second must load exactly the arrays copied right
    /// after the save.
    /// </summary>
    [Fact]
    public void Saved_edits_survive_a_restart_and_unsaved_ones_do_not()
    {
        string profile = Directory.CreateTempSubdirectory("wobble-cust-").FullName;
        var first = new Cust(profile);
        first.Taps("CustPGBtn", "CustCBtn", "CustCBtn", "CustSkillBtn", "CustSaveBtn", "CustYesSaveBtn");
        int[] pg = [.. first.sm.teamPGHead], centre = [.. first.sm.teamCHead], skill = [.. first.gm.teamSkill];
        first.Open();
        first.Taps("CustTeamDown", "CustTeamDown", "CustPGBtn");

        var second = new Cust(profile);
        Assert.Equal(pg, second.sm.teamPGHead);
        Assert.Equal(centre, second.sm.teamCHead);
        Assert.Equal(skill, second.gm.teamSkill);
        Assert.Equal((centre[10] + 1).ToString(), second.Label("CustCCurFace"));
    }

    [Fact]
    public void A_held_arrow_repeats_at_the_menu_pace_and_blocks_the_other_arrow()
    {
        var c = new Cust();
        c.host.Press("CustTeamUp");
        c.host.RunFrame();
        Assert.Equal(9, c.menu.team);
        // An id of -1 means that no finger holds the arrow. While up is held, the tap on down
        // leaves its id at -1 and the team at 9.
        Assert.NotEqual(-1, c.menu.teamUpFingerID);
        c.Tap("CustTeamDown");
        Assert.Equal((9, -1), (c.menu.team, c.menu.teamDownFingerID));

        // Steps after 0.3, 0.25, 0.2 and then every 0.15 s (the frame of a step adds no time): a second of holding
        // gives four more steps, the fifth comes a sixth of a second later.
        c.host.RunSeconds(1f - 2f / 60f);
        // Four repeats lead from 9 to 5, their waits adding up to 0.9 s. The run above is two
        // frames short of a second because Tap had already run two frames of the hold.
        Assert.Equal(5, c.menu.team);
        // Place 2 of the carousel shows the selected team.
        Assert.Same(c.sm.flagSprites[5], c.sm.custTeams[2]!.Sprite);
        c.host.Release("CustTeamUp");
        c.host.RunFrame();
        Assert.Equal(-1, c.menu.teamUpFingerID);
        c.Tap("CustTeamDown");
        Assert.Equal(6, c.menu.team);
    }

    /// <summary>
    /// The team field is set directly, and the tap then makes the step and the redraw. Places 0 and
    /// 4 are checked too, since the flags beside the selected team have to wrap as well.
    /// </summary>
    [Theory]
    [InlineData(0, 29)]
    [InlineData(29, 0)]
    public void The_team_list_wraps_round_the_thirty(int from, int to)
    {
        var c = new Cust();
        c.menu.team = from;
        c.Tap(from == 0 ? "CustTeamUp" : "CustTeamDown");
        Assert.Equal((to, to), (c.menu.team, c.sm.custTeam));
        Assert.Same(c.sm.flagSprites[SpriteMaster.CarouselTeam(to, 0)], c.sm.custTeams[0]!.Sprite);
        Assert.Same(c.sm.flagSprites[SpriteMaster.CarouselTeam(to, 4)], c.sm.custTeams[4]!.Sprite);
    }

    [Fact]
    public void Edited_faces_and_skills_dress_the_next_quick_game_and_its_skills_drive_the_match()
    {
        var c = new Cust();
        // Team 4 is side 2's team in the quick game menu: a new centre face and skill 6 for it.
        c.GoTo(4);
        c.Taps("CustCBtn", "CustPGBtn");
        // Ends only because team 4 accepts edits: a locked team refuses the step, and its skill
        // would never reach 6.
        while (c.gm.teamSkill[4] != 6)
            c.Tap("CustSkillBtn");
        int pg = c.sm.teamPGHead[4], centre = c.sm.teamCHead[4];
        Assert.NotEqual(TeamRoster.DefaultCentreHeads[4], centre);
        c.Taps("CustSaveBtn", "CustYesSaveBtn");

        c.Tap("QuickGameBtn");
        c.host.RunSeconds(0.3f);
        // Index 1 is side 2. Further down, fHead carries the PG face, while gHead and the dunker
        // carry the centre's.
        Assert.Same(c.sm.headSprites[centre], c.sm.menuHead[1]!.Sprite);
        Assert.Same(c.sm.skillSprites[5], c.sm.skill[1]!.Sprite);
        c.Tap("StartGameBtn");
        Assert.Equal("QG", c.gm.currentScreen);
        Assert.Same(c.sm.headSprites[pg], c.sm.fHead[1]!.Sprite);
        Assert.Same(c.sm.headSprites[centre], c.sm.gHead[1]!.Sprite);
        Assert.Same(c.sm.headSprites[centre], c.sm.cDunker[1]!.Sprite);
        // Side 1 plays team 10 with its own skill, and side 2 gets the 6 set on the screen.
        Assert.Equal((c.gm.teamSkill[10], 6), (c.gm.game!.p1Skill, c.gm.game.p2Skill));
    }

    [Fact]
    public void Edited_faces_dress_a_playoff_match_and_its_cutscene_while_the_playoff_keeps_its_own_skills()
    {
        var s = new WobbleHoops.Tests.Playoff.PlayOffScreen();
        s.TapAndSettle("POStartBtn");
        SpriteMaster sm = s.gm.spriteMaster!;
        int blue = s.po.teamsEast[0], red = s.po.teamsEast[1];
        // Player 1 steps the centre's face, player 0 the PG's. The skills 1 and 2 set next differ
        // from the 6 that both sides must have in the match, so a custom skill leaking into the
        // playoff would show.
        sm.CustFaceSwitch(1, blue);
        sm.CustFaceSwitch(0, red);
        s.gm.teamSkill[blue] = 1;
        s.gm.teamSkill[red] = 2;

        s.Tap("POStartBtn");
        s.host.RunSeconds(1.3f);
        Assert.Equal("QG", s.gm.currentScreen);
        Assert.Same(sm.headSprites[sm.teamCHead[blue]], sm.gHead[0]!.Sprite);
        Assert.Same(sm.headSprites[sm.teamPGHead[red]], sm.fHead[1]!.Sprite);
        Assert.Same(sm.headSprites[sm.teamCHead[blue]], s.po.headAnimSR[0]!.Sprite);
        Assert.Equal((6, 6), (s.gm.game!.p1Skill, s.gm.game.p2Skill));
    }

    [Fact]
    public void Escape_is_the_back_button_on_the_panel_and_no_in_a_dialog_and_the_cursor_reaches_every_control()
    {
        var c = new Cust();
        // The key is down for one frame and then released, so each call is a single press rather
        // than a held key.
        void Key(InputKey key)
        {
            c.host.Input.KeyEvent(key, true);
            c.host.RunFrame();
            c.host.Input.KeyEvent(key, false);
            c.host.RunFrames(2);
        }
        // The cursor position is in world coordinates and the hit test takes screen coordinates,
        // hence the conversion. A hidden cursor gives null, and so does a spot where nothing is
        // hit.
        string? UnderCursor() =>
            c.gm.IsCursorVisible() ? c.Scene.HitTest(c.Scene.MainCamera!.WorldToScreen(c.gm.GetCursorPosition()))?.Name : null;

        // The first Escape opens the discard question, as the back button does; the second answers
        // it with No and returns to the panel.
        Key(InputKey.Escape);
        Assert.Equal((2, 6), (c.menu.menu, c.LastSound));
        Key(InputKey.Escape);
        Assert.Equal((0, 6), (c.menu.menu, c.LastSound));

        // Walking the arrows from wherever the cursor shows reaches every button of the panel.
        Key(InputKey.Down);
        var reached = new HashSet<string?>();
        var seen = new HashSet<Vector2>();
        var todo = new Stack<Vector2>();
        todo.Push(c.gm.GetCursorPosition());
        // Searches depth first over cursor positions: each new one is tried with all four arrows,
        // and wherever they lead goes on the stack. Positions already seen are skipped, so the
        // walk ends once the arrows lead nowhere new.
        while (todo.Count > 0)
        {
            Vector2 at = todo.Pop();
            if (!seen.Add(at))
                continue;
            foreach (InputKey arrow in (InputKey[])[InputKey.Up, InputKey.Down, InputKey.Left, InputKey.Right])
            {
                // The previous arrow moved the cursor, so it is put back before the next one is
                // tried.
                c.gm.SetCursorPosition(at);
                reached.Add(UnderCursor());
                Key(arrow);
                todo.Push(c.gm.GetCursorPosition());
            }
        }
        string[] controls = ["CustTeamUp", "CustTeamDown", "CustPGBtn", "CustCBtn", "CustSkillBtn", "CustResetBtn", "CustBackBtn", "CustSaveBtn"];
        Assert.All(controls, name => Assert.Contains(name, reached));
        // Walking with the arrows must not have opened a dialog.
        Assert.Equal(0, c.menu.menu);
    }

    [Fact]
    public void The_state_report_carries_the_screen_fields_and_the_edited_teams()
    {
        var c = new Cust();
        // The last tap opens the save question and leaves it unanswered, so menu is 1 and nothing
        // has been stored. The report must therefore show the live arrays, not the preferences.
        c.Taps("CustTeamDown", "CustTeamDown", "CustSkillBtn", "CustSaveBtn");
        c.host.Session.StateSections.Add(new GameStateSection(c.gm, c.gm.game!));
        using var state = System.Text.Json.JsonDocument.Parse(c.host.Session.StateJson());
        System.Text.Json.JsonElement cust = state.RootElement.GetProperty("inputCustMenu");
        Assert.Equal((12, 1, -1, -1), (cust.GetProperty("team").GetInt32(), cust.GetProperty("menu").GetInt32(),
            cust.GetProperty("teamUpFingerID").GetInt32(), cust.GetProperty("teamDownFingerID").GetInt32()));
        Assert.Equal(c.gm.teamSkill, cust.GetProperty("teamSkill").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(c.sm.teamPGHead, cust.GetProperty("teamPGHead").EnumerateArray().Select(e => e.GetInt32()));
        Assert.Equal(c.sm.teamCHead, cust.GetProperty("teamCHead").EnumerateArray().Select(e => e.GetInt32()));
    }
}
