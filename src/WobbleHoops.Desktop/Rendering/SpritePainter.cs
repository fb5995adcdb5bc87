using System.Numerics;
using Raylib_cs;
using WobbleHoops.Platform;
using PColor = WobbleHoops.Platform.Color;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Sends sprites, text labels and pictures to raylib's batch as world-space triangles and quads, through an
/// object's local-to-world transform, with whatever camera matrices are current.
/// </summary>
internal sealed class SpritePainter(TextPainter text, SdfFont displayFont, SdfFont labelFont)
{
    /// <summary>Ends a run of texts: call before anything else touches the batch (a flush, a target change).</summary>
    public void Finish() => text.End();

    /// <summary>The blend mode to return to after a picture is drawn premultiplied.</summary>
    public BlendMode BaseBlend { get; set; } = BlendMode.Alpha;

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

    private const int ParticleSegments = 16;
    private static readonly Vector2[] unitCircle = BuildUnitCircle();

    private static Vector2[] BuildUnitCircle()
    {
        var points = new Vector2[ParticleSegments];
        for (int i = 0; i < ParticleSegments; i++)
        {
            float a = i * MathF.Tau / ParticleSegments;
            points[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }

    /// <summary>Draws an effect's live particles as discs at their world positions.</summary>
    public void DrawParticles(ParticleEffect effect, float z)
    {
        int count = effect.Count;
        if (count == 0)
            return;
        text.End();
        Rlgl.CheckRenderBatchLimit(count * ParticleSegments * 3);
        Rlgl.Begin(DrawMode.Triangles);
        for (int n = 0; n < count; n++)
        {
            Particle particle = effect.GetParticle(n);
            PColor c = particle.Color;
            if (c.A <= 0f || particle.Size <= 0f)
                continue;
            float r = particle.Size * 0.5f;
            Vector2 centre = particle.Position;
            byte red = Colors.Byte(c.R), green = Colors.Byte(c.G), blue = Colors.Byte(c.B), alpha = Colors.Byte(c.A);
            for (int i = 0; i < ParticleSegments; i++)
            {
                Vector2 a = centre + unitCircle[i] * r;
                Vector2 b = centre + unitCircle[(i + 1) % ParticleSegments] * r;
                Rlgl.Color4ub(red, green, blue, alpha);
                Rlgl.Vertex3f(centre.X, centre.Y, z);
                Rlgl.Vertex3f(a.X, a.Y, z);
                Rlgl.Vertex3f(b.X, b.Y, z);
            }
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
    /// A picture whose pixels hold premultiplied colour (a render target, a cached sprite) over the local
    /// rectangle <paramref name="min"/>..<paramref name="max"/>; texture row 0 is its bottom edge unless flipped.
    /// </summary>
    public void DrawPicture(Texture2D texture, Vector2 min, Vector2 max, bool flipY, in Matrix3x2 toWorld, float z, PColor tint)
    {
        float vBottom = flipY ? 1f : 0f;
        float vTop = 1f - vBottom;
        Raylib_cs.Color c = Colors.Premultiplied(tint);
        text.End();
        Rlgl.SetBlendMode(BlendMode.AlphaPremultiply);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        TexturedVertex(toWorld, new Vector2(min.X, max.Y), z, 0f, vTop);
        TexturedVertex(toWorld, min, z, 0f, vBottom);
        TexturedVertex(toWorld, new Vector2(max.X, min.Y), z, 1f, vBottom);
        TexturedVertex(toWorld, max, z, 1f, vTop);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.SetBlendMode(BaseBlend);
    }

    private static void TexturedVertex(in Matrix3x2 m, Vector2 local, float z, float u, float v)
    {
        Vector2 p = Vector2.Transform(local, m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, z);
    }
}
