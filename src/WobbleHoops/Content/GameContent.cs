using System.Numerics;
using WobbleHoops.Content.Art;
using WobbleHoops.Content.Art.Teams;
using WobbleHoops.Content.Match;
using WobbleHoops.Content.Sounds;
using WobbleHoops.Platform;

namespace WobbleHoops.Content;

/// <summary>
/// Builds the shipped scene: the camera rig, the long-lived objects, every screen root, the arena backdrops and
/// the match screen "Game" with its court, baskets, players, ball and controls.
/// </summary>
public static class GameContent
{
    /// <summary>x of the two baskets' rims (right-hand one; the left is mirrored).</summary>
    public const float BasketX = CourtLayout.BasketX;

    /// <summary>Height of the rim's centre.</summary>
    public const float RimY = CourtLayout.RimY;

    /// <summary>x of the nets.</summary>
    public const float NetX = CourtLayout.NetX;

    /// <summary>Half-height of the main camera's view.</summary>
    public const float CameraSize = 4.6f;

    /// <summary>
    /// The narrowest view the screens are laid out for (4:3): a taller window shows the game at this ratio with
    /// bars above and below, so nothing of any screen falls off its sides.
    /// </summary>
    public const float MinAspect = 4f / 3f;

    /// <summary>
    /// The widest view the arenas are drawn for (5:2, beyond the 21:9 of wide monitors): a wider window shows the
    /// game at this ratio with bars left and right, where the arena's art would end.
    /// </summary>
    public const float MaxAspect = 2.5f;

    /// <summary>The camera rig's rest position.</summary>
    public static readonly Vector2 CameraRest = new(0f, 2f);

    /// <summary>The menu screens' roots, stacked at the camera and filled by their own builders.</summary>
    private static readonly string[] menuRoots = ["QuickGameMenuParent", "PlayOffMenuParent", "CustomizationMenu"];

    /// <summary>The title screen's sub-screens.</summary>
    private static readonly string[] introScreens = ["IntroMainMenu", "StatisticsMenu", "SettingsMenu"];

    public static void Build(Scene scene) => Build(scene, Task.Run(SoundBank.Build));

    /// <summary>
    /// Builds the scene with a sound bank made before: its clips never change, so many scenes built one after the
    /// other in one process (a run of simulated matches) synthesise it once.
    /// </summary>
    public static void Build(Scene scene, SoundBank sounds) => Build(scene, Task.FromResult(sounds));

    private static void Build(Scene scene, Task<SoundBank> sounds)
    {
        // The sound bank and the team sprites take the longest and need nothing of the scene: they are made on
        // other cores while the scene is laid out, and handed to the controllers at the end.
        Task<TeamSpriteSet> teamSprites = Task.Run(TeamSpriteSet.Build);

        MatchLayers.Configure(scene.Physics);
        scene.Screen.MinAspect = MinAspect;
        scene.Screen.MaxAspect = MaxAspect;

        SceneObject cameras = SceneKit.Group(scene, "Cameras", null, new Vector3(CameraRest, 0f));
        SceneObject main = SceneKit.Group(scene, "Main Camera", cameras);
        Camera cam = main.Add(new Camera { OrthographicSize = CameraSize, BackgroundColor = Color.FromHex("1B1F3A") });
        scene.MainCamera = cam;

        SceneKit.Group(scene, "GlobalMaster", null);
        SceneKit.Group(scene, "AdManager", null);
        SceneKit.Group(scene, "GameMaster", null);

        ArenaBuilder.BuildBackdrops(scene);
        BuildMenuBackdrop(scene, ArenaPalette.Warm);
        BuildTitle(scene);
        foreach (string name in menuRoots)
            SceneKit.Group(scene, name, null, new Vector3(CameraRest, 0f)).Active = false;
        QuickGameBuilder.Build(scene, scene.Find("QuickGameMenuParent")!);
        CustMenuBuilder.Build(scene, scene.Find("CustomizationMenu")!);
        PlayOffBuilder.Build(scene, scene.Find("PlayOffMenuParent")!);

        SceneObject game = SceneKit.Group(scene, "Game", null);
        ArenaBuilder.BuildCourts(scene, game);
        ArenaBuilder.BuildReflection(scene, cameras, game);
        CourtBuilder.Build(scene, game, ArenaPalette.Warm);
        PlayerBuilder.Build(scene, game);
        BallBuilder.Build(scene, game);
        MatchUiBuilder.Build(scene, game);
        game.Active = false;

        SceneObject cursor = SceneKit.Place(scene, "Cursor", null, PanelArt.Cursor(), new Vector3(0f, 0f, SceneDepth.Cursor));
        cursor.Active = false;
        BuildBlackOut(scene);
        HouseBreakBuilder.Build(scene);
        SceneWiring.Attach(scene, teamSprites.GetAwaiter().GetResult(), sounds.GetAwaiter().GetResult());
    }

    /// <summary>The fade overlay: black at the start of its clip, clear 0.4 s later; every screen change restarts it.</summary>
    private static void BuildBlackOut(Scene scene)
    {
        // The game master stacks the overlay at the camera with z 0; its sheet keeps in front of everything.
        SceneObject overlay = SceneKit.Group(scene, "BlackOut", null, new Vector3(CameraRest, 0f));
        SceneObject sheet = SceneKit.Place(scene, "Sheet", overlay, PanelArt.BlackSheet(), new Vector3(0f, 0f, SceneDepth.Cursor - 10f));
        sheet.Get<SpriteView>()!.Color = Color.Black.WithAlpha(0f);
        AnimationPlayer fade = overlay.Add(new AnimationPlayer { DefaultState = FadeState });
        fade.AddClip(new AnimationClip(FadeState, 0.4f)
            .Add("Sheet", AnimatedProperty.ColorA, new Keyframe(0f, 1f), new Keyframe(0.4f, 0f)));
    }

    /// <summary>The fade overlay's clip.</summary>
    public const string FadeState = "Fade";

    /// <summary>What the menus show in front of the arena backdrop: the floor, two baskets and the scoreboard.</summary>
    private static void BuildMenuBackdrop(Scene scene, ArenaPalette palette)
    {
        SceneObject arena = SceneKit.Group(scene, "BGMenu", null);
        SceneKit.Place(scene, "Floor", arena, ArenaArt.Floor(palette), new Vector3(0f, 0f, SceneDepth.Floor));
        SceneKit.Place(scene, "Scoreboard", arena, ArenaArt.Scoreboard(palette), CourtLayout.Scoreboard with { Z = SceneDepth.Scoreboard });

        Sprite stand = BasketArt.Stand(palette, ArenaArt.FloorTop - RimY);
        Sprite rimBack = BasketArt.RimBack();
        Sprite rimFront = BasketArt.RimFront();
        Sprite net = BasketArt.Net();
        foreach ((string name, float side) in (ReadOnlySpan<(string, float)>)[("LeftBasket", -1f), ("RightBasket", 1f)])
        {
            SceneObject basket = SceneKit.Group(scene, name, arena, new Vector3(side * BasketX, RimY, 0f));
            basket.LocalScale = new Vector3(side, 1f, 1f);
            SceneKit.Place(scene, "Stand", basket, stand, new Vector3(0f, 0f, SceneDepth.BasketStand)).Get<SpriteView>()!.Still = true;
            SceneKit.Place(scene, "RimBack", basket, rimBack, new Vector3(0f, 0f, SceneDepth.RimBack));
            SceneKit.Place(scene, "Net", basket, net, new Vector3(NetX - BasketX, 0f, SceneDepth.Net));
            SceneKit.Place(scene, "RimFront", basket, rimFront, new Vector3(0f, 0f, SceneDepth.RimFront));
        }
    }

    private static void BuildTitle(Scene scene)
    {
        SceneObject intro = SceneKit.Group(scene, "Intro", null);
        foreach (string name in introScreens)
            SceneKit.Group(scene, name, intro).Active = false;
        SceneObject title = SceneKit.Group(scene, "Title", intro);
        // The logo sits over the main menu's buttons, the figures either side of them.
        SceneKit.Place(scene, "Logo", title, LogoArt.Logo(), new Vector3(0f, 2.85f, SceneDepth.Logo)).LocalScale = new Vector3(0.78f, 0.78f, 1f);

        var home = new FigureLook(Palette.SkinMedium, Palette.HairDark, HairStyle.Short, Color.FromHex("E23B3B"), Color.FromHex("FFD34E"), "7");
        var road = new FigureLook(Palette.SkinDark, Palette.HairDark, HairStyle.Headband, Color.FromHex("2E78D6"), Palette.White, "23");
        Figure(scene, "IntroP1", title, home, new Vector2(-3.4f, -2f), facing: 1f, lean: 4f, armDegrees: 128f);
        Figure(scene, "IntroP2", title, road, new Vector2(3.4f, -2f), facing: -1f, lean: 3f, armDegrees: 108f);
        IntroBuilder.Build(scene, intro, title);
        KeysMenuBuilder.Build(scene, intro, intro.Find("SettingsMenu")!);
    }

    private static void Figure(Scene scene, string name, SceneObject parent, FigureLook look, Vector2 at, float facing, float lean, float armDegrees) =>
        StandingFigure.Build(scene, name, parent, new Vector3(at, SceneDepth.Figures), facing, lean, armDegrees,
            FigureArt.Head(look), FigureArt.Body(look), FigureArt.Arm(look), FigureArt.Legs(look));
}
