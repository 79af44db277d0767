using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Course.Traps.Content;

/// <summary>
/// The snow cannon's look in its states: the hatch swings up and the blast streams out over the road while
/// "Open" plays and holds; the hatch drops shut and the blast stops in "Close".
/// </summary>
public sealed class SnowCannonRig : Component
{
    /// <summary>Degrees the open hatch stands up from the muzzle.</summary>
    public const float OpenAngle = -115f;

    public Animator? anim;

    public Transform? hatch;

    public ParticleEmitter? blast;

    protected override void OnFrame()
    {
        if (anim == null) return;
        var open = anim.IsInState(SnowMachine.openMachine);
        var t = Math.Clamp(anim.NormalizedTime, 0f, 1f);
        var amount = open ? t : 1f - t;
        if (hatch != null) hatch.LocalRotation = MathUtil.Euler(OpenAngle * amount, 0f, 0f);
        if (blast == null) return;
        if (open && !blast.IsEmitting) blast.Play();
        else if (!open && blast.IsEmitting) blast.Stop();
    }
}
