using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Course.Machines;

/// <summary>A plain gate: every cup passing through takes the gate's content.</summary>
public sealed class Gate : BaseMachine
{
    private TaskHandle turnOff;

    public Gate() => time = 0.3f;

    protected override ref TaskHandle TurnOff => ref turnOff;

    protected override void PlayEntrySound() => PlaySoundGate();
}
