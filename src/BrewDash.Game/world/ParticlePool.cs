using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Dressing;

/// <summary>
/// Particle effects played from rings of reused copies, one ring per effect template, with shortcuts by
/// <see cref="ParticleType"/>. A ring grows by one copy whenever the copy whose turn it is is still playing.
/// The pools are static and outlive scenes, so they guard against what a scene takes with it: a ring whose
/// holder was destroyed is rebuilt, a destroyed copy is replaced in its place, and the whole state starts
/// afresh when another world runs.
/// </summary>
public static class ParticlePool
{
    private const int DefaultCopies = 10;

    private static readonly Dictionary<ParticleType, Template> shortcuts = new();
    private static readonly Dictionary<Template, Pool> pools = new();
    private static readonly HashSet<ParticleType> warnedShortcuts = new();
    private static Transform? root;
    private static World? owner;

    static ParticlePool() => CoreStatics.OnReset(ResetSession);

    /// <summary>
    /// The parent of every particle pool of the running world: the scene's <see cref="PoolControler"/>, or else a
    /// new object "ParticlePool"; found again when the one in use has gone.
    /// </summary>
    public static Transform Root
    {
        get
        {
            var world = World.Current ?? throw new InvalidOperationException("No world is running.");
            return RootIn(world);
        }
    }

    /// <summary>The same as <see cref="Init"/>.</summary>
    public static void Preload(Template? template, int qty, Transform? parent) => Init(template, qty, parent);

    /// <summary>Create the pool of <paramref name="template"/> with <paramref name="qty"/> stopped copies under <paramref name="parent"/>, unless it exists.</summary>
    public static void Init(Template? template, int qty, Transform? parent)
    {
        if (template == null) return;
        var world = parent?.GameObject.World ?? World.Current;
        if (world == null) return;
        Adopt(world);
        if (pools.TryGetValue(template, out var existing) && !existing.IsStale) return;
        pools[template] = new Pool(world, template, qty, parent);
    }

    /// <summary>Play one copy of <paramref name="template"/> at a place, making its pool (10 copies under "VFX_" + name) on first use.</summary>
    public static void Play(Template? template, Vector3 position, Quaternion rotation)
    {
        if (template == null) return;
        var world = World.Current;
        if (world == null) return;
        Adopt(world);
        if (!pools.TryGetValue(template, out var pool) || pool.IsStale)
        {
            var holder = new GameObject(world, "VFX_" + template.Name, RootIn(world));
            pool = new Pool(world, template, DefaultCopies, holder.Transform);
            pools[template] = pool;
        }
        pool.Play(position, rotation);
    }

    /// <summary>Play the effect registered under <paramref name="type"/>; an unregistered type plays nothing (warned once).</summary>
    public static void Play(ParticleType type, Vector3 position, Quaternion rotation)
    {
        var world = World.Current;
        if (world == null) return;
        Adopt(world);
        if (shortcuts.TryGetValue(type, out var template))
        {
            Play(template, position, rotation);
        }
        else if (warnedShortcuts.Add(type))
        {
            Log.Warning($"No particle effect is registered for {type}.");
        }
    }

    /// <summary>
    /// Register <paramref name="template"/> under <paramref name="type"/>. A type already taken by another template
    /// is an error; registering the same pair again (the scene loaded once more) changes nothing.
    /// </summary>
    public static void Shortcut(ParticleType type, Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        if (World.Current is { } world) Adopt(world);
        if (shortcuts.TryGetValue(type, out var existing))
        {
            if (existing == template) return;
            throw new ArgumentException($"The particle type {type} is registered already, for '{existing.Name}'.", nameof(type));
        }
        shortcuts.Add(type, template);
    }

    internal static void ResetSession()
    {
        shortcuts.Clear();
        pools.Clear();
        warnedShortcuts.Clear();
        root = null;
        owner = null;
    }

    /// <summary>The ring of <paramref name="template"/>, for tests.</summary>
    internal static Pool? PoolOf(Template template) => pools.TryGetValue(template, out var pool) ? pool : null;

    private static Transform RootIn(World world)
    {
        Adopt(world);
        if (!Alive(root))
        {
            var controller = world.FindObjectOfType<PoolControler>();
            root = controller != null ? controller.Transform : new GameObject(world, "ParticlePool").Transform;
        }
        return root!;
    }

    /// <summary>Static state holds objects of one world; when another world runs, it starts afresh.</summary>
    private static void Adopt(World world)
    {
        if (ReferenceEquals(owner, world)) return;
        ResetSession();
        owner = world;
    }

    private static bool Alive(Transform? t) => t != null && t.GameObject.Exists() && !t.GameObject.IsDestroyPending;

    /// <summary>A ring of stopped copies of one effect template.</summary>
    internal sealed class Pool
    {
        /// <summary>Parent of the copies.</summary>
        internal readonly Transform? m_sRoot;

        /// <summary>The ring.</summary>
        internal readonly List<ParticleEmitter> inactive;

        internal readonly Template prefab;

        /// <summary>Ring position of the last copy played.</summary>
        internal int index;

        private readonly World world;
        private readonly bool valid = true;

        internal Pool(World world, Template prefab, int qty, Transform? parent)
        {
            this.world = world;
            this.prefab = prefab;
            m_sRoot = parent;
            inactive = new List<ParticleEmitter>(Math.Max(qty, 1));
            for (var i = 0; i < qty; i++)
            {
                var copy = NewCopy();
                if (copy == null)
                {
                    valid = false;
                    break;
                }
                inactive.Add(copy);
            }
        }

        /// <summary>Its holder went with its scene, so its copies did too.</summary>
        internal bool IsStale => m_sRoot != null && !Alive(m_sRoot);

        internal void Play(Vector3 position, Quaternion rotation)
        {
            if (!valid) return;
            ParticleEmitter? copy;
            if (inactive.Count == 0)
            {
                // A pool preloaded with no copies: the ring starts with its first play.
                copy = NewCopy();
                if (copy == null) return;
                inactive.Add(copy);
                index = 0;
            }
            else
            {
                index = index + 1 < inactive.Count ? index + 1 : 0;
                copy = inactive[index];
                if (!copy.Exists())
                {
                    copy = NewCopy();
                    if (copy == null) return;
                    inactive[index] = copy;
                }
                else if (copy.IsPlaying)
                {
                    copy = NewCopy();
                    if (copy == null) return;
                    inactive.Insert(index, copy);
                }
            }
            copy.Transform.SetPositionAndRotation(position, rotation);
            copy.Play();
        }

        private ParticleEmitter? NewCopy()
        {
            var parent = Alive(m_sRoot) ? m_sRoot : null;
            var go = prefab.Instantiate(world, parent);
            var emitter = go.GetComponent<ParticleEmitter>();
            if (emitter == null)
            {
                Log.Warning($"'{prefab.Name}' is no particle effect: its root has no ParticleEmitter.");
                world.DestroyImmediate(go);
                return null;
            }
            emitter.Stop(withChildren: true, clear: true);
            return emitter;
        }
    }
}
