using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using RegexMatch = System.Text.RegularExpressions.Match;
using Xunit.Abstractions;

namespace WobbleHoops.Tests.Desktop;

/// <summary>
/// The real window losing the input focus and getting it back (moved by xdotool, as there is no window manager on
/// the virtual screen), with the frame rate measured from the program's own log before, while and after.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class WindowFocusTests(ITestOutputHelper output)
{
    private const double PhaseSeconds = 3;

    [GeneratedRegex(@"window focus (lost|back) at frame (\d+) \((\d+) ms\)")]
    private static partial Regex FocusLine();

    [GeneratedRegex(@"^first frame: (\d+) ms")]
    private static partial Regex FirstFrameLine();

    [SkippableFact]
    public void Out_of_focus_the_window_draws_at_about_10_fps_and_at_full_pace_again_when_the_focus_comes_back()
    {
        Skip.IfNot(DesktopProcess.FindOnPath("Xvfb") != null && DesktopProcess.FindOnPath("xdotool") != null,
            "Xvfb or xdotool is not installed here (CI installs both: see .ci/run)");
        using VirtualScreen? screen = VirtualScreen.Start("700x400");
        Skip.If(screen == null, "no virtual X server would start");
        string dir = DesktopProcess.TempDir();

        var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = screen.Display;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        foreach (string a in new[] { DesktopProcess.ProgramDll, "--match", "0", "--mute", "--consent", "deny", "--size", "640x360", "--profile", Path.Combine(dir, "profile") })
            psi.ArgumentList.Add(a);
        var lines = new BlockingCollection<string>();
        var log = new List<string>();
        using Process game = Process.Start(psi)!;
        game.ErrorDataReceived += (_, e) =>
        {
            if (e.Data != null)
                lines.Add(e.Data);
        };
        game.OutputDataReceived += (_, _) => { };
        game.BeginErrorReadLine();
        game.BeginOutputReadLine();
        try
        {
            RegexMatch Next(Regex pattern)
            {
                var deadline = DateTime.UtcNow.AddSeconds(60);
                while (DateTime.UtcNow < deadline)
                {
                    if (lines.TryTake(out string? line, TimeSpan.FromMilliseconds(200)))
                    {
                        log.Add(line);
                        RegexMatch match = pattern.Match(line);
                        if (match.Success)
                            return match;
                    }
                    else if (game.HasExited)
                    {
                        break;
                    }
                }
                throw new Xunit.Sdk.XunitException($"no line like '{pattern}' in the log:\n{string.Join('\n', log)}");
            }

            double firstMs = Number(Next(FirstFrameLine()), 1);
            string window = screen.Run("xdotool", "search", "--name", "Wobble Hoops");
            string root = screen.Run("xdotool", "search", "--maxdepth", "0", "--name", "");

            Thread.Sleep(TimeSpan.FromSeconds(PhaseSeconds));
            screen.Run("xdotool", "windowfocus", root);
            RegexMatch lost = Next(FocusLine());
            Thread.Sleep(TimeSpan.FromSeconds(PhaseSeconds));
            screen.Run("xdotool", "windowfocus", window);
            RegexMatch back = Next(FocusLine());
            Thread.Sleep(TimeSpan.FromSeconds(PhaseSeconds));
            screen.Run("xdotool", "windowfocus", root);
            RegexMatch lostAgain = Next(FocusLine());

            Assert.Equal(["lost", "back", "lost"], new[] { lost, back, lostAgain }.Select(m => m.Groups[1].Value));
            double before = (Number(lost, 2) - 1) / Seconds(firstMs, Number(lost, 3));
            double away = (Number(back, 2) - Number(lost, 2)) / Seconds(Number(lost, 3), Number(back, 3));
            double after = (Number(lostAgain, 2) - Number(back, 2)) / Seconds(Number(back, 3), Number(lostAgain, 3));
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames a second: {before:0.0} focused, {away:0.0} unfocused, {after:0.0} focused again"));

            Assert.InRange(away, 4, 11); // about 10, and still drawing
            Skip.If(before < 20, $"the machine is too busy ({before:0.0} fps with the focus) to tell the two paces apart");
            Assert.True(after > 2 * away, $"{after:0.0} fps with the focus back, {away:0.0} without it");
        }
        finally
        {
            if (!game.HasExited)
                game.Kill(entireProcessTree: true);
            game.WaitForExit(5000);
        }
    }

    private static double Number(RegexMatch match, int group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    private static double Seconds(double fromMs, double toMs) => Math.Max(1e-3, (toMs - fromMs) / 1000.0);
}
