using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Finish.Win.Content;

/// <summary>
/// One segment of the drawn multiplier scale: its multiplier, its weight in the draw and its colour. The
/// segment's arc is as wide as its weight's share of the scale, so the arrow lands where it looks fair.
/// <see cref="High"/> and <see cref="Low"/> are its edges in arrow degrees (counter-clockwise, 0 straight up).
/// </summary>
public readonly record struct WinSegment(int Multiplier, float Weight, Color Color, float High, float Low)
{
    /// <summary>Where the arrow may stop: the arc less a margin at each edge, so it never rests on a line.</summary>
    public float StopHigh => High - WinScale.EdgeMargin;

    public float StopLow => Low + WinScale.EdgeMargin;

    public float Middle => (High + Low) * 0.5f;
}
