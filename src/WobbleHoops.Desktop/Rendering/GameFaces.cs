namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// The game's two faces and how their distance-field atlases are made: the display face (titles, buttons,
/// numbers) and the label face (small print). A start reads each atlas from the file prepared beside its TTF
/// (<see cref="SdfFontFile"/>) and prepares it from the TTF only where that file is missing or out of date.
/// </summary>
internal static class GameFaces
{
    public const string Display = "Lato-Black.ttf";

    public const string Label = "OpenSans-Semibold.ttf";

    /// <summary>Line height of the glyph atlases, in atlas pixels.</summary>
    private const int LineHeight = 96;

    /// <summary>How far the stored distance reaches beyond a glyph's edge, in atlas pixels.</summary>
    private const int Spread = 18;

    /// <summary>Glyphs are rasterised this many times finer than the atlas, and the field measured on that grid.</summary>
    private const int Supersample = 2;

    /// <summary>The face <paramref name="face"/> of <paramref name="fontDirectory"/>, read from its prepared atlas where that is current.</summary>
    public static SdfFont Load(string fontDirectory, string face) =>
        SdfFontFile.Load(Path.Combine(fontDirectory, face), SdfFont.GameCodepoints(), LineHeight, Spread, Supersample);

    /// <summary>The face from its prepared atlas, or null when that is missing, out of date or damaged.</summary>
    public static SdfFont? ReadPrepared(string fontDirectory, string face) =>
        SdfFontFile.TryRead(Path.Combine(fontDirectory, face), SdfFont.GameCodepoints(), LineHeight, Spread, Supersample);

    /// <summary>The face prepared from its TTF now, whatever file lies beside it.</summary>
    public static SdfFont Prepare(string fontDirectory, string face) =>
        SdfFont.Prepare(Path.Combine(fontDirectory, face), SdfFont.GameCodepoints(), LineHeight, Spread, Supersample);

    /// <summary>Prepares the face from its TTF and writes its atlas beside it; returns the file's path.</summary>
    public static string WritePrepared(string fontDirectory, string face)
    {
        string ttf = Path.Combine(fontDirectory, face);
        string path = SdfFontFile.PathFor(ttf);
        SdfFontFile.Write(ttf, SdfFont.GameCodepoints(), LineHeight, Spread, Supersample, path);
        return path;
    }
}
