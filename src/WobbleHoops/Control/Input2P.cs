using WobbleHoops.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Control;

/// <summary>
/// Two humans on one screen. With one touch per side a finger on the right half holds side 1 and a finger on
/// the left half holds side 2; with one button per player every player button is pressed and released by its
/// own finger. Every touch that begins on the menu button pauses the match.
/// </summary>
public sealed class Input2P : HumanTouchControl
{
    /// <summary>The finger holding side 2 (one touch per side), −1 when none.</summary>
    public int p2BtnTouch = NoFinger;

    protected override void PlayerButtonsTouch(Game game, Touch touch)
    {
        for (int i = 0; i <= 2; i++)
            PlayerButtonTouch(game, i, touch);
        for (int i = gm!.maxTeamSize; i <= 3 + gm.teamSize; i++)
            PlayerButtonTouch(game, i, touch);
    }

    protected override void OneTouch(Game game, Touch touch)
    {
        if (touch.Position.X > Scene.Screen.Width * 0.5f)
            OneTouchHalf(game, touch, ref p1BtnTouch, 1, ref p2BtnTouch, 2);
        else
            OneTouchHalf(game, touch, ref p2BtnTouch, 2, ref p1BtnTouch, 1);
    }

    /// <summary>
    /// A touch on the half of side <paramref name="side"/>: the other side's finger sliding in lets the other
    /// side go (and presses nothing unless this side is free and the touch has just begun).
    /// </summary>
    private void OneTouchHalf(Game game, Touch touch, ref int own, int side, ref int other, int otherSide)
    {
        if (touch.FingerId == other)
        {
            other = NoFinger;
            ReleaseSide(game, otherSide);
        }
        else
        {
            ReleaseIfLifted(game, touch, ref own, side);
        }
        PressIfFree(game, touch, ref own, side);
    }

    protected override void ShowPlayerButtonRows()
    {
        ShowPlayerButtonRow(1);
        ShowPlayerButtonRow(2);
    }

    /// <summary>A button hidden while held shows released when it comes back.</summary>
    protected override bool ReleasedLookWhenHidden => true;

    public override void ResetStates()
    {
        p2BtnTouch = NoFinger;
        base.ResetStates();
    }

    protected override void ReleaseLiftedSides(Game game)
    {
        ReleaseIfUp(game, ref p1BtnTouch, 1);
        ReleaseIfUp(game, ref p2BtnTouch, 2);
    }
}
