using System.Numerics;
using System.Runtime.CompilerServices;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Pooling;

/// <summary>
/// A world's object pools by key (any int or enumeration the game picks). One registry per world and key
/// type, reached with <see cref="For"/>, so pools never outlive their world or mix objects of two worlds.
/// </summary>
public sealed class PoolRegistry<TKey> where TKey : notnull
{
    private static readonly ConditionalWeakTable<World, PoolRegistry<TKey>> Registries = new();

    private readonly Dictionary<TKey, ObjectPool> pools = new();
    private readonly Dictionary<Template, TKey> keysOfTemplates = new();
    private readonly HashSet<TKey> warnedMissing = new();

    private PoolRegistry(World world) => World = world;

    public World World { get; }

    public int Count => pools.Count;

    public static PoolRegistry<TKey> For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return Registries.GetValue(world, static w => new PoolRegistry<TKey>(w));
    }

    /// <summary>
    /// Make sure the pool under <paramref name="key"/> copies <paramref name="template"/> and has at least
    /// <paramref name="quantity"/> copies waiting under <paramref name="parent"/>. A new pool is made with exactly
    /// that many; preloading an existing pool again (a scene loaded a second time) tops it up, and a given parent
    /// becomes the root of copies made from then on. A key preloaded with another template gets a new pool.
    /// </summary>
    public ObjectPool Preload(TKey key, Template template, int quantity, Transform? parent, bool collect)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (!pools.TryGetValue(key, out var pool) || pool.Template != template)
        {
            if (pool != null) Log.Warning($"Pool {key} copied '{pool.Template.Name}'; it now copies '{template.Name}'.");
            pool = new ObjectPool(World, template, parent, collect);
            pools[key] = pool;
            warnedMissing.Remove(key);
        }
        else
        {
            if (parent != null) pool.Root = parent;
            pool.Collect = collect;
        }
        pool.EnsureInactive(quantity);
        return pool;
    }

    /// <summary>
    /// Preload a template whose key is written on its copies (a unit's pool type): the first copy tells the key,
    /// and is kept as one of the pool's copies.
    /// </summary>
    public ObjectPool Preload(Template template, int quantity, Transform? parent, bool collect, Func<GameObject, TKey> keyOf)
    {
        ArgumentNullException.ThrowIfNull(template);
        ArgumentNullException.ThrowIfNull(keyOf);
        if (!keysOfTemplates.TryGetValue(template, out var key))
        {
            var probe = new ObjectPool(World, template, parent, collect);
            probe.Preload(1);
            // Spawning the probe is no option: it would run the copy's steps.
            key = keyOf(probe.PeekWaiting()!);
            keysOfTemplates[template] = key;
            if (!pools.TryGetValue(key, out var existing) || existing.Template != template)
            {
                if (existing != null) Log.Warning($"Pool {key} copied '{existing.Template.Name}'; it now copies '{template.Name}'.");
                pools[key] = probe;
                warnedMissing.Remove(key);
            }
            else
            {
                probe.Clear();
            }
        }
        return Preload(key, template, quantity, parent, collect);
    }

    public bool TryGetPool(TKey key, out ObjectPool pool) => pools.TryGetValue(key, out pool!);

    /// <summary>A copy from the pool under <paramref name="key"/>, placed and active; null (warned once) when there is no such pool.</summary>
    public GameObject? Spawn(TKey key, Vector3 position, Quaternion rotation)
    {
        if (pools.TryGetValue(key, out var pool)) return pool.Spawn(position, rotation);
        if (warnedMissing.Add(key)) Log.Warning($"No pool is preloaded for {key}; nothing spawned.");
        return null;
    }

    /// <summary>Spawn and return the component <typeparamref name="T"/> of the copy's root.</summary>
    public T? Spawn<T>(TKey key, Vector3 position, Quaternion rotation) where T : class =>
        Spawn(key, position, rotation)?.GetComponent<T>();

    /// <summary>
    /// Take <paramref name="obj"/> back into the pool that made it. An object no pool made was still asked to
    /// go away, so it is destroyed (with a warning). False when nothing was taken back.
    /// </summary>
    public bool Despawn(GameObject? obj)
    {
        if (!obj.Exists()) return false;
        if (obj!.GetComponent<PooledObject>() is { } member) return member.Pool.Despawn(obj);
        Log.Warning($"'{obj.Name}' was not spawned from a pool; it is destroyed instead.");
        World.Destroy(obj);
        return false;
    }

    /// <summary>Take back every copy that is out, in every collecting pool.</summary>
    public void CollectAll()
    {
        foreach (var pool in pools.Values)
        {
            if (pool.Collect) pool.DespawnAll();
        }
    }
}
