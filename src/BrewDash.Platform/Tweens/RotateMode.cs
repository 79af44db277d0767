namespace BrewDash.Platform.Tweens;

/// <summary>How a rotation tween turns towards its Euler target.</summary>
public enum RotateMode
{
    /// <summary>The shortest way to the target orientation; whole turns in the target are lost.</summary>
    Fast,

    /// <summary>
    /// The Euler angles are taken literally and interpolated one by one: 0 to 720 spins twice about
    /// the axis, 110 to -110 sweeps back through 0 rather than across 180.
    /// </summary>
    FastBeyond360,

    /// <summary>The value is an amount to turn by, about the object's own axes.</summary>
    LocalAxisAdd,

    /// <summary>The value is an amount to turn by, about the world (or, for local tweens, the parent's) axes.</summary>
    WorldAxisAdd,
}
