using System.CommandLine;
using System.Globalization;

namespace WobbleHoops.Desktop;

/// <summary>The game's command line.</summary>
internal static class CommandLine
{
    public const int MinWidth = 640;
    public const int MinHeight = 360;

    /// <summary>Parses the arguments; returns the options, or null with an exit code (0 after --help, 2 on a mistake).</summary>
    public static LaunchOptions? Parse(string[] args, TextWriter output, TextWriter errors, out int exitCode)
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window: fixed 1/60 s frames, silent, recorded audio." };
        var script = new Option<FileInfo?>("--script") { Description = "Run the commands in FILE (one a line: wait, frames, tap, press, release, touch, lift, key, screenshot, state, quit).", HelpName = "FILE" };
        var profile = new Option<DirectoryInfo?>("--profile") { Description = "Keep saves and the log in DIR instead of ~/.config/wobble-hoops.", HelpName = "DIR" };
        var seed = new Option<ulong?>("--seed") { Description = "Seed the game's random source, so a run can be repeated.", HelpName = "N" };
        var size = new Option<string?>("--size") { Description = "Window size in pixels (default 1280x720, at least 640x360).", HelpName = "WxH" };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start fullscreen (F11 or Alt+Enter toggles)." };
        var mute = new Option<bool>("--mute") { Description = "Play no sound or music." };
        var frames = new Option<int?>("--frames") { Description = "Quit after N frames.", HelpName = "N" };
        var root = new RootCommand("Wobble Hoops: physics basketball for one or two players.")
        {
            headless, script, profile, seed, size, fullscreen, mute, frames,
        };

        ParseResult result = root.Parse(args);
        if (result.Errors.Count > 0)
        {
            foreach (System.CommandLine.Parsing.ParseError e in result.Errors)
                errors.WriteLine(e.Message);
            errors.WriteLine();
            WriteHelp(root, errors);
            exitCode = 2;
            return null;
        }
        if (result.Action != null)
        {
            // --help or --version: print and stop.
            result.Invoke(new InvocationConfiguration { Output = output, Error = errors });
            exitCode = 0;
            return null;
        }

        int width = 1280, height = 720;
        string? sizeText = result.GetValue(size);
        if (sizeText != null && !TryParseSize(sizeText, out width, out height))
        {
            errors.WriteLine($"--size '{sizeText}' must be WIDTHxHEIGHT of at least {MinWidth}x{MinHeight}, e.g. 1280x720.");
            exitCode = 2;
            return null;
        }
        int? frameCount = result.GetValue(frames);
        if (frameCount is < 0)
        {
            errors.WriteLine("--frames must not be negative.");
            exitCode = 2;
            return null;
        }
        FileInfo? scriptFile = result.GetValue(script);
        if (scriptFile != null && !scriptFile.Exists)
        {
            errors.WriteLine($"--script: no such file '{scriptFile.FullName}'.");
            exitCode = 2;
            return null;
        }

        exitCode = 0;
        return new LaunchOptions
        {
            Headless = result.GetValue(headless),
            Script = scriptFile?.FullName,
            Profile = result.GetValue(profile)?.FullName,
            Seed = result.GetValue(seed),
            Width = width,
            Height = height,
            Fullscreen = result.GetValue(fullscreen),
            Mute = result.GetValue(mute),
            Frames = frameCount,
        };
    }

    public static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        string[] parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width >= MinWidth && height >= MinHeight && width <= 16384 && height <= 16384;
    }

    private static void WriteHelp(RootCommand root, TextWriter to) =>
        root.Parse("--help").Invoke(new InvocationConfiguration { Output = to, Error = to });
}
