using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Hosting.Input;

/// <summary>Where a virtual finger touches while its key or button is held.</summary>
public abstract class TouchTarget
{
    /// <summary>The target's screen position this frame (pixels, origin top-left); false when it has none.</summary>
    public abstract bool TryGetScreenPosition(Scene scene, out Vector2 position);

    /// <summary>A fixed point of the screen's view (inside any bars), in fractions of its width and height.</summary>
    public static TouchTarget ScreenPoint(float fractionX, float fractionY) => new ScreenPointTarget(fractionX, fractionY);

    /// <summary>The centre of a scene object, seen through the main camera (nothing while it is inactive).</summary>
    public static TouchTarget Object(SceneObject obj) => new ObjectTarget(obj);

    private sealed class ScreenPointTarget(float fx, float fy) : TouchTarget
    {
        public override bool TryGetScreenPosition(Scene scene, out Vector2 position)
        {
            Screen screen = scene.Screen;
            position = new Vector2(screen.ViewX + fx * screen.ViewWidth, screen.ViewY + fy * screen.ViewHeight);
            return true;
        }
    }

    private sealed class ObjectTarget(SceneObject obj) : TouchTarget
    {
        public override bool TryGetScreenPosition(Scene scene, out Vector2 position)
        {
            position = default;
            if (scene.MainCamera == null || !obj.ActiveInHierarchy)
                return false;
            Vector3 p = obj.Position;
            position = scene.MainCamera.WorldToScreen(new Vector2(p.X, p.Y));
            return true;
        }
    }
}
