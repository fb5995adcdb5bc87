using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Sends raylib's own messages (warnings and worse) to stderr, so stdout stays the game's. While the window
/// opens, its messages are held back: raylib's window opening does not stop when the window system fails to start
/// (it goes on into the first graphics call and crashes the process), so on the message that says so the opener's
/// handler runs instead, and it must end the process.
/// </summary>
internal static unsafe class RaylibLog
{
    /// <summary>What raylib says, after the window system's own error, when it cannot go on opening the window.</summary>
    private static readonly string[] windowFailures =
    [
        "GLFW: Failed to initialize GLFW",
        "GLFW: Failed to initialize Window",
        "GLFW: Failed to get primary monitor",
    ];

    private const string SystemErrorPrefix = "GLFW: Error: ";

    private static readonly List<string> held = [];
    private static Action<string>? onWindowFailure;
    private static string? lastSystemError;

    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>
    /// Holds raylib's messages back until <see cref="EndWindowOpening"/>; if raylib says it cannot open the window,
    /// <paramref name="failed"/> gets one line of reason (the window system's own words when it gave any).
    /// </summary>
    public static void BeginWindowOpening(Action<string> failed)
    {
        held.Clear();
        lastSystemError = null;
        onWindowFailure = failed;
    }

    /// <summary>The window is open: what raylib said meanwhile goes out now.</summary>
    public static void EndWindowOpening()
    {
        onWindowFailure = null;
        foreach (string line in held)
            Console.Error.WriteLine("raylib: " + line);
        held.Clear();
    }

    /// <summary>True for the messages after which raylib, opening the window, would crash.</summary>
    public static bool IsWindowFailure(string message)
    {
        foreach (string f in windowFailures)
        {
            if (message.StartsWith(f, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    /// <summary>One line of reason for a failed window: the window system's last error, else raylib's message.</summary>
    public static string Reason(string message, string? systemError)
    {
        if (systemError == null)
            return message;
        int description = systemError.IndexOf("Description: ", StringComparison.Ordinal);
        return description >= 0 ? systemError[(description + "Description: ".Length)..] : systemError;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning)
            return;
        string message = Logging.GetLogMessage((nint)format, (nint)args);
        if (onWindowFailure is not Action<string> failed)
        {
            Console.Error.WriteLine("raylib: " + message);
            return;
        }
        if (message.StartsWith(SystemErrorPrefix, StringComparison.Ordinal))
            lastSystemError = message;
        if (IsWindowFailure(message))
        {
            onWindowFailure = null;
            failed(Reason(message, lastSystemError));
            return;
        }
        held.Add(message);
    }
}
