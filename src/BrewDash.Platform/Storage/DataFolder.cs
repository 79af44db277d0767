namespace BrewDash.Platform.Storage;

/// <summary>Where saves and logs live: the folder given on the command line, else the user's data folder.</summary>
public static class DataFolder
{
    public const string AppFolderName = "BrewDash";

    /// <summary>
    /// The data folder, created if missing: <paramref name="overrideDir"/> when given; otherwise
    /// $XDG_DATA_HOME/BrewDash (or ~/.local/share/BrewDash) on Linux, the local application data folder
    /// on Windows and Application Support on macOS. A folder the game could not list or write to is refused
    /// here with a <see cref="DataFolderException"/>, before anything is saved into it.
    /// </summary>
    public static string Resolve(string? overrideDir)
    {
        // Empty text is a mistake, not a request for the player's real folder.
        if (overrideDir != null && string.IsNullOrWhiteSpace(overrideDir)) throw new DataFolderException(overrideDir, "is empty text, not a folder name");
        var dir = overrideDir != null ? Path.GetFullPath(overrideDir) : DefaultPath();
        if (File.Exists(dir)) throw new DataFolderException(dir, "is a file, not a folder");
        for (var above = Path.GetDirectoryName(dir); !string.IsNullOrEmpty(above); above = Path.GetDirectoryName(above))
        {
            if (Directory.Exists(above)) break;
            if (File.Exists(above)) throw new DataFolderException(dir, $"cannot be made: '{above}' is a file, not a folder");
        }
        try
        {
            Directory.CreateDirectory(dir);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            throw new DataFolderException(dir, "cannot be made (" + Reason(ex) + ")", ex);
        }
        if (WhyNotUsable(dir) is { } why) throw new DataFolderException(dir, why);
        return dir;
    }

    /// <summary>Why an existing folder cannot take the game's files (it cannot be listed or written to); null when it can.</summary>
    public static string? WhyNotUsable(string dir)
    {
        try
        {
            using var entries = Directory.EnumerateFileSystemEntries(dir).GetEnumerator();
            entries.MoveNext();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "cannot be read (" + Reason(ex) + ")";
        }
        // Only a real file tells: permission bits say nothing of a read-only disk or of a process run as root.
        var probe = Path.Combine(dir, ".write-check-" + Guid.NewGuid().ToString("N")[..12]);
        try
        {
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
        }
        catch (IOException ex) when (ex is DirectoryNotFoundException or FileNotFoundException)
        {
            // A system folder that takes no new entries answers as if the test file's folder were missing.
            return "cannot be written to (no file can be made in it)";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "cannot be written to (" + Reason(ex) + ")";
        }
        return null;
    }

    /// <summary>A system error's words without the path it repeats, or a plain reason where its words would mislead.</summary>
    public static string Reason(Exception ex) => ex switch
    {
        UnauthorizedAccessException => "permission denied",
        _ => ex.Message.TrimEnd('.'),
    };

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

/// <summary>A data folder (or a file the game keeps in it) that cannot be used; the message names it and says why.</summary>
public sealed class DataFolderException : IOException
{
    public DataFolderException(string path, string why, Exception? inner = null)
        : base($"'{path}' {why}.", inner)
    {
        FolderPath = path;
    }

    public string FolderPath { get; }
}
