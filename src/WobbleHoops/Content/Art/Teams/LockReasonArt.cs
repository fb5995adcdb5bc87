using System.Numerics;
using WobbleHoops.Platform;
using WobbleHoops.Teams;

namespace WobbleHoops.Content.Art.Teams;

/// <summary>
/// What a locked team waits for, shown beside the number still missing: a dark tag with a small picture and a
/// word, one look per unlocking record ("more matches", "points in a match", "steals in a match"). About 2.2 world
/// units wide, its left edge on the pivot so the number can sit just before it. A team that is never locked gets
/// an empty sprite.
/// </summary>
public static class LockReasonArt
{
    public const float Width = 2.2f;
    private const float Height = 0.62f;

    private static readonly Color tag = Color.FromHex("2A1621").WithAlpha(0.85f);
    private static readonly Color steal = Color.FromHex("8FD8FF");

    public static Sprite Reason(UnlockStat stat, string name)
    {
        if (stat == UnlockStat.NeverLocked)
            return new Sprite(name);
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.04f);
        b.RoundedRect(new Vector2(Width / 2f, 0f), new Vector2(Width, Height), 0.18f, tag);
        var icon = new Vector2(0.34f, 0f);
        string word;
        Color colour;
        switch (stat)
        {
            case UnlockStat.MatchesPlayed:
                // A ball with its seams: more matches to play.
                b.Circle(icon, 0.21f, Palette.Ball);
                b.NoOutline();
                b.Line(icon - new Vector2(0.21f, 0f), icon + new Vector2(0.21f, 0f), 0.03f, Palette.BallSeam);
                b.Line(icon - new Vector2(0f, 0.21f), icon + new Vector2(0f, 0.21f), 0.03f, Palette.BallSeam);
                word = "MATCHES";
                colour = Palette.Cream;
                break;
            case UnlockStat.MostPoints:
                // A rim with its net: points to score in one match.
                b.NoOutline();
                b.Polyline(0.035f, Palette.Net, true,
                    icon + new Vector2(-0.17f, 0.08f), icon + new Vector2(-0.1f, -0.2f),
                    icon + new Vector2(0.1f, -0.2f), icon + new Vector2(0.17f, 0.08f));
                b.Line(icon + new Vector2(-0.22f, 0.1f), icon + new Vector2(0.22f, 0.1f), 0.07f, Palette.Rim);
                word = "POINTS";
                colour = Palette.LogoLight;
                break;
            default:
                // A grabbing hand's swoosh: steals in one match.
                b.NoOutline();
                b.Arc(icon, 0.18f, 30f, 300f, 0.07f, steal, roundCaps: true);
                b.Circle(icon + new Vector2(0.1f, 0.05f), 0.07f, Palette.Ball);
                word = "STEALS";
                colour = steal;
                break;
        }
        b.Outline(Palette.Ink, 0.035f);
        b.Text(word, new Vector2(0.66f, 0f), 0.34f, colour, FontFace.Display, TextAlign.Left);
        return b.Build();
    }
}
