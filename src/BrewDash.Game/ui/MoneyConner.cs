using BrewDash.Game.Core;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI;

/// <summary>
/// A money label that follows the luck wheel's payouts (<see cref="UpDateCash.UpdateCashSpin"/>) from its
/// creation to its destruction, hidden or not, so a menu hidden behind the wheel shows the new money when
/// it comes back.
/// </summary>
public sealed class MoneyConner : Component
{
    /// <summary>The money at the last refresh.</summary>
    private float coinConner;

    /// <summary>Designer-set label.</summary>
    public Text? textCoin;

    private Action<object[]>? setTextCoin;

    public float CoinConner => coinConner;

    /// <summary>[0] float: the amount to show; anything else leaves the label as it is.</summary>
    public void SetTextCoin(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out float amount)) return;
        MoneyLabel.Show(textCoin, amount);
        coinConner = GameControllManager.Ins?.getcoin() ?? coinConner;
    }

    protected override void OnEnabled()
    {
        Observer.AddObserver(UpDateCash.UpdateCashSpin, setTextCoin ??= SetTextCoin);
        coinConner = GameControllManager.Ins?.getcoin() ?? coinConner;
    }

    protected override void OnFirstFrame()
    {
        coinConner = GameControllManager.Ins?.getcoin() ?? coinConner;
        MoneyLabel.Show(textCoin, coinConner);
    }

    protected override void OnDestroyed()
    {
        if (setTextCoin != null) Observer.RemoveObserver(UpDateCash.UpdateCashSpin, setTextCoin);
    }
}
