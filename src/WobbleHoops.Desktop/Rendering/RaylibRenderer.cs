using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using WobbleHoops.Content.Art;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Draws the scene with raylib, one camera at a time, through the camera's own world-to-camera and projection
/// matrices (so a controller that flips the projection really mirrors the picture). Sprites, render textures and
/// text labels are drawn back to front in <see cref="DrawOrder"/>, through each object's local-to-world
/// transform. Back-face culling is switched off for the whole frame: every shape is drawn whichever way
/// round it ends up, which is what <see cref="Graphics.InvertCulling"/> asks for under a mirrored view, so the
/// flag needs no further handling. Cacheable sprites are drawn from a picture kept at screen resolution.
/// A steady frame allocates nothing.
/// </summary>
public sealed class RaylibRenderer : IRenderer, IDisposable
{
    private readonly List<DrawItem> items = new(1024);
    private readonly RenderTargets targets = new();
    private readonly SpriteCache cache = new();
    private readonly SpriteAtlas atlas = new();
    private readonly Dictionary<Camera, Backdrop> backdrops = [];
    private readonly Dictionary<Camera, BackdropAhead> backdropsAhead = [];
    private readonly List<Vector4> blockers = new(256);
    private int frame;
    private bool atlasClearedThisFrame;
    private int pictureWidth, pictureHeight;
    private readonly Task<SdfFont> displayFontTask;
    private readonly Task<SdfFont> labelFontTask;
    private TextPainter? text;
    private SdfFont? displayFont;
    private SdfFont? labelFont;
    private SpritePainter? painter;
    private string? screenshotPath;

    /// <summary>How many backdrop pictures came from <see cref="PaintBackdropsAhead"/> (for the start-up's log).</summary>
    public int BackdropsPaintedAhead { get; private set; }

    /// <summary>The time spent in the graphics driver, for the frame loop's log.</summary>
    public DriverMeter Driver { get; } = new();

    /// <summary>
    /// Starts loading the two faces from <paramref name="fontDirectory"/> (default: assets/fonts next to the
    /// program) in the background; the first frame waits for them and makes the graphics resources. Create it
    /// early, even before the window opens, and the fonts are ready by the time the window is.
    /// </summary>
    public RaylibRenderer(string? fontDirectory = null)
    {
        string dir = fontDirectory ?? DefaultFontDirectory;
        displayFontTask = Task.Run(() => GameFaces.Load(dir, GameFaces.Display));
        labelFontTask = Task.Run(() => GameFaces.Load(dir, GameFaces.Label));
        Task.Run(BackdropPainter.PrepareCode);
    }

    /// <summary>The fonts shipped with the program.</summary>
    private static string DefaultFontDirectory => Path.Combine(AppContext.BaseDirectory, "assets", "fonts");

    /// <summary>
    /// Waits for the fonts and makes the textures, the text shader and the atlas's first page (needs the open
    /// window). The first frame does it by itself; a host calls it earlier, while the scene starts, so that the
    /// first frame has less to do (and to report a missing font before it).
    /// </summary>
    public void Prepare()
    {
        if (painter != null)
            return;
        displayFont = displayFontTask.GetAwaiter().GetResult();
        labelFont = labelFontTask.GetAwaiter().GetResult();
        displayFont.Upload();
        labelFont.Upload();
        text = new TextPainter(Driver);
        painter = new SpritePainter(text, displayFont, labelFont, Driver);
        atlas.Reserve();
    }

    /// <summary>Saves the next finished frame as a PNG at <paramref name="absolutePath"/> (folders are made as needed).</summary>
    public void RequestScreenshot(string absolutePath) => screenshotPath = absolutePath;

    /// <summary>
    /// Starts the frame; also brings the scene's screen size up to the window's render size (a minimised window
    /// keeps the last size).
    /// </summary>
    public void BeginFrame(Scene scene)
    {
        Prepare();
        int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
        if (w > 0 && h > 0)
        {
            scene.Screen.Width = w;
            scene.Screen.Height = h;
        }
        // The pictures are drawn for the window's pixels: a new size (a resize, fullscreen) draws them again.
        if (scene.Screen.Width != pictureWidth || scene.Screen.Height != pictureHeight)
        {
            pictureWidth = scene.Screen.Width;
            pictureHeight = scene.Screen.Height;
            atlas.Clear();
            cache.Clear();
        }
        atlasClearedThisFrame = false;
        frame++;
        Raylib.BeginDrawing();
        if (!AnyCameraClearsScreen(scene) || ScreenView.HasBars(scene.Screen))
            Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
    }

    private static bool AnyCameraClearsScreen(Scene scene)
    {
        IReadOnlyList<Camera> cameras = scene.Cameras;
        for (int i = 0; i < cameras.Count; i++)
        {
            Camera c = cameras[i];
            if (c.Enabled && c.ClearBackground && c.TargetTexture == null && c.Owner.ActiveInHierarchy)
                return true;
        }
        return false;
    }

    public void RenderCamera(Scene scene, Camera camera)
    {
        SpritePainter p = painter!;
        Matrix4x4 view = camera.WorldToCameraMatrix;
        Matrix4x4 projection = camera.ProjectionMatrix;
        Vector2 pixels = camera.PixelSize;

        Collect(scene, camera);
        Span<DrawItem> span = CollectionsMarshal.AsSpan(items);
        DrawItemSort.Sort(span);
        Matrix4x4 viewProjection = view * projection;

        // The still layers at the back come from the camera's backdrop picture when they can.
        int still = Backdrop.Gather(camera, span, viewProjection, pixels, blockers);
        Backdrop? backdrop = still > 0 ? BackdropOf(camera) : null;
        BackdropUse use = backdrop?.Plan(span[..still], viewProjection, (int)pixels.X, (int)pixels.Y, frame) ?? BackdropUse.Layers;
        if (use == BackdropUse.Redraw && !TakeBackdropAhead(backdrop!, camera, span[..still], viewProjection, (int)pixels.X, (int)pixels.Y))
            DrawBackdrop(p, backdrop!, camera, span[..still], view, projection, (int)pixels.X, (int)pixels.Y);
        int first = use == BackdropUse.Layers ? 0 : still;

        // Pictures are brought up to date first: they bind render targets of their own.
        for (int i = first; i < span.Length; i++)
        {
            if (span[i].View is SpriteView { Texture: null, Sprite: Sprite sprite } sv)
                PreparePicture(sprite, sv.Owner.LocalToWorld, viewProjection, pixels);
        }

        Platform.RenderTexture? target = camera.TargetTexture;
        if (target != null)
            Driver.BeginTextureMode(targets.ForCamera(target));
        else
        {
            Driver.Flush();
            ScreenView.Enter(scene.Screen);
        }
        bool fromPicture = use != BackdropUse.Layers;
        if (camera.ClearBackground && !fromPicture)
            Raylib.ClearBackground(Colors.Premultiplied(camera.BackgroundColor));

        Driver.Flush();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        // The camera's matrices are row-vector (v' = v·M); raylib's are column-vector (v' = M·v), so each one is
        // handed over transposed. Vertices go in as world positions.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));

        if (fromPicture)
        {
            // The picture is opaque and covers the view (it replaces the clear): drawn without blending, as one
            // quad in the world where it was drawn, so an unchanged view gets every texel on its own pixel.
            // (A framebuffer blit would cost less fill, but a software driver waits for its rasteriser at each one.)
            Rlgl.DisableColorBlend();
            p.DrawPicture(backdrop!.Target().Texture, -Vector2.One, Vector2.One, Vector2.Zero, Vector2.One, backdrop.PictureToWorld(), span[0].Z, Platform.Color.White);
            Driver.Flush();
            Rlgl.EnableColorBlend();
        }
        for (int i = first; i < span.Length; i++)
            Draw(p, span[i]);
        p.Finish();
        items.Clear();

        Driver.Flush();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        if (target != null)
            Driver.EndTextureMode();
        else
            ScreenView.Leave(scene.Screen);
    }

    private Backdrop BackdropOf(Camera camera)
    {
        if (!backdrops.TryGetValue(camera, out Backdrop? backdrop))
        {
            backdrop = new Backdrop();
            backdrops[camera] = backdrop;
        }
        return backdrop;
    }

    /// <summary>
    /// Paints each camera's first backdrop picture on the CPU, on other threads, from the scene as it stands: call
    /// it off the window's thread once the scene has started, before the first frame (nothing else may touch the
    /// scene meanwhile). The first frame then takes the picture instead of drawing its layers (the largest
    /// pictures of a screen, and the driver's slowest first work) on the window's thread, if the frame still shows
    /// the same layers the same way; otherwise it draws them as usual.
    /// </summary>
    public void PaintBackdropsAhead(Scene scene)
    {
        var seen = new List<DrawItem>(256);
        var boxes = new List<Vector4>(64);
        IReadOnlyList<Camera> cameras = scene.Cameras;
        for (int c = 0; c < cameras.Count; c++)
        {
            Camera camera = cameras[c];
            if (!camera.Enabled || !camera.Owner.ActiveInHierarchy)
                continue;
            Matrix4x4 view = camera.WorldToCameraMatrix, projection = camera.ProjectionMatrix;
            Matrix4x4 viewProjection = view * projection;
            Vector2 pixels = camera.PixelSize;
            int width = (int)pixels.X, height = (int)pixels.Y;
            seen.Clear();
            Collect(scene, camera, seen);
            Span<DrawItem> span = CollectionsMarshal.AsSpan(seen);
            DrawItemSort.Sort(span);
            int still = Backdrop.Gather(camera, span, viewProjection, pixels, boxes);
            if (still == 0 || width <= 0 || height <= 0)
                continue;
            var layers = new BackdropLayer[still];
            var paint = new BackdropPainter.Layer[still];
            bool paintable = true;
            for (int i = 0; i < still; i++)
            {
                layers[i] = Backdrop.LayerOf(span[i]);
                Sprite sprite = layers[i].Sprite!;
                paintable &= BackdropPainter.CanPaint(sprite);
                paint[i] = new BackdropPainter.Layer(sprite, layers[i].ToWorld, layers[i].Color);
            }
            if (!paintable)
                continue;
            int margin = Backdrop.MarginFor(width, height);
            Matrix4x4 pictureViewProjection = view * (projection * Backdrop.Fit(width, height, margin));
            Platform.Color background = camera.BackgroundColor;
            var stop = new CancellationTokenSource();
            Task<BackdropPixels?> picture = Task.Run(() => BackdropPainter.Paint(paint, pictureViewProjection, width + 2 * margin, height + 2 * margin, background, stop.Token), stop.Token);
            backdropsAhead[camera] = new BackdropAhead(layers, viewProjection, width, height, picture, stop);
        }
    }

    /// <summary>
    /// How long (ms) the first frame waits for a backdrop still being painted (a busy machine) before it draws the layers
    /// itself: drawing them takes a software driver about 30 ms, so a longer wait could only lose.
    /// </summary>
    private const int BackdropAheadWaitMs = 20;

    /// <summary>
    /// Fills the camera's backdrop with the picture painted ahead for it, if there is one for exactly these layers
    /// under this view and it is finished (or finishes within <see cref="BackdropAheadWaitMs"/> ms); false when the
    /// layers are to be drawn (the painting, if still going, is stopped).
    /// </summary>
    private bool TakeBackdropAhead(Backdrop backdrop, Camera camera, ReadOnlySpan<DrawItem> still, in Matrix4x4 viewProjection, int width, int height)
    {
        if (backdropsAhead.Count == 0 || !backdropsAhead.Remove(camera, out BackdropAhead? ahead))
            return false;
        if (!ahead.Shows(still, viewProjection, width, height) || !ahead.Picture.Wait(BackdropAheadWaitMs))
        {
            ahead.Drop();
            return false;
        }
        using BackdropPixels? pixels = ahead.Picture.Result;
        if (pixels == null)
            return false;
        backdrop.Begin(still, viewProjection, width, height, frame);
        backdrop.Fill(pixels.Span);
        BackdropsPaintedAhead++;
        return true;
    }

    /// <summary>
    /// Draws the still layers into the camera's backdrop picture, through the camera's matrices widened to the
    /// picture's margin; binds and unbinds the picture's target, so call it before the camera binds its own.
    /// </summary>
    private void DrawBackdrop(SpritePainter p, Backdrop backdrop, Camera camera, ReadOnlySpan<DrawItem> still, in Matrix4x4 view, in Matrix4x4 projection, int width, int height)
    {
        backdrop.Begin(still, view * projection, width, height, frame);
        Matrix4x4 pictureProjection = projection * Backdrop.Fit(width, height, backdrop.Margin);
        Matrix4x4 pictureViewProjection = view * pictureProjection;
        RenderTexture2D picture = backdrop.Target();
        var picturePixels = new Vector2(picture.Texture.Width, picture.Texture.Height);
        for (int i = 0; i < still.Length; i++)
        {
            if (still[i].View is SpriteView { Sprite: Sprite sprite } sv)
                PreparePicture(sprite, sv.Owner.LocalToWorld, pictureViewProjection, picturePixels);
        }
        Driver.BeginTextureMode(picture);
        Raylib.ClearBackground(Colors.Premultiplied(camera.BackgroundColor));
        Driver.Flush();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(pictureProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        for (int i = 0; i < still.Length; i++)
            Draw(p, still[i]);
        p.Finish();
        Driver.Flush();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Driver.EndTextureMode();
        // The backdrop holds them now: a picture of its own per layer (several screens' worth of texels) is
        // let go, and made again only if the layers are next drawn one by one.
        for (int i = 0; i < still.Length; i++)
        {
            if (still[i].View is SpriteView { Sprite: Sprite sprite })
                cache.Release(sprite);
        }
    }

    /// <summary>
    /// Gives a sprite about to be drawn its picture: a place in the atlas, or (too large for it) a picture of its
    /// own. An atlas that runs full starts again empty: whatever this frame needs is drawn into it anew, and a
    /// sprite that finds no room even then is drawn shape by shape. A lone rectangle (a sheet over the screen)
    /// is two triangles either way, and is drawn as they are.
    /// </summary>
    private void PreparePicture(Sprite sprite, in Matrix3x2 toWorld, in Matrix4x4 viewProjection, Vector2 pixels)
    {
        if (sprite.TriangleCount <= 2 && sprite.Shapes.Count == 1)
            return;
        float ppu = SpriteAtlas.PixelsPerUnit(toWorld, viewProjection, pixels);
        SpriteAtlas.Result result = sprite.Cacheable ? SpriteAtlas.Result.TooLarge : atlas.Ensure(sprite, ppu, painter!, Driver);
        if (result == SpriteAtlas.Result.Full && !atlasClearedThisFrame)
        {
            atlasClearedThisFrame = true;
            atlas.Clear();
            result = atlas.Ensure(sprite, ppu, painter!, Driver);
        }
        if (result == SpriteAtlas.Result.TooLarge)
            cache.Prepare(sprite, toWorld, viewProjection, pixels, painter!, Driver);
    }

    /// <summary>The game service's views and toasts, drawn over every camera (null: none).</summary>
    public GameServiceOverlay? Overlay { get; set; }

    public void EndFrame(Scene scene)
    {
        Driver.Flush();
        if (Overlay != null)
            DrawOverlay(scene, Overlay);
        if (screenshotPath != null)
        {
            SaveScreenshot(screenshotPath);
            screenshotPath = null;
        }
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableBackfaceCulling();
        Driver.EndDrawing();
        // A picture painted ahead for a camera the first frame did not draw is of no use later.
        if (backdropsAhead.Count != 0)
        {
            foreach (BackdropAhead ahead in backdropsAhead.Values)
                ahead.Drop();
            backdropsAhead.Clear();
        }
    }

    /// <summary>
    /// Draws the open view (over a darkening sheet) and the toast in the overlay's units: the screen is
    /// <see cref="ServiceArt.ScreenHeight"/> high and at least <see cref="ServiceArt.ScreenWidth"/> wide, centred.
    /// </summary>
    private void DrawOverlay(Scene scene, GameServiceOverlay overlay)
    {
        Sprite? view = overlay.ViewSprite;
        Sprite? toast = overlay.ToastSprite;
        if (view == null && toast == null)
            return;
        SpritePainter p = painter!;
        float w = scene.Screen.ViewWidth, h = scene.Screen.ViewHeight;
        float unitsPerPixel = Math.Max(ServiceArt.ScreenHeight / h, ServiceArt.ScreenWidth / w);
        float halfW = w * 0.5f * unitsPerPixel, halfH = h * 0.5f * unitsPerPixel;

        Matrix4x4 projection = Matrix4x4.CreateOrthographicOffCenter(-halfW, halfW, -halfH, halfH, -1f, 1f);
        var pixels = new Vector2(w, h);
        Matrix3x2 viewAt = Matrix3x2.CreateTranslation(ServiceArt.ViewPlace);
        // The toast keeps to the top edge of a screen taller than the overlay's frame.
        Matrix3x2 toastAt = Matrix3x2.CreateTranslation(overlay.ToastPosition + new Vector2(0f, halfH - ServiceArt.ScreenHeight * 0.5f));
        if (view != null)
        {
            PreparePicture(overlay.Backdrop, Matrix3x2.Identity, projection, pixels);
            PreparePicture(view, viewAt, projection, pixels);
        }
        if (toast != null)
            PreparePicture(toast, toastAt, projection, pixels);

        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        Driver.Flush();
        ScreenView.Enter(scene.Screen);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        if (view != null)
        {
            DrawSprite(p, overlay.Backdrop, Matrix3x2.Identity, 0f, Platform.Color.White);
            DrawSprite(p, view, viewAt, 0f, Platform.Color.White);
        }
        if (toast != null)
            DrawSprite(p, toast, toastAt, 0f, Platform.Color.White.WithAlpha(overlay.ToastAlpha));
        p.Finish();
        Driver.Flush();
        ScreenView.Leave(scene.Screen);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
    }

    private static void SaveScreenshot(string path)
    {
        string? dir = Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir))
            Directory.CreateDirectory(dir);
        Image img = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(img, path);
        Raylib.UnloadImage(img);
    }

    private void Collect(Scene scene, Camera camera) => Collect(scene, camera, items);

    private static void Collect(Scene scene, Camera camera, List<DrawItem> items)
    {
        int mask = camera.CullingMask;
        IReadOnlyList<SceneObject> objects = scene.Objects;
        int index = 0;
        for (int i = 0; i < objects.Count; i++)
        {
            SceneObject obj = objects[i];
            if (!obj.ActiveInHierarchy || (mask & (1 << (obj.Layer & 31))) == 0)
                continue;
            IReadOnlyList<Component> components = obj.Components;
            for (int c = 0; c < components.Count; c++)
            {
                if (components[c] is not Renderable view || !view.IsDrawn)
                    continue;
                items.Add(new DrawItem(view, obj.Position.Z, view.SortOrder, index++));
            }
        }
    }

    private void Draw(SpritePainter p, in DrawItem item)
    {
        Matrix3x2 toWorld = item.View.Owner.LocalToWorld;
        switch (item.View)
        {
            case SpriteView { Texture: Platform.RenderTexture texture } sv:
                if (targets.TryGet(texture, out RenderTexture2D rt))
                {
                    // The camera drew into the target with y up, so texture row 0 is the picture's bottom edge.
                    Vector2 half = sv.TextureSize * 0.5f;
                    p.DrawPicture(rt.Texture, -half, half, new Vector2(0f, sv.TextureFlipY ? 1f : 0f), new Vector2(1f, sv.TextureFlipY ? 0f : 1f), toWorld, item.Z, sv.Color);
                }
                break;
            case SpriteView { Sprite: Sprite sprite } sv:
                DrawSprite(p, sprite, toWorld, item.Z, sv.Color);
                break;
            case TextLabel label:
                p.DrawLabel(label, toWorld, item.Z);
                break;
            case ParticleEffect effect:
                p.DrawParticles(effect, item.Z);
                break;
        }
    }

    /// <summary>A sprite from its picture (in the atlas or of its own), or shape by shape when it has none.</summary>
    private void DrawSprite(SpritePainter p, Sprite sprite, in Matrix3x2 toWorld, float z, Platform.Color tint)
    {
        if (atlas.TryGet(sprite, out AtlasEntry entry))
            p.DrawPictureCells(atlas.PageTexture(entry.Page), entry.Min, entry.Max, entry.UvMin, entry.UvMax, entry.Cells, toWorld, z, tint);
        else if (cache.TryGet(sprite, out CachedPicture picture))
            p.DrawPicture(picture.Target.Texture, picture.Min, picture.Max, Vector2.Zero, Vector2.One, toWorld, z, tint);
        else
            p.DrawSprite(sprite, toWorld, z, tint);
    }

    /// <summary>Frees the fonts, the shader, the cached pictures and the render targets; call it before closing the window.</summary>
    public void Dispose()
    {
        text?.Dispose();
        displayFont?.Dispose();
        labelFont?.Dispose();
        painter?.Dispose();
        atlas.Dispose();
        cache.Dispose();
        foreach (Backdrop backdrop in backdrops.Values)
            backdrop.Dispose();
        backdrops.Clear();
        targets.Dispose();
    }
}
