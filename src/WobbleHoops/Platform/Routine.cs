using System.Collections;

namespace WobbleHoops.Platform;

/// <summary>
/// A timed sequence written as numbered steps, so that one instance can be started again and again without
/// allocating (an iterator method makes a new object every time it is called). Each step runs up to its wait
/// and says which step comes after the wait; <see cref="Done"/> ends the run.
/// </summary>
public abstract class Routine : IEnumerator<Wait>
{
    public const int Done = -1;

    private int next;

    public Wait Current { get; private set; }

    object IEnumerator.Current => Current;

    /// <summary>Makes the routine run from its first step again; pass the result to <c>StartSequence</c>.</summary>
    public Routine Restart()
    {
        next = 0;
        return this;
    }

    /// <summary>Runs step <paramref name="step"/>; sets the wait that follows it and returns the next step, or <see cref="Done"/>.</summary>
    protected abstract int Step(int step, out Wait wait);

    public bool MoveNext()
    {
        if (next == Done)
            return false;
        next = Step(next, out Wait wait);
        Current = wait;
        return next != Done;
    }

    public void Reset() => next = 0;

    public void Dispose()
    {
    }
}
