using System.Numerics;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Tweens;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// A spinning obstacle sliding back and forth to <see cref="pos"/>. A cup it hits costs the row its top cup
/// and a road cup is thrown up and ahead from <see cref="ThrowAhead"/> in front of it, a live one the runner
/// can catch again. It hits nothing more until <see cref="ArmSeconds"/> after the throw, when the copy, if
/// still lying about, is removed.
/// <para>
/// The model loads once, when it is enabled, and the copies come from the road cups' pool. A hit while it
/// still loads throws once it is there; when it cannot load, the cup is lost and the obstacle stays
/// disarmed, since only the throw's delay arms it again.
/// </para>
/// </summary>
public sealed class Obstacle : Component
{
    /// <summary>Degrees a second it turns about its own z axis.</summary>
    public const float SpinSpeed = -250f;

    /// <summary>Metres ahead of the obstacle the copy is thrown from.</summary>
    public const float ThrowAhead = 4f;

    /// <summary>Seconds from a throw until it is armed again and the copy goes.</summary>
    public const float ArmSeconds = 5f;

    public const float SmokeSeconds = 0.5f;

    public const int HitClip = 7;

    public const string RemovedLog = "DELETE ItemPref ";

    /// <summary>Designer-set: the far end of the movement, in local coordinates.</summary>
    public Vector3 pos;

    /// <summary>Designer-set: seconds of one way of the movement.</summary>
    public float durations = 1.5f;

    /// <summary>The copy thrown last.</summary>
    public GameObject? item_pref;

    /// <summary>Designer-set: the smoke made where a cup was hit.</summary>
    public Template? smoke_pref;

    /// <summary>Designer-set: the strength of the throw.</summary>
    public float power = 1f;

    /// <summary>Counts the hits; nothing reads it.</summary>
    public int countDrop;

    public int CupId_Use;

    /// <summary>True from a hit until <see cref="ArmSeconds"/> after its copy was thrown.</summary>
    private bool isTrap;

    private readonly CupCopies copies = new(static data => data.buckMap, RoadCups.Preload);
    private readonly DelayTasks delays;
    private bool throwDue;
    private Vector3 throwPoint;
    private KnockSound knock;

    public Obstacle() => delays = new DelayTasks(DelayTrap, 2);

    /// <summary>The road-cup model of the cup skin in use, taken when enabled.</summary>
    public AssetReference? cupReference => copies.Reference;

    /// <summary>Whether it is disarmed (for tests and tools).</summary>
    public bool IsTrap => isTrap;

    protected override void OnEnabled()
    {
        copies.Enable(World);
        CupId_Use = copies.CupId;
        ObstacleHits.Preload(World, smoke_pref, SmokeSeconds);
    }

    protected override void OnDestroyed() => copies.Forget();

    protected override void OnFirstFrame() =>
        Transform.TweenLocalMove(pos, durations).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

    protected override void OnTriggerEnter(Collider other)
    {
        if (isTrap || !other.GameObject.CompareTag(CupGroup.CupTag)) return;
        knock.Ask(Time.FrameCount);
        ObstacleHits.TakeCup(World, other.Transform, smoke_pref, SmokeSeconds);
        throwPoint = Transform.Position + new Vector3(0f, 0f, ThrowAhead);
        isTrap = true;
        countDrop++;
        throwDue = !copies.None;
    }

    protected override void OnFrame()
    {
        knock.Play(Time.FrameCount, SoundType.TrapsSound, HitClip);
        Transform.Rotate(new Vector3(0f, 0f, SpinSpeed * Time.SmoothDeltaTime));
        if (!throwDue || copies.Failed) return;
        if (copies.Model == null) return;
        throwDue = false;
        Throw();
    }

    private void Throw()
    {
        var copy = RoadCups.Take(World, copies.Model!, throwPoint, Quaternion.Identity, catchable: true);
        item_pref = copy?.GameObject;
        var a = GameRandom.Range(2, 5);
        var b = GameRandom.Range(2, 6);
        copy?.Throw(new Vector3(0f, power * a, power * b));
        StartTask(delays.Next(item_pref, ArmSeconds, copy?.Use ?? 0));
    }

    /// <summary>Armed again; the copy goes unless it was caught (or is out again for another throw).</summary>
    private void DelayTrap(GameObject? copy, int use)
    {
        isTrap = false;
        if (RoadCups.Remove(copy, use)) Log.Info(RemovedLog);
    }
}
