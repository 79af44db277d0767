using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Rewards;

/// <summary>
/// The popup that shows what a video or a gift has paid: "+" and the amount raised on
/// <see cref="UiAction.UpdateCashADS"/> right after it was opened. It closes itself 3.5 s (scaled) after it
/// was shown; opening it again while it is up does not restart the countdown.
/// </summary>
public class RewardPOPUP : UIPopUp
{
    public const string closeAnim = "Close";

    /// <summary>Scaled seconds shown before the close animation starts.</summary>
    public const float ShowSeconds = 2f;

    /// <summary>Scaled seconds the close animation is given before the popup is hidden.</summary>
    public const float CloseSeconds = 1.5f;

    /// <summary>Designer-set: the amount.</summary>
    internal Text? cashRW;

    /// <summary>Designer-set: the popup's animator.</summary>
    internal Animator? anim;

    private TaskHandle close;

    /// <summary>[0] float: the amount paid.</summary>
    public void UpdateCashReward(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out float amount)) return;
        RewardTexts.ShowAmount(cashRW, amount, plus: true);
        Log.Info(RewardTexts.Money(amount));
    }

    protected override void OnEnabled()
    {
        Observer.AddObserver(UiAction.UpdateCashADS, UpdateCashReward);
        close = StartTask(Close());
        SoundManager.PlaySound(SoundType.UiRewardADS, 1f);
    }

    protected override void OnDestroyed() => Observer.RemoveObserver(UiAction.UpdateCashADS, UpdateCashReward);

    private IEnumerator<Wait> Close()
    {
        yield return Wait.Seconds(ShowSeconds);
        anim?.SetTrigger(closeAnim);
        yield return Wait.Seconds(CloseSeconds);
        POPManager.Ins?.ClosePopUI<RewardPOPUP>();
    }
}
