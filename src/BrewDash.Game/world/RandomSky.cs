using BrewDash.Platform.Logging;
using BrewDash.Platform.Objects;
using BrewDash.Platform.Randomness;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Dressing;

/// <summary>Sets a random sky from the sky catalogue on its first frame; the last object to set the sky wins.</summary>
public sealed class RandomSky : Component
{
    public SkyBoxDatas? materailSky;

    protected override void OnFirstFrame()
    {
        var skies = materailSky?.skies;
        if (skies == null || skies.Count == 0)
        {
            Log.Warning("Skyboxdatas không có materials.");
            return;
        }
        var sky = skies[GameRandom.Range(0, skies.Count)]?.material;
        // An entry without a material leaves the sky as it is rather than blanking it.
        if (sky == null) return;
        var settings = RenderSettings.For(World);
        settings.Sky = sky;
        // The far ground fades into the horizon's colour, so a dusk sky is not met by a noon haze.
        settings.FogColor = sky.Horizon;
    }
}
