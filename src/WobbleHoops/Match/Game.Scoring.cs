using System.Globalization;
using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Match;

/// <summary>Baskets, the ball leaving the court, and the release of the ball into free play.</summary>
public sealed partial class Game
{
    /// <summary>A score's text, cached, so that a basket formats nothing.</summary>
    private static string ScoreText(int score) => NumberText.Of(score);

    /// <summary>
    /// Side <paramref name="scoringTeam"/> (1 or 2) scores: the last shot's worth when it touched or shot the
    /// ball last, else 2 without a conversion. Play stops; unless the clock had run out, the side that conceded
    /// gets the ball.
    /// </summary>
    public void ScorePoint(int scoringTeam, bool wasBuzzerBeater, bool wasADunk)
    {
        tipOff = true;
        bBallSafeTimer = 10f;
        PlaySound(4);

        bool side1 = scoringTeam == 1;
        bool ownTouch = side1 ? IsSide1(lastPoss) : IsSide2(lastPoss);
        int points = ownTouch ? lastShot : 2;
        if (side1)
        {
            p1Score += points;
            if (ownTouch)
                statP1Conversions++;
        }
        else
        {
            p2Score += points;
            if (ownTouch)
                statP2Conversions++;
        }

        if (wasBuzzerBeater)
        {
            SwitchActionText(12);
            PlaySound(9);
            bool human = gm?.input1P != null && gm.input1P.Enabled;
            TwoHumansPlay(ref human);
            if (human)
                UnlockAchievement(1);
        }
        else if (wasADunk)
        {
            SwitchActionText(13);
            PlaySound(23);
        }
        else
        {
            SwitchActionText(points);
            PlaySound(points == 3 ? 18 : 19);
        }

        if (side1)
        {
            if (p1ScoreText != null)
                p1ScoreText.Text = ScoreText(p1Score);
            p2NetAnimator?.Restart();
        }
        else
        {
            if (p2ScoreText != null)
                p2ScoreText.Text = ScoreText(p2Score);
            p1NetAnimator?.Restart();
        }

        if (!wasBuzzerBeater)
            StartTipOff(side1 ? 2 : 1);
    }

    /// <summary>The ball left the court: play stops and the side that did not cause it gets the ball.</summary>
    public void OutOfBounds()
    {
        tipOff = true;
        bBallSafeTimer = 10f;
        SwitchActionText(1);
        PlaySound(20);
        PlaySound(6);
        StopSequence("PossTimeCountdown");
        if (TeamHasBall(1) || (bBallPoss < 0 && IsSide1(lastPoss)))
            StartTipOff(2);
        else
            StartTipOff(1);
    }

    /// <summary>
    /// Lets the ball go as a free, still body on the match screen; for half a second nobody can catch it. The
    /// ball prop is parked.
    /// </summary>
    public void ResetBasketball()
    {
        shootingBBall = false;
        bBallSafeTimer = 0.5f;
        UpdatePossession(-1);

        if (bBall != null)
        {
            bBall.SetParent(gm?.gameScreen);
            bBall.LocalScale = bBallNormalScale;
        }
        if (bBallColl != null)
            bBallColl.Enabled = true;
        if (rbBBall != null)
        {
            rbBBall.IsKinematic = false;
            rbBBall.Simulated = true;
            rbBBall.AngularVelocity = 0f;
            rbBBall.Velocity = Vector2.Zero;
        }
        ParkBallPropAtPool();
    }

    private void ParkBallPropAtPool()
    {
        if (bBallProp == null)
            return;
        bBallProp.SetParent(gm?.gameScreen);
        bBallProp.Position = objectPool;
        bBallProp.LocalScale = bBallNormalScale;
    }
}
