using System.Numerics;
using BrewDash.Game.Dressing;
using BrewDash.Game.Run;
using BrewDash.Game.Run.Content;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Pooling;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// The road-cup copies the obstacles throw or toss: one pool per road-cup model, preloaded when a trap
/// loads its model with a copy per cup the row can carry, so a whole row crashing builds nothing in play.
/// Each copy gets a small solid box, so a thrown cup lands on the road instead of falling through it.
/// </summary>
public static class RoadCups
{
    public const int Preloaded = Controller_Items.SlotCount - 1;

    private static readonly Action<GameObject> Prepare = static go =>
    {
        var solid = go.AddComponent<BoxCollider>();
        solid.Size = CupTuning.SellSolid;
        solid.Center = CupTuning.SellSolidCentre;
        go.AddComponent<RoadCupCopy>();
    };

    public static void Preload(World world, Template template) =>
        TemplatePool.Preload(world, template, Preloaded, prepare: Prepare);

    /// <summary>
    /// A copy of <paramref name="template"/> standing still at <paramref name="position"/>, a live road cup when
    /// <paramref name="catchable"/> and one nothing can pick up otherwise; null when the model is no road cup.
    /// </summary>
    public static RoadCupCopy? Take(World world, Template template, Vector3 position, Quaternion rotation, bool catchable)
    {
        var pool = TemplatePool.For(world, template);
        pool.Prepare ??= Prepare;
        var go = pool.Spawn(position, rotation);
        var copy = go.GetComponent<RoadCupCopy>();
        if (copy == null || go.GetComponent<CupObject>() == null)
        {
            pool.Despawn(go);
            return null;
        }
        copy.Begin(catchable);
        return copy;
    }

    /// <summary>Give the copy back, unless it went back already and is out again (another <paramref name="use"/>).</summary>
    public static bool Remove(GameObject? go, int use)
    {
        if (!go.Exists() || go!.GetComponent<PooledObject>() is { InPool: true }) return false;
        var copy = go.GetComponent<RoadCupCopy>();
        if (copy == null || copy.Use != use) return false;
        if (!TemplatePool.Despawn(go) && !go.World.Assets.ReleaseInstance(go)) go.World.Destroy(go);
        return true;
    }
}
