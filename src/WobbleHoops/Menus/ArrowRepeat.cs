namespace WobbleHoops.Menus;

/// <summary>
/// The pace of a held menu arrow: it steps at the press, then again after 0.3, 0.25 and 0.2 s and from then on
/// every 0.15 s. Time counts only on frames on which the finger rests on the arrow, and a frame that steps adds none.
/// </summary>
internal static class ArrowRepeat
{
    /// <summary>The wait before the first repeat.</summary>
    public const float FirstWait = 0.3f;

    /// <summary>Each repeat comes this much sooner, down to <see cref="FastestWait"/>.</summary>
    public const float SpeedUp = 0.05f;

    public const float FastestWait = 0.15f;

    /// <summary>A finger takes the arrow: its hold starts over.</summary>
    public static void Grab(int finger, out int fingerId, out float timer, out float target)
    {
        fingerId = finger;
        timer = 0f;
        target = FirstWait;
    }

    /// <summary>
    /// One frame of a finger resting on its arrow: true when the wait is over (the timer starts again and the next
    /// wait is shorter), otherwise the frame's time is added.
    /// </summary>
    public static bool Due(ref float timer, ref float target, float deltaTime)
    {
        if (timer >= target)
        {
            timer = 0f;
            if (target > FastestWait)
                target -= SpeedUp;
            return true;
        }
        timer += deltaTime;
        return false;
    }
}
