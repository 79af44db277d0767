namespace BrewDash.Platform.Services.Http;

public sealed class HttpSettings
{
    public const long DefaultMaxBodyBytes = 1024 * 1024;

    /// <summary>The whole request, headers and body, must finish within this.</summary>
    public double TimeoutSeconds { get; set; } = 10;

    /// <summary>A longer body is refused.</summary>
    public long MaxBodyBytes { get; set; } = DefaultMaxBodyBytes;

    /// <summary>Use the system's proxy settings.</summary>
    public bool UseProxy { get; set; } = true;
}
