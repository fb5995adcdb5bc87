namespace WobbleHoops.Platform;

/// <summary>
/// Runs the scene's timed sequences. Waits count scaled game time, so a time scale of 0 freezes them.
/// A sequence never resumes in the frame it yielded in (end-of-frame waits aside), and sequences resume
/// in the order they were started.
/// </summary>
public sealed class SequenceRunner
{
    /// <summary>Sequences made ready with the runner: up to this many can run at once without allocating.</summary>
    internal const int Prepared = 32;

    private readonly List<Sequence> running = new(Prepared);
    private readonly Stack<Sequence> spare = new(Prepared);
    private readonly Time time;

    internal SequenceRunner(Time time)
    {
        this.time = time;
        for (int i = 0; i < Prepared; i++)
            spare.Push(new Sequence());
    }

    public int Count => running.Count;

    internal void Start(Controller owner, string name, IEnumerator<Wait> routine)
    {
        if (routine is Routine)
        {
            // One routine object runs once at a time: starting it again ends its earlier run.
            foreach (Sequence other in running)
            {
                if (other.Routine == routine)
                    other.IsRunning = false;
            }
        }
        Sequence seq = spare.Count > 0 ? spare.Pop() : new Sequence();
        seq.Begin(owner, name, routine);
        running.Add(seq);
        Advance(seq);
    }

    internal void Stop(Controller owner, string name)
    {
        foreach (Sequence s in running)
        {
            if (s.IsRunning && s.Owner == owner && s.Name == name)
                s.IsRunning = false;
        }
    }

    internal void StopAll(Controller owner)
    {
        foreach (Sequence s in running)
        {
            if (s.Owner == owner)
                s.IsRunning = false;
        }
    }

    internal bool IsRunning(Controller owner, string name)
    {
        foreach (Sequence s in running)
        {
            if (s.IsRunning && s.Owner == owner && s.Name == name)
                return true;
        }
        return false;
    }

    /// <summary>Resumes the sequences whose frame or game-time wait is over.</summary>
    internal void ResumeTimed()
    {
        // Sequences started during this pass were already run to their first wait; the count is taken first
        // so they wait for the next frame.
        int count = running.Count;
        for (int i = 0; i < count && i < running.Count; i++)
        {
            Sequence s = running[i];
            if (!s.IsRunning || s.YieldFrame >= time.FrameCount)
                continue;
            bool due = s.WaitKind switch
            {
                WaitKind.NextFrame => true,
                WaitKind.Seconds => time.GameTime >= s.ResumeAt - 1e-9,
                _ => false,
            };
            if (due)
                Advance(s);
        }
        Compact();
    }

    /// <summary>Resumes the sequences waiting for the end of the frame.</summary>
    internal void ResumeEndOfFrame()
    {
        int count = running.Count;
        for (int i = 0; i < count && i < running.Count; i++)
        {
            Sequence s = running[i];
            if (s.IsRunning && s.WaitKind == WaitKind.EndOfFrame && !s.IsStepping)
                Advance(s);
        }
        Compact();
    }

    private void Advance(Sequence s)
    {
        if (s.IsStepping)
            return;
        s.IsStepping = true;
        bool more;
        try
        {
            more = s.Routine!.MoveNext();
        }
        finally
        {
            s.IsStepping = false;
        }
        if (!more || !s.IsRunning)
        {
            s.IsRunning = false;
            return;
        }
        Wait w = s.Routine.Current;
        s.WaitKind = w.Kind;
        s.YieldFrame = w.Kind == WaitKind.EndOfFrame ? long.MinValue : time.FrameCount;
        s.ResumeAt = time.GameTime + Math.Max(0f, w.Duration);
    }

    private void Compact()
    {
        int write = 0;
        for (int i = 0; i < running.Count; i++)
        {
            Sequence s = running[i];
            if (s.IsRunning || s.IsStepping)
            {
                running[write++] = s;
                continue;
            }
            s.Clear();
            spare.Push(s);
        }
        running.RemoveRange(write, running.Count - write);
    }
}
