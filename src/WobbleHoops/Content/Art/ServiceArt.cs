/*
 * Builds the sprites for the achievements list, the points leaderboard, the unlock toast and the
 * dark sheet behind a view. Both views follow one path: Panel starts a builder with the frame and
 * title, the view adds its rows from the service's current state, and Hint adds the closing line
 * before Build. Each sprite is a snapshot, so a changed unlock or score needs a new call. Shapes
 * are laid down back to front, and the outline setting carries over from one call to the next, so
 * the order of calls matters throughout.
 */
using System.Globalization;
using System.Numerics;
using WobbleHoops.Platform;
using WobbleHoops.Services;

namespace WobbleHoops.Content.Art;

/// <summary>
/// The game service's views and its "achievement unlocked" toast, drawn over the game. Units: the screen is
/// <see cref="ScreenHeight"/> units high and at least <see cref="ScreenWidth"/> wide, origin at its centre, y up.
/// </summary>
public static class ServiceArt
{
    public const float ScreenWidth = 16f;
    /// <summary>
    /// ToastPlace is measured down from the top edge at 4.5: its centre is 4.5 - 0.85 = 3.65, which
    /// leaves 0.2 units above a toast 1.3 high.
    /// </summary>
    public const float ScreenHeight = 9f;

    /// <summary>Where a view's centre sits: a little low, so its title tab stays well inside the screen.</summary>
    public static readonly Vector2 ViewPlace = new(0f, -0.25f);

    /// <summary>Where the toast's centre sits when fully shown.</summary>
    public static readonly Vector2 ToastPlace = new(0f, ScreenHeight * 0.5f - 0.85f);

    private static readonly Color gold = Color.FromHex("FFC93C");
    private static readonly Color goldShade = Color.FromHex("D9942B");
    private static readonly Color locked = Color.FromHex("57505F");
    private static readonly Color rowFace = Color.FromHex("31263F");
    private static readonly Color dim = Color.FromHex("BDB4C8");

    /// <summary>
    /// Only the wording lives here, so a change to the closing keys or buttons must be repeated in
    /// this text.
    /// </summary>
    private const string CloseHint = "Click, Esc or B to close";

    /// <summary>A sheet that darkens everything under a view.</summary>
    public static Sprite Backdrop()
    {
        var b = new SpriteBuilder("ServiceBackdrop");
        // Rect takes two opposite corners, unlike RoundedRect, which takes a centre and a size.
        // The sheet is 80 by 40 units, so at a height of 9 it covers even very wide screens.
        b.Rect(new Vector2(-40f, -20f), new Vector2(40f, 20f), Color.Black.WithAlpha(0.6f));
        return b.Build();
    }

    /// <summary>The toast for a newly unlocked achievement: a medal and the achievement's name.</summary>
    public static Sprite Toast(AchievementInfo achievement)
    {
        // The width grows with the name but never drops below 6.2: 13 letters give 6.11 and so use
        // the minimum, while 20 letters give 8.
        float width = MathF.Max(6.2f, 2.6f + 0.27f * achievement.Name.Length);
        var b = new SpriteBuilder("Toast" + achievement.Index).Outline(Palette.Ink, 0.06f);
        b.RoundedRect(new Vector2(0.06f, -0.08f), new Vector2(width, 1.3f), 0.65f, Color.Black.WithAlpha(0.35f));
        b.RoundedRect(Vector2.Zero, new Vector2(width, 1.3f), 0.65f, PanelArt.PanelFace.WithAlpha(0.96f));
        b.NoOutline();
        b.RoundedRect(new Vector2(0.3f, 0.42f), new Vector2(width - 1.9f, 0.07f), 0.035f, Palette.LogoLight.WithAlpha(0.35f));
        // The medal and the text are placed from the left edge, so they stay put as the width
        // grows. The medal ends 0.72 + 0.46 = 1.18 units in, just before the text at 1.4. Medal
        // leaves the outline off, which is how the small caption is drawn.
        Medal(b, new Vector2(-width * 0.5f + 0.72f, 0f), 0.46f, unlocked: true);
        float textX = -width * 0.5f + 1.4f;
        b.Text("ACHIEVEMENT UNLOCKED", new Vector2(textX, 0.22f), 0.24f, gold, FontFace.Display, TextAlign.Left);
        b.Outline(Palette.Ink, 0.04f);
        b.Text(achievement.Name, new Vector2(textX, -0.2f), 0.42f, Palette.White, FontFace.Display, TextAlign.Left);
        return b.Build();
    }

    /// <summary>The six achievements with their state: a gold medal and the date for each one unlocked.</summary>
    public static Sprite AchievementsView(LocalGameService service)
    {
        IReadOnlyList<AchievementInfo> all = AchievementList.All;
        int count = 0;
        // The heading counts with IsUnlocked while the rows below test UnlockedAt for null, so the
        // two must agree for the count to match the gold rows.
        foreach (AchievementInfo a in all)
        {
            if (service.IsUnlocked(a.Id))
                count++;
        }
        var size = new Vector2(12.4f, 7.6f);
        var b = Panel("ACHIEVEMENTS", size, "AchievementsView");
        b.Text(string.Create(CultureInfo.InvariantCulture, $"{count} of {all.Count} unlocked"),
            new Vector2(0f, 3.12f), 0.3f, dim, FontFace.Label);

        const float RowHeight = 0.9f;
        // Rows are 1 unit apart from here down. With six, the last is centred at -2.58 and ends at
        // -3.03, above the hint at -3.48; a seventh would run over the hint and past the panel's
        // lower edge at -3.8.
        float top = 2.42f;
        for (int i = 0; i < all.Count; i++)
        {
            AchievementInfo a = all[i];
            DateTimeOffset? at = service.UnlockedAt(a.Id);
            float y = top - i * (RowHeight + 0.1f);
            b.NoOutline();
            b.RoundedRect(new Vector2(0f, y), new Vector2(size.X - 0.7f, RowHeight), 0.2f,
                at != null ? rowFace.Lerp(gold, 0.12f) : rowFace);
            Medal(b, new Vector2(-size.X * 0.5f + 0.95f, y), 0.34f, at != null);
            float textX = -size.X * 0.5f + 1.55f;
            // Medal has switched the outline off, so it is set again for the name and dropped once
            // more before the smaller description, which the status text also relies on.
            b.Outline(Palette.Ink, 0.03f);
            b.Text(a.Name, new Vector2(textX, y + 0.17f), 0.34f, at != null ? Palette.White : Palette.Cream.WithAlpha(0.75f),
                FontFace.Display, TextAlign.Left);
            b.NoOutline();
            b.Text(a.Description, new Vector2(textX, y - 0.2f), 0.28f, dim, FontFace.Label, TextAlign.Left);
            float statusX = size.X * 0.5f - 0.6f;
            // The pattern unwraps the nullable date, so a date is formatted only when there is
            // one.
            if (at is DateTimeOffset when)
            {
                b.Text("UNLOCKED", new Vector2(statusX, y + 0.15f), 0.24f, gold, FontFace.Display, TextAlign.Right);
                b.Text(DateText(when), new Vector2(statusX, y - 0.18f), 0.26f, dim, FontFace.Label, TextAlign.Right);
            }
            else
            {
                b.Text("LOCKED", new Vector2(statusX, y), 0.24f, dim, FontFace.Display, TextAlign.Right);
            }
        }
        Hint(b, size);
        return b.Build();
    }

    /// <summary>The points leaderboard: its best ten places with their scores and dates, empty places dimmed.</summary>
    public static Sprite LeaderboardView(LocalGameService service)
    {
        // Entries are drawn in the order received, without sorting, so the list must already run
        // from best to worst. Equal scores still get different ranks, because the rank is just the
        // position.
        IReadOnlyList<LeaderboardEntry> scores = service.BestScores;
        var size = new Vector2(9.4f, 7.6f);
        var b = Panel("LEADERBOARD", size, "LeaderboardView");
        b.Text(AchievementList.LeaderboardTitle, new Vector2(0f, 3.12f), 0.3f, dim, FontFace.Label);

        const float RowHeight = 0.48f;
        float top = 2.55f;
        float left = -size.X * 0.5f + 0.35f, right = size.X * 0.5f - 0.35f;
        b.Text("RANK", new Vector2(left + 0.55f, top), 0.24f, dim, FontFace.Display);
        b.Text("POINTS", new Vector2(0.3f, top), 0.24f, dim, FontFace.Display, TextAlign.Right);
        b.Text("DATE", new Vector2(right - 0.3f, top), 0.24f, dim, FontFace.Display, TextAlign.Right);
        // The loop runs over places, not scores: missing entries still get a row, and entries
        // beyond LeaderboardSize are ignored. Row centres start at 2.0 and step down by 0.55, so a
        // tenth lies at -2.95, still above the hint.
        for (int i = 0; i < LocalGameService.LeaderboardSize; i++)
        {
            float y = top - 0.55f - i * (RowHeight + 0.07f);
            bool filled = i < scores.Count;
            // The gold tint needs a real entry in first place; an empty first row keeps the plain
            // face.
            Color face = i == 0 && filled ? rowFace.Lerp(gold, 0.2f) : rowFace;
            b.NoOutline();
            b.RoundedRect(new Vector2(0f, y), new Vector2(right - left, RowHeight), 0.16f, face);
            string rank = (i + 1).ToString(CultureInfo.InvariantCulture);
            Color rankColor = i switch
            {
                0 => gold,
                1 => Color.FromHex("D8DEE6"),
                2 => Color.FromHex("E0A06A"),
                _ => Palette.Cream,
            };
            // With no scores at all, the message takes the whole first row in place of its rank
            // and dash, and the remaining rows fall through to the dimmed branch below.
            if (scores.Count == 0 && i == 0)
            {
                b.Text("No scores yet: play a match against the computer", new Vector2(0f, y), 0.28f, dim, FontFace.Label);
                continue;
            }
            // This check must come before the indexing below, which would otherwise read past the
            // end of a short list.
            if (!filled)
            {
                b.Text(rank, new Vector2(left + 0.55f, y), 0.26f, dim.WithAlpha(0.5f), FontFace.Display);
                b.Text("-", new Vector2(0.3f, y), 0.26f, dim.WithAlpha(0.5f), FontFace.Display, TextAlign.Right);
                continue;
            }
            LeaderboardEntry e = scores[i];
            b.Outline(Palette.Ink, 0.03f);
            b.Text(rank, new Vector2(left + 0.55f, y), 0.28f, rankColor, FontFace.Display);
            b.Text(e.Score.ToString(CultureInfo.InvariantCulture), new Vector2(0.3f, y), 0.3f, Palette.White, FontFace.Display, TextAlign.Right);
            b.NoOutline();
            b.Text(DateText(e.Date), new Vector2(right - 0.3f, y), 0.24f, Palette.Cream.WithAlpha(0.85f), FontFace.Label, TextAlign.Right);
        }
        Hint(b, size);
        return b.Build();
    }

    /// <summary>
    /// The invariant culture keeps month names in English whatever the system language. The date is
    /// shown in the offset it carries, with no conversion to local time.
    /// </summary>
    private static string DateText(DateTimeOffset date) => date.ToString("d MMM yyyy", CultureInfo.InvariantCulture);

    /// <summary>A dark rounded panel with a bright rim and a title tab, the same family as the pause panel.</summary>
    private static SpriteBuilder Panel(string title, Vector2 size, string name)
    {
        // The builder is returned unfinished with the outline off; the caller adds its content and
        // calls Build. The title tab is sized by letter count: the 12 letters of ACHIEVEMENTS give
        // 0.36 * 12 + 0.8 = 5.12 units.
        var b = new SpriteBuilder(name).Outline(Palette.Ink, 0.06f);
        b.RoundedRect(new Vector2(0.08f, -0.1f), size, 0.35f, Color.Black.WithAlpha(0.35f));
        b.RoundedRect(Vector2.Zero, size, 0.35f, PanelArt.PanelFace.WithAlpha(0.97f));
        b.NoOutline();
        b.RoundedRect(new Vector2(0f, size.Y * 0.5f - 0.12f), new Vector2(size.X - 0.4f, 0.06f), 0.03f, Palette.LogoLight.WithAlpha(0.5f));
        b.Outline(Palette.Ink, 0.05f);
        b.RoundedRect(new Vector2(0f, size.Y * 0.5f), new Vector2(0.36f * title.Length + 0.8f, 0.62f), 0.2f, Palette.LogoHot);
        b.Text(title, new Vector2(0f, size.Y * 0.5f), 0.4f, Palette.White, FontFace.Display);
        b.NoOutline();
        return b;
    }

    private static void Hint(SpriteBuilder b, Vector2 size)
    {
        // Sets its own outline state, because the rows drawn before it may leave it either way.
        b.NoOutline();
        b.Text(CloseHint, new Vector2(0f, -size.Y * 0.5f + 0.32f), 0.28f, dim.WithAlpha(0.85f), FontFace.Label);
    }

    /// <summary>A round medal with a star: gold when unlocked, grey with a padlock when not.</summary>
    private static void Medal(SpriteBuilder b, Vector2 c, float r, bool unlocked)
    {
        // The parts scale with r, but the outline and the small vertical offsets are fixed, so
        // they weigh more on a small medal. Both branches end with the outline off, and callers
        // must set it again if they want one.
        b.Outline(Palette.Ink, 0.05f);
        b.Circle(c, r, unlocked ? goldShade : locked.Shade(0.8f));
        b.NoOutline();
        b.Circle(c + new Vector2(0f, 0.03f), r * 0.84f, unlocked ? gold : locked);
        if (unlocked)
        {
            Span<Vector2> star = stackalloc Vector2[10];
            for (int i = 0; i < 10; i++)
            {
                // Ten corners, 36 degrees apart, alternate between 0.55r and 0.23r to make five
                // points. Starting at 90 degrees puts the first tip straight up; the second corner
                // is an inner one at 126 degrees.
                float a = MathF.PI * 0.5f + i * MathF.PI / 5f;
                float rr = (i % 2 == 0 ? 0.55f : 0.23f) * r;
                star[i] = c + new Vector2(0f, 0.02f) + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rr;
            }
            b.Polygon(Palette.White.WithAlpha(0.92f), star);
            b.Arc(c, r * 0.7f, 110f, 160f, r * 0.09f, Palette.White.WithAlpha(0.5f), roundCaps: true);
        }
        else
        {
            // A padlock: shackle and body.
            b.Arc(c + new Vector2(0f, r * 0.08f), r * 0.24f, 0f, 180f, r * 0.1f, dim);
            // The body's top edge is at -0.18r + 0.25r = 0.07r, just under the shackle's ends at
            // 0.08r, so the two parts meet at any radius.
            b.RoundedRect(c - new Vector2(0f, r * 0.18f), new Vector2(r * 0.66f, r * 0.5f), r * 0.08f, dim);
        }
    }
}
