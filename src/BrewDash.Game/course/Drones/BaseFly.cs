using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Course.Traps;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Course.Drones;

/// <summary>
/// A flyer over the road that hooks a cup off the row: at the touch the row loses its top cup, a copy of the
/// cup (the sold-cup model of the cup skin in use, showing the cup's content) hangs from <see cref="hookTrans"/>
/// and the body flies out along <see cref="path"/>, rebuilt from the exit points, over <see cref="timeFlyUp"/>
/// seconds; then the copy goes and the body is destroyed. The sold-cup model shows only filled contents, so an
/// empty cup hangs as the skin's road cup, one nothing can pick up: a hook is never seen carrying nothing.
/// <para>
/// The model loads once, when the flyer is enabled; a hook made while it still loads waits for it. When it
/// cannot load, the cup is still lost and the flyer stays leaving where it is: it takes nothing more.
/// </para>
/// </summary>
public abstract class BaseFly : Component
{
    public const int PathResolution = 10;

    public const string RemovedLog = "Da Xoa Fab Drone Fly";

    /// <summary>The current path: each point's world position with 0.5 added to z.</summary>
    public Vector3[] path = Array.Empty<Vector3>();

    public PathMode path_mode;

    public PathType path_type;

    /// <summary>Designer-set: seconds of one patrol loop.</summary>
    public float duration = 3f;

    /// <summary>Designer-set: seconds of the exit flight.</summary>
    public float timeFlyUp = 1.5f;

    /// <summary>Designer-set: the body that moves.</summary>
    public Transform? dropTrans { get; set; }

    /// <summary>Designer-set: where the hooked copy hangs.</summary>
    public Transform? hookTrans { get; set; }

    /// <summary>Designer-set; nothing reads it.</summary>
    public Template? fabrica_pref;

    public int CupId_Use;

    /// <summary>From the hook until the exit flight ends.</summary>
    public bool isThrowed;

    private readonly CupCopies copies = new();
    private readonly CupCopies emptyCopies = new(static d => d.buckMap, static (w, t) => RoadCups.Preload(w, t));
    private readonly Action exitEnded;
    private FabricaBox? hooked;
    private RoadCupCopy? hookedEmpty;
    private int hookedEmptyUse;
    private bool hookDue;
    private Item_type? hookedContent;
    private Tween exit;

    protected BaseFly() => exitEnded = ExitEnded;

    /// <summary>The sold-cup model of the cup skin in use, taken when enabled.</summary>
    public AssetReference? fabReference => copies.Reference;

    protected override void OnEnabled()
    {
        copies.Enable(World);
        emptyCopies.Enable(World);
        CupId_Use = copies.CupId;
    }

    public virtual void GetGameObjectValue(Item_type cupType, FabricaBox fb)
    {
        if (fb.Exists()) fb.Show(cupType);
    }

    /// <summary>Replace <see cref="path"/> with the world positions of <paramref name="listPos"/>, each 0.5 further along z.</summary>
    public virtual void convert_transform_to_vectors(GameObject[] listPos)
    {
        ArgumentNullException.ThrowIfNull(listPos);
        path = CoursePath.From(listPos, Transform.Position);
    }

    /// <summary>The row loses its top cup now; the copy of <paramref name="hook"/>'s cup hangs, and the flight out starts, once the model is there.</summary>
    public virtual void SetNewPath(Collider hook)
    {
        ArgumentNullException.ThrowIfNull(hook);
        // What the copy shows is taken now: the slot that leaves may carry a new cup by the time it hangs.
        hookedContent = CupValue.ActiveVisual(hook.GetComponent<CupGroup>())?.item_Type;
        Observer.Notify(ListAction.Vibrate);
        Controller_Items.Ins?.decrease_item();
        hookDue = true;
        if (Model != null) Hang();
    }

    protected override void OnFrame()
    {
        if (hookDue && Model != null) Hang();
    }

    private bool HooksEmpty => hookedContent is null or Item_type.Cup;

    /// <summary>The model the hooked cup hangs as; null while it loads, and for good when it cannot load.</summary>
    private Template? Model => HooksEmpty ? emptyCopies.Model : copies.Model;

    protected override void OnDestroyed()
    {
        copies.Forget();
        emptyCopies.Forget();
        if (exit.IsActive) exit.Kill();
        // A copy still hanging goes with the body's tree; its pool drops it.
        hooked = null;
        hookedEmpty = null;
    }

    /// <summary>The patrol's tween is stopped when the flight out begins, so only the flight moves the body.</summary>
    protected virtual void StopPatrol()
    {
    }

    private void Hang()
    {
        hookDue = false;
        var body = dropTrans ?? Transform;
        var at = hookTrans ?? body;
        if (HooksEmpty)
        {
            hookedEmpty = RoadCups.Take(World, emptyCopies.Model!, at.Position, at.Rotation, catchable: false);
            hookedEmptyUse = hookedEmpty?.Use ?? 0;
            hookedEmpty?.Transform.SetParent(at, worldPositionStays: true);
        }
        else
        {
            hooked = SoldCups.Take(World, copies.Model!, at.Position);
            if (hooked != null)
            {
                var cup = hooked.Transform;
                cup.Rotation = at.Rotation;
                cup.SetParent(at, worldPositionStays: true);
                GetGameObjectValue(hookedContent!.Value, hooked);
            }
        }
        StopPatrol();
        exit = body.TweenPath(path, timeFlyUp, path_type, path_mode, PathResolution).OnComplete(exitEnded);
    }

    private void ExitEnded()
    {
        isThrowed = false;
        DropCopy();
        var body = dropTrans ?? Transform;
        World.Destroy(body.GameObject);
        Log.Info(RemovedLog);
    }

    /// <summary>The copy goes back to its pool, off the hook first, so it is not destroyed with the body.</summary>
    private void DropCopy()
    {
        var empty = hookedEmpty;
        hookedEmpty = null;
        if (empty != null) RoadCups.Remove(empty.GameObject, hookedEmptyUse);
        var cup = hooked;
        hooked = null;
        if (cup == null || SoldCups.IsGone(cup.GameObject)) return;
        SoldCups.Remove(cup.GameObject);
    }
}
