using System.Numerics;
using System.Text;
using Raylib_cs;
using WobbleHoops.Platform;
using PColor = WobbleHoops.Platform.Color;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Draws text from a <see cref="SdfFont"/> in world space (y up, so glyphs are never mirrored by the view's flip),
/// with a true outline and a soft drop shadow worked out per pixel by one small shader. Lays text out line by
/// line with no allocation: horizontal alignment on the origin, the block centred on it vertically (one line:
/// its capitals centred on the origin).
/// </summary>
internal sealed unsafe class TextPainter : IDisposable
{
    private const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2D texture0;
        uniform float spread;
        uniform float outlineWidth;
        uniform vec4 outlineColor;
        uniform float softness;
        out vec4 finalColor;
        void main()
        {
            // Signed distance to the glyph edge in atlas pixels, positive inside.
            float d = (texture(texture0, fragTexCoord).r - 0.5) * 2.0 * spread;
            float w = max(fwidth(d), 1e-4) + 2.0 * softness;
            float fillA = clamp(d / w + 0.5, 0.0, 1.0) * fragColor.a;
            float lineA = clamp((d + outlineWidth) / w + 0.5, 0.0, 1.0) * outlineColor.a;
            // Premultiplied, like everything else the renderer draws.
            float a = fillA + lineA * (1.0 - fillA);
            finalColor = vec4(fragColor.rgb * fillA + outlineColor.rgb * lineA * (1.0 - fillA), a);
        }
        """;

    /// <summary>How soft a drop shadow's edge is, as a fraction of the text size.</summary>
    private const float ShadowSoftness = 0.035f;

    private readonly int spreadLoc;
    private readonly int outlineWidthLoc;
    private readonly int outlineColorLoc;
    private readonly int softnessLoc;
    private Shader shader;
    private bool active;
    private float setSpread = float.NaN;
    private float setOutlineWidth = float.NaN;
    private float setSoftness = float.NaN;
    private Vector4 setOutlineColor = new(float.NaN);

    private readonly DriverMeter driver;

    public TextPainter(DriverMeter driver)
    {
        this.driver = driver;
        byte[] source = Encoding.UTF8.GetBytes(FragmentSource + "\0");
        fixed (byte* fs = source)
            shader = Raylib.LoadShaderFromMemory(null, (sbyte*)fs);
        spreadLoc = Location("spread");
        outlineWidthLoc = Location("outlineWidth");
        outlineColorLoc = Location("outlineColor");
        softnessLoc = Location("softness");
    }

    private int Location(string name)
    {
        byte[] bytes = Encoding.ASCII.GetBytes(name + "\0");
        fixed (byte* p = bytes)
            return Raylib.GetShaderLocation(shader, (sbyte*)p);
    }

    /// <summary>
    /// Draws <paramref name="text"/> at the origin of <paramref name="toWorld"/>, <paramref name="size"/> world units per
    /// line. Colours arrive already tinted; an outline or shadow with zero alpha is skipped.
    /// </summary>
    public void Draw(SdfFont font, string text, in Matrix3x2 toWorld, float z, float size, TextAlign align,
        PColor fill, PColor outline, float outlineWidth, Vector2 shadowOffset, PColor shadow)
    {
        if (text.Length == 0 || size <= 0f)
            return;
        float scale = size / font.LineHeight;
        float outlinePx = outline.A > 0f ? Math.Clamp(outlineWidth / scale, 0f, font.Spread - 1.5f) : 0f;

        Begin();
        if (shadow.A > 0f && shadowOffset != Vector2.Zero)
        {
            float soft = MathF.Min(ShadowSoftness * font.LineHeight, MathF.Max(0f, font.Spread - 1.5f - outlinePx) * 0.5f);
            SetStyle(font.Spread, outlinePx, shadow, soft);
            Matrix3x2 shifted = Matrix3x2.CreateTranslation(shadowOffset) * toWorld;
            Emit(font, text, shifted, z, scale, align, shadow);
        }
        SetStyle(font.Spread, outlinePx, outline, 0f);
        Emit(font, text, toWorld, z, scale, align, fill);
    }

    /// <summary>
    /// Switches the text shader on (flushing what came before). It stays on across texts, so that texts of
    /// one style share a batch, until <see cref="End"/>.
    /// </summary>
    private void Begin()
    {
        if (active)
            return;
        driver.SetShader(shader, own: true);
        active = true;
    }

    /// <summary>Back to raylib's own shader before anything but text is drawn (flushes the texts).</summary>
    public void End()
    {
        if (!active)
            return;
        driver.SetShader(shader, own: false);
        active = false;
    }

    private void SetStyle(float spread, float outlinePx, PColor outline, float softness)
    {
        var color = new Vector4(outline.R, outline.G, outline.B, outlinePx > 0f ? outline.A : 0f);
        if (spread == setSpread && outlinePx == setOutlineWidth && softness == setSoftness && color == setOutlineColor)
            return;
        driver.Flush();
        Raylib.SetShaderValue(shader, spreadLoc, &spread, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, outlineWidthLoc, &outlinePx, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, softnessLoc, &softness, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(shader, outlineColorLoc, &color, ShaderUniformDataType.Vec4);
        setSpread = spread;
        setOutlineWidth = outlinePx;
        setSoftness = softness;
        setOutlineColor = color;
    }

    private void Emit(SdfFont font, string text, in Matrix3x2 toWorld, float z, float scale, TextAlign align, PColor color)
    {
        int lines = 1;
        foreach (char c in text)
        {
            if (c == '\n')
                lines++;
        }
        float line = font.LineHeight;
        // Line pixels (x right, y down from the first line's top) to local units (y up): the block's middle
        // line's capitals centred on the origin.
        float capMiddle = (font.CapTop + font.Baseline) * 0.5f + (lines - 1) * 0.5f * line;
        float invW = 1f / font.AtlasPixelsWide;
        float invH = 1f / font.AtlasPixelsHigh;

        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(Colors.Byte(color.R), Colors.Byte(color.G), Colors.Byte(color.B), Colors.Byte(color.A));
        int start = 0;
        float top = 0f;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
                end = text.Length;
            ReadOnlySpan<char> row = text.AsSpan(start, end - start);
            float width = Measure(font, row);
            float pen = align switch
            {
                TextAlign.Left => 0f,
                TextAlign.Right => -width,
                _ => -width * 0.5f,
            };
            for (int i = 0; i < row.Length; i++)
            {
                int cp = row[i];
                if (char.IsHighSurrogate(row[i]) && i + 1 < row.Length)
                    cp = char.ConvertToUtf32(row[i], row[++i]);
                ref readonly SdfGlyph g = ref font.Glyph(cp);
                if (g.HasCell)
                {
                    float x0 = (pen + g.X) * scale;
                    float x1 = x0 + g.Width * scale;
                    float y0 = (capMiddle - (top + g.Y)) * scale;
                    float y1 = y0 - g.Height * scale;
                    float u0 = g.U * invW, u1 = (g.U + g.Width) * invW;
                    float v0 = g.V * invH, v1 = (g.V + g.Height) * invH;
                    Rlgl.CheckRenderBatchLimit(4);
                    driver.Sent(4);
                    Vertex(toWorld, x0, y0, z, u0, v0);
                    Vertex(toWorld, x0, y1, z, u0, v1);
                    Vertex(toWorld, x1, y1, z, u1, v1);
                    Vertex(toWorld, x1, y0, z, u1, v0);
                }
                pen += g.Advance;
            }
            top += line;
            start = end + 1;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(in Matrix3x2 m, float x, float y, float z, float u, float v)
    {
        Vector2 p = Vector2.Transform(new Vector2(x, y), m);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, z);
    }

    /// <summary>Width of one line in line pixels.</summary>
    public static float Measure(SdfFont font, ReadOnlySpan<char> row)
    {
        float pen = 0f;
        for (int i = 0; i < row.Length; i++)
        {
            int cp = row[i];
            if (char.IsHighSurrogate(row[i]) && i + 1 < row.Length)
                cp = char.ConvertToUtf32(row[i], row[++i]);
            pen += font.Glyph(cp).Advance;
        }
        return pen;
    }

    public void Dispose()
    {
        if (shader.Id != 0)
            Raylib.UnloadShader(shader);
        shader = default;
    }
}
