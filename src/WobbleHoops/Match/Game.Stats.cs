using System.Globalization;

namespace WobbleHoops.Match;

/// <summary>
/// The statistics panels of the quarter break and of the game over, and what the end of a decided match
/// adds to the lifetime records and reports to the online service.
/// </summary>
public sealed partial class Game
{
    private const int EasyWinPoints = 80;
    private const int HandsOfStealSteals = 20;
    private const int LocalHeroMatches = 30;

    /// <summary>Percentage texts 0%..100%, made once.</summary>
    private static readonly string[] percentTexts = BuildPercentTexts();

    private static string[] BuildPercentTexts()
    {
        var texts = new string[101];
        for (int i = 0; i < texts.Length; i++)
            texts[i] = i.ToString(CultureInfo.InvariantCulture) + "%";
        return texts;
    }

    partial void UnlockAchievement(int achievement) => gm?.globalMaster?.UnlockAchievement(achievement);

    /// <summary>
    /// <paramref name="part"/> of <paramref name="whole"/> as a whole percentage, a half going to the even
    /// neighbour (5 of 8 is "62%", 7 of 8 "88%"), worked out in integers so that no half is lost to rounding.
    /// </summary>
    public static string PercentText(int part, int whole)
    {
        long scaled = 100L * part;
        long q = scaled / whole;
        long twiceRest = 2 * (scaled % whole);
        if (twiceRest > whole || (twiceRest == whole && (q & 1) == 1))
            q++;
        return q >= 0 && q < percentTexts.Length ? percentTexts[q] : q.ToString(CultureInfo.InvariantCulture) + "%";
    }

    /// <summary>The quarter just played on the panel, then folded into the match's figures and cleared.</summary>
    public void CalculateQuarterStats()
    {
        totalPossTime = statP1Poss + statP2Poss;
        ShowStats(
            statP1Poss <= 0 ? percentTexts[0] : PercentText(statP1Poss, totalPossTime),
            statP2Poss <= 0 ? percentTexts[0] : PercentText(statP2Poss, totalPossTime),
            statP1Shots, statP2Shots, statP1Conversions, statP2Conversions, statP1Steals, statP2Steals);

        endTotalPossTime += totalPossTime;
        endStatP1Poss += statP1Poss;
        endStatP2Poss += statP2Poss;
        endStatP1Shots += statP1Shots;
        endStatP2Shots += statP2Shots;
        endStatP1Conversions += statP1Conversions;
        endStatP2Conversions += statP2Conversions;
        endStatP1Steals += statP1Steals;
        endStatP2Steals += statP2Steals;
        ResetQuarterStats();
    }

    /// <summary>
    /// The whole match on the panel; with a human side the lifetime records grow (matches played, most
    /// points, most steals) and their achievements are reported; the records are saved in every case.
    /// </summary>
    public void CalculateStats()
    {
        endStatP1Poss += statP1Poss;
        endStatP2Poss += statP2Poss;
        endTotalPossTime += statP1Poss + statP2Poss;
        endStatP1Steals += statP1Steals;
        endStatP2Steals += statP2Steals;

        ShowStats(
            endStatP1Poss < 1 ? percentTexts[0] : PercentText(endStatP1Poss, endTotalPossTime),
            endStatP2Poss < 1 ? percentTexts[0] : PercentText(endStatP2Poss, endTotalPossTime),
            statP1Shots + endStatP1Shots, statP2Shots + endStatP2Shots,
            statP1Conversions + endStatP1Conversions, statP2Conversions + endStatP2Conversions,
            endStatP1Steals, endStatP2Steals);

        if (gm != null)
        {
            int[] stats = gm.stats;
            if (playerCount > 0)
            {
                // A count that has reached the largest integer stays there rather than turning negative.
                if (stats[0] < int.MaxValue)
                    stats[0] += 1;
                if (stats[0] >= LocalHeroMatches)
                    UnlockAchievement(5);
            }
            if (playerCount == 1)
            {
                // The records of a match against the computer are the human side's.
                int points = HumanSideScore();
                int steals = gm.playerAway ? endStatP2Steals : endStatP1Steals;
                stats[1] = Math.Max(stats[1], points);
                if (points >= EasyWinPoints)
                    UnlockAchievement(3);
                stats[2] = Math.Max(stats[2], steals);
                if (steals >= HandsOfStealSteals)
                    UnlockAchievement(4);
            }
            else if (playerCount == 2)
            {
                stats[1] = Math.Max(stats[1], Math.Max(p1Score, p2Score));
                stats[2] = Math.Max(stats[2], Math.Max(endStatP1Steals, endStatP2Steals));
            }
            gm.SavePrefs(0);
        }
        ResetStats();
    }

    /// <summary>The points of the lone human's side: side 2 when the human plays away, else side 1.</summary>
    private int HumanSideScore() => gm != null && gm.playerAway ? p2Score : p1Score;

    private void ShowStats(string p1Possession, string p2Possession, int p1Shots, int p2Shots,
        int p1Conversions, int p2Conversions, int p1Steals, int p2Steals)
    {
        SetText(p1StatLabels[0], p1Possession);
        SetText(p2StatLabels[0], p2Possession);
        SetText(p1StatLabels[1], ScoreText(p1Shots));
        SetText(p2StatLabels[1], ScoreText(p2Shots));
        SetText(p1StatLabels[2], p1Shots == 0 ? percentTexts[0] : PercentText(p1Conversions, p1Shots));
        SetText(p2StatLabels[2], p2Shots == 0 ? percentTexts[0] : PercentText(p2Conversions, p2Shots));
        SetText(p1StatLabels[3], ScoreText(p1Steals));
        SetText(p2StatLabels[3], ScoreText(p2Steals));
    }

    /// <summary>Zeroes the figures accumulated over the finished quarters.</summary>
    public void ResetStats()
    {
        endTotalPossTime = 0;
        endStatP1Poss = 0;
        endStatP2Poss = 0;
        endStatP1Shots = 0;
        endStatP2Shots = 0;
        endStatP1Conversions = 0;
        endStatP2Conversions = 0;
        endStatP1Steals = 0;
        endStatP2Steals = 0;
    }

    /// <summary>Zeroes the current quarter's figures.</summary>
    public void ResetQuarterStats()
    {
        totalPossTime = 0;
        statP1Poss = 0;
        statP2Poss = 0;
        statP1Shots = 0;
        statP2Shots = 0;
        statP1Conversions = 0;
        statP2Conversions = 0;
        statP1Steals = 0;
        statP2Steals = 0;
    }
}
