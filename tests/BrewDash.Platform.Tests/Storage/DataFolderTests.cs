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

    [LinuxTheory]
    [InlineData("afile", "'{root}/afile' is a file, not a folder.")]
    [InlineData("afile/inside", "'{root}/afile/inside' cannot be made: '{root}/afile' is a file, not a folder.")]
    [InlineData("", "'' is empty text, not a folder name.")]
    [InlineData(" ", "' ' is empty text, not a folder name.")]
    [InlineData("/proc/self/fdinfo", "'/proc/self/fdinfo' cannot be written to (no file can be made in it).")]
    public void A_given_folder_that_cannot_hold_the_files_is_refused_naming_it(string given, string message)
    {
        File.WriteAllText(folder.File("afile"), "saved text");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", folder.File("xdg"));
        var path = given.Length > 0 && given[0] != '/' && given.Trim().Length > 0 ? folder.File(given) : given;

        var refused = Assert.Throws<DataFolderException>(() => DataFolder.Resolve(path));

        Assert.Equal(message.Replace("{root}", folder.Path, StringComparison.Ordinal), refused.Message);
        // Never the player's own folder instead, and the file in the way is left as it was.
        Assert.False(Directory.Exists(folder.File("xdg")));
        Assert.Equal("saved text", File.ReadAllText(folder.File("afile")));
    }

    [Fact]
    public void Checking_that_a_folder_takes_files_leaves_nothing_behind()
    {
        var given = folder.File("data");

        DataFolder.Resolve(given);
        DataFolder.Resolve(given);

        Assert.Empty(Directory.GetFileSystemEntries(given));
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
