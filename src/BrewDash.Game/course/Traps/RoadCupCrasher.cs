using System.Numerics;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// An obstacle that crushes every cup touching it: the row loses its top cup at once, smoke puffs where the
/// cup was, and a copy of the road cup of the cup skin in use is tossed off that spot, plays its crash and
/// is removed a few seconds later; nothing can pick it up. The members differ only in their
/// <see cref="CrashToss"/>.
/// <para>
/// The model loads once, when the obstacle is enabled, and its copies come from the road cups' pool, so a
/// crash in play builds nothing. Crashes while it still loads wait for it; when it cannot load, the cups
/// are still lost and nothing is tossed.
/// </para>
/// </summary>
public abstract class RoadCupCrasher : Component
{
    public const float SmokeSeconds = 1f;

    /// <summary>Designer-set: the smoke made where a cup was crushed.</summary>
    public Template? smoke;

    public int CupId_Use;

    /// <summary>The latest delayed removal of a copy.</summary>
    public TaskHandle destroy;

    private readonly CupCopies copies = new(static data => data.buckMap, RoadCups.Preload);
    private readonly DelayTasks removals;
    private readonly List<Crash> crashes = new(Controller_Items.SlotCount);
    private KnockSound knock;

    protected RoadCupCrasher() => removals = new DelayTasks(DelayDestroy, Controller_Items.SlotCount);

    /// <summary>How this member's copies fly, how long they stay and what it sounds like.</summary>
    public abstract CrashToss Toss { get; }

    /// <summary>The road-cup model of the cup skin in use, taken when enabled.</summary>
    protected AssetReference? RoadCupReference => copies.Reference;

    protected override void OnEnabled()
    {
        copies.Enable(World);
        CupId_Use = copies.CupId;
        ObstacleHits.Preload(World, smoke, SmokeSeconds);
    }

    protected override void OnDestroyed() => copies.Forget();

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(CupGroup.CupTag)) return;
        var at = other.Transform;
        ObstacleHits.TakeCup(World, at, smoke, SmokeSeconds);
        if (!copies.None) crashes.Add(new Crash(at.Position, at.Rotation));
    }

    protected override void OnFrame()
    {
        var toss = Toss;
        knock.Play(Time.FrameCount, SoundType.TrapsSound, toss.Clip);
        if (crashes.Count == 0) return;
        if (copies.Failed)
        {
            crashes.Clear();
            return;
        }
        if (copies.Model == null) return;
        for (var i = 0; i < crashes.Count; i++) Crush(crashes[i], toss);
        crashes.Clear();
    }

    private void Crush(in Crash crash, in CrashToss toss)
    {
        var copy = RoadCups.Take(World, copies.Model!, crash.Position, crash.Rotation, catchable: false);
        if (copy == null) return;
        // Heard the frame after the crash, past the row's drop sound.
        knock.Ask(Time.FrameCount);
        copy.Throw(toss.Impulse());
        copy.Anim?.SetTrigger(RoadCupAnimator.Crash);
        destroy = StartTask(removals.Next(copy.GameObject, toss.CopySeconds, copy.Use));
    }

    private static void DelayDestroy(GameObject? copy, int use) => RoadCups.Remove(copy, use);

    /// <summary>Where a cup was crushed.</summary>
    private readonly record struct Crash(Vector3 Position, Quaternion Rotation);
}

/// <summary>The numbers a crashing obstacle's members differ in: the clip it plays, the impulse ranges of the toss and the copy's life.</summary>
public readonly record struct CrashToss(int Clip, Vector2 X, Vector2 Y, Vector2 Z, float CopySeconds)
{
    /// <summary>An impulse with each axis uniform in its range.</summary>
    public Vector3 Impulse() => new(Pick(X), Pick(Y), Pick(Z));

    private static float Pick(Vector2 range) => range.X == range.Y ? range.X : GameRandom.Range(range.X, range.Y);
}
