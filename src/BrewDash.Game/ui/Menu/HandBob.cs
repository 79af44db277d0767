using System.Numerics;
using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Menu;

/// <summary>Makes the pointing hand tap the air: it dips along <see cref="Direction"/> and back, in unscaled time.</summary>
public sealed class HandBob : Component
{
    /// <summary>Layout units of the dip.</summary>
    public float Distance = 36f;

    /// <summary>Dips a second.</summary>
    public float Rate = 1.6f;

    /// <summary>Which way the hand dips, in layout units (+y up).</summary>
    public Vector2 Direction = new(-0.6f, 0.8f);

    private RectTransform? rect;
    private Vector2 rest;
    private double shownAt;

    protected override void OnCreated()
    {
        rect = GetComponent<RectTransform>();
        if (rect != null) rest = rect.AnchoredPosition;
    }

    protected override void OnEnabled() => shownAt = Time.UnscaledTime;

    protected override void OnFrame()
    {
        if (rect == null) return;
        var phase = (float)((Time.UnscaledTime - shownAt) * Rate % 1.0);
        // A quick press and a slow lift, as a finger taps.
        var dip = phase < 0.3f ? phase / 0.3f : 1f - (phase - 0.3f) / 0.7f;
        rect.AnchoredPosition = rest + Direction * (Distance * dip * dip);
    }
}
