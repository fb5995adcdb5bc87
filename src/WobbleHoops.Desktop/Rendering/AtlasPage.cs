using Raylib_cs;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// One square texture of the sprite atlas and the shelves its pictures are packed on. The shelves are the atlas's
/// own, made with it, so that a page opened in play allocates nothing.
/// </summary>
internal readonly struct AtlasPage(ShelfPacker packer) : IDisposable
{
    public ShelfPacker Packer { get; } = packer;

    public int Size => Packer.Size;

    public RenderTexture2D Target { get; } = ColorTarget.Load(packer.Size, packer.Size);

    public void Dispose() => Raylib.UnloadRenderTexture(Target);
}
