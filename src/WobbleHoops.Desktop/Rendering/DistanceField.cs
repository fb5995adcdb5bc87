using System.Runtime.CompilerServices;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Exact Euclidean distance transform (Felzenszwalb and Huttenlocher): for every cell of a grid, the squared
/// distance to the nearest cell whose input is zero.
/// </summary>
internal static class DistanceField
{
    /// <summary>Stands for "no source here"; finite so that differences stay numbers.</summary>
    public const float Far = 1e20f;

    /// <summary>Transforms <paramref name="grid"/> (0 at sources, <see cref="Far"/> elsewhere) in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static void SquaredDistances(float[] grid, int width, int height)
    {
        int longest = Math.Max(width, height);
        var f = new float[longest];
        var d = new float[longest];
        var v = new int[longest];
        var z = new float[longest + 1];
        for (int x = 0; x < width; x++)
        {
            for (int y = 0; y < height; y++)
                f[y] = grid[y * width + x];
            Transform(f, d, v, z, height);
            for (int y = 0; y < height; y++)
                grid[y * width + x] = d[y];
        }
        for (int y = 0; y < height; y++)
        {
            Array.Copy(grid, y * width, f, 0, width);
            Transform(f, d, v, z, width);
            Array.Copy(d, 0, grid, y * width, width);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Transform(float[] f, float[] d, int[] v, float[] z, int n)
    {
        // Lower envelope of the parabolas rooted at every cell; z[k] is where parabola k starts to be lowest.
        int k = 0;
        v[0] = 0;
        z[0] = float.NegativeInfinity;
        z[1] = float.PositiveInfinity;
        for (int q = 1; q < n; q++)
        {
            float s = Intersection(f, q, v[k]);
            while (s <= z[k])
            {
                k--;
                s = Intersection(f, q, v[k]);
            }
            k++;
            v[k] = q;
            z[k] = s;
            z[k + 1] = float.PositiveInfinity;
        }
        k = 0;
        for (int q = 0; q < n; q++)
        {
            while (z[k + 1] < q)
                k++;
            int p = v[k];
            d[q] = (q - p) * (float)(q - p) + f[p];
        }
    }

    private static float Intersection(float[] f, int q, int p) =>
        (f[q] + q * (float)q - (f[p] + p * (float)p)) / (2f * (q - p));
}
