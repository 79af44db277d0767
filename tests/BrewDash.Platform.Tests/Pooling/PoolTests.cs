/*
 * Tests a single object pool: preloading inactive copies, placing and activating them on spawn,
 * taking them back at once or after a delay, and coping with copies destroyed behind its back. The
 * tests share a template whose copies carry a Probe, which writes its created, enabled and
 * disabled callbacks into the steps list, so a test can check their order. Time moves only through
 * world.Step, one call per frame, and deferred destroys and timed despawns are checked after it.
 */
using System.Numerics;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Pooling;

namespace BrewDash.Platform.Tests.Pooling;

public sealed class PoolTests : IDisposable
{
    private readonly World? previousWorld = World.Current;
    private readonly World world = new();
    private readonly MemoryLogSink logs = new();
    /// <summary>
    /// One list for all copies of the template, so the callbacks of several copies would appear
    /// mixed, in call order.
    /// </summary>
    private readonly List<string> steps = new();
    private readonly Template template;

    public PoolTests()
    {
        Failures.Clear();
        Log.AddSink(logs);
        // The lambda hands this test's own steps list to each Probe, so the template has to be
        // made per test and cannot be static.
        template = new Template("Pellet", w =>
        {
            var go = new GameObject(w, "Pellet");
            go.AddComponent(new Probe(steps));
            new GameObject(w, "Glow", go.Transform);
            return go;
        });
    }

    public void Dispose()
    {
        Log.RemoveSink(logs);
        World.Current = previousWorld;
        Failures.Clear();
    }

    [Fact]
    public void Preload_makes_inactive_copies_under_the_parent_without_running_their_steps()
    {
        var root = new GameObject(world, "Pool");
        var pool = new ObjectPool(world, template, root.Transform);

        pool.Preload(3);
        world.Step();

        Assert.Equal(3, pool.InactiveCount);
        Assert.Equal(0, pool.ActiveCount);
        // Counts direct children only. Each copy's Glow hangs under the copy and does not add to
        // the three.
        Assert.Equal(3, root.Transform.ChildCount);
        foreach (var child in root.Transform.Children) Assert.False(child.GameObject.ActiveSelf);
        // Not even "created" is logged: a copy that has not been active has had no OnCreated call,
        // and the step above does not change that.
        Assert.Empty(steps);
    }

    [Fact]
    public void Spawn_places_before_activating_and_despawn_takes_the_same_copy_back()
    {
        var root = new GameObject(world, "Pool");
        var pool = new ObjectPool(world, template, root.Transform);
        pool.Preload(1);
        // A quarter turn about +Y takes the forward direction from +Z to +X, which is what the
        // Forward check below expects.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);

        var first = pool.Spawn(new Vector3(1f, 2f, 3f), turn);
        Assert.True(first.ActiveInHierarchy);
        Assert.True(Vector3.Distance(Vector3.UnitX, first.Transform.Forward) < 1e-5f);
        Assert.True(pool.Despawn(first));
        Assert.False(first.ActiveSelf);
        var second = pool.Spawn(new Vector3(4f, 0f, 0f), Quaternion.Identity);

        Assert.Same(first, second);
        Assert.Equal(1, pool.CreatedCount);
        // The position in each "enabled" entry shows that the copy was placed before it was
        // activated; the other order would log where it stood earlier. "created" appears once
        // because the second spawn reuses the copy.
        Assert.Equal(["created", "enabled at <1, 2, 3>", "disabled", "enabled at <4, 0, 0>"], steps);
    }

    [Fact]
    public void A_pool_with_every_copy_out_grows_by_one_copy_per_spawn()
    {
        var pool = new ObjectPool(world, template);
        pool.Preload(2);

        var a = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        var b = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        // Two preloaded copies cover two spawns, so nothing is made yet. The third spawn below
        // finds none waiting and adds exactly one.
        Assert.Equal(2, pool.CreatedCount);
        var c = pool.Spawn(Vector3.Zero, Quaternion.Identity);

        Assert.Equal(3, pool.CreatedCount);
        Assert.Equal(3, new HashSet<GameObject> { a, b, c }.Count);
        pool.DespawnAll();
        Assert.Equal(3, pool.InactiveCount);
        Assert.Equal(0, pool.ActiveCount);
    }

    [Fact]
    public void A_copy_despawned_twice_is_taken_back_once()
    {
        var pool = new ObjectPool(world, template);
        pool.Preload(1);
        var copy = pool.Spawn(Vector3.Zero, Quaternion.Identity);

        Assert.True(pool.Despawn(copy));
        // The copy is already back, so the second call is refused and must not change the pool.
        Assert.False(pool.Despawn(copy));
        var a = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        // Only one copy was waiting and the line above took it, so this spawn has to make a new
        // one.
        var b = pool.Spawn(Vector3.Zero, Quaternion.Identity);

        // Had the second despawn queued the copy again, both spawns would hand out the same object.
        Assert.NotSame(a, b);
    }

    [Theory]
    [InlineData(true, "Pool")]
    [InlineData(false, "Elsewhere")]
    public void Collecting_pools_bring_despawned_copies_home(bool collect, string expectedParent)
    {
        // With collect on, a despawned copy goes back under the pool's root. With it off, it stays
        // under the parent it was given while out.
        var root = new GameObject(world, "Pool");
        var elsewhere = new GameObject(world, "Elsewhere");
        var pool = new ObjectPool(world, template, root.Transform, collect);
        pool.Preload(1);
        var copy = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        copy.Transform.SetParent(elsewhere.Transform);

        pool.Despawn(copy);

        Assert.Equal(expectedParent, copy.Transform.Parent!.GameObject.Name);
        // Where the copy hangs does not matter for reuse: the one left under Elsewhere is handed
        // out again too.
        Assert.Same(copy, pool.Spawn(Vector3.Zero, Quaternion.Identity));
    }

    [Fact]
    public void Copies_destroyed_with_their_root_are_never_handed_out()
    {
        var root = new GameObject(world, "Pool");
        var pool = new ObjectPool(world, template, root.Transform);
        pool.Preload(2);
        // Out and back once before the root goes, so the test covers a returned copy as well as
        // one that was not used.
        var outside = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        pool.Despawn(outside);

        world.Destroy(root);
        // Destroy takes effect during a step, so without this one the spawn below could still meet
        // living copies.
        world.Step();
        var fresh = pool.Spawn(Vector3.One, Quaternion.Identity);

        Assert.True(fresh.Exists());
        Assert.True(fresh.ActiveInHierarchy);
        Assert.Null(fresh.Transform.Parent);
        Assert.Null(pool.Root);
        // Two preloaded copies died with the root and the spawn made a third. Neither dead copy is
        // left in InactiveCount.
        Assert.Equal(3, pool.CreatedCount);
        Assert.Equal(0, pool.InactiveCount);
    }

    [Fact]
    public void A_copy_destroyed_while_out_leaves_the_pool_counts()
    {
        var pool = new ObjectPool(world, template);
        pool.Preload(2);
        var a = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        pool.Spawn(Vector3.Zero, Quaternion.Identity);

        world.DestroyImmediate(a);

        // Checked without a step or a despawn: of two copies out, the destroyed one no longer
        // counts as active.
        Assert.Equal(1, pool.ActiveCount);
        Assert.False(pool.Despawn(a));
        pool.DespawnAll();
        Assert.Equal(1, pool.InactiveCount);
    }

    /// <summary>
    /// At 60 frames a second 0.3 s is 18 steps and 1 s is 60. A delay of zero still takes one step
    /// and does not act at once.
    /// </summary>
    public static TheoryData<float, int> TimedDespawns => new()
    {
        // seconds, frames at 1/60 s until the copy is back (a destroy after the same delay takes as many)
        { 0.3f, 18 },
        { 1f, 60 },
        { 0f, 1 },
    };

    [Theory]
    [MemberData(nameof(TimedDespawns))]
    public void A_timed_despawn_takes_the_copy_back_on_the_frame_a_delayed_destroy_would_end(float seconds, int frames)
    {
        var pool = new ObjectPool(world, template);
        pool.Preload(2);
        var pooled = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        // A plain copy that the pool does not know, removed by the world's own delayed destroy. It
        // is the yardstick for the pool's timer.
        var destroyed = template.Instantiate(world);
        world.Step();

        Assert.True(pool.DespawnAfter(pooled, seconds));
        world.Destroy(destroyed, seconds);
        // Runs one step fewer than expected, 17 for 0.3 s, so that both objects can be seen still
        // alive. The step after the checks must end both. With frames at 1 the loop does not run.
        for (var i = 1; i < frames; i++) world.Step();
        Assert.True(pooled.ActiveSelf);
        Assert.False(destroyed.IsDestroyed);
        world.Step();

        Assert.False(pooled.ActiveSelf);
        Assert.True(destroyed.IsDestroyed);
        Assert.Equal((2, 0), (pool.InactiveCount, pool.ActiveCount));
    }

    [Fact]
    public void A_despawn_or_a_new_spawn_cancels_a_timed_despawn()
    {
        var pool = new ObjectPool(world, template);
        pool.Preload(1);
        var copy = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        pool.DespawnAfter(copy, 0.1f);
        pool.Despawn(copy);
        var again = pool.Spawn(Vector3.UnitX, Quaternion.Identity);

        // Thirty steps are 0.5 s, well past the 0.1 s delay, so a timer that had survived the
        // despawn would have switched the copy off by now.
        for (var i = 0; i < 30; i++) world.Step();

        Assert.Same(copy, again);
        Assert.True(again.ActiveSelf);
        Assert.False(pool.DespawnAfter(template.Instantiate(world), 0.1f), "an object the pool did not make was taken");
    }

    [Fact]
    public void Prepare_runs_once_on_every_new_copy_before_it_is_stored()
    {
        var prepared = new List<string>();
        // Notes the active state as well as the name, which shows that the hook sees a copy before
        // it is switched on.
        var pool = new ObjectPool(world, template) { Prepare = go => prepared.Add(go.Name + (go.ActiveSelf ? " active" : " inactive")) };
        pool.Preload(2);
        var a = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        var b = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        var c = pool.Spawn(Vector3.Zero, Quaternion.Identity);
        pool.Despawn(a);
        pool.Spawn(Vector3.Zero, Quaternion.Identity);

        // Two entries come from the preload and one from the third spawn, which had to grow the
        // pool. The spawn after the despawn reuses a copy and adds none.
        Assert.Equal(["Pellet inactive", "Pellet inactive", "Pellet inactive"], prepared);
        Assert.Equal(3, pool.CreatedCount);
        Assert.NotSame(b, c);
    }

    private sealed class Probe : Component
    {
        private readonly List<string> steps;

        public Probe(List<string> steps) => this.steps = steps;

        protected internal override void OnCreated() => steps.Add("created");

        /// <summary>
        /// The position is read during the callback, so the text tells where the copy stood at that
        /// moment. The "0" format rounds to whole numbers, as in &lt;1, 2, 3&gt;.
        /// </summary>
        protected internal override void OnEnabled() => steps.Add("enabled at " + Transform.Position.ToString("0", null));

        protected internal override void OnDisabled() => steps.Add("disabled");
    }
}
