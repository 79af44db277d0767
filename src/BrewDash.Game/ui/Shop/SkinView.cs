using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Shop;

/// <summary>
/// A shop tab's hub: the parent of its tiles (child k is the tile of skin id k), the owner of the selected
/// entry's preview under <see cref="spawnPoint"/>, and the switch between its use and buy controls, its
/// price and its notification line. Every view switches its controls on every tab's owned/not-owned news.
/// Hidden, it forgets its tiles and removes the preview.
/// </summary>
public abstract class SkinView<TSelf, TTile> : Singleton<TSelf>, ISkinView, ISkinViewFields
    where TSelf : SkinView<TSelf, TTile>
    where TTile : SkinTile
{
    /// <summary>The tiles in child order; filled when shown.</summary>
    public List<TTile?> baseSkins = new();

    /// <summary>The buy/use panel area, shown by the first tile tap.</summary>
    public GameObject? buttonDown;

    /// <summary>Parent of the preview.</summary>
    public GameObject? spawnPoint;

    /// <summary>The preview shown, or null.</summary>
    public GameObject? currentSkin;

    public TTile? currentSelect;

    /// <summary>The selected entry's price while it is not owned.</summary>
    public Text? textPrice;

    public GameObject? useButton;

    public GameObject? buyButton;

    /// <summary>The panel's notification line.</summary>
    public Text? textNoti;

    // Number of the latest preview load: one overtaken by a later tap is dropped when it completes.
    private int previewRequest;
    private Action<object[]>? dontBuy;
    private Action<object[]>? bought;

    public GameObject? SpawnPoint => spawnPoint;

    public Text? TextPrice => textPrice;

    public GameObject? ButtonDown => buttonDown;

    public SkinTile? Selected
    {
        get => currentSelect;
        set => currentSelect = value as TTile;
    }

    void ISkinViewFields.Wire(GameObject area, GameObject spawn, Text price, GameObject use, GameObject buy, Text notice)
    {
        // The view lives with the shop's panel.
        dontDestroyOnLoad = false;
        (buttonDown, spawnPoint, textPrice, useButton, buyButton, textNoti) = (area, spawn, price, use, buy, notice);
    }

    public SkinTile? Tile(int id) => id >= 0 && id < baseSkins.Count ? baseSkins[id] : null;

    public void SetStatusTextNoti(bool active, string text)
    {
        if (textNoti == null) return;
        textNoti.GameObject.SetActive(active);
        textNoti.Value = text;
    }

    public void BoughtSkin(object[] datas)
    {
        // The entry in use offers no use control: its panel shows it in use instead.
        var game = GameControllManager.Ins;
        var inUse = game != null && currentSelect is { IsDestroyed: false } tile && tile.SkinId == tile.Kind.InUse(game);
        SkinTile.SetShown(useButton, !inUse);
        SkinTile.SetShown(buyButton, false);
    }

    public void DontBuySkin(object[] datas)
    {
        SkinTile.SetShown(useButton, false);
        SkinTile.SetShown(buyButton, true);
    }

    public void LoadPreview(AssetReference asset, SkinKind kind)
    {
        ArgumentNullException.ThrowIfNull(asset);
        ArgumentNullException.ThrowIfNull(kind);
        if (currentSkin != null && !currentSkin.IsDestroyed)
        {
            World.Assets.ReleaseInstance(currentSkin);
            if (!currentSkin.IsDestroyed) World.DestroyImmediate(currentSkin);
        }
        currentSkin = null;
        var ticket = ++previewRequest;
        asset.LoadAssetAsync(World).Completed += op => PreviewLoaded(op, kind, ticket);
    }

    protected override void OnEnabled()
    {
        if (baseSkins.Count == 0)
        {
            var children = Transform.ChildCount;
            for (var i = 0; i < children; i++) baseSkins.Add(Transform.GetChild(i).GameObject.GetComponent<TTile>());
        }
        Observer.AddObserver(UiAction.StatusBuy, dontBuy ??= DontBuySkin);
        Observer.AddObserver(UiAction.StatusUsed, bought ??= BoughtSkin);
    }

    protected override void OnDisabled()
    {
        baseSkins.Clear();
        previewRequest++;
        if (currentSkin != null && !currentSkin.IsDestroyed) World.DestroyImmediate(currentSkin);
        currentSkin = null;
        SetStatusTextNoti(false, string.Empty);
    }

    protected override void OnSingletonDestroyed()
    {
        if (dontBuy != null) Observer.RemoveObserver(UiAction.StatusBuy, dontBuy);
        if (bought != null) Observer.RemoveObserver(UiAction.StatusUsed, bought);
    }

    private void PreviewLoaded(AssetOperation<Template> op, SkinKind kind, int ticket)
    {
        if (op.Status != AsyncStatus.Succeeded || op.Result == null) return;
        // Overtaken by a later tap, or the tab was left meanwhile: the preview is not shown.
        if (ticket != previewRequest || IsDestroyed || !IsActiveAndEnabled || spawnPoint == null || spawnPoint.IsDestroyed) return;
        var parent = spawnPoint.Transform;
        var preview = op.Result.Instantiate(World, parent.Position, parent.Rotation, parent);
        preview.Transform.LocalPosition = kind.PreviewOffset;
        preview.Transform.LocalRotation = Quaternion.Identity;
        preview.Transform.LocalScale = new Vector3(kind.PreviewScale);
        if (kind.StillPreview)
        {
            var animator = preview.GetComponentInChildren<Animator>();
            if (animator != null) animator.Enabled = false;
        }
        currentSkin = preview;
        Log.Info("Preview " + op.Result.Name + " loaded");
    }
}

/// <summary>How the shop's template fills a view's designer-set fields.</summary>
internal interface ISkinViewFields
{
    void Wire(GameObject area, GameObject spawn, Text price, GameObject use, GameObject buy, Text notice);
}
