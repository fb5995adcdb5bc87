/*
 * Arranges the court for a period by moving the scoreboard, baskets, players and ball to the ends
 * that the current direction calls for, and shows or hides the action text. Directions are +1 or
 * -1, and a change of ends negates X positions and swaps the mirroring. Players are reached
 * through pMotor, where side 1 starts at slot 0 and side 2 at maxTeamSize. The small setters at
 * the end skip null objects, so a scene lacking a label or sprite still runs.
 */
using System.Numerics;
using WobbleHoops.Platform;

namespace WobbleHoops.Match;

/// <summary>The court's pieces between and during periods: scoreboard, ends, players, ball and action text.</summary>
public sealed partial class Game
{
    private void ClearStatistics()
    {
        ResetQuarterStats();
        ResetStats();
    }

    /// <summary>Puts the team names and scores on the side of their own basket (±1), and the statistics labels.</summary>
    public void ReverseScoreboard(int howReverse)
    {
        float r = howReverse;
        SetX(p1Flag, ScoreboardPartX * r);
        SetX(p1ScoreText?.Owner, ScoreboardPartX * r);
        SetX(p2Flag, -ScoreboardPartX * r);
        SetX(p2ScoreText?.Owner, -ScoreboardPartX * r);
        if (scoreboard != null)
            scoreboard.LocalScale = new Vector3(r, 1f, 1f);
        // These labels follow the flipSides field rather than the argument, so flipSides must
        // already hold the new direction when this is called.
        for (int i = 0; i < p1StatLabels.Length; i++)
            SetX(p1StatLabels[i]?.Owner, StatLabelX * flipSides);
        for (int i = 0; i < p2StatLabels.Length; i++)
            SetX(p2StatLabels[i]?.Owner, -StatLabelX * flipSides);
    }

    /// <summary>Moves goal sensors, dunk points, rims and nets to their ends (±1), mirroring rims and nets.</summary>
    public void ReverseGoalPositions(int howReverse)
    {
        float r = howReverse;
        SetX(p1Goal, BasketX * r);
        // Only X changes; the height of the dunk point stays as it was set. TryDunk measures the
        // holder's distance to this point, so it has to move together with the rim.
        p1DunkControl.X = BasketX * r;
        SetX(p1Rim, BasketX * r);
        SetX(p2Goal, -BasketX * r);
        p2DunkControl.X = -BasketX * r;
        SetX(p2Rim, -BasketX * r);
        // The two rims get opposite scales: with r = 1 side 1 has -1 and side 2 has +1, and with r
        // = -1 they swap. The nets below follow the same rule.
        SetScaleX(p1Rim, -r);
        SetScaleX(p2Rim, r);
        SceneObject? p1Net = p1NetAnimator?.Owner;
        SceneObject? p2Net = p2NetAnimator?.Owner;
        SetX(p1Net, NetX * r);
        SetScaleX(p1Net, -r);
        SetX(p2Net, -NetX * r);
        SetScaleX(p2Net, r);
    }

    /// <summary>Hides the slots beyond the team size on both sides.</summary>
    public void HideInactivePlayers()
    {
        // Slots count from 0, so a team size of 1 hides slots 1 and 2 of the side, and a team size
        // of 3 hides none.
        for (int i = teamSize; i <= 2; i++)
            pMotor[i]?.HideSafely();
        for (int i = maxTeamSize + teamSize; i <= maxTeamSize + 2; i++)
            pMotor[i]?.HideSafely();
    }

    /// <summary>Every active player at its start spot facing the basket it attacks; the ball held still at the centre.</summary>
    public void ResetPositions()
    {
        for (int i = 0; i < teamSize; i++)
        {
            // Side 1's basket lies toward +flipSides, so it attacks toward -flipSides; side 2 is
            // the reverse.
            pMotor[i]?.ResetPosition(-flipSides);
            pMotor[maxTeamSize + i]?.ResetPosition(flipSides);
        }
        HoldBallAt(ballStartPos);
    }

    /// <summary>Every active player and the ball out of view.</summary>
    public void HidePlayersSafely()
    {
        for (int i = 0; i < teamSize; i++)
        {
            pMotor[i]?.HideSafely();
            pMotor[maxTeamSize + i]?.HideSafely();
        }
        HoldBallAt(ballHiddenPos);
    }

    /// <summary>
    /// Takes the ball out of the simulation before moving it, then clears its speed so that no old
    /// motion remains when physics takes over again. Its depth (Z) is kept.
    /// </summary>
    private void HoldBallAt(Vector3 position)
    {
        if (rbBBall != null)
        {
            rbBBall.IsKinematic = true;
            rbBBall.Simulated = false;
        }
        if (bBall != null)
        {
            bBall.Position = new Vector3(position.X, position.Y, bBall.Position.Z);
            bBall.Rotation = 0f;
        }
        if (rbBBall != null)
        {
            rbBBall.Velocity = Vector2.Zero;
            rbBBall.AngularVelocity = 0f;
        }
    }

    private void ShowActionText(int index)
    {
        // The picture is chosen before the view is made visible.
        gm?.spriteMaster?.ActionTextSwitch(index);
        ShowActionTextView();
    }

    private void ShowActionTextView()
    {
        SpriteView? view = gm?.spriteMaster?.actionText;
        if (view != null)
            view.Visible = true;
    }

    private void HideActionText()
    {
        SpriteView? view = gm?.spriteMaster?.actionText;
        if (view != null)
            view.Visible = false;
    }

    private void PlaceActionText(Vector2 position)
    {
        SpriteView? view = gm?.spriteMaster?.actionText;
        if (view != null)
            view.Owner.Position = new Vector3(position.X, position.Y, view.Owner.Position.Z);
    }

    private static void SetText(TextLabel? label, string text)
    {
        if (label != null)
            label.Text = text;
    }

    /// <summary>
    /// Assigns only on a real change, so repeated calls with the same state do nothing.
    /// </summary>
    private static void SetActive(SceneObject? obj, bool active)
    {
        if (obj != null && obj.Active != active)
            obj.Active = active;
    }

    private static void SetX(SceneObject? obj, float x)
    {
        if (obj != null)
        {
            // Position is a struct, so the whole vector is read, rebuilt with the new X and
            // assigned back.
            Vector3 p = obj.Position;
            obj.Position = new Vector3(x, p.Y, p.Z);
        }
    }

    private static void SetScaleX(SceneObject? obj, float x)
    {
        if (obj != null)
        {
            Vector3 s = obj.LocalScale;
            obj.LocalScale = new Vector3(x, s.Y, s.Z);
        }
    }
}
