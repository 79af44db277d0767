using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Platform.Raylib.Gallery;

/// <summary>Plays the emitter on its object again every <see cref="Interval"/> seconds.</summary>
public sealed class GalleryRepeater : Component
{
    private float wait;
    private ParticleEmitter? emitter;

    public float Interval { get; set; } = 3f;

    /// <summary>Seconds before the first play.</summary>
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
