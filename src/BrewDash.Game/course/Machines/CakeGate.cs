using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Course.Machines;

/// <summary>The cake gate: every cup passing through becomes a cake cup.</summary>
public sealed class CakeGate : BaseMachine
{
    private TaskHandle turnOff;

    public CakeGate() => time = 0.3f;

    protected override ref TaskHandle TurnOff => ref turnOff;

    protected override void PlayEntrySound() => PlaySoundGate();
}
