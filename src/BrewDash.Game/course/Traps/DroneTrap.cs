using BrewDash.Game.Core;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// A delivery drone hovering over the road with a claw: the first cup to touch it is grabbed (the row loses
/// its top cup); the drone's hover stops where it is and it flies off along its path with the cup, then
/// drone and cup are gone.
/// </summary>
public sealed class DroneTrap : BaseThrownTrap
{
    /// <summary>Designer-set: the drone, which flies the path carrying the cup.</summary>
    public Transform? dropTrans;

    /// <summary>Designer-set: where the grabbed cup hangs.</summary>
    public Transform? hookTrans;

    public int CupId_Use;

    private readonly GrabbedCopy grabbed = new(null);

    /// <summary>The sold-cup model of the cup skin in use, taken when enabled.</summary>
    private AssetReference? fabReference => grabbed.Reference;

    /// <summary>The cup copy the claw holds, while it does (for tests and tools).</summary>
    public Finish.FabricaBox? Held => grabbed.Copy;

    protected override void OnEnabled()
    {
        base.OnEnabled();
        grabbed.Enable(World);
        CupId_Use = grabbed.CupId;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (!ArmedFor(other, Run.CupGroup.CupTag)) return;
        Observer.Notify(ListAction.Vibrate);
        if (anim.Exists()) anim!.Enabled = false;
        isThrowed = true;
        grabbed.Take(other.GetComponent<Run.CupGroup>(), other);
    }

    protected override void OnFrame()
    {
        if (hookTrans != null && dropTrans != null) grabbed.Hang(World, this, hookTrans, dropTrans);
    }

    protected override void OnDestroyed() => grabbed.Forget();
}
