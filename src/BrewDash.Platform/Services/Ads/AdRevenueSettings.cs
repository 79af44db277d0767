namespace BrewDash.Platform.Services.Ads;

/// <summary>What one impression of each format pays, in US dollars.</summary>
public sealed class AdRevenueSettings
{
    public double Banner { get; set; } = 0.0004;

    public double Mrec { get; set; } = 0.0008;

    public double Inter { get; set; } = 0.012;

    public double Rewarded { get; set; } = 0.025;

    public double For(AdKind kind) => kind switch
    {
        AdKind.Banner => Banner,
        AdKind.Mrec => Mrec,
        AdKind.Inter => Inter,
        _ => Rewarded,
    };
}
