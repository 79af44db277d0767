using BrewDash.Platform.Animation;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;
using BrewDash.Platform.UI;

namespace BrewDash.Game.Run;

/// <summary>
/// The floating money text ("+25", "Bonus: +10" and the like). Shown through <see cref="BonusManager.SetActive"/>,
/// it plays its display animation from the start; the animation's last event hides it again. Showing it
/// while it is still up only replaces the text and colour, the animation runs on.
/// </summary>
public sealed class BonusCash : Component, IAnimationEventReceiver
{
    /// <summary>The event at the end of the display animation.</summary>
    public const string TurnOffEvent = nameof(TurnOff);

    /// <summary>Designer-set text element.</summary>
    public Text? cash;

    /// <summary>Designer-set animator of the display animation.</summary>
    public Animator? anim;

    /// <summary>The text first, then its colour.</summary>
    public void UpdateCash(string cashAmount, Color color)
    {
        // A text element missing from the layout leaves nothing to write to.
        if (cash == null || cash.IsDestroyed) return;
        cash.Value = cashAmount;
        cash.Color = color;
    }

    /// <summary>Hide the text; the end of its display animation calls this.</summary>
    public void TurnOff() => GameObject.SetActive(false);

    public void OnAnimationEvent(string name)
    {
        if (name == TurnOffEvent) TurnOff();
    }

    // An animator keeps its state while hidden, so a text shown again would sit at the end of its animation.
    protected override void OnEnabled() => anim?.Rebind();
}
