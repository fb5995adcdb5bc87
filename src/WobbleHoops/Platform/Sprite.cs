using System.Numerics;

namespace WobbleHoops.Platform;

/// <summary>
/// A small vector drawing: shapes in world units around a pivot (y up), drawn in list order (later shapes in
/// front). Made with a <see cref="SpriteBuilder"/>; immutable once built.
/// </summary>
public sealed class Sprite
{
    private readonly SpriteShape[] shapes;

    /// <summary>An empty sprite (draws nothing).</summary>
    public Sprite(string name)
        : this(name, Vector2.Zero, Vector2.Zero, [], Vector2.Zero, Vector2.Zero)
    {
    }

    internal Sprite(string name, Vector2 size, Vector2 pivot, SpriteShape[] shapes, Vector2 boundsMin, Vector2 boundsMax, bool cacheable = false)
    {
        Name = name;
        Cacheable = cacheable;
        Size = size;
        Pivot = pivot;
        this.shapes = shapes;
        BoundsMin = boundsMin;
        BoundsMax = boundsMax;
        foreach (SpriteShape s in shapes)
            TriangleCount += s.TriangleCount;
    }

    public string Name { get; }

    /// <summary>The sprite's nominal box in world units.</summary>
    public Vector2 Size { get; }

    /// <summary>Where the pivot (the object's position) sits in the box, measured from its bottom-left corner.</summary>
    public Vector2 Pivot { get; }

    public IReadOnlyList<SpriteShape> Shapes => shapes;

    /// <summary>Lower-left corner of everything drawn, outlines included, relative to the pivot.</summary>
    public Vector2 BoundsMin { get; }

    /// <summary>Upper-right corner of everything drawn, outlines included, relative to the pivot.</summary>
    public Vector2 BoundsMax { get; }

    public int TriangleCount { get; }

    /// <summary>
    /// A hint for large drawings that never change (a backdrop): the renderer may rasterise the sprite once into
    /// a picture at the screen's resolution and draw that instead of every shape each frame.
    /// </summary>
    public bool Cacheable { get; }

    public static SpriteBuilder Create(string name) => new(name);

    public override string ToString() => Name;
}
