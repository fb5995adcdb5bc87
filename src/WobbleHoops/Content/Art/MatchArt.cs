using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art;

/// <summary>Small pieces of the match: the glow of a held ball, the steal burst, the ball's glint.</summary>
public static class MatchArt
{
    public static readonly Color TrailHot = Color.FromHex("FFB347");

    /// <summary>A warm halo that sits behind the ball while a player holds it.</summary>
    public static Sprite HeldGlow()
    {
        var b = new SpriteBuilder("HeldGlow");
        b.Glow(Vector2.Zero, new Vector2(0.62f, 0.62f), Palette.LogoLight.WithAlpha(0.55f), Palette.LogoLight.WithAlpha(0f));
        b.Arc(Vector2.Zero, 0.44f, 0f, 360f, 0.035f, Palette.White.WithAlpha(0.7f));
        return b.Build();
    }

    /// <summary>A soft light spot that rides on the ball's upper left, catching the arena lights.</summary>
    public static Sprite BallGlint()
    {
        var b = new SpriteBuilder("BallGlint");
        b.Glow(new Vector2(-0.12f, 0.14f), new Vector2(0.2f, 0.16f), Palette.White.WithAlpha(0.28f), Palette.White.WithAlpha(0f));
        return b.Build();
    }

    /// <summary>The steal marker: a spiky yellow burst with "STEAL!" across it.</summary>
    public static Sprite StealBurst()
    {
        var b = new SpriteBuilder("StealBurst").Outline(Palette.Ink, 0.05f);
        const int Spikes = 14;
        var pts = new Vector2[Spikes * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = MathF.PI * 2f * i / pts.Length + 0.1f;
            float r = i % 2 == 0 ? 0.78f : 0.52f;
            pts[i] = new Vector2(MathF.Cos(a) * r * 1.35f, MathF.Sin(a) * r * 0.8f);
        }
        b.Polygon(Palette.LogoHot, pts);
        b.NoOutline();
        for (int i = 0; i < pts.Length; i++)
            pts[i] *= 0.82f;
        b.Polygon(Palette.LogoLight, pts);
        b.Outline(Palette.Ink, 0.045f).Text("STEAL!", new Vector2(0f, -0.02f), 0.42f, Palette.White, FontFace.Display);
        return b.Build();
    }
}
