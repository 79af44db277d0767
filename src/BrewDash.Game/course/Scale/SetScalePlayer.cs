using System.Numerics;
using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Course.Scale;

/// <summary>
/// The touch volume of a scale gate. The player entering it takes the size of the option shown: the run
/// stops while the player grows or shrinks over <see cref="duration"/> seconds, goes on, and
/// <see cref="waitDuration"/> seconds later the player changes back to its normal size while running. A gate
/// works once.
/// </summary>
public sealed class SetScalePlayer : Component
{
    public const float EffectTime = 2f;
    private const string PlayerTag = "Player";

    /// <summary>Designer-set: seconds of each size change.</summary>
    public float duration = 0.5f;

    /// <summary>Designer-set: seconds the player keeps the new size.</summary>
    public float waitDuration = 3f;

    private TaskHandle changeScale;

    /// <summary>The gate has been used.</summary>
    public bool scaled;

    /// <summary>The size given, kept for the way back.</summary>
    public Vector3 currentScale = Vector3.One;

    // While the player is away from its normal size because of this gate; a level left then must not leave it so.
    private bool changed;

    protected override void OnTriggerEnter(Collider other)
    {
        if (scaled || !other.GameObject.CompareTag(PlayerTag)) return;
        var switcher = RandomScale.Ins;
        var status = PlayerStatus.inst;
        var option = switcher?.Shown;
        if (switcher == null || option == null || status == null || status.IsDestroyed) return;
        switcher.isScale = true;
        Observer.Notify(ListAction.GameRun, [false]);
        changeScale = StartTask(ChangeScale(status, option.newScale));
        scaled = true;
    }

    protected override void OnDestroyed()
    {
        changeScale.Stop();
        var status = PlayerStatus.inst;
        if (changed && status != null && !status.IsDestroyed) status.SetScale(status.defaultScale);
        changed = false;
    }

    private IEnumerator<Wait> ChangeScale(PlayerStatus status, Vector3 target)
    {
        changed = true;
        status.SpawnEffect(EffectTime);
        var from = status.defaultScale;
        for (var elapsed = 0f; elapsed < duration; elapsed += Time.DeltaTime)
        {
            status.SetScale(Vector3.Lerp(from, target, Math.Clamp(elapsed / duration, 0f, 1f)));
            yield return Wait.NextFrame;
        }
        // The loop's last frame falls short of the target; the new size is the target itself.
        status.SetScale(target);
        currentScale = target;
        Observer.Notify(ListAction.GameRun, [true]);

        yield return Wait.Seconds(waitDuration);
        status.SpawnEffect(EffectTime);
        var home = status.defaultScale;
        for (var elapsed = 0f; elapsed < duration; elapsed += Time.DeltaTime)
        {
            status.SetScale(Vector3.Lerp(currentScale, home, Math.Clamp(elapsed / duration, 0f, 1f)));
            yield return Wait.NextFrame;
        }
        status.SetScale(home);
        changed = false;
    }
}
