using BrewDash.Platform.Rendering;

namespace BrewDash.Platform.Services.Ads;

/// <summary>
/// The ad network: a key and user id, initialisation, a banner and a medium rectangle placed on screen,
/// interstitials and rewarded videos that are loaded, then shown full screen. Every callback is raised on
/// the main loop, in a later frame than the call that caused it.
/// </summary>
public interface IAdNetwork
{
    event Action? Initialized;

    AdEvents Banner { get; }

    AdEvents Mrec { get; }

    AdEvents Interstitial { get; }

    AdEvents Rewarded { get; }

    bool IsInitialized { get; }

    void SetSdkKey(Secret key);

    void SetUserId(string userId);

    void Initialize();

    /// <summary>Create a banner for the unit at a position; it starts loading at once.</summary>
    void CreateBanner(string unitId, AdPosition position);

    void SetBannerBackgroundColor(string unitId, Color color);

    void ShowBanner(string unitId);

    void HideBanner(string unitId);

    /// <summary>Create a medium rectangle for the unit at a position; it starts loading at once.</summary>
    void CreateMrec(string unitId, AdPosition position);

    void UpdateMrecPosition(string unitId, AdPosition position);

    void ShowMrec(string unitId);

    void HideMrec(string unitId);

    void LoadInterstitial(string unitId);

    bool IsInterstitialReady(string unitId);

    void ShowInterstitial(string unitId, string? placement = null);

    void LoadRewarded(string unitId);

    bool IsRewardedReady(string unitId);

    /// <summary>
    /// Show the rewarded video. <paramref name="placement"/> is the game's own name for where it was asked for
    /// (reports only); <paramref name="caption"/> is what the player is told the video earns, shown on it.
    /// </summary>
    void ShowRewarded(string unitId, string? placement = null, string? caption = null);

    /// <summary>The full-screen advert on screen, or null.</summary>
    FullScreenAdView? OnScreen { get; }

    /// <summary>
    /// End the full-screen advert on screen: watched to the end (a rewarded video pays), or closed by the
    /// player (it pays only if its countdown had already run out). False when none is on screen.
    /// </summary>
    bool FinishShowing(bool watched);

    /// <summary>The player clicked an advert of the unit (the window's overlay calls this).</summary>
    void Click(AdKind kind, string unitId);

    /// <summary>The banners and medium rectangles on screen now, in the order they were created.</summary>
    void GetPlaced(List<PlacedAdView> results);

    /// <summary>Every request and show so far, in order.</summary>
    IReadOnlyList<AdRecord> Records { get; }

    /// <summary>Add a line to <see cref="Records"/> for a request the game answered itself (one it dropped).</summary>
    void Record(AdKind kind, string action, string? placement, string result);
}
