using BrewDash.Game.Course.Machines;
using BrewDash.Platform.Animation;

namespace BrewDash.Game.Course.Machines.Content;

/// <summary>The cannon's controller: "Idle", and "Shoot" (the kick of a shot) on the "Shoot" trigger, back to "Idle".</summary>
public static class CannonAnimator
{
    public const string ControllerName = "Cannon";
    public const string Idle = "Idle";
    public const string Shoot = "Shoot";

    /// <summary>Seconds of the kick.</summary>
    public const float ShootSeconds = 0.45f;

    public static AnimatorController Shared { get; } = Create();

    public static AnimatorController Create()
    {
        var controller = new AnimatorController(ControllerName);
        controller.AddState(Idle, 1f, loop: true);
        controller.AddState(Shoot, ShootSeconds, loop: false, next: Idle);
        controller.AddAnyStateTransition(Shoot, FireSellGate.ShootTrigger, canTransitionToSelf: true);
        controller.SetEntryState(Idle);
        return controller.Build();
    }
}
