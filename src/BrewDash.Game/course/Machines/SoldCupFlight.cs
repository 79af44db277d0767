using BrewDash.Game.Course.Traps;
using BrewDash.Game.Finish;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Course.Machines;

/// <summary>
/// Rides on every pooled sold cup: the callbacks its flights end with (along a gate's path, out of the
/// cannon, knocked off along a trap's path), made once per cup so a sale builds no closure, and the count of the cup's uses, so a timer
/// started for one use cannot give back the same cup flying again on its next.
/// </summary>
public sealed class SoldCupFlight : Component
{
    private readonly Action pathEnded;
    private readonly Action landed;
    private readonly Action punchEnded;
    private FabricaBox? box;
    private BaseSellGate? gate;
    private RootCanon? canon;
    private ICopyPath? trap;

    public SoldCupFlight()
    {
        pathEnded = PathEnded;
        landed = Landed;
        punchEnded = PunchEnded;
    }

    /// <summary>Times the cup has been taken out of its pool.</summary>
    public int Use { get; private set; }

    /// <summary>The flight part of <paramref name="cup"/>, added to a cup that no pool prepared.</summary>
    public static SoldCupFlight Of(GameObject cup) => cup.GetComponent<SoldCupFlight>() ?? cup.AddComponent<SoldCupFlight>();

    internal void Begin(FabricaBox fb)
    {
        Use++;
        box = fb;
        gate = null;
        canon = null;
        trap = null;
    }

    internal void Along(BaseSellGate by, FabricaBox fb)
    {
        box = fb;
        gate = by;
        Transform.TweenPath(by.path, by.duration, by.path_type, by.path_mode, BaseSellGate.PathResolution).OnComplete(pathEnded);
    }

    internal void Fired(RootCanon by, FabricaBox fb)
    {
        box = fb;
        canon = by;
        Transform.TweenPath(by.path, by.duration, by.path_type, by.path_mode, BaseSellGate.PathResolution).OnComplete(landed);
    }

    internal void Punched(ICopyPath by, FabricaBox fb)
    {
        box = fb;
        trap = by;
        Transform.TweenPath(by.CopyPath, by.CopyDuration, by.CopyPathType, by.CopyPathMode, BasePunchTrap.PathResolution).OnComplete(punchEnded);
    }

    private void PunchEnded()
    {
        var by = trap;
        trap = null;
        if (by != null && box != null) by.EndPath(box);
    }

    private void PathEnded()
    {
        var by = gate;
        gate = null;
        if (by != null && box != null) by.EndPath(box);
    }

    private void Landed()
    {
        var by = canon;
        canon = null;
        if (by != null && box != null) by.Land(box);
    }
}
