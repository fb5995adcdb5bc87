using System.Numerics;

namespace WobbleHoops.Platform;

/// <summary>
/// Builds a <see cref="Sprite"/> shape by shape, in local units (y up) around the pivot. Curves are cut into
/// segments here, once, fine enough for <see cref="PixelsPerUnit"/>; polygons are triangulated here too.
/// An outline set with <see cref="Outline"/> rims every following shape (drawn just behind it, reaching
/// its width beyond the edge) until <see cref="NoOutline"/>; text takes the outline and the shadow as its own.
/// </summary>
public sealed class SpriteBuilder
{
    /// <summary>Default detail: pixels per world unit at which the curves must still look round (1080p and some).</summary>
    public const float DefaultPixelsPerUnit = 160f;

    private readonly string name;
    private readonly List<SpriteShape> shapes = [];
    private readonly List<Vector2> scratch = [];
    private readonly List<Vector2> triangles = [];
    private bool cacheable;
    private Vector2? size;
    private Vector2? pivot;
    private Color outlineColor = Color.Clear;
    private float outlineWidth;
    private Vector2 shadowOffset;
    private Color shadowColor = Color.Clear;

    public SpriteBuilder(string name)
    {
        this.name = name;
    }

    public float PixelsPerUnit { get; private set; } = DefaultPixelsPerUnit;

    /// <summary>Curve detail for the shapes that follow (raise it for sprites shown much larger than their units).</summary>
    public SpriteBuilder Detail(float pixelsPerUnit)
    {
        PixelsPerUnit = MathF.Max(1f, pixelsPerUnit);
        return this;
    }

    /// <summary>
    /// The sprite's nominal box: <paramref name="boxSize"/> with the pivot <paramref name="boxPivot"/> measured from
    /// its bottom-left corner. Without it the box is the bounds of the shapes.
    /// </summary>
    public SpriteBuilder Box(Vector2 boxSize, Vector2 boxPivot)
    {
        size = boxSize;
        pivot = boxPivot;
        return this;
    }

    /// <summary>Marks the sprite as a large unchanging drawing that the renderer may keep as a picture.</summary>
    public SpriteBuilder Cacheable()
    {
        cacheable = true;
        return this;
    }

    public SpriteBuilder Outline(Color color, float width)
    {
        outlineColor = color;
        outlineWidth = MathF.Max(0f, width);
        return this;
    }

    public SpriteBuilder NoOutline()
    {
        outlineColor = Color.Clear;
        outlineWidth = 0f;
        return this;
    }

    /// <summary>Drop shadow for the text that follows (zero offset: none).</summary>
    public SpriteBuilder TextShadow(Vector2 offset, Color color)
    {
        shadowOffset = offset;
        shadowColor = color;
        return this;
    }

    private bool HasOutline => outlineWidth > 0f && outlineColor.A > 0f;

    public SpriteBuilder Circle(Vector2 center, float radius, Color fill) =>
        Ellipse(center, new Vector2(radius), fill, 0f, ShapeKind.Circle);

    public SpriteBuilder Ellipse(Vector2 center, Vector2 radii, Color fill, float rotationDegrees = 0f) =>
        Ellipse(center, radii, fill, rotationDegrees, ShapeKind.Ellipse);

    private SpriteBuilder Ellipse(Vector2 center, Vector2 radii, Color fill, float rotationDegrees, ShapeKind kind)
    {
        scratch.Clear();
        Curves.Ellipse(scratch, center, radii, Radians(rotationDegrees), PixelsPerUnit);
        return ConvexArea(kind, fill);
    }

    /// <summary>A rectangle centred on <paramref name="center"/>, corners rounded by <paramref name="cornerRadius"/>.</summary>
    public SpriteBuilder RoundedRect(Vector2 center, Vector2 rectSize, float cornerRadius, Color fill, float rotationDegrees = 0f)
    {
        scratch.Clear();
        Curves.RoundedRect(scratch, center, rectSize, cornerRadius, Radians(rotationDegrees), PixelsPerUnit);
        return ConvexArea(ShapeKind.RoundedRect, fill);
    }

    /// <summary>An axis-aligned rectangle from its lower-left to its upper-right corner.</summary>
    public SpriteBuilder Rect(Vector2 min, Vector2 max, Color fill, float cornerRadius = 0f) =>
        RoundedRect((min + max) * 0.5f, max - min, cornerRadius, fill);

    /// <summary>A simple polygon, convex or concave, in either winding.</summary>
    public SpriteBuilder Polygon(Color fill, params ReadOnlySpan<Vector2> points)
    {
        scratch.Clear();
        foreach (Vector2 p in points)
            scratch.Add(p);
        return Area(ShapeKind.Polygon, fill, convex: false);
    }

    /// <summary>A straight thick line.</summary>
    public SpriteBuilder Line(Vector2 from, Vector2 to, float width, Color color, bool roundCaps = true) =>
        Polyline(width, color, roundCaps, [from, to]);

    /// <summary>A thick line through the points, mitred or rounded at the bends.</summary>
    public SpriteBuilder Polyline(float width, Color color, bool roundCaps, params ReadOnlySpan<Vector2> points)
    {
        scratch.Clear();
        foreach (Vector2 p in points)
            scratch.Add(p);
        return Path(ShapeKind.Line, width, color, roundCaps, closed: false);
    }

    /// <summary>
    /// A thick arc round <paramref name="center"/> from <paramref name="startDegrees"/> to <paramref name="endDegrees"/>
    /// (counter-clockwise when the end is larger); a full turn makes a ring.
    /// </summary>
    public SpriteBuilder Arc(Vector2 center, float radius, float startDegrees, float endDegrees, float width, Color color, bool roundCaps = false)
    {
        scratch.Clear();
        bool ring = MathF.Abs(endDegrees - startDegrees) >= 359.999f;
        float start = Radians(startDegrees), end = Radians(endDegrees);
        Curves.Arc(scratch, center, radius, start, end, PixelsPerUnit);
        if (ring)
            scratch.RemoveAt(scratch.Count - 1);
        float turn = MathF.Sign(end - start);
        var startTangent = new Vector2(-MathF.Sin(start), MathF.Cos(start)) * turn;
        var endTangent = new Vector2(-MathF.Sin(end), MathF.Cos(end)) * turn;
        return Path(ShapeKind.Arc, width, color, roundCaps && !ring, closed: ring, startTangent, endTangent);
    }

    /// <summary>A quad shaded from <paramref name="bottom"/> to <paramref name="top"/> (no outline).</summary>
    public SpriteBuilder VerticalGradient(Vector2 min, Vector2 max, Color bottom, Color top)
    {
        Vector2[] v =
        [
            min, new Vector2(max.X, min.Y), max,
            min, max, new Vector2(min.X, max.Y),
        ];
        Color[] c = [bottom, bottom, top, bottom, top, top];
        shapes.Add(new SpriteShape(ShapeKind.Gradient, Color.White, v, c, isOutline: false));
        return this;
    }

    /// <summary>A soft ellipse fading from <paramref name="inner"/> at its centre to <paramref name="outer"/> at its rim.</summary>
    public SpriteBuilder Glow(Vector2 center, Vector2 radii, Color inner, Color outer)
    {
        scratch.Clear();
        Curves.Ellipse(scratch, center, radii, 0f, PixelsPerUnit);
        int n = scratch.Count;
        var v = new Vector2[n * 3];
        var c = new Color[n * 3];
        for (int i = 0; i < n; i++)
        {
            v[i * 3] = center;
            v[i * 3 + 1] = scratch[i];
            v[i * 3 + 2] = scratch[(i + 1) % n];
            c[i * 3] = inner;
            c[i * 3 + 1] = outer;
            c[i * 3 + 2] = outer;
        }
        shapes.Add(new SpriteShape(ShapeKind.Gradient, Color.White, v, c, isOutline: false));
        return this;
    }

    /// <summary>A line of text, <paramref name="textSize"/> world units high, aligned on <paramref name="position"/>.</summary>
    public SpriteBuilder Text(string text, Vector2 position, float textSize, Color color, FontFace font = FontFace.Display,
        TextAlign align = TextAlign.Center, float rotationDegrees = 0f)
    {
        shapes.Add(new SpriteShape(new TextShape(text, position, textSize, color, font, align, rotationDegrees,
            HasOutline ? outlineColor : Color.Clear, HasOutline ? outlineWidth : 0f, shadowOffset, shadowColor)));
        return this;
    }

    /// <summary>
    /// Copies every shape of <paramref name="other"/> into this sprite, scaled, turned (degrees) and then moved
    /// by <paramref name="offset"/>; its outlines come along as they were drawn.
    /// </summary>
    public SpriteBuilder Include(Sprite other, Vector2 offset, float scale = 1f, float rotationDegrees = 0f)
    {
        Matrix3x2 m = Matrix3x2.CreateScale(scale) * Matrix3x2.CreateRotation(Radians(rotationDegrees)) * Matrix3x2.CreateTranslation(offset);
        IReadOnlyList<SpriteShape> list = other.Shapes;
        for (int i = 0; i < list.Count; i++)
        {
            SpriteShape s = list[i];
            if (s.Text is TextShape t)
            {
                shapes.Add(new SpriteShape(t with
                {
                    Position = Vector2.Transform(t.Position, m),
                    Size = t.Size * scale,
                    Rotation = t.Rotation + rotationDegrees,
                    OutlineWidth = t.OutlineWidth * scale,
                    ShadowOffset = Vector2.TransformNormal(t.ShadowOffset, m),
                }));
                continue;
            }
            ReadOnlySpan<Vector2> v = s.Vertices;
            var moved = new Vector2[v.Length];
            for (int k = 0; k < v.Length; k++)
                moved[k] = Vector2.Transform(v[k], m);
            shapes.Add(new SpriteShape(s.Kind, s.Color, moved, s.HasVertexColors ? s.VertexColors.ToArray() : null, s.IsOutline));
        }
        return this;
    }

    public Sprite Build()
    {
        Vector2 min = new(float.MaxValue);
        Vector2 max = new(float.MinValue);
        foreach (SpriteShape s in shapes)
        {
            min = Vector2.Min(min, s.BoundsMin);
            max = Vector2.Max(max, s.BoundsMax);
        }
        if (shapes.Count == 0)
            min = max = Vector2.Zero;
        Vector2 boxSize = size ?? max - min;
        Vector2 boxPivot = pivot ?? -min;
        return new Sprite(name, boxSize, boxPivot, [.. shapes], min, max, cacheable);
    }

    private SpriteBuilder ConvexArea(ShapeKind kind, Color fill) => Area(kind, fill, convex: true);

    private SpriteBuilder Area(ShapeKind kind, Color fill, bool convex)
    {
        if (HasOutline)
        {
            triangles.Clear();
            Stroker.Stroke(System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratch), closed: true, 2f * outlineWidth,
                roundCaps: false, PixelsPerUnit, triangles);
            AddShape(kind, outlineColor, isOutline: true);
        }
        triangles.Clear();
        ReadOnlySpan<Vector2> outline = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratch);
        if (convex)
            Fan(outline);
        else
            Triangulator.Triangulate(outline, triangles);
        AddShape(kind, fill, isOutline: false);
        return this;
    }

    private SpriteBuilder Path(ShapeKind kind, float width, Color color, bool roundCaps, bool closed,
        Vector2 startTangent = default, Vector2 endTangent = default)
    {
        Span<Vector2> path = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(scratch);
        if (HasOutline)
        {
            triangles.Clear();
            if (closed || roundCaps || path.Length < 2)
            {
                Stroker.Stroke(path, closed, width + 2f * outlineWidth, roundCaps, PixelsPerUnit, triangles, startTangent, endTangent);
            }
            else
            {
                // Flat ends: the rim runs on past each end by its own width.
                Vector2[] longer = path.ToArray();
                Vector2 t0 = startTangent != Vector2.Zero ? startTangent : longer[1] - longer[0];
                Vector2 t1 = endTangent != Vector2.Zero ? endTangent : longer[^1] - longer[^2];
                longer[0] -= Vector2.Normalize(t0) * outlineWidth;
                longer[^1] += Vector2.Normalize(t1) * outlineWidth;
                Stroker.Stroke(longer, closed, width + 2f * outlineWidth, roundCaps, PixelsPerUnit, triangles, startTangent, endTangent);
            }
            AddShape(kind, outlineColor, isOutline: true);
        }
        triangles.Clear();
        Stroker.Stroke(path, closed, width, roundCaps, PixelsPerUnit, triangles, startTangent, endTangent);
        AddShape(kind, color, isOutline: false);
        return this;
    }

    private void Fan(ReadOnlySpan<Vector2> outline)
    {
        bool ccw = Curves.SignedArea2(outline) >= 0f;
        for (int i = 1; i + 1 < outline.Length; i++)
        {
            triangles.Add(outline[0]);
            triangles.Add(ccw ? outline[i] : outline[i + 1]);
            triangles.Add(ccw ? outline[i + 1] : outline[i]);
        }
    }

    private void AddShape(ShapeKind kind, Color color, bool isOutline)
    {
        if (triangles.Count >= 3)
            shapes.Add(new SpriteShape(kind, color, [.. triangles], null, isOutline));
    }

    private static float Radians(float degrees) => degrees * (MathF.PI / 180f);
}
