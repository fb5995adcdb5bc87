/*
 * Starts small scenes around a GameMaster and checks what it makes of its stored preferences, and
 * how it then drives the side buttons, the camera shake and the screens. Build creates the named
 * objects, lets the caller write preferences, and only then starts the scene, so the values are in
 * place when the controllers load them. Most tests read the result twice: from the fields of the
 * running controllers, and from the preference store, where a mended or upgraded value must have
 * been written back.
 */
using System.Numerics;
using WobbleHoops.Core;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;
using WobbleHoops.Services;
using WobbleHoops.Teams;

namespace WobbleHoops.Tests.Core;

public class GameMasterTests
{
    /// <summary>The objects the game master looks up, with the controllers that share its object.</summary>
    private static (Scene Scene, GameMaster Gm) Build(Action<PreferenceStore>? stored = null, int width = 1280, int height = 720)
    {
        // Size and preferences have to be set before Start, since no test loads them again
        // afterwards; a null callback leaves the store as it was created, which gives the
        // first-start case.
        Scene scene = TestScene.Create();
        scene.Screen.Width = width;
        scene.Screen.Height = height;
        stored?.Invoke(scene.Prefs);
        scene.CreateObject("GlobalMaster").Add(new GlobalMaster());
        SceneObject rig = scene.CreateObject("Cameras");
        scene.MainCamera = scene.CreateObject("Main Camera", rig).Add(new Camera { OrthographicSize = 4.6f });
        foreach (string name in new[] { "P1Btn", "P2Btn", "Cursor", "BGMenu", "Intro", "Game", "GameMenu", "GameOver" })
            scene.CreateObject(name);
        SceneObject host = scene.CreateObject("GameMaster");
        // As many faces as the shipped art has, so every default face index names one.
        host.Add(new SpriteMaster { headSprites = [.. Enumerable.Range(0, 40).Select(i => new Sprite("Head" + i))] });
        host.Add(new SoundMaster());
        GameMaster gm = host.Add(new GameMaster());
        scene.Start();
        return (scene, gm);
    }

    /// <summary>
    /// The place goes in steps rather than in proportion to the ratio: 1.8 and 1.7778 give the same
    /// result, and so do 1.4 and 1.3333.
    /// </summary>
    [Theory]
    [InlineData(2.0f, 6.5f, -1.8f)]
    [InlineData(1.8f, 7f, -2.6f)]
    [InlineData(1.7778f, 7f, -2.6f)]
    [InlineData(1.6f, 6.2f, -2.6f)]
    [InlineData(1.5f, 5.8f, -2.6f)]
    [InlineData(1.4f, 5f, -2.6f)]
    [InlineData(1.3333f, 5f, -2.6f)]
    public void Side_buttons_are_placed_by_the_screen_shape(float ratio, float x, float y)
    {
        (Vector3 p1, Vector3 p2) = GameMaster.SideButtonLayout(ratio);
        Assert.Equal(new Vector3(x, y, -2f), p1);
        // The second button is the mirror image of the first in x, with the same height and depth.
        Assert.Equal(new Vector3(-x, y, -2f), p2);
    }

    [Fact]
    public void A_first_start_uses_the_defaults_and_stores_them_in_the_current_format()
    {
        (Scene scene, GameMaster gm) = Build();
        GlobalMaster global = scene.FindController<GlobalMaster>()!;
        Assert.Equal([0, 0, 0], gm.stats);
        Assert.True(global.soundOn);
        Assert.Equal(0.25f, global.musicVolume);
        Assert.True(gm.sideSwitch);
        Assert.False(gm.controlAll);
        Assert.False(gm.hardMode);
        Assert.Equal((4, 30, 2), (gm.quarters, gm.quarterTime, gm.teamSize));
        // Counting fields from 0, field 0 is the format, 3 control all, 4 side switch, 5 the
        // quarters less one (3 gives 4), 6 the quarter length (0 gives 30) and 10 the team size.
        Assert.Equal("2,1,1,0,1,3,0,0,0,0,2", scene.Prefs.GetString("Settings"));
        Assert.Equal("0,0,0", scene.Prefs.GetString("Stats"));
        Assert.Equal("Intro", gm.currentScreen);
        Assert.Equal(GameMaster.DefaultTeamSkill, gm.teamSkill);
        // 59 commas separate 60 face values.
        Assert.Equal(59, gm.teamCust.Count(c => c == ','));
    }

    [Theory]
    // settings, stats → stats after, settings stored, team size, control all
    [InlineData("1,1,1,1,1,3,1,0,0,0", "4,23,7", "4,23,7", "2,1,1,0,1,3,1,0,0,0,3", 3, false)]
    [InlineData("0,1,1,0,1,3,1,0,0,0,2", "4,23,7", "4,60,12", "2,1,1,0,1,3,1,0,0,0,2", 2, false)]
    [InlineData("2,0,0,1,0,1,2,1,5,6,1", "9,5,2", "9,5,2", "2,0,0,1,0,1,2,1,5,6,1", 1, true)]
    public void Saved_settings_are_upgraded_and_applied(string settings, string stats, string statsAfter, string stored, int teamSize, bool controlAll)
    {
        (Scene scene, GameMaster gm) = Build(p =>
        {
            // The first row is in format 1 and ends before the team size: it gains a 3 there, and
            // its control-all field goes from 1 to 0. The second is in format 0, where the last
            // two stats change as well, 23 to 60 and 7 to 12. The third is already in format 2 and
            // must come back unchanged.
            p.SetString("Settings", settings);
            p.SetString("Stats", stats);
        });
        Assert.Equal(statsAfter, string.Join(",", gm.stats));
        Assert.Equal(stored, scene.Prefs.GetString("Settings"));
        Assert.Equal(statsAfter, scene.Prefs.GetString("Stats"));
        Assert.Equal(teamSize, gm.teamSize);
        Assert.Equal(controlAll, gm.controlAll);
    }

    [Fact]
    public void An_out_of_range_quarter_length_keeps_the_previous_one()
    {
        (_, GameMaster gm) = Build(p => p.SetString("Settings", "2,1,1,0,1,1,5,7,0,0,2"));
        // Field 6 holds 5, which names no length. The result is 60, stored as 1, and not the 30
        // that a first start gives. Field 5 is valid and gives 1 + 1 = 2 quarters.
        Assert.Equal(60, gm.quarterTime);
        Assert.False(gm.hardMode);
        Assert.Equal(2, gm.quarters);
        // The stored fields follow what is played, so the settings screen marks the length and difficulty in use.
        Assert.Equal([2, 1, 1, 0, 1, 1, 1, 0, 0, 0, 2], gm.settings);
    }

    [Theory]
    [InlineData("Settings", "2,1,1,0,1,3,0,0,0,0,9", "2,1,1,0,1,3,0,0,0,0,2")]
    [InlineData("Settings", "2,1,1,0,1,3,0,0,0,0,0", "2,1,1,0,1,3,0,0,0,0,2")]
    [InlineData("Settings", "2,1,1,0,1,-3,0,0,0,0,-2", "2,1,1,0,1,3,0,0,0,0,2")]
    [InlineData("Settings", "9,1,1,0,1,7,0,0,0,0,1", "2,1,1,0,1,3,0,0,0,0,1")]
    [InlineData("Stats", "-4,12,-1", "0,12,0")]
    [InlineData("TeamSkillCust", "0,9,99,4,-6", "2,5,4,4,1,1,2,6,3,6,6,4,5,3,2,3,6,2,1,1,4,4,5,1,5,3,4,6,5,2")]
    public void A_field_out_of_its_range_takes_its_default_and_the_mended_value_is_stored(string key, string stored, string after)
    {
        (Scene scene, GameMaster gm) = Build(p =>
        {
            // Valid settings go in first, so in the Stats and TeamSkillCust rows only the value
            // under test needs mending; in the Settings rows the next line replaces them.
            p.SetString("Settings", "2,1,1,0,1,3,0,0,0,0,2");
            p.SetString(key, stored);
        });
        // Mending goes field by field. In the TeamSkillCust row 0, 9, 99 and -6 become 2, 5, 4 and
        // 1, while the fourth value, 4, is in range and stays although its default is 3; the
        // defaults then fill the list up to 30 values.
        Assert.Equal(after, scene.Prefs.GetString(key, ""));
        Assert.InRange(gm.teamSize, 1, 3);
        // One line per key, however many of its fields were mended: the Stats row has two bad
        // fields and still logs once.
        Assert.Single(scene.Log.Lines, l => l.Contains($"\"{key}\""));
    }

    [Fact]
    public void A_face_outside_the_face_list_takes_the_teams_own()
    {
        (Scene scene, _) = Build(p => p.SetString("TeamCust", "999,-1,5"));
        SpriteMaster sprites = scene.FindController<SpriteMaster>()!;
        // Build supplies 40 faces, so valid indexes run from 0 to 39: 999 and -1 give way to the
        // defaults of their own positions, and 5 stays.
        Assert.Equal([TeamRoster.DefaultPGHeads[0], TeamRoster.DefaultPGHeads[1], 5], sprites.teamPGHead.Take(3));
        Assert.StartsWith($"{TeamRoster.DefaultPGHeads[0]},{TeamRoster.DefaultPGHeads[1]},5,", scene.Prefs.GetString("TeamCust", ""));
    }

    [Fact]
    public void Faces_and_skills_load_as_far_as_the_value_goes()
    {
        // Thirty values fill teamPGHead exactly and end before teamCHead begins, so the first
        // entry of teamCHead keeps its default, 19.
        string pointGuards = string.Join(",", Enumerable.Repeat(7, 30));
        (Scene scene, GameMaster gm) = Build(p =>
        {
            p.SetString("TeamCust", pointGuards);
            p.SetString("TeamSkillCust", "6,6,6");
        });
        SpriteMaster sprites = scene.FindController<SpriteMaster>()!;
        Assert.All(sprites.teamPGHead, h => Assert.Equal(7, h));
        Assert.Equal(19, sprites.teamCHead[0]);
        // Three stored skills replace the first three; 3 and 1 are the defaults of the fourth and
        // fifth.
        Assert.Equal([6, 6, 6, 3, 1], gm.teamSkill.Take(5));
    }

    [Theory]
    [InlineData("Stats", "1,two,3")]
    [InlineData("Settings", "2,1,,0")]
    [InlineData("TeamSkillCust", "5;5;5")]
    public void A_value_that_does_not_read_is_taken_as_absent_and_named_once_in_the_log(string key, string bad)
    {
        (Scene scene, GameMaster gm) = Build(p => p.SetString(key, bad));
        Assert.Single(scene.Log.Lines, l => l.Contains($"\"{key}\""));
        // One unreadable field discards the whole value: "1,two,3" gives 0, 0, 0 and does not keep
        // the 1. Only one key is bad in each row, so the other checks hold by default.
        Assert.Equal([0, 0, 0], gm.stats);
        Assert.Equal(2, gm.teamSize);
        Assert.Equal(GameMaster.DefaultTeamSkill, gm.teamSkill);
    }

    [Fact]
    public void Extra_fields_are_ignored_and_missing_ones_keep_their_defaults()
    {
        (_, GameMaster gm) = Build(p =>
        {
            p.SetString("Stats", "3,40,9,99,99");
            p.SetString("Settings", "2,1,1,0,0");
        });
        Assert.Equal([3, 40, 9], gm.stats);
        Assert.False(gm.sideSwitch);
        Assert.Equal(4, gm.quarters);
        // A settings value that stops before the team size gives 3, whereas having no settings
        // value at all gives 2.
        Assert.Equal(3, gm.teamSize);
    }

    [Fact]
    public void One_human_on_the_away_side_shows_only_the_left_button_and_the_shake_comes_back_to_rest()
    {
        (Scene scene, GameMaster gm) = Build();
        // With the one human on the away side the button in use is p2Btn, which the layout puts at
        // negative x; the other is moved down to -10 instead of being switched off.
        gm.playerAway = true;
        gm.ButtonsVisible(1);
        Assert.Equal(-1.8f, gm.p2Btn!.Position.Y);
        Assert.Equal(-10f, gm.p1Btn!.Position.Y);
        gm.ButtonsVisible(2);
        Assert.Equal((-1.8f, -1.8f), (gm.p1Btn.Position.Y, gm.p2Btn.Position.Y));

        gm.ScreenShake();
        // The first displacement comes within the ScreenShake call itself, before any frame is
        // stepped.
        Assert.NotEqual(2f, gm.cam!.Position.Y);
        // Thirty steps of 1/60 make half a second, by which time the shake must be over. The
        // comparison after it is exact, so the camera has to be put back on its resting place, not
        // merely near it.
        for (int i = 0; i < 30; i++)
            scene.StepFrame(1f / 60f);
        Assert.Equal(new Vector3(0f, 2f, 0f), gm.cam.Position);
        Assert.Equal(0f, gm.cam.Rotation);
    }

    [Fact]
    public void Going_to_the_match_hides_a_visible_cursor_and_the_menu_background()
    {
        (_, GameMaster gm) = Build();
        // Placing the cursor also makes it visible, which the transition then has to undo.
        gm.SetCursorPosition(new Vector2(1f, 2f));
        Assert.True(gm.IsCursorVisible());
        gm.ScreenTransition("QG");
        Assert.False(gm.IsCursorVisible());
        Assert.True(gm.gameScreen!.Active);
        Assert.False(gm.menuBG!.Active);
        Assert.False(gm.introScreen!.Active);

        // A name that matches no screen still leaves the match and brings the menu background
        // back.
        gm.ScreenTransition("Nowhere");
        Assert.False(gm.gameScreen.Active);
        Assert.True(gm.menuBG.Active);
    }
}
