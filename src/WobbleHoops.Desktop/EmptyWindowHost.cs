using System.Globalization;
using Raylib_cs;
using WobbleHoops.Desktop.Rendering;
using WobbleHoops.Platform;

namespace WobbleHoops.Desktop;

/// <summary>
/// The measuring baseline: the game's window, opened the same way, cleared every frame and nothing else, with
/// the same first-frame and frame-loop log lines as the game, so the two can be compared run against run.
/// </summary>
internal static class EmptyWindowHost
{
    public static int Run(LaunchOptions options, Log log)
    {
        DesktopWindow? window = DesktopWindow.TryOpen("Wobble Hoops", out string problem, reason => DesktopHost.WindowSystemFailed(log, reason),
            options.Width, options.Height, options.Uncapped);
        if (window == null)
        {
            Console.Error.WriteLine(DesktopHost.NoWindowLine(problem));
            return Program.ExitNoDisplay;
        }
        var driver = new DriverMeter();
        var meter = new FrameMeter();
        var background = new Raylib_cs.Color(40, 40, 48, 255);
        while (!window.ShouldClose && (options.Frames == null || meter.Frames < options.Frames))
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(background);
            driver.EndDrawing();
            if (meter.FrameDone(driver, 0) is double first)
                log.Info(string.Create(CultureInfo.InvariantCulture, $"first frame: {first:0} ms after the process started"));
        }
        if (meter.Summary() is string summary)
            log.Info(summary);
        window.Close();
        return Program.ExitOk;
    }
}
