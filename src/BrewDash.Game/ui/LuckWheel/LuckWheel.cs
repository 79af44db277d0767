using BrewDash.Game.Services;
using BrewDash.Game.UI.Menu;
using BrewDash.Game.UI.Rewards;
using BrewDash.Game.UI.Rewards.Content;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Wheel;

/// <summary>
/// The luck wheel's popup, opened from the menu. It shows the medium rectangle at the bottom centre while it is
/// open, hands its reward panels to <see cref="RewardUIManager"/> and shows a pending x2 offer again. Its back
/// button (or the back key) fades it out and, 1.2 s later, opens the menu and closes the wheel; not while the
/// wheel turns, so a gift is never left unpaid behind a closed wheel.
/// </summary>
public sealed class LuckWheel : UIPopUp
{
    public const string closeWheel = "Close";

    /// <summary>Scaled seconds between the back button and the menu.</summary>
    public const float CloseDelay = 1.2f;

    private Animator? _anim;

    public Button? backButton;

    private TaskHandle delayUI;
    private Action? click;

    /// <summary>Designer-set: the reward panels and their x2 offer, built into the wheel.</summary>
    internal WheelRewards? rewards;

    internal Animator? Anim
    {
        get => _anim;
        set => _anim = value;
    }

    public bool IsClosing => delayUI.IsRunning;

    public void CloseWheel()
    {
        if (delayUI.IsRunning || ButtonSpin.Ins is { IsSpinning: true }) return;
        _anim?.SetTrigger(closeWheel);
        SoundManager.PlaySound(SoundType.ClickButton, 1f);
        delayUI = StartTask(DelayUI());
    }

    public override void BackKey()
    {
        // Once per press: the manager asks every frame the key is held.
        if (World.Pointer.Back) CloseWheel();
    }

    protected override void OnEnabled()
    {
        AdsController.instance?.ShowMrecBottomCenter();
        var manager = RewardUIManager.Ins;
        if (manager == null || rewards == null) return;
        manager.rewardItem = rewards.Item.GameObject;
        manager.rewardMoney = rewards.Money.GameObject;
        manager.DoubleCash = rewards.Offer.GameObject;
        manager.ShowPendingOffer();
    }

    protected override void OnFirstFrame() => backButton?.OnClick.AddListener(click ??= CloseWheel);

    // The popup is kept between openings, so its advert must go when it is hidden, not only when destroyed;
    // a reward card still up goes with it rather than showing the old prize at the next opening.
    protected override void OnDisabled()
    {
        AdsController.instance?.HideMrec();
        if (rewards == null) return;
        rewards.Item.GameObject.SetActive(false);
        rewards.Money.GameObject.SetActive(false);
    }

    protected override void OnDestroyed()
    {
        delayUI.Stop();
        if (click != null) backButton?.OnClick.RemoveListener(click);
        AdsController.instance?.HideMrec();
    }

    private IEnumerator<Wait> DelayUI()
    {
        yield return Wait.Seconds(CloseDelay);
        UIManager.Ins?.OpenUI<MainMenu_UI>();
        POPManager.Ins?.ClosePopUI<LuckWheel>();
    }
}
