using System.Numerics;
using Raylib_cs;
using WobbleHoops.Platform;
using PColor = WobbleHoops.Platform.Color;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Sends sprites, text labels, particles and pictures to raylib's batch as world-space triangles and quads,
/// through an object's local-to-world transform, with whatever camera matrices are current. Everything is sent
/// premultiplied (colours and pictures alike) for one blend mode the whole frame, so that pictures, texts and
/// shapes follow each other in the batch without a flush.
/// </summary>
internal sealed unsafe class SpritePainter : IDisposable
{
    /// <summary>Side of the particle disc picture, in texels.</summary>
    private const int DiscSize = 64;

    private readonly TextPainter text;
    private readonly SdfFont displayFont;
    private readonly SdfFont labelFont;
    private Texture2D disc;

    private readonly DriverMeter driver;

    public SpritePainter(TextPainter text, SdfFont displayFont, SdfFont labelFont, DriverMeter driver)
    {
        this.text = text;
        this.driver = driver;
        this.displayFont = displayFont;
        this.labelFont = labelFont;
        disc = MakeDisc();
    }

    /// <summary>Ends a run of texts: call before anything else touches the batch (a flush, a target change).</summary>
    public void Finish() => text.End();

    /// <summary>Draws a sprite shape by shape (what the atlas draws its pictures with).</summary>
    public void DrawSprite(Sprite sprite, in Matrix3x2 toWorld, float z, PColor tint)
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
            if (color.A <= 0f)
                continue;
            text.End();
            driver.Sent(v.Length);
            Rlgl.SetTexture(0);
            Rlgl.CheckRenderBatchLimit(Math.Min(v.Length, 3000));
            Rlgl.Begin(DrawMode.Triangles);
            if (shape.HasVertexColors)
            {
                ReadOnlySpan<PColor> colors = shape.VertexColors;
                for (int i = 0; i < v.Length; i++)
                {
                    Raylib_cs.Color c = Colors.Premultiplied(colors[i] * color);
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Vector2 p = Vector2.Transform(v[i], toWorld);
                    Rlgl.Vertex3f(p.X, p.Y, z);
                }
            }
            else
            {
                Raylib_cs.Color c = Colors.Premultiplied(color);
                Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                for (int i = 0; i < v.Length; i++)
                {
                    Vector2 p = Vector2.Transform(v[i], toWorld);
                    Rlgl.Vertex3f(p.X, p.Y, z);
                }
            }
            Rlgl.End();
        }
    }

    /// <summary>A white disc with a smooth rim, premultiplied and mipmapped, that every particle is drawn from.</summary>
    private static Texture2D MakeDisc()
    {
        var coverage = new byte[MipChain.Length(DiscSize, DiscSize, out int levels)];
        float r = DiscSize * 0.5f - 1f, c = DiscSize * 0.5f;
        for (int y = 0; y < DiscSize; y++)
        {
            for (int x = 0; x < DiscSize; x++)
            {
                float d = MathF.Sqrt((x + 0.5f - c) * (x + 0.5f - c) + (y + 0.5f - c) * (y + 0.5f - c));
                coverage[y * DiscSize + x] = Colors.Byte(Math.Clamp(r - d + 0.5f, 0f, 1f));
            }
        }
        MipChain.FillLevels(coverage, DiscSize, DiscSize, levels);
        // White, premultiplied: every channel is the coverage.
        var pixels = new byte[coverage.Length * 4];
        for (int i = 0; i < coverage.Length; i++)
            pixels[4 * i] = pixels[4 * i + 1] = pixels[4 * i + 2] = pixels[4 * i + 3] = coverage[i];
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = DiscSize, Height = DiscSize, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>Draws an effect's live particles as discs at their world positions, one quad each.</summary>
    public void DrawParticles(ParticleEffect effect, float z)
    {
        int count = effect.Count;
        if (count == 0)
            return;
        text.End();
        Rlgl.SetTexture(disc.Id);
        Rlgl.Begin(DrawMode.Quads);
        for (int n = 0; n < count; n++)
        {
            Particle particle = effect.GetParticle(n);
            if (particle.Color.A <= 0f || particle.Size <= 0f)
                continue;
            float r = particle.Size * 0.5f;
            Vector2 c = particle.Position;
            Raylib_cs.Color color = Colors.Premultiplied(particle.Color);
            Rlgl.CheckRenderBatchLimit(4);
            driver.Sent(4);
            Rlgl.Color4ub(color.R, color.G, color.B, color.A);
            Rlgl.TexCoord2f(0f, 1f);
            Rlgl.Vertex3f(c.X - r, c.Y + r, z);
            Rlgl.TexCoord2f(0f, 0f);
            Rlgl.Vertex3f(c.X - r, c.Y - r, z);
            Rlgl.TexCoord2f(1f, 0f);
            Rlgl.Vertex3f(c.X + r, c.Y - r, z);
            Rlgl.TexCoord2f(1f, 1f);
            Rlgl.Vertex3f(c.X + r, c.Y + r, z);
        }
        Rlgl.End();
    }

    public void DrawLabel(TextLabel label, in Matrix3x2 toWorld, float z)
    {
        // The label's colour is its fill; its alpha fades the outline and the shadow with it.
        float fade = label.Color.A;
        text.Draw(Font(label.Font), label.Text, Readable(Matrix3x2.Identity, toWorld), z, label.Size, label.Align, label.Color,
            label.OutlineColor.WithAlpha(label.OutlineColor.A * fade), label.OutlineWidth, label.ShadowOffset,
            label.ShadowColor.WithAlpha(label.ShadowColor.A * fade));
    }

    private void DrawTextShape(TextShape t, in Matrix3x2 toWorld, float z, PColor tint)
    {
        Matrix3x2 local = Matrix3x2.CreateRotation(t.Rotation * (MathF.PI / 180f)) * Matrix3x2.CreateTranslation(t.Position);
        text.Draw(Font(t.Font), t.Text, Readable(local, toWorld), z, t.Size, t.Align, t.Color * tint, t.OutlineColor * tint,
            t.OutlineWidth, t.ShadowOffset, t.ShadowColor.WithAlpha(t.ShadowColor.A * tint.A));
    }

    /// <summary>
    /// The text's own frame in the world. On a mirrored object (negative x scale somewhere above it) the text
    /// keeps its mirrored place but turns its glyph run back, so that a jersey number or a score still reads
    /// left to right; only a mirrored camera shows text mirrored.
    /// </summary>
    private static Matrix3x2 Readable(in Matrix3x2 local, in Matrix3x2 toWorld)
    {
        bool mirrored = toWorld.M11 * toWorld.M22 - toWorld.M12 * toWorld.M21 < 0f;
        return mirrored ? Matrix3x2.CreateScale(-1f, 1f) * local * toWorld : local * toWorld;
    }

    private SdfFont Font(FontFace face) => face == FontFace.Display ? displayFont : labelFont;

    /// <summary>
    /// A picture whose pixels hold premultiplied colour (a render target, an atlas picture, a cached sprite) over
    /// the local rectangle <paramref name="min"/>..<paramref name="max"/>, taken from the part
    /// <paramref name="uvMin"/>..<paramref name="uvMax"/> of the texture (v up: <paramref name="uvMin"/>.Y is the
    /// rectangle's bottom edge; give it the larger v to show the picture upside down).
    /// </summary>
    public void DrawPicture(Texture2D texture, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax, in Matrix3x2 toWorld, float z, PColor tint)
    {
        Raylib_cs.Color c = Colors.Premultiplied(tint);
        text.End();
        Rlgl.SetTexture(texture.Id);
        Rlgl.CheckRenderBatchLimit(4);
        driver.Sent(4);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        TexturedVertex(toWorld, new Vector2(min.X, max.Y), z, uvMin.X, uvMax.Y);
        TexturedVertex(toWorld, min, z, uvMin.X, uvMin.Y);
        TexturedVertex(toWorld, new Vector2(max.X, min.Y), z, uvMax.X, uvMin.Y);
        TexturedVertex(toWorld, max, z, uvMax.X, uvMax.Y);
        Rlgl.End();
    }

    private static void TexturedVertex(in Matrix3x2 m, Vector2 local, float z, float u, float v)
    {
        Vector2 p = Vector2.Transform(local, m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, z);
    }

    public void Dispose()
    {
        if (disc.Id != 0)
            Raylib.UnloadTexture(disc);
        disc = default;
    }
}
