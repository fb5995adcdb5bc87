using WobbleHoops.Platform;

namespace WobbleHoops.Match;

/// <summary>The possession clock and the game clock.</summary>
public sealed partial class Game
{
    /// <summary>
    /// The possession clock, started when a catch completes. A catch by the side that already had the ball
    /// continues the running count; at 0 the ball goes to the other side. One reusable routine.
    /// </summary>
    internal Routine PossTimeCountdown() => (possTimeRoutine ??= new PossTimeRoutine(this)).Restart();

    private PossTimeRoutine? possTimeRoutine;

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

    /// <summary>The game clock of the current period, ending in the buzzer.</summary>
    internal IEnumerator<Wait> GameTimeCountdown()
    {
        SetText(gameTimeText, ScoreText(curGameTime));
        if (curGameTime <= 0)
            yield break;
        yield return Wait.Seconds(1f);
        while (true)
        {
            if (!tipOff)
            {
                curGameTime -= 1;
                SetText(gameTimeText, ScoreText(Math.Max(0, curGameTime)));
                if (curGameTime >= 1 && curGameTime <= 3)
                    PlaySound(8);
            }
            if (curGameTime > 0)
            {
                yield return Wait.Seconds(1f);
                continue;
            }
            if (curGameTime < 0)
                yield break;
            break;
        }

        PlaySound(7);
        StopSequence(PossTimeCountdownName);
        tipOff = true;
        if (bBallPoss < 0 && bBall != null && bBall.Position.Y > 1f)
            buzzerBeater = true;
        yield return Wait.Seconds(1f);
        if (buzzerBeater)
        {
            while (buzzerBeater)
                yield return Wait.Seconds(1f);
            yield return Wait.Seconds(0.8f);
        }
        EndGame();
    }
}
