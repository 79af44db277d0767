using BrewDash.Game.Core;
using BrewDash.Game.Run;
using BrewDash.Game.Services;
using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Physics;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Course.Machines;

/// <summary>
/// A machine or gate that gives every cup passing through its trigger volume one content
/// (<see cref="machineType"/>), bounces the cup and shows how the cup's value changed. The runner's own
/// passage switches <see cref="machine"/> off <see cref="time"/> seconds later.
/// </summary>
public abstract class BaseMachine : Component
{
    public const string PlayerTag = "Player";

    /// <summary>Logged when the runner passes a machine.</summary>
    public const string PassLog = "IGNORE";

    /// <summary>Designer-set: the part switched off after the runner has passed (a stream, a glowing panel).</summary>
    public GameObject? machine;

    /// <summary>Designer-set: the content every cup gets.</summary>
    public Item_type machineType;

    /// <summary>Seconds between the runner's passage and the switching-off of <see cref="machine"/>.</summary>
    public float time = 0.3f;

    private readonly DelayTasks turnOffTasks;

    protected BaseMachine() => turnOffTasks = new DelayTasks(SwitchedOff, 2);

    public virtual void PlaySoundGate() => SoundManager.PlaySound(SoundType.Gate, 1f);

    /// <summary>Give <paramref name="cupGroup"/> this machine's content and announce the change of value.</summary>
    public virtual void SetCupType(CupGroup cupGroup)
    {
        ArgumentNullException.ThrowIfNull(cupGroup);
        CupType? target = null;
        var types = cupGroup.cupTypes;
        for (var i = 0; i < types.Count; i++)
        {
            if (types[i].Exists() && types[i].item_Type == machineType)
            {
                target = types[i];
                break;
            }
        }
        cupGroup.item_Type = machineType;
        Observer.Notify(ListAction.SetUpCupTypes);
        cupGroup.animate_group_item();
        // A cup model without this content has no value to announce; it still takes the content.
        if (target == null) return;

        MachineTexts.Announce(cupGroup, target.money);
    }

    public void ShowStatusText(string message, Color color) => MachineTexts.ShowCash(message, color);

    /// <summary>The handle of the machine's running turn-off task; each machine keeps its own.</summary>
    protected abstract ref TaskHandle TurnOff { get; }

    /// <summary>The machine's own sound for a cup it filled.</summary>
    protected abstract void PlayEntrySound();

    /// <summary>The runner has entered: say so and start the turn-off task.</summary>
    protected virtual void RunnerPassed()
    {
        Log.Info(PassLog);
        StartTurnOff();
    }

    protected void StartTurnOff() => TurnOff = StartTask(turnOffTasks.Next(machine, time));

    protected override void OnTriggerEnter(Collider other)
    {
        if (FillCup(other)) PlayEntrySound();
        else if (IsRunner(other)) RunnerPassed();
    }

    /// <summary>
    /// The common part of a cup entering: the phone vibrates for anything tagged "Cup", and a cup group
    /// takes the content. Returns whether a cup group was filled (the caller then plays its sound).
    /// </summary>
    protected bool FillCup(Collider other)
    {
        if (!other.GameObject.CompareTag(CupGroup.CupTag)) return false;
        Observer.Notify(ListAction.Vibrate);
        var group = other.GetComponent<CupGroup>();
        if (group == null) return false;
        SetCupType(group);
        return true;
    }

    protected static bool IsRunner(Collider other) => other.GameObject.CompareTag(PlayerTag);

    /// <summary>
    /// The end of a turn-off task's wait: switch <paramref name="part"/> off, then stop the task whose handle
    /// <see cref="TurnOff"/> holds (this one, unless the runner entered again meanwhile).
    /// </summary>
    private void SwitchedOff(GameObject? part, int number)
    {
        if (part.Exists()) part!.SetActive(false);
        TurnOff.Stop();
    }
}
