using BrewDash.Game.Core;
using BrewDash.Game.Course.Machines;
using BrewDash.Game.Run;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Course.Gates;

/// <summary>
/// A gate of chance: every cup passing it for the first time takes a content drawn at random (an empty cup
/// among them, a lid never), and the floating money text says how its value changed. A cup that already
/// went through a random gate only vibrates and hears the gate.
/// </summary>
public class RandomGate : BaseRandomGate
{
    private static readonly Item_type[] AllTypes = Enum.GetValues<Item_type>();

    /// <summary>Make <paramref name="typeRandom"/> the cup's content, show it and announce its worth.</summary>
    public virtual void SetCupType(CupGroup cupGroup, Item_type typeRandom)
    {
        ArgumentNullException.ThrowIfNull(cupGroup);
        var target = Variant(cupGroup, typeRandom);
        cupGroup.item_Type = typeRandom;
        Observer.Notify(ListAction.SetUpCupTypes);
        cupGroup.animate_group_item();
        if (target != null) MachineTexts.Announce(cupGroup, target.money);
    }

    public void ShowStatusText(string message, Color color) => MachineTexts.ShowCash(message, color);

    protected override void OnTriggerEnter(Collider other)
    {
        var group = EnteringCup(other);
        if (group == null || group.passRandomGate) return;
        group.passRandomGate = true;
        SetRandomType(group, AllTypes);
        SetCupType(group, group.item_Type);
    }
}
