using System.Numerics;
using Raylib_cs;
using WobbleHoops.Platform;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Keeps every sprite that fits as a picture on a few large textures, drawn once at twice the pixels per unit
/// it is shown at (so that bilinear sampling smooths its edges as well as multisampling would) and reused every
/// frame as one textured quad. A sprite shown larger than its picture was drawn for gets a finer one (in steps
/// of about a fifth, so that a growing sprite is redrawn a few times, not every frame); when the pages are
/// full, or the window changes size, the atlas starts empty and the pictures on screen are drawn again.
/// </summary>
internal sealed class SpriteAtlas : IDisposable
{
    public const int PageSize = 2048;

    /// <summary>Texels drawn per screen pixel: two each way gives every screen pixel four samples.</summary>
    public const float Supersample = 2f;

    /// <summary>The atlas never holds more pages than this; past it, it starts again.</summary>
    private const int MaxPages = 4;

    /// <summary>Transparent texels round every picture, inside its quad, so that its edges blend out to nothing.</summary>
    private const int Rim = 2;

    /// <summary>Empty texels between neighbouring pictures, so that filtering never reaches a neighbour.</summary>
    private const int Gap = 1;

    /// <summary>A picture may take at most this share of a page's side; larger sprites are pictures of their own.</summary>
    private const int MaxSide = PageSize / 2;

    private readonly List<AtlasPage> pages = new(MaxPages);

    /// <summary>The shelves of every page the atlas may open, made up front.</summary>
    private readonly ShelfPacker[] packers = [.. Enumerable.Range(0, MaxPages).Select(_ => new ShelfPacker(PageSize))];
    /// <summary>Room for every sprite a screen shows from the start, so that a sprite new to a match does not allocate.</summary>
    private readonly Dictionary<Sprite, AtlasEntry> entries = new(512);

    /// <summary>What <see cref="Ensure"/> found.</summary>
    public enum Result
    {
        /// <summary>The sprite's picture is ready and fine enough.</summary>
        Ready,

        /// <summary>The sprite is too large for a page at the needed detail (or has no area).</summary>
        TooLarge,

        /// <summary>No page has room: <see cref="Clear"/> and ensure the pictures on screen again.</summary>
        Full,
    }

    public int PageCount => pages.Count;

    public Texture2D PageTexture(int page) => pages[page].Target.Texture;

    public bool TryGet(Sprite sprite, out AtlasEntry entry) => entries.TryGetValue(sprite, out entry);

    /// <summary>
    /// Pixels on the target per sprite unit, the larger of the two axes, for a sprite drawn through
    /// <paramref name="toWorld"/> and <paramref name="viewProjection"/> onto a <paramref name="pixels"/>-sized target.
    /// </summary>
    public static float PixelsPerUnit(in Matrix3x2 toWorld, in Matrix4x4 viewProjection, Vector2 pixels)
    {
        // Only the linear part matters: the local axes' lengths in pixels.
        Vector2 ax = new(toWorld.M11, toWorld.M12), ay = new(toWorld.M21, toWorld.M22);
        Vector2 cx = new(ax.X * viewProjection.M11 + ax.Y * viewProjection.M21, ax.X * viewProjection.M12 + ax.Y * viewProjection.M22);
        Vector2 cy = new(ay.X * viewProjection.M11 + ay.Y * viewProjection.M21, ay.X * viewProjection.M12 + ay.Y * viewProjection.M22);
        float ppuX = new Vector2(cx.X * pixels.X, cx.Y * pixels.Y).Length() * 0.5f;
        float ppuY = new Vector2(cy.X * pixels.X, cy.Y * pixels.Y).Length() * 0.5f;
        return MathF.Max(ppuX, ppuY);
    }

    /// <summary>Texels per unit for a sprite shown at <paramref name="pixelsPerUnit"/>: supersampled, rounded up to a step.</summary>
    public static float DensityFor(float pixelsPerUnit) =>
        MathF.Pow(2f, MathF.Ceiling(MathF.Log2(pixelsPerUnit * Supersample) * 4f - 1e-3f) / 4f);

    /// <summary>
    /// Makes sure <paramref name="sprite"/> has a picture fine enough for <paramref name="pixelsPerUnit"/>, drawing
    /// it now if not (binds a render target of its own: call it before a camera binds its target and matrices).
    /// </summary>
    public Result Ensure(Sprite sprite, float pixelsPerUnit, SpritePainter painter, DriverMeter driver)
    {
        if (!(pixelsPerUnit > 0f))
            return Result.TooLarge;
        float density = DensityFor(pixelsPerUnit);
        if (entries.TryGetValue(sprite, out AtlasEntry have) && have.Density >= density * 0.999f)
            return Result.Ready;
        Vector2 size = sprite.BoundsMax - sprite.BoundsMin;
        if (!(size.X > 0f && size.Y > 0f))
            return Result.TooLarge;
        int w = (int)MathF.Ceiling(size.X * density) + 2 * Rim;
        int h = (int)MathF.Ceiling(size.Y * density) + 2 * Rim;
        if (w > MaxSide || h > MaxSide)
            return Result.TooLarge;

        int page = -1, x = 0, y = 0;
        for (int i = 0; i < pages.Count && page < 0; i++)
        {
            if (pages[i].Packer.TryPlace(w + Gap, h + Gap, out x, out y))
                page = i;
        }
        if (page < 0)
        {
            if (pages.Count == MaxPages)
                return Result.Full;
            page = OpenPage();
            pages[page].Packer.TryPlace(w + Gap, h + Gap, out x, out y);
        }

        Vector2 min = sprite.BoundsMin - new Vector2(Rim / density);
        Vector2 max = min + new Vector2(w, h) / density;
        float inv = 1f / PageSize;
        // A sample reads texels up to one away, and an edge texel is drawn up to half a texel beyond a shape.
        ulong cells = PictureCells.Of(sprite, min, max, 3f / density);
        var entry = new AtlasEntry(page, min, max, new Vector2(x * inv, y * inv), new Vector2((x + w) * inv, (y + h) * inv), density, cells);
        entries[sprite] = entry;
        Draw(sprite, pages[page], entry, x, y, w, h, painter, driver);
        return Result.Ready;
    }

    /// <summary>Draws the sprite into its place on the page, y up, premultiplied, over cleared texels.</summary>
    private static void Draw(Sprite sprite, AtlasPage page, in AtlasEntry entry, int x, int y, int w, int h, SpritePainter painter, DriverMeter driver)
    {
        driver.BeginTextureMode(page.Target);
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.Scissor(x, y, w, h);
        Rlgl.EnableScissorTest();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));

        // Sprite units to the page's texels, then texels to clip space.
        float d = entry.Density, p = page.Size;
        var toClip = new Matrix4x4(
            2f * d / p, 0f, 0f, 0f,
            0f, 2f * d / p, 0f, 0f,
            0f, 0f, 1f, 0f,
            2f * (x - entry.Min.X * d) / p - 1f, 2f * (y - entry.Min.Y * d) / p - 1f, 0f, 1f);
        driver.Flush();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(toClip));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        painter.DrawSprite(sprite, Matrix3x2.Identity, 0f, Platform.Color.White);
        painter.Finish();
        driver.Flush();
        Rlgl.DisableScissorTest();
        driver.EndTextureMode();
    }

    /// <summary>
    /// Makes the first page now if there is none yet (a page of this size takes a software renderer several
    /// milliseconds to make), so that the first frame's pictures need not wait for it.
    /// </summary>
    public void Reserve()
    {
        if (pages.Count == 0)
            OpenPage();
    }

    private int OpenPage()
    {
        ShelfPacker packer = packers[pages.Count];
        packer.Clear();
        pages.Add(new AtlasPage(packer));
        return pages.Count - 1;
    }

    /// <summary>Forgets every picture; the pages stay, to be filled again.</summary>
    public void Clear()
    {
        entries.Clear();
        foreach (AtlasPage page in pages)
            page.Packer.Clear();
    }

    public void Dispose()
    {
        entries.Clear();
        foreach (AtlasPage page in pages)
            page.Dispose();
        pages.Clear();
    }
}
