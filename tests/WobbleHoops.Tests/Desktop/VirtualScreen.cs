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

    /// <summary>
    /// Starts a server on a display number it picks itself among the free ones, and waits until it says it is ready
    /// (null when it does not start in time).
    /// </summary>
    public static VirtualScreen? Start(string size)
    {
        var psi = new ProcessStartInfo("Xvfb")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // -displayfd: the server writes its display number there once it accepts clients.
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", size + "x24", "-nolisten", "tcp" })
            psi.ArgumentList.Add(a);
        Process server = Process.Start(psi)!;
        server.BeginErrorReadLine();
        Task<string?> ready = server.StandardOutput.ReadLineAsync();
        if (ready.Wait(TimeSpan.FromSeconds(15)) && int.TryParse(ready.Result, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
            return new VirtualScreen(server, number);
        if (!server.HasExited)
            server.Kill();
        server.Dispose();
        return null;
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
