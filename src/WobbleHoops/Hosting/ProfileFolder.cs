namespace WobbleHoops.Hosting;

/// <summary>
/// Where saves and the log live: $XDG_CONFIG_HOME/wobble-hoops, else ~/.config/wobble-hoops. Only an absolute
/// folder that exists counts as the base: a relative or missing one would put the saves wherever the game
/// happened to be started.
/// </summary>
public static class ProfileFolder
{
    public const string FolderName = "wobble-hoops";

    /// <summary>The profile folder of this user, or null when neither base names an existing absolute folder.</summary>
    public static string? Default() =>
        Resolve(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME"), Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    /// <summary>The profile folder under <paramref name="configHome"/>, else under <paramref name="home"/>/.config; null when neither counts.</summary>
    public static string? Resolve(string? configHome, string? home)
    {
        if (Counts(configHome))
            return Path.Combine(configHome!, FolderName);
        if (Counts(home))
            return Path.Combine(home!, ".config", FolderName);
        return null;
    }

    private static bool Counts(string? folder) =>
        !string.IsNullOrWhiteSpace(folder) && Path.IsPathFullyQualified(folder) && Directory.Exists(folder);

    /// <summary>
    /// Makes sure the folder exists and takes a file; returns null when it does, or the reason it cannot be used.
    /// </summary>
    public static string? CheckWritable(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);
            string probe = Path.Combine(folder, ".write-test");
            File.WriteAllText(probe, "");
            File.Delete(probe);
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            return e.Message;
        }
    }
}
