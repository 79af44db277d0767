namespace BrewDash.Platform.Services.Analytics;

/// <summary>Results of the dependency check; anything but <see cref="Available"/> means the service cannot run.</summary>
public static class AnalyticsStatus
{
    public const int Available = 0;

    /// <summary>The world keeps nothing on disk.</summary>
    public const int NoDataFolder = 1;

    /// <summary>The events file could not be opened for append.</summary>
    public const int SinkUnavailable = 2;
}
