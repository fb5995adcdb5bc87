/*
 * Lays out two overlays for the game's own break cards under one root at the camera's rest point,
 * and leaves both inactive. Build makes the root, then Question and Card each fill a group beneath
 * it and switch that group off as their last step. Both get their buttons from Button, which adds
 * the touch area, and pass them on to KeyBadges for the key hints. No behaviour is attached here:
 * the objects carry names to be found by, and the tip's title and text start empty.
 */
using System.Numerics;
using WobbleHoops.Content.Art;
using WobbleHoops.Platform;

namespace WobbleHoops.Content;

/// <summary>
/// What the house advertising client shows over every screen: the consent question "ConsentDialog" with its two
/// buttons, and the break card "AdCard" with a tip, the game's modes and "AdCloseBtn". Both start hidden.
/// </summary>
internal static class HouseBreakBuilder
{
    /// <summary>
    /// Both faces are drawn once per process and shared by every scene built in it; Card starts the
    /// close button on this one.
    /// </summary>
    public static readonly Sprite WaitingClose = HouseBreakArt.CloseButton(ready: false);
    public static readonly Sprite ReadyClose = HouseBreakArt.CloseButton(ready: true);

    public static void Build(Scene scene)
    {
        // Child positions count from the middle of the view: with the camera's half height of 4.6,
        // y runs from -4.6 at the bottom to 4.6 at the top.
        SceneObject root = SceneKit.Group(scene, "HouseAds", null, new Vector3(GameContent.CameraRest, SceneDepth.Overlay));
        Question(scene, root);
        Card(scene, root);
    }

    private static void Question(Scene scene, SceneObject root)
    {
        SceneObject dialog = SceneKit.Group(scene, "ConsentDialog", root);
        // Smaller z is nearer the viewer: the scrim at 0.5 lies behind the panel at 0, the labels
        // stand at -0.1 and the buttons at -0.2.
        SceneKit.Place(scene, "ConsentScrim", dialog, HouseBreakArt.Scrim(0.72f, "ConsentScrim"), new Vector3(0f, 0f, 0.5f));
        SceneKit.Place(scene, "ConsentPanel", dialog, HouseBreakArt.QuestionPanel(new Vector2(10.6f, 6f)), Vector3.Zero);

        TextLabel ask = SceneKit.Label(scene, "ConsentQuestion", dialog, new Vector3(0f, 1.75f, -0.1f), "Show house break cards?", 0.56f, FontFace.Display, Palette.LogoLight);
        ask.OutlineColor = Palette.Ink;
        ask.OutlineWidth = 0.04f;
        // Large enough to read in the smallest window.
        SceneKit.Label(scene, "ConsentText", dialog, new Vector3(0f, 0.5f, -0.1f),
            "Between quarters and after matches, the game\n"
            + "can show a short card with a tip or a mode.\n"
            + "Made by the game: no network, no tracking.",
            0.4f, FontFace.Label, Palette.Cream);
        SceneKit.Label(scene, "ConsentNote", dialog, new Vector3(0f, -0.72f, -0.1f),
            "Your answer is kept with your saves.", 0.34f, FontFace.Label, Palette.Cream.WithAlpha(0.8f));

        // The button must have its sprite before Attach runs, because the badge's place is
        // measured from the word on it; for a short word it starts 1.3 * 0.6 = 0.78 from the
        // centre.
        KeyBadges.Attach(Button(scene, dialog, "ConsentAllowBtn", PanelArt.Button("ALLOW", PanelArt.Go, "ConsentAllow"), new Vector2(-1.75f, -1.85f)), buttonSize, "Y");
        // The first key, N, goes to the right corner; ESC is mirrored to the left one.
        KeyBadges.Attach(Button(scene, dialog, "ConsentDenyBtn", PanelArt.Button("DECLINE", PanelArt.Stop, "ConsentDeny"), new Vector2(1.75f, -1.85f)), buttonSize, "N", "ESC");
        dialog.Active = false;
    }

    private static void Card(Scene scene, SceneObject root)
    {
        var size = new Vector2(12.4f, 6.3f);
        // Lifts the panel above the centre to leave a strip below: it spans 0.55 - 3.15 = -2.6 up
        // to 3.7, and the note and close button sit under it at -3.5.
        const float PanelY = 0.55f;
        SceneObject card = SceneKit.Group(scene, "AdCard", root);
        SceneKit.Place(scene, "AdScrim", card, HouseBreakArt.Scrim(0.9f, "AdScrim"), new Vector3(0f, 0f, 0.5f));
        SceneKit.Place(scene, "AdCardPanel", card, HouseBreakArt.Card(size), new Vector3(0f, PanelY, 0f));

        // Shared left edge of the tip's count, title and text, which are left-aligned so that they
        // line up whatever their length.
        float textLeft = -2.05f;
        TextLabel count = SceneKit.Label(scene, "AdTipCount", card, new Vector3(textLeft, 3.0f, -0.1f), "TIP 1", 0.26f, FontFace.Label, Palette.LogoLight.WithAlpha(0.8f));
        count.Align = TextAlign.Left;
        TextLabel title = SceneKit.Label(scene, "AdTipTitle", card, new Vector3(textLeft, 2.35f, -0.1f), "", 0.6f, FontFace.Display, Palette.White);
        title.Align = TextAlign.Left;
        title.OutlineColor = Palette.Ink;
        title.OutlineWidth = 0.05f;
        title.ShadowOffset = new Vector2(0.04f, -0.05f);
        TextLabel text = SceneKit.Label(scene, "AdTipText", card, new Vector3(textLeft, 0.95f, -0.1f), "", 0.38f, FontFace.Label, Palette.Cream);
        text.Align = TextAlign.Left;

        // Measured from the panel's bottom edge, so the strip follows a change of size or PanelY;
        // now 0.55 - 3.15 + 0.62 = -1.98.
        float stripY = PanelY - size.Y * 0.5f + 0.62f;
        TextLabel more = SceneKit.Label(scene, "AdModesCaption", card, new Vector3(-5.6f, stripY, -0.1f), "MORE TO PLAY", 0.26f, FontFace.Display, Palette.LogoLight);
        more.Align = TextAlign.Left;
        (string Text, Color Color, float X)[] chips =
        [
            ("QUICK GAME", Color.FromHex("2E78D6"), -0.8f),
            ("PLAYOFF", Color.FromHex("D9473B"), 1.5f),
            ("CUSTOM TEAMS", PanelArt.Go, 3.95f),
        ];
        // Object names lose the spaces but keep the capitals, so "QUICK GAME" becomes
        // "AdModeQUICKGAME".
        foreach ((string chip, Color color, float x) in chips)
            SceneKit.Place(scene, "AdMode" + chip.Replace(" ", "", StringComparison.Ordinal), card, HouseBreakArt.Chip(chip, color, "Chip" + chip), new Vector3(x, stripY, -0.1f));

        TextLabel note = SceneKit.Label(scene, "AdNote", card, new Vector3(-5.9f, -3.5f, -0.1f), "A break from the game itself: no network, no tracking.", 0.24f, FontFace.Label, Palette.Cream.WithAlpha(0.55f));
        note.Align = TextAlign.Left;
        SceneObject close = Button(scene, card, "AdCloseBtn", WaitingClose, new Vector2(3.9f, -3.5f));
        KeyBadges.Attach(close, buttonSize, "ENTER", "ESC");
        // A child of the button, so it moves and hides with it; x -1 keeps its centre inside the
        // button's left end at -1.3.
        SceneKit.Place(scene, "AdCloseTimer", close, HouseBreakArt.CloseTimer(), new Vector3(-1f, -0.2f, -0.05f));
        card.Active = false;
    }

    /// <summary>
    /// Full width and height, used for both the touch area and the badge positions, so that the two
    /// stay in step.
    /// </summary>
    private static readonly Vector2 buttonSize = new(2.6f, 0.72f);

    private static SceneObject Button(Scene scene, SceneObject parent, string name, Sprite sprite, Vector2 at)
    {
        SceneObject button = SceneKit.Place(scene, name, parent, sprite, new Vector3(at, -0.2f));
        button.Add(TouchShape.Box(buttonSize.X, buttonSize.Y));
        return button;
    }
}
