using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Course.Boss;

/// <summary>
/// The boss zone across the road. The first contact of the runner or a carried cup turns the boss round and
/// drops the game into slow motion; <see cref="SlowSeconds"/> scaled seconds later normal speed returns, the
/// boss starts throwing and the balloon flies off.
/// <para>
/// Only the first contact counts: a row of cups entering one after another would otherwise start a countdown
/// each, and every one of them would set the balloon flying once more.
/// </para>
/// </summary>
public sealed class CheckBallonBoss : Component
{
    public const string bossThrow = "Throw";
    public const string bossRotate = "Rotate";

    public const float SlowScale = 0.3f;
    public const float SlowSeconds = 2f;

    public const string SlowLog = "Boss zone: time scale 0.3";
    public const string BackLog = "Boss zone: time scale 1";

    /// <summary>Designer-set: the boss this zone wakes.</summary>
    public BallonBoss? ballonBoss;

    /// <summary>The countdown under way.</summary>
    public TaskHandle thrown;

    private bool woken;

    /// <summary>Whether the zone has been entered (for tests and tools).</summary>
    public bool Woken => woken;

    protected override void OnTriggerEnter(Collider other)
    {
        var go = other.GameObject;
        if (woken || (!go.CompareTag(CupGroup.CupTag) && !go.CompareTag(Controller_Items.PlayerTag))) return;
        woken = true;
        ballonBoss?.animBoss?.SetTrigger(bossRotate);
        Time.TimeScale = SlowScale;
        Log.Info(SlowLog);
        thrown = StartTask(Countdown());
    }

    protected override void OnDestroyed()
    {
        // Leaving the level mid-countdown must not leave the game in slow motion.
        if (!thrown.IsValid) return;
        thrown = default;
        if (Time.TimeScale == SlowScale) Time.TimeScale = 1f;
    }

    private IEnumerator<Wait> Countdown()
    {
        yield return Wait.Seconds(SlowSeconds);
        thrown = default;
        Time.TimeScale = 1f;
        Log.Info(BackLog);
        ballonBoss?.animBoss?.SetTrigger(bossThrow);
        Observer.Notify(BossBallon.MoveBallon, []);
    }
}
