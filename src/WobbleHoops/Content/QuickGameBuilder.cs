using System.Globalization;
using System.Numerics;
using WobbleHoops.Content.Art;
using WobbleHoops.Content.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Content;

/// <summary>
/// Fills the quick game menu under "QuickGameMenuParent", laid out as the court lies in the match: side 1 (P1)
/// on the right, side 2 (P2) on the left. Each side has a column with its team list between two arrows, the
/// jersey toggle, the skill badge and what a locked team still waits for, and beside it the team's centre
/// standing on the floor over the team's name. The middle column holds the player choice, the arena, the start
/// button, back and the leaderboard. Positions are local to the root, which the game master stacks at the
/// camera's centre.
/// </summary>
internal static class QuickGameBuilder
{
    /// <summary>The carousel's elements from top to bottom: element 2 is the chosen team.</summary>
    public const int CarouselLength = 5;

    private static readonly string[] arenaNames = ["SUNSET HALL", "ICE DOME", "MIDNIGHT GYM"];

    /// <summary>The looks of the menu's buttons: 0 up arrow, 1 down arrow, 2 back, 3 leaderboard, 4 start, 5 start refused.</summary>
    public static readonly IReadOnlyList<Sprite> ButtonSprites =
    [
        QuickGameArt.Arrow(up: true, "QGArrowUp"),
        QuickGameArt.Arrow(up: false, "QGArrowDown"),
        PanelArt.Button("BACK", PanelArt.Stop, "QGBack"),
        MenuArt.Icon(IconKind.Leaderboard, "QGLeaderboards"),
        QuickGameArt.Start(locked: false, "QGStart"),
        QuickGameArt.Start(locked: true, "QGStartLocked"),
    ];

    /// <summary>The jersey toggle: 0 home, 1 road.</summary>
    public static readonly IReadOnlyList<Sprite> RoadSprites =
    [
        QuickGameArt.Jersey(road: false, "QGHomeJersey"),
        QuickGameArt.Jersey(road: true, "QGRoadJersey"),
    ];

    /// <summary>The player choice: 0 no human, 1 one human on side 1, 2 two humans, 3 one human on side 2.</summary>
    public static readonly IReadOnlyList<Sprite> PlayerCountSprites =
    [
        QuickGameArt.PlayerChoice(false, false, MatchSprites.Side2, MatchSprites.Side1, "QGPlayersNone"),
        QuickGameArt.PlayerChoice(false, true, MatchSprites.Side2, MatchSprites.Side1, "QGPlayersSide1"),
        QuickGameArt.PlayerChoice(true, true, MatchSprites.Side2, MatchSprites.Side1, "QGPlayersBoth"),
        QuickGameArt.PlayerChoice(true, false, MatchSprites.Side2, MatchSprites.Side1, "QGPlayersSide2"),
    ];

    /// <summary>One card per arena, by arena index.</summary>
    public static readonly IReadOnlyList<Sprite> ArenaSprites = CreateArenaCards();

    private const float ButtonZ = SceneDepth.Logo - 1f;
    private const float ColumnX = 3.55f;
    private const float FigureX = 6.75f;
    private const float FigureScale = 1.25f;
    private const float ChosenY = 0.95f;

    private static readonly float[] carouselY = [2.55f, 1.85f, ChosenY, 0.05f, -0.62f];
    private static readonly float[] carouselScale = [0.46f, 0.56f, 0.85f, 0.56f, 0.46f];

    /// <summary>The floor line under the figures' soles: a narrow window shrinks the menu toward it.</summary>
    private const float FloorLine = -2.375f;

    /// <summary>The layout's half-width: the figures and their name plates reach this far out.</summary>
    private const float LayoutHalfWidth = 7.9f;

    /// <summary>The object that holds every part of the menu (the lookups of the scene wiring start there).</summary>
    public const string ContentName = "QGContent";

    public static void Build(Scene scene, SceneObject menuRoot)
    {
        SceneObject fit = SceneKit.Group(scene, "QGFit", menuRoot, new Vector3(0f, FloorLine, 0f));
        fit.Add(new WidthFit { halfWidth = LayoutHalfWidth });
        SceneObject root = SceneKit.Group(scene, ContentName, fit, new Vector3(0f, -FloorLine, 0f));
        Title(scene, root);
        Side(scene, root, "P1", 1f, MatchSprites.Side1);
        Side(scene, root, "P2", -1f, MatchSprites.Side2);

        Caption(scene, root, "PlayersCaption", new Vector3(0f, 3.1f, ButtonZ), "PLAYERS");
        Button(scene, root, "PlayerCountBtn", PlayerCountSprites[1], new Vector3(0f, 2.3f, ButtonZ), QuickGameArt.ChoiceSize);
        Caption(scene, root, "ArenaCaption", new Vector3(0f, 1.35f, ButtonZ), "ARENA");
        Button(scene, root, "BGBtn", ArenaSprites[0], new Vector3(0f, 0.55f, ButtonZ), QuickGameArt.ChoiceSize);
        Button(scene, root, "StartGameBtn", ButtonSprites[4], new Vector3(0f, -1.05f, ButtonZ), QuickGameArt.StartSize);
        Button(scene, root, "QGBackBtn", ButtonSprites[2], new Vector3(0f, -2.6f, ButtonZ), new Vector2(2.6f, 0.72f));
        SceneObject board = SceneKit.Place(scene, "Leaderboards2Btn", root, ButtonSprites[3], new Vector3(0f, -3.75f, ButtonZ));
        board.Add(TouchShape.Circle(MenuArt.IconRadius));
    }

    /// <summary>The view paths under the root that the sprite master dresses, for side "P1" or "P2".</summary>
    public static string FigurePath(string side) => side + "MenuFigure";

    public static string FlagPath(string side) => side + "MenuFlag";

    public static string CarouselPath(string side, int k) => side + "Teams" + k.ToString(CultureInfo.InvariantCulture);

    public static string SkillPath(string side) => side + "Skill";

    public static string RoadPath(string side) => side + "RoadJerseyBtn";

    public static string LockPath(string side) => side + "Lock";

    public static string LockTextPath(string side) => side + "LockText";

    public static string LockReasonPath(string side) => side + "LockReason";

    private static void Title(Scene scene, SceneObject root)
    {
        var b = new SpriteBuilder("QGTitle").Outline(Palette.Ink, 0.06f);
        b.RoundedRect(new Vector2(0f, -0.06f), new Vector2(3.9f, 0.78f), 0.28f, Palette.LogoHot.Shade(0.6f));
        b.RoundedRect(Vector2.Zero, new Vector2(3.9f, 0.78f), 0.28f, Palette.LogoHot);
        b.Outline(Palette.Ink, 0.05f).TextShadow(new Vector2(0.02f, -0.05f), Palette.Ink.WithAlpha(0.5f));
        b.Text("QUICK GAME", Vector2.Zero, 0.46f, Palette.White, FontFace.Display);
        SceneKit.Place(scene, "QGTitle", root, b.Build(), new Vector3(0f, 4.0f, ButtonZ));
    }

    /// <summary>One side's column (<paramref name="dir"/> +1 right, −1 left) and its figure.</summary>
    private static void Side(Scene scene, SceneObject root, string side, float dir, Color colour)
    {
        float cx = ColumnX * dir;
        SceneKit.Place(scene, side + "Tag", root, QuickGameArt.SideTag(side, colour, side + "Tag"), new Vector3(cx, 4.05f, ButtonZ));
        Button(scene, root, side + "TeamUp", ButtonSprites[0], new Vector3(cx, 3.2f, ButtonZ), QuickGameArt.ArrowSize + new Vector2(0.2f, 0.16f));
        Button(scene, root, side + "TeamDown", ButtonSprites[1], new Vector3(cx, -1.3f, ButtonZ), QuickGameArt.ArrowSize + new Vector2(0.2f, 0.16f));

        SceneKit.Place(scene, side + "ChosenFrame", root, ChosenFrame(colour, side + "ChosenFrame"), new Vector3(cx, ChosenY - 0.06f, ButtonZ + 0.5f));
        for (int k = 0; k < CarouselLength; k++)
        {
            SceneObject slot = SceneKit.Group(scene, CarouselPath(side, k), root, new Vector3(cx, carouselY[k], ButtonZ));
            slot.LocalScale = new Vector3(carouselScale[k], carouselScale[k], 1f);
            slot.Add(new SpriteView());
        }
        SceneKit.Place(scene, LockPath(side), root, QuickGameArt.Padlock(side + "Padlock"), new Vector3(cx + 1.42f * dir, ChosenY + 0.32f, ButtonZ - 1f));

        Button(scene, root, RoadPath(side), RoadSprites[0], new Vector3(cx - 0.5f * dir, -2.5f, ButtonZ), QuickGameArt.ToggleSize);
        SceneObject badge = SceneKit.Group(scene, SkillPath(side), root, new Vector3(cx + 1.35f * dir, -2.5f, ButtonZ));
        badge.LocalScale = new Vector3(0.95f, 0.95f, 1f);
        badge.Add(new SpriteView());
        TextLabel skill = SceneKit.Label(scene, side + "SkillCaption", root, new Vector3(cx + 1.35f * dir, -3.13f, ButtonZ), "SKILL", 0.22f, FontFace.Display, Palette.Cream);
        skill.OutlineColor = Palette.Ink;
        skill.OutlineWidth = 0.04f;

        // What a locked team waits for: the number, then the picture of the record; a caption rides on the number.
        TextLabel number = SceneKit.Label(scene, LockTextPath(side), root, new Vector3(cx - 1.3f, -3.75f, ButtonZ), "", 0.52f, FontFace.Display, Palette.LogoLight);
        number.OutlineColor = Palette.Ink;
        number.OutlineWidth = 0.05f;
        TextLabel caption = SceneKit.Label(scene, side + "LockCaption", number.Owner, new Vector3(1.2f, 0.55f, 0f), "TO UNLOCK", 0.24f, FontFace.Display, Palette.Cream);
        caption.OutlineColor = Palette.Ink;
        caption.OutlineWidth = 0.04f;
        SceneKit.Group(scene, LockReasonPath(side), root, new Vector3(cx - 0.95f, -3.75f, ButtonZ)).Add(new SpriteView());

        // The team's centre faces the middle of the screen, standing over the team's name.
        StandingFigure.Build(scene, FigurePath(side), root, new Vector3(FigureX * dir, -2f, SceneDepth.Figures), -dir, lean: 3f, armDegrees: 120f, scale: FigureScale);
        SceneObject flag = SceneKit.Group(scene, FlagPath(side), root, new Vector3(FigureX * dir - 0.2f * dir, -3.55f, ButtonZ));
        flag.LocalScale = new Vector3(0.48f, 0.48f, 1f);
        flag.Add(new SpriteView());
    }

    /// <summary>The glow behind the chosen team's banner, in the side's colour.</summary>
    internal static Sprite ChosenFrame(Color colour, string name)
    {
        var b = new SpriteBuilder(name);
        b.Glow(Vector2.Zero, new Vector2(2.1f, 0.75f), colour.WithAlpha(0.75f), colour.WithAlpha(0f));
        b.Outline(Palette.Ink, 0.04f).RoundedRect(Vector2.Zero, new Vector2(3.5f, 1.12f), 0.2f, Palette.Ink.WithAlpha(0.55f));
        return b.Build();
    }

    internal static void Caption(Scene scene, SceneObject root, string name, Vector3 at, string text)
    {
        TextLabel label = SceneKit.Label(scene, name, root, at, text, 0.3f, FontFace.Display, Palette.Cream);
        label.OutlineColor = Palette.Ink;
        label.OutlineWidth = 0.045f;
    }

    internal static void Button(Scene scene, SceneObject root, string name, Sprite sprite, Vector3 at, Vector2 size)
    {
        SceneObject button = SceneKit.Place(scene, name, root, sprite, at);
        button.Add(TouchShape.Box(size.X, size.Y));
    }

    private static Sprite[] CreateArenaCards()
    {
        var cards = new Sprite[ArenaData.All.Count];
        for (int i = 0; i < cards.Length; i++)
            cards[i] = QuickGameArt.Arena(ArenaData.All[i].Palette, arenaNames[i], "QGArena" + i.ToString(CultureInfo.InvariantCulture));
        return cards;
    }
}
