using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using WobbleHoops.Platform;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Keeps each sprite too large for the atlas (a backdrop, a panel) as a picture of its own: the part of it a
/// camera can see (with a margin for camera shake), rasterised at twice the camera's pixels per unit, so that bilinear sampling smooths its edges. It is
/// drawn again only when a camera needs more of it or a finer one (a larger window); a coarser camera reuses it.
/// </summary>
internal sealed class SpriteCache : IDisposable
{
    private const float Supersample = 2f;
    private const int MaxSide = 8192;

    /// <summary>
    /// Extra sprite units kept round the visible part: more than a screen shake moves the view (a camera that
    /// goes farther makes the picture grow).
    /// </summary>
    private const float Margin = 0.5f;

    /// <summary>Room for every large sprite a screen shows, so that one new to a match allocates nothing.</summary>
    private readonly Dictionary<Sprite, CachedPicture> pictures = new(64);

    public bool TryGet(Sprite sprite, out CachedPicture picture) => pictures.TryGetValue(sprite, out picture);

    /// <summary>
    /// Makes sure the picture of <paramref name="sprite"/> covers what <paramref name="viewProjection"/> shows of it
    /// finely enough for a <paramref name="pixels"/>-sized target. Binds and unbinds its own render target, so
    /// call it before the camera binds its target and sets its matrices.
    /// </summary>
    public void Prepare(Sprite sprite, in Matrix3x2 toWorld, in Matrix4x4 viewProjection, Vector2 pixels, SpritePainter painter, DriverMeter driver)
    {
        Vector2 boundsMin = sprite.BoundsMin, boundsMax = sprite.BoundsMax;
        if (boundsMax.X <= boundsMin.X || boundsMax.Y <= boundsMin.Y)
            return;
        float need = SpriteAtlas.PixelsPerUnit(toWorld, viewProjection, pixels);
        Matrix4x4 localToClip = To4x4(toWorld) * viewProjection;
        if (!(need > 0f) || !Matrix4x4.Invert(localToClip, out Matrix4x4 clipToLocal))
            return;
        Vector2 seenMin = new(float.MaxValue), seenMax = new(float.MinValue);
        foreach (Vector2 corner in (ReadOnlySpan<Vector2>)[new(-1, -1), new(1, -1), new(1, 1), new(-1, 1)])
        {
            Vector4 p = Vector4.Transform(new Vector4(corner, 0f, 1f), clipToLocal);
            var local = new Vector2(p.X, p.Y) / (p.W == 0f ? 1f : p.W);
            seenMin = Vector2.Min(seenMin, local);
            seenMax = Vector2.Max(seenMax, local);
        }
        Vector2 wantMin = Vector2.Max(seenMin, boundsMin), wantMax = Vector2.Min(seenMax, boundsMax);
        if (wantMax.X <= wantMin.X || wantMax.Y <= wantMin.Y)
            return;

        float density = need * Supersample;
        ref CachedPicture have = ref CollectionsMarshal.GetValueRefOrAddDefault(pictures, sprite, out bool exists);
        if (exists)
        {
            bool covers = have.Min.X <= wantMin.X && have.Min.Y <= wantMin.Y && have.Max.X >= wantMax.X && have.Max.Y >= wantMax.Y;
            bool fineEnough = have.PixelsPerUnit >= density * 0.99f || have.AtLimit;
            if (covers && fineEnough)
                return;
            // Grow, never shrink: cameras that see different parts or need different detail then share one picture.
            wantMin = Vector2.Min(wantMin, have.Min);
            wantMax = Vector2.Max(wantMax, have.Max);
            density = MathF.Max(density, have.PixelsPerUnit);
        }

        Vector2 min = Vector2.Max(wantMin - new Vector2(Margin), boundsMin);
        Vector2 max = Vector2.Min(wantMax + new Vector2(Margin), boundsMax);
        Vector2 size = max - min;
        float limit = MaxSide / MathF.Max(size.X, size.Y);
        bool atLimit = density >= limit;
        density = MathF.Min(density, limit);
        int w = Math.Max(1, (int)MathF.Ceiling(size.X * density));
        int h = Math.Max(1, (int)MathF.Ceiling(size.Y * density));

        if (exists && (have.Target.Texture.Width != w || have.Target.Texture.Height != h))
        {
            Raylib.UnloadRenderTexture(have.Target);
            have.Target = default;
        }
        if (have.Target.Id == 0)
            have.Target = ColorTarget.Load(w, h);
        have.Min = min;
        have.Max = max;
        have.PixelsPerUnit = density;
        have.AtLimit = atLimit;
        Render(sprite, have, painter, driver);
    }

    private static void Render(Sprite sprite, in CachedPicture picture, SpritePainter painter, DriverMeter driver)
    {
        driver.BeginTextureMode(picture.Target);
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);

        Vector2 min = picture.Min, max = picture.Max;
        // Sprite units straight to the target, y up (row 0 is the bottom edge).
        var ortho = new Matrix4x4(
            2f / (max.X - min.X), 0f, 0f, 0f,
            0f, 2f / (max.Y - min.Y), 0f, 0f,
            0f, 0f, 1f, 0f,
            -(max.X + min.X) / (max.X - min.X), -(max.Y + min.Y) / (max.Y - min.Y), 0f, 1f);
        driver.Flush();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(ortho));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        painter.DrawSprite(sprite, Matrix3x2.Identity, 0f, Platform.Color.White);
        painter.Finish();
        driver.Flush();
        driver.EndTextureMode();
    }

    private static Matrix4x4 To4x4(in Matrix3x2 m) => new(
        m.M11, m.M12, 0f, 0f,
        m.M21, m.M22, 0f, 0f,
        0f, 0f, 1f, 0f,
        m.M31, m.M32, 0f, 1f);

    /// <summary>Lets go of the picture of <paramref name="sprite"/>, if it has one (it is drawn again when next needed).</summary>
    public void Release(Sprite sprite)
    {
        if (pictures.Remove(sprite, out CachedPicture picture) && picture.Target.Id != 0)
            Raylib.UnloadRenderTexture(picture.Target);
    }

    /// <summary>Lets go of every picture (the window's size changed: they are drawn again at the new detail).</summary>
    public void Clear() => Dispose();

    public void Dispose()
    {
        foreach (CachedPicture p in pictures.Values)
        {
            if (p.Target.Id != 0)
                Raylib.UnloadRenderTexture(p.Target);
        }
        pictures.Clear();
    }
}
