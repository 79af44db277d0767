using System.Numerics;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Traps.Content;

/// <summary>
/// A hovering drone's bob and sway, read from its hover loop: when the drone's animation is switched off the
/// loop's clock stands still, and so does the body, wherever it was.
/// </summary>
public sealed class HoverRig : Component
{
    public Animator? anim;

    public Transform? body;

    public float bob = 0.18f;

    public float sway = 6f;

    private Vector3 rest;

    protected override void OnFirstFrame()
    {
        if (body != null) rest = body.LocalPosition;
    }

    protected override void OnFrame()
    {
        if (anim == null || body == null) return;
        var a = anim.NormalizedTime * MathF.Tau;
        body.LocalPosition = rest + new Vector3(0f, bob * MathF.Sin(a), 0f);
        body.LocalRotation = MathUtil.Euler(sway * 0.5f * MathF.Sin(a * 2f), 0f, sway * MathF.Cos(a));
    }
}
