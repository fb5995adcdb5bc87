using PColor = WobbleHoops.Platform.Color;
using RColor = Raylib_cs.Color;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>Conversions from the game's 0..1 colours to raylib's bytes.</summary>
internal static class Colors
{
    public static byte Byte(float channel) => (byte)Math.Clamp((int)(channel * 255f + 0.5f), 0, 255);

    public static RColor ToRaylib(PColor c) => new(Byte(c.R), Byte(c.G), Byte(c.B), Byte(c.A));

    /// <summary>The colour with its RGB multiplied by its alpha, for premultiplied blending.</summary>
    public static RColor Premultiplied(PColor c) => new(Byte(c.R * c.A), Byte(c.G * c.A), Byte(c.B * c.A), Byte(c.A));
}
