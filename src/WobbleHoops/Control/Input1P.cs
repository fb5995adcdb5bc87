using WobbleHoops.Match;
using WobbleHoops.Platform;

namespace WobbleHoops.Control;

/// <summary>
/// A one-human match. The human plays side 2 when the game master's <c>playerAway</c> is set, else side 1,
/// with the whole screen (one touch for the side) or with their own row of player buttons; the computer plays
/// the other side. A computer unit u is the pair (<see cref="cpuWait"/>[u], <see cref="cpuDur"/>[u]).
/// </summary>
public sealed partial class Input1P : HumanTouchControl
{
    /// <summary>The computer plays while set; every tip-off sets it.</summary>
    public bool cpuAlive;

    /// <summary>The game master's hard mode, copied at the start of a match: the computer reacts faster.</summary>
    public bool hardMode;

    public float[] cpuWait = new float[4];
    public float[] cpuDur = new float[4];

    protected internal override void OnCreate()
    {
        base.OnCreate();
        for (int i = 0; i < cpuWait.Length; i++)
            cpuWait[i] = Scene.Random.Range(0.75f, 1.25f);
    }

    /// <summary>The computer's side plays first in the frame, then the human's touches are read.</summary>
    protected internal override void OnFrame()
    {
        PlayComputerSide();
        base.OnFrame();
    }

    /// <summary>The computer's presses and releases for this frame; they come with the computer's play.</summary>
    partial void PlayComputerSide();

    /// <summary>The human's side: 2 when the human plays away, else 1.</summary>
    private int HumanSide => gm != null && gm.playerAway ? 2 : 1;

    /// <summary>Only the human's own buttons count.</summary>
    protected override void PlayerButtonsTouch(Game game, Touch touch)
    {
        int first = FirstIndex(HumanSide);
        for (int i = first; i < first + gm!.teamSize; i++)
            PlayerButtonTouch(game, i, touch);
    }

    /// <summary>The whole screen belongs to the human: one finger holds the side until it lifts, wherever it slides.</summary>
    protected override void OneTouch(Game game, Touch touch)
    {
        int side = HumanSide;
        ReleaseIfLifted(game, touch, ref p1BtnTouch, side);
        PressIfFree(game, touch, ref p1BtnTouch, side);
    }

    /// <summary>Only the human's row of player buttons shows.</summary>
    protected override void ShowPlayerButtonRows() => ShowPlayerButtonRow(HumanSide);

    /// <summary>A button hidden while held keeps its look until the resume says whether its finger is still down.</summary>
    protected override bool ReleasedLookWhenHidden => false;

    protected override void ReleaseLiftedSides(Game game) => ReleaseIfUp(game, ref p1BtnTouch, HumanSide);

    /// <summary>
    /// A ball is about to be put in play (0 a centre jump ball, 1 or 2 toward that side): the computer plays
    /// from now on and its first unit waits a moment before it presses, longer out of hard mode.
    /// </summary>
    public void ReadyForTipOff(int direction)
    {
        cpuAlive = true;
        GameRandom random = Scene.Random;
        if (direction == 0)
        {
            cpuWait[0] = random.Range(0.4f, 1.2f);
            if (!hardMode)
                cpuWait[0] += gm != null && gm.controlAll ? random.Range(0.2f, 0.4f) : random.Range(0.4f, 0.8f);
        }
        else
        {
            cpuWait[0] = 0.3f;
            if (!hardMode)
                cpuWait[0] += random.Range(0.2f, 0.4f);
        }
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
