using BrewDash.Game.Core;
using BrewDash.Game.Core.Levels;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Game.UI;
using BrewDash.Game.UI.Rewards;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Finish.Win;

/// <summary>
/// The win screen: the rating word in the colour the finish sends, the player's money, the multiplier arrow
/// with what a video would pay, the video button and the next button. A video watched to the end tops the
/// level's pay up to the arrow's claim. The win is saved as the screen comes up, the level advanced when a cup
/// was cashed; next (or back, shown after the payout) loads the level so stored. The template is destroyed on
/// close, so every win builds a fresh screen:
/// the win event, the button wiring and the arrow's draw happen on each instance's first frame.
/// The video pays what was due when it was asked for, and next waits for that payout, so a press in the
/// tenth of a second between the close and the payout neither recomputes it against the next level nor
/// lets the next level count it as earned there.
/// </summary>
public class Win_UI : UICanvas
{
    public const string RewardPlacement = "CashXBonus_Gameplay";

    /// <summary>Scaled seconds between the first and the second of <see cref="objectUI"/>.</summary>
    public const float ObjectDelay = 1f;

    public Text? statusWin;
    public Text? coinTextConner;
    public Button? nextButton;
    public Button? adsButton;
    public Button? backButton;

    /// <summary>Element 0 shown at once when the screen opens, element 1 a second later.</summary>
    public List<GameObject> objectUI = new();

    private float bonusCashValue;

    internal TaskHandle delayEnable;

    // One delegate per screen for the video's payout, bound through the virtual slot.
    private Action? rewardCallback;
    private bool leaving;
    private bool banked;

    // The extra the video asked for now pays, taken from this level's earnings when it was asked for.
    private float videoExtra;

    /// <summary>What the video pays for the whole level; 0 until the arrow sends a claim.</summary>
    public float bonusCash
    {
        get => bonusCashValue;
        set => bonusCashValue = value;
    }

    /// <summary>[0] the rating word, [1] its colour; anything else is ignored.</summary>
    public void ChangeTextStatus(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out string word) || !ObserverArgs.TryGet(datas, 1, out Color color)) return;
        if (statusWin == null) return;
        statusWin.Value = word;
        statusWin.Color = color;
    }

    /// <summary>[0] the claim the arrow worked out, a float.</summary>
    public void GetBonusCash(object[] datas)
    {
        if (ObserverArgs.TryGet(datas, 0, out float claim)) bonusCash = claim;
    }

    /// <summary>Ask for the rewarded video; only one watched to the end pays (<see cref="RewardAdsButton"/>).</summary>
    public virtual void AdsButton()
    {
        SoundManager.PlaySound(SoundType.ShowUpADS, 1f);
        var ads = AdsController.instance;
        if (ads == null)
        {
            Log.Warning("Win_UI: no ad controller is live; no video is offered.");
            return;
        }
        videoExtra = ExtraForClaim();
        ads.ShowReward(rewardCallback ??= RewardAdsButton, RewardPlacement, VideoCaption());
    }

    /// <summary>
    /// The video has paid: the level is topped up to <see cref="bonusCash"/> in all, as worked out when the
    /// video was asked for. A claim below what the level already earned pays nothing rather than taking money
    /// back for a watched video.
    /// </summary>
    public void RewardAdsButton()
    {
        var game = GameControllManager.Ins;
        if (game == null) return;
        var extra = videoExtra;
        game.GetReward(extra);
        // Paid for this level's win: on disk at once, as the win itself is.
        DataManager.SaveProgress(World);
        POPManager.Ins?.OpenPopUI<RewardPOPUP>();
        Observer.Notify(UiAction.UpdateCashADS, [extra]);
        // The payout comes a moment after the video closed; the screen may have gone by then.
        if (IsDestroyed) return;
        ShowMoney(game.getcoin());
        // The offer is spent: no hint asks for another video.
        GetComponentInChildren<RotateArrowWin>(includeInactive: true)?.Dismiss();
        SetShown(adsButton, false);
        SetShown(backButton, true);
        SetShown(nextButton, false);
    }

    /// <summary>
    /// On to the level the win stored (the next one when a cup was cashed, otherwise the same one again):
    /// empty the row, close this screen, cover the switch with the loading screen and load the level.
    /// </summary>
    public virtual void btn_next()
    {
        // The screen closes a frame later; a second press meanwhile would load and spawn twice.
        if (leaving) return;
        leaving = true;
        SoundManager.PlaySound(SoundType.ClickButton, 1f);
        // The video has closed and pays in a moment: the payout lands on this level before the next one loads.
        if (AdsController.instance is { } ads && ads.Awaits(rewardCallback))
        {
            StartTask(NextOncePaid(ads));
            return;
        }
        Leave();
    }

    private IEnumerator<Wait> NextOncePaid(AdsController ads)
    {
        // Frames, not seconds: the game's clock stands still until the payout.
        while (!ads.IsDestroyed && ads.Awaits(rewardCallback)) yield return Wait.NextFrame;
        Leave();
    }

    private void Leave()
    {
        BankWin();
        var row = Controller_Items.Ins;
        row?.DeleteAllCup();
        Close(0f);
        LevelSwitch.GoToLevel(UiAction.WinLoading);
        AdsController.instance?.HideMrec();
    }

    protected override void OnEnabled()
    {
        Observer.AddObserver(UiAction.UpdateStatusWinUI, ChangeTextStatus);
        Observer.AddObserver(PopUpAction.UpdateCashBonusWin, GetBonusCash);
        var game = GameControllManager.Ins;
        if (game != null) ShowMoney(game.getcoin());
        delayEnable = StartTask(EnableObject());
        AdsController.instance?.ShowMrecTop();
    }

    protected override void OnDestroyed()
    {
        Observer.RemoveObserver(UiAction.UpdateStatusWinUI, ChangeTextStatus);
        Observer.RemoveObserver(PopUpAction.UpdateCashBonusWin, GetBonusCash);
    }

    /// <summary>The screen's own first-frame step, in place of the base's: it keeps its designed rectangle on tall screens.</summary>
    protected override void OnFirstFrame()
    {
        EventController.WIN_LEVEL_EVENT(LevelRandomManager.Ins?.levelIndex ?? 0);
        BankWin();
        // Method groups of the virtual actions: a derived screen's overrides are the ones attached.
        nextButton?.OnClick.AddListener(btn_next);
        backButton?.OnClick.AddListener(btn_next);
        adsButton?.OnClick.AddListener(AdsButton);
    }

    /// <summary>
    /// The win goes to disk the moment its screen is up: the level moves on when a cup was cashed (a level with
    /// none is played again) and the store is saved with the money won, so a crash or a kill on this screen
    /// loses nothing of the level. Next only loads the level stored here. Once per screen.
    /// </summary>
    private void BankWin()
    {
        if (banked) return;
        banked = true;
        var game = GameControllManager.Ins;
        if (game == null) return;
        var row = Controller_Items.Ins;
        if (row != null && row.total_items > 0) game.setLevel(game.getlevel() + 1);
        DataManager.SaveProgress(World);
        Log.Info($"Win of level {LevelRandomManager.Ins?.levelIndex ?? 0} saved: stored level {game.getlevel()}, money {game.getcoin()}.");
    }

    /// <summary>What the video tells the player it earns: the arrow's multiplier, or the amount when the claim is a flat one.</summary>
    internal string VideoCaption()
    {
        var multiplier = GetComponentInChildren<RotateArrowWin>(includeInactive: true)?.Multiplier ?? 0;
        var earned = WinEarnings.TryRead(out var e) ? e : 0f;
        var cashed = Controller_Items.Ins?.total_items ?? 0;
        if (multiplier > 0 && earned > 0f && cashed > 0) return "Watch to earn x" + multiplier.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Span<char> chars = stackalloc char[TextMoneyGamePlay.MoneyChars];
        return "Watch to earn " + new string(chars[..TextMoneyGamePlay.FormatMoney(bonusCash, chars)]);
    }

    /// <summary>What the video adds: the level topped up to the claim; a claim below the earnings pays nothing.</summary>
    private float ExtraForClaim()
    {
        var extra = bonusCash - (WinEarnings.TryRead(out var earned) ? earned : 0f);
        return extra > 0f ? extra : 0f;
    }

    private static void SetShown(Component? part, bool shown)
    {
        if (part != null && !part.IsDestroyed) part.GameObject.SetActive(shown);
    }

    private void ShowMoney(float money)
    {
        if (coinTextConner == null) return;
        Span<char> chars = stackalloc char[TextMoneyGamePlay.MoneyChars];
        coinTextConner.SetValue(chars[..TextMoneyGamePlay.FormatMoney(money, chars)]);
    }

    private IEnumerator<Wait> EnableObject()
    {
        ShowObject(0);
        yield return Wait.Seconds(ObjectDelay);
        ShowObject(1);
    }

    private void ShowObject(int index)
    {
        if (index < objectUI.Count && objectUI[index] is { IsDestroyed: false } shown) shown.SetActive(true);
    }
}
