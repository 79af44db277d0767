using BrewDash.Game.Run;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Traps;

/// <summary>A box that punches once, when the first cup enters it; it takes nothing.</summary>
public sealed class BoxPunch : Component
{
    public const string PunchTrigger = "Punch";

    /// <summary>The box's own animation controller.</summary>
    private Animator? anim;

    private bool isImpact;

    /// <summary>Whether the box has punched (for tests and tools).</summary>
    public bool HasPunched => isImpact;

    protected override void OnCreated() => anim = GetComponent<Animator>();

    protected override void OnTriggerEnter(Collider other)
    {
        if (isImpact || !other.GameObject.CompareTag(CupGroup.CupTag)) return;
        anim ??= GetComponent<Animator>();
        anim?.SetTrigger(PunchTrigger);
        isImpact = true;
    }
}
