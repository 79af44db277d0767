namespace BrewDash.Platform.Services.RemoteConfig;

public enum LastFetchStatus
{
    Success = 0,
    Failure = 1,

    /// <summary>A fetch is running, or none has ended yet.</summary>
    Pending = 2,
}
