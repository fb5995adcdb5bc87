using System.Globalization;

namespace WobbleHoops.Platform;

/// <summary>The decimal texts of 0..999, made once, so that a label showing a number formats nothing in a frame.</summary>
public static class NumberText
{
    private static readonly string[] texts = Build();

    private static string[] Build()
    {
        var all = new string[1000];
        for (int i = 0; i < all.Length; i++)
            all[i] = i.ToString(CultureInfo.InvariantCulture);
        return all;
    }

    /// <summary>The text of <paramref name="n"/>: cached for 0..999, formatted otherwise.</summary>
    public static string Of(int n) => (uint)n < (uint)texts.Length ? texts[n] : n.ToString(CultureInfo.InvariantCulture);
}
