using BrewDash.Game.Core;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// A balloon with a hand hanging over the road: the first cup to touch it is snatched (the row loses its top
/// cup) and carried off as the balloon flies away along its path, then balloon and cup are gone.
/// </summary>
public sealed class BalloonTrap : BaseThrownTrap
{
    public const string FlyAwayTrigger = "FlyAway";

    public const string RemovedLog = "Da xoa Fab o BallonTrap";

    /// <summary>Designer-set: the balloon, which flies the path carrying the cup.</summary>
    public Transform? ballonTrans;

    /// <summary>Designer-set: where the snatched cup hangs.</summary>
    public Transform? handTrans;

    /// <summary>Designer-set: shown once the balloon holds the cup.</summary>
    public GameObject? effectFly;

    /// <summary>Designer-set; nothing reads it.</summary>
    public Template? fabrica_pref;

    public int CupId_Use;

    private readonly GrabbedCopy grabbed = new(RemovedLog);

    /// <summary>The sold-cup model of the cup skin in use, taken when enabled.</summary>
    private AssetReference? fabReference => grabbed.Reference;

    /// <summary>The cup copy the hand holds, while it does (for tests and tools).</summary>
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
        if (anim.Exists()) anim!.SetTrigger(FlyAwayTrigger);
        Observer.Notify(ListAction.Vibrate);
        isThrowed = true;
        grabbed.Take(other.GetComponent<Run.CupGroup>(), other);
    }

    protected override void OnFrame()
    {
        if (handTrans == null || ballonTrans == null) return;
        if (grabbed.Hang(World, this, handTrans, ballonTrans) && effectFly.Exists()) effectFly!.SetActive(true);
    }

    protected override void OnDestroyed() => grabbed.Forget();
}
