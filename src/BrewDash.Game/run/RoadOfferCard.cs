using BrewDash.Game.Services;
using BrewDash.Game.UI;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Run;

/// <summary>
/// What the road's two offers share about their card once a video was asked for: the card sits on the run
/// screen, which outlives it and so carries their waiting, and the card goes when the run goes on again,
/// however the video ended (watched, closed early, or never shown and the card closed).
/// </summary>
internal static class RoadOfferCard
{
    /// <summary>Whether the run goes on: game time runs and no full-screen advert is up.</summary>
    public static bool RunGoesOn(Component offer) =>
        offer.Time.TimeScale > 0f && AdsController.instance is not { Showing_fullscreen_ads: true };

    public static void Hide(GameObject? card)
    {
        if (card != null && !card.IsDestroyed && card.ActiveSelf) card.SetActive(false);
    }

    /// <summary>The screen the offer sits on, or the offer itself outside a screen; null once it is gone.</summary>
    public static Component? TaskHost(Component offer, GameObject? card)
    {
        if (offer.IsDestroyed) return null;
        var screen = offer.GetComponentInParent<UICanvas>();
        if (screen != null && screen.GameObject.ActiveInHierarchy) return screen;
        // A task on an object inside the card would stop when the card is hidden.
        return offer.GameObject.ActiveInHierarchy && (card == null || !offer.Transform.IsChildOf(card.Transform)) ? offer : null;
    }
}
