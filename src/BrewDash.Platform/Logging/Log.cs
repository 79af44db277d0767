using System.Runtime.CompilerServices;

namespace BrewDash.Platform.Logging;

/// <summary>
/// The process-wide engine log. Lines go to every registered sink. Information lines written with
/// an interpolated string are not formatted at all while information logging is off, so hot paths
/// can log freely.
/// </summary>
public static class Log
{
    private static ILogSink[] sinks = Array.Empty<ILogSink>();

    /// <summary>Lowest level that is written.</summary>
    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static bool InfoEnabled => MinimumLevel <= LogLevel.Info && sinks.Length > 0;

    public static bool IsEnabled(LogLevel level) => MinimumLevel <= level && sinks.Length > 0;

    public static void AddSink(ILogSink sink)
    {
        var copy = new ILogSink[sinks.Length + 1];
        sinks.CopyTo(copy, 0);
        copy[^1] = sink;
        sinks = copy;
    }

    public static void RemoveSink(ILogSink sink)
    {
        var list = new List<ILogSink>(sinks);
        list.Remove(sink);
        sinks = list.ToArray();
    }

    public static void ClearSinks() => sinks = Array.Empty<ILogSink>();

    public static void Info(string text) => Write(LogLevel.Info, text);

    public static void Info(ref InfoMessage message)
    {
        if (message.Enabled) Write(LogLevel.Info, message.ToStringAndClear());
    }

    public static void Warning(string text) => Write(LogLevel.Warning, text);

    public static void Error(string text) => Write(LogLevel.Error, text);

    public static void Write(LogLevel level, string text)
    {
        if (level < MinimumLevel) return;
        var current = sinks;
        foreach (var sink in current)
        {
            // A broken sink (a closed file, a full disk) must not turn a log line into a crash, least of
            // all while a caught failure is being reported. Its failure is kept without logging it again.
            try
            {
                sink.Write(level, text);
            }
            catch (Exception ex)
            {
                Failures.Record("log sink " + sink.GetType().Name + ": " + ex.GetType().Name + ": " + ex.Message);
            }
        }
    }

    /// <summary>Formats an information line only when it will be written.</summary>
    [InterpolatedStringHandler]
    public ref struct InfoMessage
    {
        private DefaultInterpolatedStringHandler inner;

        public InfoMessage(int literalLength, int formattedCount, out bool isEnabled)
        {
            Enabled = isEnabled = InfoEnabled;
            inner = isEnabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
        }

        public bool Enabled { get; }

        public void AppendLiteral(string s) => inner.AppendLiteral(s);

        public void AppendFormatted<T>(T value) => inner.AppendFormatted(value);

        public void AppendFormatted<T>(T value, string? format) => inner.AppendFormatted(value, format);

        public void AppendFormatted(string? value) => inner.AppendFormatted(value);

        public string ToStringAndClear() => inner.ToStringAndClear();
    }
}
