using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Shop;

/// <summary>
/// The steps the three buy/use panels share. The panel follows the tile taps of its tab (the id, and whether
/// it is in use), buys the selected entry with the player's money, makes an owned entry the one in use and
/// shows a notification for <see cref="NotificationSeconds"/>. A purchase and a change of the entry in use
/// are put on disk at once, so they survive the process being killed right after.
/// <para>Each press of a control acts once: the control is switched back off without a callback after it
/// acted, so the next press is a press again.</para>
/// </summary>
public abstract class SkinPanel : BaseDownButton
{
    public const string Purchased = "SUCCESSFULLY PURCHASED";
    public const string NoMoney = "YOU DON'T HAVE ENOUGH MONEY";
    public const string PurchaseFirst = "YOU NEED TO PURCHASE THE SKIN FIRST";

    /// <summary>Scaled seconds a notification stays.</summary>
    public const float NotificationSeconds = 2f;

    /// <summary>Designer-set: make the owned entry the one in use.</summary>
    public Toggle? useButton;

    /// <summary>Designer-set: pay the price.</summary>
    public Toggle? buyButton;

    /// <summary>Designer-set: the entry is in use.</summary>
    public Toggle? usedButton;

    private Action<object[]>? getId;
    private Action<object[]>? check;
    private Action<bool>? use;
    private Action<bool>? buy;
    private Action<bool>? usedPress;

    public abstract SkinKind Kind { get; }

    protected abstract ISkinView? View { get; }

    /// <summary>The character panel logs each press of its controls.</summary>
    protected virtual bool LogsPresses => false;

    public void SetToggleStatus(bool useActive, bool buyActive, bool usedActive)
    {
        SkinTile.SetShown(useButton?.GameObject, useActive);
        SkinTile.SetShown(buyButton?.GameObject, buyActive);
        SkinTile.SetShown(usedButton?.GameObject, usedActive);
    }

    /// <summary>[0] int: the entry selected in the tab.</summary>
    public void GetidSkin(object[] datas)
    {
        if (ObserverArgs.TryGet(datas, 0, out int id)) idSkin = id;
    }

    /// <summary>[0] int: a tile's entry; the in-use control shows exactly when it is the one in use.</summary>
    public void CheckToggleStatus(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out int id)) return;
        var game = GameControllManager.Ins;
        SetToggleStatus(false, false, game != null && id == Kind.InUse(game));
    }

    public void BuyButton(bool active)
    {
        if (active) Buy();
        Released(buyButton, active, "Buy: ");
    }

    public void UseButton(bool active)
    {
        if (active) Use();
        Released(useButton, active, "Use: ");
    }

    public void UsedButton(bool active)
    {
        var game = GameControllManager.Ins;
        if (active && game != null && Kind.Has(game, idSkin) && Kind.IsBought(game, Kind.Name(game, idSkin)))
        {
            ShowNotification(UsedText(game));
            SoundManager.PlaySound(SoundType.Used, 1f);
            Kind.SetInUse(game, idSkin);
        }
        Released(usedButton, active, "Used: ");
    }

    public void ShowNotification(string message)
    {
        View?.SetStatusTextNoti(true, message);
        // Each message stays its full time: an earlier timer would hide a later message early.
        turnOff.Stop();
        turnOff = StartTask(TurnOffText());
    }

    protected override void OnEnabled()
    {
        Observer.AddObserver(Kind.GetIdEvent, getId ??= GetidSkin);
        Observer.AddObserver(Kind.CheckEvent, check ??= CheckToggleStatus);
        var game = GameControllManager.Ins;
        currentCoin = game != null ? game.getcoin() : 0f;
        SetToggleStatus(false, false, true);
    }

    protected override void OnFirstFrame()
    {
        useButton?.OnValueChanged.AddListener(use ??= UseButton);
        buyButton?.OnValueChanged.AddListener(buy ??= BuyButton);
        usedButton?.OnValueChanged.AddListener(usedPress ??= UsedButton);
    }

    protected override void OnDestroyed()
    {
        if (getId != null) Observer.RemoveObserver(Kind.GetIdEvent, getId);
        if (check != null) Observer.RemoveObserver(Kind.CheckEvent, check);
    }

    private void Buy()
    {
        var game = GameControllManager.Ins;
        if (game == null || !Kind.Has(game, idSkin)) return;
        currentCoin = game.getcoin();
        var name = Kind.Name(game, idSkin);
        // An owned entry is never paid for twice: its controls are put back as they belong.
        if (Kind.IsBought(game, name))
        {
            CheckToggleStatus([idSkin]);
            Observer.Notify(UiAction.StatusUsed);
            return;
        }
        SetToggleStatus(false, true, false);
        var left = currentCoin - Kind.Price(game, idSkin);
        if (left < 0f)
        {
            ShowNotification(NoMoney);
            return;
        }
        game.setcoin(left);
        Kind.SetBought(game, name);
        DataManager.SaveProgress(World);
        Observer.Notify(UiAction.ChangeTextCoin, [left]);
        ShowNotification(Purchased);
        View?.Tile(idSkin)?.MarkBought();
        Observer.Notify(UiAction.StatusUsed);
        SoundManager.PlaySound(SoundType.BuySuccess, 1f);
        UIManager.Ins?.GetUI<ShopUI>()?.PlayPurchaseEffect();
    }

    private void Use()
    {
        var game = GameControllManager.Ins;
        if (game == null || !Kind.Has(game, idSkin)) return;
        if (!Kind.IsBought(game, Kind.Name(game, idSkin)))
        {
            SetToggleStatus(false, true, false);
            ShowNotification(PurchaseFirst);
            return;
        }
        SetToggleStatus(false, false, true);
        Kind.SetInUse(game, idSkin);
        DataManager.SaveProgress(World);
        ShowNotification(UsedText(game));
        Observer.Notify(Kind.UsedEvent, [idSkin]);
        SoundManager.PlaySound(SoundType.Used, 1f);
    }

    private string UsedText(GameControllManager game) => "SKIN " + Kind.Name(game, idSkin) + " HAS BEEN USED";

    private void Released(Toggle? toggle, bool active, string what)
    {
        if (active) toggle?.SetIsOnWithoutNotify(false);
        if (LogsPresses) Log.Info(what + (active ? "True" : "False"));
    }

    private IEnumerator<Wait> TurnOffText()
    {
        yield return Wait.Seconds(NotificationSeconds);
        View?.SetStatusTextNoti(false, string.Empty);
    }
}
