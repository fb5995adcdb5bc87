using WobbleHoops.Core;
using WobbleHoops.Platform;

namespace WobbleHoops.Control;

/// <summary>
/// The computer playing both sides of a match without humans. A unit u is the pair (<see cref="cpuWait"/>[u],
/// <see cref="cpuDur"/>[u]): waiting while the wait is positive, holding while the hold is.
/// </summary>
public sealed class Input0P : Controller
{
    public GameMaster? gm;

    /// <summary>The computer plays while set; every tip-off sets it.</summary>
    public bool cpuAlive;

    public float[] cpuWait = new float[8];
    public float[] cpuDur = new float[8];

    protected internal override void OnCreate()
    {
        gm = Owner.Get<GameMaster>();
        for (int i = 0; i < cpuWait.Length; i++)
            cpuWait[i] = Scene.Random.Range(0.75f, 1.25f);
    }

    /// <summary>
    /// A ball is about to be put in play. A centre jump ball (0) gives every unit a wait of its own; a ball
    /// thrown toward side 1 (1) or side 2 (2) lets the side that gets it react 0.1 s before the other.
    /// </summary>
    public void ReadyForTipOff(int direction)
    {
        cpuAlive = true;
        if (direction < 0 || direction > 2 || gm == null)
            return;
        int maxTeamSize = gm.maxTeamSize;
        int units = gm.controlAll ? gm.teamSize : 1;
        for (int k = 0; k < units; k++)
        {
            if (direction == 0)
            {
                cpuWait[k] = Scene.Random.Range(0.5f, 2f);
                cpuWait[maxTeamSize + k] = Scene.Random.Range(0.5f, 2f);
            }
            else
            {
                cpuWait[k] = direction == 1 ? 0.2f : 0.3f;
                cpuWait[maxTeamSize + k] = direction == 2 ? 0.2f : 0.3f;
            }
        }
    }

    /// <summary>Releases every player: the end of a quarter or of the match.</summary>
    public void ResetStates()
    {
        if (gm?.game == null)
            return;
        for (int i = 0; i < 2 * gm.maxTeamSize; i++)
            gm.game.ResetPlayerJump(i);
    }

    /// <summary>A player caught a loose ball: its unit holds for 0.1 s more, then releases (without a shot).</summary>
    public void ReceivedBall(int player)
    {
        int maxTeamSize = gm?.maxTeamSize ?? 4;
        int u;
        if (gm != null && gm.controlAll)
            u = player;
        else
            u = player < maxTeamSize ? 0 : 4;
        if ((uint)u >= (uint)cpuWait.Length)
            return;
        cpuWait[u] = 0f;
        cpuDur[u] = 0.1f;
    }
}
