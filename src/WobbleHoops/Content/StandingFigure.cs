using System.Numerics;
using WobbleHoops.Content.Art;
using WobbleHoops.Platform;

namespace WobbleHoops.Content;

/// <summary>
/// A figure standing still on a menu screen: legs, trunk, head and arm in the pivots of <see cref="FigureArt"/>,
/// leaning a little (the head a little more), its arm turned up. The views may start empty for a figure that a
/// controller dresses later.
/// </summary>
internal readonly record struct StandingFigure(SpriteView Head, SpriteView Body, SpriteView Arm, SpriteView Legs)
{
    /// <summary>
    /// Builds the figure under <paramref name="parent"/> with its legs' origin at <paramref name="at"/>;
    /// <paramref name="facing"/> −1 mirrors it to face left.
    /// </summary>
    public static StandingFigure Build(Scene scene, string name, SceneObject parent, Vector3 at, float facing, float lean, float armDegrees,
        Sprite? head = null, Sprite? body = null, Sprite? arm = null, Sprite? legs = null, float scale = 1f)
    {
        SceneObject figure = SceneKit.Group(scene, name, parent, at);
        figure.LocalScale = new Vector3(facing * scale, scale, 1f);
        SpriteView legsView = Part(scene, "Legs", figure, legs, Vector2.Zero, 0f);
        SpriteView bodyView = Part(scene, "Body", figure, body, FigureArt.BodyOffset, lean);
        SpriteView headView = Part(scene, "Head", figure, head, FigureArt.HeadOffset, lean * 2f);
        SpriteView armView = Part(scene, "Arm", figure, arm, FigureArt.ShoulderOffset, armDegrees);
        return new StandingFigure(headView, bodyView, armView, legsView);
    }

    private static SpriteView Part(Scene scene, string name, SceneObject figure, Sprite? sprite, Vector2 at, float degrees)
    {
        SceneObject part = SceneKit.Group(scene, name, figure, new Vector3(at, 0f));
        part.LocalRotation = degrees;
        return part.Add(new SpriteView(sprite));
    }
}
