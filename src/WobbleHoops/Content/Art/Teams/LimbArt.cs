using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art.Teams;

/// <summary>
/// Arms and legs by skin group, in no team's colours (the shorts belong to the jersey), with the pivots of
/// <see cref="FigureArt"/>: the arm at the shoulder hanging straight down, the legs at the legs' origin with
/// the soles at <see cref="FigureArt.SoleY"/>. A point guard runs in low socks and low shoes, a centre in
/// crew socks and high tops.
/// </summary>
public static class LimbArt
{
    private const float Line = 0.035f;

    private static readonly Color band = Color.FromHex("F4F1EA");
    private static readonly Color bandStripe = Color.FromHex("C9C2B6");
    private static readonly Color highTop = Color.FromHex("2E2A33");
    private static readonly Color highTopTrim = Color.FromHex("F4F1EA");

    public static Sprite Arm(int skinGroup, string name)
    {
        Color skin = SkinTones.Of(skinGroup);
        float len = FigureArt.ArmLength;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, Line);
        b.Polyline(0.15f, skin, true, new Vector2(0f, 0f), new Vector2(0.03f, -0.45f), new Vector2(0f, -len + 0.1f));
        b.NoOutline().Polyline(0.05f, skin.Shade(0.86f), true, new Vector2(-0.035f, -0.05f), new Vector2(-0.01f, -0.45f), new Vector2(-0.04f, -len + 0.16f));
        b.Outline(Palette.Ink, Line);
        b.Line(new Vector2(0.012f, -len + 0.25f), new Vector2(0.006f, -len + 0.14f), 0.18f, band, roundCaps: false);
        b.NoOutline().Line(new Vector2(-0.08f, -len + 0.195f), new Vector2(0.1f, -len + 0.195f), 0.03f, bandStripe, roundCaps: false);
        b.Outline(Palette.Ink, Line).Circle(new Vector2(0f, -len), 0.12f, skin);
        b.NoOutline().Circle(new Vector2(0.03f, -len - 0.02f), 0.07f, skin.Shade(0.9f));
        b.Line(new Vector2(0.07f, -len + 0.04f), new Vector2(0.1f, -len - 0.06f), 0.035f, skin.Shade(0.8f));
        return b.Build();
    }

    public static Sprite Legs(int skinGroup, bool centre, string name)
    {
        Color skin = SkinTones.Of(skinGroup);
        float sole = FigureArt.SoleY;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, Line);
        foreach (float x in (ReadOnlySpan<float>)[-0.12f, 0.12f])
        {
            float lean = x * 0.15f;
            float foot = x + lean;
            b.Outline(Palette.Ink, Line);
            b.Line(new Vector2(x, 0.16f), new Vector2(foot, -0.16f), 0.14f, skin);
            b.NoOutline().Line(new Vector2(x - 0.04f, 0.12f), new Vector2(foot - 0.04f, -0.1f), 0.035f, skin.Shade(0.86f));
            b.Outline(Palette.Ink, Line);
            if (centre)
            {
                // Crew socks to mid-calf with two stripes, and a high top laced up the ankle.
                b.Line(new Vector2(foot - 0.002f, -0.05f), new Vector2(foot, -0.2f), 0.155f, band, roundCaps: false);
                b.NoOutline();
                b.Line(new Vector2(foot - 0.08f, -0.075f), new Vector2(foot + 0.08f, -0.075f), 0.025f, bandStripe, roundCaps: false);
                b.Line(new Vector2(foot - 0.08f, -0.11f), new Vector2(foot + 0.08f, -0.11f), 0.025f, bandStripe, roundCaps: false);
                b.Outline(Palette.Ink, Line);
                b.Polygon(highTop, new(foot - 0.09f, -0.13f), new(foot + 0.07f, -0.13f), new(foot + 0.09f, sole + 0.1f),
                    new(foot + 0.23f, sole + 0.08f), new(foot + 0.23f, sole + 0.01f), new(foot - 0.09f, sole + 0.01f));
                b.NoOutline();
                b.Rect(new Vector2(foot - 0.09f, sole + 0.005f), new Vector2(foot + 0.23f, sole + 0.045f), highTopTrim);
                b.Line(new Vector2(foot - 0.02f, -0.15f), new Vector2(foot + 0.06f, sole + 0.1f), 0.03f, highTopTrim, roundCaps: true);
            }
            else
            {
                // Low socks and a low, light shoe.
                b.Line(new Vector2(foot, -0.09f), new Vector2(foot, -0.19f), 0.16f, band, roundCaps: false);
                b.RoundedRect(new Vector2(foot + 0.07f, sole + 0.07f), new Vector2(0.3f, 0.14f), 0.06f, Palette.Shoe);
                b.NoOutline();
                b.Line(new Vector2(foot - 0.08f, -0.12f), new Vector2(foot + 0.08f, -0.12f), 0.03f, bandStripe, roundCaps: false);
                b.RoundedRect(new Vector2(foot + 0.07f, sole + 0.02f), new Vector2(0.3f, 0.045f), 0.02f, Palette.ShoeSole);
                b.Arc(new Vector2(foot + 0.02f, sole + 0.07f), 0.07f, 200f, 340f, 0.025f, bandStripe, roundCaps: true);
            }
        }
        b.NoOutline();
        return b.Build();
    }
}
