namespace BrewDash.Platform.Services.Analytics;

/// <summary>The analytics service: a dependency check and named events with text or number parameters.</summary>
public interface IAnalytics
{
    /// <summary>
    /// Check that the service can run; the task ends on a later frame with <see cref="AnalyticsStatus.Available"/>
    /// (0) when the events file in the data folder can be opened for append, another status otherwise.
    /// </summary>
    ServiceTask<int> CheckAndFixDependenciesAsync();

    /// <summary>Log one event. It is kept in memory and, while the events file is open, written to it as one JSON line.</summary>
    void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters);

    /// <summary>Every event logged in this run, in order.</summary>
    IReadOnlyList<AnalyticsEvent> Events { get; }
}
