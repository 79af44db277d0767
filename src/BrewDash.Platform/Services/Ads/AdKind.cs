/*
 * Tells the advert formats apart wherever names, prices, events or sizes differ.
 */
namespace BrewDash.Platform.Services.Ads;

public enum AdKind
{
    Banner,
    Mrec,
    Inter,
    Rewarded,
}
