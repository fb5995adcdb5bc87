/*
 * Draws a team head from a HeadLook, with every measure given as a fraction of the head radius so
 * the face scales as one. Head is the entry point and fixes the painting order: hair behind,
 * skull, beard, hair on top, headband, cheeks and nose, eyes, brows, mouth, then a moustache. The
 * helpers share one SpriteBuilder, whose outline setting carries over from call to call, so a step
 * must set the outline it needs. Angles run counter-clockwise from the front: 0 is the face side,
 * 90 the crown, 180 the back.
 */
using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art.Teams;

/// <summary>
/// The team heads: the same big round head as <see cref="FigureArt.Head"/> (radius
/// <see cref="FigureArt.HeadRadius"/>, pivot at the centre, facing +x), with the skin of its group and its own
/// hair, facial hair, brows, eyes and mouth.
/// </summary>
public static class HeadArt
{
    private const float R = FigureArt.HeadRadius;
    private const float Line = 0.035f;

    /// <summary>
    /// The eye centres also anchor the brows, so moving an eye moves its brow. Both sit forward of
    /// the middle, which turns the face toward +x.
    /// </summary>
    private static readonly Vector2 eyeBack = new(R * 0.12f, R * 0.12f);
    private static readonly Vector2 eyeFront = new(R * 0.58f, R * 0.12f);

    public static Sprite Head(HeadLook look, string name)
    {
        Color skin = SkinTones.Of(look.SkinGroup);
        Color skinShade = skin.Shade(0.86f);
        var b = new SpriteBuilder(name).Outline(Palette.Ink, Line);

        // Drawn before the skull so that the skull covers the inner part of these shapes. It
        // relies on the outline set just above.
        HairBehind(b, look);
        // The afro and the bun leave the outline switched off, so it is set again here; without
        // this the skull would lose its ink line on those heads.
        b.Outline(Palette.Ink, Line);
        b.Circle(new Vector2(-R * 0.55f, -R * 0.05f), R * 0.2f, skin);
        b.Circle(Vector2.Zero, R, skinShade);
        b.NoOutline();
        // The lighter face disc is shifted up and forward over the shaded skull. This leaves a
        // shadow crescent about 0.185R thick at the lower back and 0.015R at the upper front.
        b.Circle(new Vector2(R * 0.06f, R * 0.06f), R * 0.9f, skin);
        b.Circle(new Vector2(-R * 0.55f, -R * 0.05f), R * 0.09f, skinShade);

        // The beard goes down before the mouth so the mouth stays visible on it, and before the
        // hair and headband so they overlap its upper ends.
        BeardUnder(b, look, skin);
        HairOnTop(b, look, skin);
        // A null headband skips this step. The band lies over the hair but under the brows, which
        // sit at about 0.41R, inside the band's height.
        if (look.Headband is Color band)
            Headband(b, band);

        Color blush = skin.Lerp(Palette.Mouth, 0.22f).WithAlpha(0.55f);
        b.NoOutline();
        b.Ellipse(new Vector2(R * 0.3f, -R * 0.3f), new Vector2(R * 0.1f, R * 0.06f), blush);
        b.Ellipse(new Vector2(R * 0.8f, -R * 0.22f), new Vector2(R * 0.09f, R * 0.06f), blush);
        // A small nose between and below the eyes, toward the front.
        b.Arc(new Vector2(R * 0.76f, -R * 0.06f), R * 0.09f, 200f, 330f, R * 0.05f, skinShade.Shade(0.85f), roundCaps: true);

        Eyes(b, look, skin);
        Brows(b, look);
        Mouth(b, look);
        // The moustache is the one beard style drawn after the mouth, because it has to lie over
        // the nose's lower edge. BeardUnder therefore has no case for it.
        if (look.Beard == Beard.Moustache)
        {
            b.Outline(Palette.Ink, Line * 0.7f);
            b.Ellipse(new Vector2(R * 0.4f, -R * 0.2f), new Vector2(R * 0.17f, R * 0.07f), look.HairColor, 12f);
            b.Ellipse(new Vector2(R * 0.66f, -R * 0.19f), new Vector2(R * 0.17f, R * 0.07f), look.HairColor, -12f);
            b.NoOutline();
        }
        return b.Build();
    }

    /// <summary>
    /// Turns an angle and a radius into a point around the head's centre. At(90, R) is the top of
    /// the crown and At(180, R) the middle of the back.
    /// </summary>
    private static Vector2 At(float degrees, float radius)
    {
        float a = degrees * MathF.PI / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
    }

    /// <summary>The parts of the hair that stand out behind the head's outline.</summary>
    private static void HairBehind(SpriteBuilder b, HeadLook look)
    {
        Color hair = look.HairColor;
        switch (look.Hair)
        {
            case Hairdo.Afro:
            {
                var c = new Vector2(-R * 0.08f, R * 0.3f);
                // Eleven puffs at 22 degree steps, from -20 to 200 degrees, form the bumpy edge
                // around a centre set above and behind the head's own.
                for (int i = 0; i < 11; i++)
                    b.Circle(c + At(-20f + 220f * i / 10f, R * 1.05f), R * 0.34f, hair);
                b.Circle(c, R * 1.15f, hair);
                // The same shapes are repeated without an outline to paint over the ink where they
                // overlap, leaving ink around the outer silhouette. Both passes must use identical
                // positions.
                b.NoOutline();
                for (int i = 0; i < 11; i++)
                    b.Circle(c + At(-20f + 220f * i / 10f, R * 1.05f), R * 0.34f, hair);
                b.Circle(c, R * 1.15f, hair);
                b.Arc(c, R * 0.95f, 95f, 150f, R * 0.12f, hair.Shade(1.4f), roundCaps: true);
                break;
            }
            case Hairdo.Bun:
                // The bun's centre is about 1.11R from the head's centre, so its inner side is
                // tucked behind the skull while the rest stands clear.
                b.Circle(new Vector2(-R * 0.62f, R * 0.92f), R * 0.36f, hair);
                b.NoOutline().Arc(new Vector2(-R * 0.62f, R * 0.92f), R * 0.22f, 100f, 170f, R * 0.08f, hair.Shade(1.4f), roundCaps: true);
                break;
            case Hairdo.Twists:
                for (int i = 0; i < 5; i++)
                {
                    // Roots run from 125 to 205 degrees at 0.98R, just inside the skull, which
                    // hides the strand ends. Lengths alternate between 0.6R and 0.7R.
                    Vector2 root = At(125f + 20f * i, R * 0.98f);
                    float drop = R * (0.6f + 0.1f * (i % 2));
                    b.Polyline(R * 0.2f, hair, true, root, root + new Vector2(-R * 0.12f, -drop * 0.5f), root + new Vector2(-R * 0.06f, -drop));
                }
                break;
        }
    }

    /// <summary>
    /// Paints the hair that lies over the skull and forms the hairline. It sets its own outline on
    /// entry and switches it off on exit, whichever case runs; a case that wants no ink turns it
    /// off before its first shape.
    /// </summary>
    private static void HairOnTop(SpriteBuilder b, HeadLook look, Color skin)
    {
        Color hair = look.HairColor;
        Color sheen = hair.Shade(1.4f);
        b.Outline(Palette.Ink, Line);
        switch (look.Hair)
        {
            case Hairdo.Bald:
                b.NoOutline().Arc(Vector2.Zero, R * 0.78f, 100f, 135f, R * 0.1f, Palette.White.WithAlpha(0.35f), roundCaps: true);
                break;
            case Hairdo.Buzz:
                // Mixing 30 percent skin into the hair makes it read as cropped short. At 0.99R
                // with no outline, it follows the skull instead of adding height.
                b.NoOutline().Polygon(hair.Lerp(skin, 0.3f), Cap(20f, 190f, R * 0.99f,
                    new(R * 0.85f, R * 0.42f), new(R * 0.5f, R * 0.58f), new(0f, R * 0.6f), new(-R * 0.55f, R * 0.48f), new(-R * 0.9f, R * 0.08f)));
                break;
            case Hairdo.Crop:
            case Hairdo.Bun:
            case Hairdo.Twists:
                // Three haircuts share this cap; the bun and the twists get their distinguishing
                // parts from HairBehind. Its radius of 1.03R gives the hair a little height above
                // the skull.
                b.Polygon(hair, Cap(10f, 185f, R * 1.03f,
                    new(R * 0.9f, R * 0.35f), new(R * 0.55f, R * 0.48f), new(R * 0.1f, R * 0.52f), new(-R * 0.5f, R * 0.45f), new(-R * 0.85f, R * 0.05f)));
                b.NoOutline().Arc(Vector2.Zero, R * 0.8f, 95f, 140f, R * 0.08f, sheen, roundCaps: true);
                if (look.Hair == Hairdo.Twists)
                {
                    for (int i = 0; i < 4; i++)
                        b.Arc(Vector2.Zero, R * (0.62f + 0.1f * i), 60f + 8f * i, 160f, R * 0.03f, hair.Shade(0.6f));
                }
                break;
            case Hairdo.Spiky:
            {
                var pts = new List<Vector2>();
                for (int i = 0; i <= 12; i++)
                {
                    // Steps of about 14.3 degrees from 8 to 180 degrees. Odd points are the six
                    // tips at 1.4R, pushed back by 0.1R so they lean; even points are the valleys
                    // at 1.02R.
                    float a = 8f + 172f * i / 12f;
                    pts.Add(At(a, i % 2 == 1 ? R * 1.4f : R * 1.02f) + (i % 2 == 1 ? new Vector2(-R * 0.1f, 0f) : Vector2.Zero));
                }
                // These points run back to front, since the spikes end at the back. Cap takes its
                // hairline the other way round and reverses it itself.
                pts.AddRange([new(-R * 0.85f, R * 0.05f), new(-R * 0.5f, R * 0.42f), new(R * 0.05f, R * 0.5f), new(R * 0.5f, R * 0.42f), new(R * 0.9f, R * 0.3f)]);
                b.Polygon(hair, [.. pts]);
                b.NoOutline().Arc(Vector2.Zero, R * 0.82f, 100f, 140f, R * 0.08f, sheen, roundCaps: true);
                break;
            }
            case Hairdo.Curly:
                for (int i = 0; i < 9; i++)
                    b.Circle(At(15f + 160f * i / 8f, R * 0.86f), R * 0.27f, hair);
                // As with the afro, a second pass without outline hides the ink between the curls;
                // the ellipse then fills the middle they leave open.
                b.NoOutline();
                for (int i = 0; i < 9; i++)
                    b.Circle(At(15f + 160f * i / 8f, R * 0.86f), R * 0.27f, hair);
                b.Ellipse(new Vector2(R * 0.02f, R * 0.64f), new Vector2(R * 0.62f, R * 0.26f), hair);
                for (int i = 0; i < 5; i++)
                    b.Arc(At(40f + 30f * i, R * 0.86f), R * 0.14f, 60f, 170f, R * 0.05f, sheen, roundCaps: true);
                break;
            case Hairdo.Afro:
                // This cap has no outline, so it covers the skull's crown and merges with the mass
                // from HairBehind. The polyline below then inks the hairline alone.
                b.NoOutline().Polygon(hair, Cap(5f, 190f, R * 1.0f,
                    new(R * 0.9f, R * 0.42f), new(R * 0.5f, R * 0.55f), new(0f, R * 0.55f), new(-R * 0.5f, R * 0.45f), new(-R * 0.92f, R * 0.05f)));
                b.Polyline(Line, Palette.Ink, true, new(R * 0.9f, R * 0.42f), new(R * 0.5f, R * 0.55f), new(0f, R * 0.55f), new(-R * 0.45f, R * 0.46f));
                break;
            case Hairdo.Flattop:
                b.Polygon(hair, new(-R * 0.9f, R * 0.02f), new(-R * 0.92f, R * 1.02f), new(-R * 0.8f, R * 1.16f), new(R * 0.62f, R * 1.16f),
                    new(R * 0.78f, R * 1.0f), new(R * 0.9f, R * 0.46f), new(R * 0.55f, R * 0.5f), new(0f, R * 0.48f), new(-R * 0.5f, R * 0.38f),
                    new(-R * 0.72f, R * 0.02f));
                b.NoOutline().Rect(new Vector2(-R * 0.72f, R * 1.02f), new Vector2(R * 0.55f, R * 1.09f), sheen);
                break;
            case Hairdo.Mohawk:
            {
                // The shaved sides come first, mixed 55 percent toward skin so they look fainter
                // than a buzz cut, and the crest is laid over them.
                b.NoOutline().Polygon(hair.Lerp(skin, 0.55f), Cap(20f, 190f, R * 0.99f,
                    new(R * 0.85f, R * 0.42f), new(R * 0.5f, R * 0.58f), new(0f, R * 0.6f), new(-R * 0.55f, R * 0.48f), new(-R * 0.9f, R * 0.08f)));
                var pts = new List<Vector2>();
                for (int i = 0; i <= 10; i++)
                    pts.Add(At(50f + 125f * i / 10f, i % 2 == 1 ? R * 1.5f : R * 1.12f) + (i % 2 == 1 ? new Vector2(-R * 0.12f, 0f) : Vector2.Zero));
                // Walks back from 175 to 50 degrees along the crest's base at 0.82R. Going the
                // same way as the outer edge would make the polygon cross itself.
                for (int i = 10; i >= 0; i--)
                    pts.Add(At(50f + 125f * i / 10f, R * 0.82f));
                b.Outline(Palette.Ink, Line).Polygon(hair, [.. pts]);
                break;
            }
            case Hairdo.SidePart:
                b.Polygon(hair, Cap(8f, 186f, R * 1.06f,
                    new(R * 1.08f, R * 0.42f), new(R * 0.78f, R * 0.6f), new(R * 0.35f, R * 0.5f), new(-R * 0.2f, R * 0.55f),
                    new(-R * 0.7f, R * 0.32f), new(-R * 0.88f, R * 0.0f)));
                b.NoOutline().Line(At(120f, R * 1.0f), At(115f, R * 0.62f), R * 0.06f, hair.Shade(0.6f));
                b.Arc(Vector2.Zero, R * 0.84f, 50f, 100f, R * 0.08f, sheen, roundCaps: true);
                break;
        }
        b.NoOutline();
    }

    /// <summary>A cap of hair: an arc over the crown from <paramref name="from"/> to <paramref name="to"/> degrees, then the hairline back.</summary>
    private static Vector2[] Cap(float from, float to, float radius, params ReadOnlySpan<Vector2> hairline)
    {
        // Expects the hairline front to back and returns one closed shape: 25 arc points, then the
        // reversed hairline, whose last point meets the arc's start at the front.
        var pts = new List<Vector2>();
        for (int i = 0; i <= 24; i++)
            pts.Add(At(from + (to - from) * i / 24f, radius));
        // The hairline is given front to back; the cap's arc ends at the back, so walk it back to front.
        for (int i = hairline.Length - 1; i >= 0; i--)
            pts.Add(hairline[i]);
        return [.. pts];
    }

    private static void Headband(SpriteBuilder b, Color band)
    {
        const float Low = R * 0.3f;
        const float High = R * 0.56f;
        // Half the skull's width at each edge height, from the circle equation: about 0.954R at
        // 0.3R and 0.828R at 0.56R. The band's ends thus land on the skull's rim.
        float lowHalf = MathF.Sqrt(R * R - Low * Low);
        float highHalf = MathF.Sqrt(R * R - High * High);
        b.Outline(Palette.Ink, Line).Polygon(band,
            new(-lowHalf, Low), new(0f, Low + R * 0.05f), new(lowHalf, Low + R * 0.02f),
            new(highHalf, High + R * 0.02f), new(0f, High + R * 0.05f), new(-highHalf, High));
        b.NoOutline().Line(new Vector2(-highHalf * 0.9f, (Low + High) * 0.5f), new Vector2(-highHalf * 0.5f, (Low + High) * 0.5f + R * 0.02f),
            R * 0.05f, band.Shade(0.8f));
    }

    /// <summary>
    /// Draws the beards that lie under the mouth. None and Moustache match no case and draw
    /// nothing; the other cases end with the outline off.
    /// </summary>
    private static void BeardUnder(SpriteBuilder b, HeadLook look, Color skin)
    {
        Color hair = look.HairColor;
        switch (look.Beard)
        {
            case Beard.Stubble:
            {
                var pts = new List<Vector2>();
                // Follows the jaw from 200 degrees at the back to 340 at the front, so the upper
                // edge added next must run front to back to close the shape cleanly.
                for (int i = 0; i <= 16; i++)
                    pts.Add(At(200f + 140f * i / 16f, R * 0.97f));
                pts.AddRange([new(R * 0.85f, -R * 0.15f), new(R * 0.55f, -R * 0.2f), new(R * 0.25f, -R * 0.2f), new(-R * 0.3f, -R * 0.1f)]);
                b.NoOutline().Polygon(skin.Lerp(hair, 0.5f).WithAlpha(0.45f), [.. pts]);
                break;
            }
            case Beard.Full:
            {
                var pts = new List<Vector2>();
                for (int i = 0; i <= 16; i++)
                    pts.Add(At(200f + 140f * i / 16f, R * 0.99f));
                pts.AddRange([new(R * 0.85f, -R * 0.14f), new(R * 0.6f, -R * 0.2f), new(R * 0.3f, -R * 0.2f), new(R * 0.05f, -R * 0.28f),
                    new(-R * 0.3f, -R * 0.2f), new(-R * 0.6f, -R * 0.1f)]);
                b.Outline(Palette.Ink, Line * 0.8f).Polygon(hair, [.. pts]).NoOutline();
                b.Arc(new Vector2(R * 0.2f, -R * 0.3f), R * 0.5f, 230f, 290f, R * 0.06f, hair.Shade(1.4f), roundCaps: true);
                break;
            }
            case Beard.Goatee:
                b.Outline(Palette.Ink, Line * 0.8f).Polygon(hair, new(R * 0.36f, -R * 0.52f), new(R * 0.74f, -R * 0.48f), new(R * 0.64f, -R * 0.76f),
                    new(R * 0.5f, -R * 0.84f)).NoOutline();
                break;
            case Beard.Chinstrap:
                b.Outline(Palette.Ink, Line * 0.7f).Arc(new Vector2(R * 0.05f, R * 0.02f), R * 0.88f, 195f, 318f, R * 0.13f, hair, roundCaps: true).NoOutline();
                break;
        }
    }

    private static void Eyes(SpriteBuilder b, HeadLook look, Color skin)
    {
        foreach (Vector2 eye in (ReadOnlySpan<Vector2>)[eyeBack, eyeFront])
        {
            switch (look.Eyes)
            {
                case EyeShape.Squint:
                    b.NoOutline().Arc(eye + new Vector2(0f, -R * 0.06f), R * 0.12f, 20f, 160f, R * 0.07f, Palette.Eye, roundCaps: true);
                    break;
                case EyeShape.Wide:
                    b.Outline(Palette.Ink, Line * 0.7f).Ellipse(eye, new Vector2(R * 0.17f, R * 0.22f), Palette.White).NoOutline();
                    b.Circle(eye + new Vector2(R * 0.06f, -R * 0.01f), R * 0.075f, Palette.Eye);
                    b.Circle(eye + new Vector2(R * 0.09f, R * 0.04f), R * 0.03f, Palette.White);
                    break;
                // Round and Sleepy both come here; Sleepy adds a lid over the finished eye. The
                // pupil is shifted 0.06R toward the front, the way the head faces.
                default:
                    b.Outline(Palette.Ink, Line * 0.7f).Ellipse(eye, new Vector2(R * 0.15f, R * 0.19f), Palette.White).NoOutline();
                    b.Circle(eye + new Vector2(R * 0.06f, -R * 0.03f), R * 0.085f, Palette.Eye);
                    b.Circle(eye + new Vector2(R * 0.09f, R * 0.02f), R * 0.03f, Palette.White);
                    if (look.Eyes == EyeShape.Sleepy)
                    {
                        var lid = new Vector2[13];
                        // Thirteen points at 15 degree steps trace the upper half of an ellipse
                        // slightly larger than the white, so the lid covers the top half of the
                        // eye. The ink line then marks its lower edge.
                        for (int i = 0; i < lid.Length; i++)
                            lid[i] = eye + At(180f * i / (lid.Length - 1), 1f) * new Vector2(R * 0.17f, R * 0.21f);
                        b.Polygon(skin.Shade(0.9f), lid);
                        b.Line(eye + new Vector2(-R * 0.16f, 0f), eye + new Vector2(R * 0.16f, 0f), R * 0.045f, Palette.Ink);
                    }
                    break;
            }
        }
    }

    private static void Brows(SpriteBuilder b, HeadLook look)
    {
        // Bald and mohawk looks move 60 percent toward the dark hair colour, so a bright crest
        // tints the brows without colouring them fully. Other haircuts use the hair colour as it
        // is.
        Color brow = look.Hair == Hairdo.Bald || look.Hair == Hairdo.Mohawk ? look.HairColor.Lerp(Palette.HairDark, 0.6f) : look.HairColor;
        b.NoOutline();
        var up = new Vector2(0f, R * 0.29f);
        switch (look.Brow)
        {
            case Brow.Arched:
                b.Arc(eyeBack + up + new Vector2(0f, -R * 0.08f), R * 0.14f, 30f, 150f, R * 0.07f, brow, roundCaps: true);
                b.Arc(eyeFront + up + new Vector2(0f, -R * 0.08f), R * 0.14f, 30f, 150f, R * 0.07f, brow, roundCaps: true);
                break;
            case Brow.Fierce:
                // The back brow falls toward the front and the front brow rises away from it, so
                // their inner ends sit low and form a V.
                b.Line(eyeBack + up + new Vector2(-R * 0.14f, R * 0.06f), eyeBack + up + new Vector2(R * 0.12f, -R * 0.05f), R * 0.09f, brow);
                b.Line(eyeFront + up + new Vector2(-R * 0.1f, -R * 0.05f), eyeFront + up + new Vector2(R * 0.15f, R * 0.06f), R * 0.09f, brow);
                break;
            case Brow.Bushy:
                b.Line(eyeBack + up + new Vector2(-R * 0.13f, -R * 0.01f), eyeBack + up + new Vector2(R * 0.11f, R * 0.02f), R * 0.14f, brow);
                b.Line(eyeFront + up + new Vector2(-R * 0.09f, R * 0.02f), eyeFront + up + new Vector2(R * 0.15f, -R * 0.01f), R * 0.14f, brow);
                break;
            default:
                b.Line(eyeBack + up + new Vector2(-R * 0.12f, -R * 0.02f), eyeBack + up + new Vector2(R * 0.1f, R * 0.01f), R * 0.08f, brow);
                b.Line(eyeFront + up + new Vector2(-R * 0.08f, R * 0.01f), eyeFront + up + new Vector2(R * 0.14f, -R * 0.03f), R * 0.08f, brow);
                break;
        }
    }

    private static void Mouth(SpriteBuilder b, HeadLook look)
    {
        switch (look.Mouth)
        {
            case MouthShape.Grin:
                b.Outline(Palette.Ink, Line * 0.7f).Polygon(Palette.Mouth, new(R * 0.22f, -R * 0.3f), new(R * 0.82f, -R * 0.26f),
                    new(R * 0.74f, -R * 0.45f), new(R * 0.52f, -R * 0.55f), new(R * 0.32f, -R * 0.48f)).NoOutline();
                // The teeth go over the open mouth near its upper edge, so this polygon must
                // follow the one above.
                b.Polygon(Palette.White, new(R * 0.27f, -R * 0.31f), new(R * 0.77f, -R * 0.28f), new(R * 0.74f, -R * 0.35f), new(R * 0.3f, -R * 0.37f));
                break;
            case MouthShape.Flat:
                b.NoOutline().Line(new Vector2(R * 0.34f, -R * 0.38f), new Vector2(R * 0.72f, -R * 0.35f), R * 0.07f, Palette.Mouth);
                break;
            case MouthShape.Oh:
                b.Outline(Palette.Ink, Line * 0.7f).Ellipse(new Vector2(R * 0.54f, -R * 0.4f), new Vector2(R * 0.1f, R * 0.13f), Palette.Mouth).NoOutline();
                break;
            // Smile lands here: the lower part of a circle centred at -0.12R with radius 0.28R, so
            // its lowest point is at -0.40R.
            default:
                b.NoOutline().Arc(new Vector2(R * 0.5f, -R * 0.12f), R * 0.28f, 215f, 320f, R * 0.07f, Palette.Mouth, roundCaps: true);
                break;
        }
    }
}
