/*
 * Checks the menu side of SpriteMaster: the quick game menu, the title screen's random players and
 * the multiplayer dressing. MenuScene wires a master to fresh views and starts the scene; a test
 * then calls one operation and compares the sprites on the views, by reference, with entries of
 * the master's arrays. The expected indices rest on two layouts: home jerseys at 0 to 29 with the
 * road ones 30 higher, and guard legs by skin group with centre legs 4 higher. The last test
 * leaves the views out to show that the operations tolerate their absence.
 */
using WobbleHoops.Content.Art.Teams;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;
using WobbleHoops.Teams;

namespace WobbleHoops.Tests.Teams;

public class SpriteMasterMenuTests
{
    /// <summary>
    /// Built once for the class and applied to each new master.
    /// </summary>
    private static readonly TeamSpriteSet sprites = TeamSpriteSet.Build();

    private static SpriteView[] Views(Scene scene, string name, int count) =>
        [.. Enumerable.Range(0, count).Select(i => scene.CreateObject(name + i).Add(new SpriteView()))];

    /// <summary>A started sprite master with the quick game menu's and the title screen's views.</summary>
    private static SpriteMaster MenuScene(ulong seed = 1)
    {
        Scene scene = TestScene.Create(seed);
        SpriteMaster sm = scene.CreateObject("GameMaster").Add(new SpriteMaster());
        sprites.ApplyTo(sm);
        // Plain named sprites are enough here, since the assertions compare references and not
        // pictures.
        sm.roadSprites = [new Sprite("Home"), new Sprite("Road")];
        sm.buttonSprites = [.. Enumerable.Range(0, 6).Select(i => new Sprite("Button" + i))];
        sm.menuFlag = Views(scene, "MenuFlag", 2);
        sm.skill = Views(scene, "Skill", 2);
        sm.road = Views(scene, "Road", 2);
        sm.menuHead = Views(scene, "MenuHead", 2);
        sm.menuArm = Views(scene, "MenuArm", 2);
        sm.menuBody = Views(scene, "MenuBody", 2);
        sm.menuLegs = Views(scene, "MenuLegs", 2);
        sm.p1Teams = Views(scene, "P1Teams", 5);
        sm.p2Teams = Views(scene, "P2Teams", 5);
        sm.button = Views(scene, "Button", 4);
        sm.introP1 = Views(scene, "IntroP1", 4);
        sm.introP2 = Views(scene, "IntroP2", 4);
        // Starting comes after the wiring and sets the menu teams to 10 for player one and 4 for
        // player two, which later expectations depend on.
        scene.Start();
        return sm;
    }

    /// <summary>The head, arm and legs views show the face <paramref name="head"/> with its skin group's limbs.</summary>
    private static void AssertDressed(SpriteMaster sm, SpriteView? head, SpriteView? arm, SpriteView? legs, int face, bool centre)
    {
        // The skin group of the face picks the limbs. Face 22 is in group 3, so it needs arm 3 and
        // legs 3 as a guard, or legs 4 + 3 = 7 as a centre.
        int g = sm.SkinGroup(face);
        Assert.Same(sm.headSprites[face], head!.Sprite);
        Assert.Same(sm.armSprites[g], arm!.Sprite);
        Assert.Same(sm.legSprites[centre ? 4 + g : g], legs!.Sprite);
    }

    /// <summary>
    /// The first case puts team 7 on side 0 in home jersey 7; the second puts team 22 on side 1 in
    /// road jersey 22 + 30 = 52.
    /// </summary>
    [Theory]
    [InlineData(0, 7, false, 6)]
    [InlineData(1, 22, true, 5)]
    public void MenuTeamInfoSwitch_shows_the_team_on_its_side_only_and_previews_its_centre(int side, int team, bool roadJersey, int skill)
    {
        SpriteMaster sm = MenuScene();
        int other = 1 - side;
        // Taken before the switch, to prove afterwards that the other side's flag was left alone.
        Sprite? otherFlag = sm.menuFlag[other]!.Sprite;

        sm.MenuTeamInfoSwitch(side, team, roadJersey, skill);

        Assert.Equal(team, side == 0 ? sm.p1Team : sm.p2Team);
        // The side not switched must still hold its team from the start step: 4 for player two, 10
        // for player one.
        Assert.Equal(side == 0 ? 4 : 10, side == 0 ? sm.p2Team : sm.p1Team);
        Assert.Same(sm.flagSprites[team], sm.menuFlag[side]!.Sprite);
        // Of the five team views, the middle one, index 2, shows the chosen team.
        Assert.Same(sm.flagSprites[team], (side == 0 ? sm.p1Teams : sm.p2Teams)[2]!.Sprite);
        // Skill counts from 1 while the sprites count from 0, so skill 6 shows sprite 5.
        Assert.Same(sm.skillSprites[skill - 1], sm.skill[side]!.Sprite);
        Assert.Same(sm.roadSprites[roadJersey ? 1 : 0], sm.road[side]!.Sprite);
        Assert.Same(sm.bodySprites[roadJersey ? team + 30 : team], sm.menuBody[side]!.Sprite);
        AssertDressed(sm, sm.menuHead[side], sm.menuArm[side], sm.menuLegs[side], sm.teamCHead[team], centre: true);
        Assert.Same(otherFlag, sm.menuFlag[other]!.Sprite);
    }

    [Theory]
    [InlineData(0, 10)]
    [InlineData(1, 4)]
    public void SetMenuTeamSprites_of_minus_one_previews_the_sides_current_team(int side, int current)
    {
        SpriteMaster sm = MenuScene();
        // A team of -1 stands for the one the side already has. With road jerseys asked for, side
        // 0 shows body 10 + 30 = 40 and side 1 shows body 34.
        sm.SetMenuTeamSprites(-1, side, true);
        Assert.Same(sm.bodySprites[current + 30], sm.menuBody[side]!.Sprite);
        Assert.Same(sm.headSprites[sm.teamCHead[current]], sm.menuHead[side]!.Sprite);
    }

    [Fact]
    public void ButtonSwitch_puts_the_asked_sprite_on_the_asked_button()
    {
        SpriteMaster sm = MenuScene();
        // The button comes first, then the sprite. The second call must not disturb what the first
        // one set.
        sm.ButtonSwitch(3, 5);
        sm.ButtonSwitch(1, 2);
        Assert.Same(sm.buttonSprites[5], sm.button[3]!.Sprite);
        Assert.Same(sm.buttonSprites[2], sm.button[1]!.Sprite);
    }

    [Fact]
    public void RandomIntro_dresses_a_home_centre_and_a_road_guard_of_teams_drawn_from_all_thirty()
    {
        // The fixed seed makes the run repeatable. With even draws, 400 rounds would miss at least
        // one of thirty teams only about once in 25,000 seeds for each side.
        SpriteMaster sm = MenuScene(seed: 3);
        var centres = new HashSet<int>();
        var guards = new HashSet<int>();
        for (int i = 0; i < 400; i++)
        {
            sm.RandomIntro();
            // The team is read back from the jersey shown. A missing sprite gives -1 and a jersey
            // of the wrong kind lands outside 0 to 29 once the road offset is taken off, so the
            // range checks catch both.
            int t1 = Array.IndexOf(sm.bodySprites, sm.introP1[1]!.Sprite);
            int t2 = Array.IndexOf(sm.bodySprites, sm.introP2[1]!.Sprite) - 30;
            Assert.InRange(t1, 0, 29);
            Assert.InRange(t2, 0, 29);
            AssertDressed(sm, sm.introP1[0], sm.introP1[2], sm.introP1[3], sm.teamCHead[t1], centre: true);
            AssertDressed(sm, sm.introP2[0], sm.introP2[2], sm.introP2[3], sm.teamPGHead[t2], centre: false);
            centres.Add(t1);
            guards.Add(t2);
        }
        Assert.Equal(30, centres.Count);
        Assert.Equal(30, guards.Count);
    }

    /// <summary>
    /// The jersey index carries both team and kind: 37 is team 7's road jersey, 37 - 30 = 7, and
    /// the flag must follow the team.
    /// </summary>
    [Theory]
    [InlineData(7, 7)]
    [InlineData(37, 7)]
    [InlineData(59, 29)]
    public void Multiplayer_dressing_takes_a_jersey_index_and_names_its_team(int jersey, int team)
    {
        SpriteMaster sm = MenuScene();
        Scene scene = sm.Scene;
        SpriteView[] v = Views(scene, "Mp", 9);
        SpriteView[] rig = Views(scene, "Rig", 8);

        // The views go in as flag, then head, arm, body and legs of the guard, then the same four
        // for the centre. After the jersey come the guard's face and the centre's face.
        sm.MultiplayerTeamUpdate(v[0], v[1], v[2], v[3], v[4], v[5], v[6], v[7], v[8], jersey, 0, 22);
        // The rigs take the same order without a flag, so the guard has views 0 to 3 and the
        // centre 4 to 7.
        sm.MultiplayerHostDunkersUpdate(rig[0], rig[1], rig[2], rig[3], rig[4], rig[5], rig[6], rig[7], jersey, 11, 10);

        Assert.Same(sm.flagSprites[team], v[0].Sprite);
        Assert.All((SpriteView[])[v[3], v[7], rig[2], rig[6]], body => Assert.Same(sm.bodySprites[jersey], body.Sprite));
        AssertDressed(sm, v[1], v[2], v[4], 0, centre: false);
        AssertDressed(sm, v[5], v[6], v[8], 22, centre: true);
        AssertDressed(sm, rig[0], rig[1], rig[3], 11, centre: false);
        AssertDressed(sm, rig[4], rig[5], rig[7], 10, centre: true);
    }

    [Fact]
    public void Menu_operations_skip_views_and_sprite_sets_the_scene_does_not_provide_yet()
    {
        Scene scene = TestScene.Create();
        SpriteMaster sm = scene.CreateObject("GameMaster").Add(new SpriteMaster());
        sprites.ApplyTo(sm);
        scene.Start();

        // None of these calls may throw, although no view, road sprite or button sprite was
        // assigned.
        sm.MenuTeamInfoSwitch(1, 27, true, 6);
        sm.SetMenuTeamSprites(-1, 0, false);
        sm.ButtonSwitch(3, 4);
        sm.RandomIntro();
        sm.DetermineIfTeamsAreLocked();
        sm.CheckIfLocked(-1, 0);
        sm.CheckIfLockedCust(0);
        // The choice of team is stored even when there is nothing to show it on.
        Assert.Equal(27, sm.p2Team);
    }
}
