namespace BrewDash.Platform.Tweens;

/// <summary>How a path tween turns its object along the path. Level data stores these numbers.</summary>
public enum PathMode
{
    /// <summary>The rotation is left alone.</summary>
    Ignore = 0,

    /// <summary>The object's forward (+Z) looks along the direction of travel, up kept towards +Y.</summary>
    Full3D = 1,

    /// <summary>Turns about Y only (heading), seen from above; pitch and roll are zero.</summary>
    TopDown2D = 2,

    /// <summary>Turns about Z only, in the XY plane; the object's right (+X) points along the direction of travel.</summary>
    Sidescroller2D = 3,
}
