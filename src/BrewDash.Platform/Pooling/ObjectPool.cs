using System.Numerics;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Pooling;

/// <summary>
/// Copies of one template, reused instead of created and destroyed. Copies wait inactive under
/// <see cref="Root"/>; <see cref="Spawn(Vector3, Quaternion)"/> places one and activates it, making a new
/// copy only when every copy is out; <see cref="Despawn"/> deactivates a copy and takes it back.
/// Copies are built inactive, so a preloaded copy runs no component step until it is first spawned.
/// <para>
/// Collect: a collecting pool keeps its copies together. A despawned copy is moved back under the root
/// (copies that scripts re-parented while out come home, and go with the root's scene when it unloads), and
/// <see cref="PoolRegistry{TKey}.CollectAll"/> takes back every copy still out. A pool that does not
/// collect only deactivates a despawned copy where it is, and is left alone by a collect-all.
/// </para>
/// <para>
/// Copies destroyed behind the pool's back (most often with their scene) are dropped, never handed out;
/// when the root itself is gone, new copies are made at the scene's top level.
/// </para>
/// Spawning and despawning (timed despawns included) allocate nothing once the pool holds enough copies.
/// </summary>
public sealed class ObjectPool
{
    private readonly List<GameObject> inactive = new();
    private readonly List<PooledObject> active = new();
    private Transform? root;

    public ObjectPool(World world, Template template, Transform? root = null, bool collect = false)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        Template = template ?? throw new ArgumentNullException(nameof(template));
        Root = root;
        Collect = collect;
    }

    public World World { get; }

    public Template Template { get; }

    /// <summary>Parent of the copies; null when none was given or it has been destroyed.</summary>
    public Transform? Root
    {
        get => root != null && root.GameObject.Exists() ? root : null;
        set
        {
            if (value != null && value.GameObject.World != World)
                throw new InvalidOperationException("A pool's root must belong to the pool's world.");
            root = value;
        }
    }

    public bool Collect { get; set; }

    /// <summary>
    /// Runs on every new copy, inactive, before it is stored: the place to add what the game needs on a copy
    /// (a component with cached callbacks) once, instead of at every spawn.
    /// </summary>
    public Action<GameObject>? Prepare { get; set; }

    /// <summary>Copies waiting in the pool (destroyed ones are dropped first).</summary>
    public int InactiveCount
    {
        get
        {
            DropDestroyed();
            return inactive.Count;
        }
    }

    /// <summary>Copies spawned and not yet despawned.</summary>
    public int ActiveCount => active.Count;

    /// <summary>Copies made over the pool's life.</summary>
    public int CreatedCount { get; private set; }

    /// <summary>Add <paramref name="quantity"/> inactive copies.</summary>
    public void Preload(int quantity)
    {
        for (var i = 0; i < quantity; i++) inactive.Add(CreateCopy());
        RoomForAll();
    }

    /// <summary>Add copies until at least <paramref name="quantity"/> wait in the pool.</summary>
    public void EnsureInactive(int quantity)
    {
        DropDestroyed();
        while (inactive.Count < quantity) inactive.Add(CreateCopy());
        RoomForAll();
    }

    /// <summary>Take a waiting copy (or make one), place it at a world position and rotation and activate it.</summary>
    public GameObject Spawn(Vector3 position, Quaternion rotation)
    {
        GameObject? copy = null;
        while (inactive.Count > 0)
        {
            var last = inactive.Count - 1;
            var candidate = inactive[last];
            inactive.RemoveAt(last);
            if (Usable(candidate))
            {
                copy = candidate;
                break;
            }
        }
        copy ??= CreateCopy();

        var member = copy.GetComponent<PooledObject>()!;
        member.InPool = false;
        member.DespawnTime = -1;
        member.ActiveSlot = active.Count;
        active.Add(member);
        copy.Transform.SetPositionAndRotation(position, rotation);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>Spawn and return the component <typeparamref name="T"/> of the copy's root (null when it has none).</summary>
    public T? Spawn<T>(Vector3 position, Quaternion rotation) where T : class => Spawn(position, rotation).GetComponent<T>();

    /// <summary>
    /// Deactivate one of this pool's copies and take it back. False, with nothing changed, for an object this
    /// pool did not make, one already back, or one destroyed.
    /// </summary>
    public bool Despawn(GameObject copy)
    {
        if (!copy.Exists()) return false;
        var member = copy.GetComponent<PooledObject>();
        if (member == null || member.Pool != this || member.InPool) return false;

        RemoveActive(member);
        member.DespawnTime = -1;
        // Marked before deactivating, so a disabled step that despawns again is harmless.
        member.InPool = true;
        copy.SetActive(false);
        if (!copy.Exists()) return true;
        var home = Root;
        if (Collect && home != null && copy.Transform.Parent != home) copy.Transform.SetParent(home, worldPositionStays: false);
        inactive.Add(copy);
        return true;
    }

    /// <summary>
    /// Take a copy that is out back once <paramref name="seconds"/> of scaled time have passed, in its after-frame
    /// step (what destroying after a delay is for a copy that is not pooled). A later call moves the time; an
    /// earlier despawn cancels it. False for an object this pool does not have out.
    /// </summary>
    public bool DespawnAfter(GameObject copy, float seconds)
    {
        if (!copy.Exists()) return false;
        var member = copy.GetComponent<PooledObject>();
        if (member == null || member.Pool != this || member.InPool) return false;
        member.DespawnTime = World.Clock.Time + Math.Max(0f, seconds);
        return true;
    }

    /// <summary>Take back every copy that is out.</summary>
    public void DespawnAll()
    {
        for (var i = active.Count - 1; i >= 0; i--)
        {
            if (i < active.Count) Despawn(active[i].GameObject);
        }
    }

    /// <summary>Despawn <paramref name="obj"/> through the pool that made it; false for an object no pool made.</summary>
    public static bool TryDespawn(GameObject? obj)
    {
        if (!obj.Exists()) return false;
        var member = obj!.GetComponent<PooledObject>();
        return member != null && member.Pool.Despawn(obj);
    }

    /// <summary>Whether <paramref name="obj"/> is a copy of this pool (out or waiting).</summary>
    public bool Owns(GameObject? obj) => obj.Exists() && obj!.GetComponent<PooledObject>()?.Pool == this;

    /// <summary>Destroy every copy, out or waiting, at the end of the frame; the pool starts empty again.</summary>
    public void Clear()
    {
        foreach (var copy in inactive) World.Destroy(copy);
        foreach (var member in active)
        {
            member.ActiveSlot = -1;
            member.InPool = true;
            World.Destroy(member.GameObject);
        }
        inactive.Clear();
        active.Clear();
    }

    /// <summary>The copy that would be spawned next, without spawning it.</summary>
    internal GameObject? PeekWaiting() => inactive.Count > 0 ? inactive[^1] : null;

    internal void Forget(PooledObject member)
    {
        if (member.ActiveSlot >= 0) RemoveActive(member);
        else inactive.Remove(member.GameObject);
    }

    private GameObject CreateCopy()
    {
        var parent = Root;
        // Built inactive inside one build, so no component of the copy is created before it is spawned.
        var copy = World.Lifecycle.Build(() =>
        {
            var go = Template.Instantiate(World, parent);
            go.SetActive(false);
            Prepare?.Invoke(go);
            go.AddComponent(new PooledObject(this));
            return go;
        });
        CreatedCount++;
        return copy;
    }

    // The list of copies out has room for every copy made, so spawning all of them at once in play does not grow it.
    private void RoomForAll()
    {
        if (active.Capacity < CreatedCount) active.Capacity = CreatedCount;
    }

    private void RemoveActive(PooledObject member)
    {
        var slot = member.ActiveSlot;
        if (slot < 0) return;
        var last = active.Count - 1;
        if (slot != last)
        {
            var moved = active[last];
            active[slot] = moved;
            moved.ActiveSlot = slot;
        }
        active.RemoveAt(last);
        member.ActiveSlot = -1;
    }

    private void DropDestroyed()
    {
        for (var i = inactive.Count - 1; i >= 0; i--)
        {
            if (!Usable(inactive[i])) inactive.RemoveAt(i);
        }
    }

    private static bool Usable(GameObject copy) => !copy.IsDestroyed && !copy.IsDestroyPending;
}
