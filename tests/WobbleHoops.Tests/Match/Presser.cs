using System.Numerics;
using WobbleHoops.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Tests.Match;

/// <summary>
/// Presses and releases every playing button in a fixed rhythm and puts the ball back at the centre after
/// every stoppage, as a restart would.
/// </summary>
internal sealed class Presser(Game game) : Controller
{
    private static readonly int[] buttons = [0, 1, 2, 4, 5, 6];
    private int frame;
    private int lastHolder = -1;
    public int catches;
    public int restarts;

    protected internal override void OnFrame()
    {
        frame++;
        for (int i = 0; i < buttons.Length; i++)
        {
            int phase = (frame + i * 7) % 40;
            if (phase == 0)
                game.JumpWithPlayer(buttons[i]);
            else if (phase == 18)
                game.ResetPlayerJump(buttons[i]);
        }
        if (game.bBallPoss >= 0 && game.bBallPoss != lastHolder)
            catches++;
        lastHolder = game.bBallPoss;

        if (game.tipOff && game.bBallPoss < 0 && !game.bBallBeingGrabbed)
        {
            restarts++;
            game.tipOff = false;
            game.bBallSafeTimer = 0f;
            game.bBall!.Position = new Vector3(0f, 4f, 0f);
            game.rbBBall!.Velocity = Vector2.Zero;
        }
        else if (game.tipOff && game.bBallPoss >= 0)
        {
            game.ResetBasketball();
        }
    }
}
