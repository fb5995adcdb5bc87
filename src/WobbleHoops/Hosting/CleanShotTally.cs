using WobbleHoops.Match;

namespace WobbleHoops.Hosting;

/// <summary>
/// Follows each shot of a simulated match from the hand to its end and counts the clean ones, those that no
/// player but the shooter touched before they dropped through the hoop or missed, by the way the shooter faced
/// and by the shot's distance band (the whole units of its distance to the attacked basket, 10 and more in the
/// last). A shot that a player touches on the way is left out; a dunk is no shot here.
/// </summary>
public sealed class CleanShotTally
{
    /// <summary>Bands 0..9 hold distances from 0 up to 10; the last one holds 10 and more.</summary>
    public const int Bands = 11;

    private int knownShots;
    private int shooter = -1;
    private bool shooterSide1;
    private bool facingRight;
    private int band;
    private int scoreAtRelease;

    /// <summary>Clean shots by a shooter facing +x, by band.</summary>
    public int[] ShotsFacingRight { get; } = new int[Bands];

    /// <summary>Of <see cref="ShotsFacingRight"/>, those that went in.</summary>
    public int[] MadeFacingRight { get; } = new int[Bands];

    /// <summary>Clean shots by a shooter facing −x, by band.</summary>
    public int[] ShotsFacingLeft { get; } = new int[Bands];

    /// <summary>Of <see cref="ShotsFacingLeft"/>, those that went in.</summary>
    public int[] MadeFacingLeft { get; } = new int[Bands];

    /// <summary>Adds another tally's counts to this one's.</summary>
    public void Add(CleanShotTally other)
    {
        for (int i = 0; i < Bands; i++)
        {
            ShotsFacingRight[i] += other.ShotsFacingRight[i];
            MadeFacingRight[i] += other.MadeFacingRight[i];
            ShotsFacingLeft[i] += other.ShotsFacingLeft[i];
            MadeFacingLeft[i] += other.MadeFacingLeft[i];
        }
    }

    public static int BandOf(float dx) => dx >= Bands - 1 ? Bands - 1 : (int)MathF.Max(0f, dx);

    /// <summary>Starts a match: nothing in flight, and the match's shot count so far taken as known.</summary>
    public void Begin(Game game)
    {
        shooter = -1;
        knownShots = ShotCount(game);
    }

    /// <summary>Looks at the match after a frame: settles the shot in flight, and picks up one just released.</summary>
    public void AfterFrame(Game game)
    {
        if (shooter >= 0)
            Follow(game);
        int shots = ShotCount(game);
        if (shots > knownShots && game.bBallPoss < 0 && !game.dunking && !game.tipOff)
            Release(game);
        knownShots = shots;
    }

    private static int ShotCount(Game g) => g.endStatP1Shots + g.statP1Shots + g.endStatP2Shots + g.statP2Shots;

    private int SideScore(Game g) => shooterSide1 ? g.p1Score : g.p2Score;

    /// <summary>
    /// The shot was let go in this frame's controller step, after the frame's physics: the free ball is still
    /// exactly where the hand let it go.
    /// </summary>
    private void Release(Game game)
    {
        int slot = game.lastPoss;
        if ((uint)slot >= (uint)game.pMotor.Length || game.pMotor[slot] is not PlayerMotor m)
            return;
        shooterSide1 = slot < game.maxTeamSize;
        var goal = shooterSide1 ? game.p2Goal : game.p1Goal;
        if (goal == null || game.bBall == null)
            return;
        shooter = slot;
        facingRight = m.dir >= 0;
        band = BandOf(MathF.Abs(goal.Position.X - game.bBall.Position.X));
        scoreAtRelease = SideScore(game);
    }

    private void Follow(Game game)
    {
        if (SideScore(game) > scoreAtRelease)
        {
            Count(made: true);
        }
        else if (game.lastPoss != shooter)
        {
            shooter = -1; // touched on the way: not a clean shot
        }
        else if (game.bBallPoss >= 0 || game.bBallBeingGrabbed || (game.tipOff && !game.buzzerBeater))
        {
            Count(made: false);
        }
    }

    private void Count(bool made)
    {
        (facingRight ? ShotsFacingRight : ShotsFacingLeft)[band]++;
        if (made)
            (facingRight ? MadeFacingRight : MadeFacingLeft)[band]++;
        shooter = -1;
    }
}
