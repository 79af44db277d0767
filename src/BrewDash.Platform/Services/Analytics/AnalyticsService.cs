using BrewDash.Platform.Logging;

namespace BrewDash.Platform.Services.Analytics;

/// <summary>
/// Events as JSON lines in the data folder's analytics.jsonl, plus an in-memory list for the report.
/// The file is opened by the dependency check, or by the first event if no check ran; a file that
/// cannot be opened is not tried again, and events are then kept in memory only.
/// </summary>
internal sealed class AnalyticsService : IAnalytics, IDisposable
{
    public const string FileName = "analytics.jsonl";

    private readonly MainLoopQueue queue;
    private readonly Func<string?> dataDirectory;
    private readonly List<AnalyticsEvent> events = new();

    /// <summary>Whether <see cref="Events"/> keeps what is logged (for the run report).</summary>
    public bool KeepHistory { get; init; } = true;
    private JsonLinesFile? file;
    private int openStatus = -1;

    public AnalyticsService(MainLoopQueue queue, Func<string?> dataDirectory)
    {
        this.queue = queue;
        this.dataDirectory = dataDirectory;
    }

    public IReadOnlyList<AnalyticsEvent> Events => events;

    public ServiceTask<int> CheckAndFixDependenciesAsync()
    {
        var status = EnsureOpen();
        var task = new ServiceTask<int>(queue);
        queue.Defer(0, () => task.Complete(status));
        return task;
    }

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(name);
        var e = new AnalyticsEvent(name, parameters.ToArray());
        if (KeepHistory) events.Add(e);
        if (EnsureOpen() != AnalyticsStatus.Available) return;
        e.WriteTo(file!.BeginLine());
        file.EndLine();
    }

    public void Dispose()
    {
        file?.Dispose();
        file = null;
    }

    private int EnsureOpen()
    {
        if (openStatus >= 0) return openStatus;
        var dir = dataDirectory();
        if (string.IsNullOrEmpty(dir))
        {
            openStatus = AnalyticsStatus.NoDataFolder;
            return openStatus;
        }
        file = JsonLinesFile.Open(dir, FileName);
        if (!file.IsOpen)
        {
            Log.Warning("Analytics: " + FileName + " cannot be opened: " + file.OpenError);
            openStatus = AnalyticsStatus.SinkUnavailable;
        }
        else
        {
            openStatus = AnalyticsStatus.Available;
        }
        return openStatus;
    }
}
