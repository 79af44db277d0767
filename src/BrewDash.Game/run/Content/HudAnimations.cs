using BrewDash.Game.Run;
using BrewDash.Game.UI;
using BrewDash.Platform.Animation;

namespace BrewDash.Game.Run.Content;

/// <summary>
/// The run screen's animator controllers. A status text plays "Show" once and hides itself with the event
/// at its end; the flying money plays "Fly" once and hides itself the same way. Both run in scaled time, so
/// they hold still while the run is frozen.
/// </summary>
public static class HudAnimations
{
    public const string StatusTextName = "StatusText";
    public const string ShowState = "Show";
    public const string MoneyFlyName = "MoneyFly";
    public const string FlyState = "Fly";

    /// <summary>Seconds a status text stays up.</summary>
    public const float ShowSeconds = 0.9f;

    /// <summary>Seconds the coins take to reach the money label, the last one included.</summary>
    public const float FlySeconds = 1.2f;

    /// <summary>The one controller both status texts share; its end event reaches whichever text runs it.</summary>
    public static AnimatorController StatusText { get; } = CreateStatusText();

    public static AnimatorController MoneyFly { get; } = CreateMoneyFly();

    private static AnimatorController CreateStatusText()
    {
        var controller = new AnimatorController(StatusTextName);
        // Both texts name their hiding step alike, so one end event serves the two.
        controller.AddState(ShowState, ShowSeconds).AddEvent(1f, BonusIndex.TurnOffEvent);
        return controller.Build();
    }

    private static AnimatorController CreateMoneyFly()
    {
        var controller = new AnimatorController(MoneyFlyName);
        controller.AddState(FlyState, FlySeconds).AddEvent(1f, MoneyFlyManager.DisableEvent);
        return controller.Build();
    }
}
