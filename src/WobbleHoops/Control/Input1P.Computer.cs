using WobbleHoops.Match;

namespace WobbleHoops.Control;

/// <summary>
/// The computer's half of a one-human match: it plays side 1 when the human plays away, else side 2. With one
/// touch per side unit 0 presses and releases the whole side; with one button per player units 0, 1, 2 each
/// play one button from the computer's first index. Out of hard mode the per-player units hold and wait a
/// little longer every cycle.
/// </summary>
public sealed partial class Input1P
{
    /// <summary>The first button index of the computer's side: 0 when the human plays away, else 4.</summary>
    private int CpuBase => gm != null && gm.playerAway ? 0 : gm?.maxTeamSize ?? 4;

    partial void PlayComputerSide()
    {
        if (!cpuAlive || gm?.game is not Game game)
            return;
        int cpuBase = CpuBase;
        if (gm.controlAll)
        {
            for (int u = 0; u < 3; u++)
                StepUnit(game, u, cpuBase + u, 1, true);
        }
        else
        {
            StepUnit(game, 0, cpuBase, gm.teamSize, false);
        }
    }

    /// <summary>A unit of the computer side; one button per player plays slower than hard mode.</summary>
    private void StepUnit(Game game, int u, int first, int count, bool perPlayer) =>
        CpuRhythm.StepUnit(game, cpuWait, cpuDur, u, first, count, first < gm!.maxTeamSize, perPlayer && !hardMode, Scene.Random, Time.DeltaTime);

    /// <summary>Whether the side of button index <paramref name="player"/> holds the ball.</summary>
    public bool TeamHasBall(int player)
    {
        if (gm?.game is not Game game)
            return false;
        return player < gm.maxTeamSize ? game.TeamHasBall(1) : game.TeamHasBall(2);
    }
}
