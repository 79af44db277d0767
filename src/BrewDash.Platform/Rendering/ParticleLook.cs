namespace BrewDash.Platform.Rendering;

/// <summary>The picture on each particle's quad.</summary>
public enum ParticleLook
{
    /// <summary>A round dot with a soft edge (sparks, dust, smoke).</summary>
    SoftDot,

    /// <summary>A solid rectangle (confetti, debris).</summary>
    Square,
}
