using System.Numerics;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Where a sprite's picture sits in the atlas: its page, the part of the page's texture it fills (UV, v up), the
/// sprite's local rectangle that part covers (its bounds plus a transparent rim), and the texels per sprite unit
/// it was drawn at, and the cells of it that hold anything (<see cref="PictureCells"/>).
/// </summary>
internal readonly record struct AtlasEntry(int Page, Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax, float Density, ulong Cells);
