using BrewDash.Platform.Animation;

namespace BrewDash.Game.Course.Traps.Content;

/// <summary>
/// The snow machine's controller: "Open" and "Close", each held until the other's trigger. It enters shut, so the
/// "Open" the machine fires when enabled swings it open rather than waiting, unused, for the next close.
/// </summary>
public static class SnowMachineAnimator
{
    public const string ControllerName = "SnowMachine";

    /// <summary>Seconds the hatch takes to swing.</summary>
    public const float SwingSeconds = 0.4f;

    public static AnimatorController Shared { get; } = Create();

    public static AnimatorController Create()
    {
        var controller = new AnimatorController(ControllerName);
        controller.AddState(Traps.SnowMachine.openMachine, SwingSeconds, loop: false);
        controller.AddState(Traps.SnowMachine.closeMachine, SwingSeconds, loop: false);
        controller.AddAnyStateTransition(Traps.SnowMachine.openMachine, Traps.SnowMachine.openMachine, canTransitionToSelf: false);
        controller.AddAnyStateTransition(Traps.SnowMachine.closeMachine, Traps.SnowMachine.closeMachine, canTransitionToSelf: false);
        controller.SetEntryState(Traps.SnowMachine.closeMachine);
        return controller.Build();
    }
}
