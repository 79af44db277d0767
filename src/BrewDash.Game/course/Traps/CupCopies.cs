using BrewDash.Game.Core;
using BrewDash.Game.Core.Skins;
using BrewDash.Game.Course.Machines;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// The knocked-off cups of one trap: a cup model of the cup skin in use (the sold cup unless told
/// otherwise), loaded once when the trap is enabled and then given out from its pool, so a knock in play
/// builds nothing.
/// </summary>
internal sealed class CupCopies
{
    private readonly Action<AssetOperation<Template>> loaded;
    private readonly Func<SkinCupItemData, AssetReference?> pick;
    private readonly Action<World, Template> preload;
    private AssetReference? loading;
    private World? world;

    /// <summary>Copies of the sold-cup model, from the sold cups' pool.</summary>
    public CupCopies()
        : this(static data => data.buckSell, static (w, t) => SoldCups.Preload(w, t))
    {
    }

    /// <param name="pick">Which model of the cup skin the copies are.</param>
    /// <param name="preload">Fills the copies' pool once the model has loaded.</param>
    public CupCopies(Func<SkinCupItemData, AssetReference?> pick, Action<World, Template> preload)
    {
        loaded = Loaded;
        this.pick = pick;
        this.preload = preload;
    }

    /// <summary>The cup skin in use, taken when enabled.</summary>
    public int CupId { get; private set; }

    /// <summary>The model asked for; null when there is no game state or the skin has none.</summary>
    public AssetReference? Reference { get; private set; }

    /// <summary>The loaded model; null while it loads, and when it could not load.</summary>
    public Template? Model { get; private set; }

    /// <summary>No copy will come: there is no model, or it could not load.</summary>
    public bool None => Reference == null || Failed;

    public bool Failed { get; private set; }

    /// <summary>Take the cup skin in use and start loading its model, unless it is the one loaded already.</summary>
    public void Enable(World on)
    {
        var game = GameControllManager.Ins;
        if (game == null) return;
        world = on;
        CupId = game.GetIDSkinCupUse();
        var data = game.cupData?.GetCupData(CupId);
        Reference = data == null ? null : pick(data);
        if (Reference == null || Reference == loading) return;
        loading = Reference;
        Model = null;
        Failed = false;
        Reference.LoadAssetAsync(on).Completed += loaded;
    }

    /// <summary>
    /// A copy's time is up: it goes back to its pool, unless it went already and is out again for another
    /// knock (<paramref name="use"/> being the use it was taken for).
    /// </summary>
    public static void Remove(GameObject? cup, int use)
    {
        if (!cup.Exists() || SoldCups.IsGone(cup)) return;
        if (SoldCupFlight.Of(cup!).Use != use) return;
        SoldCups.Remove(cup!);
    }

    /// <summary>The trap is gone: a load still under way changes nothing.</summary>
    public void Forget() => loading = null;

    private void Loaded(AssetOperation<Template> op)
    {
        // A load asked for an earlier cup skin, or for a trap already gone, changes nothing.
        if (loading == null || world == null || op.Key != loading.Key) return;
        if (op.Status != AsyncStatus.Succeeded || op.Result == null)
        {
            Failed = true;
            return;
        }
        Model = op.Result;
        preload(world, Model);
    }
}
