using System.Runtime.InteropServices;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using WobbleHoops.Platform;
using PColor = WobbleHoops.Platform.Color;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Paints a backdrop picture on the CPU, without the graphics driver, so that a thread other than the window's
/// can make it: the layers' triangles, through each layer's transform and the picture's projection, at twice the
/// picture's pixels each way and averaged down (the same smoothing the driver gets from a layer's picture at twice
/// the density). It rasterises as the driver does: a pixel belongs to a triangle whose area holds its centre, a
/// pixel on an edge shared by two triangles to exactly one of them, colours are interpolated across a triangle
/// and blended premultiplied (source plus destination times one minus the source's alpha), both windings drawn.
/// The picture is cut into bands of rows painted in parallel.
/// </summary>
internal static class BackdropPainter
{
    /// <summary>Samples per pixel along each axis.</summary>
    public const int Supersample = 2;

    /// <summary>Fractional bits of the fixed-point sample positions vertices snap to.</summary>
    private const int SubBits = 8;

    private const long One = 1L << SubBits;

    /// <summary>Sample rows a band holds (even: a band ends on a picture row).</summary>
    private const int BandRows = 8;

    /// <summary>Farther out than this many samples from the picture, a vertex is left to the driver's clipping.</summary>
    private const float Reach = 1 << 20;

    /// <summary>One still layer: a sprite through its transform, tinted.</summary>
    public readonly record struct Layer(Sprite Sprite, Matrix3x2 ToWorld, PColor Tint);

    /// <summary>
    /// Readies the painting's code ahead of the first picture, on a spare thread: compiles the inner loops (fully
    /// optimised, as they are marked) and runs the framework's parallel loop once, whose first use (loading,
    /// initialising and compiling its parts) took 35–50 ms at start-up, longer than the painting itself.
    /// </summary>
    public static void PrepareCode()
    {
        foreach (string name in (ReadOnlySpan<string>)[nameof(Raster), nameof(Resolve)])
            RuntimeHelpers.PrepareMethod(typeof(BackdropPainter).GetMethod(name, BindingFlags.NonPublic | BindingFlags.Static)!.MethodHandle);
        Parallel.For(0, 2, new ParallelOptions(), _ => { });
    }

    /// <summary>Whether <paramref name="sprite"/> is made of triangles only (no text, which only the driver draws).</summary>
    public static bool CanPaint(Sprite sprite)
    {
        IReadOnlyList<SpriteShape> shapes = sprite.Shapes;
        for (int i = 0; i < shapes.Count; i++)
        {
            if (shapes[i].Text != null)
                return false;
        }
        return true;
    }

    /// <summary>
    /// A <paramref name="width"/> × <paramref name="height"/> picture, RGBA premultiplied, row 0 at the bottom: the
    /// <paramref name="background"/> with the layers drawn over it in order, each vertex taken through its layer's
    /// transform and <paramref name="viewProjection"/> to clip space (−1..1 across the picture). Null when a layer
    /// holds text, a vertex lies far outside the picture or the projection is not orthographic. <paramref name="stop"/>
    /// ends the painting between bands (with an <see cref="OperationCanceledException"/>).
    /// </summary>
    public static unsafe BackdropPixels? Paint(ReadOnlySpan<Layer> layers, in Matrix4x4 viewProjection, int width, int height, PColor background,
        CancellationToken stop = default)
    {
        if (width <= 0 || height <= 0)
            return null;
        int sw = width * Supersample, sh = height * Supersample;
        // Native memory, let go the moment the picture is painted: garbage of this size would stay in the
        // managed heap (and the process's memory) until a full collection, which a steady frame never causes.
        Triangle* triangles = Triangles(layers, viewProjection, sw, sh, out int count);
        if (triangles == null)
            return null;
        try
        {
            int bands = (sh + BandRows - 1) / BandRows;
            int[] starts = new int[bands + 1];
            int[] order = Bucket(triangles, count, bands, starts);
            var c = Colors.Premultiplied(background);
            var clear = new Vector4(c.R, c.G, c.B, c.A) / 255f;
            var pixels = new BackdropPixels(width, height);
            nuint bandBytes = (nuint)sw * BandRows * 4 * sizeof(float);
            int next = -1;
            // One worker per core, each with its sample rows, taking the next band until none is left. (The
            // framework's loop with a state per worker is generic over it, and compiling that at its first call
            // took longer than the painting.)
            try
            {
                Parallel.For(0, Math.Min(Environment.ProcessorCount, bands), new ParallelOptions { CancellationToken = stop }, _ =>
                {
                    var samples = (float*)NativeMemory.Alloc(bandBytes);
                    try
                    {
                        for (int band = Interlocked.Increment(ref next); band < bands; band = Interlocked.Increment(ref next))
                        {
                            stop.ThrowIfCancellationRequested();
                            PaintBand(band, triangles, order, starts, sw, sh, clear, samples, pixels.Data, width);
                        }
                    }
                    finally
                    {
                        NativeMemory.Free(samples);
                    }
                });
            }
            catch
            {
                pixels.Dispose();
                throw;
            }
            return pixels;
        }
        finally
        {
            NativeMemory.Free(triangles);
        }
    }

    /// <summary>A triangle in sample coordinates (fixed point), counter-clockwise, with the samples its box holds.</summary>
    private readonly struct Triangle
    {
        public int X0 { get; init; }
        public int Y0 { get; init; }
        public int X1 { get; init; }
        public int Y1 { get; init; }
        public int X2 { get; init; }
        public int Y2 { get; init; }
        /// <summary>Twice the area, in fixed point squared.</summary>
        public long Area { get; init; }
        public int MinX { get; init; }
        public int MaxX { get; init; }
        public int MinY { get; init; }
        public int MaxY { get; init; }
        public Vector4 C0 { get; init; }
        public Vector4 C1 { get; init; }
        public Vector4 C2 { get; init; }
        /// <summary>One colour over the whole triangle.</summary>
        public bool Flat { get; init; }
    }

    /// <summary>Every layer's triangles in sample coordinates (fixed point), counter-clockwise, in drawing order.</summary>
    private static unsafe Triangle* Triangles(ReadOnlySpan<Layer> layers, in Matrix4x4 viewProjection, int sw, int sh, out int count)
    {
        count = 0;
        int total = 0;
        foreach (Layer layer in layers)
        {
            if (!CanPaint(layer.Sprite))
                return null;
            total += layer.Sprite.TriangleCount;
        }
        var list = (Triangle*)NativeMemory.Alloc((nuint)Math.Max(1, total), (nuint)sizeof(Triangle));
        foreach (Layer layer in layers)
        {
            Matrix4x4 toClip = new Matrix4x4(
                layer.ToWorld.M11, layer.ToWorld.M12, 0f, 0f,
                layer.ToWorld.M21, layer.ToWorld.M22, 0f, 0f,
                0f, 0f, 1f, 0f,
                layer.ToWorld.M31, layer.ToWorld.M32, 0f, 1f) * viewProjection;
            IReadOnlyList<SpriteShape> shapes = layer.Sprite.Shapes;
            for (int s = 0; s < shapes.Count; s++)
            {
                SpriteShape shape = shapes[s];
                ReadOnlySpan<Vector2> v = shape.Vertices;
                PColor color = shape.Color * layer.Tint;
                if (v.Length < 3 || color.A <= 0f)
                    continue;
                ReadOnlySpan<PColor> colors = shape.VertexColors;
                bool flat = !shape.HasVertexColors;
                Vector4 fill = flat ? Premultiplied(color) : default;
                for (int i = 0; i + 2 < v.Length; i += 3)
                {
                    if (!Sample(v[i], toClip, sw, sh, out int x0, out int y0)
                        || !Sample(v[i + 1], toClip, sw, sh, out int x1, out int y1)
                        || !Sample(v[i + 2], toClip, sw, sh, out int x2, out int y2))
                    {
                        NativeMemory.Free(list);
                        return null;
                    }
                    Vector4 c0 = fill, c1 = fill, c2 = fill;
                    if (!flat)
                    {
                        c0 = Premultiplied(colors[i] * color);
                        c1 = Premultiplied(colors[i + 1] * color);
                        c2 = Premultiplied(colors[i + 2] * color);
                    }
                    long area = (long)(x1 - x0) * (y2 - y0) - (long)(y1 - y0) * (x2 - x0);
                    if (area == 0)
                        continue;
                    if (area < 0)
                    {
                        (x1, x2) = (x2, x1);
                        (y1, y2) = (y2, y1);
                        (c1, c2) = (c2, c1);
                        area = -area;
                    }
                    // The samples whose centres (n + 1/2) the triangle's box holds.
                    int minX = Math.Max(0, FirstCentre(Math.Min(x0, Math.Min(x1, x2))));
                    int maxX = Math.Min(sw - 1, LastCentre(Math.Max(x0, Math.Max(x1, x2))));
                    int minY = Math.Max(0, FirstCentre(Math.Min(y0, Math.Min(y1, y2))));
                    int maxY = Math.Min(sh - 1, LastCentre(Math.Max(y0, Math.Max(y1, y2))));
                    if (minX > maxX || minY > maxY)
                        continue;
                    list[count++] = new Triangle
                    {
                        X0 = x0, Y0 = y0, X1 = x1, Y1 = y1, X2 = x2, Y2 = y2, Area = area,
                        MinX = minX, MaxX = maxX, MinY = minY, MaxY = maxY,
                        C0 = c0, C1 = c1, C2 = c2, Flat = flat || (c0 == c1 && c1 == c2),
                    };
                }
            }
        }
        return list;
    }

    /// <summary>The colour as the driver gets it: premultiplied, in bytes.</summary>
    private static Vector4 Premultiplied(PColor color)
    {
        Raylib_cs.Color c = Colors.Premultiplied(color);
        return new Vector4(c.R, c.G, c.B, c.A) / 255f;
    }

    private static bool Sample(Vector2 local, in Matrix4x4 toClip, int sw, int sh, out int x, out int y)
    {
        float px = local.X * toClip.M11 + local.Y * toClip.M21 + toClip.M41;
        float py = local.X * toClip.M12 + local.Y * toClip.M22 + toClip.M42;
        float pw = local.X * toClip.M14 + local.Y * toClip.M24 + toClip.M44;
        float sx = (px + 1f) * 0.5f * sw, sy = (py + 1f) * 0.5f * sh;
        x = y = 0;
        if (MathF.Abs(pw - 1f) > 1e-6f || !(MathF.Abs(sx) < Reach) || !(MathF.Abs(sy) < Reach))
            return false;
        x = (int)MathF.Round(sx * One);
        y = (int)MathF.Round(sy * One);
        return true;
    }

    /// <summary>The first sample whose centre lies at or after the fixed-point coordinate <paramref name="v"/>.</summary>
    private static int FirstCentre(long v) => (int)Math.Clamp(FloorDiv(v - One / 2 + One - 1, One), int.MinValue / 2, int.MaxValue / 2);

    /// <summary>The last sample whose centre lies at or before the fixed-point coordinate <paramref name="v"/>.</summary>
    private static int LastCentre(long v) => (int)Math.Clamp(FloorDiv(v - One / 2, One), int.MinValue / 2, int.MaxValue / 2);

    private static long FloorDiv(long a, long b)
    {
        long q = a / b;
        return (a % b != 0 && (a < 0) != (b < 0)) ? q - 1 : q;
    }

    /// <summary>The triangles' indices grouped by the bands they reach, each group in drawing order.</summary>
    private static unsafe int[] Bucket(Triangle* triangles, int count, int bands, int[] starts)
    {
        for (int i = 0; i < count; i++)
        {
            for (int b = triangles[i].MinY / BandRows; b <= triangles[i].MaxY / BandRows; b++)
                starts[b + 1]++;
        }
        for (int b = 0; b < bands; b++)
            starts[b + 1] += starts[b];
        int[] order = new int[starts[bands]];
        int[] next = (int[])starts.Clone();
        for (int i = 0; i < count; i++)
        {
            for (int b = triangles[i].MinY / BandRows; b <= triangles[i].MaxY / BandRows; b++)
                order[next[b]++] = i;
        }
        return order;
    }

    /// <summary>Paints one band of sample rows over the clear colour and averages it into its picture rows.</summary>
    private static unsafe void PaintBand(int band, Triangle* triangles, int[] order, int[] starts, int sw, int sh, Vector4 clear, float* samples, byte* pixels, int width)
    {
        int top = band * BandRows, rows = Math.Min(BandRows, sh - top);
        var fill = new Span<float>(samples, sw * rows * 4);
        fill[0] = clear.X;
        fill[1] = clear.Y;
        fill[2] = clear.Z;
        fill[3] = clear.W;
        for (int filled = 4; filled < fill.Length; filled *= 2)
            fill[..Math.Min(filled, fill.Length - filled)].CopyTo(fill[filled..]);
        for (int k = starts[band]; k < starts[band + 1]; k++)
            Raster(in triangles[order[k]], samples, sw, top, top + rows - 1);
        Resolve(samples, sw, top, rows, pixels, width);
    }

    /// <summary>Draws the triangle's samples in rows <paramref name="first"/>..<paramref name="last"/> into the band.</summary>
    // Compiled fully optimised at its first call: the ahead-of-time compiler leaves out code over vectors.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe void Raster(in Triangle t, float* samples, int sw, int first, int last)
    {
        int y0 = Math.Max(first, t.MinY), y1 = Math.Min(last, t.MaxY);
        // Edge functions: each is zero on one edge and grows toward the opposite vertex. Edge k is opposite
        // vertex k, so over the area it weighs that vertex's colour.
        Edge e0 = new(t.X1, t.Y1, t.X2, t.Y2), e1 = new(t.X2, t.Y2, t.X0, t.Y0), e2 = new(t.X0, t.Y0, t.X1, t.Y1);
        float inverseArea = 1f / t.Area;
        Vector128<float> c0 = t.C0.AsVector128(), c2 = t.C2.AsVector128();
        Vector128<float> d0 = c0 - c2, d1 = t.C1.AsVector128() - c2;
        Vector128<float> keepFlat = Vector128.Create(1f - t.C0.W);
        bool opaque = t.C0.W >= 1f;
        for (int y = y0; y <= y1; y++)
        {
            long cy = y * One + One / 2;
            int xl = t.MinX, xr = t.MaxX;
            long cx = xl * One + One / 2;
            long f0 = e0.At(cx, cy), f1 = e1.At(cx, cy), f2 = e2.At(cx, cy);
            if (!e0.Clip(f0, t.MinX, ref xl, ref xr) || !e1.Clip(f1, t.MinX, ref xl, ref xr) || !e2.Clip(f2, t.MinX, ref xl, ref xr))
                continue;
            float* p = samples + ((y - first) * sw + xl) * 4;
            float* end = p + (xr - xl + 1) * 4;
            if (t.Flat)
            {
                if (opaque)
                {
                    for (; p < end; p += 4)
                        Vector128.Store(c0, p);
                }
                else
                {
                    for (; p < end; p += 4)
                        Vector128.Store(c0 + Vector128.Load(p) * keepFlat, p);
                }
                continue;
            }
            int skip = xl - t.MinX;
            float w0 = (f0 + e0.Step * skip) * inverseArea, w1 = (f1 + e1.Step * skip) * inverseArea;
            float dw0 = e0.Step * inverseArea, dw1 = e1.Step * inverseArea;
            // c = c2 + (c0 − c2)·w0 + (c1 − c2)·w1, stepped along the row.
            Vector128<float> c = c2 + d0 * w0 + d1 * w1;
            Vector128<float> dc = d0 * dw0 + d1 * dw1;
            Vector128<float> one = Vector128.Create(1f);
            for (; p < end; p += 4)
            {
                Vector128<float> keep = one - Vector128.Shuffle(c, Vector128.Create(3, 3, 3, 3));
                Vector128.Store(c + Vector128.Load(p) * keep, p);
                c += dc;
            }
        }
    }

    /// <summary>
    /// One edge a → b: E(p) = (b − a) × (p − a), positive on the side of a counter-clockwise triangle's inside. A
    /// sample on the edge itself belongs to the triangle that owns the edge: the one for which the edge runs up,
    /// or (level) leftward; the neighbour across it sees the edge run the other way and does not own it.
    /// </summary>
    private readonly struct Edge
    {
        private readonly long ax, ay, dx, dy;
        private readonly long bias;

        public Edge(long ax, long ay, long bx, long by)
        {
            this.ax = ax;
            this.ay = ay;
            dx = bx - ax;
            dy = by - ay;
            bias = dy > 0 || (dy == 0 && dx < 0) ? 0 : -1;
            Step = -dy * One;
        }

        /// <summary>How much E grows from one sample to the next along a row.</summary>
        public long Step { get; }

        public long At(long px, long py) => dx * (py - ay) - dy * (px - ax);

        /// <summary>
        /// Narrows the row's span <paramref name="xl"/>..<paramref name="xr"/> to the samples this edge lets in,
        /// given E = <paramref name="f"/> at sample <paramref name="x0"/>; false when none is left.
        /// </summary>
        public bool Clip(long f, int x0, ref int xl, ref int xr)
        {
            long g = f + bias; // inside: g + Step·(x − x0) ≥ 0
            if (Step == 0)
                return g >= 0 && xl <= xr;
            if (Step > 0)
            {
                if (g < 0)
                    xl = (int)Math.Max(xl, x0 + (-g + Step - 1) / Step);
            }
            else
            {
                long n = g < 0 ? -1 : g / -Step;
                xr = (int)Math.Min(xr, x0 + n);
            }
            return xl <= xr;
        }
    }

    /// <summary>Averages each 2 × 2 block of the band's samples into a picture pixel, in bytes.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static unsafe void Resolve(float* samples, int sw, int top, int rows, byte* pixels, int width)
    {
        const float Scale = 255f / (Supersample * Supersample);
        for (int r = 0; r + 1 < rows; r += Supersample)
        {
            int y = (top + r) / Supersample;
            int a = r * sw * 4, b = a + sw * 4, o = y * width * 4;
            for (int x = 0; x < width; x++, a += 8, b += 8)
            {
                for (int k = 0; k < 4; k++, o++)
                {
                    float v = (samples[a + k] + samples[a + 4 + k] + samples[b + k] + samples[b + 4 + k]) * Scale + 0.5f;
                    pixels[o] = v <= 0f ? (byte)0 : v >= 255f ? (byte)255 : (byte)v;
                }
            }
        }
    }
}
