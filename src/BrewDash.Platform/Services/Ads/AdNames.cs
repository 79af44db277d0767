namespace BrewDash.Platform.Services.Ads;

/// <summary>The fixed texts of kinds, formats and positions (no enum formatting on the way to a report).</summary>
public static class AdNames
{
    /// <summary>"banner", "mrec", "inter" or "rewarded": the kind in the report.</summary>
    public static string ReportName(AdKind kind) => kind switch
    {
        AdKind.Banner => "banner",
        AdKind.Mrec => "mrec",
        AdKind.Inter => "inter",
        _ => "rewarded",
    };

    /// <summary>The ad format name in advert information records.</summary>
    public static string FormatName(AdKind kind) => kind switch
    {
        AdKind.Banner => "BANNER",
        AdKind.Mrec => "MREC",
        AdKind.Inter => "INTER",
        _ => "REWARDED",
    };

    public static string PositionName(AdPosition position) => position switch
    {
        AdPosition.TopCenter => "top_center",
        AdPosition.Centered => "centered",
        _ => "bottom_center",
    };
}
