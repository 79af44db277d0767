using System.Numerics;

namespace BrewDash.Platform.Rendering;

/// <summary>One live particle, as the emitter simulates it and the renderer draws it (a camera-facing quad).</summary>
public struct Particle
{
    /// <summary>World position, or relative to the emitter when it simulates in local space.</summary>
    public Vector3 Position;

    public Vector3 Velocity;

    /// <summary>Seconds since it was emitted.</summary>
    public float Age;

    public float Lifetime;

    public float StartSize;

    /// <summary>Current height of the quad in world units.</summary>
    public float Size;

    public Color StartColor;

    public Color Color;

    /// <summary>Turn of the quad in the screen plane, degrees.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float Spin;

    /// <summary>Confetti flutter: the paper flips about its long axis, radians.</summary>
    public float FlutterPhase;

    /// <summary>Radians per second.</summary>
    public float FlutterRate;

    /// <summary>Width factor from the flutter, -1..1 (1 = seen face on); 1 without flutter.</summary>
    public float Flip;

    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
