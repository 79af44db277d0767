using BrewDash.Game.Services;
using BrewDash.Platform.Tasks;

namespace BrewDash.Game.Course.Machines;

/// <summary>The cow machine: milk pours into every cup passing under it.</summary>
public sealed class CowMachine : BaseMachine
{
    /// <summary>The milk pour among the pour sound's clips.</summary>
    public const int PourClip = 1;

    private TaskHandle turnOff;

    public CowMachine() => time = 0.3f;

    protected override ref TaskHandle TurnOff => ref turnOff;

    protected override void PlayEntrySound() => SoundManager.PlayIntSound(SoundType.Pour, PourClip, 1f);
}
