using BrewDash.Platform.Animation;

namespace BrewDash.Game.Course.Traps.Content;

/// <summary>
/// The controllers of the traps that act once: a resting state held until the trap's trigger, its action
/// for a moment, then the state it is left in for good. The drone's is a single hover loop.
/// </summary>
public static class OneShotAnimators
{
    public const string Rest = "Rest";
    public const string Act = "Act";
    public const string Done = "Done";

    public static AnimatorController Storm { get; } = Create("DubaStorm", Traps.CheckOn.WakeTrigger, 0.8f);

    public static AnimatorController Balloon { get; } = Create("BalloonTrap", Traps.BalloonTrap.FlyAwayTrigger, 0.3f);

    public static AnimatorController Catapult { get; } = Create("ThrowTraps", Traps.ThrowTraps.DisableTrigger, 0.25f);

    public static AnimatorController Spring { get; } = Create("ThrownPlayer", Traps.ThrownPlayer.DisableTrigger, 0.18f);

    /// <summary>The drone bobbing as it hovers, one bob a loop.</summary>
    public static AnimatorController Hover { get; } = CreateLoop("DroneHover", 1.4f);

    /// <summary>Rest until <paramref name="trigger"/>, then <see cref="Act"/> for <paramref name="seconds"/>, then <see cref="Done"/>.</summary>
    public static AnimatorController Create(string name, string trigger, float seconds)
    {
        var controller = new AnimatorController(name);
        controller.AddState(Rest, 1f, loop: true);
        controller.AddState(Act, seconds, loop: false, next: Done);
        controller.AddState(Done, 1f, loop: true);
        // Only from rest: a trigger fired again later (the storm woken by each cup) does not replay the action.
        controller.AddTransition(Rest, Act, trigger);
        controller.SetEntryState(Rest);
        return controller.Build();
    }

    public static AnimatorController CreateLoop(string name, float seconds)
    {
        var controller = new AnimatorController(name);
        controller.AddState(Rest, seconds, loop: true);
        controller.SetEntryState(Rest);
        return controller.Build();
    }
}
