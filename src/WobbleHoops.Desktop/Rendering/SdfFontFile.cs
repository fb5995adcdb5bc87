using System.IO.Compression;
using System.Security.Cryptography;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// A face's distance-field atlas kept beside its TTF ("Lato-Black.ttf" → "Lato-Black.sdf"), so that a start reads
/// it in a few milliseconds instead of rasterising the face and measuring its fields, which costs most of a
/// second of CPU. The file begins with a key made of everything it was prepared from (the face's bytes, the code
/// points, line height, spread, supersampling and this format's version): a file whose key differs, that is cut
/// short or cannot be read is ignored, and the face is prepared from its TTF as if there were no file.
/// </summary>
internal static class SdfFontFile
{
    private const int Version = 1;

    private static ReadOnlySpan<byte> Magic => "WHSDF"u8;

    /// <summary>Where the prepared atlas of the face at <paramref name="ttfPath"/> is kept.</summary>
    public static string PathFor(string ttfPath) => Path.ChangeExtension(ttfPath, ".sdf");

    /// <summary>The face at <paramref name="ttfPath"/>, read from its prepared atlas when that is current, else prepared now.</summary>
    public static SdfFont Load(string ttfPath, int[] codepoints, int lineHeight, int spread, int supersample) =>
        TryRead(ttfPath, codepoints, lineHeight, spread, supersample) ?? SdfFont.Prepare(ttfPath, codepoints, lineHeight, spread, supersample);

    /// <summary>
    /// The face at <paramref name="ttfPath"/> from its prepared atlas, or null when there is none, or it was
    /// prepared from something else, or it is damaged.
    /// </summary>
    public static SdfFont? TryRead(string ttfPath, int[] codepoints, int lineHeight, int spread, int supersample)
    {
        byte[] key = Key(File.ReadAllBytes(ttfPath), codepoints, lineHeight, spread, supersample);
        return TryRead(PathFor(ttfPath), key, codepoints, lineHeight, spread);
    }

    /// <summary>Prepares the face at <paramref name="ttfPath"/> and writes its atlas to <paramref name="path"/>.</summary>
    public static void Write(string ttfPath, int[] codepoints, int lineHeight, int spread, int supersample, string path)
    {
        SdfFont font = SdfFont.Prepare(ttfPath, codepoints, lineHeight, spread, supersample);
        byte[] key = Key(File.ReadAllBytes(ttfPath), codepoints, lineHeight, spread, supersample);
        using var file = new FileStream(path, FileMode.Create, FileAccess.Write);
        file.Write(Magic);
        file.Write(key);
        using (var header = new BinaryWriter(file, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            header.Write(font.AtlasPixelsHigh);
            foreach (SdfGlyph g in font.Glyphs)
            {
                header.Write(g.U);
                header.Write(g.V);
                header.Write(g.Width);
                header.Write(g.Height);
                header.Write(g.X);
                header.Write(g.Y);
                header.Write(g.Advance);
            }
        }
        using var packed = new ZLibStream(file, CompressionLevel.SmallestSize);
        packed.Write(font.AtlasPixels);
    }

    private static SdfFont? TryRead(string path, byte[] key, int[] codepoints, int lineHeight, int spread)
    {
        try
        {
            using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1 << 16);
            Span<byte> stored = stackalloc byte[Magic.Length + key.Length];
            file.ReadExactly(stored);
            if (!stored[..Magic.Length].SequenceEqual(Magic) || !stored[Magic.Length..].SequenceEqual(key))
                return null;
            using var header = new BinaryReader(file, System.Text.Encoding.UTF8, leaveOpen: true);
            int atlasHeight = header.ReadInt32();
            if (atlasHeight <= 0 || atlasHeight > 16384)
                return null;
            var glyphs = new SdfGlyph[codepoints.Length];
            for (int i = 0; i < glyphs.Length; i++)
            {
                glyphs[i] = new SdfGlyph(header.ReadInt32(), header.ReadInt32(), header.ReadInt32(), header.ReadInt32(),
                    header.ReadSingle(), header.ReadSingle(), header.ReadSingle());
            }
            var pixels = new byte[MipChain.Length(SdfFont.AtlasWidth, atlasHeight, out _)];
            using (var packed = new ZLibStream(file, CompressionMode.Decompress))
            {
                packed.ReadExactly(pixels, 0, SdfFont.AtlasWidth * atlasHeight);
                // Reading on to the end checks the stream's own checksum.
                if (packed.ReadByte() != -1)
                    return null;
            }
            return SdfFont.Assemble(pixels, atlasHeight, glyphs, codepoints, lineHeight, spread);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The key of a face prepared from <paramref name="ttf"/> with these settings.</summary>
    private static byte[] Key(byte[] ttf, int[] codepoints, int lineHeight, int spread, int supersample)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        Span<int> settings = [Version, lineHeight, spread, supersample, codepoints.Length];
        hash.AppendData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(settings));
        hash.AppendData(System.Runtime.InteropServices.MemoryMarshal.AsBytes(codepoints.AsSpan()));
        hash.AppendData(ttf);
        return hash.GetHashAndReset();
    }
}
