using WobbleHoops.Core;
using WobbleHoops.Platform;

namespace WobbleHoops.Control;

/// <summary>
/// A one-human match: the computer plays side 1 when the game master's <c>playerAway</c> is set, else side 2.
/// A unit u is the pair (<see cref="cpuWait"/>[u], <see cref="cpuDur"/>[u]).
/// </summary>
public sealed class Input1P : Controller
{
    public GameMaster? gm;
    public float[] cpuWait = new float[4];
    public float[] cpuDur = new float[4];

    protected internal override void OnCreate()
    {
        gm = Owner.Get<GameMaster>();
        for (int i = 0; i < cpuWait.Length; i++)
            cpuWait[i] = Scene.Random.Range(0.75f, 1.25f);
    }

    /// <summary>A player caught a loose ball: if it is the computer's, its unit holds for 0.1 s more.</summary>
    public void ReceivedBall(int player)
    {
        int maxTeamSize = gm?.maxTeamSize ?? 4;
        bool cpuIsSide1 = gm != null && gm.playerAway;
        bool catcherIsSide1 = player < maxTeamSize;
        if (catcherIsSide1 != cpuIsSide1)
            return;
        int u = 0;
        if (gm != null && gm.controlAll)
            u = cpuIsSide1 ? player : player - 4;
        if ((uint)u >= (uint)cpuWait.Length)
            return;
        cpuWait[u] = 0f;
        cpuDur[u] = 0.1f;
    }
}
