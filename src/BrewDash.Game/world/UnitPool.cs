using System.Numerics;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Pooling;

namespace BrewDash.Game.Dressing;

/// <summary>
/// The game's object pools of <see cref="GameUnit"/> copies, keyed by <see cref="PoolType"/>: preload, spawn and
/// despawn over the engine's pools of the world. A preloaded pool collects (see <see cref="ObjectPool"/>) when
/// preloaded with the collect flag: despawned units go back under the pool's root, and
/// <see cref="CollectAll"/> takes back every unit still out.
/// </summary>
public static class UnitPool
{
    /// <summary>
    /// Make the pool of the template's pool type (read from its <see cref="GameUnit"/>) with
    /// <paramref name="amount"/> inactive copies under <paramref name="root"/>. A missing template is ignored.
    /// </summary>
    public static void Preload(World world, Template? prefab, int amount, Transform? root, bool collect)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (prefab == null) return;
        PoolRegistry<PoolType>.For(world).Preload(prefab, amount, root, collect, static go => go.GetComponent<GameUnit>()?.poolType ?? PoolType.None);
    }

    /// <summary>A unit from the pool of <paramref name="poolType"/>, placed and active, as its class; null without such a pool.</summary>
    public static T? Spawn<T>(World world, PoolType poolType, Vector3 position, Quaternion rotation) where T : GameUnit
    {
        ArgumentNullException.ThrowIfNull(world);
        return PoolRegistry<PoolType>.For(world).Spawn<T>(poolType, position, rotation);
    }

    /// <summary>Deactivate the unit and return it to its pool (a unit no pool made is destroyed instead).</summary>
    public static void Despawn(GameUnit unit)
    {
        if (!unit.Exists()) return;
        PoolRegistry<PoolType>.For(unit.World).Despawn(unit.GameObject);
    }

    /// <summary>Take back every unit still out, in every collecting pool of the world.</summary>
    public static void CollectAll(World world) => PoolRegistry<PoolType>.For(world).CollectAll();

    public static bool TryGetPool(World world, PoolType poolType, out ObjectPool pool) =>
        PoolRegistry<PoolType>.For(world).TryGetPool(poolType, out pool);
}
