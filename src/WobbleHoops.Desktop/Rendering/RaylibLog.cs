using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>Sends raylib's own messages (warnings and worse) to stderr, so stdout stays the game's.</summary>
internal static unsafe class RaylibLog
{
    public static void Install()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* format, sbyte* args)
    {
        if (level < (int)TraceLogLevel.Warning)
            return;
        string message = Logging.GetLogMessage((nint)format, (nint)args);
        Console.Error.WriteLine("raylib: " + message);
    }
}
