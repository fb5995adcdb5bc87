using System.Runtime.InteropServices;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Checks that an X display can be opened before raylib tries: raylib's Linux build talks to X11 only (XWayland
/// on a Wayland desktop), and when its window system fails to start it crashes instead of returning.
/// </summary>
internal static unsafe class X11Display
{
    /// <summary>Null when a display opens; otherwise the reason, for one line on stderr.</summary>
    public static string? Problem()
    {
        string? name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display: DISPLAY is not set"
                : "no display: DISPLAY is not set (the window needs X11 or XWayland)";
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out nint lib))
            return "no display: libX11 is not installed";
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out nint open) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out nint close))
                return "no display: libX11 has no XOpenDisplay";
            nint display = ((delegate* unmanaged<nint, nint>)open)(0);
            if (display == 0)
                return $"no display: cannot open X display {name}";
            _ = ((delegate* unmanaged<nint, int>)close)(display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
