namespace BrewDash.Platform.Logging;

/// <summary>Writes lines to standard error so that standard output stays free for reports and figures.</summary>
public sealed class ConsoleLogSink : ILogSink
{
    public void Write(LogLevel level, string text)
    {
        Console.Error.WriteLine(level switch
        {
            LogLevel.Warning => "[warning] " + text,
            LogLevel.Error => "[error] " + text,
            _ => "[info] " + text,
        });
    }
}
