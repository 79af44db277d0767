namespace BrewDash.Platform.Services.Http;

public sealed class HttpSettings
{
    public const long DefaultMaxBodyBytes = 1024 * 1024;

    public const double DefaultTimeoutSeconds = 10;

    /// <summary>
    /// The longest time-out taken. The game asks for small lists; a request held for longer than this is
    /// lost anyway, and a time-out of days would overflow the timer (it then never fired and never logged).
    /// </summary>
    public const double MaxTimeoutSeconds = 300;

    /// <summary>The whole request, headers and body, must finish within this.</summary>
    public double TimeoutSeconds { get; set; } = DefaultTimeoutSeconds;

    /// <summary>A longer body is refused.</summary>
    public long MaxBodyBytes { get; set; } = DefaultMaxBodyBytes;

    /// <summary>The time-out a request runs with: <see cref="TimeoutSeconds"/> when sane, else the default or the longest.</summary>
    public TimeSpan EffectiveTimeout() => TimeSpan.FromSeconds(TimeoutSeconds switch
    {
        > MaxTimeoutSeconds => MaxTimeoutSeconds,
        > 0 => TimeoutSeconds,
        _ => DefaultTimeoutSeconds,
    });

    /// <summary>Use the system's proxy settings.</summary>
    public bool UseProxy { get; set; } = true;
}
