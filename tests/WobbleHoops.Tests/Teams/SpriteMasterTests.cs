/*
 * Checks the match side of SpriteMaster, along with its roster defaults, skin groups and sprite
 * lookups. MatchScene builds a started scene with a view for each part of the players, their dunk
 * rigs and the court; a test calls one operation and compares the sprites shown, by reference,
 * with the master's arrays. TeamSwitch gets the closest look, because one call must dress guard,
 * centre and third player and keep their rigs in step. Faces come from the roster tables, or from
 * the scene's seeded random draws for the third player, and each face decides the limbs that go
 * with it.
 */
using WobbleHoops.Content.Art.Teams;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;
using WobbleHoops.Teams;

namespace WobbleHoops.Tests.Teams;

public class SpriteMasterTests
{
    private static readonly TeamSpriteSet sprites = TeamSpriteSet.Build();

    private static SpriteView View(Scene scene, string name) => scene.CreateObject(name).Add(new SpriteView());

    private static SpriteView[] Views(Scene scene, string name, int count) =>
        [.. Enumerable.Range(0, count).Select(i => View(scene, name + i))];

    /// <summary>A started scene with the sprite master, its named views and every wired view of the match.</summary>
    private static SpriteMaster MatchScene(ulong seed = 1)
    {
        Scene scene = TestScene.Create(seed);
        SpriteMaster sm = scene.CreateObject("GameMaster").Add(new SpriteMaster());
        sprites.ApplyTo(sm);
        // These four are not assigned to the master: it finds them by name when the scene starts,
        // so they must exist before Start and keep these exact names.
        foreach (string name in (string[])["LogoGO", "P1RimGO", "P2RimGO", "ScoreboardGO"])
            View(scene, name);
        // In the two-view arrays the index is the side. The f views belong to the guard, the g
        // views to the centre and the x views to the third player.
        sm.fHead = Views(scene, "fHead", 2);
        sm.fArm = Views(scene, "fArm", 2);
        sm.fBody = Views(scene, "fBody", 2);
        sm.fLegs = Views(scene, "fLegs", 2);
        sm.gHead = Views(scene, "gHead", 2);
        sm.gArm = Views(scene, "gArm", 2);
        sm.gBody = Views(scene, "gBody", 2);
        sm.gLegs = Views(scene, "gLegs", 2);
        sm.xHead = Views(scene, "xHead", 2);
        sm.xArm = Views(scene, "xArm", 2);
        sm.xBody = Views(scene, "xBody", 2);
        sm.xLegs = Views(scene, "xLegs", 2);
        sm.flag = Views(scene, "flag", 2);
        // A rig array holds both sides in pairs: heads at 0 and 1, arms at 2 and 3, bodies at 4
        // and 5, legs at 6 and 7. Side 1's arm is therefore 2 + 1 = 3.
        sm.pgDunker = Views(scene, "pgDunker", 8);
        sm.cDunker = Views(scene, "cDunker", 8);
        sm.xDunker = Views(scene, "xDunker", 8);
        sm.bBall = Views(scene, "bBall", 2);
        sm.actionText = View(scene, "ActionText");
        scene.Start();
        return sm;
    }

    [Theory]
    [InlineData(0, 21, 19, 2, UnlockStat.MatchesPlayed)]
    [InlineData(1, 2, 19, 5, UnlockStat.MostPoints)]
    [InlineData(4, 16, 29, 1, UnlockStat.NeverLocked)]
    [InlineData(9, 19, 23, 6, UnlockStat.MostSteals)]
    [InlineData(15, 27, 10, 3, UnlockStat.MostSteals)]
    [InlineData(29, 3, 7, 2, UnlockStat.NeverLocked)]
    public void Defaults_hold_the_roster_table(int team, int pgHead, int centreHead, int skill, UnlockStat unlock)
    {
        // No scene is started, so the values come from the master's construction alone.
        var sm = new SpriteMaster();
        Assert.Equal(pgHead, sm.teamPGHead[team]);
        Assert.Equal(centreHead, sm.teamCHead[team]);
        Assert.Equal(skill, TeamRoster.DefaultSkills[team]);
        Assert.Equal(unlock, TeamRoster.UnlockedBy[team]);
        // A team has a lock text above 0 exactly when some statistic unlocks it.
        Assert.Equal(unlock != UnlockStat.NeverLocked, sm.lockText[team] > 0);
    }

    [Fact]
    public void Lock_groups_hold_seven_five_and_three_teams()
    {
        // Together these groups cover 7 + 5 + 3 = 15 teams that start out locked behind a
        // statistic.
        UnlockStat[] groups = TeamRoster.UnlockedBy.ToArray();
        Assert.Equal(7, groups.Count(g => g == UnlockStat.MatchesPlayed));
        Assert.Equal(5, groups.Count(g => g == UnlockStat.MostPoints));
        Assert.Equal(3, groups.Count(g => g == UnlockStat.MostSteals));
    }

    /// <summary>
    /// The cases sit on the edges of the groups: face 0 is alone in group 0, 1 to 10 form group 1,
    /// 11 to 21 group 2, and 22 onwards group 3.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(11, 2)]
    [InlineData(21, 2)]
    [InlineData(22, 3)]
    [InlineData(31, 3)]
    public void Skin_group_follows_the_bounds_set_at_creation(int head, int group)
    {
        Assert.Equal(group, MatchScene().SkinGroup(head));
    }

    [Fact]
    public void Start_step_sets_the_menu_teams_and_the_face_count()
    {
        Scene scene = TestScene.Create();
        SpriteMaster sm = scene.CreateObject("GameMaster").Add(new SpriteMaster());
        sprites.ApplyTo(sm);
        // Just two of the objects that the start step touches are provided; the rest stay unset,
        // and starting must cope with that.
        sm.custPGMaxFace = scene.CreateObject("PGMax").Add(new TextLabel());
        sm.p1Lock = scene.CreateObject("P1Lock");
        scene.Start();

        Assert.Equal((10, 4, 10), (sm.p1Team, sm.p2Team, sm.custTeam));
        // The label shows the number of faces, not the last index.
        Assert.Equal(sprites.Heads.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), sm.custPGMaxFace.Text);
        Assert.False(sm.p1Lock.Active);
    }

    [Theory]
    [InlineData(0, 3, true)]
    [InlineData(1, 0, false)]
    [InlineData(1, 29, true)]
    public void TeamSwitch_dresses_the_side_with_the_team_and_limbs_of_each_face(int side, int team, bool road)
    {
        SpriteMaster sm = MatchScene();
        int other = 1 - side;
        // Kept to show at the end that dressing one side leaves the other as it was.
        Sprite? otherHead = sm.fHead[other]!.Sprite;

        sm.TeamSwitch(side, team, road);

        // Road jerseys follow the thirty home ones: team 3 on the road wears 33, team 29 wears 59,
        // and team 0 at home wears 0.
        Sprite jersey = sm.bodySprites[road ? team + 30 : team];
        // Team 0 has guard face 21 and centre face 19, both in skin group 2. Both get arm 2, but
        // the guard gets legs 2 and the centre legs 4 + 2 = 6.
        int pg = sm.teamPGHead[team], c = sm.teamCHead[team];
        Assert.Same(sm.flagSprites[team], sm.flag[side]!.Sprite);
        Assert.Same(sm.headSprites[pg], sm.fHead[side]!.Sprite);
        Assert.Same(sm.armSprites[sm.SkinGroup(pg)], sm.fArm[side]!.Sprite);
        Assert.Same(sm.legSprites[sm.SkinGroup(pg)], sm.fLegs[side]!.Sprite);
        Assert.Same(sm.headSprites[c], sm.gHead[side]!.Sprite);
        Assert.Same(sm.armSprites[sm.SkinGroup(c)], sm.gArm[side]!.Sprite);
        Assert.Same(sm.legSprites[4 + sm.SkinGroup(c)], sm.gLegs[side]!.Sprite);
        // One jersey must reach the side's six bodies: those of the three players and of their
        // three dunk rigs.
        foreach (SpriteView? body in (SpriteView?[])[sm.fBody[side], sm.gBody[side], sm.xBody[side], sm.pgDunker[4 + side], sm.cDunker[4 + side], sm.xDunker[4 + side]])
            Assert.Same(jersey, body!.Sprite);
        // The rigs must repeat what the players on court wear, or a player would change looks when
        // the dunk begins.
        Assert.Same(sm.fHead[side]!.Sprite, sm.pgDunker[side]!.Sprite);
        Assert.Same(sm.fLegs[side]!.Sprite, sm.pgDunker[6 + side]!.Sprite);
        Assert.Same(sm.gArm[side]!.Sprite, sm.cDunker[2 + side]!.Sprite);
        Assert.Same(sm.gLegs[side]!.Sprite, sm.cDunker[6 + side]!.Sprite);
        Assert.Same(otherHead, sm.fHead[other]!.Sprite);

        // The third player's face is drawn, and its arm and centre legs match it; its dunk rig shows the same face.
        int x = Array.IndexOf(sm.headSprites, sm.xHead[side]!.Sprite);
        // IndexOf gives -1 for a sprite that is not among the heads, so this must hold before x is
        // used to look up the limbs.
        Assert.True(x >= 0);
        Assert.Same(sm.armSprites[sm.SkinGroup(x)], sm.xArm[side]!.Sprite);
        Assert.Same(sm.legSprites[4 + sm.SkinGroup(x)], sm.xLegs[side]!.Sprite);
        Assert.Same(sm.xHead[side]!.Sprite, sm.xDunker[side]!.Sprite);
        Assert.Same(sm.xLegs[side]!.Sprite, sm.xDunker[6 + side]!.Sprite);
    }

    [Fact]
    public void Repeated_TeamSwitch_keeps_the_guard_and_centre_but_draws_new_third_faces()
    {
        // The fixed seed makes the series of drawn faces the same on each run.
        SpriteMaster sm = MatchScene(seed: 7);
        var thirds = new HashSet<Sprite>();
        for (int i = 0; i < 20; i++)
        {
            sm.TeamSwitch(0, 12, false);
            // Heads 9 and 16 are team 12's guard and centre in the roster, so they stay put
            // however often the team is dressed again.
            Assert.Same(sm.headSprites[9], sm.fHead[0]!.Sprite);
            Assert.Same(sm.headSprites[16], sm.gHead[0]!.Sprite);
            thirds.Add(sm.xHead[0]!.Sprite!);
        }
        // Asks only for some variety: consecutive draws may repeat a face.
        Assert.True(thirds.Count > 1);
    }

    /// <summary>
    /// The flag here means home, the reverse of TeamSwitch's road flag: true gives the team's own
    /// index and false adds 30, so team 7 away takes 37.
    /// </summary>
    [Theory]
    [InlineData(7, false, 37)]
    [InlineData(7, true, 7)]
    [InlineData(29, false, 59)]
    [InlineData(0, true, 0)]
    public void GetTeamJersey_takes_the_home_or_road_jersey(int team, bool home, int index)
    {
        SpriteMaster sm = MatchScene();
        Assert.Same(sm.bodySprites[index], sm.GetTeamJersey(team, home));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(29)]
    public void GetTeamName_and_GetCenterHead_follow_the_team_and_its_edited_centre(int team)
    {
        SpriteMaster sm = MatchScene();
        // What GetTeamName returns is the team's flag sprite, not text.
        Assert.Same(sm.flagSprites[team], sm.GetTeamName(team));
        Assert.Same(sm.headSprites[sm.teamCHead[team]], sm.GetCenterHead(team));
        // Changing the table after the start must show in the next call, so the head has to be
        // looked up each time and not remembered.
        sm.teamCHead[team] = 0;
        Assert.Same(sm.headSprites[0], sm.GetCenterHead(team));
    }

    /// <summary>
    /// Winners 1 and 2 map to texts 9 and 10, which is the number plus 8; 14, 15 and 16 are already
    /// text indices and pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData(1, 9)]
    [InlineData(2, 10)]
    [InlineData(14, 14)]
    [InlineData(15, 15)]
    [InlineData(16, 16)]
    public void GameOverTextChange_maps_the_winner_or_takes_the_index(int whoWon, int text)
    {
        SpriteMaster sm = MatchScene();
        sm.GameOverTextChange(whoWon);
        // The result appears on the logo's view, not on the action text's.
        Assert.Same(sm.actionTextSprites[text], sm.logoGO!.Sprite);
    }

    [Fact]
    public void ActionTextSwitch_and_SetRims_show_the_asked_sprites()
    {
        SpriteMaster sm = MatchScene();
        sm.ActionTextSwitch(13);
        // One call changes three views: both rims and the scoreboard, from the same index.
        sm.SetRims(2);
        Assert.Same(sm.actionTextSprites[13], sm.actionText!.Sprite);
        Assert.Same(sm.rim[2], sm.p1Rim!.Sprite);
        Assert.Same(sm.rim[2], sm.p2Rim!.Sprite);
        Assert.Same(sm.scoreboardSprites[2], sm.scoreboard!.Sprite);
    }

    [Fact]
    public void ColorPlayers_tints_guards_centres_their_rigs_and_the_ball_but_not_the_third_players()
    {
        SpriteMaster sm = MatchScene();
        var before = new Color(0.2f, 0.3f, 0.4f);
        var tint = new Color(0.9f, 0.8f, 0.7f);
        // The third player's rig is listed with its body parts, since neither may take the tint.
        SpriteView?[] third = [.. sm.xHead, .. sm.xArm, .. sm.xBody, .. sm.xLegs, .. sm.xDunker];
        // A known colour that differs from the tint is set first, so that an untouched view can be
        // told from a tinted one.
        foreach (SpriteView? v in third)
            v!.Color = before;

        sm.ColorPlayers(tint);

        SpriteView?[] tinted = [.. sm.fHead, .. sm.fArm, .. sm.fBody, .. sm.fLegs, .. sm.gHead, .. sm.gArm, .. sm.gBody, .. sm.gLegs,
            .. sm.pgDunker, .. sm.cDunker, .. sm.bBall];
        Assert.All(tinted, v => Assert.Equal(tint, v!.Color));
        Assert.All(third, v => Assert.Equal(before, v!.Color));
    }

    [Fact]
    public void Match_operations_skip_views_the_scene_does_not_provide()
    {
        Scene scene = TestScene.Create();
        SpriteMaster sm = scene.CreateObject("GameMaster").Add(new SpriteMaster());
        sprites.ApplyTo(sm);
        scene.Start();

        // With sprites applied but no views in the scene, each of these calls must return without
        // throwing.
        sm.TeamSwitch(1, 5, true);
        sm.ColorPlayers(Color.White);
        sm.SetRims(0);
        sm.ActionTextSwitch(2);
        sm.GameOverTextChange(1);
        // Confirms that the lookup by name found nothing, so the calls above really ran without
        // their views.
        Assert.Null(sm.logoGO);
    }
}
