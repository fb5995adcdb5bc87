/*
 * Checks which teams are locked, how the quick game and customisation menus show it, and how
 * stored records release them. Tests go through Start, which stores the records, wires a
 * SpriteMaster and a GameMaster to bare views and starts the scene; they then call the menu
 * methods and read the views back. The locks sit in teamLocked and are worked out at start-up and
 * when the quick game menu opens, not on each check, so a test that changes stats directly sees
 * the old locks until then. Side 0 uses the p1 views and side 1 the p2 views.
 */
using WobbleHoops.Content.Art.Teams;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;
using WobbleHoops.Services;
using WobbleHoops.Teams;

namespace WobbleHoops.Tests.Teams;

public class TeamLockTests
{
    /// <summary>
    /// Built once and shared by the tests, while each Start makes its own scene and SpriteMaster,
    /// so menu state does not carry over from one test to the next.
    /// </summary>
    private static readonly TeamSpriteSet sprites = TeamSpriteSet.Build();

    /// <summary>Settings already in the current format, so stored records are read as they stand.</summary>
    private const string CurrentSettings = "2,1,1,0,1,3,0,0,0,0,2";

    private sealed record Fixture(Scene Scene, GameMaster Gm, SpriteMaster Sm);

    private static SpriteView View(Scene scene, string name) => scene.CreateObject(name).Add(new SpriteView());

    /// <summary>
    /// Names are numbered from 0, so Views(scene, "Skill", 2) makes Skill0 and Skill1, and array
    /// index and object name agree.
    /// </summary>
    private static SpriteView[] Views(Scene scene, string name, int count) =>
        [.. Enumerable.Range(0, count).Select(i => View(scene, name + i))];

    /// <summary>
    /// These sprites get a name and nothing else. That is enough here because the tests compare
    /// them by reference with Assert.Same.
    /// </summary>
    private static Sprite[] Blank(string name, int count) => [.. Enumerable.Range(0, count).Select(i => new Sprite(name + i))];

    /// <summary>
    /// The game brought up with the given stored records ("played,points,steals") and every lock view of the
    /// quick game and customisation menus.
    /// </summary>
    private static Fixture Start(string stats, string settings = CurrentSettings)
    {
        Scene scene = TestScene.Create();
        // Records and settings go into the preferences before any master exists, so that start-up
        // reads these values.
        scene.Prefs.SetString("Stats", stats);
        scene.Prefs.SetString("Settings", settings);
        scene.CreateObject("GlobalMaster").Add(new GlobalMaster());
        SceneObject host = scene.CreateObject("GameMaster");
        SpriteMaster sm = host.Add(new SpriteMaster());
        sprites.ApplyTo(sm);
        // Set after ApplyTo so that these blanks are the ones in place. The tests use button
        // sprites 4 (start allowed) and 5 (greyed), and the reason sprites are indexed by team,
        // hence 30.
        sm.buttonSprites = Blank("Button", 6);
        sm.roadSprites = Blank("Road", 2);
        sm.lockReasonSprites = Blank("Reason", 30);
        sm.button = Views(scene, "Button", 4);
        sm.p1Teams = Views(scene, "P1Teams", 5);
        sm.p2Teams = Views(scene, "P2Teams", 5);
        sm.custTeams = Views(scene, "CustTeams", 5);
        sm.p1Lock = scene.CreateObject("P1Lock");
        sm.p2Lock = scene.CreateObject("P2Lock");
        sm.custLock = scene.CreateObject("CustLock");
        sm.menuLockText = [scene.CreateObject("LockText0").Add(new TextLabel()), scene.CreateObject("LockText1").Add(new TextLabel())];
        sm.menuLockReason = Views(scene, "LockReason", 2);
        sm.custLockText = scene.CreateObject("CustLockText").Add(new TextLabel());
        sm.custLockReason = View(scene, "CustLockReason");
        sm.menuFlag = Views(scene, "MenuFlag", 2);
        sm.skill = Views(scene, "Skill", 2);
        sm.road = Views(scene, "Road", 2);
        sm.menuHead = Views(scene, "MenuHead", 2);
        sm.menuArm = Views(scene, "MenuArm", 2);
        sm.menuBody = Views(scene, "MenuBody", 2);
        sm.menuLegs = Views(scene, "MenuLegs", 2);
        GameMaster gm = host.Add(new GameMaster());
        // Start comes last, when both masters, their views and the stored records are in place;
        // the locks it works out are what the tests first see.
        scene.Start();
        return new Fixture(scene, gm, sm);
    }

    /// <summary>
    /// Visibility is read from the owning object's Active flag, not from the component. A view that
    /// was never wired up fails here with a null reference.
    /// </summary>
    private static bool Shown(Component? view) => view!.Owner.Active;

    [Fact]
    public void Start_up_locks_the_fifteen_lockable_teams_of_a_fresh_record_and_shows_the_starting_teams_free()
    {
        Fixture f = Start("0,0,0");
        // Collects the locked indices in ascending order, so the comparison catches a team wrongly
        // locked as well as one wrongly free.
        int[] locked = [.. Enumerable.Range(0, 30).Where(t => f.Sm.teamLocked[t])];
        Assert.Equal([0, 1, 5, 6, 8, 9, 11, 12, 14, 15, 20, 24, 26, 27, 28], locked);

        Assert.Same(f.Sm.buttonSprites[4], f.Sm.button[3]!.Sprite);
        Assert.False(f.Sm.p1Lock!.Active);
        Assert.False(f.Sm.p2Lock!.Active);
        Assert.False(f.Sm.custLock!.Active);
        Assert.All((Component?[])[f.Sm.menuLockText[0], f.Sm.menuLockText[1], f.Sm.menuLockReason[0], f.Sm.menuLockReason[1], f.Sm.custLockText, f.Sm.custLockReason],
            v => Assert.False(Shown(v)));
    }

    [Theory]
    // Matches played: reaching the threshold frees the team; one short, the label says one more.
    [InlineData("1,0,0", 0, false, "")]
    [InlineData("0,0,0", 0, true, "1")]
    [InlineData("20,0,0", 28, false, "")]
    [InlineData("19,0,0", 28, true, "1")]
    [InlineData("4,0,0", 28, true, "16")]
    // Points and steals: the label shows the record to reach in one match, not the difference.
    [InlineData("0,79,0", 27, true, "80")]
    [InlineData("0,80,0", 27, false, "")]
    [InlineData("0,29,0", 1, true, "30")]
    [InlineData("0,0,19", 24, true, "20")]
    [InlineData("0,0,20", 24, false, "")]
    [InlineData("0,0,5", 9, true, "6")]
    public void A_team_shown_on_side_2_is_locked_by_its_record_and_its_label_says_what_is_missing(string stats, int team, bool locked, string label)
    {
        Fixture f = Start(stats);
        SpriteMaster sm = f.Sm;

        // Side index 1 is the second player. With 4 matches played, team 28 needs 20, so its label
        // reads 20 - 4 = 16; with 79 points, team 27 reads 80, the full target, because a points
        // or steals record has to be reached within one match.
        sm.MenuTeamInfoSwitch(1, team, false, f.Gm.teamSkill[team]);

        Assert.Equal(locked, sm.teamLocked[team]);
        Assert.Equal(locked, sm.placeLock);
        Assert.Equal(locked, sm.p2Lock!.Active);
        Assert.Same(sm.buttonSprites[locked ? 5 : 4], sm.button[3]!.Sprite);
        Assert.Equal(locked, Shown(sm.menuLockText[1]));
        Assert.Equal(locked, Shown(sm.menuLockReason[1]));
        if (locked)
        {
            Assert.Equal(label, sm.menuLockText[1]!.Text);
            Assert.Same(sm.lockReasonSprites[team], sm.menuLockReason[1]!.Sprite);
        }
        // Side 1 still shows its free starting team: no lock information there.
        Assert.False(sm.p1Lock!.Active);
        Assert.False(Shown(sm.menuLockText[0]));
        Assert.False(Shown(sm.menuLockReason[0]));
    }

    [Fact]
    public void The_start_button_stays_grey_while_either_side_is_locked_whichever_side_is_checked()
    {
        SpriteMaster sm = Start("0,0,0").Sm;
        // Team 1 is locked on a fresh record (it needs 30 points) and team 2 is free. The second
        // call checks only the free side, yet the button must stay grey because side 0 is still
        // locked.
        sm.MenuTeamInfoSwitch(0, 1, false, 5);
        sm.MenuTeamInfoSwitch(1, 2, true, 4);
        Assert.Same(sm.buttonSprites[5], sm.button[3]!.Sprite);
        Assert.True(Shown(sm.menuLockText[0]));
        Assert.False(Shown(sm.menuLockText[1]));

        // Moving side 0 to a free team removes the last lock, so the button comes back and the
        // side's label and lock object go.
        sm.MenuTeamInfoSwitch(0, 2, false, 4);
        Assert.Same(sm.buttonSprites[4], sm.button[3]!.Sprite);
        Assert.False(Shown(sm.menuLockText[0]));
        Assert.False(sm.p1Lock!.Active);
    }

    /// <summary>
    /// The chosen team sits in the middle slot, with two neighbours on each side counted modulo 30:
    /// team 29 gives 27, 28, 29, 0, 1. Of these only 29 is free on a fresh record, so only slot 2
    /// stays white.
    /// </summary>
    [Theory]
    [InlineData(29, new[] { 27, 28, 29, 0, 1 }, new[] { true, true, false, true, true })]
    [InlineData(0, new[] { 28, 29, 0, 1, 2 }, new[] { true, false, true, true, false })]
    public void Carousels_wrap_around_29_and_0_and_grey_the_locked_teams(int team, int[] shown, bool[] grey)
    {
        SpriteMaster sm = Start("0,0,0").Sm;
        var greyTint = new Color(0.5f, 0.5f, 0.5f, 1f);

        sm.MenuTeamInfoSwitch(0, team, false, 2);
        sm.MenuTeamInfoSwitch(1, team, false, 2);
        sm.CheckIfLockedCust(team);

        foreach (SpriteView?[] carousel in (SpriteView?[][])[sm.p1Teams, sm.p2Teams, sm.custTeams])
        {
            for (int k = 0; k < 5; k++)
                Assert.Equal(grey[k] ? greyTint : Color.White, carousel[k]!.Color);
        }
        // Flag sprites are compared for the two quick game carousels; for the customisation
        // carousel this test checks the tint alone.
        for (int k = 0; k < 5; k++)
        {
            Assert.Same(sm.flagSprites[shown[k]], sm.p1Teams[k]!.Sprite);
            Assert.Same(sm.flagSprites[shown[k]], sm.p2Teams[k]!.Sprite);
        }
    }

    [Fact]
    public void Records_grown_during_a_run_unlock_when_the_quick_game_menu_opens()
    {
        Fixture f = Start("0,0,0");
        f.Sm.MenuTeamInfoSwitch(1, 0, false, 2);
        // Raising the record in memory reaches team 0's threshold of 1 match, but teamLocked keeps
        // its value until the menu transition works the locks out again.
        f.Gm.stats[0] = 1;
        Assert.True(f.Sm.teamLocked[0]);

        f.Gm.ScreenTransition("QGMenu");

        Assert.False(f.Sm.teamLocked[0]);
        Assert.False(f.Sm.p2Lock!.Active);
        Assert.False(Shown(f.Sm.menuLockText[1]));
        Assert.Same(f.Sm.buttonSprites[4], f.Sm.button[3]!.Sprite);
    }

    [Fact]
    public void CheckIfLocked_of_minus_one_checks_the_sides_current_team()
    {
        SpriteMaster sm = Start("0,0,0").Sm;
        // The field is set directly, without MenuTeamInfoSwitch, so the label "80" can only come
        // from the check reading p2Team itself when given -1.
        sm.p2Team = 27;
        sm.CheckIfLocked(-1, 1);
        Assert.True(sm.p2Lock!.Active);
        Assert.Equal("80", sm.menuLockText[1]!.Text);
        Assert.False(sm.p1Lock!.Active);
    }

    [Fact]
    public void The_customisation_menu_shows_and_hides_the_lock_of_its_team()
    {
        Fixture f = Start("2,0,0");
        SpriteMaster sm = f.Sm;

        // Team 8 needs 5 matches and 2 are played, so the label asks for 3 more. Team 0 needs just
        // 1, so switching to it must clear everything the first call showed.
        sm.CheckIfLockedCust(8);
        Assert.True(sm.custLock!.Active);
        Assert.True(sm.placeLock);
        Assert.Equal("3", sm.custLockText!.Text);
        Assert.Same(sm.lockReasonSprites[8], sm.custLockReason!.Sprite);
        Assert.True(Shown(sm.custLockReason));

        sm.CheckIfLockedCust(0);
        Assert.False(sm.custLock.Active);
        Assert.False(sm.placeLock);
        Assert.False(Shown(sm.custLockText));
        Assert.False(Shown(sm.custLockReason));
    }

    [Fact]
    public void A_record_that_reached_its_threshold_before_the_locks_are_worked_out_again_still_asks_for_one_match()
    {
        Fixture f = Start("0,0,0");
        // Team 8 needs 5 matches, so 7 played would give 5 - 7 = -2. Its lock still stands from
        // start-up, and the label must not drop below 1 while a team is shown as locked.
        f.Gm.stats[0] = 7;
        f.Sm.CheckIfLockedCust(8);
        Assert.True(f.Sm.custLock!.Active);
        Assert.Equal("1", f.Sm.custLockText!.Text);
    }

    [Fact]
    public void Old_records_raised_on_the_first_run_land_on_the_thresholds()
    {
        // An old save: its 35 points become 80 and its 12 steals 20, so every points and steals team is free.
        Fixture f = Start("5,35,12", settings: "0,1,1,0,1,3,0,0,0,0,2");
        Assert.Equal([5, 80, 20], f.Gm.stats);
        for (int t = 0; t < 30; t++)
        {
            // With 5 matches played, a team stays locked only if it depends on matches and needs
            // more than 5: team 8 (5) is free, team 28 (20) is not.
            bool expected = TeamRoster.UnlockedBy[t] == UnlockStat.MatchesPlayed && f.Sm.lockText[t] > 5;
            Assert.Equal(expected, f.Sm.teamLocked[t]);
        }
    }

    /// <summary>
    /// Each array becomes one test case, so a failure points to a single statistic.
    /// </summary>
    public static TheoryData<int[]> Thresholds => new()
    {
        TeamRoster.MatchesPlayedThresholds.ToArray(),
        TeamRoster.MostPointsThresholds.ToArray(),
        TeamRoster.MostStealsThresholds.ToArray(),
    };

    [Theory]
    [MemberData(nameof(Thresholds))]
    public void Each_statistics_thresholds_rise_from_a_first_reachable_value(int[] values)
    {
        // A first threshold of 0 would be met by an empty record, and that team would never be
        // locked.
        Assert.True(values[0] >= 1);
        for (int i = 1; i < values.Length; i++)
            Assert.True(values[i] > values[i - 1], $"threshold {i} ({values[i]}) does not rise above {values[i - 1]}");
    }
}
