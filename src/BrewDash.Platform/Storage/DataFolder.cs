namespace BrewDash.Platform.Storage;

/// <summary>Where saves and logs live: the folder given on the command line, else the user's data folder.</summary>
public static class DataFolder
{
    public const string AppFolderName = "BrewDash";

    /// <summary>
    /// The data folder, created if missing: <paramref name="overrideDir"/> when given; otherwise
    /// $XDG_DATA_HOME/BrewDash (or ~/.local/share/BrewDash) on Linux, the local application data folder
    /// on Windows and Application Support on macOS.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        var dir = !string.IsNullOrWhiteSpace(overrideDir) ? Path.GetFullPath(overrideDir) : DefaultPath();
        Directory.CreateDirectory(dir);
        return dir;
    }

    public static string DefaultPath()
    {
        if (OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD())
        {
            var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            var baseDir = !string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg) ? xdg : Path.Combine(home, ".local", "share");
            return Path.Combine(baseDir, AppFolderName);
        }
        if (OperatingSystem.IsMacOS())
        {
            var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            return Path.Combine(home, "Library", "Application Support", AppFolderName);
        }
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), AppFolderName);
    }
}
