using System.Numerics;

namespace WobbleHoops.Platform;

/// <summary>
/// An orthographic camera on its object. Its two matrices (world-to-camera and projection) are derived from
/// the object's pose and the camera's settings unless a controller overrides them; the override stays until
/// the matching Reset call. Matrices use the System.Numerics row-vector convention (v' = v · M), so
/// "apply F, then P" is written F * P.
/// </summary>
public sealed class Camera : Component
{
    private Matrix4x4? worldToCameraOverride;
    private Matrix4x4? projectionOverride;

    /// <summary>Half the view's height in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Whether the camera clears its target with the background colour before drawing.</summary>
    public bool ClearBackground { get; set; } = true;

    /// <summary>Cameras render in increasing depth; a later camera draws over an earlier one.</summary>
    public float Depth { get; set; }

    /// <summary>Bit i set: objects on layer i are drawn.</summary>
    public int CullingMask { get; set; } = ~0;

    public bool Enabled { get; set; } = true;

    /// <summary>Where the camera draws; null draws to the screen.</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Nearest and farthest z the camera draws, relative to its own z.</summary>
    public float NearClip { get; set; } = -1000f;

    public float FarClip { get; set; } = 1000f;

    /// <summary>Width over height of what the camera draws into.</summary>
    public float Aspect
    {
        get
        {
            if (TargetTexture != null)
                return TargetTexture.Width / (float)Math.Max(1, TargetTexture.Height);
            return Scene.Screen.Aspect;
        }
    }

    /// <summary>Pixel size of what the camera draws into (on the screen: its view, without the bars).</summary>
    public Vector2 PixelSize => TargetTexture != null
        ? new Vector2(TargetTexture.Width, TargetTexture.Height)
        : new Vector2(Scene.Screen.ViewWidth, Scene.Screen.ViewHeight);

    /// <summary>Where the drawn area starts in its target, in pixels from the top-left (the screen's bars).</summary>
    public Vector2 PixelOffset => TargetTexture != null ? Vector2.Zero : new Vector2(Scene.Screen.ViewX, Scene.Screen.ViewY);

    public Matrix4x4 WorldToCameraMatrix
    {
        get => worldToCameraOverride ?? DerivedWorldToCamera();
        set => worldToCameraOverride = value;
    }

    public Matrix4x4 ProjectionMatrix
    {
        get => projectionOverride ?? DerivedProjection();
        set => projectionOverride = value;
    }

    /// <summary>Back to the matrix derived from the object's position and rotation.</summary>
    public void ResetWorldToCameraMatrix() => worldToCameraOverride = null;

    /// <summary>Back to the matrix derived from the orthographic settings.</summary>
    public void ResetProjectionMatrix() => projectionOverride = null;

    private Matrix4x4 DerivedWorldToCamera()
    {
        Vector3 p = Owner.Position;
        float rad = Owner.Rotation * (MathF.PI / 180f);
        return Matrix4x4.CreateTranslation(-p.X, -p.Y, -p.Z) * Matrix4x4.CreateRotationZ(-rad);
    }

    private Matrix4x4 DerivedProjection()
    {
        float h = OrthographicSize;
        float w = h * Aspect;
        // Maps x to -1..1 across the width, y to -1..1 bottom to top, and z (near..far) to -1..1 with nearer
        // objects at smaller values.
        float depth = FarClip - NearClip;
        return new Matrix4x4(
            1f / w, 0, 0, 0,
            0, 1f / h, 0, 0,
            0, 0, 2f / depth, 0,
            0, 0, -(FarClip + NearClip) / depth, 1);
    }

    /// <summary>World to normalised device coordinates (x, y in -1..1, y up).</summary>
    public Vector2 WorldToViewport(Vector2 world)
    {
        Vector4 v = Vector4.Transform(new Vector4(world, 0f, 1f), WorldToCameraMatrix * ProjectionMatrix);
        return new Vector2(v.X, v.Y) / (v.W == 0 ? 1 : v.W);
    }

    /// <summary>Whether a world point lies inside what the camera shows (its edges included).</summary>
    public bool Sees(Vector2 world)
    {
        Vector2 ndc = WorldToViewport(world);
        return MathF.Abs(ndc.X) <= 1f && MathF.Abs(ndc.Y) <= 1f;
    }

    /// <summary>World point to pixels of the camera's target (origin top-left).</summary>
    public Vector2 WorldToScreen(Vector2 world)
    {
        Vector2 ndc = WorldToViewport(world);
        Vector2 size = PixelSize;
        return PixelOffset + new Vector2((ndc.X + 1f) * 0.5f * size.X, (1f - ndc.Y) * 0.5f * size.Y);
    }

    /// <summary>Pixels of the camera's target (origin top-left) to a world point at z 0.</summary>
    public Vector2 ScreenToWorld(Vector2 screen)
    {
        screen -= PixelOffset;
        Vector2 size = PixelSize;
        float nx = size.X > 0 ? screen.X / size.X * 2f - 1f : 0f;
        float ny = size.Y > 0 ? 1f - screen.Y / size.Y * 2f : 0f;
        if (!Matrix4x4.Invert(WorldToCameraMatrix * ProjectionMatrix, out Matrix4x4 inv))
            return Vector2.Zero;
        Vector4 v = Vector4.Transform(new Vector4(nx, ny, 0f, 1f), inv);
        return new Vector2(v.X, v.Y) / (v.W == 0 ? 1 : v.W);
    }
}
