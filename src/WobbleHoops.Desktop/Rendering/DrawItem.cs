using WobbleHoops.Platform;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>One view to draw this camera pass, with the keys it is sorted by.</summary>
internal readonly record struct DrawItem(Renderable View, float Z, int SortOrder, int Index);
