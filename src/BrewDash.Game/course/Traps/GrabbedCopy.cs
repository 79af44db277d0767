using BrewDash.Game.Course.Machines;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Host;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// The cup a grabbing trap carries off: the row loses its top cup at the grab, and once the sold-cup model
/// is there a copy showing the cup's content hangs from the hook while the carrier flies the trap's path;
/// at its end the copy goes back to its pool and the carrier is destroyed. When the model cannot load the
/// cup is lost all the same and nothing flies.
/// </summary>
internal sealed class GrabbedCopy
{
    private readonly CupCopies copies = new();
    private readonly Action arrived;
    private readonly string? log;
    private Item_type? content;
    private bool waiting;
    private FabricaBox? copy;
    private GameObject? carrier;

    /// <param name="log">Written when the carrier reaches the end of its path; null for none.</param>
    public GrabbedCopy(string? log)
    {
        this.log = log;
        arrived = Arrived;
    }

    public int CupId => copies.CupId;

    public AssetReference? Reference => copies.Reference;

    /// <summary>The copy hanging from the hook, while it does.</summary>
    public FabricaBox? Copy => copy;

    public void Enable(World world) => copies.Enable(world);

    public void Forget() => copies.Forget();

    /// <summary>The row loses its top cup now; the copy hangs once the model is there.</summary>
    public void Take(CupGroup? group, Collider collider)
    {
        content = CupValue.ActiveVisual(group ?? collider.GetComponent<CupGroup>())?.item_Type;
        Controller_Items.Ins?.decrease_item();
        waiting = !copies.None;
    }

    /// <summary>
    /// Once the model is there: hang the copy from <paramref name="hook"/> and fly <paramref name="flier"/>
    /// along <paramref name="by"/>'s path. True in the frame the copy was hung.
    /// </summary>
    public bool Hang(World world, BaseThrownTrap by, Transform hook, Transform flier)
    {
        if (!waiting) return false;
        if (copies.Failed)
        {
            waiting = false;
            return false;
        }
        if (copies.Model == null) return false;
        waiting = false;
        var fb = SoldCups.Take(world, copies.Model, hook.Position);
        if (fb == null) return false;
        fb.Transform.Rotation = hook.Rotation;
        fb.Transform.SetParent(hook, worldPositionStays: true);
        if (content is { } c) by.GetGameObjectValue(c, fb);
        copy = fb;
        carrier = flier.GameObject;
        flier.TweenPath(by.path, by.duration, by.path_type, by.path_mode, BaseThrownTrap.PathResolution).OnComplete(arrived);
        return true;
    }

    private void Arrived()
    {
        var fb = copy;
        copy = null;
        if (fb == null || SoldCups.IsGone(fb.GameObject)) return;
        // Off the hook first: the carrier's end must not take a pooled cup down with it.
        fb.Transform.SetParent(null, worldPositionStays: true);
        SoldCups.Remove(fb.GameObject);
        if (carrier.Exists()) carrier!.World.Destroy(carrier);
        if (log != null) Log.Info(log);
    }
}
