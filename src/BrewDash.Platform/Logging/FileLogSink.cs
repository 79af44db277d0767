namespace BrewDash.Platform.Logging;

/// <summary>
/// Appends lines to a log file, one line per entry with a time stamp and level. The file is bounded: once it
/// reaches <see cref="MaxBytes"/> it becomes "name.1" (the older "name.1" becomes "name.2", and the oldest
/// goes), so a long session or years of sessions keep at most three files of the cap's size.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    /// <summary>About a session of several hundred levels; three files of it are small beside a save folder's limits.</summary>
    public const long DefaultMaxBytes = 5L * 1024 * 1024;

    /// <summary>How many rotated files are kept beside the current one.</summary>
    public const int KeptFiles = 2;

    private readonly char[] stamp = new char[32];
    private StreamWriter writer;
    private long rotateAt;

    public FileLogSink(string path, long maxBytes = DefaultMaxBytes)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(maxBytes);
        Path = path;
        MaxBytes = maxBytes;
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        writer = Open();
        rotateAt = maxBytes;
        // A log left full by an earlier run starts this one in a fresh file.
        if (writer.BaseStream.Length >= rotateAt) Rotate();
    }

    /// <summary>The first line of every log file: what the levels mean, for whoever opens it.</summary>
    public const string Header =
        "# Brew Dash log: time, level, text. INFO is what the game did; WARN is something wrong that the game " +
        "got past (a file refused, a value mended, a feature skipped); ERROR is something that failed (a save or " +
        "a report not written, a failure caught during play).";

    public string Path { get; }

    public long MaxBytes { get; }

    /// <summary>The name of the <paramref name="age"/>-th older file ("brewdash.log.1" is the newest of them).</summary>
    public static string RotatedPath(string path, int age) => path + "." + age.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void Write(LogLevel level, string text)
    {
        var tag = level switch { LogLevel.Warning => "WARN", LogLevel.Error => "ERROR", _ => "INFO" };
        // One line per entry: embedded newlines are kept readable but cannot fake a new entry.
        // Stamped through a kept buffer: a line logged during play builds no string of its own.
        if (DateTime.Now.TryFormat(stamp, out var written, "yyyy-MM-dd HH:mm:ss.fff", System.Globalization.CultureInfo.InvariantCulture))
            writer.Write(stamp.AsSpan(0, written));
        writer.Write(' ');
        writer.Write(tag);
        writer.Write(' ');
        writer.WriteLine(text.Replace("\n", "\n    ", StringComparison.Ordinal));
        // Written through, so the position is the file's size; an entry is never split across two files.
        if (writer.BaseStream.Position >= rotateAt) Rotate();
    }

    public void Dispose()
    {
        try
        {
            writer.Dispose();
        }
        catch (IOException)
        {
            // A full disk at exit loses the lines it refused; the game still ends as usual.
        }
    }

    private StreamWriter Open()
    {
        var opened = new StreamWriter(new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete)) { AutoFlush = true };
        try
        {
            if (opened.BaseStream.Length == 0) opened.WriteLine(Header);
        }
        catch (IOException)
        {
            // A full disk: the header goes the way its lines will; the game does not stop for it.
        }
        return opened;
    }

    private void Rotate()
    {
        writer.Dispose();
        var moved = true;
        try
        {
            for (var age = KeptFiles; age > 1; age--)
            {
                var older = RotatedPath(Path, age - 1);
                if (File.Exists(older)) File.Move(older, RotatedPath(Path, age), overwrite: true);
            }
            File.Move(Path, RotatedPath(Path, 1), overwrite: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A file that cannot be moved (another program holds it on some systems) is written on past the cap
            // rather than losing lines; it is tried again a cap's worth of lines later, not at every line.
            moved = false;
        }
        writer = Open();
        // A fresh file's header counts towards its cap.
        rotateAt = moved ? MaxBytes : writer.BaseStream.Length + MaxBytes;
    }
}
