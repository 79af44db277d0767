using BrewDash.Game.Core;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI;

/// <summary>The close button of a road advert notice: hides the notice and lets the run go on.</summary>
public sealed class CloseLogAds : Component
{
    private Button? closeAdsLog;

    /// <summary>Hide the notice (the run screen freezes the game as it does so), then unfreeze.</summary>
    public void ReturnGame()
    {
        Observer.Notify(ActionInGame.StatusLogAds, [false]);
        Time.TimeScale = 1f;
    }

    protected override void OnFirstFrame()
    {
        closeAdsLog = GetComponent<Button>();
        closeAdsLog?.OnClick.AddListener(ReturnGame);
    }
}
