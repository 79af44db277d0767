using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Course.Machines;

/// <summary>
/// The lid press: coffee and milk cups get a lid, and every filled cup's shown content is worth
/// <see cref="Bonus"/> more from then on (a second press adds again). Empty cups pass untouched.
/// </summary>
public sealed class LidCup : Component
{
    public const float Bonus = 10f;

    /// <summary>Seconds between the runner's passage and the switching-off of <see cref="machine"/>.</summary>
    public const float TurnOffSeconds = 0.3f;

    /// <summary>The lid content last applied.</summary>
    public Item_type type;

    /// <summary>Designer-set: switched off after the runner has passed.</summary>
    public GameObject? machine;

    private TaskHandle turnOff;

    private readonly DelayTasks turnOffTasks;

    public LidCup() => turnOffTasks = new DelayTasks(SwitchedOff, 2);

    /// <summary>Add the lid bonus to the shown content of <paramref name="cupGroup"/>.</summary>
    public void UpCash(CupGroup cupGroup)
    {
        ArgumentNullException.ThrowIfNull(cupGroup);
        var types = cupGroup.cupTypes;
        for (var i = 0; i < types.Count; i++)
        {
            var t = types[i];
            if (!t.Exists() || t.item_Type == Item_type.Cup || !t.GameObject.ActiveSelf) continue;
            t.money += Bonus;
            MachineTexts.ShowCash(MachineTexts.LidBonus, MachineTexts.Green);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var by = other.GameObject;
        if (by.CompareTag(CupGroup.CupTag))
        {
            Observer.Notify(ListAction.Vibrate);
            var group = other.GetComponent<CupGroup>();
            if (group == null || group.item_Type == Item_type.Cup) return;
            SoundManager.PlaySound(SoundType.LidClose, 1f);
            if (group.item_Type == Item_type.Coffee) Close(group, Item_type.LidCoffee);
            if (group.item_Type == Item_type.Milk) Close(group, Item_type.LidMilk);
            UpCash(group);
            return;
        }
        if (!by.CompareTag(BaseMachine.PlayerTag)) return;
        Log.Info(BaseMachine.PassLog);
        turnOff = StartTask(turnOffTasks.Next(machine, TurnOffSeconds));
    }

    private void Close(CupGroup group, Item_type lidded)
    {
        type = lidded;
        group.item_Type = lidded;
        Observer.Notify(ListAction.SetUpCupTypes);
        group.animate_group_item();
    }

    // As a machine's: the first task to end switches the part off and stops the one started last.
    private void SwitchedOff(GameObject? part, int number)
    {
        if (part.Exists()) part!.SetActive(false);
        turnOff.Stop();
    }
}
