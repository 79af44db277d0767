using BrewDash.Game.UI.Content;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Finish.Win.Content;

/// <summary>
/// The win screen's multiplier scale: x2 x3 x5 x3 x2 across the arrow's whole swing (from +110 to -110 degrees),
/// each arc as wide as its weight, so x2 comes up six times in eleven, x3 four and x5 once.
/// </summary>
public static class WinScale
{
    /// <summary>Degrees kept clear of each segment edge.</summary>
    public const float EdgeMargin = 3f;

    private static readonly Color Blue = UiPalette.Wheel;
    private static readonly Color Pink = UiPalette.Shop;
    private static readonly Color Gold = UiPalette.Title;

    /// <summary>The segments in scale order, from the left end (+110) to the right end (-110).</summary>
    public static readonly WinSegment[] Segments = Layout([(2, 3f, Blue), (3, 2f, Pink), (5, 1f, Gold), (3, 2f, Pink), (2, 3f, Blue)]);

    private static WinSegment[] Layout((int Multiplier, float Weight, Color Color)[] entries)
    {
        var total = 0f;
        foreach (var e in entries) total += e.Weight;
        var span = 2f * RotateArrowWin.SwingAngle;
        var result = new WinSegment[entries.Length];
        var high = RotateArrowWin.SwingAngle;
        for (var i = 0; i < entries.Length; i++)
        {
            var e = entries[i];
            // The last edge is set exactly, so rounding never leaves a sliver uncovered.
            var low = i == entries.Length - 1 ? -RotateArrowWin.SwingAngle : high - (span * e.Weight / total);
            result[i] = new WinSegment(e.Multiplier, e.Weight, e.Color, high, low);
            high = low;
        }
        return result;
    }
}
