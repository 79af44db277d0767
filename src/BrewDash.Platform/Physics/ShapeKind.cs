namespace BrewDash.Platform.Physics;

internal enum ShapeKind
{
    Box,

    /// <summary>A sphere is kept as a capsule whose segment has no length.</summary>
    Sphere,
    Capsule,
}
