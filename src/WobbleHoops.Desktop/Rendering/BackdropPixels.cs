using System.Runtime.InteropServices;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// A picture's RGBA pixels (row 0 at the bottom) in native memory, given back to the system when disposed rather
/// than left to the managed heap's next full collection.
/// </summary>
internal sealed unsafe class BackdropPixels : IDisposable
{
    public BackdropPixels(int width, int height)
    {
        Width = width;
        Height = height;
        Data = (byte*)NativeMemory.Alloc((nuint)width * (nuint)height * 4);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>The first byte; null once disposed.</summary>
    public byte* Data { get; private set; }

    public ReadOnlySpan<byte> Span => Data == null ? default : new ReadOnlySpan<byte>(Data, Width * Height * 4);

    public void Dispose()
    {
        NativeMemory.Free(Data);
        Data = null;
    }
}
