/*
 * Starts the shipped game in a tall, narrow window for each badge name, switches the badge on, and
 * compares its world rectangle with that of the text on the button it belongs to. The comparison
 * is repeated with long key names, and ViewReport judges whether the badge shows whole.
 * WorldBounds takes the shapes as an argument, so one helper measures either the button's word
 * alone or the complete badge.
 */
using System.Numerics;
using WobbleHoops.Content;
using WobbleHoops.Hosting;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Content;

/// <summary>The key badges on the panels' buttons leave the buttons' words readable, whatever key they name.</summary>
public class KeyBadgeTests
{
    /// <summary>
    /// Each name must belong to a direct child of its button, since the test takes the badge's
    /// parent as the button whose word it measures.
    /// </summary>
    public static TheoryData<string> Badges => new()
    {
        "ResumeBtnKey", "ResumeBtnKey2", "RematchBtnKey", "QuitGameBtnKey",
        "NextQuarterBtnGOKey", "RematchBtnGOKey", "RematchBtnGOKey2", "QuitGameBtnGOKey", "QuitGameBtnGOKey2",
        "AdCloseBtnKey", "AdCloseBtnKey2", "ConsentAllowBtnKey", "ConsentDenyBtnKey", "ConsentDenyBtnKey2",
    };

    [Theory]
    [MemberData(nameof(Badges))]
    public void A_badge_covers_no_part_of_its_buttons_word_and_shows_whole_in_the_narrowest_view(string badge)
    {
        SessionOptions silent = TestScene.SessionOptions();
        (HeadlessHost host, _) = ShippedGame.Start(new SessionOptions
        {
            AudioDevice = silent.AudioDevice, Links = silent.Links, Log = silent.Log, Width = 800, Height = 1000,
        });
        SceneObject key = host.Scene.Find(badge)!;
        SceneObject button = key.Parent!;
        // Switches on the badge and each ancestor up to the root, so it can be judged without
        // opening its panel through the menus.
        for (SceneObject? o = key; o != null; o = o.Parent)
            o.Active = true;
        (Vector2 wordMin, Vector2 wordMax) = WorldBounds(button, button.Get<SpriteView>()!.Sprite!.Shapes.Where(s => s.Kind == ShapeKind.Text));
        SpriteView view = key.Get<SpriteView>()!;

        // The key as it comes, and the longest names a key can have.
        foreach (Sprite look in new[] { view.Sprite!, KeyBadges.Look(badge, "R-SHIFT"), KeyBadges.Look(badge, "D-RIGHT") })
        {
            // The look has to be on the view before the report is asked, because Judge is given
            // the scene object and not the sprite.
            view.Sprite = look;
            (Vector2 min, Vector2 max) = WorldBounds(key, look.Shapes);
            bool overlaps = min.X < wordMax.X && max.X > wordMin.X && min.Y < wordMax.Y && max.Y > wordMin.Y;
            Assert.False(overlaps, $"{badge} ({min}..{max}) covers the word of {button.Name} ({wordMin}..{wordMax})");
            Assert.Equal("whole", ViewReport.Judge(host.Scene, key));
        }
    }

    private static (Vector2 Min, Vector2 Max) WorldBounds(SceneObject obj, IEnumerable<SpriteShape> shapes)
    {
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (SpriteShape s in shapes)
        {
            // Two opposite corners are enough for the box as long as the object is not turned at a
            // slant.
            foreach (Vector2 corner in (Vector2[])[s.BoundsMin, s.BoundsMax])
            {
                Vector2 w = obj.TransformPoint(corner);
                min = Vector2.Min(min, w);
                max = Vector2.Max(max, w);
            }
        }
        return (min, max);
    }
}
