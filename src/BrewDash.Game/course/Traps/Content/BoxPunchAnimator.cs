/*
 * Builds the state machine that times the punching box's glove. BoxPunchSpring matches these state
 * names each frame to choose the glove's extent, so both must use the same constants.
 */
using BrewDash.Platform.Animation;

namespace BrewDash.Game.Course.Traps.Content;

/// <summary>The punching box's controller: "Idle", "Punch" on the "Punch" trigger, then "Out" for good.</summary>
public static class BoxPunchAnimator
{
    public const string ControllerName = "BoxPunch";
    public const string Idle = "Idle";
    public const string Punch = "Punch";
    public const string Out = "Out";

    /// <summary>Seconds of the punch.</summary>
    public const float PunchSeconds = 0.35f;

    public static AnimatorController Shared { get; } = Create();

    public static AnimatorController Create()
    {
        var controller = new AnimatorController(ControllerName);
        controller.AddState(Idle, 1f, loop: true);
        // Not looping, so it runs once and hands over to Out; the glove's peak at 0.4 of it comes
        // 0.14 s in.
        controller.AddState(Punch, PunchSeconds, loop: false, next: Out);
        controller.AddState(Out, 1f, loop: true);
        // A trigger fired mid-punch does not restart the move.
        controller.AddAnyStateTransition(Punch, BoxPunch.PunchTrigger, canTransitionToSelf: false);
        controller.SetEntryState(Idle);
        return controller.Build();
    }
}
