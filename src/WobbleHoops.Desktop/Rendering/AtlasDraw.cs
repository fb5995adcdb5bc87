using WobbleHoops.Platform;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>A picture the atlas has placed and is still to draw: the sprite, where it goes, and its place in texels.</summary>
internal readonly record struct AtlasDraw(Sprite Sprite, AtlasEntry Entry, int X, int Y, int W, int H);
