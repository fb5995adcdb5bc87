using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Art;

/// <summary>The house break question and card: a dimming sheet, their panels, the mode chips and the close button.</summary>
public static class HouseBreakArt
{
    public static readonly Color Night = Color.FromHex("141028");
    public static readonly Color CardFace = Color.FromHex("2B1F45");
    public static readonly Color CardInset = Color.FromHex("1C1530");

    /// <summary>A sheet larger than any view that dims what lies under it.</summary>
    public static Sprite Scrim(float alpha, string name)
    {
        var b = new SpriteBuilder(name);
        b.VerticalGradient(new Vector2(-20f, -10f), new Vector2(20f, 10f), Night.WithAlpha(alpha), Night.Lerp(Palette.LogoHot, 0.12f).WithAlpha(alpha * 0.9f));
        return b.Build();
    }

    /// <summary>The question's panel: a dark card with a warm rim, a title tab and a ball by the title.</summary>
    public static Sprite QuestionPanel(Vector2 size)
    {
        var b = new SpriteBuilder("ConsentPanel").Outline(Palette.Ink, 0.06f);
        b.RoundedRect(new Vector2(0.1f, -0.12f), size, 0.4f, Color.Black.WithAlpha(0.4f));
        b.RoundedRect(Vector2.Zero, size, 0.4f, CardFace);
        b.NoOutline();
        b.RoundedRect(new Vector2(0f, -0.05f), size - new Vector2(0.5f, 0.6f), 0.28f, CardInset.WithAlpha(0.8f));
        b.RoundedRect(new Vector2(0f, size.Y * 0.5f - 0.13f), new Vector2(size.X - 0.5f, 0.07f), 0.03f, Palette.LogoLight.WithAlpha(0.55f));
        Tab(b, "HOUSE BREAKS", new Vector2(0f, size.Y * 0.5f));
        return b.Build();
    }

    /// <summary>The break card: a wide panel with a tip column and a ball badge on the left.</summary>
    public static Sprite Card(Vector2 size)
    {
        var b = new SpriteBuilder("AdCardPanel").Outline(Palette.Ink, 0.07f);
        b.RoundedRect(new Vector2(0.12f, -0.14f), size, 0.45f, Color.Black.WithAlpha(0.45f));
        b.RoundedRect(Vector2.Zero, size, 0.45f, CardFace);
        b.NoOutline();
        float left = -size.X * 0.5f;
        // The badge column: a warm court-coloured block with a big ball.
        b.RoundedRect(new Vector2(left + 1.9f, 0.35f), new Vector2(3.2f, size.Y - 1.5f), 0.3f, Palette.LogoHot.Shade(0.55f));
        b.VerticalGradient(new Vector2(left + 0.4f, -size.Y * 0.5f + 1.2f), new Vector2(left + 3.4f, -0.4f), Palette.LogoHot.Shade(0.75f), Palette.LogoHot.Shade(0.55f));
        for (int i = 0; i < 4; i++)
            b.Line(new Vector2(left + 0.55f, -0.65f - 0.38f * i), new Vector2(left + 3.25f, -0.65f - 0.38f * i), 0.025f, Palette.Ink.WithAlpha(0.25f));
        b.Glow(new Vector2(left + 1.9f, 0.9f), new Vector2(1.4f, 1.3f), Palette.LogoLight.WithAlpha(0.5f), Palette.LogoLight.WithAlpha(0f));
        b.Include(BallArt.Ball(1f), new Vector2(left + 1.9f, 0.9f));
        b.Outline(Palette.Ink, 0.05f).Text("TIP", new Vector2(left + 1.9f, -1.5f), 0.55f, Palette.LogoLight, FontFace.Display);
        b.NoOutline();
        // The tip column and the modes strip.
        b.RoundedRect(new Vector2(1.75f, 0.35f), new Vector2(size.X - 4.2f, size.Y - 1.5f), 0.3f, CardInset);
        b.RoundedRect(new Vector2(0f, -size.Y * 0.5f + 0.62f), new Vector2(size.X - 0.8f, 0.86f), 0.3f, CardInset.WithAlpha(0.85f));
        b.RoundedRect(new Vector2(0f, size.Y * 0.5f - 0.14f), new Vector2(size.X - 0.6f, 0.07f), 0.03f, Palette.LogoLight.WithAlpha(0.55f));
        Tab(b, "HOUSE BREAK", new Vector2(0f, size.Y * 0.5f));
        return b.Build();
    }

    /// <summary>A small chip naming one of the game's modes.</summary>
    public static Sprite Chip(string text, Color color, string name)
    {
        float width = 0.17f * text.Length + 0.5f;
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.04f);
        b.RoundedRect(new Vector2(0f, -0.04f), new Vector2(width, 0.52f), 0.26f, color.Shade(0.65f));
        b.RoundedRect(Vector2.Zero, new Vector2(width, 0.48f), 0.24f, color);
        b.NoOutline().Text(text, new Vector2(0f, 0f), 0.26f, Palette.White, FontFace.Display);
        return b.Build();
    }

    /// <summary>The card's close button: dim with a waiting word, or lit once it can be used.</summary>
    public static Sprite CloseButton(bool ready) => ready
        ? PanelArt.Button("CLOSE", PanelArt.Go, "AdCloseReady")
        : PanelArt.Button("A MOMENT", PanelArt.Off, "AdCloseWaiting");

    /// <summary>The bar that fills in the close button while it is not ready; its pivot is its left end.</summary>
    public static Sprite CloseTimer()
    {
        var b = new SpriteBuilder("AdCloseTimer");
        b.RoundedRect(new Vector2(1f, 0f), new Vector2(2f, 0.09f), 0.045f, Palette.LogoLight);
        return b.Build();
    }

    private static void Tab(SpriteBuilder b, string title, Vector2 at)
    {
        b.Outline(Palette.Ink, 0.05f);
        b.RoundedRect(at, new Vector2(0.36f * title.Length + 0.9f, 0.66f), 0.22f, Palette.LogoHot);
        b.Text(title, at, 0.42f, Palette.White, FontFace.Display);
        b.NoOutline();
    }
}
