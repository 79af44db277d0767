using BrewDash.Platform.Objects;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Dressing;

/// <summary>Sets one fixed sky on its first frame.</summary>
public sealed class Skybox : Component
{
    public SkyMaterial? materailSky;

    protected override void OnFirstFrame()
    {
        // Unset, the scene keeps the sky it has.
        if (materailSky != null) RenderSettings.For(World).Sky = materailSky;
    }
}
