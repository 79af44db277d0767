using BrewDash.Game.Core;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Rewards;

/// <summary>
/// The luck wheel's panel for won (or lost) money: the amount and the wheel's message. One second after
/// it is shown the x2 offer appears and "Statusx2Spin" turns 0; it hides itself 6 s after it was shown
/// (5 s, the close animation, 1 s) unless the offer hides it first.
/// </summary>
public sealed class RewardMoneyUI : Component
{
    public const string closePop = "Close";

    /// <summary>Designer-set: the amount, without a sign of its own.</summary>
    internal Text? _moneyRW;

    /// <summary>Designer-set: the message.</summary>
    internal Text? _textStatus;

    /// <summary>Designer-set: the x2 offer.</summary>
    internal GameObject? doubleRW;

    /// <summary>The panel's own animator.</summary>
    internal Animator? anim;

    private TaskHandle dbReward;
    private TaskHandle close;

    /// <summary>[0] float: the money; [1] text: the message.</summary>
    public void SetRewardItemUI(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out float money) || !ObserverArgs.TryGet(datas, 1, out string message)) return;
        RewardTexts.ShowAmount(_moneyRW, money, plus: false);
        if (_textStatus != null) _textStatus.Value = message;
    }

    protected override void OnEnabled()
    {
        Observer.AddObserver(WheelAction.RewardMoney, SetRewardItemUI);
        dbReward = StartTask(DelayDoubleReward());
        close = StartTask(DelayClosePop());
    }

    protected override void OnDestroyed() => Observer.RemoveObserver(WheelAction.RewardMoney, SetRewardItemUI);

    private IEnumerator<Wait> DelayDoubleReward()
    {
        yield return Wait.Seconds(RewardITemUI.DoubleDelay);
        if (doubleRW.Exists()) doubleRW!.SetActive(true);
        World.Prefs.SetInt(PrefKeys.DoubleSpinStatus, 0);
    }

    private IEnumerator<Wait> DelayClosePop()
    {
        yield return Wait.Seconds(RewardITemUI.ShowSeconds);
        anim?.SetTrigger(closePop);
        yield return Wait.Seconds(RewardITemUI.CloseSeconds);
        GameObject.SetActive(false);
    }
}
