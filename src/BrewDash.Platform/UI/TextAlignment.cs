namespace BrewDash.Platform.UI;

/// <summary>Where the text block sits in its rectangle: three rows (upper, middle, lower) by three columns.</summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
