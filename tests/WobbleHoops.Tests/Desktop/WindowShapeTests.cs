namespace WobbleHoops.Tests.Desktop;

/// <summary>
/// The real window at the shapes a player gives it: every screen draws, whole, with black bars where the window
/// is narrower than the game. What lies inside the view is
/// asserted from the cameras headless (ScreenShapeTests).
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
        string[] names = ["title", "settings", "setup", "match", "pause"];
        string Shot(string name) => Path.Combine(dir, name + ".png");
        string script = Path.Combine(dir, "shapes.txt");
        File.WriteAllLines(script,
        [
            "frames 25", $"screenshot {Shot("title")}",
            "tap TapToContinue", "frames 3", "tap SettingsBtn", "frames 25", $"screenshot {Shot("settings")}",
            "tap SettingsBackBtn", "frames 3", "tap QuickGameBtn", "frames 10", "tap PlayerCountBtn", "frames 25", $"screenshot {Shot("setup")}",
            "tap StartGameBtn", "frames 40", $"screenshot {Shot("match")}", "state",
            "tap MenuBtn", "frames 3", $"screenshot {Shot("pause")}", "quit",
        ]);

        DesktopProcess.Result run = DesktopProcess.Run(
            ["--script", script, "--profile", Path.Combine(dir, "profile"), "--mute", "--consent", "deny", "--size", $"{width}x{height}"],
            underXvfb: true, screen: $"{width + 40}x{height + 40}");

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains("\"playerCount\":2", run.Output);
        int bar = height - (int)MathF.Round(width / (4f / 3f));
        foreach (string name in names)
        {
            var picture = PngPicture.Load(Shot(name));
            Assert.Equal((width, height), (picture.Width, picture.Height));
            Assert.True(picture.DistinctColors() > 200, $"the {name} screenshot looks blank");
            // A window taller than 4:3 shows the game in a band across its middle, black above and below.
            if (bar > 0)
            {
                Assert.True(IsBlack(picture, width / 2, bar / 4) && IsBlack(picture, width / 2, height - bar / 4), $"{name}: no bar");
                Assert.False(IsBlack(picture, width / 2, height / 2), $"{name}: nothing in the middle");
            }
        }
    }

    private static bool IsBlack(PngPicture picture, int x, int y)
    {
        int i = (y * picture.Width + x) * 4;
        return picture.Rgba[i] < 8 && picture.Rgba[i + 1] < 8 && picture.Rgba[i + 2] < 8;
    }
}
