using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI;

/// <summary>
/// Holds the run screen's advert notice panels: the screen shows one of them when the runner reaches a
/// road ad point, and the pause bar's return button hides them all.
/// </summary>
public sealed class UiAdsPointManager : Component
{
    // Designer-set: filled by the screen's layout.
    private readonly List<GameObject> uiAds = new();

    /// <summary>The notice panels, in the layout's order.</summary>
    public List<GameObject> UiAds => uiAds;
}
