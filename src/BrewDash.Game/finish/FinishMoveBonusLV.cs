using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Finish;

/// <summary>
/// The trigger shortly before a bonus finish: the runner's arrival ends any flight, sends it walking to the
/// middle of the road and switches the celebration on. Cups are ignored; it fires once.
/// </summary>
public sealed class FinishMoveBonusLV : Component
{
    /// <summary>Designer-set celebration.</summary>
    public GameObject? confet_Pref;

    /// <summary>Designer-set decoration shown with the celebration.</summary>
    internal GameObject? bonus;

    private bool isImpact;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isImpact || !other.GameObject.CompareTag(Controller_Items.PlayerTag)) return;
        Observer.Notify(ListAction.FinishMove);
        FinishApproach.EndFlight();
        FinishApproach.SetShown(confet_Pref, true);
        FinishApproach.SetShown(bonus, true);
        FinishApproach.HideFlightEffect();
        isImpact = true;
    }
}
