namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// One glyph of a <see cref="SdfFont"/>, in the font's line pixels: the cell in the atlas (U, V, Width, Height in
/// atlas pixels), where the cell's top-left corner sits relative to the pen on the line's top (X, Y, y down),
/// and how far the pen moves on.
/// </summary>
internal readonly record struct SdfGlyph(int U, int V, int Width, int Height, float X, float Y, float Advance)
{
    public bool HasCell => Width > 0 && Height > 0;
}
