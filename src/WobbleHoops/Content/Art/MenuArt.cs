/*
 * Draws the menu screens' pieces as sprites, each built from scratch by one static method that
 * shares nothing but the colours and sizes held here. A method opens a SpriteBuilder under a
 * sprite name, lays shapes from back to front and ends with Build. Outline settings stay in force
 * on the builder until changed, so the order of the Outline and NoOutline calls matters as much as
 * the order of the shapes. Shapes are centred on the origin unless given an offset. CustMenuArt
 * draws with Customise and RowFace too, so changing either recolours its art as well.
 */
using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art;

/// <summary>The title screen's prompt, the main menu's buttons and round icons, the settings rows and their value chips.</summary>
public static class MenuArt
{
    public static readonly Color Quick = Color.FromHex("F0562A");
    public static readonly Color Tournament = Color.FromHex("2E78D6");
    public static readonly Color Customise = Color.FromHex("8A4FD0");
    public static readonly Color Neutral = Color.FromHex("3F4A5E");
    public static readonly Color RowFace = Color.FromHex("33284A");
    public static readonly Color Facebook = Color.FromHex("3B5FB8");
    public static readonly Color X = Color.FromHex("1E1E24");
    public static readonly Color Discord = Color.FromHex("5865F2");
    public static readonly Color Trophy = Color.FromHex("E9A825");

    /// <summary>Size of a main-menu button.</summary>
    public static readonly Vector2 MenuButtonSize = new(3.6f, 0.78f);

    /// <summary>Size of a settings row.</summary>
    public static readonly Vector2 RowSize = new(5.1f, 0.84f);

    /// <summary>Radius of a round icon button.</summary>
    public const float IconRadius = 0.46f;

    /// <summary>The title prompt: a bold word with an outline and a soft shadow.</summary>
    public static Sprite Prompt(string text)
    {
        // The shadow and outline are set before the text is added because they apply to what is
        // drawn after them.
        var b = new SpriteBuilder("TapToContinue").TextShadow(new Vector2(0.04f, -0.06f), Color.Black.WithAlpha(0.5f)).Outline(Palette.Ink, 0.07f);
        b.Text(text, Vector2.Zero, 0.5f, Palette.White, FontFace.Display);
        return b.Build();
    }

    /// <summary>A big pill button of the main menu.</summary>
    public static Sprite MenuButton(string text, Color color, string name)
    {
        Vector2 size = MenuButtonSize;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.06f);
        // The darker copy goes down first and 0.08 lower, so the face drawn over it leaves only a
        // lip showing along the bottom. A corner radius of half the height, 0.39 here, rounds the
        // ends fully.
        b.RoundedRect(new Vector2(0f, -0.08f), size, size.Y * 0.5f, color.Shade(0.65f));
        b.RoundedRect(Vector2.Zero, size, size.Y * 0.5f, color);
        b.NoOutline();
        // The highlight sits 0.24 × 0.78, about 0.19, above the centre and is drawn before the
        // text, so the word stays on top of it.
        b.RoundedRect(new Vector2(0f, size.Y * 0.24f), new Vector2(size.X - 0.5f, 0.13f), 0.065f, Palette.White.WithAlpha(0.25f));
        b.Outline(Palette.Ink, 0.045f).Text(text, Vector2.Zero, 0.4f, Palette.White, FontFace.Display);
        return b.Build();
    }

    /// <summary>A round button with a small picture on it.</summary>
    public static Sprite Icon(IconKind kind, string name)
    {
        // This switch and the one that draws the picture both send any kind they don't name to the
        // Discord look, so a new IconKind needs a case in each.
        Color face = kind switch
        {
            IconKind.Achievements => Trophy,
            IconKind.Leaderboard => Tournament,
            IconKind.Facebook => Facebook,
            IconKind.X => X,
            _ => Discord,
        };
        float r = IconRadius;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.06f);
        b.Circle(new Vector2(0f, -0.06f), r, face.Shade(0.6f));
        b.Circle(Vector2.Zero, r, face);
        b.NoOutline().Ellipse(new Vector2(0f, r * 0.5f), new Vector2(r * 0.6f, r * 0.22f), Palette.White.WithAlpha(0.2f));
        Color ink = Palette.White;
        switch (kind)
        {
            case IconKind.Achievements:
                b.Outline(Palette.Ink, 0.035f);
                // Cup, stem and foot overlap by about 0.01 where they meet, which keeps the trophy
                // in one piece.
                b.Polygon(Palette.Cream, new Vector2(-0.2f, 0.2f), new Vector2(0.2f, 0.2f), new Vector2(0.12f, -0.02f), new Vector2(0f, -0.07f), new Vector2(-0.12f, -0.02f));
                b.Rect(new Vector2(-0.04f, -0.18f), new Vector2(0.04f, -0.06f), Palette.Cream);
                b.Rect(new Vector2(-0.14f, -0.25f), new Vector2(0.14f, -0.17f), Palette.Cream, 0.02f);
                break;
            case IconKind.Leaderboard:
                b.Outline(Palette.Ink, 0.035f);
                // The three bars share a base at -0.22 and differ only in their tops: 0.18 in the
                // middle, 0 on the left and -0.07 on the right.
                b.Rect(new Vector2(-0.25f, -0.22f), new Vector2(-0.09f, 0.0f), Palette.Cream);
                b.Rect(new Vector2(-0.08f, -0.22f), new Vector2(0.08f, 0.18f), Palette.LogoLight);
                b.Rect(new Vector2(0.09f, -0.22f), new Vector2(0.25f, -0.07f), Palette.Cream);
                break;
            case IconKind.Facebook:
                // This picture and the two after it set no outline, so they keep the NoOutline
                // left by the highlight.
                b.Text("f", new Vector2(0.02f, -0.03f), 0.62f, ink, FontFace.Display);
                break;
            case IconKind.X:
                b.Line(new Vector2(-0.17f, 0.2f), new Vector2(0.17f, -0.2f), 0.07f, ink);
                b.Line(new Vector2(0.17f, 0.2f), new Vector2(-0.17f, -0.2f), 0.04f, ink);
                break;
            default:
                b.RoundedRect(new Vector2(0f, 0.02f), new Vector2(0.5f, 0.34f), 0.14f, ink);
                // The tail's top corners, at -0.12 and -0.14, lie inside the bubble, whose lower
                // edge is at -0.15, so no gap shows between them.
                b.Polygon(ink, new Vector2(-0.12f, -0.12f), new Vector2(-0.2f, -0.24f), new Vector2(0.0f, -0.14f));
                // The eyes take the button's own colour, which makes them look like holes through
                // the bubble.
                b.Circle(new Vector2(-0.1f, 0.02f), 0.05f, face);
                b.Circle(new Vector2(0.1f, 0.02f), 0.05f, face);
                break;
        }
        return b.Build();
    }

    /// <summary>A settings row: the setting's name on the left; its value chip sits on the right.</summary>
    public static Sprite SettingRow(string label, string name)
    {
        Vector2 size = RowSize;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.05f);
        b.RoundedRect(new Vector2(0f, -0.06f), size, 0.3f, RowFace.Shade(0.6f));
        b.RoundedRect(Vector2.Zero, size, 0.3f, RowFace);
        b.NoOutline().RoundedRect(new Vector2(0f, size.Y * 0.28f), new Vector2(size.X - 0.5f, 0.08f), 0.04f, Palette.White.WithAlpha(0.12f));
        // Left alignment starts every label at the same x, -2.55 + 0.3 = -2.25, whatever its
        // length.
        b.Text(label, new Vector2(-size.X * 0.5f + 0.3f, 0f), 0.34f, Palette.Cream, FontFace.Display, TextAlign.Left);
        return b.Build();
    }

    /// <summary>Size of a value chip.</summary>
    public static readonly Vector2 ChipSize = new(1.9f, 0.58f);

    /// <summary>A setting's current value: a bright chip with a word.</summary>
    public static Sprite Chip(string text, Color color, string name)
    {
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.045f);
        b.RoundedRect(Vector2.Zero, ChipSize, ChipSize.Y * 0.5f, color);
        b.NoOutline().RoundedRect(new Vector2(0f, 0.14f), new Vector2(ChipSize.X - 0.4f, 0.08f), 0.04f, Palette.White.WithAlpha(0.22f));
        // The outline is switched back on for the word, since the highlight before it turned it
        // off.
        b.Outline(Palette.Ink, 0.03f).Text(text, Vector2.Zero, 0.3f, Palette.White, FontFace.Display);
        return b.Build();
    }

    /// <summary>A row of the statistics screen: a dark band that the caption and the number sit on.</summary>
    public static Sprite StatBand(string name)
    {
        var b = new SpriteBuilder(name);
        b.RoundedRect(Vector2.Zero, new Vector2(7.4f, 0.9f), 0.3f, RowFace);
        // The number's inset runs from x 1.95 to 3.55, which leaves 0.15 to the band's right end
        // at 3.7; a label laid over it should be centred on 2.75.
        b.RoundedRect(new Vector2(2.75f, 0f), new Vector2(1.6f, 0.7f), 0.25f, Color.FromHex("140C14"));
        return b.Build();
    }
}
