using System.Globalization;
using BrewDash.Game.Core;
using BrewDash.Game.Course;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Run;

/// <summary>
/// Places a level's loose cups. Its direct children are the spawn points; when the level instance exists
/// (<see cref="ListAction.SpawnObject"/>) each point gets a loose cup of the cup skin in use, and a point
/// that got its cup is done, so raising the event again places nothing more.
/// </summary>
public sealed class CupSpawnManager : Component
{
    /// <summary>The points still waiting for their cup, in child order.</summary>
    public List<Transform> spawnsTransform = new();

    /// <summary>The loose cup of the cup skin in use.</summary>
    public AssetReference? cupReferencs;

    /// <summary>Designer-set; the cups come from the cup skin catalogue instead.</summary>
    public CupObject? cupPrefab;

    /// <summary>The cup skin in use when the level came to life.</summary>
    public int CupId_Use;

    // Points whose cup is on its way, so a second raise before it arrives asks for no second cup.
    private readonly HashSet<Transform> requested = new();

    public void SpawnCups(object[] datas)
    {
        Log.Info(spawnsTransform.Count.ToString(CultureInfo.InvariantCulture));
        var reference = cupReferencs;
        if (reference == null) return;
        for (var i = spawnsTransform.Count - 1; i >= 0; i--)
        {
            var point = spawnsTransform[i];
            if (!point.GameObject.Exists() || !requested.Add(point)) continue;
            reference.InstantiateAsync(point.Position, point.Rotation, point, World).Completed += op => Placed(op, point);
        }
    }

    protected override void OnCreated()
    {
        spawnsTransform.Clear();
        for (var i = 0; i < Transform.ChildCount; i++) spawnsTransform.Add(Transform.GetChild(i));
    }

    protected override void OnEnabled()
    {
        var game = GameControllManager.Ins;
        if (game != null)
        {
            CupId_Use = game.GetIDSkinCupUse();
            cupReferencs = game.cupData?.GetCupData(CupId_Use)?.buckMap;
        }
        Observer.AddObserver(ListAction.SpawnObject, SpawnCups);
    }

    protected override void OnDestroyed() => Observer.RemoveObserver(ListAction.SpawnObject, SpawnCups);

    private void Placed(AssetOperation<GameObject> op, Transform point)
    {
        requested.Remove(point);
        // A cup that failed to load leaves its point empty; a later raise may try it again.
        if (op.Status != AsyncStatus.Succeeded || op.Result == null) return;
        var cup = op.Result;
        if (IsDestroyed)
        {
            World.Assets.ReleaseInstance(cup);
            return;
        }
        cup.Transform.SetParent(point);
        var marker = point.GameObject.GetComponent<CupPoint>();
        var loose = cup.GetComponent<CupObject>();
        if (marker != null && loose != null) loose.itemType = (Item_type)marker.itemType;
        point.GameObject.SetActive(true);
        spawnsTransform.Remove(point);
    }
}
