using BrewDash.Platform.Assets;

namespace BrewDash.Platform.UI;

/// <summary>
/// A coloured rectangle, or a picture tinted by <see cref="Graphic.Color"/>, optionally with rounded
/// corners and partly filled. The whole rectangle is hit whatever the fill.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;
    private float bottomAlpha = 1f;

    public Image()
        : base(raycastTarget: true)
    {
    }

    /// <summary>The picture to draw, or null for a plain colour.</summary>
    public Picture? Picture { get; set; }

    /// <summary>Radius of the rounded corners in layout units; 0 for sharp corners.</summary>
    public float CornerRadius { get; set; }

    public FillMethod FillMethod { get; set; }

    /// <summary>Which side or end the fill starts from; the meaning depends on <see cref="FillMethod"/>.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise when on, counter-clockwise when off.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>
    /// Share of the colour's opacity the bottom edge keeps, within 0..1 (NaN counts as 1): the image fades evenly
    /// from its top edge to it, so one image draws a shade that would otherwise take a stack of strips.
    /// </summary>
    public float BottomAlpha
    {
        get => bottomAlpha;
        set => bottomAlpha = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Share of the image shown, kept within 0..1 (NaN counts as 0).</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }
}
