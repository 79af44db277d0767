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
        var waiter = f.Make("Waiter").AddComponent<AfterFrameOnly>();
        for (var i = 0; i < 10; i++)
        {
            waiter.StartTask(EveryFrame());
            waiter.StartTask(Sleep());
        }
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

    private sealed class AfterFrameOnly : Component
    {
        protected internal override void OnAfterFrame()
        {
        }
    }
}
