using System.Numerics;
using BrewDash.Game.Dressing;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Pooling;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Course.Machines;

/// <summary>
/// The sold cups the sell gates fly off: one pool per sold-cup model, preloaded when a gate loads its model
/// with one copy per cup the row can carry, so even a whole row sold at once builds nothing in play. A cup is
/// given back when its flight is over, and comes out again clean: tweens killed, no content shown, its fire
/// trail off, its body still and home under the pool's holder.
/// </summary>
public static class SoldCups
{
    /// <summary>Copies preloaded: every cup of a full row in the air at once.</summary>
    public const int Preloaded = Controller_Items.SlotCount - 1;

    private static readonly Action<GameObject> Prepare = static go => go.AddComponent<SoldCupFlight>();

    public static ObjectPool Preload(World world, Template template) =>
        TemplatePool.Preload(world, template, Preloaded, prepare: Prepare);

    /// <summary>A sold cup of <paramref name="template"/> at <paramref name="position"/>; null (nothing left out) when the model is no sold cup.</summary>
    public static FabricaBox? Take(World world, Template template, Vector3 position)
    {
        var pool = TemplatePool.For(world, template);
        pool.Prepare ??= Prepare;
        var copy = pool.Spawn(position, Quaternion.Identity);
        var fb = copy.GetComponent<FabricaBox>();
        if (fb == null)
        {
            pool.Despawn(copy);
            return null;
        }
        SoldCupFlight.Of(copy).Begin(fb);
        return fb;
    }

    /// <summary>Whether <paramref name="cup"/> is gone: destroyed, or back waiting in its pool.</summary>
    public static bool IsGone(GameObject? cup) => !cup.Exists() || cup!.GetComponent<PooledObject>() is { InPool: true };

    /// <summary>Give a sold cup back to its pool; one no pool made goes back to the registry, or is destroyed.</summary>
    public static void Remove(GameObject cup)
    {
        if (!cup.Exists()) return;
        // A flight still running would call back into a cup already out again.
        TweenManager.For(cup.World).Kill(cup.Transform);
        if (ObjectPool.TryDespawn(cup))
        {
            if (cup.Exists()) Reset(cup);
            return;
        }
        if (cup.GetComponent<PooledObject>() != null) return;
        if (!cup.World.Assets.ReleaseInstance(cup)) cup.World.Destroy(cup);
    }

    /// <summary>What a flight changed on a cup, undone while it waits in the pool.</summary>
    internal static void Reset(GameObject cup)
    {
        var fb = cup.GetComponent<FabricaBox>();
        if (fb != null)
        {
            var types = fb.cupTypes;
            for (var i = 0; i < types.Count; i++)
            {
                var t = types[i];
                if (t.Exists()) t!.GameObject.SetActive(false);
            }
            if (fb.effectFire.Exists()) fb.effectFire!.SetActive(false);
        }
        var body = cup.GetComponent<Rigidbody>();
        if (body != null)
        {
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
