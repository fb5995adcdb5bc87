using System.Numerics;
using WobbleHoops.Content.Art;
using WobbleHoops.Platform;

namespace WobbleHoops.Content;

/// <summary>Builds the shipped scene: the camera rig, the arena and the title art.</summary>
public static class GameContent
{
    /// <summary>x of the two baskets' rims (right-hand one; the left is mirrored).</summary>
    public const float BasketX = 4.475f;

    /// <summary>Height of the rim's centre.</summary>
    public const float RimY = 3.525f;

    /// <summary>x of the nets.</summary>
    public const float NetX = 4.477f;

    public static void Build(Scene scene)
    {
        SceneObject cameras = scene.CreateObject("Cameras");
        cameras.LocalPosition = new Vector3(0f, 2f, 0f);
        SceneObject main = scene.CreateObject("Main Camera", cameras);
        Camera cam = main.Add(new Camera { OrthographicSize = 4.6f, BackgroundColor = Color.FromHex("1B1F3A") });
        scene.MainCamera = cam;

        BuildArena(scene, ArenaPalette.Warm);
        BuildTitle(scene);
    }

    private static void BuildArena(Scene scene, ArenaPalette palette)
    {
        SceneObject arena = scene.CreateObject("Arena");
        Place(scene, "Stands", arena, ArenaArt.Stands(palette), new Vector3(0f, 0f, SceneDepth.Stands));
        Place(scene, "Boards", arena, ArenaArt.Boards(palette), new Vector3(0f, 0f, SceneDepth.Boards));
        Place(scene, "Floor", arena, ArenaArt.Floor(palette), new Vector3(0f, 0f, SceneDepth.Floor));
        Place(scene, "ScoreboardGO", arena, ArenaArt.Scoreboard(palette), new Vector3(0f, 5.95f, SceneDepth.Scoreboard));

        Sprite stand = BasketArt.Stand(palette, ArenaArt.FloorTop - RimY);
        Sprite rimBack = BasketArt.RimBack();
        Sprite rimFront = BasketArt.RimFront();
        Sprite net = BasketArt.Net();
        foreach ((string name, float side) in (ReadOnlySpan<(string, float)>)[("LeftBasket", -1f), ("RightBasket", 1f)])
        {
            SceneObject basket = scene.CreateObject(name, arena);
            basket.LocalPosition = new Vector3(side * BasketX, RimY, 0f);
            basket.LocalScale = new Vector3(side, 1f, 1f);
            Place(scene, "Stand", basket, stand, new Vector3(0f, 0f, SceneDepth.BasketStand));
            Place(scene, "RimBack", basket, rimBack, new Vector3(0f, 0f, SceneDepth.RimBack));
            Place(scene, "Net", basket, net, new Vector3(NetX - BasketX, 0f, SceneDepth.Net));
            Place(scene, "RimFront", basket, rimFront, new Vector3(0f, 0f, SceneDepth.RimFront));
        }
    }

    private static void BuildTitle(Scene scene)
    {
        SceneObject title = scene.CreateObject("Title");
        Place(scene, "Logo", title, LogoArt.Logo(), new Vector3(0f, 3.7f, SceneDepth.Logo));

        var home = new FigureLook(Palette.SkinMedium, Palette.HairDark, HairStyle.Short, Color.FromHex("E23B3B"), Color.FromHex("FFD34E"), "7");
        var road = new FigureLook(Palette.SkinDark, Palette.HairDark, HairStyle.Headband, Color.FromHex("2E78D6"), Palette.White, "23");
        Figure(scene, "IntroP1", title, home, new Vector2(-2.5f, 0f), facing: 1f, lean: 4f, armDegrees: 128f);
        Figure(scene, "IntroP2", title, road, new Vector2(2.5f, 0f), facing: -1f, lean: 3f, armDegrees: 108f);
    }

    /// <summary>A standing figure, leaning <paramref name="lean"/> degrees (head a little more), its arm turned up.</summary>
    private static void Figure(Scene scene, string name, SceneObject parent, FigureLook look, Vector2 at, float facing, float lean, float armDegrees)
    {
        SceneObject figure = scene.CreateObject(name, parent);
        figure.LocalPosition = new Vector3(at, SceneDepth.Figures);
        figure.LocalScale = new Vector3(facing, 1f, 1f);
        Place(scene, "Legs", figure, FigureArt.Legs(look), Vector3.Zero);
        Place(scene, "Body", figure, FigureArt.Body(look), new Vector3(FigureArt.BodyOffset, 0f)).LocalRotation = lean;
        Place(scene, "Head", figure, FigureArt.Head(look), new Vector3(FigureArt.HeadOffset, 0f)).LocalRotation = lean * 2f;
        SceneObject arm = Place(scene, "Arm", figure, FigureArt.Arm(look), new Vector3(FigureArt.ShoulderOffset, 0f));
        arm.LocalRotation = armDegrees;
    }

    private static SceneObject Place(Scene scene, string name, SceneObject parent, Sprite sprite, Vector3 localPosition)
    {
        SceneObject obj = scene.CreateObject(name, parent);
        obj.LocalPosition = localPosition;
        obj.Add(new SpriteView(sprite));
        return obj;
    }
}
