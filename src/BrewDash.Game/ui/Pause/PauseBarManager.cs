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

    // On the bar itself: the bar holds the pause, and the time scale it found, to give back on return.
    private bool holding;
    private float resumeScale = 1f;

    /// <summary>
    /// The time scale the run had when the bar opened (a slow motion stays slow after a return); 1 when
    /// the game was already stopped.
    /// </summary>
    protected float ResumeScale => (barManager ?? this).resumeScale;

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
        // The bar and its buttons enable together; whichever comes first takes the scale it found.
        var bar = barManager ?? this;
        if (!bar.holding)
        {
            bar.holding = true;
            bar.resumeScale = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        }
        Time.TimeScale = 0f;
        AdsController.instance?.ShowMrecCentered();
    }

    protected override void OnDisabled()
    {
        if (barManager == null || ReferenceEquals(barManager, this)) holding = false;
        AdsController.instance?.HideMrec();
    }
}
