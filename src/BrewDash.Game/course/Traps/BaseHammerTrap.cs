using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Dressing;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// A moving part that knocks cups off the row: the first cup it touches costs the row its top cup and a
/// copy of that cup (the sold-cup model of the cup skin in use, showing the cup's content) is thrown away
/// from the part by an impulse and removed <see cref="CopySeconds"/> later. Then it is disarmed for cups;
/// touching the runner knocks the runner back <see cref="PushBackDistance"/> once per trap and arms it for
/// cups again.
/// <para>
/// The model loads once, when the trap is enabled, and its copies come from the sold cups' pool, so a hit in
/// play builds nothing. Hits made while the model still loads wait for it; when it cannot load, the row
/// has still lost its cups and nothing is thrown.
/// </para>
/// </summary>
public abstract class BaseHammerTrap : Component
{
    public const float PushBackDistance = 8f;

    /// <summary>Seconds a knocked-off copy stays.</summary>
    public const float CopySeconds = 2f;

    /// <summary>Seconds the hit effect stays.</summary>
    public const float EffectSeconds = 1f;

    public const int CupClip = 8;

    public const int RunnerClip = 5;

    /// <summary>Designer-set; nothing reads it.</summary>
    internal GameObject? cupFB;

    /// <summary>Designer-set: the strength of the impulse given to a knocked-off cup.</summary>
    internal float hitForce = 6f;

    /// <summary>Designer-set: the effect made where a cup was hit.</summary>
    internal Template? effectPref;

    /// <summary>The sold-cup model of the cup skin in use, taken when enabled.</summary>
    private AssetReference? fabReference => copies.Reference;

    /// <summary>The latest re-arm task.</summary>
    internal TaskHandle impact;

    /// <summary>True once the trap has hit the runner.</summary>
    internal bool playerImpact;

    public int CupId_Use;

    /// <summary>True while the trap is disarmed for cups.</summary>
    public bool isImpact;

    /// <summary>The latest delayed removal of a copy.</summary>
    private TaskHandle impactTrap;

    /// <summary>The clock every re-arm task adds to; never reset, so the tasks end once it passes <see cref="RearmClockLimit"/>.</summary>
    private float timeCount;

    public const float RearmClockLimit = 10f;

    /// <summary>Seconds between a re-arm task's re-arms.</summary>
    public const float RearmSeconds = 1f;

    private readonly Stack<Rearm> freeRearms = new(4);
    private readonly CupCopies copies = new();
    private readonly DelayTasks removals;
    private readonly List<Hit> hits = new(Controller_Items.SlotCount);
    private KnockSound knock;

    protected BaseHammerTrap()
    {
        removals = new DelayTasks(DelayDestroy, Controller_Items.SlotCount);
    }

    /// <summary>The sold-cup model this trap throws (for tests and tools).</summary>
    public AssetReference? CopyReference => fabReference;

    /// <summary>Take <paramref name="fb"/>'s own body off rails and push it by <paramref name="force"/> × <see cref="hitForce"/>.</summary>
    public virtual void ThrownOffCup(FabricaBox fb, Vector3 force, Rigidbody? rb)
    {
        // The copy's own body is the one pushed, whatever body was handed in.
        var body = fb.GetComponent<Rigidbody>();
        if (body == null) return;
        body.IsKinematic = false;
        body.AddForce(force * hitForce, ForceMode.Impulse);
    }

    public virtual void GetGameObjectValue(Item_type cupType, FabricaBox fb)
    {
        if (fb.Exists()) fb.Show(cupType);
    }

    /// <summary>The moving part touched the cup of <paramref name="hammer"/>.</summary>
    public virtual void HandleCupImpact(Collider hammer)
    {
        if (isImpact) return;
        knock.Ask(Time.FrameCount);
        isImpact = true;
        Observer.Notify(ListAction.Vibrate);
        // What the copy shows is taken now: the slot that leaves may carry a new cup by the time it loads.
        var group = hammer.GetComponent<CupGroup>();
        var shown = CupValue.ActiveVisual(group);
        var at = hammer.Transform;
        Controller_Items.Ins?.decrease_item();
        if (copies.None) return;
        hits.Add(new Hit(at.Position, at.Rotation, shown?.item_Type));
    }

    /// <summary>The moving part touched the runner.</summary>
    public virtual void HandlePlayerImpact()
    {
        if (playerImpact) return;
        Observer.Notify(ListAction.Vibrate);
        Observer.Notify(ActionInGame.PushBack, [PushBackDistance]);
        isImpact = false;
        playerImpact = true;
        SoundManager.PlayIntSound(SoundType.GirlVoiceE, RunnerClip, 1f);
    }

    /// <summary>
    /// A member's trigger contact: a cup is knocked (and, when <paramref name="rearm"/>, a new re-arm task
    /// starts on every cup contact, also while disarmed); the runner is knocked back. Both tags are tested.
    /// </summary>
    protected void Touched(Collider other, bool rearm)
    {
        var go = other.GameObject;
        if (go.CompareTag(CupGroup.CupTag))
        {
            HandleCupImpact(other);
            if (rearm) impact = StartTask(NextRearm());
        }
        if (go.CompareTag(Controller_Items.PlayerTag)) HandlePlayerImpact();
    }

    /// <summary>Whether any knocked-off copy is still out.</summary>
    public bool CopyOut => impactTrap.IsRunning;

    protected override void OnEnabled()
    {
        copies.Enable(World);
        CupId_Use = copies.CupId;
        if (effectPref != null) TemplatePool.Preload(World, effectPref, TemplatePool.PerCupCopies(EffectSeconds));
    }

    protected override void OnDestroyed() => copies.Forget();

    protected override void OnFrame()
    {
        knock.Play(Time.FrameCount, SoundType.TrapsSound, CupClip);
        if (hits.Count == 0) return;
        if (copies.Failed)
        {
            hits.Clear();
            return;
        }
        if (copies.Model == null) return;
        for (var i = 0; i < hits.Count; i++) Throw(hits[i]);
        hits.Clear();
    }

    private void Throw(in Hit hit)
    {
        var fb = SoldCups.Take(World, copies.Model!, hit.Position);
        if (fb == null) return;
        fb.Transform.Rotation = hit.Rotation;
        if (effectPref != null) TemplatePool.Spawn(World, effectPref, hit.Position, Quaternion.Identity, EffectSeconds);
        if (hit.Content is { } content) GetGameObjectValue(content, fb);
        var away = hit.Position - Transform.Position;
        var length = away.Length();
        var direction = length < 0.00001f ? Vector3.Zero : away / length;
        ThrownOffCup(fb, direction, fb.GetComponent<Rigidbody>());
        impactTrap = StartTask(removals.Next(fb.GameObject, CopySeconds, SoldCupFlight.Of(fb.GameObject).Use));
    }

    /// <summary>The copy's time is up; one already given back and out again for another throw is left alone.</summary>
    private static void DelayDestroy(GameObject? cup, int use) => CupCopies.Remove(cup, use);

    private IEnumerator<Wait> NextRearm()
    {
        var routine = freeRearms.Count > 0 ? freeRearms.Pop() : new Rearm(this);
        routine.Arm();
        return routine;
    }

    /// <summary>
    /// The re-arm task: until the shared clock passes its limit, add this frame's time to it, wait a second
    /// and arm the trap for cups again. Made once and reused, as it starts on cup contacts in play.
    /// </summary>
    private sealed class Rearm : IEnumerator<Wait>
    {
        private readonly BaseHammerTrap owner;
        private bool waiting;
        private bool armed;

        public Rearm(BaseHammerTrap owner) => this.owner = owner;

        public Wait Current { get; private set; }

        object System.Collections.IEnumerator.Current => Current;

        public void Arm()
        {
            waiting = false;
            armed = true;
        }

        public bool MoveNext()
        {
            if (waiting) owner.isImpact = false;
            if (owner.timeCount > RearmClockLimit)
            {
                owner.StopTask(owner.impact);
                return false;
            }
            owner.timeCount += owner.Time.DeltaTime;
            waiting = true;
            Current = Wait.Seconds(RearmSeconds);
            return true;
        }

        public void Reset() => waiting = false;

        // Disposed when it ends or is stopped: then it is free for the next contact.
        public void Dispose()
        {
            if (!armed) return;
            armed = false;
            owner.freeRearms.Push(this);
        }
    }

    /// <summary>A cup hit: where it was and the content it showed (null when none).</summary>
    private readonly record struct Hit(Vector3 Position, Quaternion Rotation, Item_type? Content);
}
