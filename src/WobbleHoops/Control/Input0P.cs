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
    public float[] cpuWait = new float[8];
    public float[] cpuDur = new float[8];

    protected internal override void OnCreate()
    {
        gm = Owner.Get<GameMaster>();
        for (int i = 0; i < cpuWait.Length; i++)
            cpuWait[i] = Scene.Random.Range(0.75f, 1.25f);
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
