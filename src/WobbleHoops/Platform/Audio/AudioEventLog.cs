using System.Collections;

namespace WobbleHoops.Platform;

/// <summary>
/// The last <see cref="Capacity"/> audio events, oldest first, plus running counts of every event ever added
/// (older events drop out of the list but stay counted). Adding never allocates.
/// </summary>
public sealed class AudioEventLog : IReadOnlyList<AudioEvent>
{
    private readonly AudioEvent[] ring;
    private readonly long[] counts = new long[Enum.GetValues<AudioEventKind>().Length];
    private int start;
    private int count;

    public AudioEventLog(int capacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ring = new AudioEvent[capacity];
    }

    public int Capacity => ring.Length;

    /// <summary>Events held (at most <see cref="Capacity"/>).</summary>
    public int Count => count;

    /// <summary>Events added since the start or the last <see cref="Clear"/>.</summary>
    public long TotalCount { get; private set; }

    /// <summary>The i-th held event, 0 being the oldest.</summary>
    public AudioEvent this[int index]
    {
        get
        {
            if ((uint)index >= (uint)count)
                throw new ArgumentOutOfRangeException(nameof(index));
            return ring[(start + index) % ring.Length];
        }
    }

    /// <summary>How many events of this kind were added (also those no longer held).</summary>
    public long CountOf(AudioEventKind kind) => counts[(int)kind];

    /// <summary>The newest held event of this kind.</summary>
    public bool TryGetLast(AudioEventKind kind, out AudioEvent found)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            AudioEvent e = ring[(start + i) % ring.Length];
            if (e.Kind == kind)
            {
                found = e;
                return true;
            }
        }
        found = default;
        return false;
    }

    public void Add(AudioEvent e)
    {
        if (count < ring.Length)
        {
            ring[(start + count) % ring.Length] = e;
            count++;
        }
        else
        {
            ring[start] = e;
            start = (start + 1) % ring.Length;
        }
        counts[(int)e.Kind]++;
        TotalCount++;
    }

    public void Clear()
    {
        Array.Clear(ring);
        Array.Clear(counts);
        start = 0;
        count = 0;
        TotalCount = 0;
    }

    public IEnumerator<AudioEvent> GetEnumerator()
    {
        for (int i = 0; i < count; i++)
            yield return ring[(start + i) % ring.Length];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
