namespace BrewDash.Platform.Rendering;

/// <summary>The axes a virtual camera's follow offset and damping are measured in.</summary>
public enum FollowSpace
{
    /// <summary>World axes: the offset does not turn with the target.</summary>
    World,

    /// <summary>The target's own axes: the camera swings round as the target turns or tilts.</summary>
    Target,

    /// <summary>The target's heading only (its turn about world up), so tilts and rolls do not shake the camera.</summary>
    TargetHeading,
}
