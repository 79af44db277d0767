using System.Numerics;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Run.Content;

/// <summary>
/// How a status text looks through its "Show" animation: it pops up from small to a little over full size,
/// settles, drifts upwards and fades out over the last part. It reads the animator's time after the
/// animation step, so the look always matches the frame's animation time.
/// </summary>
public sealed class FloatingTextPose : Component
{
    /// <summary>Layout units the text rises over the whole animation.</summary>
    public float Rise = 170f;

    public Animator? Animator;

    public CanvasGroup? Group;

    private const float PopEnd = 0.14f;
    private const float SettleEnd = 0.28f;
    private const float FadeStart = 0.7f;
    private const float StartScale = 0.35f;
    private const float PopScale = 1.25f;

    private Vector3 rest;

    /// <summary>The look at <paramref name="t"/> (0 to 1) of the animation: upward offset, scale and alpha.</summary>
    public static (float Offset, float Scale, float Alpha) At(float t, float rise)
    {
        t = Math.Clamp(t, 0f, 1f);
        var eased = 1f - ((1f - t) * (1f - t) * (1f - t));
        float scale;
        if (t < PopEnd) scale = StartScale + ((PopScale - StartScale) * (t / PopEnd));
        else if (t < SettleEnd) scale = PopScale + ((1f - PopScale) * ((t - PopEnd) / (SettleEnd - PopEnd)));
        else scale = 1f;
        var alpha = t < FadeStart ? 1f : 1f - ((t - FadeStart) / (1f - FadeStart));
        return (rise * eased, scale, alpha);
    }

    protected override void OnCreated() => rest = Transform.LocalPosition;

    protected override void OnAfterFrame()
    {
        if (Animator == null || !Animator.IsInState(HudAnimations.ShowState)) return;
        var (offset, scale, alpha) = At(Animator.NormalizedTime, Rise);
        Transform.LocalPosition = rest + new Vector3(0f, offset, 0f);
        Transform.LocalScale = new Vector3(scale);
        if (Group != null) Group.Alpha = alpha;
    }
}
