using BrewDash.Game.Core;
using BrewDash.Game.Finish;
using BrewDash.Game.Tests.Machines;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Pooling;

namespace BrewDash.Game.Tests.Traps;

/// <summary>The machines' fixture, and a look at the knocked-off copies a trap has out.</summary>
public abstract class TrapTestBase : MachineTestBase
{
    /// <summary>The copies out now (not waiting in their pool).</summary>
    protected List<FabricaBox> Copies()
    {
        var found = new List<FabricaBox>();
        World.FindObjectsOfType(found);
        return found.FindAll(fb => !IsPooled(fb.GameObject));
    }

    /// <summary>
    /// Knock once to make the copies, let that one go back (<paramref name="settle"/> frames), then knock
    /// slot 1 and play <paramref name="frames"/> frames: returns the bytes allocated in frames that raised no event (their
    /// payloads are the events' own), and the copies the pool made after the first knock.
    /// </summary>
    protected (long Bytes, int Made) SecondKnock(GameObject trap, int frames, int settle = 150)
    {
        Touch(trap, 2, frames: 2);
        Away(trap);
        Frames(settle);
        var pool = World.FindObjectOfType<FabricaBox>(includeInactive: true)!.GetComponent<PooledObject>()!.Pool;
        var made = pool.CreatedCount;
        Touch(trap, 1, frames: 0);
        long steady = 0;
        for (var i = 0; i < frames; i++)
        {
            if (i == 2) Away(trap);
            var events = Observer.NotifyCount;
            var before = GC.GetAllocatedBytesForCurrentThread();
            World.Step(1f / 60f);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (Observer.NotifyCount == events) steady += bytes;
        }
        return (steady, pool.CreatedCount - made);
    }

    protected static bool IsPooled(GameObject go) => go.GetComponent<PooledObject>() is { InPool: true };
}
