namespace WobbleHoops.Platform;

/// <summary>
/// A behaviour on a scene object. The engine calls its creation step and start step once, then, while it is
/// enabled and its object is active in the hierarchy, a frame step every rendered frame and a physics step
/// every fixed step. Contact and trigger events of the bodies on its object reach it inside the physics step.
/// </summary>
public abstract class Controller : Component
{
    private bool enabled = true;

    /// <summary>A disabled controller gets no frame or physics steps; its sequences keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set => enabled = value;
    }

    /// <summary>Enabled and on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => enabled && Owner.ActiveInHierarchy;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    protected Time Time => Scene.Time;

    /// <summary>The creation step: resolve references by scene-object name.</summary>
    protected internal virtual void OnCreate()
    {
    }

    /// <summary>The start step: once, before the first frame step.</summary>
    protected internal virtual void OnStart()
    {
    }

    /// <summary>The frame step, once per rendered frame.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>The physics step, once per fixed step, before the world moves.</summary>
    protected internal virtual void OnPhysicsStep()
    {
    }

    /// <summary>A body on this object first touched another body in the last step.</summary>
    protected internal virtual void OnContactBegin(in PhysicsContact contact)
    {
    }

    /// <summary>A trigger area on this object (or this object's shape in someone's trigger) began to overlap.</summary>
    protected internal virtual void OnTriggerEnter(PhysicsShape other)
    {
    }

    /// <summary>Every step while a trigger overlap lasts, the first step included.</summary>
    protected internal virtual void OnTriggerStay(PhysicsShape other)
    {
    }

    /// <summary>A camera on this object is about to cull (once per rendered frame of that camera).</summary>
    protected internal virtual void OnPreCull()
    {
    }

    /// <summary>A camera on this object is about to render.</summary>
    protected internal virtual void OnPreRender()
    {
    }

    /// <summary>A camera on this object has just rendered.</summary>
    protected internal virtual void OnPostRender()
    {
    }

    /// <summary>The game's window gained (true) or lost (false) the input focus.</summary>
    protected internal virtual void OnFocusChanged(bool focused)
    {
    }

    /// <summary>The program is about to close (its window was closed, or a run came to its end): the last chance to store anything.</summary>
    protected internal virtual void OnQuit()
    {
    }

    /// <summary>Starts a named timed sequence and runs it up to its first wait.</summary>
    public void StartSequence(string name, IEnumerator<Wait> routine) =>
        Scene.Sequences.Start(this, name, routine);

    /// <summary>Stops every running sequence of this controller with that name.</summary>
    public void StopSequence(string name) => Scene.Sequences.Stop(this, name);

    /// <summary>Stops every sequence this controller started.</summary>
    public void StopAllSequences() => Scene.Sequences.StopAll(this);

    public bool IsSequenceRunning(string name) => Scene.Sequences.IsRunning(this, name);
}
