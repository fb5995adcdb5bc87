using System.Numerics;

namespace WobbleHoops.Platform;

/// <summary>
/// One live particle as the renderer draws it: world position, diameter in world units, and its final colour
/// (the effect's colour over its life, already multiplied by the view's tint).
/// </summary>
public readonly record struct Particle(Vector2 Position, float Size, Color Color);
