namespace BrewDash.Platform.Services.RemoteConfig;

/// <summary>About the last fetch: how it ended, why it failed, and when values were last fetched.</summary>
public readonly record struct RemoteConfigInfo(LastFetchStatus LastFetchStatus, FetchFailureReason LastFetchFailureReason, string? FailureMessage, DateTime? FetchTime);
