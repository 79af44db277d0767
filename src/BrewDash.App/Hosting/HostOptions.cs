namespace BrewDash.App.Hosting;

/// <summary>What the command line asked for.</summary>
public sealed record HostOptions
{
    public bool Headless { get; init; }

    /// <summary>Saves, logs and service files; null = the user's data folder (window) or a fresh temporary folder (headless).</summary>
    public string? DataDir { get; init; }

    public int? Seed { get; init; }

    public string? ScriptPath { get; init; }

    public string? ReportPath { get; init; }

    /// <summary>Real seconds after which the run stops.</summary>
    public float? MaxSeconds { get; init; }

    /// <summary>Write information lines to the console too (they always go to the log file).</summary>
    public bool Verbose { get; init; }
}
