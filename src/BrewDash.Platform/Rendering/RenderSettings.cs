using BrewDash.Platform.Host;
using BrewDash.Platform.Objects;

namespace BrewDash.Platform.Rendering;

/// <summary>
/// A world's lighting and atmosphere: the sun, ambient light (a sky colour from above blending to a ground
/// colour from below), distance fog, the sky and the shadow area.
/// </summary>
public sealed class RenderSettings
{
    public static RenderSettings For(World world) => RenderScene.For(world).Settings;

    public DirectionalLight Light { get; } = new();

    /// <summary>Ambient light on surfaces facing up.</summary>
    public Color AmbientColor { get; set; } = Color.FromBytes(112, 122, 146);

    /// <summary>Ambient light on surfaces facing down.</summary>
    public Color AmbientGroundColor { get; set; } = Color.FromBytes(72, 68, 64);

    public bool FogEnabled { get; set; } = true;

    public Color FogColor { get; set; } = Color.FromBytes(200, 228, 250);

    /// <summary>Distance from the camera where fog begins.</summary>
    public float FogStart { get; set; } = 40f;

    /// <summary>Distance where fog hides everything.</summary>
    public float FogEnd { get; set; } = 140f;

    public SkyMaterial Sky { get; set; } = SkyMaterial.Default;

    public bool ShadowsEnabled { get; set; } = true;

    /// <summary>Half the side of the square area around <see cref="ShadowFocus"/> that gets shadows.</summary>
    public float ShadowDistance { get; set; } = 18f;

    /// <summary>
    /// Centre of the shadow area (the runner, say); when null, a point one and a half
    /// <see cref="ShadowDistance"/>s along the main camera's view.
    /// </summary>
    public Transform? ShadowFocus { get; set; }
}
