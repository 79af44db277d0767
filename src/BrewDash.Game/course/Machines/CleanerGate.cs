using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;

namespace BrewDash.Game.Course.Machines;

/// <summary>
/// The cleaner gate: every cup passing through is washed out to an empty cup, without money either way.
/// The next machine announces the cup's full value again.
/// </summary>
public sealed class CleanerGate : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(CupGroup.CupTag)) return;
        Observer.Notify(ListAction.Vibrate);
        var group = other.GetComponent<CupGroup>();
        if (group == null) return;
        group.item_Type = Item_type.Cup;
        var types = group.cupTypes;
        for (var i = 0; i < types.Count; i++)
        {
            var t = types[i];
            if (!t.Exists()) continue;
            t.GameObject.SetActive(t.item_Type == Item_type.Cup);
            // Each model writes its own value, so the one left showing is the last model's.
            MachineTexts.ShowCash(MachineTexts.WithMinus(t.money), MachineTexts.Red);
            group.lastMoney = 0f;
        }
    }
}
