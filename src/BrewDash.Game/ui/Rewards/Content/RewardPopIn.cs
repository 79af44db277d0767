using System.Numerics;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI.Rewards.Content;

/// <summary>
/// A reward card's entrance: each time it is shown it grows from <see cref="StartScale"/> past its size and
/// settles back, in unscaled time. Only the card moves; the panel's own fade stays on the panel root.
/// </summary>
public sealed class RewardPopIn : Component
{
    public float Seconds = 0.38f;

    public float StartScale = 0.55f;

    private float elapsed;
    private bool playing;

    protected override void OnEnabled()
    {
        elapsed = 0f;
        playing = true;
        Apply(0f);
    }

    protected override void OnFrame()
    {
        if (!playing) return;
        elapsed += Time.UnscaledDeltaTime;
        var t = Seconds <= 0f ? 1f : MathF.Min(1f, elapsed / Seconds);
        Apply(t);
        if (t >= 1f) playing = false;
    }

    /// <summary>An overshooting ease out: past 1 a little before it settles.</summary>
    internal static float BackOut(float t)
    {
        const float s = 1.9f;
        var u = t - 1f;
        return 1f + (u * u * (((s + 1f) * u) + s));
    }

    private void Apply(float t)
    {
        var scale = StartScale + ((1f - StartScale) * BackOut(t));
        Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
