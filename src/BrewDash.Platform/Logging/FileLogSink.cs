namespace BrewDash.Platform.Logging;

/// <summary>Appends lines to a log file, one line per entry with a time stamp and level.</summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    private readonly StreamWriter writer;
    private readonly char[] stamp = new char[32];

    public FileLogSink(string path)
    {
        Path = path;
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
    }

    public string Path { get; }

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
}
