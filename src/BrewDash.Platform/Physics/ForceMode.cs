namespace BrewDash.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, acting over the next fixed step (divided by the mass).</summary>
    Force,

    /// <summary>An acceleration, acting over the next fixed step (mass ignored).</summary>
    Acceleration,

    /// <summary>An instant change of momentum: the velocity changes at once by the vector divided by the mass.</summary>
    Impulse,

    /// <summary>An instant change of velocity (mass ignored).</summary>
    VelocityChange,
}
