using BrewDash.Game.Course.Machines;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Machines.Content;

/// <summary>In the gallery, where no cup is sold: kicks the cannon every <see cref="Interval"/> seconds.</summary>
public sealed class CannonShow : Component
{
    public float Interval = 2.5f;

    public Animator? canon;

    private float wait = 1f;

    protected override void OnFrame()
    {
        wait -= Time.DeltaTime;
        if (wait > 0f) return;
        wait += Interval;
        canon?.SetTrigger(FireSellGate.ShootTrigger);
    }
}
