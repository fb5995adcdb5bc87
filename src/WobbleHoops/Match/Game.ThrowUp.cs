using System.Numerics;
using WobbleHoops.Control;
using WobbleHoops.Platform;

namespace WobbleHoops.Match;

/// <summary>The throw-ups that open a match and each later quarter.</summary>
public sealed partial class Game
{
    /// <summary>The first throw-up of a match: the players stand, the ball blinks, then flies straight up.</summary>
    internal IEnumerator<Wait> StartGame()
    {
        PlaySound(17);
        yield return Wait.Seconds(0.1f);
        EnableInputController(matchStart: true);
        tipOff = true;
        yield return Wait.Seconds(1f);
        IEnumerator<Wait> throwUp = ThrowUp();
        while (throwUp.MoveNext())
            yield return throwUp.Current;
    }

    /// <summary>A later quarter's throw-up: as at the start, without the start sound and with a shorter pause.</summary>
    internal IEnumerator<Wait> NextQuarter()
    {
        yield return Wait.Seconds(0.1f);
        EnableInputController(matchStart: false);
        tipOff = true;
        yield return Wait.Seconds(0.2f);
        IEnumerator<Wait> throwUp = ThrowUp();
        while (throwUp.MoveNext())
            yield return throwUp.Current;
    }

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

    /// <summary>The common end of the start sequences: the blinking ball and the jump ball at the centre.</summary>
    private IEnumerator<Wait> ThrowUp()
    {
        HideActionText();
        yield return Wait.Seconds(0.2f);
        SetActive(bBall, false);
        yield return Wait.Seconds(0.2f);
        SetActive(bBall, true);
        yield return Wait.Seconds(0.2f);
        SetActive(bBall, false);
        yield return Wait.Seconds(0.2f);
        ShowActionText(11);
        PlaySound(15);
        SetActive(bBall, true);
        yield return Wait.Seconds(0.1f);
        SetActive(bBall, false);
        yield return Wait.Seconds(0.1f);
        SetActive(bBall, true);
        yield return Wait.Seconds(0.1f);
        SetActive(bBall, false);
        yield return Wait.Seconds(0.1f);
        SetActive(bBall, true);
        HideActionText();
        ReleaseBall(new Vector2(0f, 125f), 0f);
        bBallSafeTimer = 1.5f;
        PlaySound(0);
        tipOff = false;
        curPossTime = PossessionSeconds;
        lastRealPoss = -1;
        StartSequence("GameTimeCountdown", GameTimeCountdown());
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
