using Raylib_cs;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>One square texture of the sprite atlas and the shelves its pictures are packed on.</summary>
internal sealed class AtlasPage(int size) : IDisposable
{
    public ShelfPacker Packer { get; } = new(size);

    public int Size => Packer.Size;

    public RenderTexture2D Target { get; } = ColorTarget.Load(size, size);

    public void Dispose() => Raylib.UnloadRenderTexture(Target);
}
