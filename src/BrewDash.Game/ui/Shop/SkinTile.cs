using BrewDash.Game.Core;
using BrewDash.Game.Services;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Shop;

/// <summary>
/// A shop tile: one catalogue entry of its tab, shown locked (<see cref="block"/>) until bought, with a
/// selection frame (<see cref="select"/>) and an in-use badge. Shown, it selects itself and loads its preview
/// when its entry is the one in use; tapped, it selects itself, tells its tab's panel which entry is chosen,
/// loads its preview and shows the buy or use control.
/// </summary>
public abstract class SkinTile : Component
{
    /// <summary>The tile's own button, fetched on the first frame.</summary>
    public Button? buttons;

    /// <summary>Bought, as last read from the store (a purchase sets it too).</summary>
    public bool isBuy;

    /// <summary>Designer-set selection frame.</summary>
    public GameObject? select;

    /// <summary>Designer-set lock overlay, shown while not bought.</summary>
    public GameObject? block;

    private Action<object[]>? usedObject;
    private Action? tap;

    /// <summary>The id of the entry this tile shows: its place among the view's children.</summary>
    public abstract int SkinId { get; }

    /// <summary>The entry's name, also the key of its bought flag.</summary>
    public abstract string SkinName { get; }

    /// <summary>The id in use, as last read.</summary>
    public abstract int IdUsed { get; }

    public abstract SkinKind Kind { get; }

    /// <summary>The in-use badge.</summary>
    public abstract GameObject? UsedMarker { get; }

    protected abstract ISkinView? View { get; }

    /// <summary>Look the entry up and read its state from the store.</summary>
    protected abstract void ReadEntry(GameControllManager game);

    protected abstract void SetIdUsed(int id);

    /// <summary>Show the lock, and select the tile and load its preview when its entry is the one in use.</summary>
    public void SetStatusUiSkin()
    {
        var game = GameControllManager.Ins;
        if (game == null) return;
        // Read again: a gift may have given or put in use a skin while the shop was closed.
        isBuy = Kind.IsBought(game, SkinName);
        SetIdUsed(Kind.InUse(game));
        SetShown(block, !isBuy);
        Observer.Notify(Kind.CheckEvent, [SkinId]);
        var view = View;
        if (SkinId == IdUsed && view != null)
        {
            LoadPreview(game, view);
            view.Selected = this;
            view.BoughtSkin(ObserverArgs.None);
            SetShown(select, true);
            SetShown(UsedMarker, true);
        }
        else
        {
            SetShown(select, false);
            SetShown(UsedMarker, false);
        }
    }

    /// <summary>The tap: select this entry, preview it and offer to buy or use it.</summary>
    public void Tap()
    {
        var game = GameControllManager.Ins;
        var view = View;
        if (game == null || view == null) return;
        isBuy = Kind.IsBought(game, SkinName);
        SetIdUsed(Kind.InUse(game));
        Observer.Notify(Kind.GetIdEvent, [SkinId]);
        Observer.Notify(Kind.CheckEvent, [SkinId]);
        if (view.Selected is { IsDestroyed: false } before) SetShown(before.select, false);
        view.Selected = this;
        SetShown(select, true);
        LoadPreview(game, view);
        // The panel's area first: its controls are then set by the status below, whatever showing it did.
        SetShown(view.ButtonDown, true);
        UpdateBuyStatusUI();
        SoundManager.PlaySound(SoundType.ClickButton, 1f);
    }

    /// <summary>Tell the views whether the entry is owned; when not, show its price.</summary>
    public void UpdateBuyStatusUI()
    {
        if (isBuy)
        {
            Observer.Notify(UiAction.StatusUsed);
            return;
        }
        Observer.Notify(UiAction.StatusBuy);
        var game = GameControllManager.Ins;
        var label = View?.TextPrice;
        if (game != null && label != null) MoneyLabel.Show(label, Kind.Price(game, SkinId));
    }

    /// <summary>[0] int: the id now in use; the badge shows on that tile only, and only if the store agrees.</summary>
    public void UpdateUsedObject(object[] datas)
    {
        if (!ObserverArgs.TryGet(datas, 0, out int id)) return;
        var game = GameControllManager.Ins;
        if (game == null) return;
        SetIdUsed(Kind.InUse(game));
        SetShown(UsedMarker, id == SkinId && id == IdUsed);
    }

    /// <summary>After a purchase: unlocked at once.</summary>
    internal void MarkBought()
    {
        isBuy = true;
        SetShown(block, false);
    }

    protected override void OnCreated()
    {
        var game = GameControllManager.Ins;
        if (game != null) ReadEntry(game);
    }

    protected override void OnEnabled()
    {
        Observer.AddObserver(Kind.UsedEvent, usedObject ??= UpdateUsedObject);
        SetStatusUiSkin();
    }

    protected override void OnFirstFrame()
    {
        buttons = GetComponent<Button>();
        buttons?.OnClick.AddListener(tap ??= Tap);
    }

    protected override void OnDestroyed()
    {
        if (usedObject != null) Observer.RemoveObserver(Kind.UsedEvent, usedObject);
        if (tap != null) buttons?.OnClick.RemoveListener(tap);
    }

    private void LoadPreview(GameControllManager game, ISkinView view)
    {
        var asset = Kind.Preview(game, SkinId);
        if (asset != null) view.LoadPreview(asset, Kind);
    }

    internal static void SetShown(GameObject? go, bool shown)
    {
        if (go != null && !go.IsDestroyed) go.SetActive(shown);
    }
}
