using BrewDash.Platform.Objects;

namespace BrewDash.Game.Finish.Content;

/// <summary>For the gallery: switches its object off and on every <see cref="Interval"/> seconds, so an effect's pop plays again.</summary>
public sealed class PopReplay : Component
{
    public float Interval = 1.5f;

    private float wait;

    protected override void OnFirstFrame() => wait = Interval;

    protected override void OnFrame()
    {
        wait -= World.Clock.DeltaTime;
        if (wait > 0f) return;
        wait += Interval;
        var pop = GetComponent<EffectPop>();
        if (pop == null) return;
        pop.Enabled = false;
        pop.Enabled = true;
    }
}
