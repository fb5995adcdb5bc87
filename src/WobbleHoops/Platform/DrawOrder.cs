namespace WobbleHoops.Platform;

/// <summary>
/// The order in which things are drawn: larger z (farther) first, then lower sort order, then creation order.
/// </summary>
public static class DrawOrder
{
    /// <summary>Positive when <paramref name="a"/> is drawn after (in front of) <paramref name="b"/>.</summary>
    public static int Compare(SceneObject a, SceneObject b) =>
        Compare(a.Position.Z, SortOrderOf(a), a.SceneIndex, b.Position.Z, SortOrderOf(b), b.SceneIndex);

    public static int Compare(float za, int orderA, int indexA, float zb, int orderB, int indexB)
    {
        if (za != zb)
            return za < zb ? 1 : -1;
        if (orderA != orderB)
            return orderA > orderB ? 1 : -1;
        return indexA.CompareTo(indexB);
    }

    private static int SortOrderOf(SceneObject obj) => obj.Get<Renderable>()?.SortOrder ?? 0;
}
