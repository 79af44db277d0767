namespace BrewDash.Platform.Services.RemoteConfig;

public enum FetchFailureReason
{
    None = 0,

    /// <summary>Fetched again too soon after the previous fetch.</summary>
    Throttled = 1,

    /// <summary>No source, a source that could not be reached, or values that could not be read.</summary>
    Error = 2,
}
