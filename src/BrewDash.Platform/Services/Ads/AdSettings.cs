namespace BrewDash.Platform.Services.Ads;

/// <summary>The simulated ad network's figures (ads.json in the data folder; the host may override any).</summary>
public sealed class AdSettings
{
    /// <summary>The network's SDK key; never logged or written out.</summary>
    public Secret SdkKey { get; set; }

    /// <summary>The network that "fills" the adverts (the ad source of revenue reports).</summary>
    public string NetworkName { get; set; } = "Brew Test Network";

    /// <summary>The mediation layer's name, reported as the ad platform of every impression.</summary>
    public string PlatformName { get; set; } = "BrewDash Mediation";

    /// <summary>Real seconds from initialise to the initialised callback.</summary>
    public double InitLatencySeconds { get; set; } = 0.25;

    /// <summary>Real seconds a load takes before it succeeds or fails.</summary>
    public double LoadLatencySeconds { get; set; } = 1.0;

    /// <summary>Share of loads that get an advert, 0 to 1.</summary>
    public double FillRate { get; set; } = 1.0;

    public AdRevenueSettings Revenue { get; set; } = new();

    /// <summary>Countdown of an interstitial, in real seconds.</summary>
    public double InterstitialSeconds { get; set; } = 5;

    /// <summary>Countdown of a rewarded video; closing before it ends earns nothing.</summary>
    public double RewardedSeconds { get; set; } = 15;

    public AdAutoOutcome AutoOutcome { get; set; } = AdAutoOutcome.Watch;

    /// <summary>With <see cref="AdAutoOutcome.Close"/>: real seconds after which the advert is closed.</summary>
    public double AutoCloseSeconds { get; set; } = 1;
}
