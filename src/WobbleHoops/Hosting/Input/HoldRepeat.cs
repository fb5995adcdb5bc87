namespace WobbleHoops.Hosting.Input;

/// <summary>
/// The rhythm of a held key, the same as a touch held on a menu arrow: one step when it goes down, then again
/// after 0.3, 0.25 and 0.2 s, and every 0.15 s from then on. Time counts only on the frames it is held; the
/// frame that steps adds none.
/// </summary>
public sealed class HoldRepeat
{
    public const float FirstWait = 0.3f;
    public const float Shortening = 0.05f;
    public const float ShortestWait = 0.15f;

    private float timer;
    private float target = FirstWait;
    private bool holding;

    /// <summary>One frame of the key: whether it steps now.</summary>
    /// <param name="pressed">It went down since the last frame.</param>
    /// <param name="down">It is held now.</param>
    /// <param name="deltaTime">The frame's duration.</param>
    public bool Tick(bool pressed, bool down, float deltaTime)
    {
        if (pressed)
        {
            holding = true;
            timer = 0f;
            target = FirstWait;
            return true;
        }
        holding &= down;
        if (!holding)
            return false;
        if (timer >= target)
        {
            timer = 0f;
            target = MathF.Max(ShortestWait, target - Shortening);
            return true;
        }
        timer += deltaTime;
        return false;
    }

    /// <summary>A key still held steps no more until it is pressed again.</summary>
    public void Cancel() => holding = false;
}
