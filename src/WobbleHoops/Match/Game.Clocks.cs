using WobbleHoops.Platform;

namespace WobbleHoops.Match;

/// <summary>The possession clock and the game clock.</summary>
public sealed partial class Game
{
    /// <summary>
    /// The possession clock, started when a catch completes. A catch by the side that already had the ball
    /// continues the running count; at 0 the ball goes to the other side. One reusable routine.
    /// </summary>
    internal Routine PossTimeCountdown() => possTimeRoutine.Restart();

    private sealed class PossTimeRoutine(Game g) : Routine
    {
        protected override int Step(int step, out Wait wait)
        {
            wait = Wait.Seconds(1f);
            if (step == 0)
            {
                if (g.lastRealPoss == -1 || g.IsSide1(g.lastRealPoss) != g.IsSide1(g.bBallPoss))
                {
                    g.curPossTime = PossessionSeconds;
                    g.lastRealPoss = g.bBallPoss;
                    SetText(g.possTimeText, ScoreText(g.curPossTime));
                }
                return g.curPossTime <= 0 ? Done : 1;
            }
            return g.TickPossessionClock() ? 1 : Done;
        }
    }

    /// <summary>One second of the possession clock; false when the clock has run out (or was already out).</summary>
    private bool TickPossessionClock()
    {
        if (!tipOff)
        {
            curPossTime -= 1;
            SetText(possTimeText, ScoreText(Math.Max(0, curPossTime)));
            if (bBallPoss >= 0)
            {
                if (IsSide1(bBallPoss))
                    statP1Poss += 1;
                else
                    statP2Poss += 1;
            }
            if (curGameTime > 4 && curPossTime >= 1 && curPossTime <= 3)
                PlaySound(8);
        }
        if (curPossTime == 0)
        {
            // The side that ran out of time loses the ball.
            int holder = bBallPoss >= 0 ? bBallPoss : lastRealPoss;
            int toSide = IsSide1(holder) ? 2 : 1;
            StartTipOff(toSide);
            ShowActionText(4);
            PlaySound(25);
            PlaySound(7);
            return false;
        }
        return curPossTime >= 0;
    }

    /// <summary>
    /// The game clock of the current period, ending in the buzzer. Two reusable routines take turns: the end of a
    /// tied match starts the extra time's clock from inside the clock that just ran out.
    /// </summary>
    internal Routine GameTimeCountdown()
    {
        gameTimeTurn ^= 1;
        return gameTimeRoutines[gameTimeTurn].Restart();
    }

    private int gameTimeTurn;

    private sealed class GameTimeRoutine(Game g) : Routine
    {
        protected override int Step(int step, out Wait wait)
        {
            wait = Wait.Seconds(1f);
            switch (step)
            {
                case 0:
                    SetText(g.gameTimeText, ScoreText(g.curGameTime));
                    return g.curGameTime <= 0 ? Done : 1;
                case 1:
                    if (!g.tipOff)
                    {
                        g.curGameTime -= 1;
                        SetText(g.gameTimeText, ScoreText(Math.Max(0, g.curGameTime)));
                        if (g.curGameTime >= 1 && g.curGameTime <= 3)
                            g.PlaySound(8);
                    }
                    if (g.curGameTime > 0)
                        return 1;
                    if (g.curGameTime < 0)
                        return Done;
                    g.PlaySound(7);
                    g.StopSequence(PossTimeCountdownName);
                    g.tipOff = true;
                    if (g.bBallPoss < 0 && g.bBall != null && g.bBall.Position.Y > 1f)
                        g.buzzerBeater = true;
                    return 2;
                case 2:
                case 3:
                    // The buzzer has gone: a shot in flight is waited for, then 0.8 s more.
                    if (g.buzzerBeater)
                        return 3;
                    if (step == 3)
                    {
                        wait = Wait.Seconds(0.8f);
                        return 4;
                    }
                    g.EndGame();
                    return Done;
                default:
                    g.EndGame();
                    return Done;
            }
        }
    }
}
