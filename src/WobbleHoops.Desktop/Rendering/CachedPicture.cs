using System.Numerics;
using Raylib_cs;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>A sprite rasterised once: the picture, the part of the sprite it covers, and its pixels per unit.</summary>
internal struct CachedPicture
{
    public RenderTexture2D Target { get; set; }

    public Vector2 Min { get; set; }

    public Vector2 Max { get; set; }

    public float PixelsPerUnit { get; set; }

    /// <summary>True when the picture is as large as a texture may be, so it cannot get finer.</summary>
    public bool AtLimit { get; set; }
}
