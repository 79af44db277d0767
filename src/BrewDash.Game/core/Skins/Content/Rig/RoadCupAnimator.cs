using BrewDash.Platform.Animation;

namespace BrewDash.Game.Core.Skins.Content.Rig;

/// <summary>
/// The controller of loose cups: "Idle" (lying in wait, bobbing) and "Crash" (knocked over: tips, bounces
/// and stays down). "Idle" puts a cup that is used again back on its feet.
/// </summary>
public static class RoadCupAnimator
{
    public const string ControllerName = "RoadCup";
    public const string Idle = "Idle";
    public const string Crash = "Crash";

    public static readonly IReadOnlyList<RigStateEntry> States =
    [
        new(Idle, 2f, true, null, 0f),
        new(Crash, 1f, false, null, 0f),
    ];

    public static AnimatorController Shared { get; } = Create();

    public static AnimatorController Create()
    {
        var controller = new AnimatorController(ControllerName);
        foreach (var s in States) controller.AddState(s.Name, s.Length, s.Loop, next: s.Next);
        controller.AddAnyStateTransition(Crash, Crash);
        controller.AddAnyStateTransition(Idle, Idle);
        controller.SetEntryState(Idle);
        return controller.Build();
    }
}
