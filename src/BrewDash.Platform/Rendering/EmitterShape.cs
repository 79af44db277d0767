namespace BrewDash.Platform.Rendering;

/// <summary>Where particles start and which way they fly (relative to the emitter's axes).</summary>
public enum EmitterShape
{
    /// <summary>From the emitter's position, along its up axis (+Y).</summary>
    Point,

    /// <summary>From inside a sphere of <see cref="ParticleEmitter.ShapeRadius"/>, outwards in every direction.</summary>
    Sphere,

    /// <summary>As <see cref="Sphere"/> but only the upper half (+Y).</summary>
    Hemisphere,

    /// <summary>From a disc of <see cref="ParticleEmitter.ShapeRadius"/>, within <see cref="ParticleEmitter.ConeAngle"/> of +Y.</summary>
    Cone,
}
