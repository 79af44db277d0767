namespace BrewDash.Platform.Tweens;

/// <summary>
/// The curve a path tween follows. A path always starts at the object's position when the tween
/// starts; the given points follow it. Level data stores these numbers, so they must not change.
/// </summary>
public enum PathType
{
    /// <summary>Straight segments from point to point; every point is a waypoint.</summary>
    Linear = 0,

    /// <summary>A smooth curve through every point (centripetal, so uneven spacing makes no loops); every point is a waypoint.</summary>
    CatmullRom = 1,

    /// <summary>
    /// Cubic Bezier segments read in travel order: each group of three points is
    /// [first control, second control, end], so the object always finishes on the last point of the list.
    /// A list whose length is not a multiple of three ends with a shorter segment: two points left over make a
    /// quadratic segment [control, end], one point left over a straight segment to it. The waypoints are the
    /// segment ends (waypoint 0 is the start), not the controls, which the object does not pass through.
    /// </summary>
    CubicBezier = 2,
}
