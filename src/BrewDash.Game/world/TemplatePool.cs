using System.Numerics;
using BrewDash.Game.Run;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Pooling;

namespace BrewDash.Game.Dressing;

/// <summary>
/// Pools of short-lived copies by their template (a gate's money effect, the cannon's smoke, a splash, the
/// sold cups): the objects that make them preload when the level loads, and a copy that was "made, then
/// destroyed after N s" is spawned and returned to its pool after N s instead. Pools collect: a copy
/// re-parented while out comes home under the pool's holder when it is returned.
/// </summary>
public static class TemplatePool
{
    /// <summary>Holder of the copies of a pool preloaded without a root.</summary>
    public const string HolderPrefix = "Pool_";

    /// <summary>
    /// Copies to preload of an effect played once for each cup coming by and shown <paramref name="seconds"/>:
    /// as many as the cups of a full row that pass in that time at running speed, a unit apart, and one more.
    /// </summary>
    public static int PerCupCopies(float seconds) =>
        Math.Clamp((int)MathF.Ceiling(seconds * CharacterController.RunSpeed) + 1, 1, Controller_Items.SlotCount - 1);

    /// <summary>
    /// Make sure the pool of <paramref name="template"/> has <paramref name="quantity"/> copies waiting, under
    /// <paramref name="root"/> or else under a holder object of its own in the active scene (made again when its
    /// scene took it). <paramref name="prepare"/> runs once on every new copy.
    /// </summary>
    public static ObjectPool Preload(World world, Template template, int quantity, Transform? root = null, Action<GameObject>? prepare = null)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(template);
        var registry = PoolRegistry<Template>.For(world);
        registry.TryGetPool(template, out var known);
        root ??= known?.Root ?? new GameObject(world, HolderPrefix + template.Name).Transform;
        var pool = registry.Preload(template, template, 0, root, collect: true);
        if (prepare != null) pool.Prepare = prepare;
        pool.EnsureInactive(quantity);
        if (quantity > 0) ParticleArrayReserve.Stock(pool, root);
        return pool;
    }

    /// <summary>The pool of <paramref name="template"/>, preloading an empty one when there is none yet.</summary>
    public static ObjectPool For(World world, Template template)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(template);
        return PoolRegistry<Template>.For(world).TryGetPool(template, out var pool) ? pool : Preload(world, template, 0);
    }

    /// <summary>A copy of <paramref name="template"/> placed and active, returned to its pool after <paramref name="seconds"/>.</summary>
    public static GameObject Spawn(World world, Template template, Vector3 position, Quaternion rotation, float seconds)
    {
        var pool = For(world, template);
        var copy = pool.Spawn(position, rotation);
        pool.DespawnAfter(copy, seconds);
        return copy;
    }

    /// <summary>
    /// As <see cref="Spawn(World, Template, Vector3, Quaternion, float)"/>, the copy a child of <paramref name="parent"/>,
    /// which becomes the pool's root.
    /// </summary>
    public static GameObject Spawn(World world, Template template, Vector3 position, Quaternion rotation, float seconds, Transform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var pool = Preload(world, template, 0, parent);
        var copy = pool.Spawn(position, rotation);
        // A copy made under an earlier root (the finish of the level before) is moved over.
        if (copy.Transform.Parent != parent) copy.Transform.SetParent(parent, worldPositionStays: true);
        pool.DespawnAfter(copy, seconds);
        return copy;
    }

    /// <summary>Return a copy to the pool that made it; false for an object no pool made.</summary>
    public static bool Despawn(GameObject? copy) => ObjectPool.TryDespawn(copy);
}
