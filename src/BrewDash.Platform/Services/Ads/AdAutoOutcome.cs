namespace BrewDash.Platform.Services.Ads;

/// <summary>How a full-screen advert ends when nobody ends it (headless runs, unattended windows).</summary>
public enum AdAutoOutcome
{
    /// <summary>It stays on screen until <see cref="IAdNetwork.FinishShowing"/> is called.</summary>
    None,

    /// <summary>It closes by itself, watched, when its countdown runs out.</summary>
    Watch,

    /// <summary>It is closed early, <see cref="AdSettings.AutoCloseSeconds"/> after it appeared.</summary>
    Close,
}
