using BrewDash.Game.Services;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Course.Machines;

/// <summary>
/// The coffee machine: coffee pours into every cup passing under it. Unlike the other machines it says
/// nothing when the runner passes, and without a <see cref="BaseMachine.machine"/> part it never starts
/// its turn-off task.
/// </summary>
public sealed class MachineCoffeeControl : BaseMachine
{
    /// <summary>The coffee pour among the pour sound's clips.</summary>
    public const int PourClip = 0;

    private TaskHandle turnOff;

    public MachineCoffeeControl() => time = 0.3f;

    protected override ref TaskHandle TurnOff => ref turnOff;

    protected override void PlayEntrySound() => SoundManager.PlayIntSound(SoundType.Pour, PourClip, 1f);

    protected override void RunnerPassed()
    {
        if (machine != null) StartTurnOff();
    }
}
