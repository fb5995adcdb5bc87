using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art.Teams;

/// <summary>
/// The team name sprites: the home town over the nickname, in the display face, on a ribbon banner in the
/// team's colours. About 3.7 by 1.2 world units, centred on the pivot.
/// </summary>
public static class TeamNameArt
{
    public const float HalfWidth = 1.5f;
    public const float HalfHeight = 0.46f;

    private const float Line = 0.045f;

    public static Sprite Banner(TeamLook team, string name)
    {
        Color body = team.Primary;
        Color stripe = team.Secondary;
        Color tail = body.Shade(0.72f);
        var b = new SpriteBuilder(name).Outline(Palette.Ink, Line);

        // The ribbon's tails, folded behind the banner on both ends.
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.Polygon(tail,
                new Vector2(side * (HalfWidth - 0.25f), 0.18f), new Vector2(side * (HalfWidth + 0.38f), 0.18f),
                new Vector2(side * (HalfWidth + 0.2f), -0.2f), new Vector2(side * (HalfWidth + 0.38f), -0.6f),
                new Vector2(side * (HalfWidth - 0.25f), -0.6f));
            b.Polygon(tail.Shade(0.7f),
                new Vector2(side * (HalfWidth - 0.02f), -HalfHeight + 0.02f), new Vector2(side * (HalfWidth + 0.02f), -0.6f),
                new Vector2(side * (HalfWidth - 0.25f), -0.6f));
        }

        b.RoundedRect(Vector2.Zero, new Vector2(HalfWidth * 2f, HalfHeight * 2f), 0.1f, body.Shade(0.85f));
        b.NoOutline();
        b.RoundedRect(new Vector2(0f, 0.03f), new Vector2(HalfWidth * 2f - 0.08f, HalfHeight * 2f - 0.1f), 0.08f, body);
        b.Rect(new Vector2(-HalfWidth + 0.06f, HalfHeight - 0.14f), new Vector2(HalfWidth - 0.06f, HalfHeight - 0.07f), stripe);
        b.Rect(new Vector2(-HalfWidth + 0.06f, -HalfHeight + 0.07f), new Vector2(HalfWidth - 0.06f, -HalfHeight + 0.14f), stripe);
        b.VerticalGradient(new Vector2(-HalfWidth + 0.06f, 0.05f), new Vector2(HalfWidth - 0.06f, HalfHeight - 0.14f),
            Palette.White.WithAlpha(0f), Palette.White.WithAlpha(0.14f));

        // Light letters in a thick ink outline read on any banner; a team colour where it is light enough.
        Color nick = Bright(team.Accent, body) ?? Bright(stripe, body) ?? Palette.White;
        Color place = Bright(stripe, body) ?? Bright(team.Accent, body) ?? Palette.Cream;
        float placeSize = DisplayFace.Fit(team.Place, 0.25f, HalfWidth * 2f - 0.5f);
        float nickSize = DisplayFace.Fit(team.Nickname, 0.5f, HalfWidth * 2f - 0.32f);
        b.Outline(Palette.Ink, 0.03f).TextShadow(new Vector2(0.015f, -0.025f), Palette.Ink.WithAlpha(0.6f));
        b.Text(team.Place, new Vector2(0f, 0.22f), placeSize, place, FontFace.Display);
        b.Outline(Palette.Ink, 0.05f).TextShadow(new Vector2(0.02f, -0.045f), Palette.Ink.WithAlpha(0.7f));
        b.Text(team.Nickname, new Vector2(0f, -0.1f), nickSize, nick, FontFace.Display);
        b.NoOutline().TextShadow(Vector2.Zero, Color.Clear);
        return b.Build();
    }

    /// <summary><paramref name="color"/> if it is light and stands apart from the banner, else null.</summary>
    private static Color? Bright(Color color, Color banner) =>
        JerseyArt.Luminance(color) > 0.5f && MathF.Abs(JerseyArt.Luminance(color) - JerseyArt.Luminance(banner)) > 0.2f ? color : null;
}
