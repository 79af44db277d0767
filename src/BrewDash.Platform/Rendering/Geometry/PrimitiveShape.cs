using System.Numerics;

namespace BrewDash.Platform.Rendering.Geometry;

/// <summary>
/// Parameters of a built-in shape. Which fields matter depends on <see cref="Kind"/>:
/// cube: <see cref="Size"/>; sphere: radius, segments, rings; cylinder and cone: radius, height, segments;
/// capsule: radius, height (end to end), segments, rings (per half sphere); plane: size X by Z, segments
/// (subdivisions per side); torus: radius (ring centre line), tube radius, segments around the ring, rings
/// around the tube.
/// </summary>
public readonly record struct PrimitiveShape(
    PrimitiveKind Kind,
    Vector3 Size,
    float Radius,
    float Height,
    float TubeRadius,
    int Segments,
    int Rings);
