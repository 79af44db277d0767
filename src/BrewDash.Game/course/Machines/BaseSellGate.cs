using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Dressing;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Course.Machines;

/// <summary>
/// A gate that sells every filled cup passing through it. The row loses its top cup at the moment of
/// contact; on the next frame a sold-cup model of the cup skin in use appears at the first point of
/// <see cref="path"/>, shows the sold content, and the gate pays <see cref="SaleRate"/> of the cup's value
/// (a cup worth nothing pays nothing) before the model flies along the path. Empty cups pass untouched.
/// <para>
/// The model loads once, when the gate is enabled with the level, and its copies come from a pool
/// (<see cref="SoldCups"/>), as do the money effects, so a sale in play builds nothing. Sales made while
/// the model still loads wait for it; when it cannot load, the sales are lost and the cups still go.
/// </para>
/// <para>
/// What a sale shows and pays is taken from the cup at contact: by the time the model appears, the slot that
/// left may already carry a new cup (a pickup switches its visuals off, a machine fills it again).
/// </para>
/// </summary>
public abstract class BaseSellGate : Component
{
    public const float SaleRate = 0.8f;

    /// <summary>Seconds the money effect stays.</summary>
    public const float MoneyEffectSeconds = 0.3f;

    public const int PathResolution = 10;

    public const string RemovedLog = "Da xoa FB";

    /// <summary>The sold-cup model of the cup skin in use, taken when enabled.</summary>
    private AssetReference? cupReferencs { get; set; }

    /// <summary>Designer-set: the points of the sold cup's path.</summary>
    public GameObject[] positions = Array.Empty<GameObject>();

    /// <summary>The world positions of <see cref="positions"/>, each with 0.5 added to z; built on the first frame.</summary>
    public Vector3[] path = Array.Empty<Vector3>();

    public PathMode path_mode;

    public PathType path_type;

    /// <summary>Designer-set: seconds the sold cup takes along <see cref="path"/>.</summary>
    public float duration = 1f;

    /// <summary>Designer-set: where the money effect shows.</summary>
    public GameObject? money_stash_pos;

    /// <summary>Designer-set: the money effect.</summary>
    public Template? money_stash;

    /// <summary>The cup skin in use, taken when enabled.</summary>
    public int cupId;

    /// <summary>The sold-cup model this gate loads (for tests and tools).</summary>
    public AssetReference? SoldCupReference => cupReferencs;

    private readonly Action<AssetOperation<Template>> soldCupLoaded;

    // Sales wait for the frame after their contact, with the frame they were made in.
    private readonly List<Sale> sales = new(Controller_Items.SlotCount);

    /// <summary>The loaded sold-cup model; null while it loads, and when it could not load.</summary>
    private Template? soldCup;
    private AssetReference? loading;
    private bool loadFailed;

    protected BaseSellGate() => soldCupLoaded = SoldCupLoaded;

    /// <summary>Switch on the first model of <paramref name="fb"/> that shows <paramref name="cupType"/>.</summary>
    public virtual void GetGameObjectValue(Item_type cupType, FabricaBox fb)
    {
        if (fb.Exists()) fb.Show(cupType);
    }

    public virtual void convert_transform_to_vectors() => path = CoursePath.From(positions, Transform.Position);

    /// <summary>
    /// Copy the cup's values into the sold cup, one place down: the sold cup lacks the cup's first
    /// (empty) model, so its model i − 1 takes the value of the cup's model i.
    /// </summary>
    public void SetFbMoney(CupGroup br, FabricaBox fb)
    {
        var from = br.cupTypes;
        var to = fb.cupTypes;
        for (var i = 1; i < from.Count && i - 1 < to.Count; i++)
        {
            var target = to[i - 1];
            if (target.Exists() && from[i].Exists()) target!.money = from[i].money;
        }
    }

    public void ShowStatusText(string message, Color color) => MachineTexts.ShowCash(message, color);

    protected override void OnEnabled()
    {
        var game = GameControllManager.Ins;
        if (game == null) return;
        cupId = game.GetIDSkinCupUse();
        cupReferencs = game.cupData?.GetCupData(cupId)?.buckSell;
        if (money_stash != null) TemplatePool.Preload(World, money_stash, TemplatePool.PerCupCopies(MoneyEffectSeconds));
        if (cupReferencs == null || cupReferencs == loading) return;
        loading = cupReferencs;
        soldCup = null;
        loadFailed = false;
        cupReferencs.LoadAssetAsync(World).Completed += soldCupLoaded;
    }

    protected override void OnFirstFrame() => convert_transform_to_vectors();

    protected override void OnFrame()
    {
        if (sales.Count == 0) return;
        if (loadFailed)
        {
            sales.Clear();
            return;
        }
        if (soldCup == null) return;
        var frame = Time.FrameCount;
        var due = 0;
        while (due < sales.Count && sales[due].Frame < frame) due++;
        for (var i = 0; i < due; i++) Sold(sales[i]);
        sales.RemoveRange(0, due);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(CupGroup.CupTag)) return;
        Observer.Notify(ListAction.Vibrate);
        var br = other.GetComponent<CupGroup>();
        if (br == null || br.item_Type == Item_type.Cup) return;
        // A gate without a sold-cup model loses the sale as a failed load does: the cup still goes.
        var sold = SoldVisual(br);
        if (cupReferencs != null && !loadFailed)
        {
            sales.Add(sold == null
                ? new Sale(br, Item_type.Cup, 0f, Time.FrameCount)
                : new Sale(br, sold.item_Type, sold.money, Time.FrameCount));
        }
        // The content left with the sale; switched off now, as later the slot may show a new cup's.
        sold?.GameObject.SetActive(false);
        Controller_Items.Ins?.decrease_item();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (!other.Exists() || !other.GameObject.CompareTag(CupGroup.CupTag)) return;
        var group = other.GetComponent<CupGroup>();
        if (group == null || !group.GameObject.ActiveSelf) return;
        group.item_Type = Item_type.Cup;
        // A cup still in the row whose sold model was switched off would show nothing at all; it shows
        // the empty cup it now is. The rest of the row is left alone, as no event is raised.
        group.ShowContent();
    }

    /// <summary>The sold cup has reached the end of <see cref="path"/> (the gate may be gone by then).</summary>
    protected abstract void PathEnded(FabricaBox fb);

    /// <summary>Give the sold cup back to its pool (one no pool made goes back to the registry, or is destroyed).</summary>
    public static void Remove(GameObject cup) => SoldCups.Remove(cup);

    /// <summary>The flight along <see cref="path"/> of <paramref name="fb"/> is over.</summary>
    internal void EndPath(FabricaBox fb) => PathEnded(fb);

    private void SoldCupLoaded(AssetOperation<Template> op)
    {
        // A load asked for an earlier cup skin, or for a gate already gone, changes nothing.
        if (IsDestroyed || loading == null || op.Key != loading.Key) return;
        if (op.Status != AsyncStatus.Succeeded || op.Result == null)
        {
            loadFailed = true;
            return;
        }
        soldCup = op.Result;
        SoldCups.Preload(World, soldCup);
    }

    private void Sold(in Sale sale)
    {
        var fb = SoldCups.Take(World, soldCup!, path.Length > 0 ? path[0] : Transform.Position);
        if (fb == null) return;
        if (sale.Group.Exists()) SetFbMoney(sale.Group, fb);
        if (sale.Content != Item_type.Cup)
        {
            GetGameObjectValue(sale.Content, fb);
            if (sale.Money > 0f) Pay(sale.Money * SaleRate);
        }
        if (path.Length == 0)
        {
            PathEnded(fb);
            return;
        }
        SoldCupFlight.Of(fb.GameObject).Along(this, fb);
    }

    /// <summary>The cup's first model that exists, is itself switched on and holds something.</summary>
    private static CupType? SoldVisual(CupGroup br)
    {
        var types = br.cupTypes;
        for (var i = 0; i < types.Count; i++)
        {
            var t = types[i];
            if (t.Exists() && t.GameObject.ActiveSelf && t.item_Type != Item_type.Cup) return t;
        }
        return null;
    }

    /// <summary>A cup that entered: its slot, and the content and value it left with (<see cref="Item_type.Cup"/> when it showed none).</summary>
    private readonly record struct Sale(CupGroup Group, Item_type Content, float Money, int Frame);

    private void Pay(float amount)
    {
        var row = Controller_Items.Ins;
        if (row != null) row.total_items++;
        ShowStatusText(MachineTexts.WithPlus(amount), MachineTexts.Green);
        Observer.Notify(ListAction.IncreaseMoney, [amount]);
        Observer.Notify(ActionInGame.SpawnMoneyBonus, [true]);
        SoundManager.PlaySound(SoundType.TakeMoney, 1f);
        if (money_stash == null) return;
        var at = money_stash_pos.Exists() ? money_stash_pos!.Transform : Transform;
        TemplatePool.Spawn(World, money_stash, at.Position, at.Rotation, MoneyEffectSeconds);
    }
}
