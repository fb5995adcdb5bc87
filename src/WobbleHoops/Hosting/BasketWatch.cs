using WobbleHoops.Match;

namespace WobbleHoops.Hosting;

/// <summary>
/// Sorts a simulated match's baskets, side 1 first in every pair, by watching the match frame by frame: a
/// conversion (a basket from the side's own shot, touch or dunk), a three (a conversion worth 3), a made shot (a
/// conversion from a counted shot that nobody else touched on its way in) and a gifted basket (one the side was
/// given although the other side touched the ball last: 2 points and no conversion). With these, a side's points
/// are 2 × conversions + threes + 2 × gifted.
/// </summary>
internal sealed class BasketWatch
{
    private int pendingShooter1 = -1;
    private int pendingShooter2 = -1;

    public int Conversions1 { get; private set; }
    public int Conversions2 { get; private set; }
    public int MadeShots1 { get; private set; }
    public int MadeShots2 { get; private set; }
    public int Threes1 { get; private set; }
    public int Threes2 { get; private set; }
    public int Gifted1 { get; private set; }
    public int Gifted2 { get; private set; }

    /// <summary>
    /// One frame: the figures before and after it, the points each side gained in it, whether a dunk finished in
    /// it and whether it ended the match (then the game-over panel has folded the figures away).
    /// </summary>
    public void Watch(Game game, in MatchTally before, in MatchTally after, int points1, int points2, bool dunkFinished, bool matchEnded)
    {
        bool shot1 = after.Shots1 > before.Shots1, shot2 = after.Shots2 > before.Shots2;
        // A ball in someone's hand ends every shot still on its way.
        if (game.bBallPoss >= 0 && !shot1 && !shot2)
            pendingShooter1 = pendingShooter2 = -1;
        if (shot1)
            pendingShooter1 = game.lastPoss;
        if (shot2)
            pendingShooter2 = game.lastPoss;

        // The match's own count of conversions tells a basket of the side's own; in the frame that ends the match
        // it is gone, and who touched the ball last tells instead.
        int last = game.lastPoss;
        if (points1 > 0)
            Basket(side1: true, points1, dunkFinished, last, matchEnded ? last >= 0 && last < game.maxTeamSize : after.Conversions1 > before.Conversions1);
        if (points2 > 0)
            Basket(side1: false, points2, dunkFinished, last, matchEnded ? last >= game.maxTeamSize : after.Conversions2 > before.Conversions2);
    }

    private void Basket(bool side1, int points, bool dunkFinished, int last, bool own)
    {
        ref int pending = ref side1 ? ref pendingShooter1 : ref pendingShooter2;
        if (!own)
        {
            if (side1)
                Gifted1++;
            else
                Gifted2++;
        }
        else
        {
            bool made = !dunkFinished && pending >= 0 && pending == last;
            if (side1)
            {
                Conversions1++;
                Threes1 += points == 3 ? 1 : 0;
                MadeShots1 += made ? 1 : 0;
            }
            else
            {
                Conversions2++;
                Threes2 += points == 3 ? 1 : 0;
                MadeShots2 += made ? 1 : 0;
            }
        }
        pending = -1;
    }
}
