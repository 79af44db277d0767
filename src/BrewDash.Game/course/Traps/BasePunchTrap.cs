using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Dressing;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Tasks;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// A trap that punches the cups entering it off the row: the row loses its top cup at once, and a copy of
/// the cup (the sold-cup model of the cup skin in use, showing the cup's content) appears at the first
/// point of <see cref="positions"/> and flies along <see cref="path"/>. It is armed again
/// <see cref="RearmSeconds"/> later; while disarmed, entering cups are ignored.
/// <para>
/// The model loads once, when the trap is enabled, and its copies come from the sold cups' pool.
/// Punches made while it still loads wait for it; when it cannot load, the cups are still lost.
/// </para>
/// </summary>
public abstract class BasePunchTrap : Component, ICopyPath
{
    public const int PathResolution = 10;

    public const int PunchClip = 6;

    /// <summary>Seconds the punch effect stays.</summary>
    public const float EffectSeconds = 0.5f;

    public const string RemovedLog = "Da Xoa Fab BaseBlowTrap";

    /// <summary>Designer-set: the punch effect.</summary>
    internal Template? effectPref;

    /// <summary>The sold-cup model of the cup skin in use, taken when enabled.</summary>
    private AssetReference? fabReference => copies.Reference;

    /// <summary>Designer-set; nothing here drives it.</summary>
    public Animator? anim;

    /// <summary>Designer-set: the points of the copy's path; the first is also where the copy and the effect appear.</summary>
    public GameObject[] positions = Array.Empty<GameObject>();

    /// <summary>The world positions of <see cref="positions"/>, each with 0.5 added to z; built on the first frame.</summary>
    public Vector3[] path = Array.Empty<Vector3>();

    public PathMode path_mode;

    public PathType path_type;

    /// <summary>Designer-set: seconds the copy takes along <see cref="path"/>.</summary>
    public float duration = 1f;

    public int CupId_Use;

    /// <summary>The latest re-arm.</summary>
    private TaskHandle setTrap;

    /// <summary>True while disarmed.</summary>
    private bool punched;

    private readonly PathCopies copies = new();
    private readonly DelayTasks rearms;
    private KnockSound knock;

    protected BasePunchTrap() => rearms = new DelayTasks(Rearmed, 2);

    /// <summary>Seconds from a punch until the trap is armed again.</summary>
    protected abstract float RearmSeconds { get; }

    /// <summary>Whether the trap is disarmed (for tests and tools).</summary>
    public bool Punched => punched;

    /// <summary>The sold-cup model this trap punches off (for tests and tools).</summary>
    public AssetReference? CopyReference => fabReference;

    public virtual void GetGameObjectValue(Item_type cupType, FabricaBox fb)
    {
        if (fb.Exists()) fb.Show(cupType);
    }

    /// <summary>The row loses its top cup now; the copy of <paramref name="cupIns"/> flies once the model is there.</summary>
    public void SetCupToTrap(CupGroup? cupIns, Collider collider) => copies.Take(cupIns, collider);

    public void convert_transform_to_vectors() => path = CoursePath.From(positions, Transform.Position);

    protected override void OnEnabled()
    {
        copies.Enable(World);
        CupId_Use = copies.CupId;
        if (effectPref != null) TemplatePool.Preload(World, effectPref, TemplatePool.PerCupCopies(EffectSeconds));
    }

    protected override void OnFirstFrame() => convert_transform_to_vectors();

    protected override void OnTriggerEnter(Collider other)
    {
        if (punched || !other.GameObject.CompareTag(CupGroup.CupTag)) return;
        Observer.Notify(ListAction.Vibrate);
        knock.Ask(Time.FrameCount);
        punched = true;
        SetCupToTrap(other.GetComponent<CupGroup>(), other);
        setTrap = StartTask(rearms.Next(null, RearmSeconds));
    }

    protected override void OnFrame()
    {
        knock.Play(Time.FrameCount, SoundType.TrapsSound, PunchClip);
        var start = positions.Length > 0 && positions[0].Exists() ? positions[0].Transform : Transform;
        if (effectPref != null)
        {
            for (var i = copies.Ready; i > 0; i--) TemplatePool.Spawn(World, effectPref, start.Position, start.Rotation, EffectSeconds);
        }
        copies.Fly(World, this, start.Position, start.Rotation);
    }

    protected override void OnDestroyed()
    {
        copies.Forget();
        if (setTrap.IsValid) StopTask(setTrap);
    }

    /// <summary>The copy has reached the end of <see cref="path"/>.</summary>
    public void EndPath(FabricaBox fb) => PathCopies.End(fb, RemovedLog);

    private void Rearmed(GameObject? _, int __) => punched = false;

    Vector3[] ICopyPath.CopyPath => path;

    float ICopyPath.CopyDuration => duration;

    PathType ICopyPath.CopyPathType => path_type;

    PathMode ICopyPath.CopyPathMode => path_mode;
}
