using System.Diagnostics;
using System.Globalization;

namespace WobbleHoops.Tests.Desktop;

/// <summary>
/// A virtual X server of the test's own (no window manager), for a test that needs to reach the display while the
/// program runs on it, as xvfb-run does not let it. Stopped when disposed.
/// </summary>
internal sealed class VirtualScreen : IDisposable
{
    private readonly Process server;

    private VirtualScreen(Process server, int number)
    {
        this.server = server;
        Display = ":" + number.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The value of DISPLAY for programs on this screen.</summary>
    public string Display { get; }

    /// <summary>Starts a server on a free display number (null when none would start).</summary>
    public static VirtualScreen? Start(string size)
    {
        for (int attempt = 0; attempt < 10; attempt++)
        {
            int number = 2200 + (Environment.ProcessId % 400) * 10 + attempt;
            if (File.Exists($"/tmp/.X{number}-lock"))
                continue;
            var psi = new ProcessStartInfo("Xvfb")
            {
                UseShellExecute = false,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
            };
            foreach (string a in new[] { ":" + number.ToString(CultureInfo.InvariantCulture), "-screen", "0", size + "x24", "-nolisten", "tcp" })
                psi.ArgumentList.Add(a);
            Process server = Process.Start(psi)!;
            server.BeginOutputReadLine();
            server.BeginErrorReadLine();
            string socket = $"/tmp/.X11-unix/X{number}";
            for (int wait = 0; wait < 50 && !server.HasExited && !File.Exists(socket); wait++)
                Thread.Sleep(100);
            if (!server.HasExited && File.Exists(socket))
            {
                // The socket can be a stale one left by a server that was killed: the screen is ready when an X
                // program can talk to it.
                var screen = new VirtualScreen(server, number);
                if (screen.Answers())
                    return screen;
                screen.Dispose();
                continue;
            }
            if (!server.HasExited)
                server.Kill();
            server.Dispose();
        }
        return null;
    }

    private bool Answers()
    {
        for (int wait = 0; wait < 50 && !server.HasExited; wait++)
        {
            try
            {
                Run("xdotool", "getdisplaygeometry");
                return true;
            }
            catch (InvalidOperationException)
            {
                Thread.Sleep(100);
            }
        }
        return false;
    }

    /// <summary>Runs an X program on this screen and returns its first line of output.</summary>
    public string Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        psi.Environment["DISPLAY"] = Display;
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        using Process p = Process.Start(psi)!;
        Task<string> errors = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(10_000))
        {
            p.Kill();
            throw new TimeoutException($"{program} did not finish");
        }
        if (p.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', args)}: exit {p.ExitCode}: {errors.Result}");
        return output.Split('\n')[0].Trim();
    }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit(5000);
        }
        server.Dispose();
    }
}
