namespace BrewDash.Platform.Logging;

/// <summary>Keeps lines in memory, for reports and tests.</summary>
public sealed class MemoryLogSink : ILogSink
{
    private readonly List<LogEntry> entries;

    public MemoryLogSink()
        : this(0)
    {
    }

    /// <summary>A sink with room for <paramref name="capacity"/> lines before its list has to grow (a grow in play is one big allocation).</summary>
    public MemoryLogSink(int capacity)
    {
        entries = new List<LogEntry>(capacity);
    }

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Write(LogLevel level, string text) => entries.Add(new LogEntry(level, text));

    public void Clear() => entries.Clear();

    public int Count(LogLevel level)
    {
        var n = 0;
        foreach (var e in entries)
        {
            if (e.Level == level) n++;
        }
        return n;
    }

    public bool Contains(string fragment)
    {
        foreach (var e in entries)
        {
            if (e.Text.Contains(fragment, StringComparison.Ordinal)) return true;
        }
        return false;
    }
}

public readonly record struct LogEntry(LogLevel Level, string Text);
