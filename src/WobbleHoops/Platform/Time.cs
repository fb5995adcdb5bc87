namespace WobbleHoops.Platform;

/// <summary>
/// The game's clock. Frame time is scaled by <see cref="TimeScale"/> (0 pauses); physics runs in fixed
/// 0.02 s steps, at most <see cref="MaxStepsPerFrame"/> a frame so that a stall does not spiral.
/// </summary>
public sealed class Time
{
    public const float FixedDeltaTime = 0.02f;
    public const int MaxStepsPerFrame = 5;

    private float frameDelta;
    private double accumulator;

    /// <summary>Scaled seconds of the current frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime * TimeScale : frameDelta;

    /// <summary>Real seconds of the current frame.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Global time scale; 0 freezes physics, sequences and animations.</summary>
    public float TimeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the scene started.</summary>
    public double GameTime { get; private set; }

    /// <summary>Real seconds since the scene started.</summary>
    public double UnscaledTime { get; private set; }

    /// <summary>Frames completed so far; the current frame's number while it runs.</summary>
    public long FrameCount { get; private set; }

    /// <summary>Physics steps run so far.</summary>
    public long PhysicsStepCount { get; private set; }

    /// <summary>The frame rate the game asks the host for.</summary>
    public int TargetFrameRate { get; set; } = 60;

    public bool InPhysicsStep { get; private set; }

    internal void BeginFrame(float unscaledDelta)
    {
        if (unscaledDelta < 0f || float.IsNaN(unscaledDelta))
            unscaledDelta = 0f;
        FrameCount++;
        UnscaledDeltaTime = unscaledDelta;
        frameDelta = unscaledDelta * TimeScale;
        GameTime += frameDelta;
        UnscaledTime += unscaledDelta;
        accumulator += frameDelta;
    }

    /// <summary>How many fixed steps this frame runs; drops the backlog beyond the cap.</summary>
    internal int TakePhysicsSteps()
    {
        const double Epsilon = 1e-7;
        int steps = (int)((accumulator + Epsilon) / FixedDeltaTime);
        if (steps > MaxStepsPerFrame)
        {
            steps = MaxStepsPerFrame;
            accumulator = 0;
        }
        else
        {
            accumulator -= steps * (double)FixedDeltaTime;
            if (accumulator < 0)
                accumulator = 0;
        }
        return steps;
    }

    internal void EnterPhysicsStep() => InPhysicsStep = true;

    internal void ExitPhysicsStep()
    {
        InPhysicsStep = false;
        PhysicsStepCount++;
    }
}
