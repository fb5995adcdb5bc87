using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art;

/// <summary>The basketball: orange with a shaded side, four seams and a glint.</summary>
public static class BallArt
{
    /// <summary>The art circle's radius (the match ball shows it at 0.8).</summary>
    public const float Radius = 0.38f;

    public static Sprite Ball(float radius = Radius, string name = "Ball")
    {
        float r = radius;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, r * 0.1f);
        b.Circle(Vector2.Zero, r, Palette.BallShade);
        b.NoOutline();
        b.Circle(new Vector2(-0.1f, 0.1f) * r, r * 0.85f, Palette.Ball);

        float seam = r * 0.075f;
        b.Arc(new Vector2(r * 2.4f, 0f), r * 2.6f, 157.4f, 202.6f, seam, Palette.BallSeam);
        b.Arc(new Vector2(0f, r * 2.4f), r * 2.6f, 247.4f, 292.6f, seam, Palette.BallSeam);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            // A side seam: an arc of a circle centred outside the ball, from rim to rim.
            var c = new Vector2(side * r * 1.25f, 0f);
            float rho = r * 0.95f;
            float x = (r * r - rho * rho + c.X * c.X) / (2f * c.X);
            float y = MathF.Sqrt(MathF.Max(0f, r * r - x * x));
            float a0 = MathF.Atan2(-y, x - c.X) * 180f / MathF.PI;
            float a1 = MathF.Atan2(y, x - c.X) * 180f / MathF.PI;
            if (side > 0f)
            {
                a0 = MathF.Atan2(y, x - c.X) * 180f / MathF.PI;
                a1 = MathF.Atan2(-y, x - c.X) * 180f / MathF.PI + 360f;
            }
            b.Arc(c, rho, a0, a1, seam, Palette.BallSeam);
        }
        b.Ellipse(new Vector2(-0.42f, 0.45f) * r, new Vector2(0.22f, 0.13f) * r, Palette.White.WithAlpha(0.45f), 35f);
        return b.Build();
    }
}
