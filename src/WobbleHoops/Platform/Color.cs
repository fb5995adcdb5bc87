namespace WobbleHoops.Platform;

/// <summary>An RGBA colour with components in 0..1. Tints multiply.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>From a hex string "RRGGBB" or "RRGGBBAA", with or without a leading '#'.</summary>
    public static Color FromHex(string hex)
    {
        ReadOnlySpan<char> s = hex.AsSpan().TrimStart('#');
        if (s.Length != 6 && s.Length != 8)
            throw new FormatException($"Colour '{hex}' is not RRGGBB or RRGGBBAA.");
        static float Channel(ReadOnlySpan<char> c) =>
            int.Parse(c, System.Globalization.NumberStyles.HexNumber, System.Globalization.CultureInfo.InvariantCulture) / 255f;
        return new Color(Channel(s[..2]), Channel(s[2..4]), Channel(s[4..6]), s.Length == 8 ? Channel(s[6..8]) : 1f);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public Color WithAlpha(float a) => this with { A = a };

    /// <summary>Mixes toward <paramref name="other"/> by t (0 keeps this colour).</summary>
    public Color Lerp(Color other, float t) =>
        new(R + (other.R - R) * t, G + (other.G - G) * t, B + (other.B - B) * t, A + (other.A - A) * t);

    /// <summary>Darker (factor below 1) or lighter (above 1), alpha kept.</summary>
    public Color Shade(float factor) =>
        new(Math.Clamp(R * factor, 0f, 1f), Math.Clamp(G * factor, 0f, 1f), Math.Clamp(B * factor, 0f, 1f), A);
}
