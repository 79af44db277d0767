using BrewDash.Game.Course.Machines;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Assets;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// A spinning saw: a cup it touches costs the row its top cup and leaves smoke; then it is blunt for
/// <see cref="SetTrapSeconds"/>, and cups touching it meanwhile pass.
/// </summary>
public sealed class CutterTraps : Component
{
    public const float SetTrapSeconds = 0.5f;

    public const float SmokeSeconds = 1f;

    public const int CutClip = 4;

    /// <summary>Designer-set: the smoke made where a cup was cut.</summary>
    public Template? smoke;

    /// <summary>True while disarmed.</summary>
    private bool isDecreased;

    private TaskHandle setTrap;

    private readonly DelayTasks rearms;
    private KnockSound knock;

    public CutterTraps() => rearms = new DelayTasks(SetTrapAgain, 2);

    /// <summary>Whether the saw is disarmed (for tests and tools).</summary>
    public bool Disarmed => isDecreased;

    protected override void OnEnabled() => ObstacleHits.Preload(World, smoke, SmokeSeconds);

    protected override void OnTriggerEnter(Collider other)
    {
        if (isDecreased || !other.GameObject.CompareTag(CupGroup.CupTag)) return;
        knock.Ask(Time.FrameCount);
        ObstacleHits.TakeCup(World, other.Transform, smoke, SmokeSeconds);
        setTrap = StartTask(rearms.Next(null, SetTrapSeconds));
        isDecreased = true;
    }

    protected override void OnFrame() => knock.Play(Time.FrameCount, SoundType.TrapsSound, CutClip);

    protected override void OnDestroyed()
    {
        if (setTrap.IsValid) StopTask(setTrap);
    }

    private void SetTrapAgain(GameObject? _, int __) => isDecreased = false;
}
