using System.Numerics;

namespace WobbleHoops.Platform;

/// <summary>
/// A line of text inside a sprite: drawn by the renderer with the chosen face, <see cref="Size"/> world units per
/// line, aligned on <see cref="Position"/> horizontally and centred on it vertically, turned by
/// <see cref="Rotation"/> degrees about that point. Outline and shadow as on a <see cref="TextLabel"/>.
/// </summary>
public sealed record TextShape(
    string Text,
    Vector2 Position,
    float Size,
    Color Color,
    FontFace Font,
    TextAlign Align,
    float Rotation,
    Color OutlineColor,
    float OutlineWidth,
    Vector2 ShadowOffset,
    Color ShadowColor);
