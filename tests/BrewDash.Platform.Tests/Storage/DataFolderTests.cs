/*
 * Checks which folder DataFolder picks: a given path first, then XDG_DATA_HOME on Linux, then
 * .local/share under the home folder. The tests change that environment variable for the whole
 * process, so it is saved on construction and put back in Dispose.
 */
using BrewDash.Platform.Storage;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Storage;

public sealed class DataFolderTests : IDisposable
{
    private readonly TempFolder folder = new();
    /// <summary>
    /// Read before the test body runs. Null means the variable was unset, and setting null in
    /// Dispose removes it again.
    /// </summary>
    private readonly string? savedXdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");

    public void Dispose()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", savedXdg);
        folder.Dispose();
    }

    [Fact]
    public void A_given_folder_wins_and_is_created()
    {
        // Set to a usable folder so that it could win; the last assertion shows it was not even
        // created.
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.File("xdg"));
        var given = Path.Combine(folder.Path, "given", "deeper");

        var resolved = DataFolder.Resolve(given);

        Assert.Equal(Path.GetFullPath(given), resolved);
        Assert.True(Directory.Exists(resolved));
        Assert.False(Directory.Exists(folder.File("xdg")));
    }

    [LinuxFact]
    public void Without_a_given_folder_the_xdg_data_home_is_used_on_linux()
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.File("xdg"));

        var resolved = DataFolder.Resolve(null);

        Assert.Equal(Path.Combine(folder.Path, "xdg", DataFolder.AppFolderName), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [LinuxTheory]
    [InlineData("")]
    [InlineData("relative/dir")]
    public void An_empty_or_relative_xdg_data_home_falls_back_to_the_home_folder(string xdg)
    {
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", xdg);
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);

        // Asks DefaultPath rather than Resolve, because Resolve creates the folder it returns and
        // here that would be in the real home folder.
        Assert.Equal(Path.Combine(home, ".local", "share", DataFolder.AppFolderName), DataFolder.DefaultPath());
    }
}
