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
    private AssetReference? fabReference;

    /// <summary>The latest re-arm task.</summary>
    internal TaskHandle impact;

    /// <summary>True once the trap has hit the runner.</summary>
    internal bool playerImpact;

    public int CupId_Use;

    /// <summary>True while the trap is disarmed for cups.</summary>
    public bool isImpact;

    /// <summary>The latest delayed removal of a copy.</summary>
    private TaskHandle impactTrap;

    private readonly Action<AssetOperation<Template>> copyLoaded;
    private readonly DelayTasks removals;
    private readonly List<Hit> hits = new(Controller_Items.SlotCount);
    private Template? copy;
    private AssetReference? loading;
    private bool loadFailed;
    private int knockFrame = -1;

    protected BaseHammerTrap()
    {
        copyLoaded = CopyLoaded;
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
        // The row's drop sound in this same frame would cut the knock off the one effects source: it sounds next frame.
        knockFrame = Time.FrameCount;
        isImpact = true;
        Observer.Notify(ListAction.Vibrate);
        // What the copy shows is taken now: the slot that leaves may carry a new cup by the time it loads.
        var group = hammer.GetComponent<CupGroup>();
        var shown = group == null ? null : FirstShown(group);
        var at = hammer.Transform;
        Controller_Items.Ins?.decrease_item();
        if (fabReference == null || loadFailed) return;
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

    /// <summary>Whether any knocked-off copy is still out.</summary>
    public bool CopyOut => impactTrap.IsRunning;

    protected override void OnEnabled()
    {
        var game = GameControllManager.Ins;
        if (game == null) return;
        CupId_Use = game.GetIDSkinCupUse();
        fabReference = game.cupData?.GetCupData(CupId_Use)?.buckSell;
        if (effectPref != null) TemplatePool.Preload(World, effectPref, TemplatePool.PerCupCopies(EffectSeconds));
        if (fabReference == null || fabReference == loading) return;
        loading = fabReference;
        copy = null;
        loadFailed = false;
        fabReference.LoadAssetAsync(World).Completed += copyLoaded;
    }

    protected override void OnFrame()
    {
        if (knockFrame >= 0 && Time.FrameCount > knockFrame)
        {
            knockFrame = -1;
            SoundManager.PlayIntSound(SoundType.TrapsSound, CupClip, 1f);
        }
        if (hits.Count == 0) return;
        if (loadFailed)
        {
            hits.Clear();
            return;
        }
        if (copy == null) return;
        for (var i = 0; i < hits.Count; i++) Throw(hits[i]);
        hits.Clear();
    }

    private void CopyLoaded(AssetOperation<Template> op)
    {
        if (IsDestroyed || loading == null || op.Key != loading.Key) return;
        if (op.Status != AsyncStatus.Succeeded || op.Result == null)
        {
            loadFailed = true;
            return;
        }
        copy = op.Result;
        SoldCups.Preload(World, copy);
    }

    private void Throw(in Hit hit)
    {
        var fb = SoldCups.Take(World, copy!, hit.Position);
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
    private static void DelayDestroy(GameObject? cup, int use)
    {
        if (!cup.Exists() || SoldCups.IsGone(cup)) return;
        if (SoldCupFlight.Of(cup!).Use != use) return;
        SoldCups.Remove(cup!);
    }

    /// <summary>The cup's first model that exists and is itself switched on.</summary>
    private static CupType? FirstShown(CupGroup group)
    {
        var types = group.cupTypes;
        for (var i = 0; i < types.Count; i++)
        {
            var t = types[i];
            if (t.Exists() && t.GameObject.ActiveSelf) return t;
        }
        return null;
    }

    /// <summary>A cup hit: where it was and the content it showed (null when none).</summary>
    private readonly record struct Hit(Vector3 Position, Quaternion Rotation, Item_type? Content);
}
