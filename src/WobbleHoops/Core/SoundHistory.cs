namespace WobbleHoops.Core;

/// <summary>The last few sound effects played, kept in a fixed ring so that recording one costs nothing.</summary>
public sealed class SoundHistory(int capacity)
{
    private readonly int[] ring = new int[capacity];
    private int next;

    /// <summary>How many are kept (at most the capacity).</summary>
    public int Count { get; private set; }

    public void Add(int sound)
    {
        ring[next] = sound;
        next = (next + 1) % ring.Length;
        if (Count < ring.Length)
            Count++;
    }

    /// <summary>The <paramref name="i"/>-th kept sound, 0 the oldest.</summary>
    public int this[int i]
    {
        get
        {
            if ((uint)i >= (uint)Count)
                throw new ArgumentOutOfRangeException(nameof(i));
            return ring[(next - Count + i + ring.Length) % ring.Length];
        }
    }
}
