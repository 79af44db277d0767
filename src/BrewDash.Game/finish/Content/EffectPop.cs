using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Finish.Content;

/// <summary>
/// A short pop for an effect's sign: from each activation it grows from a speck past its full size and back,
/// rising by <see cref="Rise"/> over <see cref="Seconds"/>, then holds. Driven by the frame clock, so it
/// costs nothing but its own step.
/// </summary>
public sealed class EffectPop : Component
{
    public float Seconds = 1f;
    public float Rise = 0.8f;
    public float Size = 1f;

    private float elapsed;
    private Vector3 start;

    /// <summary>How far through the pop, 0 to 1.</summary>
    public float Progress => Seconds <= 0f ? 1f : MathF.Min(1f, elapsed / Seconds);

    /// <summary>Size at <paramref name="t"/> of the pop: a quick overshoot to 1.25 by a fifth of it, then settling at 1.</summary>
    public static float Grow(float t)
    {
        if (t <= 0f) return 0.1f;
        if (t < 0.2f) return 0.1f + (1.15f * t / 0.2f);
        if (t < 0.4f) return 1.25f - (0.25f * (t - 0.2f) / 0.2f);
        return 1f;
    }

    // The resting place is taken once: a pooled effect enabled again would otherwise start from where its
    // last pop rose to, and climb a little higher at every use.
    protected override void OnCreated() => start = Transform.LocalPosition;

    protected override void OnEnabled()
    {
        elapsed = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        if (elapsed >= Seconds) return;
        elapsed += World.Clock.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        var t = Progress;
        Transform.LocalScale = new Vector3(Size * Grow(t));
        // Eased out: fast off the mark, slowing as it fades.
        var rise = 1f - ((1f - t) * (1f - t));
        Transform.LocalPosition = start + new Vector3(0f, Rise * rise, 0f);
    }
}
