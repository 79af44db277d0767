using BrewDash.Game.Core;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// A gap in the road: every carried cup that reaches it is lost, and a copy of it (the sold-cup model of the
/// cup skin in use, showing the cup's content) appears at <see cref="pointFall"/> and falls under gravity,
/// removed <see cref="CopySeconds"/> later.
/// <para>
/// The model loads once, when the cut is enabled, and its copies come from the sold cups' pool; cups lost
/// while it still loads fall once it is there, and when it cannot load nothing falls.
/// </para>
/// </summary>
public abstract class BaseRoadCut : Component
{
    /// <summary>Seconds a falling copy stays.</summary>
    public const float CopySeconds = 3f;

    public const string LoadedLogStart = "Chac ";
    public const string LoadedLogEnd = " đã được load và instantiate thành công!";

    private readonly CupCopies copies = new();
    private readonly DelayTasks removals;
    private readonly List<CupGroup?> falls = new(Controller_Items.SlotCount);
    private string loggedName = "";
    private string loadedLog = "";

    protected BaseRoadCut() => removals = new DelayTasks(CupCopies.Remove, Controller_Items.SlotCount);

    /// <summary>Designer-set: where a falling copy is made.</summary>
    public GameObject? pointFall { get; set; }

    /// <summary>The sold-cup model of the cup skin in use, taken when enabled.</summary>
    public AssetReference? cupReference => copies.Reference;

    public int CupId_Use;

    protected override void OnEnabled()
    {
        copies.Enable(World);
        CupId_Use = copies.CupId;
    }

    protected override void OnDestroyed() => copies.Forget();

    /// <summary>Show on <paramref name="fb"/> the content of <paramref name="cupOnHand"/>'s first visual that is on.</summary>
    public virtual void HandleCupType(CupGroup cupOnHand, FabricaBox fb)
    {
        var shown = CupValue.ActiveVisual(cupOnHand);
        if (shown != null) GetGameObjectValue(shown.item_Type, fb);
    }

    /// <summary>The copy drops under gravity and goes <see cref="CopySeconds"/> later.</summary>
    public virtual void ApplyPhysicsToBox(FabricaBox fb)
    {
        var body = fb.GetComponent<Rigidbody>();
        if (body != null) body.IsKinematic = false;
        StartTask(removals.Next(fb.GameObject, CopySeconds, SoldCupFlight.Of(fb.GameObject).Use));
    }

    public virtual void GetGameObjectValue(Item_type cupType, FabricaBox fb)
    {
        if (fb.Exists()) fb.Show(cupType);
    }

    /// <summary>The cup of <paramref name="fall"/> reached the gap: the row loses its top cup now, the copy falls once the model is there.</summary>
    public virtual void HandleCupCollision(Collider fall)
    {
        Observer.Notify(ListAction.Vibrate);
        Controller_Items.Ins?.decrease_item();
        if (!copies.None) falls.Add(fall.GetComponent<CupGroup>());
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(CupGroup.CupTag)) HandleCupCollision(other);
    }

    protected override void OnFrame()
    {
        if (falls.Count == 0) return;
        if (copies.Failed)
        {
            falls.Clear();
            return;
        }
        if (copies.Model == null) return;
        for (var i = 0; i < falls.Count; i++) Drop(falls[i]);
        falls.Clear();
    }

    private void Drop(CupGroup? group)
    {
        // Where the point stands now: for a cut that follows its cups, the cup that touched last.
        var at = pointFall.Exists() ? pointFall!.Transform : Transform;
        var fb = SoldCups.Take(World, copies.Model!, at.Position);
        if (fb == null) return;
        fb.Transform.Rotation = at.Rotation;
        Log.Info(LoadedLog(fb.GameObject.Name));
        if (group.Exists()) HandleCupType(group!, fb);
        ApplyPhysicsToBox(fb);
    }

    /// <summary>The line for a copy made, built once per model name.</summary>
    private string LoadedLog(string name)
    {
        if (name != loggedName)
        {
            loggedName = name;
            loadedLog = LoadedLogStart + name + LoadedLogEnd;
        }
        return loadedLog;
    }
}
