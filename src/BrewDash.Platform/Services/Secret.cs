using System.Text.Json.Serialization;

namespace BrewDash.Platform.Services;

/// <summary>
/// A key or app key. It never shows itself: <see cref="ToString"/> and JSON output give "***", so a key
/// that ends up in a log line, a report or a service file by mistake is still not there in the clear.
/// Only the service that needs the key reads it, through <see cref="Reveal"/>.
/// </summary>
[JsonConverter(typeof(SecretJsonConverter))]
public readonly struct Secret
{
    public const string Mask = "***";

    private readonly string? value;

    public Secret(string? value) => this.value = string.IsNullOrEmpty(value) ? null : value;

    public bool IsEmpty => value == null;

    /// <summary>The key itself; only for the code that hands it to a service.</summary>
    public string Reveal() => value ?? string.Empty;

    /// <summary>"***" for a key, empty for none: enough to tell whether one is set.</summary>
    public override string ToString() => value == null ? string.Empty : Mask;

    /// <summary>The key, or <paramref name="fallback"/> when this one is empty.</summary>
    public Secret Or(Secret fallback) => IsEmpty ? fallback : this;

    public static implicit operator Secret(string? value) => new(value);
}
