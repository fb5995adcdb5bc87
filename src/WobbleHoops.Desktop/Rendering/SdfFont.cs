using System.Buffers;
using System.Runtime.CompilerServices;
using Raylib_cs;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// A font turned into a signed-distance atlas at load time, so that one glyph texture draws sharp at any size,
/// with a true outline and a soft shadow from the same cells. Each cell stores the distance to the glyph's
/// edge: 0.5 on the edge, rising inside, falling outside, reaching 1 or 0 at <see cref="Spread"/> pixels.
/// </summary>
internal sealed unsafe class SdfFont : IDisposable
{
    /// <summary>Lookup by code point below this; every other code point falls back to '?'.</summary>
    private const int TableSize = 0x2200;

    internal const int AtlasWidth = 1024;

    /// <summary>Empty pixels between cells, so that neighbours do not bleed into each other when filtered.</summary>
    private const int Gap = 2;

    private readonly SdfGlyph[] glyphs;
    private readonly short[] glyphOfCodepoint;
    private readonly int fallback;
    private readonly int atlasHeight;
    private readonly int mipLevels;
    private byte[]? pixels;
    private Texture2D texture;

    private SdfFont(byte[] pixels, int atlasHeight, int mipLevels, SdfGlyph[] glyphs, short[] glyphOfCodepoint, int fallback,
        int lineHeight, int spread, float capTop, float baseline)
    {
        this.pixels = pixels;
        this.atlasHeight = atlasHeight;
        this.mipLevels = mipLevels;
        this.glyphs = glyphs;
        this.glyphOfCodepoint = glyphOfCodepoint;
        this.fallback = fallback;
        LineHeight = lineHeight;
        Spread = spread;
        CapTop = capTop;
        Baseline = baseline;
    }

    /// <summary>Height of one line in atlas pixels (ascent to descent).</summary>
    public int LineHeight { get; }

    /// <summary>Distance in atlas pixels at which the stored field saturates.</summary>
    public int Spread { get; }

    /// <summary>Top of the capitals below the line's top, in line pixels.</summary>
    public float CapTop { get; }

    /// <summary>The baseline below the line's top, in line pixels.</summary>
    public float Baseline { get; }

    /// <summary>The atlas's first level, row by row, until <see cref="Upload"/> lets go of it (then empty).</summary>
    public ReadOnlySpan<byte> AtlasPixels => pixels.AsSpan(0, pixels == null ? 0 : AtlasWidth * atlasHeight);

    /// <summary>Every glyph, in the order of the code points the face was prepared for.</summary>
    public ReadOnlySpan<SdfGlyph> Glyphs => glyphs;

    /// <summary>The atlas texture; valid after <see cref="Upload"/>.</summary>
    public Texture2D Texture => texture;

    public int AtlasPixelsWide => AtlasWidth;

    public int AtlasPixelsHigh => atlasHeight;

    public ref readonly SdfGlyph Glyph(int codepoint)
    {
        int index = codepoint >= 0 && codepoint < TableSize ? glyphOfCodepoint[codepoint] : -1;
        return ref glyphs[index >= 0 ? index : fallback];
    }

    /// <summary>The code points the game draws: printable ASCII and the few others its texts use.</summary>
    public static int[] GameCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++)
            list.Add(c);
        foreach (char c in "×–—…éèêëáàâäíïóôöúüçñÉ’‘“”•°©®·")
            list.Add(c);
        return [.. list];
    }

    /// <summary>
    /// Rasterises <paramref name="codepoints"/> from the TTF file at <paramref name="supersample"/> times the line
    /// height, measures the distance field on that finer grid and packs the cells into one mipmapped atlas in
    /// memory. Touches no graphics state, so it may run on any thread, even before the window opens.
    /// </summary>
    public static SdfFont Prepare(string path, int[] codepoints, int lineHeight, int spread, int supersample)
    {
        byte[] file = File.ReadAllBytes(path);
        int count = codepoints.Length;
        int k = supersample;
        GlyphInfo* info;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
            info = Raylib.LoadFontData(data, file.Length, lineHeight * k, cps, count, FontType.Default);
        if (info == null)
            throw new IOException($"Could not read the font '{path}'.");

        var fields = new byte[]?[count];
        var glyphs = new SdfGlyph[count];
        try
        {
            Parallel.For(0, count, i =>
            {
                Image img = info[i].Image;
                int w = 0, h = 0;
                if (img.Data != null && img.Width > 0 && img.Height > 0)
                    fields[i] = BuildField((byte*)img.Data, img.Width, img.Height, spread, k, out w, out h);
                glyphs[i] = new SdfGlyph(0, 0, w, h,
                    info[i].OffsetX / (float)k - spread, info[i].OffsetY / (float)k - spread, info[i].AdvanceX / (float)k);
            });
        }
        finally
        {
            Raylib.UnloadFontData(info, count);
        }

        int atlasHeight = Pack(glyphs);
        byte[] pixels = new byte[MipChain.Length(AtlasWidth, atlasHeight, out _)];
        for (int i = 0; i < count; i++)
        {
            SdfGlyph g = glyphs[i];
            if (!g.HasCell)
                continue;
            for (int row = 0; row < g.Height; row++)
                Array.Copy(fields[i]!, row * g.Width, pixels, (g.V + row) * AtlasWidth + g.U, g.Width);
        }
        return Assemble(pixels, atlasHeight, glyphs, codepoints, lineHeight, spread);
    }

    /// <summary>
    /// The face from its parts: <paramref name="pixels"/> holds the atlas's first level (<see cref="AtlasPixelsWide"/>
    /// × <paramref name="atlasHeight"/>) at its start and room for the smaller levels after it, which are made here;
    /// <paramref name="glyphs"/> are those of <paramref name="codepoints"/>, in that order.
    /// </summary>
    public static SdfFont Assemble(byte[] pixels, int atlasHeight, SdfGlyph[] glyphs, int[] codepoints, int lineHeight, int spread)
    {
        int count = codepoints.Length;
        if (pixels.Length != MipChain.Length(AtlasWidth, atlasHeight, out int levels) || glyphs.Length != count)
            throw new ArgumentException("The atlas or the glyphs do not fit the code points.");
        MipChain.FillLevels(pixels, AtlasWidth, atlasHeight, levels);

        var table = new short[TableSize];
        Array.Fill(table, (short)-1);
        int fallback = 0;
        for (int i = 0; i < count; i++)
        {
            int cp = codepoints[i];
            if (cp >= 0 && cp < TableSize)
                table[cp] = (short)i;
            if (cp == '?')
                fallback = i;
        }

        // Capital height from 'H': its cell less the margin on both sides.
        float capTop = lineHeight * 0.25f, baseline = lineHeight * 0.8f;
        int hIndex = table['H'];
        if (hIndex >= 0 && glyphs[hIndex].HasCell)
        {
            capTop = glyphs[hIndex].Y + spread;
            baseline = glyphs[hIndex].Y + glyphs[hIndex].Height - spread;
        }
        return new SdfFont(pixels, atlasHeight, levels, glyphs, table, fallback, lineHeight, spread, capTop, baseline);
    }

    /// <summary>Makes the atlas texture (once; needs the window's graphics context) and lets go of the pixels.</summary>
    public void Upload()
    {
        if (pixels == null)
            return;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = AtlasWidth, Height = atlasHeight, Mipmaps = mipLevels, Format = PixelFormat.UncompressedGrayscale };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        pixels = null;
    }

    /// <summary>Shelf packing, tallest cells first; sets every cell's place and returns the atlas height.</summary>
    private static int Pack(SdfGlyph[] glyphs)
    {
        int[] order = new int[glyphs.Length];
        int[] heights = new int[glyphs.Length];
        for (int i = 0; i < glyphs.Length; i++)
        {
            order[i] = i;
            heights[i] = -glyphs[i].Height;
        }
        Array.Sort(heights, order);
        int x = Gap, y = Gap, shelf = 0;
        foreach (int i in order)
        {
            SdfGlyph g = glyphs[i];
            if (!g.HasCell)
                continue;
            if (x + g.Width + Gap > AtlasWidth)
            {
                x = Gap;
                y += shelf + Gap;
                shelf = 0;
            }
            glyphs[i] = g with { U = x, V = y };
            x += g.Width + Gap;
            shelf = Math.Max(shelf, g.Height);
        }
        return (y + shelf + Gap + 3) & ~3;
    }

    /// <summary>
    /// The distance field of one glyph bitmap, as bytes, with <paramref name="spread"/> pixels of margin; null
    /// when the bitmap has no ink (a space).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static byte[]? BuildField(byte* coverage, int bw, int bh, int spread, int k, out int width, out int height)
    {
        width = height = 0;
        bool anyInk = false;
        for (int i = 0; i < bw * bh && !anyInk; i++)
            anyInk = coverage[i] >= 128;
        if (!anyInk)
            return null;

        width = (bw + k - 1) / k + 2 * spread;
        height = (bh + k - 1) / k + 2 * spread;
        int gw = width * k;
        int gh = height * k;
        int pad = spread * k;
        int cells = gw * gh;
        float[] outside = ArrayPool<float>.Shared.Rent(cells);
        float[] inside = ArrayPool<float>.Shared.Rent(cells);
        try
        {
            for (int y = 0; y < gh; y++)
            {
                int sy = y - pad;
                for (int x = 0; x < gw; x++)
                {
                    int sx = x - pad;
                    bool ink = sx >= 0 && sy >= 0 && sx < bw && sy < bh && coverage[sy * bw + sx] >= 128;
                    outside[y * gw + x] = ink ? 0f : DistanceField.Far;
                    inside[y * gw + x] = ink ? DistanceField.Far : 0f;
                }
            }
            DistanceField.SquaredDistances(outside, gw, gh);
            DistanceField.SquaredDistances(inside, gw, gh);

            var field = new byte[width * height];
            float toByte = 127.5f / (spread * k * k * k);
            for (int cy = 0; cy < height; cy++)
            {
                for (int cx = 0; cx < width; cx++)
                {
                    // Sum of signed distances (grid pixels, positive inside) over the k×k cells under this pixel.
                    float sum = 0f;
                    for (int j = 0; j < k; j++)
                    {
                        int row = (cy * k + j) * gw + cx * k;
                        for (int i = 0; i < k; i++)
                        {
                            float dOut = outside[row + i];
                            sum += dOut == 0f ? MathF.Sqrt(inside[row + i]) - 0.5f : 0.5f - MathF.Sqrt(dOut);
                        }
                    }
                    field[cy * width + cx] = (byte)Math.Clamp((int)MathF.Round(127.5f + sum * toByte), 0, 255);
                }
            }
            return field;
        }
        finally
        {
            ArrayPool<float>.Shared.Return(outside);
            ArrayPool<float>.Shared.Return(inside);
        }
    }

    public void Dispose()
    {
        if (texture.Id != 0)
            Raylib.UnloadTexture(texture);
        texture = default;
    }
}
