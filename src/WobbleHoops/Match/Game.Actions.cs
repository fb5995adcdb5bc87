using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Match;

/// <summary>
/// Presses and releases of the players' buttons: jumps, jump shots, shots and dunks, and the operations applied
/// to every active player when play is set up again.
/// </summary>
public sealed partial class Game
{
    /// <summary>The press window left for the slot that button <paramref name="playerButton"/> controls now.</summary>
    public float GetBtnTimer(int playerButton) => pBtnTimer[GetOffsettedPlayer(playerButton)];

    /// <summary>
    /// The slot that button <paramref name="player"/> controls now: after the change of ends the order within a
    /// side is reversed, and the buttons follow the players' rotation of start spots.
    /// </summary>
    public int GetOffsettedPlayer(int player)
    {
        int side = player < maxTeamSize ? 0 : maxTeamSize;
        int a = player - side;
        if (flipSides < 0)
        {
            if (a == 0)
                a = teamSize == 2 ? 1 : teamSize == 3 ? 2 : 0;
            else if (a == 2)
                a = 0;
            else if (a == 1)
                a = teamSize == 2 ? 0 : 1;
        }
        a -= roleOffset;
        if (a < 0)
            a += teamSize;
        return side + a;
    }

    /// <summary>Buttons beyond the side's team size (and below 0) belong to nobody.</summary>
    private bool IsPlayingButton(int player)
    {
        if (player < 0)
            return false;
        return player < maxTeamSize ? player < teamSize : player < teamSize + maxTeamSize;
    }

    /// <summary>A press: the player jumps toward the ball, or, holding it, takes off for a shot or a dunk.</summary>
    public void JumpWithPlayer(int player)
    {
        if (!IsPlayingButton(player))
            return;
        int a = GetOffsettedPlayer(player);
        gm?.PlaySound(2);
        if (bBallPoss == a && !shootingBBall)
            shootingBBall = true;
        pBtnTimer[a] = 0.5f;
        jumpingP[a] = true;

        PlayerMotor? m = pMotor[a];
        if (m == null)
            return;
        Vector2 ballPos = bBall != null ? new Vector2(bBall.Position.X, bBall.Position.Y) : Vector2.Zero;
        float ballVelX = rbBBall?.Velocity.X ?? 0f;
        Vector2 goalPos = PlanePosition(IsSide1(a) ? p2Goal : p1Goal);
        bool controlAll = gm != null && gm.controlAll;
        if (!dunking && shootingBBall && bBallPoss == a)
            m.Jump(true, false, ballPos, ballVelX, goalPos);
        else if (bBallPoss < 0 || controlAll)
            m.Jump(false, false, ballPos, ballVelX, goalPos);
        else if (!PlayerTeamHasBall(a))
            m.Jump(false, true, ballPos, ballVelX, goalPos);
        // Otherwise a team-mate holds the ball: this player stays on the floor.
    }

    /// <summary>A release: the arm comes down; a holder who pressed since the catch shoots (or dunks).</summary>
    public void ResetPlayerJump(int player)
    {
        if (!IsPlayingButton(player))
            return;
        int a = GetOffsettedPlayer(player);
        jumpingP[a] = false;
        pMotor[a]?.ResetJump();
        if (bBallPoss == a && shootingBBall && bBall != null)
        {
            Vector3 b = bBall.Position;
            Shoot(new Vector2(b.X, b.Y), PlanePosition(IsSide1(a) ? p2Goal : p1Goal));
        }
    }

    /// <summary>The distance bands of a shot: factors for its horizontal and vertical strength.</summary>
    public static Vector2 DistanceFactor(float dx)
    {
        if (dx < 1f)
            return new Vector2(0.8f, 1.06f);
        if (dx < 2f)
            return new Vector2(0.9f, 1.04f);
        if (dx < 3f)
            return new Vector2(1f, 1.02f);
        if (dx < 4f)
            return new Vector2(1.08f, 0.98f);
        if (dx < 5f)
            return new Vector2(1.16f, 0.96f);
        if (dx < 6f)
            return new Vector2(1.24f, 0.94f);
        if (dx < 7f)
            return new Vector2(1.32f, 0.92f);
        if (dx < 8f)
            return new Vector2(1.40f, 0.90f);
        if (dx < 9f)
            return new Vector2(1.48f, 0.88f);
        if (dx < 10f)
            return new Vector2(1.56f, 0.86f);
        return new Vector2(1.64f, 0.84f);
    }

    /// <summary>The holder lets the ball go toward <paramref name="to"/>: a shot on an arc, or a dunk within reach.</summary>
    public void Shoot(Vector2 from, Vector2 to)
    {
        int shooter = bBallPoss;
        PlayerMotor? m = (uint)shooter < (uint)pMotor.Length ? pMotor[shooter] : null;
        if (m == null)
            return;
        bool side1 = IsSide1(shooter);

        shootingDir = new Vector2(MathF.Abs(to.X - from.X), to.Y - from.Y);
        error = Vector2.One;
        float dx = shootingDir.X;
        float dy = shootingDir.Y;
        error = m.GetShotErrors();
        error *= DistanceFactor(dx);

        int k;
        if (side1)
            k = p1Skill * 5 + 50;
        else if (playerCount == 2)
            k = p2Skill * 5 + 50;
        else
            k = gm != null && gm.hardMode ? p2Skill * 5 + 45 : p2Skill * 5 + 28;
        float s = dx / k;
        randF = Scene.Random.Range(1f - s, 1f + s);
        error.X *= randF;
        randF = Scene.Random.Range(1f - s, 1f + s);
        error.Y *= randF;

        if (side1)
            statP1Shots++;
        else
            statP2Shots++;
        ToggleColl(false, side1 ? 1 : 2);
        safeFromOwnGoal = side1 ? 1 : 2;

        float arcX = dx + (20f - dx) / 5f;
        shootingDir.Y = dy + 1.5f * arcX;
        shootingDir.X = side1 ? -arcX : arcX;

        lastPoss = shooter;
        shootingDir = new Vector2(shootingDir.X * error.X * 12f, shootingDir.Y * error.Y * 12f);
        lastShot = m.InOwnHalf() ? 3 : 2;

        if (tipOff)
        {
            // Play is stopped: the ball only drops from the hand, and no shot is counted.
            if (side1)
                statP1Shots--;
            else
                statP2Shots--;
            ResetBasketball();
            rbBBall?.AddForce(new Vector2(0f, 50f));
        }
        else if (!TryDunk(m, side1))
        {
            ResetBasketball();
            shootingDir.X *= flipSides;
            if (rbBBall != null)
            {
                rbBBall.AddForce(shootingDir);
                rbBBall.AddTorque(shootingDir.X / 30f);
            }
            PlaySound(0);
            bBallParticles?.Play();
        }
        StopSequence("PossTimeCountdown");
    }

    /// <summary>A holder flying at the attacked rim, close enough and predicted to arrive, dunks.</summary>
    private bool TryDunk(PlayerMotor m, bool side1)
    {
        if (!m.dunkApproaching || bBall == null || m.rbBody == null)
            return false;
        Vector3 b = bBall.Position;
        dunkPos = new Vector2(b.X, b.Y);
        Vector2 dunkPoint = side1 ? p2DunkControl : p1DunkControl;
        if (Vector2.DistanceSquared(dunkPos, dunkPoint) >= 3f || !PredictDunkTrajectory(dunkPos, dunkPoint, m.rbBody.Velocity))
            return false;
        dunkTarget.X = side1 ? -(dunkTarget.X * flipSides) : dunkTarget.X * flipSides;
        Dunk(bBallPoss);
        return true;
    }

    /// <summary>
    /// Steps the dunker's flight under the world's gravity for up to 0.48 s; when it passes within 0.6 of
    /// <paramref name="endPos"/> the dunk's speed and target follow from when and where.
    /// </summary>
    public bool PredictDunkTrajectory(Vector2 startPos, Vector2 endPos, Vector2 startVelocity)
    {
        Vector2 g = Scene.Physics.Gravity;
        pos2d = startPos;
        vel = startVelocity;
        for (int i = 0; i <= 5; i++)
        {
            vel += g * 0.08f;
            pos2d += vel * 0.08f;
            if (Vector2.DistanceSquared(pos2d, endPos) < 0.36f)
            {
                dunkSpeed = 7f - 0.8f * i;
                dunkTarget.X = Math.Clamp(MathF.Abs(pos2d.X), 4.3f, 4.65f);
                return true;
            }
        }
        return false;
    }

    /// <summary>The holder's dunk begins: the rig takes the player's place and carries the ball to the rim.</summary>
    public void Dunk(int player)
    {
        PlayerMotor? m = (uint)bBallPoss < (uint)pMotor.Length ? pMotor[bBallPoss] : null;
        if (m == null)
            return;
        m.dunkApproaching = false;
        dunking = true;
        dunkTimer = 0f;
        ParkBallPropAtPool();
        PlaySound(0);
        Vector2 run = m.rbBody?.Velocity ?? Vector2.Zero;
        preDunkVelocity = new Vector3(run * 1.6f, 0f);
        preDunkFadeOutTimer = 1f;
        m.Dunk();
        if (bBall != null && m.dunkerParent != null)
        {
            bBall.SetParent(m.dunkerParent);
            bBall.LocalScale = bBallNormalScale;
        }
    }

    /// <summary>The rig has reached the rim: the basket counts, the rig's legs swing, the ball drops free.</summary>
    public void FinishDunk(int player)
    {
        dunking = false;
        rbBBall?.AddForce(new Vector2(0f, -100f));
        bool side1 = IsSide1(player);
        bool wasBuzzerBeater = buzzerBeater;
        ScorePoint(side1 ? 1 : 2, wasBuzzerBeater, true);
        // Counted once: the ball dropping through the sensor right after must not score the buzzer-beater again.
        buzzerBeater = false;
        if ((uint)player < (uint)pMotor.Length)
            pMotor[player]?.FinishDunk();

        bool humanDunk = playerCount == 2
            || (playerCount == 1 && (gm != null && gm.playerAway ? !side1 : side1));
        if (humanDunk)
            UnlockAchievement(2);
        gm?.ScreenShake();
        ResetBasketball();
    }

    /// <summary>Every active player gets its own arm and legs back and no dunk is pending.</summary>
    public void ResetDunkParents()
    {
        dunking = false;
        for (int slot = 0; slot < pMotor.Length; slot++)
        {
            if (ActiveMotor(slot) is PlayerMotor m)
            {
                m.dunkApproaching = false;
                m.ResetDunkParent();
            }
        }
    }

    /// <summary>The dunk rigs face the way their sides attack.</summary>
    public void ReverseDunkers()
    {
        for (int slot = 0; slot < pMotor.Length; slot++)
            ActiveMotor(slot)?.ReverseDunker(IsSide1(slot) ? -flipSides : flipSides);
    }

    public void ResetCenterOfMass()
    {
        for (int slot = 0; slot < pMotor.Length; slot++)
            ActiveMotor(slot)?.ResetCenterOfMass();
    }

    /// <summary>A small random wobble of every active player.</summary>
    public void WagPlayers()
    {
        for (int slot = 0; slot < pMotor.Length; slot++)
            ActiveMotor(slot)?.WagPlayer();
    }

    /// <summary>The second player of each side drops in from above with a spin.</summary>
    public void CenterFall()
    {
        if (teamSize <= 1)
            return;
        pMotor[1]?.ResetPositionFall();
        pMotor[maxTeamSize + 1]?.ResetPositionFall();
    }

    /// <summary>Shows or hides side <paramref name="pl"/>'s button; it is never shown while one button plays all.</summary>
    public void ToggleJumpBtn(bool tog, int pl)
    {
        if (tog && gm != null && gm.controlAll)
            return;
        if (pl == 1)
        {
            if (p1Btn != null)
                p1Btn.Active = tog;
            p1BtnVisible = tog;
        }
        else
        {
            if (p2Btn != null)
                p2Btn.Active = tog;
            p2BtnVisible = tog;
        }
    }

    /// <summary>Hides every player's key icon.</summary>
    public void ShowKeyIcons()
    {
        for (int slot = 0; slot < pMotor.Length; slot++)
        {
            if (slot != maxTeamSize - 1 && slot != pMotor.Length - 1)
                pMotor[slot]?.ToggleKeySprite(false);
        }
    }
}
