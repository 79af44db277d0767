using BrewDash.Game.Core;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Menu;

/// <summary>
/// A money label that shows the stored money when shown, and afterwards the amount each raise of its
/// designer-set key carries; it listens only while shown.
/// </summary>
public sealed class CoinConerMain : Component
{
    /// <summary>Designer-set label.</summary>
    internal Text? cash;

    /// <summary>Designer-set key this label listens to.</summary>
    internal UpDateCash action;

    // Removed under the key it went in with, whatever the field says by then.
    private UpDateCash registered;
    private Action<object[]>? updateCash;

    public UpDateCash Action => action;

    /// <summary>[0] float: the amount to show; anything else leaves the label as it is.</summary>
    public void UpdateCash(object[] datas)
    {
        if (ObserverArgs.TryGet(datas, 0, out float amount)) MoneyLabel.Show(cash, amount);
    }

    protected override void OnEnabled()
    {
        var game = GameControllManager.Ins;
        if (game != null) MoneyLabel.Show(cash, game.getcoin());
        registered = action;
        Observer.AddObserver(registered, updateCash ??= UpdateCash);
    }

    protected override void OnDisabled()
    {
        if (updateCash != null) Observer.RemoveObserver(registered, updateCash);
    }
}
