using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Match;

/// <summary>The restart after every stoppage: the ball back to the court and thrown in.</summary>
public sealed partial class Game
{
    /// <summary>
    /// Puts the ball back into play after a stoppage: 0 a jump ball at the centre, 1 the ball thrown toward
    /// side 1, 2 toward side 2. The caller has stopped play and shown its action text. One reusable routine,
    /// so restarts allocate nothing.
    /// </summary>
    internal Routine TipOff(int tipOffType)
    {
        tipOffRoutine.tipOffType = tipOffType;
        return tipOffRoutine.Restart();
    }

    private sealed class TipOffRoutine(Game g) : Routine
    {
        public int tipOffType;

        protected override int Step(int step, out Wait wait)
        {
            switch (step)
            {
                case 0:
                    g.ToggleColl(true, 1);
                    g.ToggleColl(true, 2);
                    g.ResetCenterOfMass();
                    g.tipOff = true;
                    wait = Wait.Seconds(0.1f);
                    return 1;
                case 1:
                    g.HideActionText();
                    wait = Wait.Seconds(0.1f);
                    return 2;
                case 2:
                    g.ShowActionTextView();
                    wait = Wait.Seconds(1f);
                    return 3;
                case 3:
                    g.HideActionText();
                    if (tipOffType == 2)
                    {
                        g.ShowActionText(6);
                        g.PlaySound(22);
                        wait = Wait.Seconds(0.6f);
                        return 4;
                    }
                    if (tipOffType == 1)
                    {
                        g.ShowActionText(5);
                        g.PlaySound(21);
                        wait = Wait.Seconds(0.6f);
                        return 4;
                    }
                    wait = Wait.Seconds(0.2f);
                    return 5;
                case 4:
                    g.HideActionText();
                    wait = Wait.Seconds(0.2f);
                    return 5;
                case 5:
                    g.LineUpForTipOff();
                    wait = Wait.Seconds(0.2f);
                    return 6;
                case 6:
                    SetActive(g.bBall, false);
                    wait = Wait.Seconds(0.2f);
                    return 7;
                case 7:
                    SetActive(g.bBall, true);
                    wait = Wait.Seconds(0.1f);
                    return 8;
                case 8:
                    SetActive(g.bBall, false);
                    wait = Wait.Seconds(0.1f);
                    return 9;
                default:
                    SetActive(g.bBall, true);
                    g.PutBallInPlay(tipOffType);
                    wait = default;
                    return Done;
            }
        }
    }

    /// <summary>The restart's middle: the ball back to the court, roles turned, the players lined up.</summary>
    private void LineUpForTipOff()
    {
        ResetDunkParents();
        SetText(possTimeText, "-");
        shootingBBall = false;
        UpdatePossession(-1);
        lastPoss = 0;
        lastRealPoss = -1;
        AttachBallToCourt();
        ParkBallPropAtPool();
        for (int i = 0; i < teamSize; i++)
        {
            pMotor[i]?.ChangeRole(teamSize);
            pMotor[maxTeamSize + i]?.ChangeRole(teamSize);
        }
        roleOffset++;
        if (roleOffset >= teamSize)
            roleOffset = 0;
        ResetPositions();
        WagPlayers();
        for (int i = 0; i < pMotor.Length; i++)
        {
            if (i != 3 && i != 7)
                pMotor[i]?.ToggleKeySprite(false);
        }
    }

    /// <summary>The restart's end: the ball thrown toward the side it goes to, or straight up for a jump ball.</summary>
    private void PutBallInPlay(int tipOffType)
    {
        if (bBallColl != null)
            bBallColl.Enabled = true;
        if (tipOffType == 2)
        {
            ReleaseBall(new Vector2(-35f * flipSides, 120f), -5f);
            bBallSafeTimer = 0.2f;
        }
        else if (tipOffType == 1)
        {
            ReleaseBall(new Vector2(35f * flipSides, 120f), 5f);
            bBallSafeTimer = 0.2f;
        }
        else
        {
            ReleaseBall(new Vector2(0f, 125f), 0f);
            bBallSafeTimer = 1f;
        }
        if (gm?.input0P is { Enabled: true } cpu)
            cpu.ReadyForTipOff(tipOffType);
        else if (gm?.input1P is { Enabled: true } oneHuman)
            oneHuman.ReadyForTipOff(tipOffType);
        PlaySound(0);
        tipOff = false;
    }
}
