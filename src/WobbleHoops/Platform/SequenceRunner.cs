namespace WobbleHoops.Platform;

/// <summary>
/// Runs the scene's timed sequences. Waits count scaled game time, so a time scale of 0 freezes them: a wait that
/// fell due in the frame whose frame step stopped the time waits until the time runs again.
/// A sequence never resumes in the frame it yielded in (end-of-frame waits aside), and sequences resume
/// in the order they were started.
/// </summary>
public sealed class SequenceRunner
{
    /// <summary>
    /// How far short of a wait's end game time may fall and still end it. Frame times and waits are floats: at 50
    /// frames a second five frames of 0.02 add up to a hair under 0.1, and a wait must still end on that fifth
    /// frame, not the sixth. Far below a frame at any rate the game runs at.
    /// </summary>
    private const double WaitTolerance = 1e-5;

    /// <summary>Room for more sequences at once than a scene runs, so that play never grows the lists.</summary>
    private const int Capacity = 64;

    private readonly List<Sequence> running = new(Capacity);
    private readonly Stack<Sequence> spare = new(Capacity);
    private readonly Time time;

    internal SequenceRunner(Time time)
    {
        this.time = time;
        for (int i = 0; i < Capacity; i++)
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
                // Stopped time holds every timed wait, also one that fell due in the frame that stopped it.
                WaitKind.Seconds => time.TimeScale > 0f && time.GameTime >= s.ResumeAt - WaitTolerance,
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
