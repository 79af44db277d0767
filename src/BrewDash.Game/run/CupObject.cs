using BrewDash.Game.Core;
using BrewDash.Game.Dressing;
using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Run;

/// <summary>
/// A loose cup lying on the road. The runner or any carried cup touching it picks it up: the phone
/// vibrates, the loose cup goes and the row gains a cup.
/// </summary>
public sealed class CupObject : Component
{
    /// <summary>Designer-set: what the loose cup holds.</summary>
    public Item_type itemType;

    /// <summary>The loose cup's animator (the knocked-over "Crash").</summary>
    public Animator? anim;

    protected override void OnCreated() => anim ??= GetComponent<Animator>();

    protected override void OnTriggerEnter(Collider other)
    {
        var by = other.GameObject;
        if (!by.CompareTag(Controller_Items.PlayerTag) && !by.CompareTag(CupGroup.CupTag)) return;
        // The runner and its cups can touch it in the same physics step; it is picked up once.
        if (GameObject.IsDestroyPending) return;
        Observer.Notify(ListAction.Vibrate);
        // A copy a trap threw goes back to its pool for the next throw.
        if (!TemplatePool.Despawn(GameObject)) Destroy(GameObject);
        Controller_Items.Ins?.Increase_item();
    }
}
