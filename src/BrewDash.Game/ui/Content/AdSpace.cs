using BrewDash.Platform.Services.Ads;

namespace BrewDash.Game.UI.Content;

/// <summary>
/// The room the advert placements leave on the 1080 x 1920 canvas. Screens lay their labels and buttons out
/// between these lines, so nothing a player reads or taps sits under the banner or the top medium rectangle.
/// </summary>
internal static class AdSpace
{
    /// <summary>Breathing room between an advert's edge and the content beside it.</summary>
    public const float Gap = 16f;

    /// <summary>The first free line under the top medium rectangle, from the canvas's top edge.</summary>
    public static float BelowTopMrec => AdPlacements.TopMrecDepth + Gap;

    /// <summary>The first free line above the bottom banner, from the canvas's bottom edge.</summary>
    public static float AboveBanner => AdPlacements.BannerStrip + Gap;
}
