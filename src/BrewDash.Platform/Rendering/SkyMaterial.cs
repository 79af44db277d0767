namespace BrewDash.Platform.Rendering;

/// <summary>
/// A sky: a vertical gradient from <see cref="Bottom"/> through <see cref="Horizon"/> to <see cref="Top"/>,
/// with a soft glow around the sun (the light's direction). A world shows one sky at a time
/// (<see cref="RenderSettings.Sky"/>); content switches it by assigning another material.
/// </summary>
public sealed class SkyMaterial
{
    public SkyMaterial(string name, Color top, Color horizon, Color bottom)
    {
        Name = name;
        Top = top;
        Horizon = horizon;
        Bottom = bottom;
    }

    public static SkyMaterial Default { get; } = new(
        "Default sky",
        Color.FromBytes(70, 145, 235),
        Color.FromBytes(200, 228, 250),
        Color.FromBytes(150, 175, 200));

    public string Name { get; set; }

    public Color Top { get; set; }

    public Color Horizon { get; set; }

    public Color Bottom { get; set; }

    /// <summary>How tight the horizon band is: higher keeps the horizon colour closer to the horizon (1 is an even blend).</summary>
    public float HorizonSharpness { get; set; } = 1.2f;

    /// <summary>Strength of the glow around the sun, 0 for none.</summary>
    public float SunGlow { get; set; } = 0.35f;

    public override string ToString() => Name;
}
