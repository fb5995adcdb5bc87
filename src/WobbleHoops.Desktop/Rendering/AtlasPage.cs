using Raylib_cs;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// One square texture of the sprite atlas and the shelves its pictures are packed on: rows of one height, filled
/// left to right, opened bottom to top. Nothing is freed one by one; the whole page is emptied at once.
/// </summary>
internal sealed class AtlasPage : IDisposable
{
    /// <summary>Shelf heights are rounded up to this, so that pictures of similar heights share shelves.</summary>
    private const int HeightStep = 8;

    private readonly List<(int Y, int Height, int X)> shelves = [];
    private int top;

    public AtlasPage(int size)
    {
        Size = size;
        Target = ColorTarget.Load(size, size);
    }

    public int Size { get; }

    public RenderTexture2D Target { get; }

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> picture; false when the page is full.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            (int _, int h, int sx) = shelves[i];
            if (h >= height && sx + width <= Size && (best < 0 || h < shelves[best].Height))
                best = i;
        }
        if (best < 0)
        {
            int h = (height + HeightStep - 1) / HeightStep * HeightStep;
            if (top + h > Size || width > Size)
            {
                x = y = 0;
                return false;
            }
            shelves.Add((top, h, 0));
            top += h;
            best = shelves.Count - 1;
        }
        (int shelfY, int shelfHeight, int shelfX) = shelves[best];
        x = shelfX;
        y = shelfY;
        shelves[best] = (shelfY, shelfHeight, shelfX + width);
        return true;
    }

    /// <summary>Forgets every picture on the page (their texels are cleared as new ones take their place).</summary>
    public void Clear()
    {
        shelves.Clear();
        top = 0;
    }

    public void Dispose() => Raylib.UnloadRenderTexture(Target);
}
