using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Course.Traps;

/// <summary>
/// A snow cannon that opens and closes on a timer: open when enabled, it closes after the first
/// <see cref="timeUpdate"/> seconds, opens after the next, and so on for as long as it stands.
/// </summary>
public sealed class SnowMachine : Component
{
    public const string openMachine = "Open";
    public const string closeMachine = "Close";

    private bool statusMachine;

    /// <summary>Designer-set: seconds between changes.</summary>
    public float timeUpdate = 2.5f;

    /// <summary>The machine's own animation controller.</summary>
    public Animator? anim;

    private TaskHandle machine;

    protected override void OnCreated() => anim ??= GetComponent<Animator>();

    protected override void OnEnabled()
    {
        anim?.SetTrigger(openMachine);
        statusMachine = false;
    }

    protected override void OnFirstFrame() => machine = StartTask(ChangeStatusMachine());

    protected override void OnDestroyed()
    {
        if (machine.IsValid) StopTask(machine);
    }

    private IEnumerator<Wait> ChangeStatusMachine()
    {
        while (true)
        {
            yield return Wait.Seconds(timeUpdate);
            anim?.SetTrigger(statusMachine ? openMachine : closeMachine);
            statusMachine = !statusMachine;
        }
    }
}
