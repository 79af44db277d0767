using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI;

/// <summary>
/// The run screen's flying-money display. Shown, it plays its animation from the start; the animation's
/// last event hides it (<see cref="DisableUI"/>).
/// </summary>
public sealed class MoneyFlyManager : Component, IAnimationEventReceiver
{
    /// <summary>The event at the end of the flying-money animation.</summary>
    public const string DisableEvent = nameof(DisableUI);

    /// <summary>Hide the display.</summary>
    public void DisableUI() => GameObject.SetActive(false);

    public void OnAnimationEvent(string name)
    {
        if (name == DisableEvent) DisableUI();
    }

    // An animator keeps its state while hidden; shown again, the coins fly again from the start.
    protected override void OnEnabled() => GetComponent<Animator>()?.Rebind();
}
