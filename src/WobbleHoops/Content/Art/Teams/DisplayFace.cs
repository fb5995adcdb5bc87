namespace WobbleHoops.Content.Art.Teams;

/// <summary>
/// Advance widths of the display face's characters, in line heights, so that art can fit a word into a
/// banner before the renderer ever measures it.
/// </summary>
internal static class DisplayFace
{
    /// <summary>Capital height, in line heights.</summary>
    public const float CapHeight = 0.608f;

    public static float Advance(char c) => c switch
    {
        'A' => 0.593f,
        'B' => 0.558f,
        'C' => 0.546f,
        'D' => 0.634f,
        'E' => 0.477f,
        'F' => 0.472f,
        'G' => 0.602f,
        'H' => 0.647f,
        'I' => 0.259f,
        'J' => 0.363f,
        'K' => 0.589f,
        'L' => 0.438f,
        'M' => 0.800f,
        'N' => 0.647f,
        'O' => 0.679f,
        'P' => 0.530f,
        'Q' => 0.679f,
        'R' => 0.548f,
        'S' => 0.462f,
        'T' => 0.507f,
        'U' => 0.624f,
        'V' => 0.593f,
        'W' => 0.887f,
        'X' => 0.575f,
        'Y' => 0.558f,
        'Z' => 0.507f,
        >= '0' and <= '9' => 0.483f,
        ' ' => 0.193f,
        '!' => 0.243f,
        '-' => 0.312f,
        '.' => 0.199f,
        '\'' => 0.182f,
        _ => 0.55f,
    };

    /// <summary>The width of <paramref name="text"/> set <paramref name="size"/> world units per line.</summary>
    public static float Width(string text, float size)
    {
        float w = 0f;
        foreach (char c in text)
            w += Advance(c);
        return w * size;
    }

    /// <summary>The largest size up to <paramref name="size"/> at which <paramref name="text"/> fits <paramref name="maxWidth"/>.</summary>
    public static float Fit(string text, float size, float maxWidth)
    {
        float w = Width(text, size);
        return w > maxWidth ? size * maxWidth / w : size;
    }
}
