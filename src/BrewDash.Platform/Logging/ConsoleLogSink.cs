namespace BrewDash.Platform.Logging;

/// <summary>
/// Writes lines to standard error (or the given writer) so that standard output stays free for reports and
/// figures. Lines below <see cref="MinimumLevel"/> are left to the log file: a player's console shows what
/// went wrong, not the game's everyday chatter.
/// </summary>
public sealed class ConsoleLogSink : ILogSink
{
    private readonly TextWriter? writer;

    public ConsoleLogSink(TextWriter? writer = null) => this.writer = writer;

    public LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    /// <summary>Lines at or above the minimum that are still left to the log file (notes kept at a high level on purpose).</summary>
    public Func<LogLevel, string, bool>? Skip { get; set; }

    /// <summary>Where the lines go.</summary>
    public TextWriter Writer => writer ?? Console.Error;

    /// <summary>Whether a line of <paramref name="level"/> reaches <paramref name="target"/> through this sink.</summary>
    public bool Shows(LogLevel level, TextWriter target) => level >= MinimumLevel && ReferenceEquals(Writer, target);

    public void Write(LogLevel level, string text)
    {
        if (level < MinimumLevel || (Skip != null && Skip(level, text))) return;
        Writer.WriteLine(level switch
        {
            LogLevel.Warning => "[warning] " + text,
            LogLevel.Error => "[error] " + text,
            _ => "[info] " + text,
        });
    }
}
