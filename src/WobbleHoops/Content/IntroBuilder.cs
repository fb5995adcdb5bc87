/*
 * Fills the title screen's three sub-screens and its prompt with sprites, labels and touch areas.
 * Build needs the sub-screen groups to exist under the intro root already, finds them by name and
 * hands each to its own method; Settings goes through Row for every setting, and both panels end
 * with Back. Depth is set in small steps towards the viewer, from panel to row to chip or text.
 * The figures and texts placed here are only starting values, and no behaviour is attached.
 */
using System.Numerics;
using WobbleHoops.Content.Art;
using WobbleHoops.Platform;

namespace WobbleHoops.Content;

/// <summary>
/// Fills the title screen's parts: the prompt under the logo, the main menu's buttons and round icons, the
/// settings panel with a row and value chips per setting, and the statistics panel with the three records.
/// Positions are local to the "Intro" root, which the game master stacks at the camera's centre.
/// </summary>
internal static class IntroBuilder
{
    /// <summary>The names of the value chips in the scene lists of the settings screen, in list order.</summary>
    public static readonly string[] QuarterChips = ["Quarters1", "Quarters2", "Quarters3", "Quarters4"];

    /// <summary>
    /// The order carries the meaning: Settings pairs index 0 with "30 S", 1 with "60 S" and 2 with
    /// "90 S", so a reordered name would show the wrong time.
    /// </summary>
    public static readonly string[] QuarterTimeChips = ["QuarterTime30", "QuarterTime60", "QuarterTime90"];

    /// <summary>
    /// Index i stands for i + 1 players a side, as paired in Settings.
    /// </summary>
    public static readonly string[] TeamSizeChips = ["TeamSize1", "TeamSize2", "TeamSize3"];

    /// <summary>
    /// Base depth of the settings and statistics panels; what lies on them subtracts 0.2 or 0.4 to
    /// come nearer the viewer.
    /// </summary>
    private const float PanelZ = SceneDepth.Panels;

    public static void Build(Scene scene, SceneObject intro, SceneObject title)
    {
        SceneKit.Place(scene, "TapToContinue", title, MenuArt.Prompt("TAP TO CONTINUE"), new Vector3(0f, -3.55f, SceneDepth.Logo));
        // The "!" checks nothing at run time, so a sub-screen renamed where it is created must be
        // renamed here too.
        MainMenu(scene, intro.Find("IntroMainMenu")!);
        Settings(scene, intro.Find("SettingsMenu")!);
        Statistics(scene, intro.Find("StatisticsMenu")!);
    }

    private static void MainMenu(Scene scene, SceneObject menu)
    {
        (string Name, string Text, Color Color)[] buttons =
        [
            ("QuickGameBtn", "QUICK GAME", MenuArt.Quick),
            ("PlayOffBtn", "PLAYOFFS", MenuArt.Tournament),
            ("CustBtn", "TEAMS", MenuArt.Customise),
            ("SettingsBtn", "SETTINGS", MenuArt.Neutral),
            ("StatisticsBtn", "STATISTICS", MenuArt.Neutral),
        ];
        // Position in the list sets the height: the buttons step down by 0.9 from 0.95 to 0.95 -
        // 0.9 * 4 = -2.65, so a sixth would land at -3.55, close to the icon row at -3.7.
        for (int i = 0; i < buttons.Length; i++)
        {
            // One depth step nearer than the logo, so the buttons are drawn over it where they
            // meet.
            SceneObject button = SceneKit.Place(scene, buttons[i].Name, menu, MenuArt.MenuButton(buttons[i].Text, buttons[i].Color, buttons[i].Name),
                new Vector3(0f, 0.95f - 0.9f * i, SceneDepth.Logo - 1f));
            button.Add(TouchShape.Box(MenuArt.MenuButtonSize.X, MenuArt.MenuButtonSize.Y));
        }

        (string Name, IconKind Kind, float X)[] icons =
        [
            ("AchievementsBtn", IconKind.Achievements, -5.4f),
            ("LeaderboardsBtn", IconKind.Leaderboard, -4.3f),
            ("Facebook", IconKind.Facebook, 4.3f),
            ("Twitter", IconKind.X, 5.4f),
            ("DiscordBtn", IconKind.Discord, 6.5f),
        ];
        foreach ((string name, IconKind kind, float x) in icons)
        {
            // The object keeps the name from the list even where the picture differs: "Twitter"
            // shows the X icon.
            SceneObject icon = SceneKit.Place(scene, name, menu, MenuArt.Icon(kind, name), new Vector3(x, -3.7f, SceneDepth.Logo - 1f));
            icon.Add(TouchShape.Circle(MenuArt.IconRadius));
        }
    }

    private static void Settings(Scene scene, SceneObject menu)
    {
        SceneKit.Place(scene, "SettingsPanel", menu, PanelArt.Panel("SETTINGS", new Vector2(11.6f, 7.1f), "SettingsPanel"), new Vector3(0f, -0.15f, PanelZ));
        Color on = PanelArt.Go;
        Color off = PanelArt.Off;
        Color value = PanelArt.Warm;
        // The two numbers are column, then row, both from 0. The row takes the touch; its chips
        // get no touch area of their own and only show the current value.
        Row(scene, menu, "TeamSizeBtn", "TEAM SIZE", 0, 0,
            (TeamSizeChips[0], "1 A SIDE", value), (TeamSizeChips[1], "2 A SIDE", value), (TeamSizeChips[2], "3 A SIDE", value));
        Row(scene, menu, "ControlsBtn", "CONTROLS", 0, 1, ("ControlAllOn", "PER PLAYER", value), ("ControlAllOff", "ONE TOUCH", value));
        Row(scene, menu, "SoundBtn", "SOUND", 0, 2, ("SoundOn", "ON", on), ("SoundOff", "OFF", off));
        Row(scene, menu, "MusicBtn", "MUSIC", 0, 3, ("MusicOn", "ON", on), ("MusicOff", "OFF", off));
        Row(scene, menu, "DifficultyBtn", "DIFFICULTY", 1, 0, ("DifficultyEasy", "EASY", on), ("DifficultyHard", "HARD", PanelArt.Stop));
        Row(scene, menu, "SideSwitchBtn", "CHANGE ENDS", 1, 1, ("SideSwitchOn", "ON", on), ("SideSwitchOff", "OFF", off));
        Row(scene, menu, "QuartersBtn", "QUARTERS", 1, 2,
            (QuarterChips[0], "1", value), (QuarterChips[1], "2", value), (QuarterChips[2], "3", value), (QuarterChips[3], "4", value));
        Row(scene, menu, "QuarterTimeBtn", "QUARTER TIME", 1, 3,
            (QuarterTimeChips[0], "30 S", value), (QuarterTimeChips[1], "60 S", value), (QuarterTimeChips[2], "90 S", value));
        // Sits at the panel's foot in the middle, reaching to x 1.3; KeysMenuBuilder later puts
        // "KeysBtn" at the same height, starting at 2.3.
        Back(scene, menu, "SettingsBackBtn", -2.75f);
    }

    /// <summary>A settings row in a column (0 left, 1 right) with its value chips stacked on its right end, all but the first hidden.</summary>
    private static void Row(Scene scene, SceneObject menu, string name, string label, int column, int row, params (string Name, string Text, Color Color)[] chips)
    {
        // Any column other than 0 counts as the right one.
        float x = column == 0 ? -3f : 3f;
        // Four rows fit between the heading and the back button: 2.35, 1.23, 0.11 and -1.01.
        float y = 2.35f - 1.12f * row;
        SceneObject button = SceneKit.Place(scene, name, menu, MenuArt.SettingRow(label, name), new Vector3(x, y, PanelZ - 0.2f));
        button.Add(TouchShape.Box(MenuArt.RowSize.X, MenuArt.RowSize.Y));
        // Puts the chip's right edge 0.14 inside the row's right end. Every chip of the row gets
        // this same spot and depth, so they can be read only one at a time; Row itself sets no
        // Active flag on them.
        float chipX = x + MenuArt.RowSize.X * 0.5f - MenuArt.ChipSize.X * 0.5f - 0.14f;
        foreach ((string chipName, string text, Color color) in chips)
            SceneKit.Place(scene, chipName, menu, MenuArt.Chip(text, color, chipName), new Vector3(chipX, y, PanelZ - 0.4f));
    }

    private static void Statistics(Scene scene, SceneObject menu)
    {
        // As tall as the settings panel, so that both cover the title logo the same way.
        SceneKit.Place(scene, "StatisticsPanel", menu, PanelArt.Panel("STATISTICS", new Vector2(9f, 7.1f), "StatisticsPanel"), new Vector3(0f, -0.15f, PanelZ));
        (string Caption, string Label)[] rows =
        [
            ("MATCHES PLAYED", "StatsMatchesPlayedText"),
            ("MOST POINTS IN A MATCH", "StatsMostPointsText"),
            ("MOST STEALS IN A MATCH", "StatsMostStealsText"),
        ];
        // Each record's Label is the name of its number's object, and the band and caption add a
        // suffix to it, so renaming one entry renames all three.
        for (int i = 0; i < rows.Length; i++)
        {
            // Gives 1.9, 0.6 and -0.7, which leaves the back button at -2.75 clear below.
            float y = 1.9f - 1.3f * i;
            SceneKit.Place(scene, rows[i].Label + "Band", menu, MenuArt.StatBand(rows[i].Label + "Band"), new Vector3(0f, y, PanelZ - 0.2f));
            TextLabel caption = SceneKit.Label(scene, rows[i].Label + "Caption", menu, new Vector3(-3.4f, y, PanelZ - 0.4f), rows[i].Caption, 0.34f, FontFace.Display, Palette.Cream);
            caption.Align = TextAlign.Left;
            // Centred on its x, so the number stays in place as its digits grow; "0" stands until
            // a record is written.
            TextLabel number = SceneKit.Label(scene, rows[i].Label, menu, new Vector3(2.75f, y, PanelZ - 0.4f), "0", 0.46f, FontFace.Display, Palette.LogoLight);
            number.Align = TextAlign.Center;
        }
        Back(scene, menu, "StatisticsBackBtn", -2.75f);
    }

    /// <summary>
    /// Shared by both panels; the name serves the object and its sprite alike, so it must differ
    /// per screen for the two buttons to be told apart.
    /// </summary>
    private static void Back(Scene scene, SceneObject menu, string name, float y)
    {
        SceneObject back = SceneKit.Place(scene, name, menu, PanelArt.Button("BACK", PanelArt.Stop, name), new Vector3(0f, y, PanelZ - 0.2f));
        // The same touch size as the buttons of the keys screen and the break cards, each of which
        // states it separately.
        back.Add(TouchShape.Box(2.6f, 0.72f));
    }
}
