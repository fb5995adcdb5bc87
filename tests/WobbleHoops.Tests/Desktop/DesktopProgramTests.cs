namespace WobbleHoops.Tests.Desktop;

/// <summary>The real desktop program, started as a player (or CI) would start it.</summary>
public class DesktopProgramTests
{
    [SkippableFact]
    public void The_window_shows_the_title_scene_and_a_script_takes_its_screenshot()
    {
        Skip.IfNot(DesktopProcess.XvfbAvailable, "Xvfb is not installed here (CI installs it: see .ci/run)");
        string dir = DesktopProcess.TempDir();
        string shot = Path.Combine(dir, "title.png");
        string script = Path.Combine(dir, "shot.txt");
        File.WriteAllLines(script, ["frames 20", $"screenshot {shot}", "quit"]);

        DesktopProcess.Result run = DesktopProcess.Run(
            ["--script", script, "--profile", Path.Combine(dir, "profile"), "--mute", "--seed", "7"], underXvfb: true);

        Assert.True(run.ExitCode == 0, $"exit {run.ExitCode}: {run.Errors}");
        Assert.Contains("start-up:", run.Errors);
        var picture = PngPicture.Load(shot);
        Assert.Equal((1280, 720), (picture.Width, picture.Height));
        Assert.True(picture.DistinctColors() > 200, $"only {picture.DistinctColors()} colours: the window looks blank");
    }

    [Fact]
    public void Without_a_display_it_says_so_once_and_exits_3()
    {
        string dir = DesktopProcess.TempDir();
        DesktopProcess.Result run = DesktopProcess.Run(["--profile", dir, "--mute", "--frames", "5"], withoutDisplay: true);
        Assert.Equal(3, run.ExitCode);
        Assert.Single(run.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("cannot open a window"));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--size 100x100")]
    [InlineData("--frames -3")]
    [InlineData("--seed banana")]
    public void A_bad_command_line_prints_usage_and_exits_2(string args)
    {
        DesktopProcess.Result run = DesktopProcess.Run([.. args.Split(' '), "--headless"]);
        Assert.Equal(2, run.ExitCode);
        Assert.NotEmpty(run.Errors);
    }

    [Fact]
    public void Help_lists_the_options()
    {
        DesktopProcess.Result run = DesktopProcess.Run(["--help"]);
        Assert.Equal(0, run.ExitCode);
        foreach (string option in new[] { "--headless", "--script", "--profile", "--seed", "--size", "--fullscreen", "--mute", "--frames" })
            Assert.Contains(option, run.Output);
    }

    [Fact]
    public void A_malformed_script_line_is_named_on_stderr_with_exit_2()
    {
        string dir = DesktopProcess.TempDir();
        string script = Path.Combine(dir, "bad.txt");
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
        File.WriteAllText(blocker, "");
        DesktopProcess.Result run = DesktopProcess.Run(["--headless", "--frames", "60", "--profile", Path.Combine(blocker, "profile")]);
        Assert.Equal(0, run.ExitCode);
        Assert.Single(run.Errors.Split('\n'), l => l.Contains("cannot be written"));
        Assert.Contains("start-up:", run.Errors);
    }
}
