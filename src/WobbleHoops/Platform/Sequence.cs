namespace WobbleHoops.Platform;

/// <summary>One running timed sequence: a routine that pauses on game-time waits.</summary>
public sealed class Sequence
{
    internal Sequence(Controller owner, string name, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Name = name;
        Routine = routine;
    }

    public Controller Owner { get; }

    public string Name { get; }

    internal IEnumerator<Wait> Routine { get; }

    internal WaitKind WaitKind { get; set; }

    internal double ResumeAt { get; set; }

    internal long YieldFrame { get; set; }

    /// <summary>True until the routine finishes or is stopped.</summary>
    public bool IsRunning { get; internal set; } = true;

    internal bool IsStepping { get; set; }
}
