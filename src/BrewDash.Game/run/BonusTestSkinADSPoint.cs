using BrewDash.Game.Core;
using BrewDash.Game.Services;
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
/// <para>
/// Only a character the player does not own is swapped in, so the skin in use is never traded for the
/// starter. However the video ends, the card goes when the run goes on, and a swapped-in character that
/// no reward pause sets running is set running then, as it arrives standing.
/// </para>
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

    // The wait for the run to go on after the last video asked for.
    private TaskHandle resume;
    private bool switched;
    private bool rewarded;

    public void WatchADs()
    {
        var ads = AdsController.instance;
        if (ads == null) Log.Warning("BonusTestSkinADSPoint: no ad controller is live; no video is offered.");
        else ads.ShowReward(RewardCash, Placement);
        rewarded = false;
        WaitForTheRun();

        var id = OfferedSkin();
        var game = GameControllManager.Ins;
        var skin = game?.characterData?.GetChacData(id);
        if (skin?.character_pref == null)
        {
            Log.Warning($"BonusTestSkinADSPoint: the catalogue has no character skin {id}; the character stays.");
            return;
        }
        if (game!.GetStatusBuySkin(skin.NameCharacter))
        {
            Log.Warning($"BonusTestSkinADSPoint: \"{skin.NameCharacter}\" is owned already; the character stays.");
            return;
        }
        switched = true;
        Observer.Notify(ActionInGame.SwitchPlayer, [skin.character_pref]);
    }

    public void RewardCash()
    {
        // The pause is run by the screen: this button's panel is hidden below, and a hidden object's tasks stop.
        var host = RoadOfferCard.TaskHost(this, UiAdsSkin);
        if (host == null)
        {
            Log.Warning("BonusTestSkinADSPoint: the offer is gone; the run goes on without the switch pause.");
            return;
        }
        rewarded = true;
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

    private void WaitForTheRun()
    {
        resume.Stop();
        var host = RoadOfferCard.TaskHost(this, UiAdsSkin);
        if (host != null) resume = host.StartTask(RunOn());
    }

    // Frames, not seconds: the notice and the video both stop game time.
    private IEnumerator<Wait> RunOn()
    {
        while (!RoadOfferCard.RunGoesOn(this)) yield return Wait.NextFrame;
        RoadOfferCard.Hide(UiAdsSkin);
        if (!switched || rewarded) yield break;
        var spawn = PlayerStatus.inst?.GetComponentInChildren<SpawnPlayer>();
        while (spawn != null && !spawn.IsDestroyed && spawn.IsLoading) yield return Wait.NextFrame;
        Observer.Notify(ListAction.ChangeAnim, [InRailFlight() ? FlyTrigger : RunTrigger]);
    }
}
