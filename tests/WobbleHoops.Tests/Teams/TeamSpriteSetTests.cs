/*
 * Checks the generated team artwork and the roster data behind it: array sizes, drawable shapes,
 * distinct names and colours, head order and text widths. One TeamSpriteSet is built for the class
 * and only read, so the tests can run in any order. The team and head look tests read their lists
 * directly instead of the set.
 */
using System.Numerics;
using WobbleHoops.Content.Art.Teams;
using WobbleHoops.Platform;
using WobbleHoops.Teams;

namespace WobbleHoops.Tests.Teams;

public class TeamSpriteSetTests
{
    private static readonly TeamSpriteSet set = TeamSpriteSet.Build();

    [Fact]
    public void Every_set_has_the_count_the_sprite_master_indexes()
    {
        Assert.Equal(30, set.Flags.Length);
        Assert.Equal(60, set.Bodies.Length);
        // Heads need only a minimum of 30, whereas the other fixed counts must match exactly.
        Assert.True(set.Heads.Length >= 30);
        Assert.Equal(4, set.Arms.Length);
        Assert.Equal(8, set.Legs.Length);
        Assert.Equal(6, set.Skills.Length);
        Assert.Equal(17, set.ActionTexts.Length);
        Assert.Equal(30, set.LockReasons.Length);
        // Rims and scoreboards must come in equal numbers; the number itself is left open.
        Assert.Equal(set.Rims.Length, set.Scoreboards.Length);
    }

    [Fact]
    public void Every_sprite_is_drawable_finite_and_named_apart_except_the_unused_action_text_and_reasons_of_free_teams()
    {
        // Only teams that can be locked need a reason sprite. The rest must have one without
        // shapes, which is checked separately below, so they are kept out of the drawable list.
        Sprite[] reasons = [.. Enumerable.Range(0, 30).Where(t => TeamRoster.UnlockedBy[t] != UnlockStat.NeverLocked).Select(t => set.LockReasons[t])];
        Sprite[] all = [.. set.Flags, .. set.Bodies, .. set.Heads, .. set.Arms, .. set.Legs, .. set.Skills, .. set.ActionTexts[1..], .. reasons, .. set.Rims, .. set.Scoreboards];
        Assert.Empty(set.ActionTexts[0].Shapes);
        Assert.All(Enumerable.Range(0, 30).Where(t => TeamRoster.UnlockedBy[t] == UnlockStat.NeverLocked), t => Assert.Empty(set.LockReasons[t].Shapes));
        // All the arrays are joined first, so a name used by both a flag and a body, for example,
        // fails as well as a repeat within one array.
        Assert.Equal(all.Length, all.Select(s => s.Name).Distinct().Count());
        foreach (Sprite sprite in all)
        {
            Assert.True(sprite.Shapes.Count > 0, $"{sprite} is empty");
            Assert.True(float.IsFinite(sprite.BoundsMin.X) && float.IsFinite(sprite.BoundsMax.Y) && sprite.BoundsMax.X > sprite.BoundsMin.X, $"{sprite} has no extent");
            foreach (SpriteShape shape in sprite.Shapes)
            {
                // Text shapes are judged by their string and skip the vertex checks, which apply
                // to filled geometry.
                if (shape.Kind == ShapeKind.Text)
                {
                    Assert.False(string.IsNullOrWhiteSpace(shape.Text!.Text), $"{sprite} has an empty text");
                    continue;
                }
                // Vertices are taken in threes, one triangle each: 3 or 6 pass, while 4 would
                // leave an incomplete triangle.
                Assert.True(shape.Vertices.Length >= 3 && shape.Vertices.Length % 3 == 0, $"{sprite}: a {shape.Kind} with {shape.Vertices.Length} vertices");
                foreach (Vector2 v in shape.Vertices)
                    Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y), $"{sprite}: a {shape.Kind} has a vertex at {v}");
            }
        }
    }

    [Fact]
    public void Teams_differ_in_name_and_in_home_colours()
    {
        IReadOnlyList<TeamLook> teams = TeamLooks.All;
        Assert.Equal(30, teams.Select(t => t.Nickname).Distinct().Count());
        Assert.Equal(30, teams.Select(t => t.Place).Distinct().Count());
        // The pair is compared, so two teams may share a primary colour as long as their secondary
        // colours differ.
        Assert.Equal(30, teams.Select(t => (t.Primary, t.Secondary)).Distinct().Count());
    }

    [Fact]
    public void Heads_are_ordered_by_skin_group_with_bounds_1_11_and_22()
    {
        IReadOnlyList<HeadLook> heads = HeadLooks.All;
        for (int h = 0; h < heads.Count; h++)
        {
            // Head 0 is group 0, heads 1 to 10 are group 1, 11 to 21 group 2, and 22 onwards group
            // 3. Inserting a head in the middle shifts the later ones and can break these bounds.
            int expected = h < 1 ? 0 : h < 11 ? 1 : h < 22 ? 2 : 3;
            Assert.Equal(expected, heads[h].SkinGroup);
        }
    }

    [Fact]
    public void Team_names_and_action_texts_fit_their_widths()
    {
        foreach (Sprite flag in set.Flags)
        {
            // A name may fill the full width, twice HalfWidth, less 0.3 in total.
            foreach (SpriteShape shape in flag.Shapes.Where(s => s.Kind == ShapeKind.Text))
                Assert.True(DisplayFace.Width(shape.Text!.Text, shape.Text.Size) <= TeamNameArt.HalfWidth * 2f - 0.3f, $"{flag}: \"{shape.Text.Text}\" overflows");
        }
        // Starts at 1 because action text 0 has no shapes, and Last would throw on it.
        for (int i = 1; i < ActionTextArt.Count; i++)
        {
            SpriteShape text = set.ActionTexts[i].Shapes.Last(s => s.Kind == ShapeKind.Text);
            Assert.True(DisplayFace.Width(text.Text!.Text, text.Text.Size) <= ActionTextArt.MaxWidth, $"action text {i} is too wide");
        }
    }
}
