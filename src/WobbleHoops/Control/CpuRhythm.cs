using WobbleHoops.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Control;

/// <summary>
/// The computer's timing rules, shared by both controllers that play a computer side: how long a press is
/// held and how long the next one waits, from who holds the ball, where it is and how much of the quarter is
/// left; and the cut of a long hold near a basket.
/// </summary>
internal static class CpuRhythm
{
    /// <summary>The hold of a press that is made now by a unit whose side does (or does not) hold the ball.</summary>
    public static float HoldTime(Game game, bool sideHasBall, GameRandom random)
    {
        if (game.bBallPoss == 0)
            return random.Range(0.4f, 0.8f);
        if (sideHasBall)
            return game.curGameTime < 4 || MathF.Abs(BallX(game)) > 4f ? random.Range(0.2f, 0.3f) : random.Range(0.3f, 0.8f);
        return random.Range(0.3f, 0.5f);
    }

    /// <summary>The wait after a release that is made now by a unit whose side does (or does not) hold the ball.</summary>
    public static float WaitTime(Game game, bool sideHasBall, GameRandom random)
    {
        if (sideHasBall)
            return random.Range(0.8f, 1.5f);
        return game.curGameTime <= 4 ? 0.3f : random.Range(0.3f, 0.5f);
    }

    /// <summary>A hold still running is cut to 0.2 s while nobody or a side-1 slot holds the ball far out near a basket.</summary>
    public static float CutNearBasket(Game game, float hold) =>
        game.bBallPoss <= 2 && MathF.Abs(BallX(game)) > 5.8f && hold > 0.2f ? 0.2f : hold;

    /// <summary>
    /// One step of unit <paramref name="u"/>, driving the <paramref name="count"/> button indices from
    /// <paramref name="first"/> of side 1 (<paramref name="sideOne"/>) or side 2: its wait runs down to a press, its
    /// hold runs down to a release (cut short near a basket). A <paramref name="slower"/> unit adds a little to
    /// every hold and every wait.
    /// </summary>
    public static void StepUnit(Game game, float[] cpuWait, float[] cpuDur, int u, int first, int count, bool sideOne,
        bool slower, GameRandom random, float dt)
    {
        int side = sideOne ? 1 : 2;
        if (cpuWait[u] > 0f)
        {
            cpuWait[u] -= dt;
            if (cpuWait[u] > 0f)
                return;
            cpuDur[u] = HoldTime(game, game.TeamHasBall(side), random);
            for (int i = first; i < first + count; i++)
                game.JumpWithPlayer(i);
            if (slower)
                cpuDur[u] += random.Range(0.1f, 0.3f);
        }
        else if (cpuDur[u] > 0f)
        {
            cpuDur[u] -= dt;
            if (cpuDur[u] > 0f)
            {
                cpuDur[u] = CutNearBasket(game, cpuDur[u]);
                return;
            }
            cpuWait[u] = WaitTime(game, game.TeamHasBall(side), random);
            for (int i = first; i < first + count; i++)
                game.ResetPlayerJump(i);
            if (slower)
                cpuWait[u] += random.Range(0.2f, 0.5f);
        }
    }

    private static float BallX(Game game) => game.bBall?.Position.X ?? 0f;
}
