using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Content;

/// <summary>
/// The animator controller every panel shares: "Open" (the entry state) and "Close". Entering "Close"
/// starts the panel's <see cref="UiFade"/> (scale to 0.8 of rest, alpha to 0, in unscaled time, so it plays
/// while the game is frozen); entering "Open" again brings a faded panel back.
/// <para>Use: a panel that should leave with the fade sets the <see cref="CloseTrigger"/> on its animator,
/// waits <see cref="FadeSeconds"/> of real time (or for <see cref="UiFade.Completed"/>) and then closes itself
/// through its manager. A panel reopened after that shows at rest (the fade resets when the object is
/// enabled), and the trigger fires the fade again from the "Close" state, as the transition may re-enter it.</para>
/// <para>Panel animators run on unscaled time (<see cref="Attach"/> sets that up): with the game frozen a
/// scaled animator would never take the trigger.</para>
/// </summary>
public static class PanelAnimations
{
    public const string ControllerName = "Panel";
    public const string OpenState = "Open";
    public const string CloseState = "Close";
    public const string OpenTrigger = "Open";
    public const string CloseTrigger = "Close";

    /// <summary>Seconds the close fade takes.</summary>
    public const float FadeSeconds = 0.3f;

    /// <summary>A built controller; one serves every panel, as its hooks keep no per-panel data.</summary>
    public static AnimatorController Create()
    {
        var controller = new AnimatorController(ControllerName);
        controller.AddState(OpenState, length: 1f).AddHook(new PanelShowHook());
        controller.AddState(CloseState, length: FadeSeconds).AddHook(new PanelFadeOutHook());
        controller.SetEntryState(OpenState);
        controller.AddAnyStateTransition(CloseState, CloseTrigger, canTransitionToSelf: true);
        // Both may re-enter their own state, so neither trigger is left set to undo a later one.
        controller.AddAnyStateTransition(OpenState, OpenTrigger, canTransitionToSelf: true);
        return controller.Build();
    }

    /// <summary>Give a panel's root the fade and an unscaled animator running <paramref name="controller"/>.</summary>
    public static Animator Attach(GameObject panelRoot, AnimatorController controller)
    {
        ArgumentNullException.ThrowIfNull(panelRoot);
        ArgumentNullException.ThrowIfNull(controller);
        var fade = panelRoot.GetComponent<UiFade>() ?? panelRoot.AddComponent<UiFade>();
        fade.Duration = FadeSeconds;
        _ = fade.Group;
        var animator = panelRoot.AddComponent<Animator>();
        animator.UnscaledTime = true;
        animator.Controller = controller;
        return animator;
    }
}
