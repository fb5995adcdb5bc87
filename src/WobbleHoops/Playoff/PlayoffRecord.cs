using System.Globalization;

namespace WobbleHoops.Playoff;

/// <summary>
/// The stored tournament read back as numbers: nine groups joined by "|", each a list of decimal integers joined
/// by ",". <see cref="TryParse"/> accepts only what a save can hold; anything else is refused with the reason,
/// and the playoff then starts a new tournament.
/// </summary>
public static class PlayoffRecord
{
    /// <summary>How many numbers each group holds: the round, the two conferences' teams and human flags, then each round's score pairs.</summary>
    public static readonly int[] GroupCounts = [1, 8, 8, 8, 8, 16, 8, 4, 2];

    public const int Groups = 9;

    /// <summary>The first group of scores: group 5 holds the first round's, group 8 the final's.</summary>
    public const int FirstScoreGroup = 5;

    /// <summary>What a missing key reads as: no tournament yet.</summary>
    public const string Default =
        "0|0,1,2,3,4,5,6,7|8,9,10,11,12,13,14,15|0,0,0,0,0,0,0,0|0,0,0,0,0,0,0,0|"
        + "-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1,-1|-1,-1,-1,-1,-1,-1,-1,-1|-1,-1,-1,-1|-1,-1";

    /// <summary>
    /// Reads <paramref name="text"/> into its nine groups. A value of round 0 (no tournament) is taken as it
    /// stands; any other must be a tournament a save could have written: the teams of each conference from its
    /// list and all different, human flags 0 or 1, the round 1..5, every match of the rounds before it played,
    /// no result past it, and every played match won by one side with no negative score.
    /// </summary>
    public static bool TryParse(string text, out int[][] groups, out string problem)
    {
        groups = [];
        string[] parts = text.Split('|');
        if (parts.Length != Groups)
            return Fail(out problem, "it has " + parts.Length.ToString(CultureInfo.InvariantCulture) + " groups, not 9");
        var read = new int[Groups][];
        for (int g = 0; g < Groups; g++)
        {
            string[] fields = parts[g].Split(',');
            if (fields.Length != GroupCounts[g])
                return Fail(out problem, "group " + Number(g) + " holds " + Number(fields.Length) + " numbers, not " + Number(GroupCounts[g]));
            read[g] = new int[fields.Length];
            for (int i = 0; i < fields.Length; i++)
            {
                if (!int.TryParse(fields[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out read[g][i]))
                    return Fail(out problem, "group " + Number(g) + " holds \"" + fields[i] + "\", not a number");
            }
        }
        int round = read[0][0];
        if (round < 0 || round > 5)
            return Fail(out problem, "its round is " + Number(round));
        if (round > 0)
        {
            if (!Conference(read[1], InputPlayOff.WestTeams, "West", out problem)
                || !Conference(read[2], InputPlayOff.EastTeams, "East", out problem)
                || !Flags(read[3], out problem)
                || !Flags(read[4], out problem)
                || !Results(read, round, out problem))
                return false;
        }
        groups = read;
        problem = "";
        return true;
    }

    private static bool Conference(int[] teams, ReadOnlySpan<int> list, string name, out string problem)
    {
        for (int i = 0; i < teams.Length; i++)
        {
            if (list.IndexOf(teams[i]) < 0)
                return Fail(out problem, "team " + Number(teams[i]) + " is not of the " + name);
            if (Array.IndexOf(teams, teams[i]) != i)
                return Fail(out problem, "team " + Number(teams[i]) + " stands twice in the " + name);
        }
        problem = "";
        return true;
    }

    private static bool Flags(int[] flags, out string problem)
    {
        foreach (int f in flags)
        {
            if (f != 0 && f != 1)
                return Fail(out problem, "a human flag reads " + Number(f));
        }
        problem = "";
        return true;
    }

    /// <summary>Round r's scores are group 4 + r; the rounds before the stored one are complete, the ones after it empty.</summary>
    private static bool Results(int[][] groups, int round, out string problem)
    {
        for (int r = 1; r <= 4; r++)
        {
            int[] pairs = groups[FirstScoreGroup - 1 + r];
            for (int k = 0; k < pairs.Length; k += 2)
            {
                int first = pairs[k], second = pairs[k + 1];
                bool played = first >= 0;
                if (played && r > round)
                    return Fail(out problem, "round " + Number(r) + " has a result before the tournament reached it");
                if (!played && r < round)
                    return Fail(out problem, "round " + Number(r) + " is not finished but the tournament is past it");
                if (played && (second < 0 || second == first))
                    return Fail(out problem, "a round " + Number(r) + " result reads " + Number(first) + "," + Number(second));
            }
        }
        problem = "";
        return true;
    }

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);

    private static bool Fail(out string problem, string why)
    {
        problem = why;
        return false;
    }
}
