/*
 * Plays one scripted run of the program per window size, then judges it by what it left behind.
 * The script taps its way from the title through settings and setup to a match and its pause menu,
 * taking a screenshot and printing view lines at each stop. Those lines are matched by position
 * with the lists of expected names, and the screenshots are then read back to check their size,
 * their colours and the black bars. The script, the expected lists and the screenshot names
 * therefore have to change together.
 */
using System.Text.Json;

namespace WobbleHoops.Tests.Desktop;

/// <summary>
/// The real window at the shapes a player gives it: every screen draws, with black bars where the window is
/// narrower than the game, and the window's own camera shows each screen's buttons, both hoops and the
/// scoreboard whole (the script's view lines).
/// </summary>
[Collection(WindowCollection.Name)]
public class WindowShapeTests
{
    [SkippableTheory]
    [InlineData(640, 360)]
    [InlineData(800, 1000)]
    [InlineData(1000, 1000)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void Every_screen_draws_in_a_window_of_any_shape_with_bars_where_it_is_narrower_than_the_game(int width, int height)
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "Xvfb is not installed here (CI installs it: see .ci/run)");
        string dir = DesktopProcess.TempDir();
        // These must be the names given to Shot in the script, as each one is loaded as a picture
        // after the run.
        string[] names = ["title", "settings", "setup", "match", "pause"];
        string Shot(string name) => Path.Combine(dir, name + ".png");
        string script = Path.Combine(dir, "shapes.txt");
        // After each picture, what the window's camera shows: every button on show ("view"), and named parts.
        string[] match = ["P1Btn", "P2Btn", "MenuBtn", "P1RimGO", "P2RimGO", "P1BasketGO", "P2BasketGO", "P1ScoreText", "P2ScoreText", "GameTimeText", "PossTimeText"];
        File.WriteAllLines(script,
        [
            "frames 25", $"screenshot {Shot("title")}", "view TapToContinue Logo",
            "tap TapToContinue", "frames 3", "tap SettingsBtn", "frames 25", $"screenshot {Shot("settings")}", "view", "view SettingsPanel",
            "tap SettingsBackBtn", "frames 3", "tap QuickGameBtn", "frames 10", "tap PlayerCountBtn", "frames 25", $"screenshot {Shot("setup")}", "view",
            "tap StartGameBtn", "frames 40", $"screenshot {Shot("match")}", "state", "view " + string.Join(' ', match),
            "tap MenuBtn", "frames 3", $"screenshot {Shot("pause")}", "view", "view GameMenuPanel", "quit",
        ]);
        // One entry for each view command, in script order: settings and pause have two each,
        // title, setup and match one, which makes seven. A view added to the script needs its
        // entry at the same place here.
        string[][] inView =
        [
            ["TapToContinue", "Logo"],
            ["TeamSizeBtn", "ControlsBtn", "SoundBtn", "MusicBtn", "DifficultyBtn", "SideSwitchBtn", "QuartersBtn", "QuarterTimeBtn", "SettingsBackBtn", "KeysBtn"],
            ["SettingsPanel"],
            ["P1TeamUp", "P1TeamDown", "P2TeamUp", "P2TeamDown", "P1RoadJerseyBtn", "P2RoadJerseyBtn", "PlayerCountBtn", "BGBtn", "StartGameBtn", "QGBackBtn"],
            match,
            ["ResumeBtn", "RematchBtn", "QuitGameBtn"],
            ["GameMenuPanel"],
        ];

        // The virtual screen is 40 pixels larger each way than the window, so the window fits on
        // it at every size.
        DesktopProcess.Result run = DesktopProcess.Run(
            ["--script", script, "--profile", Path.Combine(dir, "profile"), "--mute", "--consent", "deny", "--size", $"{width}x{height}"],
            underXvfb: true, screen: $"{width + 40}x{height + 40}");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains("\"playerCount\":2", run.Output);
        List<Dictionary<string, string>> views = [.. run.Output.Split('\n').Where(l => l.StartsWith("{\"view\"", StringComparison.Ordinal)).Select(ReadView)];
        // Comes before the loop because the lines are paired by index: a missing one would shift
        // the later pairs or run past the end.
        Assert.Equal(inView.Length, views.Count);
        for (int i = 0; i < inView.Length; i++)
        {
            // The expected names are the least that must be there. Further names are allowed, but
            // the loop below wants them whole as well.
            Assert.Superset(new HashSet<string>(inView[i]), new HashSet<string>(views[i].Keys));
            foreach ((string name, string seen) in views[i])
                Assert.True(seen == "whole", $"{width}x{height}: {name} is {seen}, not whole in the view");
        }
        // Height of both bars together. At 800x1000 the game takes 600 rows, so bar is 400, or 200
        // at each end. At 1280x720 it is 720 - 960 = -240, and no bar is looked for.
        int bar = height - (int)MathF.Round(width / (4f / 3f));
        foreach (string name in names)
        {
            var picture = PngPicture.Load(Shot(name));
            Assert.Equal((width, height), (picture.Width, picture.Height));
            Assert.True(picture.DistinctColors() > 200, $"the {name} screenshot looks blank");
            // A window taller than 4:3 shows the game in a band across its middle, black above and below.
            if (bar > 0)
            {
                // A quarter of bar is the middle of one bar: for 800x1000 the samples are at rows
                // 100 and 900, well away from the picture's edge.
                Assert.True(IsBlack(picture, width / 2, bar / 4) && IsBlack(picture, width / 2, height - bar / 4), $"{name}: no bar");
                Assert.False(IsBlack(picture, width / 2, height / 2), $"{name}: nothing in the middle");
            }
        }
    }

    private static Dictionary<string, string> ReadView(string line) =>
        JsonDocument.Parse(line).RootElement.GetProperty("view").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetString()!);

    /// <summary>
    /// Pixels are four bytes each, row after row. Values up to 7 count as black and the fourth byte
    /// is ignored.
    /// </summary>
    private static bool IsBlack(PngPicture picture, int x, int y)
    {
        int i = (y * picture.Width + x) * 4;
        return picture.Rgba[i] < 8 && picture.Rgba[i + 1] < 8 && picture.Rgba[i + 2] < 8;
    }
}
