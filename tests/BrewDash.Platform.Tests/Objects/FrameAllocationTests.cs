/*
 * Checks that steady frames, pooled switching and a component's first activation allocate no
 * managed memory. Each test clears the log sinks, warms up the paths it uses, then reads the
 * thread's allocation counter before and after the measured work and expects a difference of
 * exactly zero. The counter covers the calling thread only. The frame, task and toggle counts
 * checked afterwards prove that the work really ran.
 */
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.Tests.Support;

namespace BrewDash.Platform.Tests.Objects;

public sealed class FrameAllocationTests
{
    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var f = new WorldFixture();
        Log.ClearSinks();
        for (var i = 0; i < 1000; i++) f.Make("Item").AddComponent<EmptyFrame>();
        // Has no per-frame step of the OnFrame kind, so FrameCount below stays at 1000.
        var waiter = f.Make("Waiter").AddComponent<AfterFrameOnly>();
        for (var i = 0; i < 10; i++)
        {
            // Ten tasks resume every frame and ten sleep for half a second at a time, so the
            // measured frames cover both waiting and waking.
            waiter.StartTask(EveryFrame());
            waiter.StartTask(Sleep());
        }
        // Stays pending through all 400 frames, so the cost of a waiting destruction is measured
        // too.
        f.World.Destroy(f.Make("Doomed later"), 1000f);
        // Let the tiered compiler settle before measuring.
        f.Step(300);

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(100);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1000, f.World.Lifecycle.FrameCount);
        Assert.Equal(20, f.World.Tasks.Count);
    }

    [Fact]
    public void Switching_pooled_objects_off_and_on_again_allocates_nothing()
    {
        using var f = new WorldFixture();
        Log.ClearSinks();
        var pool = new List<GameObject>();
        for (var i = 0; i < 50; i++)
        {
            var go = f.Make("Pooled");
            go.AddComponent<EmptyFrame>();
            go.AddComponent<AfterFrameOnly>();
            f.Make("Part", parent: go).AddComponent<EmptyFrame>();
            pool.Add(go);
        }
        var toggler = f.Make("Toggler").AddComponent<Toggler>();
        toggler.Pool = pool;
        // Makes 1500 switches, or fifteen full off-and-on rounds of the 50 objects, before
        // counting starts.
        f.Step(300);

        var before = GC.GetAllocatedBytesForCurrentThread();
        f.Step(105);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // 405 frames of 5 switches: twenty rounds through the pool and then half of it switched off.
        Assert.Equal(2025, toggler.Toggles);
        // The 25 objects still on have two EmptyFrame components each, one on the object and one
        // on its part; the toggler is the one extra.
        Assert.Equal(25 * 2 + 1, f.World.Lifecycle.FrameCount);
    }

    [Fact]
    public void The_first_coming_to_life_of_a_component_class_never_seen_before_allocates_nothing()
    {
        using var f = new WorldFixture();
        Log.ClearSinks();
        // Another class takes the activation paths first, over two frames, so both of the world's start
        // lists have room.
        for (var i = 0; i < 2; i++)
        {
            var warm = f.Make("Warm", active: false);
            warm.AddComponent<EmptyFrame>();
            warm.SetActive(true);
            f.Step();
            warm.SetActive(false);
        }
        var fresh = f.Make("Fresh", active: false);
        // Added while inactive and before the counter is read, so only activation and the first
        // frame are measured.
        fresh.AddComponent<SeenOnlyHere>();

        var before = GC.GetAllocatedBytesForCurrentThread();
        fresh.SetActive(true);
        f.Step();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The warm-up objects are switched off again, leaving only the fresh component.
        Assert.Equal(1, f.World.Lifecycle.FrameCount);
    }

    private static IEnumerator<Wait> EveryFrame()
    {
        while (true) yield return Wait.NextFrame;
    }

    private static IEnumerator<Wait> Sleep()
    {
        while (true) yield return Wait.Seconds(0.5f);
    }

    private sealed class EmptyFrame : Component
    {
        protected internal override void OnFrame()
        {
        }
    }

    /// <summary>Each frame switches a few pooled objects off and the ones switched off before back on.</summary>
    private sealed class Toggler : Component
    {
        public List<GameObject> Pool = new();
        public int Toggles;
        private int next;

        /// <summary>
        /// The position carries over between frames and wraps at the end, so a pool of 50 is
        /// crossed in ten frames: one pass switches everything off, the next switches it on.
        /// </summary>
        protected internal override void OnFrame()
        {
            for (var i = 0; i < 5; i++)
            {
                var go = Pool[next];
                go.SetActive(!go.ActiveSelf);
                next = (next + 1) % Pool.Count;
                Toggles++;
            }
        }
    }

    // Used by one test only: which steps it has must be learnt when it is added, not when it comes to life.
    private sealed class SeenOnlyHere : Component
    {
        protected internal override void OnFirstFrame()
        {
        }

        protected internal override void OnFrame()
        {
        }
    }

    private sealed class AfterFrameOnly : Component
    {
        protected internal override void OnAfterFrame()
        {
        }
    }
}
