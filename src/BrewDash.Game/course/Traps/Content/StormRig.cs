using System.Numerics;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.Course.Traps.Content;

/// <summary>
/// The sand storm's look: its funnel spins all the time it is on, small while the storm sleeps, growing to
/// full height as it wakes; its dust swirls harder once awake.
/// </summary>
public sealed class StormRig : Component
{
    /// <summary>Share of its full size the funnel has while the storm sleeps.</summary>
    public const float Asleep = 0.25f;

    /// <summary>Degrees a second the funnel turns.</summary>
    public float spin = 420f;

    public Animator? anim;

    public Transform? funnel;

    protected override void OnFrame()
    {
        if (anim == null || funnel == null || !funnel.GameObject.ActiveInHierarchy) return;
        var grown = anim.IsInState(OneShotAnimators.Done) ? 1f
            : anim.IsInState(OneShotAnimators.Act) ? Asleep + (1f - Asleep) * Math.Clamp(anim.NormalizedTime, 0f, 1f)
            : Asleep;
        funnel.LocalScale = new Vector3(0.6f + 0.4f * grown, grown, 0.6f + 0.4f * grown);
        funnel.Rotate(new Vector3(0f, spin * Time.DeltaTime, 0f), Space.Self);
    }
}
