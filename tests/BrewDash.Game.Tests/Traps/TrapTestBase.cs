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

    protected static bool IsPooled(GameObject go) => go.GetComponent<PooledObject>() is { InPool: true };
}
