using System.Globalization;
using System.Text;
using WobbleHoops.Platform;
using WobbleHoops.Teams;

namespace WobbleHoops.Core;

/// <summary>
/// The four saved values: "Stats", "TeamCust", "Settings" and "TeamSkillCust", each a list of decimal integers
/// joined by commas. A value that does not read as integers is taken as absent (its default), with one log line
/// naming the key; a value with too few fields leaves the rest at their defaults, extra fields are ignored. A field
/// that would index a table or count something is checked: out of its range it takes its default (a face, a
/// rating: the team's own; a negative record: 0), with one log line for the key, and the mended value is written
/// back so the damage is not met again at the next start.
/// </summary>
public sealed partial class GameMaster
{
    public const string StatsKey = "Stats";
    public const string TeamCustKey = "TeamCust";
    public const string SettingsKey = "Settings";
    public const string TeamSkillCustKey = "TeamSkillCust";
    public const string DefaultStats = "0,0,0";
    public const string DefaultSettings = "0,1,1,0,1,3,0,0,0,0,2";
    public const float MusicOnVolume = 0.25f;
    public const int CurrentSettingsFormat = 2;
    public const int MinSkill = 1;
    public const int MaxSkill = 6;

    // Longest value a field of the records or the settings takes as text ("-2147483648") and its comma.
    private const int FieldChars = 12;

    private char[] saveText = new char[11 * FieldChars];

    public void LoadPrefs(int load)
    {
        switch (load)
        {
            case 0:
                LoadStats();
                break;
            case 1:
                LoadTeamCust();
                break;
            case 2:
                LoadSettings();
                break;
            case 3:
                LoadTeamSkillCust();
                break;
        }
    }

    public void SavePrefs(int save)
    {
        PreferenceStore prefs = Scene.Prefs;
        switch (save)
        {
            case 0:
                prefs.SetString(StatsKey, Format(stats));
                break;
            case 1:
                if (spriteMaster != null)
                    teamCust = JoinTeamFaces(spriteMaster.teamPGHead, spriteMaster.teamCHead);
                prefs.SetString(TeamCustKey, teamCust);
                break;
            case 2:
                prefs.SetString(SettingsKey, Format(settings));
                break;
            case 3:
                teamSkillCust = Join(teamSkill);
                prefs.SetString(TeamSkillCustKey, teamSkillCust);
                break;
        }
    }

    private void LoadStats()
    {
        int[] f = Read(StatsKey, DefaultStats, out bool mended);
        bool negative = false;
        for (int i = 0; i < stats.Length && i < f.Length; i++)
        {
            // A count is never below zero.
            negative |= f[i] < 0;
            stats[i] = Math.Max(f[i], 0);
        }
        if (negative)
            Scene.Log.Info($"saved value \"{StatsKey}\" holds a negative count; read as 0");
        if (mended || negative)
            SavePrefs(0);
        // The records are saved at every final buzzer: their key has room for them from now on.
        Scene.Prefs.Reserve(StatsKey, stats.Length * FieldChars);
    }

    private void LoadTeamCust()
    {
        if (spriteMaster == null)
            return;
        int[] f = Read(TeamCustKey, teamCust, out bool mended);
        int faces = spriteMaster.headSprites.Length;
        bool outside = false;
        for (int i = 0; i < f.Length && i < 2 * TeamCount; i++)
        {
            // A face outside the face list takes the team's own.
            bool pointGuard = i < TeamCount;
            int team = pointGuard ? i : i - TeamCount;
            int head = f[i];
            if (head < 0 || head >= faces)
            {
                outside = true;
                head = pointGuard ? TeamRoster.DefaultPGHeads[team] : TeamRoster.DefaultCentreHeads[team];
            }
            if (pointGuard)
                spriteMaster.teamPGHead[team] = head;
            else
                spriteMaster.teamCHead[team] = head;
        }
        if (outside)
            Scene.Log.Info($"saved value \"{TeamCustKey}\" names a face outside the {faces} faces; those teams keep their own");
        if (mended || outside)
            SavePrefs(1);
    }

    private void LoadTeamSkillCust()
    {
        int[] f = Read(TeamSkillCustKey, teamSkillCust, out bool mended);
        bool outside = false;
        for (int i = 0; i < f.Length && i < TeamCount; i++)
        {
            bool inRange = f[i] is >= MinSkill and <= MaxSkill;
            outside |= !inRange;
            teamSkill[i] = inRange ? f[i] : DefaultTeamSkill[i];
        }
        if (outside)
            Scene.Log.Info($"saved value \"{TeamSkillCustKey}\" holds a rating outside {MinSkill}..{MaxSkill}; those teams keep their own");
        if (mended || outside)
            SavePrefs(3);
    }

    private void LoadSettings()
    {
        int[] f = Read(SettingsKey, DefaultSettings, out bool mended);
        int[] defaults = Parse(DefaultSettings)!;
        int Field(int i) => i < f.Length ? f[i] : defaults[i];
        var outside = new List<int>();

        settings[0] = Field(0);
        if (settings[0] is < 0 or > CurrentSettingsFormat)
        {
            // A format this game never wrote: read the fields as the current one, converting nothing.
            outside.Add(0);
            settings[0] = CurrentSettingsFormat;
        }
        bool converted = false;
        if (settings[0] == 0)
        {
            stats[1] = stats[1] switch
            {
                >= 10 and <= 14 => 30,
                >= 15 and <= 19 => 45,
                >= 20 and <= 24 => 60,
                >= 25 and <= 29 => 70,
                >= 30 and <= 79 => 80,
                _ => stats[1],
            };
            stats[2] = stats[2] switch
            {
                >= 3 and <= 5 => 6,
                >= 6 and <= 9 => 12,
                >= 10 and <= 19 => 20,
                _ => stats[2],
            };
            converted = true;
        }

        for (int i = 1; i <= 7; i++)
        {
            settings[i] = Field(i);
            ApplySetting(i);
        }
        // Out of range, the quarter count takes its default; the quarter length and the difficulty keep the live
        // value they already had, and the stored field follows it so the settings screen shows what is played.
        if (settings[5] is < 0 or > 3)
        {
            outside.Add(5);
            settings[5] = defaults[5];
            ApplySetting(5);
        }
        if (settings[6] is < 0 or > 2)
        {
            outside.Add(6);
            settings[6] = (quarterTime - 30) / 30;
        }
        if (settings[7] is not (0 or 1))
        {
            outside.Add(7);
            settings[7] = hardMode ? 1 : 0;
        }
        settings[8] = Field(8);
        settings[9] = Field(9);
        settings[10] = f.Length > 10 ? f[10] : 3;
        // A side fields at most one player fewer than its slots: the last slot never holds one.
        if (settings[10] < minTeamSize || settings[10] > maxTeamSize - 1)
        {
            outside.Add(10);
            settings[10] = defaults[10];
        }
        teamSize = settings[10];
        if (outside.Count > 0)
            Scene.Log.Info($"saved value \"{SettingsKey}\" holds fields out of range ({string.Join(",", outside)}); they take their defaults");

        if (settings[0] <= 1)
        {
            settings[0] = CurrentSettingsFormat;
            settings[3] = 0;
            controlAll = false;
            SavePrefs(2);
            if (converted)
                SavePrefs(0);
        }
        else if (mended || outside.Count > 0)
        {
            SavePrefs(2);
        }
    }

    /// <summary>Puts one settings entry (1..7) into the live fields it drives.</summary>
    public void ApplySetting(int index)
    {
        int v = settings[index];
        switch (index)
        {
            case 1:
                if (globalMaster != null)
                    globalMaster.soundOn = v == 1;
                if (soundMaster != null)
                    soundMaster.soundOn = v == 1;
                break;
            case 2:
                float volume = v == 1 ? MusicOnVolume : 0f;
                if (globalMaster != null)
                    globalMaster.musicVolume = volume;
                if (camMusic != null)
                    camMusic.Volume = volume;
                break;
            case 3:
                controlAll = v == 1;
                break;
            case 4:
                sideSwitch = v == 1;
                break;
            case 5:
                quarters = v + 1;
                break;
            case 6:
                if (v is >= 0 and <= 2)
                    quarterTime = 30 * v + 30;
                break;
            case 7:
                if (v is 0 or 1)
                    hardMode = v == 1;
                break;
        }
    }

    /// <summary>
    /// The stored value under the key as integers, or the default's when it is absent or does not read
    /// (<paramref name="mended"/>: it did not read, so the load writes its mended value back).
    /// </summary>
    private int[] Read(string key, string defaultValue, out bool mended)
    {
        string stored = Scene.Prefs.GetString(key, defaultValue);
        int[]? fields = Parse(stored);
        mended = fields == null;
        if (fields != null)
            return fields;
        Scene.Log.Info($"saved value \"{key}\" is not a list of whole numbers; using its default");
        return Parse(defaultValue) ?? [];
    }

    private static int[]? Parse(string text)
    {
        if (text.Length == 0)
            return [];
        string[] parts = text.Split(',');
        var values = new int[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            if (!int.TryParse(parts[i], NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out values[i]))
                return null;
        }
        return values;
    }

    /// <summary>
    /// The values joined by commas in a buffer kept for it (valid until the next call): the saves made in play
    /// (the lifetime records at the final buzzer) put their text together without garbage.
    /// </summary>
    private ReadOnlySpan<char> Format(int[] values)
    {
        // Room for every value at its longest ("-2147483648") and the commas.
        int longest = values.Length * FieldChars;
        if (saveText.Length < longest)
            saveText = new char[longest];
        int at = 0;
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0)
                saveText[at++] = ',';
            values[i].TryFormat(saveText.AsSpan(at), out int written, default, CultureInfo.InvariantCulture);
            at += written;
        }
        return saveText.AsSpan(0, at);
    }

    private static string Join(int[] values)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < values.Length; i++)
        {
            if (i > 0)
                sb.Append(',');
            sb.Append(values[i].ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    private static string JoinTeamFaces(int[] pointGuards, int[] centres)
    {
        var all = new int[pointGuards.Length + centres.Length];
        pointGuards.CopyTo(all, 0);
        centres.CopyTo(all, pointGuards.Length);
        return Join(all);
    }
}
