namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// A one-channel picture and all its smaller levels in one array, level after level down to 1×1, each the 2×2
/// mean of the one before: what a mipmapped texture is uploaded from. Made in memory, because asking the driver
/// to make the levels costs a software renderer far more (it compiles a drawing program for it).
/// </summary>
internal static class MipChain
{
    /// <summary>Bytes of the whole chain of a <paramref name="width"/>×<paramref name="height"/> picture, and its levels.</summary>
    public static int Length(int width, int height, out int levels)
    {
        int total = 0;
        levels = 0;
        while (true)
        {
            total += width * height;
            levels++;
            if (width == 1 && height == 1)
                return total;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
    }

    /// <summary>Fills every level after the first (which the caller has drawn at the start of <paramref name="pixels"/>).</summary>
    public static void FillLevels(byte[] pixels, int width, int height, int levels)
    {
        int src = 0;
        for (int level = 1; level < levels; level++)
        {
            int w = Math.Max(1, width / 2);
            int h = Math.Max(1, height / 2);
            int dst = src + width * height;
            for (int y = 0; y < h; y++)
            {
                int y0 = Math.Min(2 * y, height - 1) * width;
                int y1 = Math.Min(2 * y + 1, height - 1) * width;
                for (int x = 0; x < w; x++)
                {
                    int x0 = Math.Min(2 * x, width - 1);
                    int x1 = Math.Min(2 * x + 1, width - 1);
                    int sum = pixels[src + y0 + x0] + pixels[src + y0 + x1] + pixels[src + y1 + x0] + pixels[src + y1 + x1];
                    pixels[dst + y * w + x] = (byte)((sum + 2) >> 2);
                }
            }
            src = dst;
            width = w;
            height = h;
        }
    }
}
