using System.Globalization;
using WobbleHoops.Platform;

namespace WobbleHoops.Hosting;

/// <summary>
/// Where the window was and how big, and whether it filled its monitor, kept in the profile under "Window" as
/// "x,y,width,height,fullscreen" (window units; the size and place are those of the window when not
/// fullscreen). Brought back clamped to a monitor that exists now.
/// </summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const string PrefKey = "Window";

    /// <summary>The placement kept in <paramref name="prefs"/>, or null when none is kept (or it cannot be read).</summary>
    public static WindowPlacement? Load(PreferenceStore prefs)
    {
        string[] parts = prefs.GetString(PrefKey).Split(',');
        if (parts.Length != 5)
            return null;
        Span<int> v = stackalloc int[5];
        for (int i = 0; i < 5; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out v[i]))
                return null;
        }
        if (v[2] <= 0 || v[3] <= 0 || v[4] is not (0 or 1))
            return null;
        return new WindowPlacement(v[0], v[1], v[2], v[3], v[4] == 1);
    }

    public void Save(PreferenceStore prefs) =>
        prefs.SetString(PrefKey, string.Create(CultureInfo.InvariantCulture, $"{X},{Y},{Width},{Height},{(Fullscreen ? 1 : 0)}"));

    /// <summary>
    /// The same placement on a monitor that exists: on the one it overlaps most (else the first),
    /// no larger than it and no smaller than the minimum, moved inside it where it stuck out.
    /// </summary>
    public WindowPlacement ClampTo(IReadOnlyList<MonitorArea> monitors, int minWidth, int minHeight)
    {
        if (monitors.Count == 0)
            return this;
        MonitorArea m = monitors[0];
        long best = 0;
        foreach (MonitorArea candidate in monitors)
        {
            long overlap = (long)Overlap(X, Width, candidate.X, candidate.Width) * Overlap(Y, Height, candidate.Y, candidate.Height);
            if (overlap > best)
            {
                best = overlap;
                m = candidate;
            }
        }
        int w = Math.Clamp(Width, Math.Min(minWidth, m.Width), Math.Max(minWidth, m.Width));
        int h = Math.Clamp(Height, Math.Min(minHeight, m.Height), Math.Max(minHeight, m.Height));
        int x = Math.Clamp(X, m.X, Math.Max(m.X, m.X + m.Width - w));
        int y = Math.Clamp(Y, m.Y, Math.Max(m.Y, m.Y + m.Height - h));
        return this with { X = x, Y = y, Width = w, Height = h };
    }

    private static int Overlap(int start, int length, int otherStart, int otherLength) =>
        Math.Max(0, Math.Min(start + length, otherStart + otherLength) - Math.Max(start, otherStart));
}
