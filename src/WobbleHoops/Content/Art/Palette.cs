/*
 * Fixes the colours that the art classes draw from, each parsed from a six-digit hex string when
 * the type is initialised. Drawing code takes an entry as it stands or derives darker and
 * translucent tones from it with Shade and WithAlpha, so changing one value here shifts those
 * tones too.
 */
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art;

/// <summary>The colours every sprite shares: the one outline ink, skin and hair tones, the ball and the hoop.</summary>
public static class Palette
{
    /// <summary>The single dark outline colour of the whole game.</summary>
    public static readonly Color Ink = Color.FromHex("2A1621");

    public static readonly Color Cream = Color.FromHex("FFF3DC");
    public static readonly Color White = Color.FromHex("FFFFFF");

    public static readonly Color Ball = Color.FromHex("F07A24");
    public static readonly Color BallShade = Color.FromHex("C95A17");
    public static readonly Color BallSeam = Color.FromHex("3B1A12");

    public static readonly Color Rim = Color.FromHex("F0562A");
    public static readonly Color RimShade = Color.FromHex("B23A1C");
    /// <summary>
    /// Holds the same value as White but stands apart, so the net can be retinted without touching
    /// the text and highlights drawn in White.
    /// </summary>
    public static readonly Color Net = Color.FromHex("FFFFFF");
    public static readonly Color Glass = Color.FromHex("CFE8F2");
    public static readonly Color Steel = Color.FromHex("3F4A5E");
    public static readonly Color SteelLight = Color.FromHex("66738C");

    public static readonly Color SkinLight = Color.FromHex("F6CFA8");
    public static readonly Color SkinMedium = Color.FromHex("D59A6A");
    public static readonly Color SkinDark = Color.FromHex("8E5A3B");
    public static readonly Color HairDark = Color.FromHex("33211C");
    public static readonly Color HairBrown = Color.FromHex("7A4528");
    public static readonly Color HairBlond = Color.FromHex("E8B850");
    /// <summary>
    /// Repeats the value of Ink instead of referring to it, so a new Ink leaves this one behind
    /// unless both are edited.
    /// </summary>
    public static readonly Color Eye = Color.FromHex("2A1621");
    public static readonly Color Mouth = Color.FromHex("7A2430");
    public static readonly Color Shoe = Color.FromHex("F4F1EA");
    public static readonly Color ShoeSole = Color.FromHex("3A2A33");

    /// <summary>The title logo's letters and the ball-orange second word.</summary>
    public static readonly Color LogoLight = Color.FromHex("FFE07A");
    public static readonly Color LogoHot = Color.FromHex("FF8A2B");
}
