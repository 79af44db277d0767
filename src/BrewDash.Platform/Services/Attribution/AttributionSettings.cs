namespace BrewDash.Platform.Services.Attribution;

public sealed class AttributionSettings
{
    /// <summary>The attribution app key; never logged or written out.</summary>
    public Secret AppKey { get; set; }
}
