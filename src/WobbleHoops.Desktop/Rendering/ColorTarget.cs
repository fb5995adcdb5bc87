using Raylib_cs;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Render textures with a colour buffer only. raylib's own also attach a depth buffer as large as the colour,
/// which nothing here uses (everything is drawn back to front) and which would double each target's memory.
/// <see cref="Raylib.UnloadRenderTexture"/> frees them (it frees a depth buffer only where there is one).
/// </summary>
internal static class ColorTarget
{
    /// <summary>A <paramref name="width"/> × <paramref name="height"/> RGBA target, bilinear, clamped at its edges.</summary>
    public static unsafe RenderTexture2D Load(int width, int height) => Load(width, height, (byte*)null);

    /// <summary>
    /// The same, holding <paramref name="pixels"/> (RGBA, <paramref name="width"/> × <paramref name="height"/>, row 0
    /// at the bottom, as the target's own drawing leaves it) from the start.
    /// </summary>
    public static unsafe RenderTexture2D Load(int width, int height, ReadOnlySpan<byte> pixels)
    {
        if (pixels.Length != 0 && pixels.Length != width * height * 4)
            throw new ArgumentException($"{pixels.Length} bytes are not a {width}x{height} RGBA picture.", nameof(pixels));
        fixed (byte* data = pixels)
            return Load(width, height, data);
    }

    private static unsafe RenderTexture2D Load(int width, int height, byte* data)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint color = Rlgl.LoadTexture(data, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        Rlgl.FramebufferAttach(fbo, color, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        var texture = new Texture2D { Id = color, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return new RenderTexture2D { Id = fbo, Texture = texture };
    }
}
