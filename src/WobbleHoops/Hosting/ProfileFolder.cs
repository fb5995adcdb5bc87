namespace WobbleHoops.Hosting;

/// <summary>Where saves and the log live: $XDG_CONFIG_HOME/wobble-hoops, else ~/.config/wobble-hoops.</summary>
public static class ProfileFolder
{
    public const string FolderName = "wobble-hoops";

    public static string Default()
    {
        string? xdg = Environment.GetEnvironmentVariable("XDG_CONFIG_HOME");
        string configHome = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".config");
        return Path.Combine(configHome, FolderName);
    }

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
