using WobbleHoops.Match;

namespace WobbleHoops.Hosting;

/// <summary>A match's figures so far, side 1 first in every pair: the finished quarters and the one being played.</summary>
internal readonly record struct MatchTally(
    int Possession1, int Possession2, int Shots1, int Shots2, int Conversions1, int Conversions2, int Steals1, int Steals2)
{
    public static MatchTally Of(Game g) => new(
        g.endStatP1Poss + g.statP1Poss, g.endStatP2Poss + g.statP2Poss,
        g.endStatP1Shots + g.statP1Shots, g.endStatP2Shots + g.statP2Shots,
        g.endStatP1Conversions + g.statP1Conversions, g.endStatP2Conversions + g.statP2Conversions,
        g.endStatP1Steals + g.statP1Steals, g.endStatP2Steals + g.statP2Steals);
}
