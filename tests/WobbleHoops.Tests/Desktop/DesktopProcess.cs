using System.Diagnostics;

namespace WobbleHoops.Tests.Desktop;

/// <summary>Starts the built desktop program (optionally under Xvfb) and collects its exit code and output.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    private static int runs;

    public static string ProgramDll
    {
        get
        {
            // tests/WobbleHoops.Tests/bin/<Configuration>/net10.0/ → src/WobbleHoops.Desktop/bin/<Configuration>/net10.0/
            var testBin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
            string framework = testBin.Name;
            string configuration = testBin.Parent!.Name;
            DirectoryInfo repo = testBin;
            while (repo.Parent != null && !File.Exists(Path.Combine(repo.FullName, "WobbleHoops.sln")))
                repo = repo.Parent;
            return Path.Combine(repo.FullName, "src", "WobbleHoops.Desktop", "bin", configuration, framework, "WobbleHoops.Desktop.dll");
        }
    }

    public static bool XvfbAvailable => FindOnPath("xvfb-run") != null && FindOnPath("Xvfb") != null;

    public static string? FindOnPath(string program)
    {
        foreach (string dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            string candidate = Path.Combine(dir, program);
            if (dir.Length > 0 && File.Exists(candidate))
                return candidate;
        }
        return null;
    }

    /// <param name="environment">Variables to set (null: remove) for the program.</param>
    /// <param name="preload">Under Xvfb: a shared library preloaded into the program (not into the X server).</param>
    public static Result Run(IEnumerable<string> args, bool underXvfb = false, bool withoutDisplay = false, int timeoutSeconds = 120,
        IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null, string screen = "1280x720", string? preload = null)
    {
        string[] list = [.. args];
        Result result = RunOnce(list, underXvfb, withoutDisplay, timeoutSeconds, environment, workingDirectory, screen, preload);
        // A virtual X server that was not ready for the window is the machine's hiccup, not the game's, and so is
        // xvfb-run failing on its own (its exit code then hides the program's: on a busy machine it sometimes cannot
        // clean up its temporary folder): try again, a little later, twice at most (a display that fails to open is
        // not retried when it is the failure a test preloads on purpose).
        for (int retry = 1; retry <= 2 && underXvfb && XvfbHiccup(result, preload); retry++)
        {
            Thread.Sleep(500 * retry);
            result = RunOnce(list, underXvfb, withoutDisplay, timeoutSeconds, environment, workingDirectory, screen, preload);
        }
        return result;
    }

    private static bool XvfbHiccup(Result result, string? preload) =>
        result.Errors.Contains("xvfb-run: error:", StringComparison.Ordinal)
        || (preload == null && result.Errors.Contains("Failed to open display", StringComparison.Ordinal));

    private static Result RunOnce(string[] args, bool underXvfb, bool withoutDisplay, int timeoutSeconds,
        IReadOnlyDictionary<string, string?>? environment, string? workingDirectory, string screen, string? preload)
    {
        var psi = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? "",
        };
        if (underXvfb)
        {
            // A server number of our own for each run: with a shared starting number, a run that follows another
            // closely (or one in another process) can find the display half gone and fail to open a window.
            int server = 100 + (Environment.ProcessId % 200) * 10 + Interlocked.Increment(ref runs) % 10;
            psi.FileName = "xvfb-run";
            foreach (string a in new[] { "-a", "-n", server.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", $"-screen 0 {screen}x24" })
                psi.ArgumentList.Add(a);
            if (preload != null)
            {
                psi.ArgumentList.Add("env");
                psi.ArgumentList.Add("LD_PRELOAD=" + preload);
            }
            psi.ArgumentList.Add("dotnet");
            psi.ArgumentList.Add(ProgramDll);
        }
        else
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(ProgramDll);
        }
        foreach (string a in args)
            psi.ArgumentList.Add(a);
        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null)
                psi.Environment.Remove(name);
            else
                psi.Environment[name] = value;
        }
        if (withoutDisplay)
        {
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }

        using var process = Process.Start(psi)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the desktop program did not finish in {timeoutSeconds} s");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    public static string TempDir()
    {
        string dir = Path.Combine(Path.GetTempPath(), "wobble-tests-" + Guid.NewGuid().ToString("N")[..8]);
        Directory.CreateDirectory(dir);
        return dir;
    }
}
