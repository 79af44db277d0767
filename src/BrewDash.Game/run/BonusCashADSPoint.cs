using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Run;

/// <summary>
/// The cash offer of a road advert notice: its button asks for a rewarded video, and a video watched to
/// the end pays <see cref="cashBonus"/> with the flying-money display and hides the offer. However the
/// video ends, the card goes when the run goes on.
/// </summary>
public sealed class BonusCashADSPoint : Component
{
    public const string Placement = "AdsCashInGame";

    /// <summary>The offer's button; its own button when not set.</summary>
    public Button? adsButton;

    /// <summary>Designer-set offer panel.</summary>
    public GameObject? UiCashADs;

    /// <summary>Designer-set money given.</summary>
    public float cashBonus;

    // The wait for the run to go on after the last video asked for.
    private TaskHandle resume;

    public void WatchADs()
    {
        var ads = AdsController.instance;
        if (ads == null)
        {
            Log.Warning("BonusCashADSPoint: no ad controller is live; no video is offered.");
            return;
        }
        ads.ShowReward(RewardCash, Placement);
        resume.Stop();
        var host = RoadOfferCard.TaskHost(this, UiCashADs);
        if (host != null) resume = host.StartTask(HideOnRun());
    }

    public void RewardCash()
    {
        Observer.Notify(ActionInGame.SpawnMoneyBonus, [true]);
        Observer.Notify(ListAction.IncreaseMoney, [cashBonus]);
        // The video pays a tenth of a second after it closed; the screen may have gone by then.
        if (UiCashADs != null && !UiCashADs.IsDestroyed) UiCashADs.SetActive(false);
    }

    // Frames, not seconds: the notice and the video both stop game time.
    private IEnumerator<Wait> HideOnRun()
    {
        while (!RoadOfferCard.RunGoesOn(this)) yield return Wait.NextFrame;
        RoadOfferCard.Hide(UiCashADs);
    }

    protected override void OnFirstFrame()
    {
        adsButton ??= GetComponent<Button>();
        adsButton?.OnClick.AddListener(WatchADs);
    }
}
