using BrewDash.Game.Services;
using BrewDash.Platform.Objects;

namespace BrewDash.Game.UI.Pause;

/// <summary>
/// The pause bar and its two buttons. The bar's showing is the pause: enabled, it stops the game's time
/// (time scale 0) and shows the medium rectangle in the middle; hidden, the advert goes. Its buttons wait
/// in real time, as nothing in game time moves while it is up, and only the first press after each
/// opening is taken, so the run is never both resumed and left.
/// </summary>
public class PauseBarManager : Component
{
    /// <summary>Kept for the layout; nothing reads it.</summary>
    internal List<PauseBarManager> pauseButtons = new();

    /// <summary>Designer-set: the pause bar to hide.</summary>
    public PauseBarManager? barManager;

    // On the bar itself: one of its buttons has been taken since it opened.
    private bool answered;

    /// <summary>Take this press for the bar, unless one of its buttons was pressed already since it opened.</summary>
    protected bool TakePress()
    {
        var bar = barManager ?? this;
        if (bar.answered) return false;
        bar.answered = true;
        return true;
    }

    protected override void OnEnabled()
    {
        if (barManager == null || ReferenceEquals(barManager, this)) answered = false;
        Time.TimeScale = 0f;
        AdsController.instance?.ShowMrecCentered();
    }

    protected override void OnDisabled() => AdsController.instance?.HideMrec();
}
