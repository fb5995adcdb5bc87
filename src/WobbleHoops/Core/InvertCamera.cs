using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Core;

/// <summary>
/// Mirrors its camera's picture top to bottom for the floor's reflection: every frame, before the camera culls,
/// both matrices are rebuilt from the camera's own settings and the projection is flipped once, so the flip
/// never accumulates. Culling inversion stays off around the mirrored render.
/// </summary>
public sealed class InvertCamera : Controller
{
    /// <summary>y negated, x and z kept.</summary>
    private static readonly Matrix4x4 flip = Matrix4x4.CreateScale(1f, -1f, 1f);

    public Camera? cam;

    protected internal override void OnCreate() => cam = Owner.Get<Camera>();

    protected internal override void OnPreCull()
    {
        if (cam == null)
            return;
        cam.ResetWorldToCameraMatrix();
        cam.ResetProjectionMatrix();
        Matrix4x4 p = cam.ProjectionMatrix;
        // Row vectors: the flip applies to view space first, then the projection.
        cam.ProjectionMatrix = flip * p;
    }

    protected internal override void OnPreRender() => Scene.Graphics.InvertCulling = false;

    protected internal override void OnPostRender() => Scene.Graphics.InvertCulling = false;
}
