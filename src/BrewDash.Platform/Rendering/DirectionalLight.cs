using System.Numerics;

namespace BrewDash.Platform.Rendering;

/// <summary>The world's sun: parallel light from one direction, casting the world's shadows.</summary>
public sealed class DirectionalLight
{
    private Vector3 direction = Vector3.Normalize(new Vector3(-0.35f, -1f, 0.45f));

    /// <summary>Direction the light travels (from the sun into the scene), kept unit length.</summary>
    public Vector3 Direction
    {
        get => direction;
        set => direction = value.LengthSquared() > 1e-12f ? Vector3.Normalize(value) : -Vector3.UnitY;
    }

    public Color Color { get; set; } = Color.FromBytes(255, 247, 232);

    public float Intensity { get; set; } = 0.85f;

    /// <summary>How dark shadows are, 0 (none) to 1 (only ambient light in shadow).</summary>
    public float ShadowStrength { get; set; } = 0.75f;
}
