using Raylib_cs;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// The raylib render texture behind each of the game's render textures: made (or remade at a new size) when a
/// camera is about to draw into it; a view shows it only once it exists.
/// </summary>
internal sealed class RenderTargets : IDisposable
{
    private readonly Dictionary<Platform.RenderTexture, RenderTexture2D> targets = [];

    /// <summary>The target for a camera to draw into, matching the texture's current size.</summary>
    public RenderTexture2D ForCamera(Platform.RenderTexture texture)
    {
        int w = Math.Max(1, texture.Width);
        int h = Math.Max(1, texture.Height);
        if (targets.TryGetValue(texture, out RenderTexture2D rt))
        {
            if (rt.Texture.Width == w && rt.Texture.Height == h)
                return rt;
            Raylib.UnloadRenderTexture(rt);
        }
        rt = ColorTarget.Load(w, h);
        targets[texture] = rt;
        return rt;
    }

    /// <summary>The picture a camera has drawn into <paramref name="texture"/>, if any has.</summary>
    public bool TryGet(Platform.RenderTexture texture, out RenderTexture2D rt) => targets.TryGetValue(texture, out rt);

    public void Dispose()
    {
        foreach (RenderTexture2D rt in targets.Values)
            Raylib.UnloadRenderTexture(rt);
        targets.Clear();
    }
}
