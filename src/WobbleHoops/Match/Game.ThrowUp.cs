using System.Numerics;
using WobbleHoops.Control;
using WobbleHoops.Platform;

namespace WobbleHoops.Match;

/// <summary>The throw-ups that open a match and each later quarter.</summary>
public sealed partial class Game
{
    /// <summary>The first throw-up of a match: the players stand, the ball blinks, then flies straight up.</summary>
    internal Routine StartGame() => startGameRoutine.Restart();

    /// <summary>A later quarter's throw-up: as at the start, without the start sound and with a shorter pause.</summary>
    internal Routine NextQuarter() => nextQuarterRoutine.Restart();

    /// <summary>
    /// The controller for the number of humans takes over; the computer is told of the coming jump ball (and,
    /// at the start of a match, takes the game master's hard mode).
    /// </summary>
    private void EnableInputController(bool matchStart)
    {
        if (gm == null)
            return;
        if (playerCount == 2 && gm.input2P != null)
        {
            gm.input2P.Enabled = true;
            gm.input2P.TogglePlayerButtons(true);
            // Fingers the controller still holds from before (a quit or a rematch from the pause menu) and
            // that are no longer down let go now, so the first press of the new period counts.
            gm.input2P.ReleaseLiftedFingers();
        }
        else if (playerCount == 1 && gm.input1P != null)
        {
            Input1P oneHuman = gm.input1P;
            oneHuman.Enabled = true;
            oneHuman.TogglePlayerButtons(true);
            oneHuman.ReleaseLiftedFingers();
            oneHuman.cpuAlive = false;
            if (matchStart)
                oneHuman.hardMode = gm.hardMode;
            oneHuman.ReadyForTipOff(0);
        }
        else if (playerCount == 0 && gm.input0P != null)
        {
            gm.input0P.Enabled = true;
            gm.input0P.cpuAlive = false;
            gm.input0P.ReadyForTipOff(0);
        }
    }

    /// <summary>
    /// A period's start: the controllers take over, then the common end of the start sequences, the blinking
    /// ball and the jump ball at the centre. One reusable routine for each kind of start.
    /// </summary>
    private sealed class ThrowUpRoutine(Game g, bool matchStart) : Routine
    {
        protected override int Step(int step, out Wait wait)
        {
            switch (step)
            {
                case 0:
                    if (matchStart)
                        g.PlaySound(17);
                    wait = Wait.Seconds(0.1f);
                    return 1;
                case 1:
                    g.EnableInputController(matchStart);
                    g.tipOff = true;
                    wait = Wait.Seconds(matchStart ? 1f : 0.2f);
                    return 2;
                case 2:
                    g.HideActionText();
                    wait = Wait.Seconds(0.2f);
                    return 3;
                case 3:
                case 5:
                    SetActive(g.bBall, false);
                    wait = Wait.Seconds(0.2f);
                    return step + 1;
                case 4:
                    SetActive(g.bBall, true);
                    wait = Wait.Seconds(0.2f);
                    return 5;
                case 6:
                    g.ShowActionText(11);
                    g.PlaySound(15);
                    SetActive(g.bBall, true);
                    wait = Wait.Seconds(0.1f);
                    return 7;
                case 7:
                case 9:
                    SetActive(g.bBall, false);
                    wait = Wait.Seconds(0.1f);
                    return step + 1;
                case 8:
                    SetActive(g.bBall, true);
                    wait = Wait.Seconds(0.1f);
                    return 9;
                default:
                    SetActive(g.bBall, true);
                    g.HideActionText();
                    g.ReleaseBall(new Vector2(0f, 125f), 0f);
                    g.bBallSafeTimer = 1.5f;
                    g.PlaySound(0);
                    g.tipOff = false;
                    g.curPossTime = PossessionSeconds;
                    g.lastRealPoss = -1;
                    g.StartSequence("GameTimeCountdown", g.GameTimeCountdown());
                    wait = default;
                    return Done;
            }
        }
    }

    private void ReleaseBall(Vector2 force, float torque)
    {
        if (rbBBall == null)
            return;
        rbBBall.IsKinematic = false;
        rbBBall.Simulated = true;
        rbBBall.AddForce(force);
        if (torque != 0f)
            rbBBall.AddTorque(torque);
    }
}
