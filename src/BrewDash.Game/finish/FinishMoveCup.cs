using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Finish;

/// <summary>
/// The trigger shortly before an ordinary finish. The first carried cup or the runner to come through ends
/// any flight, sends the runner walking to the middle of the road (<see cref="ListAction.FinishMove"/>) and
/// switches the celebration on: a cup first always brings the cheerful one; the runner first brings the
/// cheerful one when cups were cashed in the level and the glum one when none were. It fires once.
/// </summary>
public sealed class FinishMoveCup : Component
{
    /// <summary>Designer-set: [0] the celebration of a level in which cups earned money, [1] of one in which none did.</summary>
    public GameObject?[] confet_Pref = new GameObject?[2];

    /// <summary>Designer-set decoration shown with the celebration.</summary>
    internal GameObject? bonus;

    private bool isImpact;

    protected override void OnTriggerEnter(Collider other)
    {
        if (isImpact) return;
        var by = other.GameObject;
        if (by.CompareTag(CupGroup.CupTag))
        {
            FinishApproach.EndFlight();
            Observer.Notify(ListAction.FinishMove);
            FinishApproach.SetShown(Celebration(0), true);
            FinishApproach.SetShown(bonus, true);
            isImpact = true;
        }
        else if (by.CompareTag(Controller_Items.PlayerTag))
        {
            Observer.Notify(ListAction.FinishMove);
            FinishApproach.EndFlight();
            var cashed = (Controller_Items.Ins?.total_items ?? 0) > 0;
            FinishApproach.SetShown(Celebration(0), cashed);
            FinishApproach.SetShown(Celebration(1), !cashed);
            FinishApproach.SetShown(bonus, true);
            FinishApproach.HideFlightEffect();
            isImpact = true;
        }
    }

    private GameObject? Celebration(int index) => index < confet_Pref.Length ? confet_Pref[index] : null;
}
