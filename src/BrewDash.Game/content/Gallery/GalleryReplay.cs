using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Content.Gallery;

/// <summary>Plays the particle emitter on its object again every <see cref="Interval"/> seconds, first after <see cref="Delay"/>.</summary>
public sealed class GalleryReplay : Component
{
    private float wait;
    private ParticleEmitter? emitter;

    public float Interval { get; set; } = 3f;

    public float Delay { get; set; }

    protected override void OnFirstFrame()
    {
        emitter = GetComponent<ParticleEmitter>();
        wait = Delay;
    }

    protected override void OnFrame()
    {
        wait -= Time.DeltaTime;
        if (wait > 0f || emitter == null) return;
        wait += Interval;
        emitter.Play();
    }
}
