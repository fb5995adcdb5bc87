using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art;

/// <summary>
/// The wobbly players, in four sprites that move apart: a big round head, the jersey trunk, the legs in
/// shorts, socks and shoes, and one long arm. Drawn facing right (mirror the figure to face left). Pivots:
/// the head and the trunk at their centres, the legs at the legs' origin (shoe soles just below it at
/// <see cref="SoleY"/>), the arm at the shoulder, hanging straight down when unturned.
/// </summary>
public static class FigureArt
{
    public const float HeadRadius = 0.44f;
    public const float SoleY = -0.3f;

    /// <summary>Where the parts sit on a standing figure, relative to the legs' origin.</summary>
    public static readonly Vector2 BodyOffset = new(0f, 0.66f);
    public static readonly Vector2 HeadOffset = new(0.02f, 1.45f);
    public static readonly Vector2 ShoulderOffset = new(0.06f, 0.86f);

    /// <summary>From the shoulder to the middle of the hand.</summary>
    public const float ArmLength = 0.92f;

    private const float Outline = 0.035f;

    public static Sprite Head(FigureLook look, string name = "Head")
    {
        float r = HeadRadius;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, Outline);
        Color skinShade = look.Skin.Shade(0.86f);
        b.Circle(new Vector2(-r * 0.55f, -r * 0.05f), r * 0.2f, look.Skin);
        b.Circle(Vector2.Zero, r, skinShade);
        b.NoOutline();
        b.Circle(new Vector2(r * 0.06f, r * 0.06f), r * 0.9f, look.Skin);
        b.Circle(new Vector2(-r * 0.55f, -r * 0.05f), r * 0.09f, skinShade);

        Hair(b, look, r);

        // The face looks the way the figure faces: toward +x.
        Vector2 eyeA = new(r * 0.12f, r * 0.12f);
        Vector2 eyeB = new(r * 0.58f, r * 0.12f);
        b.Ellipse(new Vector2(r * 0.32f, -r * 0.3f), new Vector2(r * 0.1f, r * 0.06f), look.Skin.Lerp(Palette.Mouth, 0.22f).WithAlpha(0.6f));
        b.Ellipse(new Vector2(r * 0.78f, -r * 0.22f), new Vector2(r * 0.09f, r * 0.06f), look.Skin.Lerp(Palette.Mouth, 0.22f).WithAlpha(0.6f));
        foreach (Vector2 eye in (ReadOnlySpan<Vector2>)[eyeA, eyeB])
        {
            b.Outline(Palette.Ink, Outline * 0.7f).Ellipse(eye, new Vector2(r * 0.15f, r * 0.19f), Palette.White).NoOutline();
            b.Circle(eye + new Vector2(r * 0.06f, -r * 0.02f), r * 0.085f, Palette.Eye);
            b.Circle(eye + new Vector2(r * 0.09f, r * 0.03f), r * 0.03f, Palette.White);
        }
        Color brow = look.Style == HairStyle.Bald ? Palette.HairDark : look.Hair;
        b.Line(eyeA + new Vector2(-r * 0.12f, r * 0.27f), eyeA + new Vector2(r * 0.1f, r * 0.3f), r * 0.08f, brow);
        b.Line(eyeB + new Vector2(-r * 0.08f, r * 0.3f), eyeB + new Vector2(r * 0.14f, r * 0.26f), r * 0.08f, brow);
        b.Arc(new Vector2(r * 0.5f, -r * 0.12f), r * 0.28f, 215f, 320f, r * 0.07f, Palette.Mouth, roundCaps: true);
        return b.Build();
    }

    private static void Hair(SpriteBuilder b, FigureLook look, float r)
    {
        switch (look.Style)
        {
            case HairStyle.Short:
            {
                // A cap of hair over the crown, with a fringe that dips toward the face.
                var pts = new List<Vector2>();
                for (int i = 0; i <= 24; i++)
                {
                    float a = (10f + 175f * i / 24f) * MathF.PI / 180f;
                    pts.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 1.03f);
                }
                pts.Add(new Vector2(-r * 0.85f, r * 0.05f));
                pts.Add(new Vector2(-r * 0.5f, r * 0.45f));
                pts.Add(new Vector2(r * 0.1f, r * 0.52f));
                pts.Add(new Vector2(r * 0.55f, r * 0.48f));
                pts.Add(new Vector2(r * 0.9f, r * 0.35f));
                b.Outline(Palette.Ink, Outline).Polygon(look.Hair, [.. pts]).NoOutline();
                b.Arc(Vector2.Zero, r * 0.8f, 95f, 140f, r * 0.08f, look.Hair.Shade(1.35f), roundCaps: true);
                break;
            }
            case HairStyle.Curly:
            {
                b.Outline(Palette.Ink, Outline);
                for (int i = 0; i < 9; i++)
                {
                    float a = (15f + 155f * i / 8f) * MathF.PI / 180f;
                    b.Circle(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.86f, r * 0.26f, look.Hair);
                }
                b.NoOutline();
                for (int i = 0; i < 9; i++)
                {
                    float a = (15f + 155f * i / 8f) * MathF.PI / 180f;
                    b.Circle(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 0.86f, r * 0.26f, look.Hair);
                }
                b.Ellipse(new Vector2(r * 0.05f, r * 0.62f), new Vector2(r * 0.6f, r * 0.25f), look.Hair);
                break;
            }
            case HairStyle.Headband:
            {
                var pts = new List<Vector2>();
                for (int i = 0; i <= 24; i++)
                {
                    float a = (5f + 180f * i / 24f) * MathF.PI / 180f;
                    pts.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * r * 1.02f);
                }
                pts.Add(new Vector2(r * 0.2f, r * 0.35f));
                b.Outline(Palette.Ink, Outline).Polygon(look.Hair, [.. pts]);
                b.Arc(Vector2.Zero, r * 0.9f, 8f, 182f, r * 0.2f, look.Trim);
                b.NoOutline();
                break;
            }
            default:
                b.Arc(Vector2.Zero, r * 0.78f, 100f, 135f, r * 0.1f, Palette.White.WithAlpha(0.35f), roundCaps: true);
                break;
        }
    }

    /// <summary>The jersey trunk: a tank top in the team's colour, trimmed, with the number.</summary>
    public static Sprite Body(FigureLook look, string name = "Body")
    {
        var b = new SpriteBuilder(name).Outline(Palette.Ink, Outline);
        Color shade = look.Jersey.Shade(0.82f);
        Vector2[] shirt =
        [
            new(-0.3f, -0.36f), new(0.3f, -0.36f), new(0.33f, 0.1f), new(0.26f, 0.3f), new(0.14f, 0.36f),
            new(-0.14f, 0.36f), new(-0.26f, 0.3f), new(-0.33f, 0.1f),
        ];
        b.Polygon(shade, shirt);
        b.NoOutline();
        b.Polygon(look.Jersey, new(-0.24f, -0.33f), new(0.27f, -0.33f), new(0.3f, 0.1f), new(0.23f, 0.28f),
            new(0.12f, 0.33f), new(-0.12f, 0.33f), new(-0.22f, 0.27f), new(-0.26f, 0.1f));
        // Collar and armhole trim, a side stripe, and the number.
        b.Arc(new Vector2(0f, 0.36f), 0.13f, 190f, 350f, 0.06f, look.Trim);
        b.Arc(new Vector2(0.33f, 0.36f), 0.12f, 180f, 265f, 0.045f, look.Trim);
        b.Line(new Vector2(-0.28f, 0.05f), new Vector2(-0.27f, -0.33f), 0.05f, look.Trim);
        b.RoundedRect(new Vector2(0f, -0.33f), new Vector2(0.6f, 0.06f), 0.03f, shade);
        b.Outline(Palette.Ink, 0.025f).Text(look.Number, new Vector2(0.02f, -0.04f), 0.5f, look.Trim, FontFace.Display);
        return b.Build();
    }

    /// <summary>The legs: shorts in the jersey colour, skin, socks with a stripe, and shoes pointing forward.</summary>
    public static Sprite Legs(FigureLook look, string name = "Legs")
    {
        var b = new SpriteBuilder(name).Outline(Palette.Ink, Outline);
        foreach (float x in (ReadOnlySpan<float>)[-0.12f, 0.12f])
        {
            float lean = x * 0.15f;
            b.Line(new Vector2(x, 0.22f), new Vector2(x + lean, -0.16f), 0.14f, look.Skin);
            b.Line(new Vector2(x + lean, -0.02f), new Vector2(x + lean, -0.18f), 0.16f, Palette.White, roundCaps: false);
            b.RoundedRect(new Vector2(x + lean + 0.07f, SoleY + 0.07f), new Vector2(0.3f, 0.14f), 0.06f, Palette.Shoe);
            b.NoOutline();
            b.Line(new Vector2(x + lean - 0.08f, -0.07f), new Vector2(x + lean + 0.08f, -0.07f), 0.035f, look.Trim, roundCaps: false);
            b.RoundedRect(new Vector2(x + lean + 0.07f, SoleY + 0.02f), new Vector2(0.3f, 0.045f), 0.02f, Palette.ShoeSole);
            b.Outline(Palette.Ink, Outline);
        }
        Color shorts = look.Jersey.Shade(0.9f);
        b.Polygon(shorts, new(-0.3f, 0.42f), new(0.3f, 0.42f), new(0.32f, 0.02f), new(0.03f, 0.06f), new(0f, 0.16f),
            new(-0.03f, 0.06f), new(-0.32f, 0.02f));
        b.NoOutline();
        b.Line(new Vector2(0.27f, 0.38f), new Vector2(0.29f, 0.06f), 0.05f, look.Trim, roundCaps: false);
        b.Line(new Vector2(-0.27f, 0.38f), new Vector2(-0.29f, 0.06f), 0.05f, look.Trim, roundCaps: false);
        return b.Build();
    }

    /// <summary>The long arm, hanging from the shoulder (the pivot) with a wristband and a round hand.</summary>
    public static Sprite Arm(FigureLook look, string name = "Arm")
    {
        var b = new SpriteBuilder(name).Outline(Palette.Ink, Outline);
        b.Polyline(0.15f, look.Skin, true, new Vector2(0f, 0f), new Vector2(0.03f, -0.45f), new Vector2(0f, -ArmLength + 0.1f));
        b.Line(new Vector2(0.012f, -ArmLength + 0.24f), new Vector2(0.006f, -ArmLength + 0.14f), 0.17f, look.Trim, roundCaps: false);
        b.Circle(new Vector2(0f, -ArmLength), 0.12f, look.Skin);
        b.NoOutline().Circle(new Vector2(0.03f, -ArmLength - 0.02f), 0.07f, look.Skin.Shade(0.9f));
        return b.Build();
    }
}
