using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Rendering;

/// <summary>Plays the particle emitter on its object again every <see cref="Interval"/> seconds, first after <see cref="Delay"/> (show scenes).</summary>
public sealed class ParticleRepeater : Component
{
    private float wait;
    private ParticleEmitter? emitter;

    public float Interval { get; set; } = 3f;

    /// <summary>Seconds before the first play.</summary>
    public float Delay { get; set; }

    protected internal override void OnFirstFrame()
    {
        emitter = GetComponent<ParticleEmitter>();
        wait = Delay;
    }

    protected internal override void OnFrame()
    {
        wait -= Time.DeltaTime;
        if (wait > 0f || emitter == null) return;
        wait += Interval;
        emitter.Play();
    }
}
