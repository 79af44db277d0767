using BrewDash.Platform.Assets;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Dressing;

/// <summary>
/// One sky of the sky catalogue. (The file has another name than the class: the component
/// <see cref="Skybox"/> differs from it only in case, and file systems that ignore case would merge them.)
/// </summary>
public sealed class SkyBox
{
    /// <summary>Not read by the game.</summary>
    public Picture? sprite;

    /// <summary>Not read by the game.</summary>
    public int id;

    public SkyMaterial? material;
}
