namespace BrewDash.Platform.Rendering.Geometry;

/// <summary>The shapes content builds from; <see cref="Custom"/> is geometry given vertex by vertex.</summary>
public enum PrimitiveKind
{
    Custom,
    Cube,
    Sphere,
    Cylinder,
    Cone,
    Capsule,
    Plane,
    Torus,
}
