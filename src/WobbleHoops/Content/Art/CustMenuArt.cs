using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art;

/// <summary>
/// The customisation screen's own pictures: its title, the tags over the two players, the face buttons (the
/// numbers on them are labels of their own), the ring round the skill badge and the dialog's buttons.
/// </summary>
public static class CustMenuArt
{
    public static readonly Vector2 FaceButtonSize = new(3.1f, 0.84f);
    public static readonly Vector2 DialogSize = new(9.6f, 4.5f);

    /// <summary>x of the face number and of the face count on a face button, from its centre.</summary>
    public const float CurrentFaceX = 0.42f;

    public const float FaceCountX = 1.12f;

    /// <summary>Radius of the skill button's ring; the badge inside it is a little smaller.</summary>
    public const float SkillRingRadius = 0.95f;

    private const float Line = 0.05f;

    private static readonly Color tagFace = Color.FromHex("3F4A5E");

    /// <summary>The screen's title on a tab in the customisation colour.</summary>
    public static Sprite Title(string text, string name)
    {
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.06f);
        b.RoundedRect(new Vector2(0f, -0.06f), new Vector2(3.9f, 0.78f), 0.28f, MenuArt.Customise.Shade(0.6f));
        b.RoundedRect(Vector2.Zero, new Vector2(3.9f, 0.78f), 0.28f, MenuArt.Customise);
        b.Outline(Palette.Ink, 0.05f).TextShadow(new Vector2(0.02f, -0.05f), Palette.Ink.WithAlpha(0.5f));
        b.Text(text, Vector2.Zero, 0.46f, Palette.White, FontFace.Display);
        return b.Build();
    }

    /// <summary>What stands under it: a player's role, or the skill, on a tab <paramref name="width"/> wide.</summary>
    public static Sprite RoleTag(string text, string name, float width)
    {
        var b = new SpriteBuilder(name).Outline(Palette.Ink, Line);
        b.RoundedRect(new Vector2(0f, -0.05f), new Vector2(width, 0.56f), 0.2f, tagFace.Shade(0.6f));
        b.RoundedRect(Vector2.Zero, new Vector2(width, 0.56f), 0.2f, tagFace);
        b.Outline(Palette.Ink, 0.04f).Text(text, Vector2.Zero, 0.32f, Palette.LogoLight, FontFace.Display);
        return b.Build();
    }

    /// <summary>
    /// A face button: a small face and the word on the left, a slash between the face number and the count on
    /// the right (the two numbers are labels laid over it).
    /// </summary>
    public static Sprite FaceButton(string name)
    {
        Vector2 size = FaceButtonSize;
        Color face = MenuArt.Customise;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, Line);
        b.RoundedRect(new Vector2(0f, -0.07f), size, size.Y * 0.5f, face.Shade(0.6f));
        b.RoundedRect(Vector2.Zero, size, size.Y * 0.5f, face);
        b.NoOutline().RoundedRect(new Vector2(0f, size.Y * 0.25f), new Vector2(size.X - 0.6f, 0.12f), 0.06f, Palette.White.WithAlpha(0.25f));

        // A round face with a quiff of hair: the sign for "another face".
        var head = new Vector2(-1.05f, 0f);
        b.Outline(Palette.Ink, 0.035f).Circle(head, 0.24f, Palette.SkinMedium);
        b.NoOutline().Ellipse(head + new Vector2(0f, 0.16f), new Vector2(0.2f, 0.09f), Palette.HairDark);
        b.Circle(head + new Vector2(-0.08f, -0.01f), 0.032f, Palette.Eye);
        b.Circle(head + new Vector2(0.08f, -0.01f), 0.032f, Palette.Eye);
        b.Arc(head + new Vector2(0f, -0.06f), 0.09f, 200f, 340f, 0.03f, Palette.Mouth);

        b.Outline(Palette.Ink, 0.035f).Text("FACE", new Vector2(-0.4f, 0f), 0.3f, Palette.White, FontFace.Display);
        // The window the numbers sit in.
        b.NoOutline().RoundedRect(new Vector2(0.77f, 0f), new Vector2(1.22f, 0.56f), 0.2f, Palette.Ink.WithAlpha(0.45f));
        b.Text("/", new Vector2(0.77f, 0f), 0.3f, Palette.Cream.WithAlpha(0.7f), FontFace.Display);
        return b.Build();
    }

    /// <summary>The ring behind the skill badge, with a small curved arrow that says the badge can be stepped.</summary>
    public static Sprite SkillRing(string name)
    {
        float r = SkillRingRadius;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, Line);
        b.Circle(new Vector2(0f, -0.06f), r, MenuArt.Customise.Shade(0.6f));
        b.Circle(Vector2.Zero, r, MenuArt.Customise);
        b.NoOutline().Circle(Vector2.Zero, r - 0.12f, MenuArt.RowFace);
        // A turning arrow at the lower right: another rating on each tap.
        var c = new Vector2(0.66f, -0.66f);
        b.Outline(Palette.Ink, 0.035f).Circle(c, 0.26f, Palette.LogoLight);
        b.NoOutline().Arc(c, 0.13f, 40f, 320f, 0.05f, Palette.Ink);
        b.Polygon(Palette.Ink, c + new Vector2(0.03f, 0.16f), c + new Vector2(0.17f, 0.03f), c + new Vector2(0.2f, 0.2f));
        return b.Build();
    }
}
