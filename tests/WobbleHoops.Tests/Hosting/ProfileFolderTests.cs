/*
 * Checks where the profile folder is placed and what the game does when there is no place for it.
 * The first test calls ProfileFolder.Resolve on folders made under a fresh temp folder; the second
 * starts the real program headless and looks at its exit code, error text and working folder.
 */
using WobbleHoops.Hosting;
using WobbleHoops.Tests.Desktop;

namespace WobbleHoops.Tests.Hosting;

public class ProfileFolderTests
{
    /// <summary>"config" and "home" are existing folders of a fresh temp folder, "gone" a missing one; "rel" a relative path.</summary>
    [Theory]
    [InlineData("config", "home", "config/wobble-hoops")]
    [InlineData(null, "home", "home/.config/wobble-hoops")]
    [InlineData("", "home", "home/.config/wobble-hoops")]
    [InlineData("rel", "home", "home/.config/wobble-hoops")]
    [InlineData("gone", "home", "home/.config/wobble-hoops")]
    [InlineData(null, "gone", null)]
    [InlineData("gone", "rel", null)]
    [InlineData(null, null, null)]
    public void Only_an_absolute_existing_base_counts(string? configHome, string? home, string? expected)
    {
        string root = DesktopProcess.TempDir();
        Directory.CreateDirectory(Path.Combine(root, "config"));
        Directory.CreateDirectory(Path.Combine(root, "home"));
        // Null and empty pass through untouched, so Resolve meets both an unset and an empty
        // value. Other names become absolute paths under root, where "gone" is never created.
        string? Place(string? name) => name switch
        {
            null or "" => name,
            "rel" => "some/relative/folder",
            _ => Path.Combine(root, name),
        };

        string? folder = ProfileFolder.Resolve(Place(configHome), Place(home));

        Assert.Equal(expected == null ? null : Path.Combine(root, expected), folder);
    }

    [Fact]
    public void Without_a_home_the_game_keeps_its_settings_in_memory_and_writes_nothing_where_it_was_started()
    {
        string cwd = DesktopProcess.TempDir();
        DesktopProcess.Result run = DesktopProcess.Run(["--headless", "--frames", "30"],
            environment: new Dictionary<string, string?> { ["XDG_CONFIG_HOME"] = null, ["HOME"] = "/nonexistent" }, workingDirectory: cwd);

        Assert.Equal(0, run.ExitCode);
        Assert.Contains("kept in memory", run.Errors);
        // The working folder was made for this run alone, so any entry in it was written by the
        // game.
        Assert.Empty(Directory.EnumerateFileSystemEntries(cwd));
    }
}
