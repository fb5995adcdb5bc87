using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art;

/// <summary>
/// The arena around the court: the stands and their crowd under warm ceiling lights, the courtside boards,
/// the wooden floor with its markings, and the scoreboard. The floor's top edge is at <see cref="FloorTop"/>.
/// </summary>
public static class ArenaArt
{
    public const float FloorTop = -0.3f;

    /// <summary>Half the width every backdrop piece covers, enough for a 21:9 window.</summary>
    public const float HalfWidth = 12f;

    /// <summary>Where the out-of-bounds lines are drawn (the loose ball is out beyond them).</summary>
    public const float Baseline = 7f;

    private const float FloorBottom = -3.8f;
    private const float RoofTop = 7.8f;

    /// <summary>Colours the crowd's shirts lean toward.</summary>
    private static readonly Color[] shirts =
    [
        Color.FromHex("D8443A"), Color.FromHex("3A6FD0"), Color.FromHex("F2C14E"), Color.FromHex("E8E0D0"), Color.FromHex("3BA06A"),
    ];

    /// <summary>Ceiling lamps (x); the scoreboard hangs between the middle two.</summary>
    private static readonly float[] lamps = [-9.6f, -5.8f, -2.4f, 2.4f, 5.8f, 9.6f];

    /// <summary>The wall, the lights and the crowd, from the floor's edge up past the top of the view.</summary>
    public static Sprite Stands(ArenaPalette p)
    {
        var b = new SpriteBuilder("Stands").Detail(100f).Cacheable();
        float w = HalfWidth;

        b.VerticalGradient(new Vector2(-w, FloorTop), new Vector2(w, 2.4f), p.WallLow, p.WallHigh);
        b.VerticalGradient(new Vector2(-w, 2.4f), new Vector2(w, RoofTop), p.WallHigh, p.Roof);

        // Roof trusses, barely lighter than the dark above.
        Color truss = p.Roof.Lerp(p.WallHigh, 0.7f);
        b.Rect(new Vector2(-w, 5.15f), new Vector2(w, 5.25f), truss);
        b.Rect(new Vector2(-w, 6.95f), new Vector2(w, 7.05f), truss);
        for (float x = -w; x < w; x += 1.2f)
            b.Line(new Vector2(x, 5.2f), new Vector2(x + 0.6f, 7f), 0.05f, truss, roundCaps: false)
                .Line(new Vector2(x + 0.6f, 7f), new Vector2(x + 1.2f, 5.2f), 0.05f, truss, roundCaps: false);

        // Upper tier: a far, dim crowd behind the balcony.
        Crowd(b, p, rowY: [3.95f, 3.5f, 3.05f], headRadius: 0.12f, spacing: 0.36f, far: p.CrowdFar.Shade(0.8f), near: p.CrowdFar, salt: 100);
        b.VerticalGradient(new Vector2(-w, 2.7f), new Vector2(w, 4.4f), p.Light.WithAlpha(0.10f), p.Light.WithAlpha(0f));
        b.Rect(new Vector2(-w, 2.28f), new Vector2(w, 2.72f), p.Balcony);
        b.Rect(new Vector2(-w, 2.62f), new Vector2(w, 2.72f), p.Balcony.Shade(1.5f));
        b.Rect(new Vector2(-w, 2.28f), new Vector2(w, 2.34f), p.Balcony.Shade(0.6f));
        for (float x = -w + 0.2f; x < w; x += 0.4f)
            b.Circle(new Vector2(x, 2.48f), 0.045f, p.Light.WithAlpha(0.75f));

        // Lower tier: bigger, warmer and nearer rows down to the boards.
        Crowd(b, p, rowY: [2.02f, 1.6f, 1.18f, 0.76f], headRadius: 0.165f, spacing: 0.5f, far: p.CrowdFar, near: p.CrowdNear, salt: 200);

        // Ceiling lamps with soft beams down into the haze.
        foreach (float x in lamps)
        {
            b.Polygon(p.Light.WithAlpha(0.045f), new Vector2(x - 0.25f, 6.2f), new Vector2(x + 0.25f, 6.2f),
                new Vector2(x + 1.9f, FloorTop), new Vector2(x - 1.9f, FloorTop));
            b.Polygon(p.Light.WithAlpha(0.05f), new Vector2(x - 0.2f, 6.2f), new Vector2(x + 0.2f, 6.2f),
                new Vector2(x + 0.9f, FloorTop), new Vector2(x - 0.9f, FloorTop));
            b.Glow(new Vector2(x, 6.15f), new Vector2(1.5f, 0.9f), p.Light.WithAlpha(0.45f), p.Light.WithAlpha(0f));
            b.RoundedRect(new Vector2(x, 6.32f), new Vector2(0.7f, 0.22f), 0.08f, p.Roof.Lerp(p.Light, 0.15f));
            b.RoundedRect(new Vector2(x, 6.22f), new Vector2(0.56f, 0.08f), 0.04f, p.Light.Lerp(Palette.White, 0.5f));
        }
        return b.Build();
    }

    private static void Crowd(SpriteBuilder b, ArenaPalette p, float[] rowY, float headRadius, float spacing, Color far, Color near, int salt)
    {
        for (int row = 0; row < rowY.Length; row++)
        {
            float t = rowY.Length == 1 ? 1f : row / (float)(rowY.Length - 1);
            Color body = far.Lerp(near, t);
            Color rim = body.Lerp(p.CrowdRim, 0.25f + 0.3f * t);
            float r = headRadius * (0.9f + 0.15f * t);
            float offset = row % 2 == 0 ? 0f : spacing * 0.5f;
            int i = 0;
            for (float x = -HalfWidth + offset; x < HalfWidth + spacing; x += spacing, i++)
            {
                int id = salt + row * 1000 + i;
                float px = x + ArtNoise.Range(id, 1, -0.12f, 0.12f) * spacing;
                float py = rowY[row] + ArtNoise.Range(id, 2, -0.06f, 0.08f);
                float hr = r * ArtNoise.Range(id, 3, 0.85f, 1.12f);
                var head = new Vector2(px, py);
                Vector2 chest = head - new Vector2(0f, hr * 2.0f);
                if (ArtNoise.Value(id, 4) > 0.86f)
                {
                    // A fan on their feet with an arm up.
                    float side = ArtNoise.Value(id, 5) > 0.5f ? 1f : -1f;
                    b.Polyline(hr * 0.7f, body, true, chest + new Vector2(side * hr * 0.9f, hr * 0.4f),
                        head + new Vector2(side * hr * 1.5f, hr * 0.6f), head + new Vector2(side * hr * 1.3f, hr * 2.2f));
                }
                // Shirts lean a little toward a few colours, so the silhouettes are not one flat mass.
                Color shirt = body.Lerp(shirts[(int)(ArtNoise.Value(id, 6) * shirts.Length) % shirts.Length], ArtNoise.Range(id, 8, 0.04f, 0.16f + 0.08f * t));
                b.RoundedRect(chest, new Vector2(hr * 2.9f, hr * 2.6f), hr * 0.9f, shirt);
                b.Circle(head, hr, rim);
                b.Circle(head + new Vector2(0f, -hr * 0.1f), hr * 0.97f, body);
            }
        }
    }

    /// <summary>The padded boards along the court's far side, in front of the crowd's first row.</summary>
    public static Sprite Boards(ArenaPalette p)
    {
        var b = new SpriteBuilder("Boards").Cacheable();
        float w = HalfWidth;
        b.Rect(new Vector2(-w, FloorTop - 0.05f), new Vector2(w, 0.48f), p.Board);
        b.Rect(new Vector2(-w, 0.4f), new Vector2(w, 0.48f), p.Board.Shade(1.45f));
        b.Rect(new Vector2(-w, 0.08f), new Vector2(w, 0.16f), p.BoardStripe);
        b.Rect(new Vector2(-w, FloorTop - 0.05f), new Vector2(w, FloorTop + 0.05f), p.Board.Shade(0.55f));
        for (float x = -w; x <= w; x += 2.4f)
            b.Rect(new Vector2(x - 0.02f, FloorTop), new Vector2(x + 0.02f, 0.4f), p.Board.Shade(0.7f));
        return b.Build();
    }

    /// <summary>
    /// The wooden floor band below <see cref="FloorTop"/>, drawn in a gentle perspective (its far edge at the
    /// top): planks, the centre line and circle, the baselines and the painted areas under both baskets.
    /// </summary>
    public static Sprite Floor(ArenaPalette p, float baseline = Baseline)
    {
        var b = new SpriteBuilder("Floor").Cacheable();
        float w = HalfWidth;
        b.VerticalGradient(new Vector2(-w, FloorBottom), new Vector2(w, FloorTop), p.Wood.Shade(0.92f), p.WoodLight);

        // Plank seams get wider apart toward the viewer; their end joints are staggered row by row.
        float y = FloorTop;
        float gap = 0.11f;
        for (int row = 0; y > FloorBottom; row++)
        {
            float next = y - gap;
            float length = 1.6f + gap * 6f;
            float start = -w + ArtNoise.Value(row, 7) * length;
            for (float x = start; x < w; x += length)
                b.Rect(new Vector2(x - 0.012f, next), new Vector2(x + 0.012f, y), p.WoodSeam.WithAlpha(0.45f));
            b.Rect(new Vector2(-w, next - 0.008f - gap * 0.03f), new Vector2(w, next + 0.008f + gap * 0.03f), p.WoodSeam.WithAlpha(0.55f));
            if (row % 3 == 1)
                b.Rect(new Vector2(-w, next), new Vector2(w, y), p.WoodLight.WithAlpha(0.18f));
            y = next;
            gap *= 1.16f;
        }

        // Court markings in perspective: x spreads out toward the viewer, as seen from above the far side.
        Color paint = p.Paint.WithAlpha(0.78f);
        Color line = p.CourtLine.WithAlpha(0.9f);
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            Vector2[] key =
            [
                Court(side * 3.3f, 0.1f), Court(side * baseline, 0.1f), Court(side * baseline, 0.9f), Court(side * 3.3f, 0.9f),
            ];
            b.Polygon(paint, key);
            Outline(b, key, 0.045f, line);
            b.Polyline(0.045f, line, false, HalfEllipse(side, 3.3f, 0.1f, 0.9f, 0.8f));
            b.Polyline(0.04f, line, false, HalfEllipse(side, baseline, 0.02f, 0.98f, 3.6f));
            b.Polyline(0.06f, line, false, Court(side * baseline, 0f), Court(side * baseline, 1.1f));
        }
        b.Polyline(0.06f, line, false, Court(0f, 0f), Court(0f, 1.1f));
        var ring = new Vector2[64];
        for (int i = 0; i < ring.Length; i++)
        {
            float a = 2f * MathF.PI * i / ring.Length;
            ring[i] = Court(MathF.Cos(a) * 1.4f, 0.5f + MathF.Sin(a) * 0.38f);
        }
        b.Polygon(p.Paint.WithAlpha(0.35f), ring);
        Outline(b, ring, 0.05f, line);
        b.Polyline(0.05f, line, false, Court(-HalfWidth, 0.02f), Court(HalfWidth, 0.02f));

        // Gloss: the lamps caught in the varnish, and a bright lip along the far edge.
        foreach (float x in lamps)
            b.Glow(new Vector2(x, FloorTop - 0.55f), new Vector2(1.3f, 0.32f), Palette.White.WithAlpha(0.22f), Palette.White.WithAlpha(0f));
        b.VerticalGradient(new Vector2(-w, FloorTop - 0.5f), new Vector2(w, FloorTop), Palette.White.WithAlpha(0f), Palette.White.WithAlpha(0.16f));
        b.Rect(new Vector2(-w, FloorTop - 0.035f), new Vector2(w, FloorTop), p.WoodLight.Lerp(Palette.White, 0.4f));
        return b.Build();
    }

    /// <summary>A point of the court's floor: court x, and depth 0 (far side) to 1 (near side).</summary>
    private static Vector2 Court(float x, float depth)
    {
        const float Far = FloorTop - 0.08f;
        const float Near = -2.7f;
        const float VanishY = 9f;
        float y = Far + (Near - Far) * depth;
        return new Vector2(x * (VanishY - y) / (VanishY - Far), y);
    }

    /// <summary>The half of an ellipse on the court that bulges from <paramref name="x"/> toward the centre.</summary>
    private static Vector2[] HalfEllipse(float side, float x, float depthFrom, float depthTo, float reach)
    {
        var pts = new Vector2[33];
        float mid = (depthFrom + depthTo) * 0.5f;
        float half = (depthTo - depthFrom) * 0.5f;
        for (int i = 0; i < pts.Length; i++)
        {
            float a = MathF.PI * i / (pts.Length - 1) - MathF.PI * 0.5f;
            pts[i] = Court(side * (x - MathF.Cos(a) * reach), mid + MathF.Sin(a) * half);
        }
        return pts;
    }

    private static void Outline(SpriteBuilder b, Vector2[] closed, float width, Color color)
    {
        var loop = new Vector2[closed.Length + 2];
        closed.CopyTo(loop, 0);
        loop[^2] = closed[0];
        loop[^1] = closed[1];
        b.Polyline(width, color, false, loop);
    }

    /// <summary>The scoreboard that hangs over centre court: a dark box with two score windows and a clock window.</summary>
    public static Sprite Scoreboard(ArenaPalette p)
    {
        var b = new SpriteBuilder("Scoreboard");
        Color body = Palette.Steel.Shade(0.55f);
        b.Outline(Palette.Ink, 0.05f);
        b.Line(new Vector2(-1.6f, 0.5f), new Vector2(-1.3f, 2f), 0.05f, Palette.SteelLight);
        b.Line(new Vector2(1.6f, 0.5f), new Vector2(1.3f, 2f), 0.05f, Palette.SteelLight);
        b.RoundedRect(new Vector2(0f, 0.55f), new Vector2(1.2f, 0.3f), 0.1f, Palette.Steel);
        b.RoundedRect(Vector2.Zero, new Vector2(4.4f, 1.1f), 0.22f, body);
        b.NoOutline();
        b.RoundedRect(new Vector2(0f, -0.5f), new Vector2(4.0f, 0.1f), 0.05f, p.BoardStripe);
        b.RoundedRect(new Vector2(0f, 0.38f), new Vector2(4.0f, 0.12f), 0.06f, body.Shade(1.6f));
        foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
        {
            b.RoundedRect(new Vector2(side * 1.16f, -0.04f), new Vector2(1.2f, 0.72f), 0.12f, Palette.Ink);
            b.RoundedRect(new Vector2(side * 1.16f, -0.04f), new Vector2(1.08f, 0.6f), 0.08f, Color.FromHex("140C14"));
            b.Circle(new Vector2(side * 2.0f, 0.2f), 0.07f, p.BoardStripe);
        }
        b.RoundedRect(new Vector2(0f, -0.04f), new Vector2(0.9f, 0.5f), 0.08f, Palette.Ink);
        b.RoundedRect(new Vector2(0f, -0.04f), new Vector2(0.8f, 0.4f), 0.06f, Color.FromHex("140C14"));
        return b.Build();
    }
}
