using System.Numerics;
using BrewDash.Game.Core.Skins.Content.Rig;
using BrewDash.Game.Run;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Traps;

/// <summary>What a road-cup copy needs each time it comes out of its pool, found once.</summary>
public sealed class RoadCupCopy : Component
{
    private Rigidbody? body;
    private BoxCollider? trigger;
    private CupObject? cup;
    private Animator? anim;

    /// <summary>Counts the copy's times out, so a late removal meant for an earlier throw leaves it alone.</summary>
    public int Use { get; private set; }

    public Rigidbody? Body => body;

    public Animator? Anim => anim;

    /// <summary>Whether the runner or its cups can pick it up.</summary>
    public bool Catchable => trigger is { Enabled: true } && cup is { Enabled: true };

    internal void Begin(bool catchable)
    {
        Find();
        Use++;
        if (body != null)
        {
            body.IsKinematic = true;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        if (trigger != null) trigger.Enabled = catchable;
        if (cup != null) cup.Enabled = catchable;
        anim?.Play(RoadCupAnimator.Idle);
    }

    /// <summary>Off its rails and pushed by <paramref name="impulse"/>.</summary>
    public void Throw(Vector3 impulse)
    {
        if (body == null) return;
        body.IsKinematic = false;
        body.AddForce(impulse, ForceMode.Impulse);
    }

    private void Find()
    {
        if (body != null) return;
        body = GetComponent<Rigidbody>();
        cup = GetComponent<CupObject>();
        anim = GetComponent<Animator>();
        var comps = GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is BoxCollider { IsTrigger: true } box)
            {
                trigger = box;
                break;
            }
        }
    }
}
