using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Game.UI;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Run;

/// <summary>
/// The try-out offer of a road advert notice: its button asks for a rewarded video and at once swaps the
/// character for the proposed skin (the swap stays even when the video is not watched, until the next
/// spawn brings back the skin in use). A video watched to the end plays the switch effect, stops the run
/// for <see cref="timeSwitch"/> seconds with the offer hidden, then lets it run again.
/// </summary>
public sealed class BonusTestSkinADSPoint : Component
{
    public const string Placement = "AdsSkinInGame";
    public const string FlyTrigger = "Fly";
    public const string RunTrigger = "Run";

    static BonusTestSkinADSPoint() => CoreStatics.OnReset(static () =>
    {
        OfferedSkin = NoOffer;
        InRailFlight = NotFlying;
    });

    /// <summary>
    /// The id of the character skin the notice proposes; the run's skin picker provides it. Until one is
    /// set, skin 0 (the picker's own default) is proposed.
    /// </summary>
    public static Func<int> OfferedSkin { get; set; } = NoOffer;

    /// <summary>Whether the player is in rail flight now; the player's flight provides it.</summary>
    public static Func<bool> InRailFlight { get; set; } = NotFlying;

    /// <summary>The offer's button; its own button when not set.</summary>
    public Button? adsButton;

    /// <summary>Designer-set seconds the run stands still after the reward.</summary>
    public float timeSwitch;

    /// <summary>Designer-set offer panel.</summary>
    public GameObject? UiAdsSkin;

    /// <summary>The switch-pause task.</summary>
    public TaskHandle switchPlayer;

    public void WatchADs()
    {
        var ads = AdsController.instance;
        if (ads == null) Log.Warning("BonusTestSkinADSPoint: no ad controller is live; no video is offered.");
        else ads.ShowReward(RewardCash, Placement);

        var id = OfferedSkin();
        var reference = GameControllManager.Ins?.characterData?.GetChacData(id)?.character_pref;
        if (reference == null)
        {
            Log.Warning($"BonusTestSkinADSPoint: the catalogue has no character skin {id}; the character stays.");
            return;
        }
        Observer.Notify(ActionInGame.SwitchPlayer, [reference]);
    }

    public void RewardCash()
    {
        // The pause is run by the screen: this button's panel is hidden below, and a hidden object's tasks stop.
        var host = TaskHost();
        if (host == null)
        {
            Log.Warning("BonusTestSkinADSPoint: the offer is gone; the run goes on without the switch pause.");
            return;
        }
        Observer.Notify(ActionInGame.SpawnEffectSwitch, [timeSwitch]);
        Observer.Notify(ListAction.GameRun, [false]);
        if (UiAdsSkin != null && !UiAdsSkin.IsDestroyed) UiAdsSkin.SetActive(false);
        if (InRailFlight()) Observer.Notify(ListAction.ChangeAnim, [FlyTrigger]);
        switchPlayer = host.StartTask(SwitchPause());
    }

    protected override void OnFirstFrame()
    {
        adsButton ??= GetComponent<Button>();
        adsButton?.OnClick.AddListener(WatchADs);
    }

    private static int NoOffer() => 0;

    private static bool NotFlying() => false;

    private IEnumerator<Wait> SwitchPause()
    {
        yield return Wait.Seconds(timeSwitch);
        Time.TimeScale = 1f;
        Observer.Notify(ListAction.GameRun, [true]);
        Observer.Notify(ListAction.ChangeAnim, [RunTrigger]);
    }

    /// <summary>The screen the offer sits on, or the offer itself outside a screen; null once it is gone.</summary>
    private Component? TaskHost()
    {
        if (IsDestroyed) return null;
        var screen = GetComponentInParent<UICanvas>();
        if (screen != null && screen.GameObject.ActiveInHierarchy) return screen;
        return GameObject.ActiveInHierarchy && (UiAdsSkin == null || !Transform.IsChildOf(UiAdsSkin.Transform)) ? this : null;
    }
}
