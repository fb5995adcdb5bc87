using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace WobbleHoops.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library from printing its own error lines when the audio device probes for sound cards on a
/// machine without one; the device logs its single "no output device" line instead.
/// </summary>
internal static unsafe class AlsaErrors
{
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out nint lib))
            return;
        if (NativeLibrary.TryGetExport(lib, "snd_lib_error_set_handler", out nint setHandler))
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // The handler is variadic in C; it reads none of its arguments, so a fixed signature is safe to hand over.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
