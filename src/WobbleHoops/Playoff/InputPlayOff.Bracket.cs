using System.Globalization;
using System.Text;
using WobbleHoops.Platform;

namespace WobbleHoops.Playoff;

/// <summary>
/// The bracket on the screen and in the preferences. A match is named by its round (1..4) and its index in the
/// round; rounds 1 to 3 hold the West's matches first, then the East's. Its two sides are the upper (even) and
/// lower (odd) slot of its conference, and its winner moves into the next round's slot of the same index within
/// the conference. The score labels are the record: saving reads the results back from their texts.
/// </summary>
public sealed partial class InputPlayOff
{
    /// <summary>The preference key of the stored tournament.</summary>
    public const string PlayoffKey = "Playoff";

    private const string Unplayed = "-";

    private static string ScoreText(int score) => NumberText.Of(score);

    /// <summary>Matches in round <paramref name="r"/> (1..4).</summary>
    public static int MatchesIn(int r) => r switch { 1 => 8, 2 => 4, 3 => 2, 4 => 1, _ => 0 };

    /// <summary>Slots of each conference in round <paramref name="r"/>: eight lines, then four, two and one.</summary>
    public static int SlotsIn(int r) => r is >= 1 and <= 4 ? 8 >> (r - 1) : 0;

    /// <summary>Lines the bracket views live under: "L1".."L8", "L12", "L1234", "L12345678" and the East's "R…".</summary>
    public static string SlotName(int r, bool east, int slot)
    {
        int span = 1 << (r - 1);
        var name = new StringBuilder(east ? "R" : "L");
        for (int line = slot * span + 1; line <= (slot + 1) * span; line++)
            name.Append(line.ToString(CultureInfo.InvariantCulture));
        return name.ToString();
    }

    private void FindBracket()
    {
        for (int i = 0; i < 8; i++)
        {
            r1WestSR[i] = SlotView(SlotName(1, false, i), "TeamName");
            r1EastSR[i] = SlotView(SlotName(1, true, i), "TeamName");
            r1ScoreText[i] = SlotLabel(SlotName(1, false, i));
            r1ScoreText[8 + i] = SlotLabel(SlotName(1, true, i));
            controlledWest[i] = SlotView(SlotName(1, false, i), "ControlledBy");
            controlledEast[i] = SlotView(SlotName(1, true, i), "ControlledBy");
        }
        for (int i = 0; i < 4; i++)
        {
            r2WestSR[i] = SlotView(SlotName(2, false, i), "TeamName");
            r2EastSR[i] = SlotView(SlotName(2, true, i), "TeamName");
            r2ScoreText[i] = SlotLabel(SlotName(2, false, i));
            r2ScoreText[4 + i] = SlotLabel(SlotName(2, true, i));
        }
        for (int i = 0; i < 2; i++)
        {
            r3WestSR[i] = SlotView(SlotName(3, false, i), "TeamName");
            r3EastSR[i] = SlotView(SlotName(3, true, i), "TeamName");
            r3ScoreText[i] = SlotLabel(SlotName(3, false, i));
            r3ScoreText[2 + i] = SlotLabel(SlotName(3, true, i));
        }
        r4WestSR = SlotView(SlotName(4, false, 0), "TeamName");
        r4EastSR = SlotView(SlotName(4, true, 0), "TeamName");
        r4ScoreText[0] = SlotLabel(SlotName(4, false, 0));
        r4ScoreText[1] = SlotLabel(SlotName(4, true, 0));
        winnerSR = brackets?.Find("POTrophy/POWinner")?.Get<SpriteView>();
    }

    private SpriteView? SlotView(string slot, string child) => brackets?.Find(slot + "/" + child)?.Get<SpriteView>();

    private TextLabel? SlotLabel(string slot) => brackets?.Find(slot + "/TeamScore")?.Get<TextLabel>();

    /// <summary>Whether match <paramref name="match"/> of round <paramref name="r"/> has a result.</summary>
    public bool MatchPlayed(int r, int match) => r switch
    {
        1 => r1MatchPlayed[match],
        2 => r2MatchPlayed[match],
        3 => r3MatchPlayed[match],
        4 => r4MatchPlayed,
        _ => false,
    };

    private void SetPlayed(int r, int match, bool played)
    {
        switch (r)
        {
            case 1:
                r1MatchPlayed[match] = played;
                break;
            case 2:
                r2MatchPlayed[match] = played;
                break;
            case 3:
                r3MatchPlayed[match] = played;
                break;
            case 4:
                r4MatchPlayed = played;
                break;
        }
    }

    /// <summary>The score labels of a match: upper then lower (in the final, West then East).</summary>
    private TextLabel? ScoreLabel(int r, int match, int side) => r switch
    {
        1 => r1ScoreText[2 * match + side],
        2 => r2ScoreText[2 * match + side],
        3 => r3ScoreText[2 * match + side],
        4 => r4ScoreText[side],
        _ => null,
    };

    /// <summary>The slot within its conference of a match's side 0 (upper) or 1 (lower); in the final 0 is the West, 1 the East.</summary>
    private static (bool East, int Slot) MatchSide(int r, int match, int side)
    {
        if (r == 4)
            return (side == 1, 0);
        int half = MatchesIn(r) / 2;
        bool east = match >= half;
        return (east, 2 * (east ? match - half : match) + side);
    }

    public int SlotTeam(int r, bool east, int slot) => r switch
    {
        1 => east ? teamsEast[slot] : teamsWest[slot],
        2 => east ? r2TeamEast[slot] : r2TeamWest[slot],
        3 => east ? r3TeamEast[slot] : r3TeamWest[slot],
        4 => east ? r4TeamEast : r4TeamWest,
        _ => winnerTeam,
    };

    public bool SlotHuman(int r, bool east, int slot) => r switch
    {
        1 => east ? teamsEastPlayer[slot] : teamsWestPlayer[slot],
        2 => east ? r2TeamEastPlayer[slot] : r2TeamWestPlayer[slot],
        3 => east ? r3TeamEastPlayer[slot] : r3TeamWestPlayer[slot],
        4 => east ? r4TeamEastPlayer : r4TeamWestPlayer,
        _ => false,
    };

    private SpriteView? SlotNameView(int r, bool east, int slot) => r switch
    {
        1 => east ? r1EastSR[slot] : r1WestSR[slot],
        2 => east ? r2EastSR[slot] : r2WestSR[slot],
        3 => east ? r3EastSR[slot] : r3WestSR[slot],
        4 => east ? r4EastSR : r4WestSR,
        _ => winnerSR,
    };

    /// <summary>Puts a team and its human flag into a slot of round 2, 3 or 4 (or the champion's) and shows its name.</summary>
    private void FillSlot(int r, bool east, int slot, int team, bool human)
    {
        switch (r)
        {
            case 2:
                (east ? r2TeamEast : r2TeamWest)[slot] = team;
                (east ? r2TeamEastPlayer : r2TeamWestPlayer)[slot] = human;
                break;
            case 3:
                (east ? r3TeamEast : r3TeamWest)[slot] = team;
                (east ? r3TeamEastPlayer : r3TeamWestPlayer)[slot] = human;
                break;
            case 4:
                if (east)
                {
                    r4TeamEast = team;
                    r4TeamEastPlayer = human;
                }
                else
                {
                    r4TeamWest = team;
                    r4TeamWestPlayer = human;
                }
                break;
            default:
                winnerTeam = team;
                break;
        }
        SetSprite(SlotNameView(r, east, slot), TeamName(team));
    }

    private Sprite? TeamName(int team) =>
        spriteMaster != null && (uint)team < (uint)spriteMaster.flagSprites.Length ? spriteMaster.GetTeamName(team) : null;

    /// <summary>
    /// Enters a result: both labels show their scores, the winner (side 0 upper or West, 1 lower or East) moves on,
    /// the loser's name and score are dimmed, and the match counts as played.
    /// </summary>
    private void RecordResult(int r, int match, string upperText, string lowerText, int winnerSide)
    {
        TextLabel? upper = ScoreLabel(r, match, 0);
        TextLabel? lower = ScoreLabel(r, match, 1);
        if (upper != null)
        {
            upper.Text = upperText;
            upper.Color = winnerSide == 0 ? Color.White : semiTransparent;
        }
        if (lower != null)
        {
            lower.Text = lowerText;
            lower.Color = winnerSide == 1 ? Color.White : semiTransparent;
        }
        (bool loserEast, int loserSlot) = MatchSide(r, match, 1 - winnerSide);
        SetColor(SlotNameView(r, loserEast, loserSlot), semiTransparent);
        (bool east, int slot) = MatchSide(r, match, winnerSide);
        int half = MatchesIn(r) / 2;
        int next = r == 4 ? 0 : (east ? match - half : match);
        FillSlot(r + 1, east, next, SlotTeam(r, east, slot), SlotHuman(r, east, slot));
        SetPlayed(r, match, true);
    }

    /// <summary>Restores the stored tournament, once a run; a value that no save could have written starts a new one.</summary>
    public void LoadProgress()
    {
        if (loadedProgress)
            return;
        // Results are saved as the tournament goes on: the key has room for the longest bracket from now on.
        Scene.Prefs.Reserve(PlayoffKey, progressText.Length);
        string text = Scene.Prefs.GetString(PlayoffKey, PlayoffRecord.Default);
        if (!PlayoffRecord.TryParse(text, out int[][] groups, out string problem))
        {
            Scene.Log.Info("playoff: the stored tournament cannot be used (" + problem + "); a new one starts");
            return;
        }
        int r = groups[0][0];
        if (r < 1)
            return;

        for (int i = 0; i < LinesPerConference; i++)
        {
            teamsWest[i] = groups[1][i];
            SetSprite(r1WestSR[i], TeamName(teamsWest[i]));
            teamsEast[i] = groups[2][i];
            SetSprite(r1EastSR[i], TeamName(teamsEast[i]));
        }
        for (int i = 0; i < LinesPerConference; i++)
        {
            teamsWestPlayer[i] = groups[3][i] != 0;
            SetSprite(controlledWest[i], ControlledSprite(false, i));
            teamsEastPlayer[i] = groups[4][i] != 0;
            SetSprite(controlledEast[i], ControlledSprite(true, i));
        }
        for (int rr = 1; rr <= 4; rr++)
        {
            if (rr > 1 && r < rr)
                break;
            int[] pairs = groups[PlayoffRecord.FirstScoreGroup - 1 + rr];
            for (int m = 0; m < MatchesIn(rr); m++)
            {
                int first = pairs[2 * m], second = pairs[2 * m + 1];
                if (first < 0)
                {
                    SetPlayed(rr, m, false);
                    SetLabel(ScoreLabel(rr, m, 0), Unplayed, Color.White);
                    SetLabel(ScoreLabel(rr, m, 1), Unplayed, Color.White);
                }
                else
                {
                    RecordResult(rr, m, ScoreText(first), ScoreText(second), first > second ? 0 : 1);
                }
            }
        }
        round = r;
        gameStage = r <= 4 ? 1 : 2;
        loadedProgress = true;
    }

    private static void SetLabel(TextLabel? label, string text, Color color)
    {
        if (label == null)
            return;
        label.Text = text;
        label.Color = color;
    }

    // The saved bracket's text, put together here each time (a result recorded after a played match makes no
    // garbage): the round, 32 teams, 16 flags and 15 pairs of scores fit many times over.
    private char[] progressText = new char[512];
    private int progressLength;

    /// <summary>Writes the whole bracket: the round, the lines' teams and flags, and every match's two scores.</summary>
    public void SaveProgress()
    {
        progressLength = 0;
        Append(round);
        Append('|');
        AppendList(teamsWest);
        AppendList(teamsEast);
        AppendFlags(teamsWestPlayer);
        AppendFlags(teamsEastPlayer);
        for (int r = 1; r <= 4; r++)
        {
            for (int m = 0; m < MatchesIn(r); m++)
            {
                if (m > 0)
                    Append(',');
                string upper = ScoreLabel(r, m, 0)?.Text ?? Unplayed;
                if (upper == Unplayed)
                {
                    Append("-1,-1");
                }
                else
                {
                    Append(upper);
                    Append(',');
                    Append(ScoreLabel(r, m, 1)?.Text ?? Unplayed);
                }
            }
            if (r < 4)
                Append('|');
        }
        Scene.Prefs.SetString(PlayoffKey, progressText.AsSpan(0, progressLength));
    }

    private void AppendList(int[] list)
    {
        for (int i = 0; i < list.Length; i++)
        {
            if (i > 0)
                Append(',');
            Append(list[i]);
        }
        Append('|');
    }

    private void AppendFlags(bool[] flags)
    {
        for (int i = 0; i < flags.Length; i++)
        {
            if (i > 0)
                Append(',');
            Append(flags[i] ? '1' : '0');
        }
        Append('|');
    }

    private void Append(char c)
    {
        Room(1);
        progressText[progressLength++] = c;
    }

    private void Append(string text)
    {
        Room(text.Length);
        text.CopyTo(progressText.AsSpan(progressLength));
        progressLength += text.Length;
    }

    private void Append(int value)
    {
        Room(11);
        value.TryFormat(progressText.AsSpan(progressLength), out int written, default, CultureInfo.InvariantCulture);
        progressLength += written;
    }

    private void Room(int chars)
    {
        if (progressLength + chars > progressText.Length)
            Array.Resize(ref progressText, Math.Max(progressText.Length * 2, progressLength + chars));
    }

    /// <summary>Forgets the stored tournament.</summary>
    public void ResetProgress() => Scene.Prefs.DeleteKey(PlayoffKey);

    /// <summary>The controlled-by look of a first-round line: the computer, or the line's own human.</summary>
    private Sprite? ControlledSprite(bool east, int line)
    {
        bool human = east ? teamsEastPlayer[line] : teamsWestPlayer[line];
        int index = human ? (east ? 9 : 1) + line : 0;
        return index < controlledBySprite.Length ? controlledBySprite[index] : null;
    }
}
