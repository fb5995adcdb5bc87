using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using WobbleHoops.Platform;
using PColor = WobbleHoops.Platform.Color;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Draws the scene with raylib, one camera at a time, through the camera's own world-to-camera and projection
/// matrices (so a controller that flips the projection really mirrors the picture). Sprites, render textures and
/// text labels are drawn back to front in <see cref="DrawOrder"/>, through each object's local-to-world
/// transform. Back-face culling is switched off for the whole frame: every shape is drawn whichever way
/// round it ends up, which is what <see cref="Graphics.InvertCulling"/> asks for under a mirrored view, so the
/// flag needs no further handling. Create it after the window is open; a steady frame allocates nothing.
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    /// <summary>Line height of the glyph atlases, in atlas pixels.</summary>
    private const int AtlasLineHeight = 72;

    /// <summary>How far the stored distance reaches beyond a glyph's edge, in atlas pixels.</summary>
    private const int AtlasSpread = 14;

    private const int Supersample = 2;

    private readonly List<DrawItem> items = new(1024);
    private readonly RenderTargets targets = new();
    private readonly Task<SdfFont> displayFontTask;
    private readonly Task<SdfFont> labelFontTask;
    private TextPainter? text;
    private SdfFont? displayFont;
    private SdfFont? labelFont;
    private string? screenshotPath;
    private bool drawingIntoTexture;

    /// <summary>
    /// Starts preparing the two faces from <paramref name="fontDirectory"/> (default: assets/fonts next to the
    /// program) in the background; the first frame waits for them and makes the graphics resources. Create it
    /// early, even before the window opens, and the fonts are ready by the time the window is.
    /// </summary>
    public RaylibRenderer(string? fontDirectory = null)
    {
        string dir = fontDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
        int[] codepoints = SdfFont.GameCodepoints();
        displayFontTask = Task.Run(() => SdfFont.Prepare(Path.Combine(dir, "Lato-Black.ttf"), codepoints, AtlasLineHeight, AtlasSpread, Supersample));
        labelFontTask = Task.Run(() => SdfFont.Prepare(Path.Combine(dir, "OpenSans-Semibold.ttf"), codepoints, AtlasLineHeight, AtlasSpread, Supersample));
    }

    /// <summary>
    /// Waits for the fonts and makes the textures and the text shader; the first frame does this by itself, a
    /// host may call it earlier (with the window open) to report a missing font before the first frame.
    /// </summary>
    public void Prepare()
    {
        if (text != null)
            return;
        displayFont = displayFontTask.GetAwaiter().GetResult();
        labelFont = labelFontTask.GetAwaiter().GetResult();
        displayFont.Upload();
        labelFont.Upload();
        text = new TextPainter();
    }

    /// <summary>Saves the next finished frame as a PNG at <paramref name="absolutePath"/> (folders are made as needed).</summary>
    public void RequestScreenshot(string absolutePath) => screenshotPath = absolutePath;

    /// <summary>Starts the frame; also brings the scene's screen size up to the window's render size.</summary>
    public void BeginFrame(Scene scene)
    {
        Prepare();
        scene.Screen.Width = Raylib.GetRenderWidth();
        scene.Screen.Height = Raylib.GetRenderHeight();
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        Rlgl.DisableBackfaceCulling();
    }

    public void RenderCamera(Scene scene, Camera camera)
    {
        Platform.RenderTexture? target = camera.TargetTexture;
        if (target != null)
        {
            Raylib.BeginTextureMode(targets.ForCamera(target));
            // Keep the target's alpha a proper coverage value, so that it can be shown premultiplied.
            Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
            Rlgl.SetBlendMode(BlendMode.CustomSeparate);
            drawingIntoTexture = true;
        }
        if (camera.ClearBackground)
            Raylib.ClearBackground(Colors.Premultiplied(camera.BackgroundColor));

        Rlgl.DrawRenderBatchActive();
        Matrix4x4 savedProjection = Rlgl.GetMatrixProjection();
        Matrix4x4 savedModelView = Rlgl.GetMatrixModelview();
        // The camera's matrices are row-vector (v' = v·M); raylib's are column-vector (v' = M·v), so each one is
        // handed over transposed. Vertices go in as world positions.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera.ProjectionMatrix));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(camera.WorldToCameraMatrix));

        Collect(scene, camera);
        Span<DrawItem> span = CollectionsMarshal.AsSpan(items);
        DrawItemSort.Sort(span);
        for (int i = 0; i < span.Length; i++)
            Draw(span[i]);
        items.Clear();

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        if (target != null)
        {
            Rlgl.SetBlendMode(BlendMode.Alpha);
            drawingIntoTexture = false;
            Raylib.EndTextureMode();
        }
    }

    public void EndFrame(Scene scene)
    {
        Rlgl.DrawRenderBatchActive();
        if (screenshotPath != null)
        {
            SaveScreenshot(screenshotPath);
            screenshotPath = null;
        }
        Rlgl.EnableBackfaceCulling();
        Raylib.EndDrawing();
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

    private void Collect(Scene scene, Camera camera)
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

    private void Draw(in DrawItem item)
    {
        SceneObject obj = item.View.Owner;
        Matrix3x2 toWorld = obj.LocalToWorld;
        switch (item.View)
        {
            case SpriteView sv when sv.Texture != null:
                DrawTexture(sv, toWorld, item.Z);
                break;
            case SpriteView sv when sv.Sprite != null:
                DrawSprite(sv.Sprite, toWorld, item.Z, sv.Color);
                break;
            case TextLabel label:
                // The label's colour is its fill; its alpha fades the outline and the shadow with it.
                float fade = label.Color.A;
                text!.Draw(Font(label.Font), label.Text, toWorld, item.Z, label.Size, label.Align, label.Color,
                    label.OutlineColor.WithAlpha(label.OutlineColor.A * fade), label.OutlineWidth, label.ShadowOffset,
                    label.ShadowColor.WithAlpha(label.ShadowColor.A * fade));
                break;
        }
    }

    private SdfFont Font(FontFace face) => (face == FontFace.Display ? displayFont : labelFont)!;

    private void DrawSprite(Sprite sprite, in Matrix3x2 toWorld, float z, PColor tint)
    {
        IReadOnlyList<SpriteShape> shapes = sprite.Shapes;
        for (int s = 0; s < shapes.Count; s++)
        {
            SpriteShape shape = shapes[s];
            if (shape.Text is TextShape t)
            {
                DrawTextShape(t, toWorld, z, tint);
                continue;
            }
            ReadOnlySpan<Vector2> v = shape.Vertices;
            if (v.Length < 3)
                continue;
            PColor color = shape.Color * tint;
            if (color.A <= 0f && !shape.HasVertexColors)
                continue;
            Rlgl.CheckRenderBatchLimit(Math.Min(v.Length, 3000));
            Rlgl.Begin(DrawMode.Triangles);
            if (shape.HasVertexColors)
            {
                ReadOnlySpan<PColor> colors = shape.VertexColors;
                for (int i = 0; i < v.Length; i++)
                {
                    PColor c = colors[i] * color;
                    Rlgl.Color4ub(Colors.Byte(c.R), Colors.Byte(c.G), Colors.Byte(c.B), Colors.Byte(c.A));
                    Vector2 p = Vector2.Transform(v[i], toWorld);
                    Rlgl.Vertex3f(p.X, p.Y, z);
                }
            }
            else
            {
                Rlgl.Color4ub(Colors.Byte(color.R), Colors.Byte(color.G), Colors.Byte(color.B), Colors.Byte(color.A));
                for (int i = 0; i < v.Length; i++)
                {
                    Vector2 p = Vector2.Transform(v[i], toWorld);
                    Rlgl.Vertex3f(p.X, p.Y, z);
                }
            }
            Rlgl.End();
        }
    }

    private void DrawTextShape(TextShape t, in Matrix3x2 toWorld, float z, PColor tint)
    {
        Matrix3x2 local = Matrix3x2.CreateRotation(t.Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(t.Position);
        text!.Draw(Font(t.Font), t.Text, local * toWorld, z, t.Size, t.Align, t.Color * tint, t.OutlineColor * tint,
            t.OutlineWidth, t.ShadowOffset, t.ShadowColor.WithAlpha(t.ShadowColor.A * tint.A));
    }

    private void DrawTexture(SpriteView view, in Matrix3x2 toWorld, float z)
    {
        if (!targets.TryGet(view.Texture!, out RenderTexture2D rt))
            return;
        Vector2 half = view.TextureSize * 0.5f;
        // The camera drew into the target with y up, so texture row 0 is the picture's bottom edge.
        float vBottom = view.TextureFlipY ? 1f : 0f;
        float vTop = 1f - vBottom;
        Raylib_cs.Color c = Colors.Premultiplied(view.Color);

        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(rt.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        TexturedVertex(toWorld, new Vector2(-half.X, half.Y), z, 0f, vTop);
        TexturedVertex(toWorld, new Vector2(-half.X, -half.Y), z, 0f, vBottom);
        TexturedVertex(toWorld, new Vector2(half.X, -half.Y), z, 1f, vBottom);
        TexturedVertex(toWorld, new Vector2(half.X, half.Y), z, 1f, vTop);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(drawingIntoTexture ? BlendMode.CustomSeparate : BlendMode.Alpha);
    }

    private static void TexturedVertex(in Matrix3x2 m, Vector2 local, float z, float u, float v)
    {
        Vector2 p = Vector2.Transform(local, m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, z);
    }

    /// <summary>Frees the fonts, the shader and the render targets; call it before closing the window.</summary>
    public void Dispose()
    {
        text?.Dispose();
        displayFont?.Dispose();
        labelFont?.Dispose();
        targets.Dispose();
    }
}
