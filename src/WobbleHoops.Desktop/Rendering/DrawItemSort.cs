using WobbleHoops.Platform;

namespace WobbleHoops.Desktop.Rendering;

/// <summary>
/// Sorts draw items back to front in <see cref="DrawOrder"/> without allocating (the library sorts box a
/// struct comparer). Every item has its own index, so no two compare equal and stability does not matter.
/// </summary>
internal static class DrawItemSort
{
    private const int InsertionLimit = 16;

    public static void Sort(Span<DrawItem> items)
    {
        while (items.Length > InsertionLimit)
        {
            int p = Partition(items);
            // Recurse into the smaller side, loop on the larger: the stack stays O(log n).
            if (p < items.Length - p - 1)
            {
                Sort(items[..p]);
                items = items[(p + 1)..];
            }
            else
            {
                Sort(items[(p + 1)..]);
                items = items[..p];
            }
        }
        InsertionSort(items);
    }

    private static int Compare(in DrawItem a, in DrawItem b) =>
        DrawOrder.Compare(a.Z, a.SortOrder, a.Index, b.Z, b.SortOrder, b.Index);

    private static int Partition(Span<DrawItem> items)
    {
        int hi = items.Length - 1;
        int mid = hi / 2;
        // Median of three to the end as the pivot.
        if (Compare(items[mid], items[0]) < 0)
            (items[mid], items[0]) = (items[0], items[mid]);
        if (Compare(items[hi], items[0]) < 0)
            (items[hi], items[0]) = (items[0], items[hi]);
        if (Compare(items[mid], items[hi]) < 0)
            (items[mid], items[hi]) = (items[hi], items[mid]);
        DrawItem pivot = items[hi];
        int store = 0;
        for (int i = 0; i < hi; i++)
        {
            if (Compare(items[i], pivot) < 0)
            {
                (items[i], items[store]) = (items[store], items[i]);
                store++;
            }
        }
        (items[store], items[hi]) = (items[hi], items[store]);
        return store;
    }

    private static void InsertionSort(Span<DrawItem> items)
    {
        for (int i = 1; i < items.Length; i++)
        {
            DrawItem key = items[i];
            int j = i - 1;
            while (j >= 0 && Compare(items[j], key) > 0)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = key;
        }
    }
}
