using System.Numerics;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Finish;
using BrewDash.Game.Run;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// A trap that blows away every cup touching it: each touch costs the row its top cup, and a copy of the cup
/// (the sold-cup model of the cup skin in use, showing what the cup held) appears at the first point of
/// <see cref="positions"/> and is blown along <see cref="path"/>, going at its end. There is no cooldown,
/// sound or pulse of its own: a whole row sweeping through loses a cup per touch.
/// </summary>
public abstract class BaseBlowUpTrap : Component, ICopyPath
{
    public const string RemovedLog = "Da Xoa Fab BaseBlowTrap";

    /// <summary>Designer-set: the points of the copies' path; the first is where a copy appears.</summary>
    public GameObject[] positions = Array.Empty<GameObject>();

    /// <summary>The world positions of <see cref="positions"/>, each with 0.5 added to z; built on the first frame.</summary>
    public Vector3[] path = Array.Empty<Vector3>();

    public PathMode path_mode;

    public PathType path_type;

    /// <summary>Designer-set: seconds a copy takes along <see cref="path"/>.</summary>
    public float duration = 1f;

    public int CupId_Use;

    private readonly PathCopies copies = new();

    /// <summary>The sold-cup model this trap blows away, taken when enabled (for tests and tools).</summary>
    public AssetReference? CopyReference => copies.Reference;

    public virtual void GetGameObjectValue(Item_type cupType, FabricaBox fb)
    {
        if (fb.Exists()) fb.Show(cupType);
    }

    public virtual void convert_transform_to_vectors() => path = CoursePath.From(positions, Transform.Position);

    /// <summary>The row loses its top cup now; the copy of <paramref name="cupIns"/> is blown away once the model is there.</summary>
    public void SetCupToTrap(CupGroup? cupIns, Collider collider) => copies.Take(cupIns, collider);

    public void EndPath(FabricaBox fb) => PathCopies.End(fb, RemovedLog);

    protected override void OnEnabled()
    {
        copies.Enable(World);
        CupId_Use = copies.CupId;
    }

    protected override void OnFirstFrame() => convert_transform_to_vectors();

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(CupGroup.CupTag)) SetCupToTrap(other.GetComponent<CupGroup>(), other);
    }

    protected override void OnFrame()
    {
        var start = positions.Length > 0 && positions[0].Exists() ? positions[0].Transform : Transform;
        copies.Fly(World, this, start.Position, start.Rotation);
    }

    protected override void OnDestroyed() => copies.Forget();

    Vector3[] ICopyPath.CopyPath => path;

    float ICopyPath.CopyDuration => duration;

    PathType ICopyPath.CopyPathType => path_type;

    PathMode ICopyPath.CopyPathMode => path_mode;
}
