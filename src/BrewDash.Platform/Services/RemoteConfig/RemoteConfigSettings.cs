namespace BrewDash.Platform.Services.RemoteConfig;

public sealed class RemoteConfigSettings
{
    /// <summary>The data-folder file read by a fetch when no address is set.</summary>
    public const string FileName = "remote-config.json";

    /// <summary>The cap on <see cref="FileName"/>: the same as an address's default body cap, as it holds the same values.</summary>
    public const long MaxFileBytes = Http.HttpSettings.DefaultMaxBodyBytes;

    /// <summary>An http or https address serving the values as one JSON object; it takes precedence over the file.</summary>
    public string? Url { get; set; }

    /// <summary>A fetch sooner than this after the previous one fails as throttled; 0 never throttles.</summary>
    public double MinimumFetchIntervalSeconds { get; set; }

    /// <summary>Cache expiry of fetch-and-activate.</summary>
    public double DefaultCacheExpirationSeconds { get; set; } = 12 * 3600;
}
