namespace BrewDash.Platform.Services.Attribution;

/// <summary>Switches handed to the attribution service when it starts.</summary>
public sealed class AttributionConfig
{
    public bool LogEnabled { get; set; }

    public bool DebugMode { get; set; }

    public bool GdprArea { get; set; }

    public bool AdPersonalizationEnabled { get; set; }

    public bool AdUserDataEnabled { get; set; }

    /// <summary>Report over slow (2G) connections too.</summary>
    public bool Enable2GReporting { get; set; }

    public bool CoppaEnabled { get; set; }

    public bool KidsAppEnabled { get; set; }

    public bool DeferredDeepLinkEnabled { get; set; }

    /// <summary>Seconds to wait for the player's tracking permission before starting.</summary>
    public int TrackingAuthorizationWaitSeconds { get; set; }

    public string? SocialAppId { get; set; }

    /// <summary>Called with a code and the attribution text once it is known; none here is ever known offline.</summary>
    public Action<int, string>? AttributionCallback { get; set; }
}
