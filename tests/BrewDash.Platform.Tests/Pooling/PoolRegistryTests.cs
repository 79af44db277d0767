/*
 * Tests a registry that keeps one object pool per key and belongs to a world: preloading, spawning
 * by key, despawning, collecting, and the memory cost of steady use. A test takes its registry
 * with For(world), preloads pools from templates built by UnitTemplate, then checks pool counts,
 * object state or the warnings gathered by the log sink. Failures, the log's sinks and
 * World.Current are static, so the constructor and Dispose clear them or put them back around each
 * test.
 */
using System.Numerics;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Pooling;

namespace BrewDash.Platform.Tests.Pooling;

public sealed class PoolRegistryTests : IDisposable
{
    /// <summary>
    /// Read before the next field makes a World, because field initialisers run in textual order.
    /// Dispose puts this value back.
    /// </summary>
    private readonly World? previousWorld = World.Current;
    private readonly World world = new();
    private readonly MemoryLogSink logs = new();

    public PoolRegistryTests()
    {
        Failures.Clear();
        Log.AddSink(logs);
    }

    public void Dispose()
    {
        // The log outlives the test, so a sink left attached would go on collecting other tests'
        // messages.
        Log.RemoveSink(logs);
        World.Current = previousWorld;
        Failures.Clear();
    }

    /// <summary>
    /// None is the zero value, so a Unit whose Kind was not set reads None and not one of the keys
    /// used here.
    /// </summary>
    private enum Kind
    {
        None,
        Shot,
        Spark,
    }

    [Fact]
    public void Preload_reads_the_key_from_a_copy_and_keeps_that_copy()
    {
        var registry = PoolRegistry<Kind>.For(world);
        var shot = UnitTemplate("Shot", Kind.Shot);

        // No key is passed: the selector reads it from the Unit on a copy, which UnitTemplate set
        // to Kind.Shot. The spawn by Kind.Shot below works only if that reading was right.
        var pool = registry.Preload(shot, 3, null, collect: false, static go => go.GetComponent<Unit>()!.Kind);
        var spawned = registry.Spawn<Unit>(Kind.Shot, new Vector3(0f, 0f, 2f), Quaternion.Identity);

        Assert.True(registry.TryGetPool(Kind.Shot, out var found));
        Assert.Same(pool, found);
        // Three, not four: the copy made to read the key is one of the three asked for, and the
        // spawn used a waiting copy.
        Assert.Equal(3, pool.CreatedCount);
        Assert.NotNull(spawned);
        Assert.Equal(new Vector3(0f, 0f, 2f), spawned!.Transform.Position);
    }

    [Fact]
    public void Preloading_again_tops_the_pool_up_under_the_new_root()
    {
        var registry = PoolRegistry<Kind>.For(world);
        var shot = UnitTemplate("Shot", Kind.Shot);
        var firstRoot = new GameObject(world, "FirstScenePool");
        registry.Preload(Kind.Shot, shot, 4, firstRoot.Transform, collect: true);

        // The first scene goes, taking the copies with it; the next one preloads again.
        world.DestroyImmediate(firstRoot);
        var secondRoot = new GameObject(world, "SecondScenePool");
        var pool = registry.Preload(Kind.Shot, shot, 4, secondRoot.Transform, collect: true);

        Assert.Equal(4, pool.InactiveCount);
        // CreatedCount also counts copies that are gone: 4 destroyed with the first root plus 4
        // new ones make 8, while InactiveCount sees only the 4 that wait now.
        Assert.Equal(8, pool.CreatedCount);
        Assert.Equal(4, secondRoot.Transform.ChildCount);
        Assert.Equal(1, registry.Count);
    }

    [Fact]
    public void Spawning_from_a_missing_pool_gives_nothing_and_warns_once()
    {
        var registry = PoolRegistry<Kind>.For(world);

        Assert.Null(registry.Spawn(Kind.Spark, Vector3.Zero, Quaternion.Identity));
        // A second miss on the same key, so the single warning expected below shows that the
        // message is not repeated.
        Assert.Null(registry.Spawn(Kind.Spark, Vector3.Zero, Quaternion.Identity));

        Assert.Equal(["No pool is preloaded for Spark; nothing spawned."], Texts(LogLevel.Warning));
    }

    [Fact]
    public void Despawning_an_object_no_pool_made_destroys_it()
    {
        var registry = PoolRegistry<Kind>.For(world);
        var stray = new GameObject(world, "Stray");

        Assert.False(registry.Despawn(stray));
        // The destroy is checked only after a step, so the test does not ask for it to be
        // immediate.
        world.Step();

        Assert.True(stray.IsDestroyed);
        Assert.Equal(["'Stray' was not spawned from a pool; it is destroyed instead."], Texts(LogLevel.Warning));
    }

    [Fact]
    public void Collect_all_takes_back_only_the_collecting_pools_copies()
    {
        var registry = PoolRegistry<Kind>.For(world);
        var collected = registry.Preload(Kind.Shot, UnitTemplate("Shot", Kind.Shot), 1, null, collect: true);
        var kept = registry.Preload(Kind.Spark, UnitTemplate("Spark", Kind.Spark), 1, null, collect: false);
        registry.Spawn(Kind.Shot, Vector3.Zero, Quaternion.Identity);
        // One copy was preloaded, so this second spawn makes the pool grow. That is why two copies
        // come back below.
        registry.Spawn(Kind.Shot, Vector3.Zero, Quaternion.Identity);
        var spark = registry.Spawn(Kind.Spark, Vector3.Zero, Quaternion.Identity);

        registry.CollectAll();

        Assert.Equal((0, 2), (collected.ActiveCount, collected.InactiveCount));
        Assert.Equal((1, 0), (kept.ActiveCount, kept.InactiveCount));
        Assert.True(spark!.ActiveSelf);
    }

    [Fact]
    public void Registries_belong_to_their_world()
    {
        var other = new World();
        PoolRegistry<Kind>.For(world).Preload(Kind.Shot, UnitTemplate("Shot", Kind.Shot), 1, null, collect: false);

        Assert.Same(PoolRegistry<Kind>.For(world), PoolRegistry<Kind>.For(world));
        // The same key type in another world finds no pool, although Shot is preloaded in the
        // first one.
        Assert.False(PoolRegistry<Kind>.For(other).TryGetPool(Kind.Shot, out _));
    }

    [Fact]
    public void Steady_spawn_and_despawn_cycles_allocate_nothing()
    {
        var registry = PoolRegistry<Kind>.For(world);
        var pool = registry.Preload(Kind.Shot, UnitTemplate("Shot", Kind.Shot), 8, null, collect: true);
        var live = new GameObject[8];
        // Warm-up rounds, so that one-time costs such as growing lists and first calls fall before
        // the measurement.
        Cycles(50);

        // This counter covers the current thread only, so work on other threads cannot disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        Cycles(200);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(8, pool.CreatedCount);
        Assert.Equal(8, pool.InactiveCount);

        void Cycles(int count)
        {
            for (var n = 0; n < count; n++)
            {
                // Takes as many copies as were preloaded. A ninth live copy would make the pool
                // grow, which allocates and breaks the CreatedCount check.
                for (var i = 0; i < live.Length; i++) live[i] = registry.Spawn(Kind.Shot, new Vector3(i, 0f, n), Quaternion.Identity)!;
                world.Step();
                for (var i = 0; i < live.Length; i++) registry.Despawn(live[i]);
                world.Step();
            }
        }
    }

    /// <summary>
    /// Keeps the order of logging, so comparing the list checks the number of messages as well as
    /// their wording.
    /// </summary>
    private List<string> Texts(LogLevel level)
    {
        var result = new List<string>();
        foreach (var e in logs.Entries)
        {
            if (e.Level == level) result.Add(e.Text);
        }
        return result;
    }

    /// <summary>
    /// The copy is built in the world handed to the lambda. The method is static, so it cannot fall
    /// back on the test's own world by mistake.
    /// </summary>
    private static Template UnitTemplate(string name, Kind kind) => new(name, w =>
    {
        var go = new GameObject(w, name);
        go.AddComponent(new Unit { Kind = kind });
        return go;
    });

    private sealed class Unit : Component
    {
        public Kind Kind;
        public int Frames;

        protected internal override void OnFrame() => Frames++;
    }
}
