/*
 * Drives the built desktop program as a separate process and judges it from outside. A test writes
 * a script of waits, key presses, taps and screenshots into a new temporary folder, starts the
 * program through DesktopProcess.Run, and then reads the exit code, the log on stderr, the state
 * lines on stdout, the PNG files and sometimes the profile. Tests that need a window run under
 * Xvfb and are skipped where it is missing, while headless and command-line tests run without it.
 * The runs share nothing unless a test passes the same profile folder to several of them, and then
 * their order matters.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace WobbleHoops.Tests.Desktop;

/// <summary>The real desktop program, started as a player (or CI) would start it.</summary>
[Collection(WindowCollection.Name)]
public class DesktopProgramTests
{
    /// <summary>
    /// The skip happens inside TitleScreenshot. It is raised as an exception that only the
    /// skippable attributes turn into a skipped test, so a caller of that helper marked with a
    /// plain Fact would fail on a machine without Xvfb.
    /// </summary>
    [SkippableFact]
    public void The_window_shows_the_title_scene_and_a_script_takes_its_screenshot()
    {
        (DesktopProcess.Result run, PngPicture picture) = TitleScreenshot(frames: 20);

        Assert.Contains("start-up:", run.Errors);
        // No --size is passed and the profile is new, so this is the size the window opens with by
        // default. It is also the size of the virtual screen that DesktopProcess.Run sets up by
        // default; a smaller screen there would shrink the window and break this line.
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors() > 200, $"only {picture.DistinctColors()} colours: the window looks blank");
    }

    [SkippableFact]
    public void The_title_backdrop_holds_every_still_layer_drawn_into_it()
    {
        // The backdrop's picture is made in the first frame and shown from there on while the view keeps still.
        (_, PngPicture picture) = TitleScreenshot(frames: 30, "--consent", "deny");

        // A layer lost on its way into the picture leaves the camera's plain background there.
        (string Layer, int X, int Y, int Width, int Height)[] bands =
        [
            ("the crowd in the stands, between the two players", 450, 420, 350, 40),
            ("the boards along the court", 0, 300, 1280, 30),
            ("the floor", 0, 590, 1280, 100),
        ];
        // The bands are pixel rectangles in the 1280x720 picture, given as left, top, width and
        // height: the floor covers rows 590 to 689 over the full width. They are tied to the
        // title's layout at that size and to seed 7, so moving the scene or changing the window
        // size means choosing them again.
        foreach ((string layer, int x, int y, int width, int height) in bands)
        {
            int colours = picture.DistinctColors(x, y, width, height);
            Assert.True(colours > 100, $"{layer}: only {colours} colours, the layer is missing from the backdrop");
        }
    }

    /// <summary>
    /// Both runs use the same seed, script and number of frames and differ only in the last option,
    /// so what differs between the two pictures comes from the way the first backdrop was made.
    /// </summary>
    [SkippableFact]
    public void The_first_backdrop_painted_during_the_start_up_looks_like_the_one_the_driver_draws()
    {
        (DesktopProcess.Result ahead, PngPicture painted) = TitleScreenshot(frames: 30, "--consent", "deny");
        (DesktopProcess.Result driver, PngPicture drawn) = TitleScreenshot(frames: 30, "--consent", "deny", "--first-backdrop-by-driver");

        // The two counts prove that the runs really took different paths. Without them the
        // comparison below would pass just as well if the option were ignored and the same picture
        // were compared with itself.
        Assert.Contains("backdrops painted ahead: 1", ahead.Errors);
        Assert.Contains("backdrops painted ahead: 0", driver.Errors);
        // Edges may differ by a fraction of a pixel (the driver samples each layer's own picture, the painter
        // averages its samples); a layer missing, misplaced or of another colour moves a whole tile's mean.
        const int Tile = 40;
        // Tiles of 40 pixels divide 1280 by 720 evenly into 32 columns and 18 rows. A tile holds
        // 1600 pixels, so a single pixel that is off by the full 255 levels moves its mean by only
        // about 0.16, far below the limit of 4, while a lost layer moves it much further.
        for (int y = 0; y < drawn.Height; y += Tile)
        {
            for (int x = 0; x < drawn.Width; x += Tile)
            {
                double worst = MeanDifference(painted, drawn, x, y, Tile);
                Assert.True(worst <= 4.0, $"the tile at ({x}, {y}) is {worst:0.0} levels off the driver's on average");
            }
        }
    }

    /// <summary>The largest difference between the two pictures' mean red, green or blue over a square tile.</summary>
    private static double MeanDifference(PngPicture a, PngPicture b, int x0, int y0, int side)
    {
        // The differences are summed with their sign, so a pixel that is brighter and a neighbour
        // that is darker by the same amount cancel out. That is what lets an edge shift by a
        // fraction of a pixel; summing absolute values would count such an edge as an error.
        Span<long> sums = stackalloc long[3];
        int n = 0;
        for (int y = y0; y < Math.Min(a.Height, y0 + side); y++)
        {
            // The tile is cut off at the right and bottom edges of the first picture, and n counts
            // the pixels really visited, so a partial tile is still averaged correctly.
            for (int x = x0; x < Math.Min(a.Width, x0 + side); x++, n++)
            {
                // Pixels lie row by row with four bytes each, and the loop below reads the first
                // three and leaves out the fourth. The index is worked out from the first
                // picture's width and used for both, so the two pictures must have the same size.
                int i = (y * a.Width + x) * 4;
                for (int k = 0; k < 3; k++)
                    sums[k] += a.Rgba[i + k] - b.Rgba[i + k];
            }
        }
        // The cast keeps the fraction: sums of -320, 160 and 0 over 1600 pixels give 0.2. A tile
        // wholly outside the first picture has n = 0 and gives NaN, which fails the caller's "at
        // most 4.0" check instead of passing unnoticed.
        return Math.Max(Math.Abs(sums[0]), Math.Max(Math.Abs(sums[1]), Math.Abs(sums[2]))) / (double)n;
    }

    /// <summary>
    /// Runs the program under Xvfb (skipping the test where there is none) with a fresh profile, the title's players
    /// of seed 7 and no sound, and returns its run and the title's screenshot after <paramref name="frames"/> frames.
    /// </summary>
    private static (DesktopProcess.Result Run, PngPicture Picture) TitleScreenshot(int frames, params string[] extra)
    {
        // This comes before any file is written or process started, so a machine without Xvfb does
        // no work for the test.
        Skip.IfNot(DesktopProcess.XvfbAvailable, "Xvfb is not installed here (CI installs it: see .ci/run)");
        string dir = DesktopProcess.TempDir();
        string shot = Path.Combine(dir, "title.png");
        string script = Path.Combine(dir, "shot.txt");
        // The commands run in this order: the frames let the scene get going, then the picture is
        // taken, and quit ends the run. DesktopProcess.Run waits 120 seconds by default and then
        // kills the program and throws, so a script has to bring the run to its end.
        File.WriteAllLines(script, [$"frames {frames}", $"screenshot {shot}", "quit"]);

        DesktopProcess.Result run = DesktopProcess.Run(
            ["--script", script, "--profile", Path.Combine(dir, "profile"), "--mute", "--seed", "7", .. extra], underXvfb: true);

        // The exit code is checked before the picture is loaded, so a failed run reports what the
        // program wrote on stderr and not merely that a file is missing.
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        return (run, PngPicture.Load(shot));
    }

    [SkippableFact]
    public void Two_humans_play_a_scripted_match_in_the_window_and_pause_it()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "Xvfb is not installed here (CI installs it: see .ci/run)");
        string dir = DesktopProcess.TempDir();
        // The four pictures are taken in this order, and the script refers to them by index. A
        // picture added here without a matching screenshot command would make the loop over the
        // shots fail on loading it.
        string[] shots = [Path.Combine(dir, "tipoff.png"), Path.Combine(dir, "held.png"), Path.Combine(dir, "play.png"), Path.Combine(dir, "pause.png")];
        string script = Path.Combine(dir, "match.txt");
        // Side 1 (Enter) jumps for the tip-off ball and holds it; side 2 (Space) jumps at the holder.
        File.WriteAllLines(script,
        [
            "frames 100", $"screenshot {shots[0]}",
            "frames 150", "key down Enter", "frames 20", "key up Enter", "frames 20", $"screenshot {shots[1]}", "state",
            "key down Space", "frames 15", "key up Space", "frames 40", $"screenshot {shots[2]}",
            "key down Escape", "frames 2", "key up Escape", "frames 10", $"screenshot {shots[3]}", "state",
            "quit",
        ]);

        DesktopProcess.Result run = DesktopProcess.Run(
            ["--script", script, "--profile", Path.Combine(dir, "profile"), "--mute", "--seed", "5", "--match", "2", "--teams", "3,17", "--consent", "deny"],
            underXvfb: true);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        foreach (string shot in shots)
            Assert.True(PngPicture.Load(shot).DistinctColors() > 200, $"{shot} looks blank");
        // Each state command in the script puts one line on stdout. The script has two, so exactly
        // two lines also shows that nothing else was printed there; log messages go to stderr.
        string[] states = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, states.Length);
        Assert.Contains("\"screen\":\"QG\"", states[0]);
        Assert.Contains("\"p1Team\":3", states[0]);
        // The first state is read after the jump with Enter and before the one with Space, so the
        // ball must still be with the side that jumped first, counted here as 0.
        Assert.Contains("\"bBallPoss\":0", states[0]);
        Assert.Contains("\"timeScale\":1", states[0]);
        // The second state follows the Escape press. A time scale of 0 shows that the match stands
        // still, and the menu's name below shows that the pause menu caused it.
        Assert.Contains("\"timeScale\":0", states[1]);
        Assert.Contains("InputGameMenu", states[1]);
    }

    [SkippableFact]
    public void The_house_break_question_shows_on_a_fresh_profile_and_not_once_it_is_answered()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "Xvfb is not installed here (CI installs it: see .ci/run)");
        string dir = DesktopProcess.TempDir();
        // Both runs get this same folder, and neither passes --consent. The second run can
        // therefore know the answer only from what the first one saved, which is why they must run
        // in this order.
        string profile = Path.Combine(dir, "profile");
        string[] shots = [Path.Combine(dir, "asked.png"), Path.Combine(dir, "answered.png")];
        string first = Path.Combine(dir, "first.txt"), second = Path.Combine(dir, "second.txt");
        File.WriteAllLines(first, ["wait 1", $"screenshot {shots[0]}", "state", "tap ConsentDenyBtn", "frames 3", "state", "quit"]);
        File.WriteAllLines(second, ["wait 1", $"screenshot {shots[1]}", "state", "quit"]);

        DesktopProcess.Result asked = DesktopProcess.Run(["--script", first, "--profile", profile, "--mute", "--seed", "3"], underXvfb: true);
        DesktopProcess.Result later = DesktopProcess.Run(["--script", second, "--profile", profile, "--mute", "--seed", "3"], underXvfb: true);

        Assert.True(asked.ExitCode == 0 && later.ExitCode == 0, $"exit {asked.ExitCode}/{later.ExitCode}: {asked.Errors}{later.Errors}");
        string[] states = asked.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The first state is taken while the question is open, with the game's time stopped, and
        // the second three frames after the tap on the deny button. The later run has a single
        // state line, so its whole output can be searched.
        Assert.Contains("\"consent\":\"asking\"", states[0]);
        Assert.Contains("\"timeScale\":0", states[0]);
        Assert.Contains("\"consent\":\"denied\"", states[1]);
        Assert.Contains("\"consent\":\"denied\"", later.Output);
        Assert.Contains("\"timeScale\":1", later.Output);

        // The dialog's green allow button sits left of the centre, below the middle; without the dialog the title is there.
        PngPicture dialog = PngPicture.Load(shots[0]), title = PngPicture.Load(shots[1]);
        Assert.True(dialog.DistinctColors() > 200, "the window with the question looks blank");
        // The same pixel is tested in both pictures. The first check proves that the point really
        // hits the button; without it the second could pass merely because the button had moved
        // elsewhere.
        Assert.True(IsGreen(dialog, 430, 505), "no allow button where the dialog shows it");
        Assert.False(IsGreen(title, 430, 505), "the question showed again after it was answered");
    }

    private static bool IsGreen(PngPicture picture, int x, int y)
    {
        // The point must lie inside the picture, as nothing here checks it. The sums in the return
        // line are made as int, so they don't wrap at 255: a red of 220 asks for a green above 270
        // and can never pass. A colour of (60, 180, 90) counts as green, while white fails because
        // its green doesn't stand out from its red.
        int i = (y * picture.Width + x) * 4;
        byte r = picture.Rgba[i], g = picture.Rgba[i + 1], b = picture.Rgba[i + 2];
        return g > 140 && g > r + 50 && g > b + 20;
    }

    [SkippableFact]
    public void One_human_plays_the_computer_in_the_window_with_the_court_mirrored_in_the_floor()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "Xvfb is not installed here (CI installs it: see .ci/run)");
        string dir = DesktopProcess.TempDir();
        string shot = Path.Combine(dir, "one-human.png");
        string script = Path.Combine(dir, "one.txt");
        // The human (Enter) jumps for the tip-off ball; the computer plays the other side.
        File.WriteAllLines(script, ["frames 200", "key down Enter", "frames 20", "key up Enter", "frames 60", $"screenshot {shot}", "state", "quit"]);

        // The seed and teams are those of the two-human test, but --match 1 leaves the second side
        // to the computer. The state must then name the one-player input and a player count of 1.
        DesktopProcess.Result run = DesktopProcess.Run(
            ["--script", script, "--profile", Path.Combine(dir, "profile"), "--mute", "--seed", "5", "--match", "1", "--teams", "3,17", "--consent", "deny"],
            underXvfb: true);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.True(PngPicture.Load(shot).DistinctColors() > 200, $"{shot} looks blank");
        Assert.Contains("\"Input1P\"", run.Output);
        Assert.Contains("\"playerCount\":1", run.Output);
    }

    [SkippableFact]
    public void The_window_walks_from_the_title_through_the_settings_to_the_quick_game_setup_and_a_match()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "Xvfb is not installed here (CI installs it: see .ci/run)");
        string dir = DesktopProcess.TempDir();
        // These names must match the screenshot commands in the script below, since the loop after
        // the run loads one picture for each of them.
        string[] names = ["title", "menu", "settings", "toggled", "back", "setup", "match"];
        string Shot(string name) => Path.Combine(dir, name + ".png");
        string script = Path.Combine(dir, "walk.txt");
        // Enter leaves the title (the cursor shows on the first button); taps do the rest.
        File.WriteAllLines(script,
        [
            "wait 1", $"screenshot {Shot("title")}",
            "key down Enter", "frames 2", "key up Enter", "wait 1", $"screenshot {Shot("menu")}", "state",
            "tap SettingsBtn", "wait 1", $"screenshot {Shot("settings")}",
            "tap DifficultyBtn", "frames 10", $"screenshot {Shot("toggled")}", "state",
            "tap SettingsBackBtn", "wait 1", $"screenshot {Shot("back")}",
            "tap QuickGameBtn", "wait 1.5", $"screenshot {Shot("setup")}", "state",
            "tap StartGameBtn", "wait 3", $"screenshot {Shot("match")}", "state",
            "quit",
        ]);

        DesktopProcess.Result run = DesktopProcess.Run(
            ["--script", script, "--profile", Path.Combine(dir, "profile"), "--mute", "--seed", "4", "--consent", "deny"], underXvfb: true);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        foreach (string name in names)
            Assert.True(PngPicture.Load(Shot(name)).DistinctColors() > 200, $"the {name} screenshot looks blank");
        string[] states = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The four states are, in order, the menu after Enter, the settings after the toggle, the
        // quick game setup and the running match. Adding a state command to the script shifts the
        // indices used below.
        Assert.Equal(4, states.Length);
        Assert.Contains("\"intro\":{\"menu\":1", states[0]);
        // The first eight settings are compared, and only the eighth changes, from 0 here to 1
        // after the tap. The trailing comma closes the last number, so a value such as 10 could
        // not pass for 1.
        Assert.Contains("\"settings\":[2,1,1,0,1,3,0,0,", states[0]);
        // The difficulty toggle applies at once.
        Assert.Contains("\"settings\":[2,1,1,0,1,3,0,1,", states[1]);
        Assert.Contains("\"screen\":\"QGMenu\"", states[2]);
        Assert.Contains("\"screen\":\"QG\"", states[3]);
        // The state shows that the setting changed; this shows that the picture changed as well.
        // The arrays are compared byte by byte, so one differing pixel is enough.
        Assert.NotEqual(PngPicture.Load(Shot("settings")).Rgba, PngPicture.Load(Shot("toggled")).Rgba);
    }

    [SkippableFact]
    public void The_window_comes_back_as_big_as_it_was_left_fullscreen_or_not_and_clamped_to_a_smaller_monitor()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "Xvfb is not installed here (CI installs it: see .ci/run)");
        string dir = DesktopProcess.TempDir();
        string profile = Path.Combine(dir, "profile");
        string Shot(string name) => Path.Combine(dir, name + ".png");
        // Writes a script file under the given name and appends the quit command, so the runs
        // below list only the steps that set them apart.
        string Script(string name, string[] lines)
        {
            string path = Path.Combine(dir, name + ".txt");
            File.WriteAllLines(path, [.. lines, "quit"]);
            return path;
        }
        // One press of F11: the key is held for two frames, so that the program sees it go down
        // and up, and ten more frames give the window time to change its size before the next
        // command.
        string[] f11 = ["key down F11", "frames 2", "key up F11", "frames 10"];
        string[] common = ["--profile", profile, "--mute", "--consent", "deny"];

        // The four runs form a chain through the shared profile. The first sets 900x600 and leaves
        // that way, the second takes it over and leaves fullscreen, and the third starts from
        // there. Changing their order or giving each its own profile would take away what the
        // later ones check.
        DesktopProcess.Result left = DesktopProcess.Run([.. common, "--size", "900x600", "--script", Script("left", ["frames 3", $"screenshot {Shot("left")}"])], underXvfb: true);
        // Comes back 900x600 without --size; left fullscreen this time.
        DesktopProcess.Result back = DesktopProcess.Run([.. common, "--script", Script("back", ["frames 3", $"screenshot {Shot("back")}", .. f11])], underXvfb: true);
        // Comes back fullscreen; out of fullscreen it is 900x600 again.
        DesktopProcess.Result full = DesktopProcess.Run([.. common, "--script", Script("full", ["frames 10", $"screenshot {Shot("full")}", .. f11, $"screenshot {Shot("windowed")}"])], underXvfb: true);
        // This run asks for more than the screen offers: 1100x700 on a virtual screen of 800x600,
        // which must give a window of exactly 800x600.
        DesktopProcess.Result small = DesktopProcess.Run([.. common, "--size", "1100x700", "--script", Script("small", ["frames 3", $"screenshot {Shot("small")}"])], underXvfb: true, screen: "800x600");

        Assert.True(left.ExitCode == 0 && back.ExitCode == 0 && full.ExitCode == 0 && small.ExitCode == 0, left.Errors + back.Errors + full.Errors + small.Errors);
        (int, int) Size(string name) => (PngPicture.Load(Shot(name)).Width, PngPicture.Load(Shot(name)).Height);
        Assert.Equal((900, 600), Size("left"));
        Assert.Equal((900, 600), Size("back"));
        // Fullscreen takes the size of the virtual screen, which is 1280x720 for the runs that
        // name no other.
        Assert.Equal((1280, 720), Size("full"));
        Assert.Equal((900, 600), Size("windowed"));
        Assert.Equal((800, 600), Size("small"));
    }

    [SkippableFact]
    public void The_keys_alone_open_the_team_editor_change_a_face_and_the_skill_and_save_them()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "Xvfb is not installed here (CI installs it: see .ci/run)");
        string dir = DesktopProcess.TempDir();
        string panel = Path.Combine(dir, "teams.png"), dialog = Path.Combine(dir, "save.png");
        string script = Path.Combine(dir, "teams.txt");
        // One key press takes ten frames: two held and eight after the release. The pause keeps
        // two presses of the same key apart, as with the two steps down in the script.
        static IEnumerable<string> Key(string key) => ["key down " + key, "frames 2", "key up " + key, "frames 8"];
        // Enter leaves the title; two steps down is the teams button. The screen opens with the cursor on back:
        // up is the point guard's face, right twice the skill, down the save button, and the dialog's first
        // button is its yes.
        File.WriteAllLines(script,
        [
            "wait 1", .. Key("Enter"), "wait 0.5", .. Key("Down"), .. Key("Down"), .. Key("Enter"), "wait 1", "state",
            .. Key("Up"), .. Key("Enter"), .. Key("Right"), .. Key("Right"), .. Key("Enter"), "frames 20", $"screenshot {panel}", "state",
            .. Key("Down"), .. Key("Enter"), "wait 0.5", $"screenshot {dialog}", "state",
            .. Key("Enter"), "wait 1", "state", "quit",
        ]);

        DesktopProcess.Result run = DesktopProcess.Run(
            ["--script", script, "--profile", Path.Combine(dir, "profile"), "--mute", "--seed", "4", "--consent", "deny"], underXvfb: true);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        foreach (string shot in (string[])[panel, dialog])
            Assert.True(PngPicture.Load(shot).DistinctColors() > 200, $"{shot} looks blank");
        string[] states = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The states follow the script: the editor just opened, after both changes, with the save
        // dialog open, and after the answer, when the title screen is back.
        Assert.Equal(4, states.Length);
        Assert.Contains("\"screen\":\"CustMenu\"", states[0]);
        // The editor opens on team 10. The lists below count from zero, so that team is the
        // eleventh and last value in each of the compared beginnings: 16 for the face and 1 for
        // the skill.
        Assert.Contains("\"inputCustMenu\":{\"team\":10,\"menu\":0", states[0]);
        // Team 10's point guard goes from face 15 to 16 and its skill from 6 round to 1.
        Assert.Contains("\"teamPGHead\":[21,2,9,4,16,11,28,12,9,19,16,", states[1]);
        Assert.Contains("\"teamSkill\":[2,5,4,3,1,1,2,6,3,6,1,", states[1]);
        Assert.Contains("\"menu\":1", states[2]);
        Assert.Contains("\"screen\":\"Intro\"", states[3]);
        Assert.NotEqual(PngPicture.Load(panel).Rgba, PngPicture.Load(dialog).Rgba);
        // The states only show what the running program held in memory. Reading the profile after
        // the program has ended proves that the yes in the dialog wrote both changes to disk,
        // where the lists are stored as plain strings without the opening bracket.
        using var prefs = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "profile", "prefs.json")));
        Assert.StartsWith("2,5,4,3,1,1,2,6,3,6,1,", prefs.RootElement.GetProperty("TeamSkillCust").GetString());
        Assert.StartsWith("21,2,9,4,16,11,28,12,9,19,16,", prefs.RootElement.GetProperty("TeamCust").GetString());
    }

    [SkippableFact]
    public void The_keys_alone_open_the_playoff_finish_its_setup_and_simulate_a_match_in_the_window()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "Xvfb is not installed here (CI installs it: see .ci/run)");
        string dir = DesktopProcess.TempDir();
        string Shot(string name) => Path.Combine(dir, name + ".png");
        string script = Path.Combine(dir, "playoff.txt");
        // Gives the script lines for pressing a key a number of times, six frames for each press.
        // Six steps to the right become 24 lines and take 36 frames; the presses must stay
        // separate for the cursor to move one place at a time.
        static IEnumerable<string> Keys(string key, int times = 1) =>
            Enumerable.Repeat<string[]>([$"key down {key}", "frames 2", $"key up {key}", "frames 4"], times).SelectMany(k => k);
        // Enter leaves the title; the cursor walks down to the playoff button. On the playoff screen the first
        // arrow shows the cursor on the first West match; six steps right and one down reach the start button,
        // from where two left and four up reach the first West match again, and three right the simulate button.
        File.WriteAllLines(script,
        [
            "frames 30", .. Keys("Enter"), .. Keys("Down"), .. Keys("Enter"), "wait 0.5", $"screenshot {Shot("opening")}", "wait 1.5",
            .. Keys("Down"), .. Keys("Right", 6), .. Keys("Down"), $"screenshot {Shot("setup")}", "state",
            .. Keys("Enter"), "wait 2",
            .. Keys("Left", 2), .. Keys("Up", 4), .. Keys("Enter"), "wait 0.2", .. Keys("Right", 3), .. Keys("Enter"),
            "wait 1.35", $"screenshot {Shot("reveal")}", "wait 2", $"screenshot {Shot("bracket")}", "state",
            "quit",
        ]);

        DesktopProcess.Result run = DesktopProcess.Run(
            ["--script", script, "--profile", Path.Combine(dir, "profile"), "--mute", "--seed", "4", "--consent", "deny"], underXvfb: true);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        foreach (string name in (string[])["opening", "setup", "reveal", "bracket"])
            Assert.True(PngPicture.Load(Shot(name)).DistinctColors() > 200, $"the {name} screenshot looks blank");
        string[] states = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(2, states.Length);
        // The first state is read just before the start button is pressed, the second after the
        // simulated match. The stage goes from 0 to 1 between them, and of the eight first-round
        // matches only the first may be marked as played.
        Assert.Contains("\"screen\":\"POMenu\"", states[0]);
        Assert.Contains("\"gameStage\":0", states[0]);
        Assert.Contains("\"gameStage\":1", states[1]);
        Assert.Contains("\"r1MatchPlayed\":[true,false,false,false,false,false,false,false]", states[1]);
        Assert.Contains("\"matchSelected\":4", states[1]);
        Assert.NotEqual(PngPicture.Load(Shot("setup")).Rgba, PngPicture.Load(Shot("bracket")).Rgba);
    }

    [SkippableTheory]
    [InlineData("--empty-window")]
    [InlineData("--match 0 --team-size 3")]
    public void An_uncapped_run_logs_its_first_frame_and_its_frame_rate_for_measuring(string mode)
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "Xvfb is not installed here (CI installs it: see .ci/run)");
        string dir = DesktopProcess.TempDir();
        // The mode is split at spaces, so the second case becomes four arguments. The profile is
        // the temporary folder itself, which is why the start-up list is looked for directly in it
        // further down.
        DesktopProcess.Result run = DesktopProcess.Run(
            [.. mode.Split(' '), "--uncapped", "--frames", "180", "--profile", dir, "--mute", "--consent", "deny", "--seed", "2"], underXvfb: true);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        System.Text.RegularExpressions.Match first = Regex.Match(run.Errors, @"first frame: (\d+) ms after the process started");
        Assert.True(first.Success, run.Errors);
        if (mode != "--empty-window")
        {
            // The game also says when each part of its start-up was done, in the order they happen.
            System.Text.RegularExpressions.Match phases = Regex.Match(run.Errors, @"start-up phases: window open at (\d+) ms, scene started at (\d+) ms, first frame begun at (\d+) ms");
            Assert.True(phases.Success, run.Errors);
            // Puts the three phase times and the first frame's time in a row and compares it with
            // its sorted copy. Equal neighbours are allowed: 300, 450, 450, 520 passes, while 300,
            // 460, 450, 520 fails.
            int[] at = [.. Enumerable.Range(1, 3).Select(g => int.Parse(phases.Groups[g].Value, CultureInfo.InvariantCulture)), int.Parse(first.Groups[1].Value, CultureInfo.InvariantCulture)];
            Assert.True(at.SequenceEqual(at.Order()), phases.Value + "; " + first.Value);
            // It leaves the list of the methods its start-up compiled, for the next start to compile ahead.
            Assert.True(new FileInfo(Path.Combine(dir, "start-up.jitprofile")) is { Exists: true, Length: > 0 }, string.Join(", ", Directory.GetFiles(dir)));
        }
        // 60 steady frames after the warm-up. No speed is asked of a test: a busy machine draws at any rate.
        System.Text.RegularExpressions.Match loop = Regex.Match(run.Errors, @"frame loop: 60 steady frames, ([\d.]+) fps, our CPU ([\d.]+) ms a frame, driver ([\d.]+) ms, \d+ vertices a frame in [\d.]+ batches;.* peak resident (\d+) MB");
        Assert.True(loop.Success, run.Errors);
        // Group 1 is the frame rate and group 4 the peak memory in MB. Both only have to be above
        // zero. The invariant culture reads the dot as the decimal point whatever the machine's
        // language is.
        Assert.True(double.Parse(loop.Groups[1].Value, CultureInfo.InvariantCulture) > 0, loop.Value);
        Assert.True(int.Parse(loop.Groups[4].Value, CultureInfo.InvariantCulture) > 0, loop.Value);
    }

    /// <summary>
    /// The sound output opens once the first frame is on screen; what the start-up played before it (a match's
    /// music and its first sounds) starts then. A silent ALSA device (a home folder whose .asoundrc makes the
    /// default output a null one) stands in for a sound card.
    /// </summary>
    [SkippableFact]
    public void The_sounds_the_start_up_played_start_when_the_output_opens_after_the_first_frame()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "Xvfb is not installed here (CI installs it: see .ci/run)");
        string home = DesktopProcess.TempDir();
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // The run leaves out --mute because the sound output is what it tests. HOME points to the
        // new folder, so the sound library finds the .asoundrc written above and not the one of
        // whoever runs the tests.
        DesktopProcess.Result run = DesktopProcess.Run(
            ["--match", "0", "--frames", "5", "--profile", DesktopProcess.TempDir(), "--consent", "deny", "--seed", "2"], underXvfb: true,
            environment: new Dictionary<string, string?> { ["HOME"] = home });

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        // Whether a null output can be opened shows only in the log, so this skip comes after the
        // run. The exit code is checked first, so a crash still fails the test and isn't hidden as
        // a skip.
        Skip.If(run.Errors.Contains("audio: no output device", StringComparison.Ordinal), "no ALSA here to open a null output with");
        int first = run.Errors.IndexOf("first frame:", StringComparison.Ordinal);
        System.Text.RegularExpressions.Match open = Regex.Match(run.Errors, @"audio: output open; ([1-9]\d*) sounds? that waited for it started, the music playing");
        // The position in stderr stands for the order of events. A missing first-frame line gives
        // -1, which any match would come after, so it is ruled out on its own; the pattern asks
        // for at least one waiting sound.
        Assert.True(first >= 0 && open.Success && open.Index > first, run.Errors);
    }

    [Fact]
    public void Without_a_display_it_says_so_once_and_exits_3()
    {
        string dir = DesktopProcess.TempDir();
        // Taking the display variables away makes the test behave the same on a developer's
        // desktop as on a server, so it needs no Xvfb and never skips.
        DesktopProcess.Result run = DesktopProcess.Run(["--profile", dir, "--mute", "--frames", "5"], withoutDisplay: true);
        Assert.Equal(3, run.ExitCode);
        Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("cannot open a window"));
    }

    [SkippableFact]
    public void A_window_system_that_fails_after_the_display_check_exits_3_with_the_same_line()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable && DesktopProcess.FindOnPath("gcc") != null, "needs Xvfb and gcc");
        string dir = DesktopProcess.TempDir();
        string shim = Path.Combine(dir, "libsecondopenfails.so");
        string source = Path.Combine(AppContext.BaseDirectory, "Desktop", "Native", "second_open_fails.c");
        // Builds the preloaded library from the C source beside the test binaries. The build must
        // have ended with code 0 before the program starts, or the run would go on without the
        // failure it is meant to meet.
        using (var gcc = System.Diagnostics.Process.Start("gcc", ["-shared", "-fPIC", "-o", shim, source, "-ldl"]))
        {
            gcc.WaitForExit();
            Assert.Equal(0, gcc.ExitCode);
        }

        // Passing a preload also tells DesktopProcess.Run not to take "Failed to open display" for
        // a hiccup of the virtual server, so the expected failure isn't retried. Errors of
        // xvfb-run itself still are.
        DesktopProcess.Result run = DesktopProcess.Run(["--profile", dir, "--mute", "--frames", "5"], underXvfb: true, preload: shim);

        Assert.True(run.ExitCode == 3, $"exit {run.ExitCode}: {run.Errors}");
        // Stricter than the test without a display: the whole of stderr must be this one line, so
        // a stack trace or a second message fails the test.
        string line = Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("wobble-hoops: cannot open a window: no display: ", line);
        Assert.Contains("Failed to open display", line);
    }

    [Theory]
    [InlineData("--bogus", "--bogus")]
    [InlineData("--size 100x100", "--size")]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--frames abc", "--frames")]
    [InlineData("--seed banana", "--seed")]
    [InlineData("--match 3", "--match")]
    [InlineData("--match two", "--match")]
    [InlineData("--simulate 0", "--simulate")]
    [InlineData("--simulate 2 --match 2", "--simulate")]
    [InlineData("--simulate 2 --match-seed 5", "--match-seed")]
    [InlineData("--match-seed 5", "--match-seed")]
    [InlineData("--soak 0", "--soak")]
    [InlineData("--soak 5 --simulate 2", "--soak")]
    [InlineData("--match 2 --teams 3,40", "--teams")]
    [InlineData("--match 2 --quarter-time 45", "--quarter-time")]
    [InlineData("--quarters 0", "--quarters")]
    [InlineData("--quarter-time 45", "--quarter-time")]
    [InlineData("--teams 99,1", "--teams")]
    [InlineData("--arena 1", "--arena")]
    [InlineData("--away", "--away")]
    [InlineData("--match 0 --away", "--away")]
    [InlineData("--match 2 --away", "--away")]
    [InlineData("--simulate 1 --away", "--away")]
    [InlineData("--consent maybe", "maybe")]
    public void A_bad_command_line_says_what_is_wrong_and_exits_2(string args, string named)
    {
        // The --headless at the end keeps a command line that is accepted by mistake from opening
        // a window. Several cases use an option that is fine elsewhere but not in that
        // combination, such as --away with two humans.
        DesktopProcess.Result run = DesktopProcess.Run([.. args.Split(' '), "--headless"]);
        Assert.Equal(2, run.ExitCode);
        string first = run.Errors.Split('\n')[0];
        Assert.Contains(named, first);
        // A type name such as System.FormatException in the output would mean that an exception
        // reached the user in place of a readable message.
        Assert.DoesNotContain("System.", run.Errors);
    }

    [Fact]
    public void A_simulation_prints_a_json_line_per_match_and_a_summary()
    {
        DesktopProcess.Result run = DesktopProcess.Run(["--simulate", "2", "--seed", "3", "--team-size", "1", "--quarters", "1", "--quarter-time", "30", "--teams", "5,6"]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        string[] lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Two matches and the summary make three lines. The short setup, one player a side and a
        // single quarter of 30, keeps the run quick.
        Assert.Equal(3, lines.Length);
        Assert.All(lines[..2], l => Assert.Contains("\"teams\":[5,6]", l));
        Assert.StartsWith("{\"summary\":", lines[2]);

        // The second match, replayed alone from the seed its line printed.
        string seed = System.Text.Json.JsonDocument.Parse(lines[1]).RootElement.GetProperty("seed").GetUInt64().ToString(System.Globalization.CultureInfo.InvariantCulture);
        // The other options must repeat those of the first run, or the same seed would play a
        // different match. --match-seed is refused without --simulate and with more than one
        // match, hence the 1.
        DesktopProcess.Result replay = DesktopProcess.Run(["--simulate", "1", "--match-seed", seed, "--team-size", "1", "--quarters", "1", "--quarter-time", "30", "--teams", "5,6"]);
        Assert.True(replay.ExitCode == 0, $"exit {replay.ExitCode}: {replay.Errors}");
        string again = replay.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries)[0];
        // Both lines are compared from their first comma on, which leaves out the first field. All
        // the rest must be the same to the character, so a match has to depend on its seed and
        // options alone.
        Assert.Equal(lines[1][lines[1].IndexOf(',')..], again[again.IndexOf(',')..]);
    }

    [Theory]
    [InlineData("0", "Input0P", "--control-all")]
    [InlineData("1", "Input1P", "--away")]
    public void A_match_against_the_computer_starts_headless(string humans, string controller, string option)
    {
        string dir = DesktopProcess.TempDir();
        string script = Path.Combine(dir, "cpu.txt");
        File.WriteAllLines(script, ["wait 8", "state", "quit"]);
        // Each case adds one option that suits its number of humans. --away is accepted here with
        // one human, while the bad command lines above show it refused with none or two.
        DesktopProcess.Result run = DesktopProcess.Run(["--headless", "--script", script, "--profile", dir, "--seed", "4", "--match", humans, option]);
        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains($"\"{controller}\"", run.Output);
        Assert.Contains($"\"playerCount\":{humans}", run.Output);
    }

    [Fact]
    public void Help_lists_the_options_and_ends_with_the_keys_and_the_exit_codes()
    {
        DesktopProcess.Result run = DesktopProcess.Run(["--help"]);
        Assert.Equal(0, run.ExitCode);
        foreach (string option in new[] { "--headless", "--script", "--profile", "--seed", "--size", "--fullscreen", "--mute", "--frames", "--consent" })
            Assert.Contains(option, run.Output);
        // Keeps only the text from the last mention of --consent on, so the keys and exit codes
        // must come after the options. The loop above has already made sure that the word is
        // there, and the index can't be -1.
        string end = run.Output[run.Output.LastIndexOf("--consent", StringComparison.Ordinal)..];
        Assert.Contains("Right Shift", end);
        Assert.Contains("F11", end);
        Assert.Matches(@"Exit codes:\s+0 +fine\s+2 +a bad command line.*\s+3 +no display", end);
    }

    [Fact]
    public void A_malformed_script_line_is_named_on_stderr_with_exit_2()
    {
        string dir = DesktopProcess.TempDir();
        string script = Path.Combine(dir, "bad.txt");
        // The bad command stands on the third line, after a good one and a comment. The expected
        // "bad.txt:3:" therefore shows that lines are counted from one and that comments count
        // too.
        File.WriteAllLines(script, ["frames 2", "# a comment", "hop 3"]);
        DesktopProcess.Result run = DesktopProcess.Run(["--headless", "--script", script, "--profile", dir]);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains("bad.txt:3:", run.Errors);
    }

    [Fact]
    public void An_unwritable_profile_folder_is_logged_once_and_the_game_still_runs()
    {
        string dir = DesktopProcess.TempDir();
        string blocker = Path.Combine(dir, "not-a-folder");
        // An ordinary file stands where the profile's parent folder would have to be. No folder
        // can be created below a file, even by an administrator, whom mere access rights would not
        // stop.
        File.WriteAllText(blocker, "");
        DesktopProcess.Result run = DesktopProcess.Run(["--headless", "--frames", "60", "--profile", Path.Combine(blocker, "profile")]);
        Assert.Equal(0, run.ExitCode);
        // The run lasts 60 frames, and exactly one line may carry the complaint, so a message
        // repeated at every try to save would fail here.
        Assert.Single(run.Errors.Split('\n'), l => l.Contains("cannot be written"));
        Assert.Contains("start-up:", run.Errors);
    }
}
