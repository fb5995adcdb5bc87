using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Content;

/// <summary>
/// Keeps a screen's layout inside a window narrower than it was laid out for: the object shrinks about its own
/// origin until <see cref="halfWidth"/> world units either side of it fit the main camera's view, and stands at
/// full size whenever they fit. Put the origin on the floor line and whatever stands on the floor keeps standing.
/// </summary>
internal sealed class WidthFit : Controller
{
    /// <summary>Half the width of the layout, in world units at full size.</summary>
    public float halfWidth = 8f;

    private float applied = float.NaN;

    protected internal override void OnFrame()
    {
        Camera? cam = Scene.MainCamera;
        if (cam == null)
            return;
        float visible = cam.OrthographicSize * cam.Aspect;
        float scale = MathF.Min(1f, visible / halfWidth);
        if (scale == applied)
            return;
        applied = scale;
        Owner.LocalScale = new Vector3(scale, scale, 1f);
    }
}
