using System.Numerics;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Traps.Content;

/// <summary>
/// The punching box's look in its states: the glove hides in the box while idle, shoots out along the box's
/// own x while "Punch" plays, overshooting a little, and stays out after.
/// </summary>
public sealed class BoxPunchSpring : Component
{
    public float Reach = 1.6f;

    public Animator? anim;

    public Transform? glove;

    private Vector3 rest;

    protected override void OnFirstFrame()
    {
        anim ??= GetComponent<Animator>();
        if (glove != null) rest = glove.LocalPosition;
    }

    protected override void OnFrame()
    {
        if (anim == null || glove == null) return;
        var extent = 0f;
        if (anim.IsInState(BoxPunchAnimator.Punch))
        {
            var t = anim.NormalizedTime;
            // Out fast to a little past its reach, then settles back onto it.
            extent = t < 0.4f ? t / 0.4f * 1.15f : 1.15f - 0.15f * ((t - 0.4f) / 0.6f);
        }
        else if (anim.IsInState(BoxPunchAnimator.Out))
        {
            extent = 1f;
        }
        glove.LocalPosition = rest + Vector3.UnitX * (Reach * extent);
    }
}
