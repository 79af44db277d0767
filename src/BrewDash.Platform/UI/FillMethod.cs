namespace BrewDash.Platform.UI;

/// <summary>How an image shows only part of itself (progress bars, cooldown dials).</summary>
public enum FillMethod
{
    /// <summary>The whole image, whatever the fill amount.</summary>
    None,

    /// <summary>A band from one side; origin 0 = from the left, 1 = from the right.</summary>
    Horizontal,

    /// <summary>A band from one end; origin 0 = from the bottom, 1 = from the top.</summary>
    Vertical,

    /// <summary>A sector swept round the centre; origin 0 = from the bottom, 1 = right, 2 = top, 3 = left.</summary>
    Radial360,
}
