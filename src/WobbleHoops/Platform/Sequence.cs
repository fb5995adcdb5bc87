namespace WobbleHoops.Platform;

/// <summary>One running timed sequence: a routine that pauses on game-time waits. Reused once it has finished.</summary>
internal sealed class Sequence
{
    public Controller? Owner { get; private set; }

    public string Name { get; private set; } = "";

    public IEnumerator<Wait>? Routine { get; private set; }

    public WaitKind WaitKind { get; set; }

    public double ResumeAt { get; set; }

    public long YieldFrame { get; set; }

    /// <summary>True until the routine finishes or is stopped.</summary>
    public bool IsRunning { get; set; }

    public bool IsStepping { get; set; }

    public void Begin(Controller owner, string name, IEnumerator<Wait> routine)
    {
        Owner = owner;
        Name = name;
        Routine = routine;
        IsRunning = true;
        IsStepping = false;
        WaitKind = WaitKind.NextFrame;
    }

    public void Clear()
    {
        Owner = null;
        Routine = null;
        Name = "";
    }
}
