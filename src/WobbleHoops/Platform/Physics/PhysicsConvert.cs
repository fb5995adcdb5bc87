using System.Numerics;
using AetherVector2 = nkast.Aether.Physics2D.Common.Vector2;

namespace WobbleHoops.Platform;

/// <summary>Conversions between the game's units (System.Numerics, degrees) and the physics engine's.</summary>
internal static class PhysicsConvert
{
    public const float DegToRad = MathF.PI / 180f;
    public const float RadToDeg = 180f / MathF.PI;

    public static AetherVector2 ToEngine(Vector2 v) => new(v.X, v.Y);

    public static Vector2 ToGame(AetherVector2 v) => new(v.X, v.Y);

    /// <summary>Rotates <paramref name="v"/> by <paramref name="radians"/> counter-clockwise.</summary>
    public static Vector2 Rotate(Vector2 v, float radians)
    {
        float c = MathF.Cos(radians);
        float s = MathF.Sin(radians);
        return new Vector2(c * v.X - s * v.Y, s * v.X + c * v.Y);
    }

    /// <summary>The z component of the 2D cross product a × b.</summary>
    public static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>True when the matrix turns the plane over (a negative determinant: an odd number of mirrors).</summary>
    public static bool IsMirrored(in Matrix3x2 m) => m.M11 * m.M22 - m.M12 * m.M21 < 0f;
}
