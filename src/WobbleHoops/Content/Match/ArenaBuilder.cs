using System.Numerics;
using WobbleHoops.Content.Art;
using WobbleHoops.Platform;

namespace WobbleHoops.Content.Match;

/// <summary>
/// The three arenas: each one's backdrop (stands and boards, a root of its own) and its court floor under the
/// match screen, and the reflection camera whose picture the floor shows as its gloss.
/// </summary>
internal static class ArenaBuilder
{
    /// <summary>The floor band the reflection covers: from the floor's top edge down to below the view.</summary>
    public const float ReflectionHalfHeight = 1.3f;

    public const float ReflectionWidth = ArenaArt.HalfWidth * 2f;

    /// <summary>The render target's pixels: about as sharp as the floor on a 1280 × 720 window.</summary>
    public const int ReflectionPixelsPerUnit = 80;

    public static void BuildBackdrops(Scene scene)
    {
        for (int i = 0; i < ArenaData.All.Count; i++)
        {
            ArenaData arena = ArenaData.All[i];
            SceneObject root = SceneKit.Group(scene, arena.ArenaObject, null);
            SceneKit.Place(scene, "Stands", root, ArenaArt.Stands(arena.Palette), new Vector3(0f, 0f, SceneDepth.Stands));
            SceneKit.Place(scene, "Boards", root, ArenaArt.Boards(arena.Palette), new Vector3(0f, 0f, SceneDepth.Boards));
            root.Active = i == 0;
        }
    }

    public static void BuildCourts(Scene scene, SceneObject game)
    {
        for (int i = 0; i < ArenaData.All.Count; i++)
        {
            ArenaData arena = ArenaData.All[i];
            SceneObject root = SceneKit.Group(scene, arena.CourtObject, game);
            SceneKit.Place(scene, "Floor", root, ArenaArt.Floor(arena.Palette, arena.Baseline), new Vector3(0f, 0f, SceneDepth.Floor));
            root.Active = i == 0;
        }
    }

    /// <summary>
    /// The reflection camera sees the band just above the floor. Its controller turns that picture upside down
    /// every frame, and the floor view shows it as it comes (no flip of its own), half transparent, just below
    /// the floor's edge: what stands on the floor appears hanging from it, mirrored.
    /// </summary>
    public static void BuildReflection(Scene scene, SceneObject cameras, SceneObject game)
    {
        float floor = CourtLayout.FloorTop;
        int width = (int)(ReflectionWidth * ReflectionPixelsPerUnit);
        int height = (int)(ReflectionHalfHeight * 2f * ReflectionPixelsPerUnit);
        var target = new RenderTexture("FloorReflection", width, height);

        // The camera rig stands at (0, 2); the reflection camera looks at the band above the floor.
        Vector3 rig = cameras.Position;
        SceneObject camObject = SceneKit.Group(scene, "Reflection Camera", cameras,
            new Vector3(-rig.X, floor + ReflectionHalfHeight - rig.Y, 0f));
        camObject.Add(new Camera
        {
            OrthographicSize = ReflectionHalfHeight,
            BackgroundColor = ArenaData.All[0].ReflectionColor,
            Depth = -1f,
            CullingMask = RenderLayers.ReflectedMask,
            TargetTexture = target,
        });

        SceneObject view = SceneKit.Group(scene, "FloorReflection", game, new Vector3(0f, floor - ReflectionHalfHeight, SceneDepth.FloorReflection));
        view.Add(new SpriteView
        {
            Texture = target,
            TextureSize = new Vector2(ReflectionWidth, ReflectionHalfHeight * 2f),
            TextureFlipY = false,
            Color = Palette.White.WithAlpha(0.32f),
        });
    }
}
