namespace WobbleHoops.Platform;

/// <summary>What a sprite shape was drawn as; every kind but text is stored as filled triangles.</summary>
public enum ShapeKind
{
    Circle,
    Ellipse,
    RoundedRect,
    Polygon,
    Line,
    Arc,

    /// <summary>A gradient area: a quad or a radial glow with a colour per vertex.</summary>
    Gradient,
    Text,
}
