using System.Numerics;

namespace WobbleHoops.Platform;

/// <summary>
/// One piece of a sprite, ready to draw: a list of triangles (three vertices each, counter-clockwise, in the
/// sprite's local units around its pivot) in one colour or a colour per vertex, or a line of text.
/// </summary>
public sealed class SpriteShape
{
    private readonly Vector2[] vertices;
    private readonly Color[]? vertexColors;

    internal SpriteShape(ShapeKind kind, Color color, Vector2[] vertices, Color[]? vertexColors, bool isOutline)
    {
        Kind = kind;
        Color = color;
        this.vertices = vertices;
        this.vertexColors = vertexColors;
        IsOutline = isOutline;
        BoundsMin = new Vector2(float.MaxValue);
        BoundsMax = new Vector2(float.MinValue);
        foreach (Vector2 v in vertices)
        {
            BoundsMin = Vector2.Min(BoundsMin, v);
            BoundsMax = Vector2.Max(BoundsMax, v);
        }
    }

    internal SpriteShape(TextShape text)
    {
        Kind = ShapeKind.Text;
        Color = text.Color;
        vertices = [];
        Text = text;
        // Text is measured by the renderer's font; these bounds are a generous estimate for layout.
        float width = text.Text.Length * text.Size * 0.62f + 2f * text.OutlineWidth;
        float left = text.Align switch
        {
            TextAlign.Left => 0f,
            TextAlign.Right => -width,
            _ => -width * 0.5f,
        };
        float half = text.Size * 0.5f + text.OutlineWidth;
        BoundsMin = text.Position + new Vector2(left, -half);
        BoundsMax = text.Position + new Vector2(left + width, half);
    }

    public ShapeKind Kind { get; }

    /// <summary>The fill colour (for gradients: multiplied into every vertex colour).</summary>
    public Color Color { get; }

    /// <summary>True for the outline band drawn just before the shape it rims.</summary>
    public bool IsOutline { get; }

    /// <summary>Triangle list: every three vertices make one counter-clockwise triangle. Empty for text.</summary>
    public ReadOnlySpan<Vector2> Vertices => vertices;

    /// <summary>One colour per vertex (gradients), or empty when the whole shape has <see cref="Color"/>.</summary>
    public ReadOnlySpan<Color> VertexColors => vertexColors;

    public bool HasVertexColors => vertexColors != null;

    /// <summary>The text of a text shape; null for every other kind.</summary>
    public TextShape? Text { get; }

    public Vector2 BoundsMin { get; }

    public Vector2 BoundsMax { get; }

    public int TriangleCount => vertices.Length / 3;
}
