/*
 * Builds the match's screen furniture once, as scene objects under the match root, except for the
 * two panels, which are roots of their own at the camera's rest position. Build runs the steps in
 * turn: scoreboard, touch controls, action text, pause panel, game-over panel. Nothing here
 * updates a score or reacts to a touch; the code only sets the starting texts, looks and
 * positions. What play does not need at once starts hidden: the side and player buttons and both
 * panels are inactive, the action text merely invisible. Both panels make their buttons through
 * one helper, so these share a size and a touch area.
 */
using System.Numerics;
using WobbleHoops.Content.Art;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Match;

/// <summary>
/// What the match shows besides the court: the scoreboard with its flags, scores and clocks, the action text,
/// the side buttons, the eight player buttons, the pause button, and the pause and game-over panels with the
/// statistics labels.
/// </summary>
internal static class MatchUiBuilder
{
    /// <summary>Centre-line distance of the flags and scores on the scoreboard.</summary>
    public const float ScoreX = 1.16f;

    /// <summary>Centre-line distance of the statistics labels on the game-over panel.</summary>
    public const float StatX = 2.8f;

    /// <summary>
    /// Each tint marks one kind of readout: amber for the two scores, red for the game time, green
    /// for the possession time.
    /// </summary>
    private static readonly Color scoreLed = Color.FromHex("FFB03A");
    private static readonly Color clockLed = Color.FromHex("FF5A4A");
    private static readonly Color possLed = Color.FromHex("7CF0A0");

    public static void Build(Scene scene, SceneObject game)
    {
        Scoreboard(scene, game);
        Controls(scene, game);
        SceneObject action = SceneKit.Place(scene, "ActionText", game, PanelArt.ActionWord("TIP OFF!", Palette.LogoLight, "ActionTipOff"),
            new Vector3(0f, 5.95f, SceneDepth.ActionText));
        // Only the drawing is switched off; the object itself stays active, unlike the buttons and
        // panels, which are deactivated whole.
        action.Get<SpriteView>()!.Visible = false;
        PauseMenu(scene);
        GameOver(scene);
    }

    /// <summary>
    /// Lays the board out around the layout's scoreboard point. The texts, flags and clock box take
    /// only its y and centre themselves on x = 0, so they line up with the board only while that
    /// point's x is 0. At y 5.95 the scores sit at 5.91, the quarter at 6.33 and the flags at 5.17.
    /// P1 is at +x, the side of its basket before the change of ends.
    /// </summary>
    private static void Scoreboard(Scene scene, SceneObject game)
    {
        Vector3 at = CourtLayout.Scoreboard;
        SceneObject group = SceneKit.Group(scene, "Scoreboard", game);
        SceneKit.Place(scene, "ScoreboardGO", group, ArenaArt.Scoreboard(ArenaPalette.Warm), at with { Z = SceneDepth.Scoreboard }).Get<SpriteView>()!.Still = true;
        float z = SceneDepth.ScoreboardText;
        SceneKit.Place(scene, "P1Flag", group, PanelArt.Banner("HOME", MatchSprites.Side1, "FlagHome"), new Vector3(ScoreX, at.Y - 0.78f, z)).Get<SpriteView>()!.Still = true;
        SceneKit.Place(scene, "P2Flag", group, PanelArt.Banner("AWAY", MatchSprites.Side2, "FlagAway"), new Vector3(-ScoreX, at.Y - 0.78f, z)).Get<SpriteView>()!.Still = true;
        foreach ((string name, float x) in (ReadOnlySpan<(string, float)>)[("P1ScoreText", ScoreX), ("P2ScoreText", -ScoreX)])
            SceneKit.Label(scene, name, group, new Vector3(x, at.Y - 0.04f, z), "0", 0.5f, FontFace.Display, scoreLed);
        SceneKit.Label(scene, "GameTimeText", group, new Vector3(0f, at.Y - 0.04f, z), "60", 0.32f, FontFace.Display, clockLed);
        TextLabel quarter = SceneKit.Label(scene, "QuarterText", group, new Vector3(0f, at.Y + 0.38f, z), "1", 0.2f, FontFace.Display, Palette.Ink);
        quarter.Align = TextAlign.Center;
        // The box lies at the board's depth and its text at the text depth, 0.02 lower than the
        // box's centre.
        SceneKit.Place(scene, "PossClock", group, PossClock(), new Vector3(0f, at.Y - 0.74f, SceneDepth.Scoreboard)).Get<SpriteView>()!.Still = true;
        SceneKit.Label(scene, "PossTimeText", group, new Vector3(0f, at.Y - 0.76f, z), "-", 0.26f, FontFace.Display, possLed);
    }

    /// <summary>The little possession clock box that hangs under the scoreboard.</summary>
    private static Sprite PossClock()
    {
        // The outline set here applies until NoOutline, so the dark inner field is drawn without
        // one. The hanger line starts at 0.2, half the box's height of 0.4, and so meets its top
        // edge.
        var b = new SpriteBuilder("PossClock").Outline(Palette.Ink, 0.04f);
        b.Line(new Vector2(0f, 0.2f), new Vector2(0f, 0.36f), 0.05f, Palette.SteelLight);
        b.RoundedRect(Vector2.Zero, new Vector2(0.6f, 0.4f), 0.08f, Palette.Steel.Shade(0.55f));
        b.NoOutline().RoundedRect(Vector2.Zero, new Vector2(0.48f, 0.3f), 0.05f, Color.FromHex("140C14"));
        return b.Build();
    }

    /// <summary>
    /// Places the touch controls under the match root. Side 1's are at +x and side 2's at −x; of
    /// all of them only the pause button starts active.
    /// </summary>
    private static void Controls(Scene scene, SceneObject game)
    {
        SceneObject p1 = SceneKit.Place(scene, "P1Btn", game, ControlArt.SideButton(MatchSprites.Side1, "R-SHIFT  ENTER", "L  UP", "SideButton1"),
            new Vector3(6.5f, -1.8f, SceneDepth.Controls));
        SceneObject p2 = SceneKit.Place(scene, "P2Btn", game, ControlArt.SideButton(MatchSprites.Side2, "L-SHIFT  SPACE", "A  W", "SideButton2"),
            new Vector3(-6.5f, -1.8f, SceneDepth.Controls));
        foreach (SceneObject side in (ReadOnlySpan<SceneObject>)[p1, p2])
        {
            // The touch circle is lifted from the sprite's origin by the pad's own offset, so that
            // it covers the pad and not the middle of the whole drawing.
            side.Add(TouchShape.Circle(ControlArt.SidePadRadius, new Vector2(0f, ControlArt.SidePadLift)));
            side.Active = false;
        }

        // One button is made for each index, the unused 3 and 7 included, so the number in the
        // name matches the index into the sprite and key lists. Each starts with its released
        // look, parked at (0, −50) but already at the controls' depth.
        for (int i = 0; i < MatchSprites.PlayerButtonSprites.Count; i++)
        {
            SceneObject button = SceneKit.Place(scene, "PlayerBtn" + i, game, MatchSprites.PlayerButtonSprites[i][0],
                CourtLayout.ObjectPool with { Z = SceneDepth.Controls });
            button.Add(TouchShape.Box(1.5f, 1.5f));
            button.Active = false;
        }

        SceneObject menu = SceneKit.Place(scene, "MenuBtn", game, ControlArt.PauseButton(), new Vector3(0f, -2f, SceneDepth.Controls));
        menu.Add(TouchShape.Circle(0.4f));
    }

    private static void PauseMenu(Scene scene)
    {
        // With no parent the panel does not depend on the match root's active state.
        SceneObject panel = SceneKit.Group(scene, "GameMenu", null, new Vector3(GameContent.CameraRest, SceneDepth.Panels));
        SceneKit.Place(scene, "GameMenuPanel", panel, PanelArt.Panel("PAUSED", new Vector2(5f, 3.9f), "PausePanel"), Vector3.Zero);
        // The three buttons stand 0.95 apart and are 0.72 high, which leaves a gap of 0.23 between
        // their touch boxes.
        KeyBadges.Attach(Button(scene, panel, "ResumeBtn", PanelArt.Button("RESUME", PanelArt.Go, "Resume"), new Vector2(0f, 0.75f)), buttonSize, "ENTER", "ESC");
        KeyBadges.Attach(Button(scene, panel, "RematchBtn", MatchSprites.RematchSprites[0], new Vector2(0f, -0.2f)), buttonSize, "R");
        KeyBadges.Attach(Button(scene, panel, "QuitGameBtn", PanelArt.Button("QUIT", PanelArt.Stop, "Quit"), new Vector2(0f, -1.15f)), buttonSize, "Q");
        panel.Active = false;
    }

    private static void GameOver(Scene scene)
    {
        SceneObject panel = SceneKit.Group(scene, "GameOver", null, new Vector3(GameContent.CameraRest, SceneDepth.Panels));
        SceneKit.Place(scene, "GameOverPanel", panel, PanelArt.Panel("SCORE SHEET", new Vector2(8f, 5.2f), "GameOverPanel"), Vector3.Zero);
        SceneKit.Place(scene, "LogoGO", panel, PanelArt.ActionWord("FINAL", Palette.LogoLight, "ActionFinal"), new Vector3(0f, 1.6f, -0.1f));

        (string Caption, string Side1, string Side2, string Value)[] rows =
        [
            ("POSSESSION", "P1StatPossession", "P2StatPossession", "0%"),
            ("SHOTS", "P1StatShots", "P2StatShots", "0"),
            ("ACCURACY", "P1StatAccuracy", "P2StatAccuracy", "0%"),
            ("STEALS", "P1StatSteals", "P2StatSteals", "0"),
        ];
        for (int i = 0; i < rows.Length; i++)
        {
            // Rows run downward in steps of 0.52: 0.7, 0.18, −0.34, −0.86. The buttons' top edge
            // is at −1.85 + 0.36 = −1.49, so a fifth row, at −1.38, would nearly touch them.
            float y = 0.7f - 0.52f * i;
            SceneKit.Label(scene, rows[i].Caption + "Caption", panel, new Vector3(0f, y, -0.1f), rows[i].Caption, 0.3f, FontFace.Label, Palette.Cream.WithAlpha(0.8f));
            // Each side's colour is blended 35% toward white.
            SceneKit.Label(scene, rows[i].Side1, panel, new Vector3(StatX, y, -0.1f), rows[i].Value, 0.36f, FontFace.Display, MatchSprites.Side1.Lerp(Palette.White, 0.35f));
            SceneKit.Label(scene, rows[i].Side2, panel, new Vector3(-StatX, y, -0.1f), rows[i].Value, 0.36f, FontFace.Display, MatchSprites.Side2.Lerp(Palette.White, 0.35f));
        }
        // The next-quarter button takes the place of rematch and quit between quarters.
        SceneObject next = Button(scene, panel, "NextQuarterBtnGO", PanelArt.Button("NEXT QUARTER", PanelArt.Go, "NextQuarter"), new Vector2(0f, -1.85f));
        KeyBadges.Attach(next, buttonSize, "ENTER");
        // It must not be active together with the other two: its touch box spans x −1.3 to 1.3,
        // over rematch (−2.8 to −0.2) and quit (0.2 to 2.8), and it shares the ENTER badge with
        // rematch.
        next.Active = false;
        // At the end of the match Enter goes on to the rematch.
        KeyBadges.Attach(Button(scene, panel, "RematchBtnGO", MatchSprites.RematchSprites[0], new Vector2(-1.5f, -1.85f)), buttonSize, "R", "ENTER");
        KeyBadges.Attach(Button(scene, panel, "QuitGameBtnGO", PanelArt.Button("QUIT", PanelArt.Stop, "QuitGO"), new Vector2(1.5f, -1.85f)), buttonSize, "Q", "ESC");
        panel.Active = false;
    }

    /// <summary>The size of a panel's pill button.</summary>
    private static readonly Vector2 buttonSize = new(2.6f, 0.72f);

    /// <summary>
    /// Places one pill button on a panel, at z −0.2, apart from the panel's face at 0 and the
    /// labels at −0.1. The touch box comes from buttonSize and not from the sprite, so art of
    /// another size needs that field changed too. The object is returned for the caller to attach
    /// key badges or deactivate it.
    /// </summary>
    private static SceneObject Button(Scene scene, SceneObject panel, string name, Sprite sprite, Vector2 at)
    {
        SceneObject button = SceneKit.Place(scene, name, panel, sprite, new Vector3(at, -0.2f));
        button.Add(TouchShape.Box(buttonSize.X, buttonSize.Y));
        return button;
    }
}
