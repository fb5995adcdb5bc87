using System.Runtime.InteropServices;
using Raylib_cs;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Copies a rectangle of pixels from one framebuffer to another, one to one (no filtering, no blending, no
/// shader): raylib's own binding of the copy takes no arguments, so the native call is declared here.
/// </summary>
internal static partial class FramebufferCopy
{
    private const uint ReadFramebuffer = 0x8CA8;
    private const uint DrawFramebuffer = 0x8CA9;
    private const uint Framebuffer = 0x8D40;
    private const int ColorBufferBit = 0x4000;

    /// <summary>
    /// Copies the <paramref name="width"/> × <paramref name="height"/> pixels at (<paramref name="sourceX"/>,
    /// <paramref name="sourceY"/>) of framebuffer <paramref name="source"/> to (<paramref name="x"/>, <paramref name="y"/>)
    /// of <paramref name="destination"/> (0: the window), rows counted from the bottom, and leaves the destination
    /// bound for drawing. The scissor rectangle, if on, clips the copy.
    /// </summary>
    public static void Copy(uint source, int sourceX, int sourceY, int width, int height, uint destination, int x, int y)
    {
        rlBindFramebuffer(ReadFramebuffer, source);
        rlBindFramebuffer(DrawFramebuffer, destination);
        // raylib hands its arguments to glBlitFramebuffer as they come: the "sizes" are the far corners.
        rlBlitFramebuffer(sourceX, sourceY, sourceX + width, sourceY + height, x, y, x + width, y + height, ColorBufferBit);
        rlBindFramebuffer(Framebuffer, destination);
    }

    [LibraryImport(Raylib.NativeLibName)]
    private static partial void rlBindFramebuffer(uint target, uint framebuffer);

    [LibraryImport(Raylib.NativeLibName)]
    private static partial void rlBlitFramebuffer(int srcX, int srcY, int srcWidth, int srcHeight, int dstX, int dstY, int dstWidth, int dstHeight, int bufferMask);
}
