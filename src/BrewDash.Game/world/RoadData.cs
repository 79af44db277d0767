using BrewDash.Platform.Assets;
using BrewDash.Platform.Rendering;

namespace BrewDash.Game.Dressing;

/// <summary>One road surface of the road catalogue.</summary>
public sealed class RoadData
{
    /// <summary>Not read by the game.</summary>
    public Picture? sprite;

    /// <summary>Not read by the game.</summary>
    public int id;

    public Material? material;
}
