using System.ComponentModel;
using System.Diagnostics;

namespace WobbleHoops.Platform;

/// <summary>
/// Opens web links in the system browser by starting the platform's opener (<c>xdg-open</c>, macOS <c>open</c>,
/// Windows Explorer) directly, with the address as its one argument: no shell ever sees it. Only absolute http
/// and https addresses are opened; anything else, and an opener that cannot be started, is logged, never thrown.
/// </summary>
public sealed class SystemLinkOpener : ILinkOpener
{
    private readonly Log log;
    private readonly string program;
    private readonly Action<ProcessStartInfo> start;

    public SystemLinkOpener(Log log)
        : this(log, DefaultProgram(), StartProcess)
    {
    }

    /// <summary>With another opener program and another way of starting it (tests).</summary>
    internal SystemLinkOpener(Log log, string program, Action<ProcessStartInfo> start)
    {
        this.log = log;
        this.program = program;
        this.start = start;
    }

    public void Open(string url)
    {
        if (!TryNormalize(url, out string? address))
        {
            log.Info($"links: refused '{Printable(url)}': not an absolute http or https address");
            return;
        }
        try
        {
            start(CreateStartInfo(program, address));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException or IOException)
        {
            log.Info($"links: could not open {address} with {program} ({e.Message})");
        }
    }

    /// <summary>
    /// The address to hand to the opener: the absolute, escaped form of an http or https address with a host
    /// (so spaces, quotes and control characters arrive percent-encoded); false for anything else.
    /// </summary>
    internal static bool TryNormalize(string? url, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? address)
    {
        address = null;
        if (string.IsNullOrWhiteSpace(url) || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out Uri? uri))
            return false;
        if ((uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) || string.IsNullOrEmpty(uri.Host))
            return false;
        address = uri.AbsoluteUri;
        return true;
    }

    /// <summary>The program started directly (no shell) with the address as its single argument.</summary>
    internal static ProcessStartInfo CreateStartInfo(string program, string address)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    internal static string DefaultProgram()
    {
        if (OperatingSystem.IsWindows())
        {
            string windows = Environment.GetFolderPath(Environment.SpecialFolder.Windows);
            return windows.Length > 0 ? Path.Combine(windows, "explorer.exe") : "explorer.exe";
        }
        return OperatingSystem.IsMacOS() ? "/usr/bin/open" : "xdg-open";
    }

    internal static void StartProcess(ProcessStartInfo info)
    {
        // The opener hands the link to the browser and exits; nobody waits for it.
        using Process? process = Process.Start(info);
    }

    private static string Printable(string? text)
    {
        if (text == null)
            return "";
        string shown = text.Length > 200 ? text[..200] + "…" : text;
        return shown.ReplaceLineEndings(" ");
    }
}
