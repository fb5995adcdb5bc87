using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Xunit.Abstractions;
using RegexMatch = System.Text.RegularExpressions.Match;

namespace WobbleHoops.Tests.Desktop;

/// <summary>
/// The real window losing the input focus and getting it back (moved by xdotool, as there is no window manager on
/// the virtual screen): the frame rate measured from the program's own log before, while and after, and the match
/// that the focus paused still waiting on its pause panel once the focus is back.
/// </summary>
[Collection(WindowCollection.Name)]
public partial class WindowFocusTests(ITestOutputHelper output)
{
    private const double PhaseSeconds = 3;

    [GeneratedRegex(@"window focus (lost|back) at frame (\d+) \((\d+) ms\)")]
    private static partial Regex FocusLine();

    [GeneratedRegex(@"^first frame: (\d+) ms")]
    private static partial Regex FirstFrameLine();

    [GeneratedRegex(@"^\{""frame"".*$")]
    private static partial Regex StateLine();

    /// <summary>The program on a screen of its own, its output and log read line by line as they come.</summary>
    private sealed class Game : IDisposable
    {
        private readonly Process process;
        private readonly BlockingCollection<string> lines = [];
        private readonly List<string> seen = [];

        private Game(VirtualScreen screen, string dir, string[] args)
        {
            Screen = screen;
            var psi = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            psi.Environment["DISPLAY"] = screen.Display;
            psi.Environment.Remove("WAYLAND_DISPLAY");
            foreach (string a in (string[])[DesktopProcess.ProgramDll, "--mute", "--consent", "deny", "--size", "640x360", "--profile", Path.Combine(dir, "profile"), .. args])
                psi.ArgumentList.Add(a);
            process = Process.Start(psi)!;
            process.ErrorDataReceived += (_, e) => Add(e.Data);
            process.OutputDataReceived += (_, e) => Add(e.Data);
            process.BeginErrorReadLine();
            process.BeginOutputReadLine();
        }

        /// <summary>
        /// Starts the program and waits for its first frame. A window that could not reach the virtual screen is
        /// the machine's hiccup, not the game's: the start is tried again, a little later, twice at most.
        /// </summary>
        public static Game Start(VirtualScreen screen, string dir, params string[] args)
        {
            for (int attempt = 0; ; attempt++)
            {
                var game = new Game(screen, dir, args);
                try
                {
                    game.FirstFrameMs = Number(game.Next(FirstFrameLine()), 1);
                    game.window = game.FindWindow();
                    game.root = screen.Run("xdotool", "search", "--maxdepth", "0", "--name", "");
                    return game;
                }
                catch (Xunit.Sdk.XunitException) when (attempt < 2 && game.FailedToOpenDisplay)
                {
                    game.Dispose();
                    Thread.Sleep(500 * (attempt + 1));
                }
                catch
                {
                    game.Dispose();
                    throw;
                }
            }
        }

        /// <summary>
        /// The game's window on the screen, by its name or else by the process it belongs to. Its name can reach the
        /// server a moment after the first frame on a busy machine, so the search is tried again for a few seconds
        /// while the program runs; when it is not found, the failure says what the program said and what the screen holds.
        /// </summary>
        private string FindWindow()
        {
            for (int attempt = 0; attempt < 20 && !process.HasExited; attempt++)
            {
                foreach (string[] search in (string[][])[["search", "--name", "Wobble Hoops"], ["search", "--pid", process.Id.ToString(CultureInfo.InvariantCulture)]])
                {
                    try
                    {
                        return Screen.Run("xdotool", search);
                    }
                    catch (InvalidOperationException)
                    {
                    }
                }
                Thread.Sleep(250);
            }
            string windows;
            try
            {
                windows = Screen.Run("xdotool", "search", "--name", "");
            }
            catch (InvalidOperationException e)
            {
                windows = e.Message;
            }
            string state = process.HasExited ? $"gone (exit {process.ExitCode})" : "running";
            throw new Xunit.Sdk.XunitException($"the game's window is not on {Screen.Display} (first window there: {windows}); the program is {state}; it said:\n{string.Join('\n', seen)}");
        }

        private string window = "";
        private string root = "";

        private bool FailedToOpenDisplay => process.HasExited && seen.Exists(line => line.Contains("Failed to open display", StringComparison.Ordinal));

        public VirtualScreen Screen { get; }

        public double FirstFrameMs { get; private set; }

        private void Add(string? line)
        {
            if (line != null)
                lines.Add(line);
        }

        /// <summary>The X input focus to the root window (away from the game) or to the game's window.</summary>
        public void Focus(bool onGame)
        {
            try
            {
                Screen.Run("xdotool", "windowfocus", onGame ? window : root);
            }
            catch (InvalidOperationException failed)
            {
                string exit = process.HasExited ? $"the program had exited ({process.ExitCode})" : "the program was running";
                throw new Xunit.Sdk.XunitException($"{failed.Message}; {exit}, its lines:\n{string.Join('\n', seen)}");
            }
        }

        /// <summary>The next line (of output or log) like <paramref name="pattern"/>.</summary>
        public RegexMatch Next(Regex pattern)
        {
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (DateTime.UtcNow < deadline)
            {
                if (lines.TryTake(out string? line, TimeSpan.FromMilliseconds(200)))
                {
                    seen.Add(line);
                    RegexMatch match = pattern.Match(line);
                    if (match.Success)
                        return match;
                }
                else if (process.HasExited)
                {
                    // The last lines can still be on their way when the program has gone: wait for its output to
                    // close, then read what is left.
                    process.WaitForExit();
                    if (lines.Count == 0)
                        break;
                }
            }
            string exit = process.HasExited ? $" (exit {process.ExitCode})" : "";
            throw new Xunit.Sdk.XunitException($"no line like '{pattern}' from the program{exit}:\n{string.Join('\n', seen)}");
        }

        /// <summary>
        /// The second state line from now: the first may have been written just before what the test is waiting
        /// for, as the output and the log come through two pipes.
        /// </summary>
        public string StateAfterTheNext()
        {
            Next(StateLine());
            return Next(StateLine()).Value;
        }

        public void Dispose()
        {
            if (!process.HasExited)
                process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
            process.Dispose();
        }
    }

    private static VirtualScreen StartScreen()
    {
        Skip.IfNot(DesktopProcess.FindOnPath("Xvfb") != null && DesktopProcess.FindOnPath("xdotool") != null,
            "Xvfb or xdotool is not installed here (CI installs both: see .ci/run)");
        VirtualScreen? screen = VirtualScreen.Start("700x400");
        Skip.If(screen == null, "no virtual X server would start");
        return screen;
    }

    [SkippableFact]
    public void Out_of_focus_the_window_draws_at_about_10_fps_and_at_full_pace_again_when_the_focus_comes_back()
    {
        using VirtualScreen screen = StartScreen();
        using var game = Game.Start(screen, DesktopProcess.TempDir(), "--match", "0");

        Thread.Sleep(TimeSpan.FromSeconds(PhaseSeconds));
        game.Focus(onGame: false);
        RegexMatch lost = game.Next(FocusLine());
        Thread.Sleep(TimeSpan.FromSeconds(PhaseSeconds));
        game.Focus(onGame: true);
        RegexMatch back = game.Next(FocusLine());
        Thread.Sleep(TimeSpan.FromSeconds(PhaseSeconds));
        game.Focus(onGame: false);
        RegexMatch lostAgain = game.Next(FocusLine());

        Assert.Equal(["lost", "back", "lost"], new[] { lost, back, lostAgain }.Select(m => m.Groups[1].Value));
        double before = (Number(lost, 2) - 1) / Seconds(game.FirstFrameMs, Number(lost, 3));
        double away = (Number(back, 2) - Number(lost, 2)) / Seconds(Number(lost, 3), Number(back, 3));
        double after = (Number(lostAgain, 2) - Number(back, 2)) / Seconds(Number(back, 3), Number(lostAgain, 3));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames a second: {before:0.0} focused, {away:0.0} unfocused, {after:0.0} focused again"));

        Assert.InRange(away, 4, 11); // about 10, and still drawing
        Skip.If(before < 20, $"the machine is too busy ({before:0.0} fps with the focus) to tell the two paces apart");
        Assert.True(after > 2 * away, $"{after:0.0} fps with the focus back, {away:0.0} without it");
    }

    [SkippableFact]
    public void A_match_the_focus_paused_waits_on_its_pause_panel_when_the_focus_comes_back()
    {
        using VirtualScreen screen = StartScreen();
        string dir = DesktopProcess.TempDir();
        string script = Path.Combine(dir, "focus.txt");
        // A state line every second for a minute: the test moves the focus when it is ready and reads the states
        // that follow, however far behind a busy machine puts it.
        File.WriteAllLines(script, ["wait 5", .. Enumerable.Repeat<string[]>(["state", "wait 1"], 60).SelectMany(pair => pair), "quit"]);
        using var game = Game.Start(screen, dir, "--match", "1", "--script", script);

        Assert.Contains("\"timeScale\":1", game.Next(StateLine()).Value);
        game.Focus(onGame: false);
        Assert.Equal("lost", game.Next(FocusLine()).Groups[1].Value);
        string paused = game.StateAfterTheNext();
        game.Focus(onGame: true);
        Assert.Equal("back", game.Next(FocusLine()).Groups[1].Value);
        string afterwards = game.StateAfterTheNext();

        foreach (string state in (string[])[paused, afterwards])
        {
            Assert.Contains("\"timeScale\":0", state);
            Assert.Contains("\"InputGameMenu\"", state);
        }
    }

    private static double Number(RegexMatch match, int group) => double.Parse(match.Groups[group].Value, CultureInfo.InvariantCulture);

    private static double Seconds(double fromMs, double toMs) => Math.Max(1e-3, (toMs - fromMs) / 1000.0);
}
