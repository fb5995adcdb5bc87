namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Packs rectangles into a square on shelves: rows of one height, filled left to right, opened bottom to top.
/// A rectangle goes on the lowest shelf it fits (the shelf wasting least height); nothing is freed one by one,
/// the whole square is emptied at once.
/// </summary>
internal sealed class ShelfPacker(int size)
{
    /// <summary>Shelf heights are rounded up to this, so that rectangles of similar heights share shelves.</summary>
    private const int HeightStep = 8;

    /// <summary>Room for as many shelves as the square can hold, so that a picture new to a match allocates nothing.</summary>
    private readonly List<(int Y, int Height, int X)> shelves = new(Math.Max(1, size / HeightStep));
    private int top;

    public int Size { get; } = size;

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> rectangle; false when there is none.</summary>
    public bool TryPlace(int width, int height, out int x, out int y)
    {
        x = y = 0;
        if (width <= 0 || height <= 0 || width > Size || height > Size)
            return false;
        int best = -1;
        for (int i = 0; i < shelves.Count; i++)
        {
            (int _, int h, int sx) = shelves[i];
            if (h >= height && sx + width <= Size && (best < 0 || h < shelves[best].Height))
                best = i;
        }
        if (best < 0)
        {
            int h = Math.Min(Size - top, (height + HeightStep - 1) / HeightStep * HeightStep);
            if (h < height)
                return false;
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

    /// <summary>Forgets every rectangle.</summary>
    public void Clear()
    {
        shelves.Clear();
        top = 0;
    }
}
