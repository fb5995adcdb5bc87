using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// The still layers at the back of one camera's view (the large unchanging pictures it draws first), drawn
/// together into one picture of the view and drawn into each frame from there as one opaque quad, which
/// replaces the clear and every layer's fill: a software rasteriser pays for each layer drawn over another.
/// The picture reaches a margin beyond the view, so a view that jolts a little (a screen shake) shows the same
/// quad turned with the camera. It is drawn again when a layer changes (another sprite, a move, a tint,
/// a layer more or less), when the view leaves the margin, or when the view's size changes; a backdrop that
/// keeps changing is drawn layer by layer in between, at most one redraw every <see cref="RedrawInterval"/> frames.
/// </summary>
internal sealed class Backdrop : IDisposable
{
    /// <summary>Frames after a redraw during which a further change draws the layers one by one instead.</summary>
    public const int RedrawInterval = 30;

    private readonly List<BackdropLayer> layers = new(8);
    private RenderTexture2D target;
    private Matrix4x4 viewProjection;
    private int viewWidth, viewHeight;
    private int drawnFrame = int.MinValue / 2;
    private bool drawn;

    /// <summary>Pixels the picture reaches beyond the view on every side.</summary>
    public int Margin { get; private set; }

    /// <summary>
    /// The picture, <see cref="Margin"/> pixels larger than the view on every side (row 0 at the bottom), made
    /// at the size <see cref="Begin"/> last took.
    /// </summary>
    public RenderTexture2D Target()
    {
        if (target.Id == 0)
            target = ColorTarget.Load(viewWidth + 2 * Margin, viewHeight + 2 * Margin);
        return target;
    }

    /// <summary>
    /// Brings the views that belong in the camera's backdrop picture to the front of <paramref name="span"/> (sorted
    /// back to front) and says how many they are: the still views (large unchanging sprites,
    /// <see cref="Platform.Sprite.Cacheable"/>, and views marked <see cref="Platform.SpriteView.Still"/>) that no
    /// other view drawn before them overlaps on screen, so that drawing them first changes no pixel. Only under a
    /// camera that starts from an opaque clear (the picture replaces the clear as well). <paramref name="blockers"/>
    /// is working space.
    /// </summary>
    public static int Gather(Platform.Camera camera, Span<DrawItem> span, in Matrix4x4 viewProjection, Vector2 pixels, List<Vector4> blockers)
    {
        if (!camera.ClearBackground || camera.BackgroundColor.A < 1f)
            return 0;
        blockers.Clear();
        // A few pixels round every box: pictures reach a rim beyond their sprite's bounds.
        Vector2 pad = new Vector2(8f) / Vector2.Max(pixels, Vector2.One);
        int n = 0;
        for (int i = 0; i < span.Length; i++)
        {
            DrawItem item = span[i];
            if (!ScreenBox(item.View, viewProjection, pad, out Vector4 box))
                break; // Anything may lie under a view of unknown extent: no later view can go before it.
            if (IsStill(item.View) && !Meets(box, blockers))
            {
                for (int k = i; k > n; k--)
                    span[k] = span[k - 1];
                span[n++] = item;
            }
            else
            {
                blockers.Add(box);
            }
        }
        return n;
    }

    private static bool IsStill(Platform.Renderable view) =>
        view is Platform.SpriteView { Texture: null, Sprite: Platform.Sprite sprite } sv && (sv.Still || sprite.Cacheable);

    private static bool Meets(Vector4 box, List<Vector4> others)
    {
        for (int i = 0; i < others.Count; i++)
        {
            Vector4 o = others[i];
            if (box.X < o.Z && o.X < box.Z && box.Y < o.W && o.Y < box.W)
                return true;
        }
        return false;
    }

    /// <summary>
    /// The part of clip space (x, y from −1 to 1) a view may draw on, grown by <paramref name="pad"/>, as (min x,
    /// min y, max x, max y); false for a view whose extent is not known (particles).
    /// </summary>
    private static bool ScreenBox(Platform.Renderable view, in Matrix4x4 viewProjection, Vector2 pad, out Vector4 box)
    {
        Vector2 min, max;
        switch (view)
        {
            case Platform.SpriteView { Texture: not null } sv:
                max = sv.TextureSize * 0.5f;
                min = -max;
                break;
            case Platform.SpriteView { Sprite: Platform.Sprite sprite }:
                min = sprite.BoundsMin;
                max = sprite.BoundsMax;
                break;
            case Platform.TextLabel label:
                // Generous: every glyph as wide as the text is high, the outline and the shadow beyond, either
                // side of the anchor whatever the alignment.
                float reach = label.Size * 1.5f + label.OutlineWidth + label.ShadowOffset.Length();
                var half = new Vector2(label.Text.Length * label.Size + reach, reach);
                min = -half;
                max = half;
                break;
            default:
                box = default;
                return false;
        }
        Matrix4x4 toClip = To4x4(view.Owner.LocalToWorld) * viewProjection;
        Vector2 lo = new(float.MaxValue), hi = new(float.MinValue);
        foreach (Vector2 corner in (ReadOnlySpan<Vector2>)[min, new(max.X, min.Y), max, new(min.X, max.Y)])
        {
            Vector4 p = Vector4.Transform(new Vector4(corner, 0f, 1f), toClip);
            lo = Vector2.Min(lo, new Vector2(p.X, p.Y));
            hi = Vector2.Max(hi, new Vector2(p.X, p.Y));
        }
        lo -= pad;
        hi += pad;
        box = new Vector4(lo.X, lo.Y, hi.X, hi.Y);
        return true;
    }

    private static Matrix4x4 To4x4(in Matrix3x2 m) => new(
        m.M11, m.M12, 0f, 0f,
        m.M21, m.M22, 0f, 0f,
        0f, 0f, 1f, 0f,
        m.M31, m.M32, 0f, 1f);

    /// <summary>Pixels beyond the view on each side, for a view of the given size: more than a shake turns its corners.</summary>
    public static int MarginFor(int width, int height) => Math.Max(16, (int)MathF.Ceiling(Math.Max(width, height) * 0.03f));

    /// <summary>
    /// Scales the camera's clip space so that the view keeps its pixels and the picture gains the margin: the
    /// projection the picture is drawn with is the camera's times this.
    /// </summary>
    public static Matrix4x4 Fit(int width, int height, int margin) =>
        Matrix4x4.CreateScale(width / (float)(width + 2 * margin), height / (float)(height + 2 * margin), 1f);

    /// <summary>How this frame shows the layers <paramref name="still"/> under <paramref name="viewProjection"/>.</summary>
    public BackdropUse Plan(ReadOnlySpan<DrawItem> still, in Matrix4x4 viewProjection, int width, int height, int frame)
    {
        if (drawn && width == viewWidth && height == viewHeight && Holds(still))
        {
            if (viewProjection == this.viewProjection)
                return BackdropUse.Copy;
            if (Covers(viewProjection))
                return BackdropUse.Turned;
        }
        return frame - drawnFrame < RedrawInterval ? BackdropUse.Layers : BackdropUse.Redraw;
    }

    /// <summary>
    /// Takes note of what the picture is about to hold (a target of another size is let go); the caller then
    /// draws the layers into <see cref="Target"/> with the camera's projection times <see cref="Fit"/>.
    /// </summary>
    public void Begin(ReadOnlySpan<DrawItem> still, in Matrix4x4 viewProjection, int width, int height, int frame)
    {
        layers.Clear();
        for (int i = 0; i < still.Length; i++)
            layers.Add(LayerOf(still[i]));
        this.viewProjection = viewProjection;
        drawnFrame = frame;
        drawn = true;
        if (target.Id != 0 && (width != viewWidth || height != viewHeight))
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
        viewWidth = width;
        viewHeight = height;
        Margin = MarginFor(width, height);
    }

    /// <summary>
    /// Takes <paramref name="pixels"/> as the picture (painted elsewhere for what <see cref="Begin"/> took note of:
    /// RGBA, the target's size, row 0 at the bottom) instead of drawing the layers into it.
    /// </summary>
    public void Fill(ReadOnlySpan<byte> pixels)
    {
        int w = viewWidth + 2 * Margin, h = viewHeight + 2 * Margin;
        if (pixels.Length != w * h * 4)
            throw new ArgumentException($"{pixels.Length} bytes are not a {w}x{h} RGBA picture.", nameof(pixels));
        if (target.Id == 0)
        {
            target = ColorTarget.Load(w, h, pixels);
            return;
        }
        unsafe
        {
            fixed (byte* data = pixels)
                Rlgl.UpdateTexture(target.Texture.Id, 0, 0, w, h, PixelFormat.UncompressedR8G8B8A8, data);
        }
    }

    /// <summary>
    /// Where the picture lies in the world: its corners (−1, −1) and (1, 1) taken through the returned transform,
    /// for drawing it as one quad under a view that has moved since.
    /// </summary>
    public Matrix3x2 PictureToWorld()
    {
        Matrix4x4.Invert(viewProjection * Fit(viewWidth, viewHeight, Margin), out Matrix4x4 inverse);
        return new Matrix3x2(inverse.M11, inverse.M12, inverse.M21, inverse.M22, inverse.M41, inverse.M42);
    }

    private bool Holds(ReadOnlySpan<DrawItem> still) => SameLayers(still, CollectionsMarshal.AsSpan(layers));

    /// <summary>Whether the views <paramref name="still"/> are, one for one, the layers a picture holds.</summary>
    public static bool SameLayers(ReadOnlySpan<DrawItem> still, ReadOnlySpan<BackdropLayer> layers)
    {
        if (still.Length != layers.Length)
            return false;
        for (int i = 0; i < still.Length; i++)
        {
            if (LayerOf(still[i]) != layers[i])
                return false;
        }
        return true;
    }

    /// <summary>Whether every corner of the view <paramref name="now"/> shows lies inside the picture.</summary>
    private bool Covers(in Matrix4x4 now)
    {
        if (!Matrix4x4.Invert(now, out Matrix4x4 clipToWorld))
            return false;
        Matrix4x4 toPicture = clipToWorld * viewProjection * Fit(viewWidth, viewHeight, Margin);
        foreach (Vector2 corner in (ReadOnlySpan<Vector2>)[new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)])
        {
            Vector4 p = Vector4.Transform(new Vector4(corner, 0f, 1f), toPicture);
            if (MathF.Abs(p.X) > 1f || MathF.Abs(p.Y) > 1f)
                return false;
        }
        return true;
    }

    public static BackdropLayer LayerOf(in DrawItem item)
    {
        Platform.Renderable view = item.View;
        return new BackdropLayer(view, (view as Platform.SpriteView)?.Sprite, view.Owner.LocalToWorld, view.Color, item.Z);
    }

    public void Dispose()
    {
        if (target.Id != 0)
            Raylib.UnloadRenderTexture(target);
        target = default;
        layers.Clear();
        drawn = false;
    }
}
