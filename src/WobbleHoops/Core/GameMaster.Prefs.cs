using System.Globalization;
using System.Text;
using WobbleHoops.Platform;

namespace WobbleHoops.Core;

/// <summary>
/// The four saved values: "Stats", "TeamCust", "Settings" and "TeamSkillCust", each a list of decimal integers
/// joined by commas. A value that does not read as integers is taken as absent (its default), with one log line
/// naming the key; a value with too few fields leaves the rest at their defaults, extra fields are ignored.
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
                prefs.SetString(StatsKey, Join(stats));
                break;
            case 1:
                if (spriteMaster != null)
                    teamCust = JoinTeamFaces(spriteMaster.teamPGHead, spriteMaster.teamCHead);
                prefs.SetString(TeamCustKey, teamCust);
                break;
            case 2:
                prefs.SetString(SettingsKey, Join(settings));
                break;
            case 3:
                teamSkillCust = Join(teamSkill);
                prefs.SetString(TeamSkillCustKey, teamSkillCust);
                break;
        }
    }

    private void LoadStats()
    {
        int[] f = Read(StatsKey, DefaultStats);
        for (int i = 0; i < stats.Length && i < f.Length; i++)
            stats[i] = f[i];
    }

    private void LoadTeamCust()
    {
        if (spriteMaster == null)
            return;
        int[] f = Read(TeamCustKey, teamCust);
        for (int i = 0; i < f.Length && i < 2 * TeamCount; i++)
        {
            if (i < TeamCount)
                spriteMaster.teamPGHead[i] = f[i];
            else
                spriteMaster.teamCHead[i - TeamCount] = f[i];
        }
    }

    private void LoadTeamSkillCust()
    {
        int[] f = Read(TeamSkillCustKey, teamSkillCust);
        for (int i = 0; i < f.Length && i < TeamCount; i++)
            teamSkill[i] = f[i];
    }

    private void LoadSettings()
    {
        int[] f = Read(SettingsKey, DefaultSettings);
        int[] defaults = Parse(DefaultSettings)!;
        int Field(int i) => i < f.Length ? f[i] : defaults[i];

        settings[0] = Field(0);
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
        settings[8] = Field(8);
        settings[9] = Field(9);
        settings[10] = f.Length > 10 ? f[10] : 3;
        teamSize = settings[10];

        if (settings[0] <= 1)
        {
            settings[0] = 2;
            settings[3] = 0;
            controlAll = false;
            SavePrefs(2);
            if (converted)
                SavePrefs(0);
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

    /// <summary>The stored value under the key as integers, or the default's when it is absent or does not read.</summary>
    private int[] Read(string key, string defaultValue)
    {
        string stored = Scene.Prefs.GetString(key, defaultValue);
        int[]? fields = Parse(stored);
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
