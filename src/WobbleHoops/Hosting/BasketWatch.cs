using WobbleHoops.Match;

namespace WobbleHoops.Hosting;

/// <summary>
/// Sorts a simulated match's baskets, side 1 first in every pair, by watching the match frame by frame: a made
/// shot (a counted shot that nobody else touched on its way in), a three (a basket of the side's own worth 3), and
/// a gifted basket (one the side was given although the other side touched the ball last: 2 points and no
/// conversion). With these, a side's points are 2 × conversions + threes + 2 × gifted.
/// </summary>
internal sealed class BasketWatch
{
    private int pendingShooter1 = -1;
    private int pendingShooter2 = -1;

    public int MadeShots1 { get; private set; }
    public int MadeShots2 { get; private set; }
    public int Threes1 { get; private set; }
    public int Threes2 { get; private set; }
    public int Gifted1 { get; private set; }
    public int Gifted2 { get; private set; }

    /// <summary>
    /// One frame: the figures before and after it, the points each side gained in it, and whether a dunk
    /// finished in it.
    /// </summary>
    public void Watch(Game game, in MatchTally before, in MatchTally after, int points1, int points2, bool dunkFinished)
    {
        bool shot1 = after.Shots1 > before.Shots1, shot2 = after.Shots2 > before.Shots2;
        // A ball in someone's hand ends every shot still on its way.
        if (game.bBallPoss >= 0 && !shot1 && !shot2)
            pendingShooter1 = pendingShooter2 = -1;
        if (shot1)
            pendingShooter1 = game.lastPoss;
        if (shot2)
            pendingShooter2 = game.lastPoss;

        if (points1 > 0)
        {
            bool own = after.Conversions1 > before.Conversions1;
            if (!own)
                Gifted1++;
            else if (points1 == 3)
                Threes1++;
            if (own && !dunkFinished && pendingShooter1 >= 0 && pendingShooter1 == game.lastPoss)
                MadeShots1++;
            pendingShooter1 = -1;
        }
        if (points2 > 0)
        {
            bool own = after.Conversions2 > before.Conversions2;
            if (!own)
                Gifted2++;
            else if (points2 == 3)
                Threes2++;
            if (own && !dunkFinished && pendingShooter2 >= 0 && pendingShooter2 == game.lastPoss)
                MadeShots2++;
            pendingShooter2 = -1;
        }
    }
}
