using BrewDash.Platform.Objects;
using BrewDash.Platform.UI;

namespace BrewDash.Game.UI.Gallery;

/// <summary>
/// Keeps the gallery's panel alive: the filled images sweep back and forth, the slider glides, and the list
/// scrolls slowly up and down so its items pass under the clipping edge. It starts part way, so a still
/// picture taken soon after opening already shows partial fills.
/// </summary>
public sealed class GalleryMotion : Component
{
    public List<Image> Fills { get; } = new();

    public Slider? Slider { get; set; }

    public ScrollRect? Scroll { get; set; }

    /// <summary>Seconds for a fill to go from empty to full and back.</summary>
    public float Period { get; set; } = 6f;

    protected override void OnFrame()
    {
        var t = (float)Time.Time;
        for (var i = 0; i < Fills.Count; i++) Fills[i].FillAmount = Wave(t + i * 0.7f + 1.6f, 0.12f, 0.92f);
        Slider?.SetValueWithoutNotify(Slider.MinValue + (Slider.MaxValue - Slider.MinValue) * Wave(t * 0.8f + 2f, 0.1f, 0.9f));
        if (Scroll != null && !Scroll.IsDragging) Scroll.VerticalNormalizedPosition = Wave(t * 0.5f + 1.2f, 0f, 1f);
    }

    /// <summary>A smooth back-and-forth between <paramref name="low"/> and <paramref name="high"/>.</summary>
    private float Wave(float t, float low, float high) => low + (high - low) * (0.5f - 0.5f * MathF.Cos(t * 2f * MathF.PI / Period));
}
